using Gromble.Game.Base.Utils;

namespace Gromble.Game.Base.Time;

/// <summary>
/// The last trusted network time of the current world, published by the network-time fetcher and read
/// by <see cref="RealTime.TrustedNow"/>.
/// </summary>
public static class TrustedTime
{
    private static readonly Ambient<Holder> Latest = new();

    /// <summary>One fetched network time and the app time at which it was stored.</summary>
    public readonly record struct Reading(bool IsTimeFetched, DateTime NetworkTime, double LastFetchAppTime);

    /// <summary>The latest reading; not fetched until <see cref="Publish"/> runs.</summary>
    public static Reading Current => Latest.Value?.Reading ?? default;

    /// <summary>Stores a fetched network time with the real time since app start at which it arrived.</summary>
    public static void Publish(DateTime networkTime, double appTime) =>
        Latest.Set(new Holder(new Reading(true, DateTime.SpecifyKind(networkTime, DateTimeKind.Utc), appTime)));

    private sealed record Holder(Reading Reading);
}
