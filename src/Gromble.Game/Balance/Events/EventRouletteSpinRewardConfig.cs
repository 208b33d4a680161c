using System.Text.Json.Serialization;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Sheets;

namespace Gromble.Game.Balance.Events;

/// <summary>The wheel's spin milestones, in ascending spin counts.</summary>
public sealed class EventRouletteSpinRewardConfig : SheetConfigObject, INamesResources
{
    private SpinRewardData[] _spinRewards = [];

    public IReadOnlyList<SpinRewardData> SpinRewards => _spinRewards;

    [JsonIgnore] public ResourceConfig? Catalogue { get; set; }

    /// <summary>Rebuilds the milestones from the page; a bad cell keeps the old ones.</summary>
    protected override void UpdateSheetData(SheetPage sheet) => _spinRewards = EventSpinRewardPage.Read(sheet, ResourceNames.For(this));

    /// <summary>Replaces the milestones; used by the content tools and tests.</summary>
    public void SetData(SpinRewardData[] rewards) => _spinRewards = rewards ?? throw new ArgumentNullException(nameof(rewards));

    public sealed class SpinRewardData
    {
        /// <summary>Total wheel spins of the season needed.</summary>
        public int SpinCount { get; init; }
        public ResourceReward ResourceReward { get; init; } = new();
    }
}
