namespace Gromble.Game.Core.Profile;

/// <summary>The player profile of the play scene: name, avatar and frame.</summary>
// Minimal for now: only what the installers and the start-up chain need.
public sealed class PlayerProfileManager
{
}
