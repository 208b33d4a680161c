using System.Text.Json.Serialization;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Sheets;

namespace Gromble.Game.Balance.Events;

/// <summary>
/// The treasure road: the progress gate, the length of a road (and of the pause after it), and one road of lots
/// per rarity, read from the "Common", "Epic" and "Legendary" blocks of its page.
/// </summary>
public sealed class TreasureRoadConfig : SheetConfigObject, INamesResources
{
    /// <summary>The price of a lot taken without paying.</summary>
    public const string FreePrice = "Free";

    /// <summary>The reward name that stands for cards of the road's hero.</summary>
    public const string HeroReward = "Hero";

    /// <summary>The reward name of an empty reward cell.</summary>
    public const string NoReward = "-";

    public int UnlockOnTimeline { get; init; } = 1;
    public int UnlockOnEra { get; init; } = 2;
    public int IntervalInHours { get; init; } = 24;

    [JsonIgnore] private OfferData _commonOffer = new();
    [JsonIgnore] private OfferData _epicOffer = new();
    [JsonIgnore] private OfferData _legendaryOffer = new();
    [JsonInclude] public OfferData CommonOffer { get => _commonOffer; init => _commonOffer = value; }
    [JsonInclude] public OfferData EpicOffer { get => _epicOffer; init => _epicOffer = value; }
    [JsonInclude] public OfferData LegendaryOffer { get => _legendaryOffer; init => _legendaryOffer = value; }

    [JsonIgnore] public ResourceConfig? Catalogue { get; set; }

    /// <summary>One road: its lots in road order and the bonus for collecting enough points.</summary>
    public sealed class OfferData
    {
        public LoteData[] Lotes { get; init; } = [];
        public int BonusPoints { get; init; }
        public ResourceReward BonusReward { get; init; } = new();
    }

    /// <summary>One lot: up to two rewards, "Free" or the catalogue product that takes it, and its points.</summary>
    public sealed class LoteData
    {
        public RewardData Reward1 { get; init; } = new();
        public RewardData Reward2 { get; init; } = new();
        public string Price { get; init; } = FreePrice;
        public int Points { get; init; }

        [JsonIgnore] public bool IsFree => string.Equals(Price, FreePrice, StringComparison.Ordinal);
    }

    /// <summary>One reward cell of a lot: a resource name, "Hero" or "-", and its count as written.</summary>
    public sealed class RewardData
    {
        public string Reward { get; init; } = NoReward;
        public string Count { get; init; } = "";

        [JsonIgnore] public bool IsEmpty => string.Equals(Reward, NoReward, StringComparison.Ordinal);
    }

    protected override void UpdateSheetData(SheetPage sheet)
    {
        var names = ResourceNames.For(this);
        var common = TreasureRoadPage.Read(sheet, "Common", names);
        var epic = TreasureRoadPage.Read(sheet, "Epic", names);
        var legendary = TreasureRoadPage.Read(sheet, "Legendary", names);
        names.ThrowIfMissing();
        _commonOffer = common;
        _epicOffer = epic;
        _legendaryOffer = legendary;
    }
}
