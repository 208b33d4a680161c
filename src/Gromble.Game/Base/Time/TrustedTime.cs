namespace Gromble.Game.Base.Time;

/// <summary>
/// The last trusted network time of this process, published by the network-time fetcher and read
/// by <see cref="RealTime.TrustedNow"/>.
/// </summary>
public static class TrustedTime
{
    private static Reading _current;

    /// <summary>One fetched network time and the app time at which it was stored.</summary>
    public readonly record struct Reading(bool IsTimeFetched, DateTime NetworkTime, double LastFetchAppTime);

    /// <summary>The latest reading; not fetched until <see cref="Publish"/> runs.</summary>
    public static Reading Current => _current;

    /// <summary>Stores a fetched network time with the real time since app start at which it arrived.</summary>
    public static void Publish(DateTime networkTime, double appTime) =>
        _current = new Reading(true, DateTime.SpecifyKind(networkTime, DateTimeKind.Utc), appTime);
}
