/*
 * Boots the battle scene on a headless host with an in-memory save, then puts a generated level
 * table and pass level 40 in place before the shared panel is first shown. The scroll benchmark
 * drives that shared panel through wheel input. The opening benchmark closes it for each
 * iteration, shows a newly built screen on the same menu canvas, then destroys that screen and
 * reopens the shared one, so both benchmarks find the state they need.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gromble.Engine;
using Gromble.Engine.Hosting;
using Gromble.Engine.Services;
using Gromble.Engine.UI;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Events;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Time;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Progression;
using Gromble.Game.Flow.Shop.BattlePass;
using Gromble.Game.Flow.Stage;

namespace Gromble.Bench;

/// <summary>
/// The battle pass screen over a 100-level table: opening a new screen (its 99 lines and the first
/// repeating one built), and one menu frame while the mouse wheel scrolls the open list.
/// </summary>
[MemoryDiagnoser]
public class BattlePassBench
{
    private HeadlessHost _host = null!;
    private RectTransform _canvas = null!;
    private BattlePassPanel _open = null!;
    private BattlePassPanel? _fresh;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        Log.Sink = new BattleBench.NullSink();
        _host = new HeadlessHost(new World(log: new BattleBench.NullSink()));
        // The fixed seed repeats the same random sequence on each run; the clock callback reads
        // the host's unscaled time whenever it is called.
        var system = new SaveSystem(new MemorySettingsStore(), TimeProvider.System, () => _host.World.Clock.UnscaledTime, random: new Random(1));
        SaveManager.Install(system);
        system.LoadGameData();
        system.Data.tutorialState = TutorialState.Complete;
        var options = new BattleSceneOptions { ContentRoot = BenchContent.Root(), ScriptedPlayer = false };
        _host.World.Scenes.Register(1, "Play", new BattleSceneBuilder(options));
        var scene = _host.World.Scenes.LoadNow(1);
        _host.Step(10);
        BattlePassManager.TimeFetched(RealTime.Now);
        // Must precede the Show below, so that the panel opens on these 100 rows.
        Configs.Instance!.BattlePassConfig.data.Levels = [.. Enumerable.Range(0, 100).Select(Row)];
        SaveManager.Data.battlePass.level = 40;
        var ui = scene.Container!.Resolve<UIManager>();
        _canvas = RectTransform.Of(ui.MenuUI!.Object);
        _open = ui.BattlePassPanel!;
        _open.Show();
        _host.Step(5);
    }

    /// <summary>
    /// Amounts grow with the index: row 0 gives 100 gold, 10 gems and 50 gems, row 99 gives 199,
    /// 109 and 149.
    /// </summary>
    private static BattlePassConfig.Level Row(int i) => new()
    {
        FreeReward = new ResourceReward { resource = "gold", count = 100 + i },
        SmallReward = new ResourceReward { resource = "gem", count = 10 + i },
        BigReward = new ResourceReward { resource = "gem", count = 50 + i },
    };

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>
    /// An iteration setup makes BenchmarkDotNet run one invocation per iteration by default, so
    /// each timed Show meets a screen not shown before.
    /// </summary>
    [IterationSetup(Target = nameof(Open100Levels))]
    public void MakeScreen()
    {
        _open.OnClose_BtnClick();
        _fresh = BattlePassScreens.Main(_canvas);
    }

    [IterationCleanup(Target = nameof(Open100Levels))]
    public void DropScreen()
    {
        _fresh?.Object.Destroy();
        _host.Step();
        _open.Show();
    }

    [Benchmark]
    public void Open100Levels() => _fresh!.Show();

    /// <summary>
    /// Thirty frames scroll one way and thirty the other: frames 0 to 29 send -1, 30 to 59 send 1.
    /// The timing covers the whole host step, not the list alone.
    /// </summary>
    [Benchmark]
    public void ScrollFrame()
    {
        var input = _host.World.Input;
        input.BeginFrame();
        input.SetPointer(new Vector2(640f, 360f));
        // Down for a while, then back up, so the list never rests at an end.
        input.AddWheel((_frame++ / 30 % 2) == 0 ? -1f : 1f);
        _host.Step();
    }
}
