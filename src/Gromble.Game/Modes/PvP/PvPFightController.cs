namespace Gromble.Game.Modes.PvP;

/// <summary>The PvP fight's round events, present in every mode; they fire only in PvP rounds.</summary>
public sealed class PvPFightController
{
    public event Action? OnBattleStart;
    public event Action? OnBattleFinish;

    /// <summary>A PvP round's fight starts.</summary>
    public void RaiseBattleStart() => OnBattleStart?.Invoke();

    /// <summary>A PvP round's result has been handled.</summary>
    public void RaiseBattleFinish() => OnBattleFinish?.Invoke();
}
