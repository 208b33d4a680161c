using System.Net;
using System.Net.Sockets;
using System.Text;
using Gromble.Engine;
using Gromble.Engine.Async;
using Gromble.Game.Base.Logging;
using Gromble.Game.Base.Services;
using Gromble.Game.Base.Time;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Flow.Services.Time;

/// <summary>
/// Obtains a UTC time the player cannot shift with the device clock: the web endpoints in order, then the
/// time servers on one worker task. Results go to <see cref="TrustedTime"/>; all state changes, the event and
/// the callbacks happen on the main thread. One fetcher object per world, kept across scene loads.
/// </summary>
public sealed class NetworkTimeFetcher : Component
{
    public const string ObjectName = "NetworkTimeFetcher";

    // A time answer is a header or a small JSON text; more than this is not read.
    private const int MaxBodyBytes = 64 * 1024;

    private static readonly Ambient<FetchState> PerWorld = new();
    private static readonly GameEvent<Action> TimeFetched = new();

    private readonly CancellationTokenSource _destroyed = new();
    private HttpClient? _client;

    /// <summary>Raised once per run, when a trusted time is first obtained.</summary>
    public static event Action? OnTimeFetched { add => TimeFetched.Add(value); remove => TimeFetched.Remove(value); }

    /// <summary>A trusted time was obtained at least once in this run.</summary>
    public static bool IsTimeFetched => TrustedTime.Current.IsTimeFetched;

    /// <summary>The last trusted time obtained.</summary>
    public static DateTime NetworkTime => TrustedTime.Current.NetworkTime;

    /// <summary>The real time since start, in seconds, at which <see cref="NetworkTime"/> was stored.</summary>
    public static double LastFetchAppTime => TrustedTime.Current.LastFetchAppTime;

    /// <summary>Whether a fetch of the current world is running.</summary>
    public static bool IsFetching => World.Current is { } world && StateOf(world).IsFetching;

    /// <summary>Sets where <paramref name="world"/> asks for the time; until then it asks nobody.</summary>
    public static void Configure(World world, NetworkTimeSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        StateOf(world).Settings = settings;
    }

    /// <summary>
    /// Queues <paramref name="callback"/> for the running or a new fetch. It runs once, on the main thread, with
    /// the trusted time, or with the minimum date when every source failed.
    /// </summary>
    public static void RequestTime(Action<DateTime>? callback)
    {
        if (World.Current is not { } world)
        {
            GameLog.LogWarning(GameLog.Object.NTF, "Network time asked for outside a running world.");
            callback?.Invoke(RealTime.MinValue);
            return;
        }
        var state = StateOf(world);
        if (callback is not null) state.Callbacks.Add(callback);
        var fetcher = state.Instance ?? world.Scenes.Persistent.CreateObject(ObjectName).AddComponent<NetworkTimeFetcher>();
        if (!state.IsFetching) fetcher.StartFetch(state);
    }

    protected override void OnCreate()
    {
        var state = StateOf(World);
        if (state.Instance is not null && state.Instance != this)
        {
            Object.Destroy();
            return;
        }
        state.Instance = this;
        World.Scenes.DontDestroyOnLoad(Object);
    }

    protected override void OnDestroy()
    {
        var state = StateOf(World);
        if (state.Instance == this) state.Instance = null;
        _destroyed.Cancel();
        _client?.Dispose();
    }

    private static FetchState StateOf(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (PerWorld.For(world) is { } state) return state;
        state = new FetchState();
        PerWorld.Set(world, state);
        return state;
    }

    private void StartFetch(FetchState state)
    {
        state.IsFetching = true;
        _ = Fetch(state, World.MainThread);
    }

    private async Task Fetch(FetchState state, MainThreadContext mainThread)
    {
        var settings = state.Settings;
        var time = RealTime.MinValue;
        try
        {
            foreach (var endpoint in settings.ApiUrls)
            {
                var answer = await Ask(endpoint, settings.RequestTimeout);
                await mainThread.Switch();
                if (answer.Error is not null)
                {
                    GameLog.LogWarning(GameLog.Object.NTF, answer.Error + " - " + endpoint.Url);
                    continue;
                }
                if (WebTimeReader.Read(endpoint, answer.DateHeader, answer.Body) is not { } read) continue;
                if (!TrustedTimeWindow.Contains(read))
                {
                    GameLog.LogWarning(GameLog.Object.NTF, Refusal(read) + " - " + endpoint.Url);
                    continue;
                }
                GameLog.Log(GameLog.Object.NTF, $"{RealTime.GetString(read)} - {endpoint.Url}");
                time = read;
                return;
            }
            // The time servers are asked on the one worker task; its result comes back to the main thread.
            var servers = settings.NtpServers;
            var wait = settings.NtpTimeout;
            var token = _destroyed.Token;
            time = await Task.Run(() => AskTimeServers(servers, wait, token), token);
            await mainThread.Switch();
            if (time == RealTime.MinValue) GameLog.LogWarning(GameLog.Object.NTF, "Failed fetch network time.");
            else GameLog.Log(GameLog.Object.NTF, $"{RealTime.GetString(time)} - NTP");
        }
        catch (OperationCanceledException) when (_destroyed.IsCancellationRequested)
        {
            // The world is going away: nobody is left to call back.
            return;
        }
        catch (Exception e)
        {
            await mainThread.Switch();
            Analytics.LogException(e);
            time = RealTime.MinValue;
            GameLog.LogWarning(GameLog.Object.NTF, "Failed fetch network time.");
        }
        finally
        {
            if (!_destroyed.IsCancellationRequested) Finish(state, time);
        }
    }

