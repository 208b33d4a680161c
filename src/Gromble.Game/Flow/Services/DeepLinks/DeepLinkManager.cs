namespace Gromble.Game.Flow.Services.DeepLinks;

/// <summary>The deep-link answerer bound in the play scene; it handles no link yet.</summary>
public sealed class DeepLinkManager
{
}
