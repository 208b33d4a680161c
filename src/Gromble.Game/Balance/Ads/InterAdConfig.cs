using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Ads;

/// <summary>Interstitial pacing; one of the four configs remote configuration replaces at start-up.</summary>
public sealed class InterAdConfig : RemoteConfigObject
{
    private InterAdSettings _interAdData = new();

    public InterAdSettings InterAdData => _interAdData;

    public override object GetRemoteData() => _interAdData;

    public override void SetRemoteData(string json) => _interAdData = ReadRemote<InterAdSettings>(json, Validate);

    /// <summary>The latest battle a remote value may hold the first interstitial back to.</summary>
    public const int MaxFirstInterEra = 1000;

    /// <summary>The longest play time before the first interstitial: a week, in seconds.</summary>
    public const int MaxPlayTimeSeconds = 7 * 24 * 3600;

    /// <summary>The longest pause between ads a remote value may set: a day, in seconds.</summary>
    public const int MaxPauseSeconds = 24 * 3600;

    /// <summary>Why <paramref name="next"/> cannot pace interstitials, or null when it can.</summary>
    public static string? Validate(InterAdSettings next)
    {
        ArgumentNullException.ThrowIfNull(next);
        if (next.FirstInterEra < 0) return "FirstInterEra is negative";
        if (next.FirstInterEra > MaxFirstInterEra) return $"FirstInterEra {next.FirstInterEra} is beyond {MaxFirstInterEra} battles";
        if (next.MinTimeSinceFirstSessionStart < 0) return "MinTimeSinceFirstSessionStart is negative";
        if (next.MinTimeSinceFirstSessionStart > MaxPlayTimeSeconds)
            return $"MinTimeSinceFirstSessionStart {next.MinTimeSinceFirstSessionStart} is beyond a week ({MaxPlayTimeSeconds} s)";
        if (next.MinTimeAfterReward < 0) return "MinTimeAfterReward is negative";
        if (next.MinTimeAfterReward > MaxPauseSeconds) return $"MinTimeAfterReward {next.MinTimeAfterReward} is beyond a day ({MaxPauseSeconds} s)";
        if (next.MinTimeBetweenInterAd < 0) return "MinTimeBetweenInterAd is negative";
        if (next.MinTimeBetweenInterAd > MaxPauseSeconds) return $"MinTimeBetweenInterAd {next.MinTimeBetweenInterAd} is beyond a day ({MaxPauseSeconds} s)";
        return null;
    }
}

/// <summary>Interstitial pacing values; the field names are the keys of the remote value.</summary>
public sealed class InterAdSettings
{
    public bool IsEnabled { get; init; }
    public bool UseFirstInterEraCondition { get; init; } = true;
    public bool UseFirstInterGlobalPlaytimeCondition { get; init; }
    public int FirstInterEra { get; init; } = 1;
    public int MinTimeSinceFirstSessionStart { get; init; } = 240;
    public int MinTimeAfterReward { get; init; } = 60;
    public int MinTimeBetweenInterAd { get; init; } = 30;
    public bool ResetInterTimerAfterRewarded { get; init; }
}
