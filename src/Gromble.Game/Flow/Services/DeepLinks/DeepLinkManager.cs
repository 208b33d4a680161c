namespace Gromble.Game.Flow.Services.DeepLinks;

/// <summary>Answers deep links that grant rewards.</summary>
// Minimal for now: only what the installers and the start-up chain need.
public sealed class DeepLinkManager
{
}
