using Gromble.Engine.DI;
using Gromble.Game.Flow.Services.Time;

namespace Gromble.Game.Flow.Modes.PvP;

/// <summary>The PvP season of the play scene.</summary>
// Minimal for now: only what the installers and the start-up chain need, and the trusted time the season runs on.
public sealed class PVPSeasonManager : IInitializable
{
    /// <summary>Asks for the trusted time the season calendar reads.</summary>
    public void Initialize() => NetworkTimeFetcher.RequestTime(null);
}
