using Gromble.Engine;

namespace Gromble.Game.Flow.Modes.PvP;

/// <summary>Runs PvP rounds; present in every mode, where its events fire only in PvP.</summary>
// Minimal for now: only what the installers and the start-up chain need.
public sealed class PvPFightController : Component
{
    // Nothing raises these until PvP fights exist; listeners may subscribe already.
#pragma warning disable CS0067
    /// <summary>Raised when a PvP round's fight starts.</summary>
    public event Action? OnBattleStart;

    /// <summary>Raised when a PvP round's result has been handled.</summary>
    public event Action? OnBattleFinish;
#pragma warning restore CS0067
}
