/*
 * Drives NetworkTimeFetcher end to end over real loopback sockets. A test starts web and time
 * servers, hands their addresses to a TimeRun, which configures the fetcher for a fresh headless
 * world, and then calls Request, which steps frames until the callback has run. What came out is
 * checked in three places: the times passed to callbacks, the static state of NetworkTimeFetcher,
 * and the requests the servers recorded. Warnings collected by the TimeRun show which sources were
 * refused and why. Servers are declared before the run, so the run is disposed first and the
 * sockets outlive it.
 */
using System.Diagnostics;
using Gromble.Engine.Hosting;
using Gromble.Engine.Services;
using Gromble.Game.Base.Time;
using Gromble.Game.Flow.Services.Time;

namespace Gromble.Game.Tests.Core.Time;

/// <summary>Trusted time against web and time servers started here on 127.0.0.1.</summary>
public sealed class NetworkTimeFetcherTests
{
    /// <summary>
    /// A whole second, since an HTTP Date header carries no fraction and most tests compare for
    /// exact equality. It must name the same instant as ServedHeader; change both together.
    /// </summary>
    private static readonly DateTime Served = new(2025, 3, 7, 14, 5, 9, DateTimeKind.Utc);
    private const string ServedHeader = "Fri, 07 Mar 2025 14:05:09 GMT";
    /// <summary>
    /// Used wherever a source stays silent and the fetcher has to give up on it. It must stay far
    /// below the ten seconds StepUntil allows and the twenty after which the local servers stop,
    /// even when several sources time out in a row.
    /// </summary>
    private static readonly TimeSpan Short = TimeSpan.FromMilliseconds(300);

    [Fact]
    public void The_first_site_that_answers_gives_the_time_and_no_later_source_is_asked()
    {
        // Each source tells a different time: /b is on the next day, the JSON answer in 2030 and
        // the time server nine days ahead. A result taken from the wrong source therefore shows in
        // the value as well as in the request counts.
        using var web = new LocalTimeWebServer(new()
        {
            ["/a"] = WebReply.Dated(ServedHeader),
            ["/b"] = WebReply.Dated("Sat, 08 Mar 2025 00:00:00 GMT"),
            ["/json"] = WebReply.Json("{\"datetime\":\"2030-01-01T00:00:00Z\"}"),
        });
        using var ntp = new LocalNtpServer(_ => LocalNtpServer.Reply(Served.AddDays(9)));
        using var run = new TimeRun(new NetworkTimeSettings { ApiUrls = [web.Header("/a"), web.Header("/b"), web.Json("/json")], NtpServers = [ntp.Server] });
        var fetched = 0;
        NetworkTimeFetcher.OnTimeFetched += () => fetched++;

        var result = run.Request();

        // Comparing the whole list also checks that the callback ran once, not only that it
        // received the right time.
        Assert.Equal([Served], result.Times);
        Assert.Equal(DateTimeKind.Utc, result.Times[0].Kind);
        Assert.Equal(1, fetched);
        Assert.Equal(["/a"], web.Asked);
        Assert.Equal(0, ntp.Requests);
        Assert.True(NetworkTimeFetcher.IsTimeFetched);
        Assert.Equal(Served, NetworkTimeFetcher.NetworkTime);
    }

