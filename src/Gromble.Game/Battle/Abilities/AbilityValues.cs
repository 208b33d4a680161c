namespace Gromble.Game.Battle.Abilities;

/// <summary>The ability value model over the saved ability records.</summary>
// Minimal for now: only what the installers and the start-up chain need.
public sealed class AbilityValues
{
}
