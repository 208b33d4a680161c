/*
 * Runs the game's startup against file-based cloud accounts in a temporary folder and a scripted
 * game-services account, then checks the signed-in state, the log and the stored account. Two
 * things outlive a run: the cloud folder with the accounts and the settings store with the
 * device's token. A test that passes both to a second host plays a later start on the same device.
 * CloudAuthObject and CloudPlatform are reached through static members, so they show the state of
 * the host that was started last.
 */
using Gromble.Engine.Services;
using Gromble.Game.Flow.Services.Cloud;
using Gromble.Game.Flow.Services.Startup;
using Gromble.Game.Tests.Balance;

namespace Gromble.Game.Tests.Services;

/// <summary>The sign-in step on local accounts: the cached user, the game-services account and the ways an attempt fails.</summary>
public sealed class SignInTests
{
    /// <summary>
    /// Game services whose answers a test sets before startup. The defaults make a sign-in succeed
    /// at once, so a test changes only the part that should go wrong.
    /// </summary>
    public sealed class FakeGameServices : IGameServicesAccount
    {
        public bool Available = true;
        /// <summary>
        /// Null means that Authenticate raises no status at all, which leaves the attempt waiting.
        /// </summary>
        public GameServicesStatus? Answer = GameServicesStatus.Authenticated;
        public string? CredentialsError;
        /// <summary>
        /// Counts the calls, so a test can tell a sign-in from the cached token (0) from one
        /// through game services (1).
        /// </summary>
        public int Authentications;

        public string ProviderId => LocalCloudAuth.DesktopProvider;
        public bool IsAvailable => Available;
        public event Action<GameServicesStatus, string?>? OnStatus;

        /// <summary>
        /// The status is raised inside this call, so a listener must be subscribed before it calls
        /// Authenticate or it misses the answer.
        /// </summary>
        public void Authenticate()
        {
            Authentications++;
            if (Answer is { } status) OnStatus?.Invoke(status, null);
        }

        /// <summary>
        /// Gives a status at a moment the test picks, apart from any call to Authenticate.
        /// </summary>
        public void Raise(GameServicesStatus status) => OnStatus?.Invoke(status, null);

        /// <summary>
        /// One of the two arguments is null: the credentials "ada" without an error, or the error
        /// without credentials. The answer comes before this method returns.
        /// </summary>
        public void RequestServerCredentials(Action<string?, string?> answer) =>
            answer(CredentialsError is null ? "ada" : null, CredentialsError);
    }

    /// <summary>
    /// Builds a host with new auth and documents objects over the given folder. Without a store the
    /// host is left to its own default, so nothing is carried over from another run.
    /// </summary>
    private static CloudHost Device(string cloud, FakeGameServices services, ISettingsStore? store = null) =>
        new((s, t) => new CloudPlatform(new LocalCloudAuth(cloud, s, t), services, new FileCloudDocuments(cloud, t), "1.0"), store);

    [Fact]
    public void The_desktop_user_signs_in_once_and_later_starts_use_the_cached_account()
    {
        var cloud = Fixtures.TempDirectory();
        var store = new MemorySettingsStore();
        var first = new FakeGameServices();
        string id;
        using (var run = Device(cloud, first, store))
        {
            Assert.True(run.StartToPlay());
            Assert.True(CloudAuthObject.IsAuthenticated);
            Assert.Equal("ada", CloudAuthObject.GetUserName());
            Assert.Equal(1, run.Count("<b>account_connected</b>: result: <b><color=#d3d3d3>true</color></b>"));
            id = CloudPlatform.Installed!.Auth.CurrentUser!.UserId;
        }
        // The first run is disposed by now, so the account is read from disk as a later start
        // would find it.
        var account = File.ReadAllText(Path.Combine(cloud, "accounts", id + ".json"));
        var fields = System.Text.Json.Nodes.JsonNode.Parse(account)!;
        Assert.Equal("ada", (string?)fields["name"]);
        Assert.Equal("2025-03-07T12:00:00.0000000+00:00", (string?)fields["created"]);
        // Only a hash of the device's token is in the cloud folder.
        Assert.DoesNotContain(store.GetString(LocalCloudAuth.TokenKey).Split(':')[1], account, StringComparison.Ordinal);

        var second = new FakeGameServices();
        using var again = Device(cloud, second, store);
        Assert.True(again.StartToPlay());
        Assert.True(CloudAuthObject.IsAuthenticated);
        Assert.Equal(1, again.Count("[Auth] Valid cached user: " + id));
        // The cached token was enough: game services are not asked, and the connection event is
        // not sent a second time.
        Assert.Equal(0, second.Authentications);
        Assert.Equal(0, again.Count("account_connected"));
    }

