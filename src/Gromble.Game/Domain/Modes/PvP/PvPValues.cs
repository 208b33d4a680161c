using Gromble.Engine.Services;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base.Saves;

namespace Gromble.Game.Domain.Modes.PvP;

/// <summary>PvP progress: the pass activation the grant path calls.</summary>
public static class PvPValues
{
    /// <summary>Owns the gold PvP pass of the saved season (the PvP pass has no other paid kind).</summary>
    public static void BattlePassActivatePass(ResourceBattlePass.PassKind kind)
    {
        var pass = SaveManager.Data.PvPGameSeason.battlePass;
        switch (kind)
        {
            case ResourceBattlePass.PassKind.Gold: pass.hasGoldPass = true; break;
            default: Log.Error("Not exist type"); break;
        }
    }
}
