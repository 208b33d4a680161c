using Gromble.Engine.Services;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Domain.Progression.BattlePass;

/// <summary>The main battle pass: the points, levels and activation the grant path changes.</summary>
public static class BattlePassValues
{
    /// <summary>Raised after points or levels changed.</summary>
    public static event Action? OnPointsChanged { add => OnPointsChangedHandlers.Add(value); remove => OnPointsChangedHandlers.Remove(value); }

    private static readonly GameEvent<Action> OnPointsChangedHandlers = new();

    /// <summary>Raised after a pass was activated.</summary>
    public static event Action? OnPassActivated { add => OnPassActivatedHandlers.Add(value); remove => OnPassActivatedHandlers.Remove(value); }

    private static readonly GameEvent<Action> OnPassActivatedHandlers = new();

    /// <summary>Adds pass points.</summary>
    public static void AddPoints(int points)
    {
        SaveManager.Data.battlePass.points += points;
        OnPointsChangedHandlers.Handlers?.Invoke();
    }

    /// <summary>Adds pass levels.</summary>
    public static void AddLevels(int levels)
    {
        SaveManager.Data.battlePass.level += levels;
        OnPointsChangedHandlers.Handlers?.Invoke();
    }

    /// <summary>Owns the gold or diamond pass.</summary>
    public static void ActivatePass(ResourceBattlePass.PassKind kind)
    {
        var pass = SaveManager.Data.battlePass;
        switch (kind)
        {
            case ResourceBattlePass.PassKind.Diamond: pass.hasDiamondPass = true; break;
            case ResourceBattlePass.PassKind.Gold: pass.hasGoldPass = true; break;
            default: Log.Error("Not exist type"); break;
        }
        OnPassActivatedHandlers.Handlers?.Invoke();
    }
}
