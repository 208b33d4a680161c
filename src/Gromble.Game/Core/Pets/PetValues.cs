namespace Gromble.Game.Core.Pets;

/// <summary>The pet value model over the saved pet records.</summary>
// Minimal for now: only what the installers and the start-up chain need.
public sealed class PetValues
{
}
