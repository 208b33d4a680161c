/*
 * Boots the battle scene on a headless host with an in-memory save, replaces the PvP bots with
 * generated ones, and shows the season board on a canvas of its own. Bots and player points are
 * set before the board is shown, and 60 frames run before timing starts. Each benchmark call then
 * moves the shared scroll position and steps the host once, so position and direction carry over
 * between calls.
 */
using BenchmarkDotNet.Attributes;
using Gromble.Engine;
using Gromble.Engine.Hosting;
using Gromble.Engine.Services;
using Gromble.Engine.UI;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Modes.PvP;
using Gromble.Game.Flow.Shop.Leaderboard;
using Gromble.Game.Flow.Stage;

namespace Gromble.Bench;

/// <summary>
/// One frame of the PvP season board of 50 rows while it scrolls: the list moves by one row each frame,
/// down to the bottom and back, so the pinned player row comes and goes.
/// </summary>
[MemoryDiagnoser]
public class LeaderboardBench
{
    private HeadlessHost _host = null!;
    private LeaderboardPopup _popup = null!;
    private float _position = 1f;
    /// <summary>
    /// A twentieth of the normalized range per frame, so one pass from 1 down to 0 takes about 20
    /// frames.
    /// </summary>
    private float _step = -0.05f;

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
        _host.Step(10);
        // Points drop by 10 per bot: index 0 has 5000, index 10 has 4900.
        PvPBotGenerator.Bots = [.. Enumerable.Range(0, PvPBotGenerator.BotsPerArena)
            .Select(i => new PvPBotGenerator.PvPBotData { Id = i + 1, BotName = "bot" + i, PvPPointsSeason = 5000 - i * 10 })];
        SaveManager.Data.PvPGameSeason.TotalPoints = 0;
        _popup = LeaderboardView.Build(UiFactory.Canvas(scene, "Leaderboard", 7).Root);
        _popup.ShowPvPSeason();
        _host.Step(60);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void ScrollFrameOf50Rows()
    {
        _position += _step;
        // Turns after an end is reached or passed, so float rounding that misses exactly 0 or 1
        // cannot stop the reversal.
        if (_position <= 0f || _position >= 1f) _step = -_step;
        _popup.Scroll!.VerticalNormalizedPosition = _position;
        _host.Step();
    }
}
