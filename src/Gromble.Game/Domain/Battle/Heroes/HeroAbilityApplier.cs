namespace Gromble.Game.Domain.Battle.Heroes;

/// <summary>Fires a hero's ability by hero id.</summary>
// Minimal for now: only what the installers and the start-up chain need.
public sealed class HeroAbilityApplier
{
}
