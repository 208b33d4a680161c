/*
 * Checks the parts of network time that need no socket: decoding and building the time-server
 * packet, and reading the settings file. The packet tests write or compare raw bytes, so they hold
 * NtpPacket to the wire format and not just to its own encoder. The settings tests go from text
 * given inline, through a broken file in a temporary folder, to the file shipped with the game
 * content.
 */
using System.Buffers.Binary;
using Gromble.Engine.Services;
using Gromble.Game.Flow.Services.Time;

namespace Gromble.Game.Tests.Core.Time;

/// <summary>The time-server packet and the settings file, read without a network.</summary>
public sealed class NetworkTimeReadingTests
{
    [Fact]
    public void A_reply_with_the_seconds_from_1900_to_2025_decodes_to_new_year_2025()
    {
        // Supplies a packet with an acceptable header and stratum; its time fields are overwritten
        // next.
        var reply = LocalNtpServer.Reply(DateTime.UnixEpoch);
        // 1900-01-01 to 2025-01-01: 45,656 days.
        BinaryPrimitives.WriteUInt32BigEndian(reply.AsSpan(40), 45_656u * 86_400u);
        // Bytes 40 to 43 hold the seconds and 44 to 47 the fraction, both big-endian. The product
        // is 3,944,678,400, which fits a uint but not an int, hence the unsigned literals.
        BinaryPrimitives.WriteUInt32BigEndian(reply.AsSpan(44), 0u);

        Assert.True(NtpPacket.TryDecode(reply, out var time, out _));
        Assert.Equal(new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc), time);
    }

    [Fact]
    public void The_request_is_a_version_3_client_packet()
    {
        var request = NtpPacket.Request();
        Assert.Equal(48, request.Length);
        // 27 is 00 011 011 in bits: no leap warning, version 3, mode 3 for a client.
        Assert.Equal(27, request[0]);
        Assert.All(request[1..], b => Assert.Equal(0, b));
    }

    [Fact]
    public void The_settings_file_keeps_only_usable_sources()
    {
        var lines = new MemoryLogSink();
        using var _ = Log.Capture(lines);
        var settings = NetworkTimeSettings.Parse("""
            {
              "web": [
                { "url": "https://time.example.org" },
                { "url": "http://time.example.org" },
                { "url": "http://127.0.0.1:8080/date" },
                { "url": "https://json.example.org/now", "json": true },
                { "url": "not a url" }
              ],
              "ntp": [ { "host": "pool.ntp.org" }, { "host": "ntp.example.org", "port": 70000 }, { "host": "" }, { "host": "10.0.0.1", "port": 1123 } ],
              "timeoutSeconds": 1.5
            }
            """, "test");

        Assert.Equal(
            [new TimeEndpoint("https://time.example.org", TimeSourceKind.Header), new TimeEndpoint("http://127.0.0.1:8080/date", TimeSourceKind.Header),
             new TimeEndpoint("https://json.example.org/now", TimeSourceKind.Json)],
            settings.ApiUrls);
        // A missing port becomes 123. Port 70000 is above the highest possible 65535, and an empty
        // host names nothing, so both entries go.
        Assert.Equal([new NtpServer("pool.ntp.org", 123), new NtpServer("10.0.0.1", 1123)], settings.NtpServers);
        Assert.Equal(TimeSpan.FromSeconds(1.5), settings.RequestTimeout);
        // One error for each dropped entry, two web and two time servers.
        Assert.Equal(4, lines.Lines.Count(l => l.Level == LogLevel.Error));
    }

    [Fact]
    public void A_settings_file_that_does_not_read_leaves_trusted_time_off()
    {
        var dir = Directory.CreateTempSubdirectory("gromble-ntf");
        try
        {
            var path = Path.Combine(dir.FullName, NetworkTimeSettings.FileName);
            File.WriteAllText(path, "{ \"web\": [ ");
            var lines = new MemoryLogSink();
            // The missing file is given first and the broken one second. The result must be the
            // shared None instance itself, and the log must name the broken file.
            using (Log.Capture(lines)) Assert.Same(NetworkTimeSettings.None, NetworkTimeSettings.Load(Path.Combine(dir.FullName, "missing.json"), path));
            Assert.True(lines.Contains(path));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_shipped_settings_name_three_web_sources_and_three_time_servers()
    {
        // Reads the real content file, so changing the number, kind or order of its sources, or
        // its timeout, means changing this test too.
        var settings = NetworkTimeSettings.Load(Path.Combine(Balance.Fixtures.ContentRoot, NetworkTimeSettings.FileName));
        Assert.Equal([TimeSourceKind.Header, TimeSourceKind.Header, TimeSourceKind.Json], settings.ApiUrls.Select(u => u.Kind));
        Assert.All(settings.ApiUrls, u => Assert.StartsWith("https://", u.Url, StringComparison.Ordinal));
        Assert.Equal(3, settings.NtpServers.Count);
        Assert.Equal(TimeSpan.FromSeconds(3), settings.RequestTimeout);
    }
}
