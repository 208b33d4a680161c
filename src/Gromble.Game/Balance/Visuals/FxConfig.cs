namespace Gromble.Game.Balance.Visuals;

/// <summary>Effects. Stub: its contents come with the balance tables.</summary>
public sealed class FxConfig : ConfigAsset;
