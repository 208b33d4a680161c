using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Progression.BattlePass;

namespace Gromble.Game.Flow.Shop.BattlePass;

/// <summary>The main pass screen's bar: saved points of the points per level.</summary>
public sealed class BattlePassProgressSlider : PassProgressSliderBase
{
    public void UpdateSlider()
    {
        var pass = SaveManager.Data.battlePass;
        Show(pass.level, pass.points, BattlePassValues.GetPointsForNextLevel());
    }
}
