using System.Text.Json.Serialization;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Base;
using Gromble.Game.Balance.Visuals;

namespace Gromble.Game.Balance.Resources;

/// <summary>
/// A grantable thing. Its <see cref="Name"/> is its identity: lookups by name and reward entries use it.
/// Stored with a "$type" tag so the catalogue keeps each definition's own class.
/// </summary>
[JsonPolymorphic(UnknownDerivedTypeHandling = JsonUnknownDerivedTypeHandling.FailSerialization)]
[JsonDerivedType(typeof(ResourceSettings), nameof(ResourceSettings))]
[JsonDerivedType(typeof(ChestSettings), nameof(ChestSettings))]
[JsonDerivedType(typeof(ChestExtraSettings), nameof(ChestExtraSettings))]
[JsonDerivedType(typeof(ChestTimeBoosterResource), nameof(ChestTimeBoosterResource))]
[JsonDerivedType(typeof(ResourceBattlePass), nameof(ResourceBattlePass))]
[JsonDerivedType(typeof(EventBattlePassResource), nameof(EventBattlePassResource))]
[JsonDerivedType(typeof(EventGold), nameof(EventGold))]
[JsonDerivedType(typeof(EventSpinTokenResource), nameof(EventSpinTokenResource))]
[JsonDerivedType(typeof(ResourceHero), nameof(ResourceHero))]
[JsonDerivedType(typeof(ResourceRandom), nameof(ResourceRandom))]
[JsonDerivedType(typeof(RandomHeroResource), nameof(RandomHeroResource))]
[JsonDerivedType(typeof(ResourceRandomList), nameof(ResourceRandomList))]
[JsonDerivedType(typeof(ResourceMeat), nameof(ResourceMeat))]
[JsonDerivedType(typeof(ResourcePet), nameof(ResourcePet))]
[JsonDerivedType(typeof(ResourceArtefact), nameof(ResourceArtefact))]
[JsonDerivedType(typeof(RandomArtefactItem), nameof(RandomArtefactItem))]
[JsonDerivedType(typeof(InventoryItemData), nameof(InventoryItemData))]
[JsonDerivedType(typeof(FuseStone), nameof(FuseStone))]
[JsonDerivedType(typeof(FrameResource), nameof(FrameResource))]
[JsonDerivedType(typeof(Gromble.Game.Balance.Resources.InventoryRandomItem), nameof(Gromble.Game.Balance.Resources.InventoryRandomItem))]
[JsonDerivedType(typeof(Gromble.Game.Balance.Abilities.AbilityDataMeteorite), nameof(Gromble.Game.Balance.Abilities.AbilityDataMeteorite))]
[JsonDerivedType(typeof(Gromble.Game.Balance.Abilities.AbilityDataHealth), nameof(Gromble.Game.Balance.Abilities.AbilityDataHealth))]
[JsonDerivedType(typeof(Gromble.Game.Balance.Abilities.AbilityDataFreeze), nameof(Gromble.Game.Balance.Abilities.AbilityDataFreeze))]
[JsonDerivedType(typeof(Gromble.Game.Balance.Abilities.AbilityDataWind), nameof(Gromble.Game.Balance.Abilities.AbilityDataWind))]
[JsonDerivedType(typeof(Gromble.Game.Balance.Abilities.AbilityDataShield), nameof(Gromble.Game.Balance.Abilities.AbilityDataShield))]
[JsonDerivedType(typeof(Gromble.Game.Balance.Abilities.AbilityDataPoisonCloud), nameof(Gromble.Game.Balance.Abilities.AbilityDataPoisonCloud))]
public class ResourceSettings
{
    /// <summary>The asset name: unique in the catalogue.</summary>
    public string Name { get; init; } = "";
    public ResourceType Type { get; init; }
    public ChestRewardMultiplierFactor ScaleFactor { get; init; }

    /// <summary>Text key of the display name.</summary>
    public string Title { get; init; } = "";
    public string Icon { get; init; } = "";
    public string ExtraRewardIcon { get; init; } = "";
    public string OverrideIconSprite { get; init; } = "";

    /// <summary>The icon that replaces every other one in a timeline (0-based) when set.</summary>
    public virtual string GetOverrideIcon(int timeline) => OverrideIconSprite;

    /// <summary>The icon to show in a timeline: the override, else the extra-reward icon, else the normal one.</summary>
    public string GetIcon(int timeline)
    {
        var overridden = GetOverrideIcon(timeline);
        if (!string.IsNullOrEmpty(overridden)) return overridden;
        return string.IsNullOrEmpty(ExtraRewardIcon) ? Icon : ExtraRewardIcon;
    }

    public override string ToString() => Name;
}
