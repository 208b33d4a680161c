namespace Gromble.Game.Core.Resource;

/// <summary>The one path that grants any resource.</summary>
// Minimal for now: only what the installers and the start-up chain need.
public sealed class ResourceGiver
{
}
