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
    public string Id = "";
    public InventorySlotType _type;
    public int _rare;
    public RareValues[] RareSettings = [];

    public InventorySlotType SlotType => _type;
}

/// <summary>An item's bonuses at one rarity (fractions unless a flat armour class or meat rate).</summary>
public sealed class RareValues
{
    public float HeroHealthPercent;
    public float HeroArmorClass;
    public float HeroDamagePercent;
    public float HeroAttackSpeed;
    public float HeroRangeAttackBonus;
    public float ArmyDamagePercentBuff;
    public float ArmyHealthPercentBuff;
    public float ArmySpeedPercentBuff;
    public float MeatPerSecond;
    public float GoldMultiplier;
}
