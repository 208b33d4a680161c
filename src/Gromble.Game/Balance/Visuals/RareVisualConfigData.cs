namespace Gromble.Game.Balance.Visuals;

/// <summary>Rarity looks. Stub: its contents come with the balance tables.</summary>
public sealed class RareVisualConfigData : ConfigAsset;
