namespace Gromble.Game.Progression.Inventory;

/// <summary>The artefact value model over the saved artefact records.</summary>
// Minimal for now: only what the installers and the start-up chain need.
public sealed class ArtefactValues
{
}
