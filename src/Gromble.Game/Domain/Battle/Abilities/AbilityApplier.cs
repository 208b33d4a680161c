namespace Gromble.Game.Domain.Battle.Abilities;

/// <summary>The battle-ability applier bound in the play scene; it applies no ability yet.</summary>
public sealed class AbilityApplier
{
}
