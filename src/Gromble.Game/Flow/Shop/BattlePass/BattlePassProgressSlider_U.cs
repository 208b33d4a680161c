namespace Gromble.Game.Flow.Shop.BattlePass;

/// <summary>A pass bar fed by its panel.</summary>
public sealed class BattlePassProgressSlider_U : PassProgressSliderBase
{
    public void UpdateSlider(int level, int points, int targetPoints) => Show(level, points, targetPoints);
}
