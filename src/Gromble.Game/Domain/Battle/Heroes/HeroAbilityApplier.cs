namespace Gromble.Game.Domain.Battle.Heroes;

/// <summary>The hero-ability applier bound in the play scene; it fires no ability yet.</summary>
public sealed class HeroAbilityApplier
{
}
