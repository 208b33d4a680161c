namespace Gromble.Game.Domain.Battle.Actors;

/// <summary>A plain melee unit; the roster looks for this class when it asks for melee units.</summary>
public class MeleeCombat : CombatActor;
