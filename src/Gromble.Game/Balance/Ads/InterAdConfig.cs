using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Ads;

/// <summary>Interstitial pacing; one of the four configs remote configuration replaces at start-up.</summary>
public sealed class InterAdConfig : RemoteConfigObject
{
    private InterAdSettings _interAdData = new();

    public InterAdSettings InterAdData => _interAdData;

    public override object GetRemoteData() => _interAdData;

    public override void SetRemoteData(string json) => _interAdData = ReadRemote<InterAdSettings>(json, Validate);

    /// <summary>Why <paramref name="next"/> cannot pace interstitials, or null when it can.</summary>
    public static string? Validate(InterAdSettings next)
    {
        ArgumentNullException.ThrowIfNull(next);
        if (next.FirstInterEra < 0) return "FirstInterEra is negative";
        if (next.MinTimeSinceFirstSessionStart < 0) return "MinTimeSinceFirstSessionStart is negative";
        if (next.MinTimeAfterReward < 0) return "MinTimeAfterReward is negative";
        if (next.MinTimeBetweenInterAd < 0) return "MinTimeBetweenInterAd is negative";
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
