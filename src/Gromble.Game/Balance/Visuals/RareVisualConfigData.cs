using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Visuals;

/// <summary>The look of each rarity, entry i for rarity i.</summary>
public sealed class RareVisualConfigData : ConfigAsset
{
    public RareSettings[] RareSettings = [];

    /// <summary>The entry of the rarity clamped to the table; null for an empty table.</summary>
    public RareSettings? GetRareSettings(int rare) =>
        RareSettings.Length == 0 ? null : RareSettings[Math.Clamp(rare, 0, RareSettings.Length - 1)];

    public int MaxRare => RareSettings.Length - 1;
}

public sealed class RareSettings
{
    /// <summary>r, g, b, a from 0 to 1.</summary>
    public float[] Color = [1, 1, 1, 1];
    public string Background = "";
    public string Flag = "";
    public string RewardItemFx = "";
    public string InventoryFrame = "";
    public string InfoPopupFrame = "";
    public string RareName = "";
}
