namespace Gromble.Game.Balance.Visuals;

/// <summary>Profile avatars and frames. Stub: its contents come with the balance tables.</summary>
public sealed class ProfileConfig : ConfigAsset;
