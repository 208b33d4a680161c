namespace Gromble.Game.Flow.Services.Ads;

/// <summary>What the in-window mediation's loads and shows do.</summary>
public enum AdFill
{
    /// <summary>Every load fills and every show plays.</summary>
    Fill,

    /// <summary>Every load fails with "no fill".</summary>
    NoFill,

    /// <summary>Loads fill, but every show fails.</summary>
    FailToShow,
}

/// <summary>The in-window mediation's settings: the fill and the seconds an ad plays.</summary>
public sealed record AdsMediationSettings
{
    public AdFill Fill { get; init; } = AdFill.Fill;

    /// <summary>Real seconds before a rewarded ad pays and before an ad says it may be closed.</summary>
    public float Seconds { get; init; } = 5f;

    /// <summary>Real seconds a load takes.</summary>
    public float LoadSeconds { get; init; } = 0.5f;

    /// <summary>The fill of a setting's text: "fill", "no fill" or "fail to show"; null for any other.</summary>
    public static AdFill? ParseFill(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        "fill" => AdFill.Fill,
        "no fill" => AdFill.NoFill,
        "fail to show" => AdFill.FailToShow,
        _ => null,
    };
}
