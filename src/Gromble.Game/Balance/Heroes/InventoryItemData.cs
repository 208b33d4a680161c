using System.Text.Json.Serialization;
using Gromble.Game.Balance.Resources;

namespace Gromble.Game.Balance.Heroes;

/// <summary>The equipment slot an item fits.</summary>
public enum InventorySlotType
{
    None = 0,
    All = 1,
    Weapon = 2,
    Armor = 3,
    Ring = 4,
    Amulet = 5,
}

/// <summary>An equipment item of the catalogue: its id, slot, base rarity and per-rarity stats.</summary>
public sealed class InventoryItemData : ResourceSettings
{
    public string Id { get; init; } = "";
    public InventorySlotType _type { get; init; }
    // Written at run time: a random-item draw stamps the drawn rarity on the item it hands out.
    [JsonInclude] public int _rare { get; set; }
    [JsonIgnore] private RareValues[] _rareSettings = [];
    [JsonInclude] public RareValues[] RareSettings { get => _rareSettings; init => _rareSettings = value; }
    internal void ImportRareSettings(RareValues[] value) => _rareSettings = value;

    public InventorySlotType SlotType => _type;
}

/// <summary>An item's bonuses at one rarity (fractions unless a flat armour class or meat rate).</summary>
public sealed class RareValues
{
    public float HeroHealthPercent { get; init; }
    public float HeroArmorClass { get; init; }
    public float HeroDamagePercent { get; init; }
    public float HeroAttackSpeed { get; init; }
    public float HeroRangeAttackBonus { get; init; }
    public float ArmyDamagePercentBuff { get; init; }
    public float ArmyHealthPercentBuff { get; init; }
    public float ArmySpeedPercentBuff { get; init; }
    public float MeatPerSecond { get; init; }
    public float GoldMultiplier { get; init; }
}
