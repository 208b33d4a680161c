using Gromble.Game.Base;

namespace Gromble.Game.Domain.Battle;

/// <summary>What the battle reads of the running game: its mode, its result and when it starts and ends.</summary>
public interface IBattleSession
{
    GameState GameState { get; }

    /// <summary>True while a campaign battle runs.</summary>
    bool IsBattleMode { get; }

    /// <summary>True while the last finish is the battle's result, false for an extra-life offer.</summary>
    bool IsFinalResult { get; }

    /// <summary>The timeline of the running boss fight (0 outside one).</summary>
    int BossTimeline { get; }

    /// <summary>Raised when a campaign, survival or PvP battle starts.</summary>
    event Action? GameStartedEvent;

    /// <summary>Raised when a boss fight starts.</summary>
    event Action? StartBossGameEvent;

    /// <summary>Raised when a battle ends or an extra life is offered (true for a win).</summary>
    event Action<bool>? GameFinishedEvent;
}
