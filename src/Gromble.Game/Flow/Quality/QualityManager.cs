namespace Gromble.Game.Flow.Quality;

/// <summary>Keeps the drawing quality setting.</summary>
// Minimal for now: only what the installers and the start-up chain need.
public sealed class QualityManager
{
}
