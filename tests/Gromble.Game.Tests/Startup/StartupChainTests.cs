/*
 * Runs the loading scene frame by frame until the play scene is active, then reads the captured
 * log and Configs to see what the startup steps did. Tests that watch single steps call LoadNow
 * themselves and attach listeners before stepping; the others use StartToPlay. Variants of
 * GameSetup swap in a remote source, an address or a service folder, covering both values that
 * arrive and failures that must not stop the chain. Configs holds baked values, which remote ones
 * replace only when a fetch succeeds.
 */
using Gromble.Engine.Services;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Remote;
using Gromble.Game.Flow.Bootstrap;
using Gromble.Game.Flow.Scenes;
using Gromble.Game.Flow.Services.Startup;
using Gromble.Game.Tests.Balance;
using Gromble.Game.Tests.Core.Time;

namespace Gromble.Game.Tests.Startup;

/// <summary>The real loading scene: its steps in their order, remote values, and the way into the play scene.</summary>
public sealed class StartupChainTests
{
    [Fact]
    public void The_steps_finish_in_their_order_and_the_play_scene_follows()
    {
        using var run = new StartupHost();
        run.World.Scenes.LoadNow(GameScenes.Loading);
        var order = new List<string>();
        // The listeners go on after the scene exists but before any frame is stepped, so no step
        // can finish unheard. FindAll's order does not matter, since names are added as the steps
        // finish.
        foreach (var step in run.World.FindAll<BootstrapDependent>())
            step.AddListenerBootstrapFinished(() => order.Add(step.Name));

        Assert.True(run.Host.StepUntil(() => run.Active.Index == GameScenes.Play, 600));
        Assert.Equal(["CloudServicesObject", "CloudAuthObject", "CloudSaveObject", "GameInitializer"], order);
        // Steps that are not connected yet say so.
        Assert.Equal(1, run.LinesContaining("[Auth]"));
        Assert.Equal(1, run.LinesContaining("[CloudSave]"));
        Assert.Equal(1, run.LinesContaining("[Ads]"));
        // Unscaled time on arrival is bounded on both sides, so a chain that skips its waits fails
        // as well as one that drags.
        Assert.InRange(run.World.Clock.UnscaledTime, 1.3, 1.5);
    }

    [Fact]
    public void Remote_values_from_the_data_folder_are_applied_before_the_play_scene()
    {
        var dir = Fixtures.TempDirectory();
        // The file must be written before the run starts, as the source reads it during loading.
        // It names a single field, and the check below looks for that 7.
        File.WriteAllText(Path.Combine(dir, JsonFileRemoteConfigSource.FileName),
            """{ "inter_ad_config": { "FirstInterEra": 7 } }""");
        using var run = new StartupHost(s => new GameSetup(s.ContentRoot) { RemoteSource = () => new JsonFileRemoteConfigSource(dir) });

        Assert.True(run.StartToPlay());
        Assert.Equal(7, Configs.Instance!.InterAdConfig.InterAdData.FirstInterEra);
        Assert.Equal(1, run.LinesContaining("RemoteConfig:\n"));
    }

    /// <summary>
    /// Two places to fail: the factory itself throws before there is a source, or a source exists
    /// and throws when it is read.
    /// </summary>
    public static TheoryData<string, Func<IRemoteConfigSource>> FailingSources => new()
    {
        { "source cannot be made", () => throw new IOException("data folder gone") },
        { "every read throws", () => new ThrowingRemoteSource() },
    };

    [Theory]
    [MemberData(nameof(FailingSources))]
    public void A_failing_remote_fetch_is_reported_and_the_chain_still_finishes(string _, Func<IRemoteConfigSource> source)
    {
        using var run = new StartupHost(s => new GameSetup(s.ContentRoot) { RemoteSource = source });
        run.World.Scenes.LoadNow(GameScenes.Loading);
        var services = run.World.FindFirst<CloudServicesObject>()!;
        // Counting finishes, rather than noting that one happened, also catches a failure path
        // that reports the step as finished twice.
        var finishes = 0;
        services.OnBootstrapFinished += () => finishes++;

        Assert.True(run.Host.StepUntil(() => run.Active.Index == GameScenes.Play, 600));
        Assert.Equal(1, finishes);
        Assert.True(run.LinesContaining("Exception: ") >= 1);
        // The baked value stays.
        Assert.Equal(4, Configs.Instance!.MainChestConfig.main.slotsCount);
    }

