namespace Gromble.Game.Balance.Visuals;

/// <summary>Buff looks. Stub: its contents come with the balance tables.</summary>
public sealed class BuffVisualConfigData : ConfigAsset;
