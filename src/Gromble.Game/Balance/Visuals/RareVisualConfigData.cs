using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Visuals;

/// <summary>The look of each rarity, entry i for rarity i.</summary>
public sealed class RareVisualConfigData : ConfigAsset
{
    public RareSettings[] RareSettings { get; init; } = [];

    /// <summary>The entry of the rarity clamped to the table; null for an empty table.</summary>
    public RareSettings? GetRareSettings(int rare) =>
        RareSettings.Length == 0 ? null : RareSettings[Math.Clamp(rare, 0, RareSettings.Length - 1)];

    public int MaxRare => RareSettings.Length - 1;
}

public sealed class RareSettings
{
    /// <summary>r, g, b, a from 0 to 1.</summary>
    public float[] Color { get; init; } = [1, 1, 1, 1];
    public string Background { get; init; } = "";
    public string Flag { get; init; } = "";
    public string RewardItemFx { get; init; } = "";
    public string InventoryFrame { get; init; } = "";
    public string InfoPopupFrame { get; init; } = "";
    public string RareName { get; init; } = "";
}
