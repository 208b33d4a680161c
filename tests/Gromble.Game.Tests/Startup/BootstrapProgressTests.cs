/*
 * Tests how BootstrapManager turns finished steps into a progress bar and then loads the play
 * scene. Build registers both scenes on a headless host and loads the loading scene, whose builder
 * creates the steps, the slider and the manager. A test then finishes steps by hand, runs frames,
 * and reads the target, the eased value, the log and the number of play scene builds.
 */
using Gromble.Engine;
using Gromble.Engine.Hosting;
using Gromble.Engine.Services;
using Gromble.Engine.UI;
using Gromble.Game.Flow.Bootstrap;
using Gromble.Game.Flow.Scenes;

namespace Gromble.Game.Tests.Startup;

/// <summary>The progress loop over fixture steps that finish when the test says so.</summary>
public sealed class BootstrapProgressTests : IDisposable
{
    /// <summary>
    /// Adds nothing of its own, so a step finishes only when a test calls FinishBootstrap.
    /// </summary>
    private sealed class ManualStep : BootstrapDependent;

    private readonly HeadlessHost _host = new();
    private readonly MemoryLogSink _log = new();
    private readonly IDisposable _capture;
    private readonly List<ManualStep> _steps = [];
    private BootstrapManager _manager = null!;
    private Slider _slider = null!;
    private int _playBuilds;

    /// <summary>
    /// Capture starts before any scene is built, so the manager's first messages are also recorded.
    /// </summary>
    public BootstrapProgressTests() => _capture = Log.Capture(_log);

    private void Build(int steps, int finishedBefore = 0)
    {
        var scenes = _host.World.Scenes;
        // The play scene is replaced by a counter, which shows whether it was loaded and how
        // often.
        scenes.Register(GameScenes.Play, "Play", new DelegateSceneBuilder(_ => _playBuilds++));
        scenes.Register(GameScenes.Loading, "Loading", new DelegateSceneBuilder(scene =>
        {
            for (var i = 0; i < steps; i++)
                _steps.Add(scene.CreateObject("Step" + (char)('A' + i)).AddComponent<ManualStep>());
            // These steps finish before Setup hands them to the manager, so it can't rely on
            // hearing the event.
            for (var i = 0; i < finishedBefore; i++) _steps[i].FinishBootstrap();
            _slider = LoadingScreen.Create(scene);
            _manager = scene.CreateObject("BootstrapManager").AddComponent<BootstrapManager>();
            _manager.Setup(_slider, _steps);
        }));
        scenes.LoadNow(GameScenes.Loading);
    }

    [Fact]
    public void A_step_finished_before_registration_counts_at_once()
    {
        Build(steps: 2, finishedBefore: 1);
        _host.Step();
        Assert.Equal(1, _manager.LeftDependents);
        // One of two steps is done: 1 / 2 = 0.5.
        Assert.Equal(0.5f, _manager.TargetValue, 5);
    }

    [Fact]
    public void Each_finish_recounts_and_names_the_steps_still_waiting()
    {
        Build(steps: 3);
        _host.Step();
        _steps[0].FinishBootstrap();
        _host.Step();
        _steps[1].FinishBootstrap();
        _host.Advance(3);

        // Two of three finished: the bar heads for two thirds and stays there.
        Assert.Equal(2f / 3f, _manager.TargetValue, 5);
        Assert.Equal(2f / 3f, _manager.CurrentValue, 3);
        Assert.Equal(2f / 3f, _slider.Value, 3);
        var waiting = _log.Lines.Where(l => l.Message.StartsWith("[Bootstrap] Waiting: ", StringComparison.Ordinal))
            .Select(l => l.Message["[Bootstrap] Waiting: ".Length..]).ToArray();
        // The first finish logs the two steps left, B and C, and the second logs C again, which
        // makes three lines in all.
        Assert.Equal(["StepB", "StepC", "StepC"], waiting);
        Assert.Equal(0, _playBuilds);
    }

    [Fact]
    public void From_a_standing_start_the_bar_reaches_the_threshold_in_about_1_4_s_and_loads_once()
    {
        Build(steps: 2, finishedBefore: 2);
        // Stays at -1 if the play scene never loads, which the range check below rejects.
        var loadedAt = -1d;
        _host.World.Scenes.SceneLoaded += scene =>
        {
            if (scene.Index == GameScenes.Play) loadedAt = _host.World.Clock.UnscaledTime;
        };
        // Three seconds run well past the expected load, so a second load would raise the count.
        _host.Advance(3);

        Assert.Equal(1, _playBuilds);
        // Critically damped from 0 to 1 with 0.3 s passes 0.999 after about 1.38 s; the load follows a frame later.
        Assert.InRange(loadedAt, 1.33, 1.45);
    }

    [Fact]
    public void The_last_finish_starts_the_ease_to_full_and_nothing_loads_before_it()
    {
        Build(steps: 2, finishedBefore: 1);
        _host.Advance(5);
        Assert.Equal(0, _playBuilds);
        // The bar closes in on 0.5 from below, so after five seconds it is near the target but
        // must not pass it.
        Assert.InRange(_manager.CurrentValue, 0.49f, 0.5f);

        _steps[1].FinishBootstrap();
        var frames = 0;
        // The limit of 600 frames is ten seconds at the 60 frames a second used below; the
        // predicate counts the frames as it is polled.
        Assert.True(_host.StepUntil(() => { frames++; return _playBuilds > 0; }, 600));
        // Half a second more gives a repeated load the chance to show.
        _host.Step(30);
        Assert.Equal(1, _playBuilds);
        Assert.InRange(frames / 60.0, 0.9, 1.5);
    }

    [Fact]
    public void A_step_finishes_once_and_a_late_listener_is_called_at_once()
    {
        Build(steps: 1);
        var heard = 0;
        _steps[0].AddListenerBootstrapFinished(() => heard++);
        _steps[0].FinishBootstrap();
        _steps[0].FinishBootstrap();
        _steps[0].AddListenerBootstrapFinished(() => heard += 10);
        _steps[0].FinishBootstrap();

        // The first listener adds 1 and the late one adds 10, each a single time, so the repeated
        // finishes called neither again.
        Assert.Equal(11, heard);
        Assert.True(_log.Contains("StepA finished more than once"));
    }

    public void Dispose()
    {
        // The host goes first, so anything it logs while closing is still captured.
        _host.Dispose();
        _capture.Dispose();
    }
}
