namespace Gromble.Game.Balance.Resources;

/// <summary>The resource catalogue. Stub: its contents come with the balance tables.</summary>
public sealed class ResourceConfig : ConfigAsset;
