using System.Globalization;
using Gromble.Engine;
using Gromble.Engine.Services;

namespace Gromble.Game.Base.Time;

/// <summary>
/// The game's one source of "now" and the owner of the stored date text
/// ("2025-03-07 14:05:09Z": a UTC clock reading in whole seconds).
/// </summary>
public static class RealTime
{
    /// <summary>The exact stored form.</summary>
    public const string StoredFormat = "yyyy'-'MM'-'dd HH':'mm':'ss'Z'";

    /// <summary>The minimum date; stands for never and for a trusted time not yet known.</summary>
    public static DateTime MinValue => DateTime.MinValue;

    /// <summary>The stored text of <see cref="MinValue"/>.</summary>
    public static string MinValueStr { get; } = GetString(DateTime.MinValue);

    /// <summary>The device clock of this run: the world's time provider, else the system's.</summary>
    public static TimeProvider Provider => World.Current?.TimeProvider ?? TimeProvider.System;

    /// <summary>The device clock in UTC.</summary>
    public static DateTime Now => GetNow(Provider);

    /// <summary>Network time advanced by the real time since it was fetched; the minimum date before that.</summary>
    public static DateTime TrustedNow =>
        GetTrustedNow(TrustedTime.Current, World.Current?.Clock.UnscaledTime ?? 0d);

    /// <summary><see cref="Now"/> as a stored date text.</summary>
    public static string NowStr => GetString(Now);

    /// <summary>The UTC now of <paramref name="provider"/>.</summary>
    public static DateTime GetNow(TimeProvider provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        return provider.GetUtcNow().UtcDateTime;
    }

    /// <summary>The trusted time from a fetched reading and the app time now.</summary>
    public static DateTime GetTrustedNow(TrustedTime.Reading reading, double appTimeNow)
    {
        if (!reading.IsTimeFetched) return MinValue;
        return AddSecondsClamped(reading.NetworkTime, appTimeNow - reading.LastFetchAppTime);
    }

    /// <summary>The stored text of <paramref name="date"/>; fractions of a second are dropped.</summary>
    public static string GetString(DateTime date) => date.ToString(StoredFormat, CultureInfo.InvariantCulture);

    /// <summary>Reads a stored date text; unreadable texts give <see cref="MinValue"/> after a warning.</summary>
    public static DateTime GetDateTime(string? dateTime)
    {
        if (dateTime is not null && DateTime.TryParseExact(dateTime, StoredFormat, CultureInfo.InvariantCulture,
                DateTimeStyles.None, out var exact))
            return DateTime.SpecifyKind(exact, DateTimeKind.Utc);

        Log.Warning("Cannot parse DateTime: " + dateTime + ". Trying another methods...");
        if (dateTime is null) return MinValue;
        // A text with a zone is brought to UTC; one without keeps its clock reading.
        const DateTimeStyles lenient = DateTimeStyles.AdjustToUniversal | DateTimeStyles.AllowWhiteSpaces;
        if (DateTime.TryParse(dateTime, CultureInfo.InvariantCulture, lenient, out var parsed) ||
            DateTime.TryParse(dateTime, CultureInfo.CurrentCulture, lenient, out parsed))
            return DateTime.SpecifyKind(parsed, DateTimeKind.Utc);
        return MinValue;
    }

    /// <summary><paramref name="totalTime"/> minus the seconds from the start to now; 0 for no start.</summary>
    public static float GetLeftTime(string? startTimer, float totalTime)
    {
        if (string.IsNullOrEmpty(startTimer)) return 0f;
        return (float)(totalTime - (Now - GetDateTime(startTimer)).TotalSeconds);
    }

    /// <summary>Seconds from now to the stored finish time; 0 for no finish time.</summary>
    public static float GetLeftTime(string? finishTimer)
    {
        if (string.IsNullOrEmpty(finishTimer)) return 0f;
        return GetLeftTime(GetDateTime(finishTimer));
    }

    /// <summary>Seconds from now to <paramref name="finishTime"/>.</summary>
    public static float GetLeftTime(DateTime finishTime) => (float)(finishTime - Now).TotalSeconds;

    /// <summary>The stored text of the start plus <paramref name="totalTime"/> seconds; the minimum for no start.</summary>
    public static string GetFinishTime(string? startTime, float totalTime)
    {
        if (string.IsNullOrEmpty(startTime)) return MinValueStr;
        return GetString(AddSecondsClamped(GetDateTime(startTime), totalTime));
    }

    /// <summary>The local calendar date of a UTC reading in <paramref name="zone"/>.</summary>
    public static DateTime GetLocalDate(DateTime utc, TimeZoneInfo zone)
    {
        ArgumentNullException.ThrowIfNull(zone);
        var offset = zone.GetUtcOffset(DateTime.SpecifyKind(utc, DateTimeKind.Utc));
        return AddSecondsClamped(utc, offset.TotalSeconds).Date;
    }

    // Dates near the ends of the calendar (a broken stored text reads as year 1) must not throw.
    private static DateTime AddSecondsClamped(DateTime date, double seconds)
    {
        var max = DateTime.MaxValue.Ticks;
        var deltaTicks = seconds * TimeSpan.TicksPerSecond;
        var delta = deltaTicks >= max ? max : deltaTicks <= -max ? -max : (long)Math.Round(deltaTicks);
        return new DateTime(Math.Clamp(date.Ticks + delta, 0L, max), date.Kind);
    }
}
