using Gromble.Engine;
using Gromble.Game.Balance;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Battle.Roster;
using Gromble.Game.Domain.Progression;

namespace Gromble.Game.Flow.Modes.PvP;

/// <summary>Runs PvP rounds; present in every mode, where its events fire only in PvP.</summary>
public sealed class PvPFightController : Component
{
    /// <summary>Raised when a PvP round's fight starts.</summary>
    public event Action? OnBattleStart;

    /// <summary>Raised when a PvP round's result has been handled.</summary>
    public event Action? OnBattleFinish;

    // Until PvP rounds exist only tests start and finish one.
    internal void RaiseBattleStart() => OnBattleStart?.Invoke();

    internal void RaiseBattleFinish() => OnBattleFinish?.Invoke();

    /// <summary>Whether PvP is still locked: the player's global era index is below its unlock era − 1.</summary>
    public bool IsLocked
    {
        get
        {
            var data = SaveManager.Data;
            var unlock = Configs.Instance?.PvPConfig.UnlockOnEra ?? 0;
            return data.currentEra + data.currentTimeline * GameValues.GetEvolutionCount() < unlock - 1;
        }
    }

    private CombatActorContainer _roster = null!;
    private Action _startRetarget = null!;
    private Action _stopRetarget = null!;

    /// <summary>Injection: the roster retargets while a round's fight runs.</summary>
    public void Construct(CombatActorContainer roster) => _roster = roster;

    protected override void OnCreate()
    {
        _startRetarget = _roster.StartRetargetLoop;
        _stopRetarget = _roster.StopRetargetLoop;
        OnBattleStart += _startRetarget;
        OnBattleFinish += _stopRetarget;
    }

    protected override void OnDestroy()
    {
        OnBattleStart -= _startRetarget;
        OnBattleFinish -= _stopRetarget;
    }
}