    // On the main thread: publish a time, raise the first-result event, then serve every waiting callback.
    private void Finish(FetchState state, DateTime time)
    {
        if (time != RealTime.MinValue)
        {
            var first = !TrustedTime.Current.IsTimeFetched;
            TrustedTime.Publish(time, World.Clock.UnscaledTime);
            if (first) RaiseFetched();
        }
        state.IsFetching = false;
        var callbacks = state.Callbacks.ToArray();
        state.Callbacks.Clear();
        foreach (var callback in callbacks)
        {
            try { callback(time); }
            catch (Exception e) { Analytics.LogException(e); }
        }
    }

    private static void RaiseFetched()
    {
        try { TimeFetched.Handlers?.Invoke(); }
        catch (Exception e) { Analytics.LogException(e); }
    }

    private async Task<WebAnswer> Ask(TimeEndpoint endpoint, TimeSpan timeout)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(_destroyed.Token);
        limit.CancelAfter(timeout);
        try
        {
            _client ??= new HttpClient(new SocketsHttpHandler { ConnectTimeout = timeout, MaxResponseHeadersLength = 64 })
            {
                Timeout = Timeout.InfiniteTimeSpan,
            };
            using var response = await _client.GetAsync(endpoint.Url, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                return WebAnswer.Failed($"HTTP/{response.Version} {(int)response.StatusCode} {response.ReasonPhrase}");
            var date = response.Headers.TryGetValues("Date", out var values) ? values.FirstOrDefault() : null;
            var body = await ReadCapped(response.Content, limit.Token).ConfigureAwait(false);
            return new WebAnswer(null, date, body);
        }
        catch (OperationCanceledException) when (!_destroyed.IsCancellationRequested)
        {
            return WebAnswer.Failed($"Request timeout after {timeout.TotalSeconds:0.###} s");
        }
        catch (HttpRequestException e)
        {
            return WebAnswer.Failed(e.Message);
        }
        catch (InvalidDataException e)
        {
            return WebAnswer.Failed(e.Message);
        }
    }

    private static async Task<string> ReadCapped(HttpContent content, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        var buffer = new byte[MaxBodyBytes + 1];
        var filled = 0;
        int read;
        while (filled < buffer.Length && (read = await stream.ReadAsync(buffer.AsMemory(filled), token).ConfigureAwait(false)) > 0) filled += read;
        if (filled > MaxBodyBytes) throw new InvalidDataException($"The answer is longer than {MaxBodyBytes} bytes");
        return Encoding.UTF8.GetString(buffer, 0, filled);
    }

    // On the worker task: touches nothing but its result and the log.
    private static async Task<DateTime> AskTimeServers(IReadOnlyList<NtpServer> servers, TimeSpan wait, CancellationToken destroyed)
    {
        foreach (var server in servers)
        {
            using var limit = CancellationTokenSource.CreateLinkedTokenSource(destroyed);
            limit.CancelAfter(wait);
            try
            {
                var addresses = await Dns.GetHostAddressesAsync(server.Host, limit.Token).WaitAsync(limit.Token).ConfigureAwait(false);
                if (addresses.Length == 0) throw new SocketException((int)SocketError.HostNotFound);
                using var udp = new UdpClient(addresses[0].AddressFamily);
                udp.Connect(addresses[0], server.Port);
                await udp.SendAsync(NtpPacket.Request(), limit.Token).ConfigureAwait(false);
                var reply = await udp.ReceiveAsync(limit.Token).ConfigureAwait(false);
                if (!NtpPacket.TryDecode(reply.Buffer, out var time, out var fault)) throw new InvalidDataException(fault);
                if (!TrustedTimeWindow.Contains(time)) throw new InvalidDataException(Refusal(time));
                return time;
            }
            catch (OperationCanceledException) when (!destroyed.IsCancellationRequested)
            {
                GameLog.LogWarning(GameLog.Object.NTF, $"NTP request failed ({server.Host}): no answer within {wait.TotalSeconds:0.###} s");
            }
            catch (Exception e) when (e is SocketException or InvalidDataException or ArgumentException)
            {
                GameLog.LogWarning(GameLog.Object.NTF, "NTP request failed (" + server.Host + "): " + e.Message);
            }
        }
        return RealTime.MinValue;
    }

    private static string Refusal(DateTime told) =>
        $"the answer {RealTime.GetString(told)} lies outside {TrustedTimeWindow.Text} and is refused";

    private readonly record struct WebAnswer(string? Error, string? DateHeader, string Body)
    {
        public static WebAnswer Failed(string error) => new(error, null, "");
    }

    // The fetch of one world: its one fetcher, whether a fetch runs, who waits, and where to ask.
    private sealed class FetchState
    {
        public NetworkTimeFetcher? Instance;
        public bool IsFetching;
        public readonly List<Action<DateTime>> Callbacks = [];
        public NetworkTimeSettings Settings = NetworkTimeSettings.None;
    }
}
