using Gromble.Game.Balance;
using Gromble.Game.Balance.Remote;
using Gromble.Game.Flow.Bootstrap;
using Gromble.Game.Flow.Scenes;
using Gromble.Game.Flow.Services.Startup;
using Gromble.Game.Tests.Balance;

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
        foreach (var step in run.World.FindAll<BootstrapDependent>())
            step.AddListenerBootstrapFinished(() => order.Add(step.Name));

        Assert.True(run.Host.StepUntil(() => run.Active.Index == GameScenes.Play, 600));
        Assert.Equal(["CloudServicesObject", "CloudAuthObject", "CloudSaveObject", "GameInitializer"], order);
        // Steps that are not connected yet say so.
        Assert.Equal(1, run.LinesContaining("[Auth]"));
        Assert.Equal(1, run.LinesContaining("[CloudSave]"));
        Assert.Equal(1, run.LinesContaining("[Ads]"));
        Assert.InRange(run.World.Clock.UnscaledTime, 1.3, 1.5);
    }

    [Fact]
    public void Remote_values_from_the_data_folder_are_applied_before_the_play_scene()
    {
        var dir = Fixtures.TempDirectory();
        File.WriteAllText(Path.Combine(dir, JsonFileRemoteConfigSource.FileName),
            """{ "inter_ad_config": { "FirstInterEra": 7 } }""");
        using var run = new StartupHost(s => new GameSetup(s.ContentRoot) { RemoteSource = () => new JsonFileRemoteConfigSource(dir) });

        Assert.True(run.StartToPlay());
        Assert.Equal(7, Configs.Instance!.InterAdConfig.InterAdData.FirstInterEra);
        Assert.Equal(1, run.LinesContaining("RemoteConfig:\n"));
    }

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
        var finishes = 0;
        services.OnBootstrapFinished += () => finishes++;

        Assert.True(run.Host.StepUntil(() => run.Active.Index == GameScenes.Play, 600));
        Assert.Equal(1, finishes);
        Assert.True(run.LinesContaining("Exception: ") >= 1);
        // The baked value stays.
        Assert.Equal(4, Configs.Instance!.MainChestConfig.main.slotsCount);
    }

    [Fact]
    public void The_game_initialises_once_per_run_even_if_the_loading_scene_comes_back()
    {
        using var run = new StartupHost();
        Assert.True(run.StartToPlay());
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
        bool? heard = null;
        services.AddCheckAndFixListener(ok => heard = ok);
        Assert.True(heard);
    }
}
