using Gromble.Game.Balance.Resources;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Balance.Offers;

/// <summary>One offer of the offers page: its product, its window and timers, and what it grants.</summary>
public sealed class OfferConfig
{
    /// <summary>The start of the id of every catalogue product that grants an offer's rewards.</summary>
    public const string ProductPrefix = "Offer";

    public string Id { get; init; } = "";
    public string Title { get; init; } = "";
    public string InAppId { get; init; } = "";
    public int LoseCount { get; init; }
    public string StartEpoch { get; init; } = "";
    public string EndEpoch { get; init; } = "";
    public int LoginDays { get; init; }
    public int TimerInSeconds { get; init; }
    public int CooldownSeconds { get; init; }
    public int BenefitLabel { get; init; }
    public ResourceReward[] Rewards { get; init; } = [];
    public GameColor.ColorId ColorId { get; init; }
}
