using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Modes.PvP;
using Gromble.Game.Flow.Shop.BattlePass;

namespace Gromble.Game.Flow.Shop.PvP.BattlePass;

/// <summary>The PvP pass screen's bar: wins of the wins per level.</summary>
public sealed class BattlePassProgressSlider : PassProgressSliderBase
{
    public void UpdateSlider()
    {
        if (SaveManager.TryGetData()?.PvPGameSeason?.battlePass is not { } pass) return;
        Show(pass.level, pass.wins, PvPValues.LevelTargetWins);
    }
}
