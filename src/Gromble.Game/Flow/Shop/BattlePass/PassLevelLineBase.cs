using System.Globalization;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Flow.Menu;

namespace Gromble.Game.Flow.Shop.BattlePass;

/// <summary>A line of a pass list: the level badge (grey while the level is ahead) and the line's rewards.</summary>
public abstract class PassLevelLineBase : Component
{
    public UIGrayscaleGroup? _levelObj;
    public Label? _levelText;
    public int _level;

    /// <summary>The level index of the line.</summary>
    public int Level => _level;

    /// <summary>Whether the badge is grey (the level is ahead).</summary>
    public bool IsGrey => _levelObj?.IsDesaturated ?? false;

    /// <summary>The line's rectangle in its list.</summary>
    public RectTransform Rect => RectTransform.Of(Object);

    /// <summary>The reward cells of the line, in track order.</summary>
    public abstract IEnumerable<PassRewardItemBase> Items { get; }

    /// <summary>Greys the badge when <paramref name="playerLevel"/> is below the line's level and shows the level's number.</summary>
    protected void ShowBadge(int playerLevel)
    {
        _levelObj?.SetColorState(playerLevel < _level);
        if (_levelText is not null) _levelText.Text = (_level + 1).ToString(CultureInfo.InvariantCulture);
    }
}
