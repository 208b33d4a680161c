namespace Gromble.Game.Domain.Battle.Abilities;

/// <summary>Applies the player's battle abilities.</summary>
// Minimal for now: only what the installers and the start-up chain need.
public sealed class AbilityApplier
{
}
