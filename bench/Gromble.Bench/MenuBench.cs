using BenchmarkDotNet.Attributes;
using Gromble.Engine;
using Gromble.Engine.Hosting;
using Gromble.Engine.Services;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Stage;

namespace Gromble.Bench;

/// <summary>
/// The main menu idle (one frame of the play scene with the menu open, no battle), and the reward
/// popup filled with 100 distinct cells and closed again, after a first opening made its cells.
/// </summary>
[MemoryDiagnoser]
public class MenuBench
{
    private HeadlessHost _host = null!;
    private RewardPreviewPanel _panel = null!;
    private ResourceReward[] _rewards = [];
    private ResourceSettings[] _kinds = [];

    [GlobalSetup]
    public void Setup()
    {
        Log.Sink = new BattleBench.NullSink();
        _host = new HeadlessHost(new World(log: new BattleBench.NullSink()));
        var system = new SaveSystem(new MemorySettingsStore(), TimeProvider.System, () => _host.World.Clock.UnscaledTime, random: new Random(1));
        SaveManager.Install(system);
        system.LoadGameData();
        system.Data.tutorialState = TutorialState.Complete;
        var options = new BattleSceneOptions { ContentRoot = BenchContent.Root(), ScriptedPlayer = false };
        _host.World.Scenes.Register(1, "Play", new BattleSceneBuilder(options));
        var scene = _host.World.Scenes.LoadNow(1);
        _host.Step(60);
        _panel = scene.Container!.Resolve<UIManager>().RewardPreviewPanel!;
        _kinds = [.. Configs.Instance!.ResourceConfig.Resources.Take(100)];
        _rewards = new ResourceReward[_kinds.Length];
        Fill();
        _panel.Show(null, _rewards);
        _panel.Close_BtnClick();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void MenuIdleFrame() => _host.Step();

    [Benchmark]
    public void RewardPopupOf100()
    {
        _panel.Show(null, _rewards);
        _host.Step();
        _panel.Close_BtnClick();
    }

    // Distinct kinds: the popup merges nothing, so the same entries serve every showing.
    private void Fill()
    {
        for (var i = 0; i < _kinds.Length; i++) _rewards[i] = new ResourceReward(_kinds[i], 2 + i, 0);
    }
}
