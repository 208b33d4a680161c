namespace Gromble.Game.Balance.Visuals;

/// <summary>Attack looks by actor type. Stub: its contents come with the balance tables.</summary>
public sealed class TypeCombatActorAttack : ConfigAsset;