    [Fact]
    public void A_site_that_times_out_is_logged_once_and_the_next_one_answers()
    {
        // The silent reply keeps the connection open without sending a byte, so the fetcher's own
        // RequestTimeout has to end the wait; the server does not close it early.
        using var web = new LocalTimeWebServer(new() { ["/slow"] = WebReply.Silent, ["/b"] = WebReply.Dated(ServedHeader) });
        using var run = new TimeRun(new NetworkTimeSettings { ApiUrls = [web.Header("/slow"), web.Header("/b")], RequestTimeout = Short });

        var result = run.Request();

        Assert.Equal([Served], result.Times);
        var warnings = run.Warnings();
        Assert.Single(warnings);
        Assert.Contains("timeout", warnings[0], StringComparison.OrdinalIgnoreCase);
        // The warning must end with the full address, so that a log with several sources tells
        // which one failed.
        Assert.EndsWith(" - " + web.BaseAddress + "/slow", warnings[0], StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row fails at a different stage. /404 carries a perfectly valid Date header, so it
    /// proves that an error status rules out the time sent with it. /no-date and /garbage are well
    /// formed but hold no time in a known place, and are passed over without a warning. /huge has a
    /// body of 70,015 bytes (13 before the digits, 70,000 digits, 2 after), which must exceed the
    /// size limit.
    /// </summary>
    public static TheoryData<string, WebReply, bool, string?> BadWebAnswers() => new()
    {
        // path, reply, as a JSON source, the warning it leaves (null: none)
        { "/404", new WebReply(404, ServedHeader, "gone"), false, "404" },
        { "/500", new WebReply(500, null, "{\"datetime\":\"2025-03-07T14:05:09Z\"}"), true, "500" },
        { "/bad-date", WebReply.Dated("yesterday at noon"), false, "Error parsing JSON from" },
        { "/no-date", new WebReply(200, null, "<html>hello</html>"), false, null },
        { "/garbage", WebReply.Json("{\"time\": 1741356309}"), true, null },
        { "/broken-json", WebReply.Json("{\"datetime\": \"2025-03-07"), true, "Error parsing JSON from" },
        { "/null-time", WebReply.Json("{\"datetime\": null}"), true, "Error parsing JSON from" },
        { "/not-a-date", WebReply.Json("{\"currentDateTime\": \"soon\"}"), true, "Error parsing JSON from" },
        { "/wrong-type", WebReply.Json("{\"datetime\": 17}"), true, "Error parsing JSON from" },
        { "/huge", WebReply.Json("{\"datetime\":\"" + new string('9', 70_000) + "\"}"), true, "longer than" },
    };

    [Theory]
    [MemberData(nameof(BadWebAnswers))]
    public void A_bad_web_answer_is_never_trusted_and_the_next_source_answers(string path, WebReply reply, bool json, string? warning)
    {
        using var web = new LocalTimeWebServer(new() { [path] = reply, ["/good"] = WebReply.Dated(ServedHeader) });
        var bad = json ? web.Json(path) : web.Header(path);
        using var run = new TimeRun(new NetworkTimeSettings { ApiUrls = [bad, web.Header("/good")] });

        var result = run.Request();

        Assert.Equal([Served], result.Times);
        // The exact list shows that the bad source was really asked, that it was not tried a
        // second time, and that the good one came after it.
        Assert.Equal([path, "/good"], web.Asked);
        var warnings = run.Warnings();
        // With no expected text the log must hold no warning at all; otherwise a single warning
        // must contain both the reason and the path.
        if (warning is null) Assert.Empty(warnings);
        else Assert.Contains(warnings, w => w.Contains(warning, StringComparison.Ordinal) && w.Contains(path, StringComparison.Ordinal));
    }

    /// <summary>
    /// These answers parse correctly and fail only on their value. The weekdays in the two headers
    /// match their dates, because a mismatch would be a parse error instead of a range error. The
    /// row for 2100-01-01 00:00:00 sits exactly on the upper limit, so that limit is exclusive.
    /// </summary>
    public static TheoryData<string, WebReply, bool> AnswersOutsideTheWindow() => new()
    {
        // path, reply, as a JSON source
        { "/year-9999", WebReply.Dated("Fri, 31 Dec 9999 23:59:59 GMT"), false },
        { "/year-1", WebReply.Json("{\"datetime\":\"0001-01-01T00:00:00Z\"}"), true },
        { "/year-1970", WebReply.Json("{\"currentDateTime\":\"1970-01-01T00:00:00Z\"}"), true },
        { "/year-2100", WebReply.Dated("Fri, 01 Jan 2100 00:00:00 GMT"), false },
    };

    [Theory]
    [MemberData(nameof(AnswersOutsideTheWindow))]
    public void A_site_telling_a_time_outside_the_sane_years_is_refused_and_the_next_one_answers(string path, WebReply reply, bool json)
    {
        using var web = new LocalTimeWebServer(new() { [path] = reply, ["/good"] = WebReply.Dated(ServedHeader) });
        using var run = new TimeRun(new NetworkTimeSettings { ApiUrls = [json ? web.Json(path) : web.Header(path), web.Header("/good")] });

        Assert.Equal([Served], run.Request().Times);
        Assert.Equal(Served, NetworkTimeFetcher.NetworkTime);
        var warning = Assert.Single(run.Warnings());
        Assert.Contains("lies outside 2020-01-01 to 2100-01-01 and is refused - " + web.BaseAddress + path, warning, StringComparison.Ordinal);
    }

    [Fact]
    public void A_time_server_telling_a_time_outside_the_sane_years_is_refused_and_nothing_is_trusted()
    {
        // 1970 lies 2,208,988,800 seconds after 1900, so the transmit time in the packet is not
        // zero. The reply is well formed and only the check on the years can refuse it.
        using var old = new LocalNtpServer(_ => LocalNtpServer.Reply(new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc)));
        using var run = new TimeRun(new NetworkTimeSettings { NtpServers = [old.Server], NtpTimeout = Short });

        // The callback still runs when the only source is refused, and the minimum date is how a
        // caller learns that there is no time.
        Assert.Equal([RealTime.MinValue], run.Request().Times);
        Assert.False(NetworkTimeFetcher.IsTimeFetched);
        Assert.Contains(run.Warnings(), w => w.StartsWith("[NTF] NTP request failed (127.0.0.1): the answer 1970-01-01 00:00:00Z lies outside", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("{\"abbreviation\":\"MSK\",\"datetime\":\"2025-03-07T17:05:09.123+03:00\",\"utc_offset\":\"+03:00\"}")]
    [InlineData("{\"currentDateTime\":\"2025-03-07T14:05:09Z\",\"dayOfTheWeek\":\"Friday\"}")]
    public void Both_json_forms_are_read_and_brought_to_utc(string body)
    {
        // The server looks up the whole request target, query included, so the key must repeat the
        // query string exactly or the answer would be a 404.
        using var web = new LocalTimeWebServer(new() { ["/api/Time/current/zone?timeZone=UTC"] = WebReply.Json(body) });
        using var run = new TimeRun(new NetworkTimeSettings { ApiUrls = [web.Json("/api/Time/current/zone?timeZone=UTC")] });

        var time = Assert.Single(run.Request().Times);

        // Cuts the time down to whole seconds before comparing. The first body reads 17:05:09.123
        // at +03:00, which is 14:05:09.123 in UTC, and the .123 has to go to equal Served.
        Assert.Equal(Served, time.AddTicks(-(time.Ticks % TimeSpan.TicksPerSecond)));
        Assert.Equal(DateTimeKind.Utc, time.Kind);
    }

    [Fact]
    public void A_second_request_during_a_fetch_joins_it_and_both_callers_get_the_same_time()
    {
        // The silent first site keeps the fetch in flight for 300 ms, which leaves time to place
        // the second and third requests while it is still running.
        using var web = new LocalTimeWebServer(new() { ["/slow"] = WebReply.Silent, ["/b"] = WebReply.Dated(ServedHeader) });
        using var run = new TimeRun(new NetworkTimeSettings { ApiUrls = [web.Header("/slow"), web.Header("/b")], RequestTimeout = Short });
        var first = new List<DateTime>();
        var second = new List<DateTime>();

        NetworkTimeFetcher.RequestTime(first.Add);
        run.Host.Step(3);
        Assert.True(NetworkTimeFetcher.IsFetching);
        NetworkTimeFetcher.RequestTime(second.Add);
        // A request without a callback must be accepted during a fetch and must not disturb the
        // callers already waiting.
        NetworkTimeFetcher.RequestTime(null);
        run.StepUntil(() => first.Count > 0 && second.Count > 0);

        Assert.Equal([Served], first);
        Assert.Equal([Served], second);
        // One pass over the sources is the proof of joining: a separate fetch for the second
        // caller would have asked /slow again.
        Assert.Equal(["/slow", "/b"], web.Asked);
        Assert.False(NetworkTimeFetcher.IsFetching);
    }

    [Fact]
    public void A_later_fetch_refreshes_the_time_without_raising_the_first_result_event_again()
    {
        using var web = new LocalTimeWebServer(new() { ["/a"] = WebReply.Dated(ServedHeader) });
        using var run = new TimeRun(new NetworkTimeSettings { ApiUrls = [web.Header("/a")] });
        var fetched = 0;
        NetworkTimeFetcher.OnTimeFetched += () => fetched++;

        run.Request();
        var firstAppTime = NetworkTimeFetcher.LastFetchAppTime;
        // Moves the app clock on by five seconds between the fetches, so that the second reading
        // can be told from the first by its app time although the server tells the same time.
        run.Host.Advance(5);
        run.Request();

        Assert.Equal(1, fetched);
        // The small allowance absorbs floating-point rounding. The check after it asks for the
        // trusted time at the very moment of the last fetch, where no app time has passed and the
        // result must equal Served exactly.
        Assert.True(NetworkTimeFetcher.LastFetchAppTime >= firstAppTime + 5 - 1e-6);
        // Trusted now runs on from the latest reading.
        Assert.Equal(Served, RealTime.GetTrustedNow(TrustedTime.Current, NetworkTimeFetcher.LastFetchAppTime));
    }

    [Fact]
    public void When_every_site_fails_the_time_servers_are_asked_in_order()
    {
        using var web = new LocalTimeWebServer(new() { ["/404"] = new WebReply(404, null) });
        // Counts the request but sends nothing back, so the fetcher moves on only after NtpTimeout
        // has run out.
        using var silent = new LocalNtpServer(_ => null);
        using var good = new LocalNtpServer(_ => LocalNtpServer.Reply(Served));
        using var run = new TimeRun(new NetworkTimeSettings
        {
            ApiUrls = [web.Header("/404")],
            NtpServers = [silent.Server, good.Server],
            NtpTimeout = Short,
        });

        var result = run.Request();

        Assert.Equal(Served, Assert.Single(result.Times), TimeSpan.FromMilliseconds(1));
        Assert.Equal(1, silent.Requests);
        Assert.Equal(1, good.Requests);
        Assert.Contains(run.Warnings(), w => w.StartsWith("[NTF] NTP request failed (127.0.0.1): no answer within", StringComparison.Ordinal));
        Assert.True(NetworkTimeFetcher.IsTimeFetched);
    }

    /// <summary>
    /// Apart from the all-zero packet, each row spoils one property of an otherwise valid reply.
    /// The first byte holds two leap bits, three version bits and three mode bits: mode 3 (011) is
    /// a client where a server sends 4 (100), and leap 3 (11) means an unsynchronised clock. The
    /// year 1900 is the zero point of the format, so its transmit time is all zeros, which counts
    /// as missing.
    /// </summary>
    public static TheoryData<string, byte[]> RejectedReplies() => new()
    {
        { "all zero", new byte[48] },
        { "47 bytes", LocalNtpServer.Reply(Served)[..47] },
        { "49 bytes", [.. LocalNtpServer.Reply(Served), 0] },
        { "client mode", LocalNtpServer.Reply(Served, header: 0b00_011_011) },
        { "stratum 0", LocalNtpServer.Reply(Served, stratum: 0) },
        { "stratum 16", LocalNtpServer.Reply(Served, stratum: 16) },
        { "unsynchronised", LocalNtpServer.Reply(Served, header: 0b11_011_100) },
        { "no transmit time", LocalNtpServer.Reply(new DateTime(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc)) },
    };

    [Theory]
    [MemberData(nameof(RejectedReplies))]
    public void A_rejected_time_server_reply_is_logged_and_the_next_server_answers(string _, byte[] reply)
    {
        using var bad = new LocalNtpServer(_ => reply);
        using var good = new LocalNtpServer(_ => LocalNtpServer.Reply(Served));
        using var run = new TimeRun(new NetworkTimeSettings { NtpServers = [bad.Server, good.Server], NtpTimeout = Short });

        var result = run.Request();

        Assert.Equal(Served, Assert.Single(result.Times), TimeSpan.FromMilliseconds(1));
        Assert.Contains(run.Warnings(), w => w.StartsWith("[NTF] NTP request failed (127.0.0.1): ", StringComparison.Ordinal));
    }

    [Fact]
    public void When_everything_fails_callers_get_the_minimum_date_and_trusted_time_stays_unknown()
    {
        using var web = new LocalTimeWebServer(new() { ["/slow"] = WebReply.Silent, ["/bad"] = WebReply.Dated("not a date") });
        using var silent = new LocalNtpServer(_ => null);
        using var zero = new LocalNtpServer(_ => new byte[48]);
        // Opened and disposed at once to obtain a port number on which nobody listens any more.
        var closed = new LocalNtpServer(_ => null);
        var closedServer = closed.Server;
        closed.Dispose();
        // The sources cover different ways to fail: a timeout, an unreadable date, a path without
        // a canned reply, a silent server, an all-zero packet, a closed port and a name that
        // cannot resolve, since the .invalid domain is reserved for that.
        using var run = new TimeRun(new NetworkTimeSettings
        {
            ApiUrls = [web.Header("/slow"), web.Header("/bad"), new TimeEndpoint(web.BaseAddress.Replace("127.0.0.1", "localhost", StringComparison.Ordinal) + "/none", TimeSourceKind.Json)],
            NtpServers = [silent.Server, zero.Server, closedServer, new NtpServer("no-such-host.invalid")],
            RequestTimeout = Short,
            NtpTimeout = Short,
        });
        var fetched = 0;
        NetworkTimeFetcher.OnTimeFetched += () => fetched++;

        var result = run.Request();

        Assert.Equal([RealTime.MinValue], result.Times);
        Assert.Equal(0, fetched);
        Assert.False(NetworkTimeFetcher.IsTimeFetched);
        Assert.Equal(RealTime.MinValue, RealTime.TrustedNow);
        var warnings = run.Warnings();
        Assert.Single(warnings, w => w == "[NTF] Failed fetch network time.");
        // One warning for each of the four time servers, which shows that a failure of any kind, a
        // failed name lookup included, does not end the walk through the list.
        Assert.Equal(4, warnings.Count(w => w.StartsWith("[NTF] NTP request failed", StringComparison.Ordinal)));
        Assert.False(NetworkTimeFetcher.IsFetching);
    }

    [Fact]
    public void Without_any_source_the_callback_gets_the_minimum_date()
    {
        using var run = new TimeRun(NetworkTimeSettings.None);
        Assert.Equal([RealTime.MinValue], run.Request().Times);
        // The list must match in full: with no sources there is nothing to report but the final
        // failure.
        Assert.Equal(["[NTF] Failed fetch network time."], run.Warnings());
    }

    [Fact]
    public void Callbacks_and_the_event_run_on_the_main_thread_inside_a_frame()
    {
        using var web = new LocalTimeWebServer(new() { ["/404"] = new WebReply(404, null) });
        using var ntp = new LocalNtpServer(_ => LocalNtpServer.Reply(Served));
        // The web source fails first, so the result arrives after waits on both a web request and
        // a UDP reply. Each of them could resume on a pool thread if the fetcher did not return to
        // the main one.
        using var run = new TimeRun(new NetworkTimeSettings { ApiUrls = [web.Header("/404")], NtpServers = [ntp.Server] });
        var main = Environment.CurrentManagedThreadId;
        var seen = new List<(int Thread, bool InFrame)>();
        NetworkTimeFetcher.OnTimeFetched += () => seen.Add((Environment.CurrentManagedThreadId, SynchronizationContext.Current == run.Host.World.MainThread));

        NetworkTimeFetcher.RequestTime(_ => seen.Add((Environment.CurrentManagedThreadId, SynchronizationContext.Current == run.Host.World.MainThread)));
        // Two entries are expected, one from the event and one from the callback. The test thread
        // itself steps the frames, which is why its id counts as the main thread.
        run.StepUntil(() => seen.Count == 2);

        Assert.All(seen, s => Assert.Equal((main, true), s));
    }

    [Fact]
    public void One_fetcher_object_serves_the_world_across_scene_loads()
    {
        using var run = new TimeRun(NetworkTimeSettings.None);
        run.Request();
        run.Request();
        var fetchers = run.Host.World.FindAll<NetworkTimeFetcher>(includeInactive: true);
        Assert.Single(fetchers);
        Assert.Equal(NetworkTimeFetcher.ObjectName, fetchers[0].Name);

        // A fetcher added by hand while one already serves the world must be gone after one frame.
        var second = run.Host.World.Scenes.Persistent.CreateObject("Another").AddComponent<NetworkTimeFetcher>();
        run.Host.Step();
        Assert.True(second.IsDestroyed);
    }

    // One world with its own time settings and log, stepped until its requests are served.
    private sealed class TimeRun : IDisposable
    {
        private readonly MemoryLogSink _lines = new();
        private readonly IDisposable _capture;

        /// <summary>
        /// The capture starts after the host is built and configured, so Warnings holds only what
        /// is logged from then on, and tests can compare it in full.
        /// </summary>
        public TimeRun(NetworkTimeSettings settings)
        {
            Host = new HeadlessHost();
            NetworkTimeFetcher.Configure(Host.World, settings);
            _capture = Log.Capture(_lines);
        }

        public HeadlessHost Host { get; }

        /// <summary>
        /// Relies on the fetcher calling back on failure too; otherwise StepUntil throws after ten
        /// seconds. The returned list is the one the callback adds to, so a repeated call would
        /// show up in it.
        /// </summary>
        public (List<DateTime> Times, int Frames) Request()
        {
            var times = new List<DateTime>();
            var start = Host.World.Clock.FrameCount;
            NetworkTimeFetcher.RequestTime(times.Add);
            StepUntil(() => times.Count > 0);
            return (times, (int)(Host.World.Clock.FrameCount - start));
        }

        // Real sockets answer in real time: frames are stepped with short sleeps, ten seconds at most.
        public void StepUntil(Func<bool> done)
        {
            var clock = Stopwatch.StartNew();
            // The condition is tested before the first step, so no frame runs if it already holds.
            while (!done())
            {
                if (clock.Elapsed > TimeSpan.FromSeconds(10)) throw new TimeoutException("the fetch never finished");
                Host.Step();
                Thread.Sleep(1);
            }
        }

        /// <summary>
        /// Copies the messages logged at Warning level; lines of other levels, errors included, are
        /// left out.
        /// </summary>
        public List<string> Warnings() => [.. _lines.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message)];

        public void Dispose()
        {
            // Capture ends before the host goes, so nothing logged while the host shuts down
            // reaches the list.
            _capture.Dispose();
            Host.Dispose();
        }
    }
}
