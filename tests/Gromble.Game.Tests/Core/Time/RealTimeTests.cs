/*
 * Covers RealTime: the text form in which times are stored, the countdowns based on the device
 * clock, the trusted time and the local calendar date. Methods that need the current time take it
 * from the current world, so that test installs a world with a fake clock; the others pass every
 * input in.
 */
using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Game.Base.Time;
using Microsoft.Extensions.Time.Testing;

namespace Gromble.Game.Tests.Core.Time;

public class RealTimeTests
{
    /// <summary>
    /// The 750 ms are there on purpose, to show where fractions are dropped.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2025, 3, 7, 14, 5, 9, 750, TimeSpan.Zero);

    [Fact]
    public void Stored_text_drops_fractions_and_reads_back_unchanged()
    {
        var text = RealTime.GetString(Noon.UtcDateTime);
        Assert.Equal("2025-03-07 14:05:09Z", text);
        Assert.Equal(new DateTime(2025, 3, 7, 14, 5, 9, DateTimeKind.Utc), RealTime.GetDateTime(text));
        Assert.Equal("0001-01-01 00:00:00Z", RealTime.MinValueStr);
    }

    /// <summary>
    /// A text without a zone is read as UTC, one with an offset is converted (16:05:09 at +02:00
    /// gives 14:05:09), and unreadable or null text gives the minimum date. All four rows warn,
    /// even the two that are read successfully.
    /// </summary>
    [Theory]
    [InlineData("2025-03-07T14:05:09", "2025-03-07 14:05:09Z")]
    [InlineData("2025-03-07T16:05:09+02:00", "2025-03-07 14:05:09Z")]
    [InlineData("garbage", "0001-01-01 00:00:00Z")]
    [InlineData(null, "0001-01-01 00:00:00Z")]
    public void Other_texts_are_read_leniently_after_a_warning(string? text, string expected)
    {
        var log = new MemoryLogSink();
        using (Log.Capture(log)) Assert.Equal(expected, RealTime.GetString(RealTime.GetDateTime(text)));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Cannot parse DateTime: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Left_and_finish_times_count_from_the_device_clock()
    {
        var time = new FakeTimeProvider(Noon);
        using var world = new World(time).MakeCurrent();
        var hundredAgo = RealTime.GetString(Noon.UtcDateTime.AddSeconds(-100));

        Assert.Equal(0f, RealTime.GetLeftTime("", 60f));
        // The start is stored as 14:03:29 and ends 60 seconds later at 14:04:29, about 40 seconds
        // before the clock's 14:05:09.750. The tolerance of one second covers the dropped
        // fraction.
        Assert.Equal(-40f, RealTime.GetLeftTime(hundredAgo, 60f), 1f);
        Assert.Equal(0f, RealTime.GetLeftTime((string?)null));
        Assert.Equal(RealTime.MinValueStr, RealTime.GetFinishTime("", 60f));
        Assert.Equal("2025-03-07 14:06:09Z", RealTime.GetFinishTime("2025-03-07 14:05:09Z", 60f));
        Assert.Equal("2025-03-07 14:05:09Z", RealTime.NowStr);
        // A broken start reads as year 1 and must not throw when moved back.
        Assert.Equal(RealTime.MinValueStr, RealTime.GetFinishTime("nonsense", -60f));
    }

    [Fact]
    public void Trusted_time_is_the_minimum_until_fetched_then_advances_with_app_time()
    {
        Assert.Equal(RealTime.MinValue, RealTime.GetTrustedNow(default, 50));
        // Fetched at app time 10 and asked at 50, so 40 seconds are added. The default reading
        // above has its flag unset and yields the minimum instead.
        var fetched = new TrustedTime.Reading(true, new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc), 10);
        Assert.Equal(new DateTime(2025, 1, 1, 0, 0, 40, DateTimeKind.Utc), RealTime.GetTrustedNow(fetched, 50));
    }

    [Theory]
    [InlineData(-12, "2025-03-07 11:00:00Z", "2025-03-06")]
    [InlineData(14, "2025-03-07 11:00:00Z", "2025-03-08")]
    [InlineData(-5, "0001-01-01 00:00:00Z", "0001-01-01")]
    public void Local_dates_follow_the_zone_and_stay_in_the_calendar(double hours, string utc, string date)
    {
        // A custom zone has a fixed offset and does not depend on the machine. At -12 hours 11:00
        // becomes 23:00 the day before, at +14 it becomes 01:00 the day after, and the minimum
        // date stays put where -5 hours would leave the calendar.
        var zone = TimeZoneInfo.CreateCustomTimeZone("z", TimeSpan.FromHours(hours), "z", "z");
        Assert.Equal(date, RealTime.GetLocalDate(RealTime.GetDateTime(utc), zone).ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture));
    }
}