    [Fact]
    public void A_start_without_remote_values_says_so_once_as_information_and_reports_no_fault()
    {
        using var run = new StartupHost();
        Assert.True(run.StartToPlay());
        var said = run.Lines.Lines.Where(l => l.Message.Contains("No ab_test_group", StringComparison.Ordinal)).ToList();
        // Assert.Single returns the only element, so this line checks both that the message came
        // once and that its level is Info.
        Assert.Equal(LogLevel.Info, Assert.Single(said).Level);
        Assert.Equal(0, run.LinesContaining("not contains value"));
        Assert.DoesNotContain(run.Lines.Lines, l => l.Level >= LogLevel.Error);
    }

    [Fact]
    public void The_game_initialises_once_per_run_even_if_the_loading_scene_comes_back()
    {
        using var run = new StartupHost();
        Assert.True(run.StartToPlay());
        // The second call goes back to the loading scene and runs the chain again in the same
        // world, yet the ads line and the Configs object must still be single.
        Assert.True(run.StartToPlay());

        Assert.Equal(1, run.LinesContaining("[Ads]"));
        Assert.True(run.World.FindAll<Configs>(includeInactive: true).Count == 1);
    }

    [Fact]
    public void A_sign_in_step_that_registers_late_hears_the_check_at_once()
    {
        using var run = new StartupHost();
        run.World.Scenes.LoadNow(GameScenes.Loading);
        run.Host.Step();
        var services = run.World.FindFirst<CloudServicesObject>()!;
        // Null means not called yet. Assert.True rejects null as well as false, and no frame is
        // stepped after registering, so the listener must be called with true inside
        // AddCheckAndFixListener.
        bool? heard = null;
        services.AddCheckAndFixListener(ok => heard = ok);
        Assert.True(heard);
    }

    public static TheoryData<string, WebReply, bool> Answers => new()
    {
        { "good", WebReply.Json("""{ "ab_test_group": "B", "inter_ad_config": { "FirstInterEra": 7 } }"""), true },
        { "404", new WebReply(404, null), false },
        { "time-out", WebReply.Silent, false },
        { "malformed", WebReply.Json("{ oops"), false },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Remote_values_from_an_address_are_applied_before_the_play_scene_or_warn_and_keep_the_baked_ones(string _, WebReply reply, bool applied)
    {
        using var server = new LocalTimeWebServer(new() { ["/remote"] = reply });
        // Only the silent reply has no status. It gets a time-out of 0.5 seconds to keep the test
        // short, while the real answers get 10 so that a slow machine does not turn them into
        // time-outs.
        using var run = new StartupHost(s => new GameSetup(s.ContentRoot)
        {
            RemoteConfigUrl = new Uri(server.BaseAddress + "/remote"),
            RemoteConfigTimeout = TimeSpan.FromSeconds(reply.Status is null ? 0.5 : 10),
        });
        run.World.Scenes.LoadNow(GameScenes.Loading);
        // The reply comes over a real socket, so the limit is 10,000 ms of real time rather than a
        // number of frames; the short sleep leaves the server time to answer.
        var deadline = Environment.TickCount64 + 10_000;
        while (run.Active.Index != GameScenes.Play && Environment.TickCount64 < deadline)
        {
            run.Host.Step();
            Thread.Sleep(1);
        }

        Assert.Equal(GameScenes.Play, run.Active.Index);
        // Comparing with applied checks both directions: the good reply must give 7, and the three
        // failing ones must leave some other value.
        Assert.Equal(applied, Configs.Instance!.InterAdConfig.InterAdData.FirstInterEra == 7);
        Assert.Equal(applied ? 0 : 1, run.LinesContaining("[RemoteConfig] FetchComplete was unsuccessful\nLastFetchStatus: Failure"));
        Assert.Equal(applied ? 1 : 0, run.LinesContaining("<b>ab_test_group</b>: group: <b><color=#d3d3d3>B</color></b>"));
    }

    [Fact]
    public void An_unwritable_folder_fails_the_check_tells_the_sign_in_step_and_still_finishes()
    {
        // The service folder is placed beneath a plain file, where no directory can be created, so
        // the failure does not depend on the user's permissions.
        var blocker = Path.Combine(Fixtures.TempDirectory(), "file");
        File.WriteAllText(blocker, "");
        using var run = new StartupHost(s => new GameSetup(s.ContentRoot) { ServiceFolders = [Path.Combine(blocker, "cloud")] });
        Assert.True(run.StartToPlay());
        Assert.Equal(1, run.LinesContaining("[CloudServices] Could not resolve all platform services dependencies"));
        Assert.Equal(1, run.LinesContaining("Platform services are not initialised; signing in is skipped."));
        // With the check failed, the fetch must not even begin.
        Assert.Equal(0, run.LinesContaining("[RemoteConfig] Fetching data..."));
    }
}
