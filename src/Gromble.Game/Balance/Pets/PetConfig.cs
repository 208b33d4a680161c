namespace Gromble.Game.Balance.Pets;

/// <summary>Pets and their levels. Stub: its contents come with the balance tables.</summary>
public sealed class PetConfig : ConfigAsset;
