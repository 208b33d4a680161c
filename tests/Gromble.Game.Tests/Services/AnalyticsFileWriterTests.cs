/*
 * Exercises AnalyticsFileWriter on real files in a temporary folder, with a clock that moves only
 * when a test advances it. A test writes through the writer, disposes it and only then reads the
 * files back, so the checks see the finished content. Folder and clock are new for each test, and
 * Dispose removes the folder with whatever was written.
 */
using System.Text.Json;
using Gromble.Engine.Services;
using Gromble.Game.Base.Services;
using Microsoft.Extensions.Time.Testing;

namespace Gromble.Game.Tests.Services;

/// <summary>The JSON-lines analytics file: one line per event or exception, rotation, and an unwritable folder.</summary>
public sealed class AnalyticsFileWriterTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("gromble-analytics-").FullName;
    private readonly FakeTimeProvider _time = new(new DateTimeOffset(2025, 3, 7, 12, 0, 0, TimeSpan.Zero));

    [Fact]
    public void Events_and_exceptions_are_one_json_line_each_in_order()
    {
        using (var writer = new AnalyticsFileWriter(_dir, _time))
        {
            // The quotation mark inside the value must be escaped in the file; parsing the line
            // has to give the same text back.
            writer.LogEvent("level_start", [new("our_era", "1.2"), new("hero", "dra\"vok")]);
            writer.RecordException(new InvalidOperationException("boom"), fatal: true);
        }
        // Parsing line by line fails if an entry spans several lines or two entries share one.
        var lines = File.ReadAllLines(Path.Combine(_dir, AnalyticsFileWriter.FileName)).Select(static l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(2, lines.Length);
        Assert.Equal(("event", "level_start", "dra\"vok", "2025-03-07T12:00:00.000Z"),
            (lines[0].GetProperty("kind").GetString(), lines[0].GetProperty("name").GetString(),
             lines[0].GetProperty("params").GetProperty("hero").GetString(), lines[0].GetProperty("time").GetString()));
        Assert.Equal(("exception", true, "boom"),
            (lines[1].GetProperty("kind").GetString(), lines[1].GetProperty("fatal").GetBoolean(), lines[1].GetProperty("message").GetString()));
    }

    [Fact]
    public void A_pause_longer_than_the_session_time_out_starts_a_new_session()
    {
        // With a limit of five minutes, the gap of four keeps session 1 and the gap of six opens
        // session 2. Numbering starts at 1.
        using (var writer = new AnalyticsFileWriter(_dir, _time) { SessionTimeout = TimeSpan.FromMinutes(5) })
        {
            writer.LogEvent("a", []);
            _time.Advance(TimeSpan.FromMinutes(4));
            writer.LogEvent("b", []);
            _time.Advance(TimeSpan.FromMinutes(6));
            writer.LogEvent("c", []);
        }
        var sessions = File.ReadAllLines(Path.Combine(_dir, AnalyticsFileWriter.FileName))
            .Select(static l => JsonDocument.Parse(l).RootElement.GetProperty("session").GetInt32());
        Assert.Equal([1, 1, 2], sessions);
    }

    [Fact]
    public void A_full_file_moves_aside_and_a_new_one_starts()
    {
        // Ten values of 40 characters make 400 bytes before any JSON around them, so a limit of
        // 300 forces at least one rotation.
        using (var writer = new AnalyticsFileWriter(_dir, _time, maxFileBytes: 300))
            for (var i = 0; i < 10; i++) writer.LogEvent("e" + i, [new("k", new string('x', 40))]);
        var current = File.ReadAllLines(Path.Combine(_dir, AnalyticsFileWriter.FileName));
        var rotated = File.ReadAllLines(Path.Combine(_dir, AnalyticsFileWriter.RotatedFileName));
        Assert.True(new FileInfo(Path.Combine(_dir, AnalyticsFileWriter.FileName)).Length <= 300);
        // The newest event has to be in the current file, not in the one moved aside.
        Assert.Contains("\"e9\"", current[^1], StringComparison.Ordinal);
        // Rotation must fall between lines: a line cut in two would not parse.
        Assert.All(rotated, static l => JsonDocument.Parse(l));
    }

    [Fact]
    public void An_unwritable_folder_costs_one_warning_and_nothing_throws()
    {
        // An ordinary file stands where the writer expects its folder, so no file can be created
        // beneath that path.
        var blocker = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(blocker, "");
        var log = new MemoryLogSink();
        // The capture is opened first and so closed last, which means that warnings given while
        // the writer is disposed are counted too.
        using (Log.Capture(log))
        using (var writer = new AnalyticsFileWriter(blocker, _time))
        {
            for (var i = 0; i < 5; i++) writer.LogEvent("e", []);
        }
        // Five failed events must give one warning, not five.
        Assert.Single(log.Lines, static l => l.Level == LogLevel.Warning && l.Message.StartsWith("[Analytics] cannot write", StringComparison.Ordinal));
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