    [Fact]
    public void A_token_that_the_account_no_longer_knows_falls_back_to_the_game_services_account()
    {
        var cloud = Fixtures.TempDirectory();
        var store = new MemorySettingsStore();
        using (var run = Device(cloud, new FakeGameServices(), store)) Assert.True(run.StartToPlay());
        // The stored text is the user id and the token joined by a colon. Only the token is
        // replaced, so the id still names an existing account while the token no longer matches
        // it.
        var id = store.GetString(LocalCloudAuth.TokenKey).Split(':')[0];
        store.SetString(LocalCloudAuth.TokenKey, id + ":" + new string('0', 64));

        var services = new FakeGameServices();
        using var again = Device(cloud, services, store);
        Assert.True(again.StartToPlay());
        Assert.Equal(1, again.Count("[Auth] Cached user invalid, re-auth required."));
        Assert.Equal(1, services.Authentications);
        // The same desktop user keeps the same account.
        Assert.Equal(id, CloudPlatform.Installed!.Auth.CurrentUser!.UserId);
    }

    /// <summary>
    /// Each row gives a label for the test list, the change that makes the attempt fail, and the
    /// log line that this failure must leave exactly once.
    /// </summary>
    public static TheoryData<string, Action<FakeGameServices>, string> Failures => new()
    {
        { "no game services within 5 s", s => s.Available = false, "[Auth] Game Services not available." },
        { "still authenticating", s => s.Answer = GameServicesStatus.Authenticating, "[Auth] Not authenticated" },
        { "refused", s => s.Answer = GameServicesStatus.NotAvailable, "[Auth] Not authenticated" },
        { "no credentials", s => s.CredentialsError = "offline", "[Auth] Failed get credentials: offline" },
        { "no answer at all", s => s.Answer = null, "[Auth] Timeout" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_attempt_is_logged_and_the_game_starts_signed_out(string _, Action<FakeGameServices> arrange, string line)
    {
        var services = new FakeGameServices();
        arrange(services);
        using var run = Device(Fixtures.TempDirectory(), services);
        // Startup must still reach play after a failed sign-in; the cloud fetch then skips itself
        // because there is no user.
        Assert.True(run.StartToPlay());
        Assert.False(CloudAuthObject.IsAuthenticated);
        Assert.Equal(1, run.Count(line));
        Assert.Equal(1, run.Count("[CloudSave] Skip fetch cloud data. User is null."));
    }

    [Fact]
    public void A_late_authenticated_answer_still_signs_in()
    {
        var services = new FakeGameServices { Answer = GameServicesStatus.Authenticating };
        using var run = Device(Fixtures.TempDirectory(), services);
        Assert.True(run.StartToPlay());
        var changed = 0;
        // Subscribed only after startup, so the count holds just the change caused by the late
        // answer.
        CloudAuthObject.OnAuthChanged += () => Interlocked.Increment(ref changed);

        services.Raise(GameServicesStatus.Authenticated);
        // The answer is raised outside a frame, so the sign-in may finish on a pool thread: the flag is set
        // just before the event, and a busy machine can show one without the other for a moment.
        Assert.True(run.StepUntil(() => CloudAuthObject.IsAuthenticated && Volatile.Read(ref changed) > 0));
        Assert.Equal(1, Volatile.Read(ref changed));
    }

    [Fact]
    public void A_second_attempt_while_one_runs_is_refused()
    {
        var services = new FakeGameServices { Answer = null };
        using var run = Device(Fixtures.TempDirectory(), services);
        // Loads the scene directly instead of waiting for play, because the test needs to stop
        // while the first attempt is still unanswered.
        run.World.Scenes.LoadNow(Gromble.Game.Flow.Scenes.GameScenes.Loading);
        Assert.True(run.StepUntil(() => services.Authentications == 1));
        var finished = 0;
        // Subscribed while the first attempt is pending: a refused second call must not report the
        // end of the process, which would let waiting code go on too early.
        CloudAuthObject.OnAuthProcessFinished += () => finished++;

        CloudAuthObject.Authenticate();
        Assert.Equal(1, run.Count("[Auth] Auth already in progress."));
        Assert.Equal(0, finished);
        Assert.Equal(1, services.Authentications);
    }

    [Fact]
    public void Without_cloud_services_the_step_finishes_signed_out()
    {
        // The factory returns no platform, so the step has to finish without any account object to
        // ask.
        using var run = new CloudHost((_, _) => null);
        Assert.True(run.StartToPlay());
        Assert.False(CloudAuthObject.IsAuthenticated);
        Assert.Null(CloudAuthObject.GetUserName());
        Assert.Equal(1, run.Count("[Auth] No cloud services on this host"));
    }
}
