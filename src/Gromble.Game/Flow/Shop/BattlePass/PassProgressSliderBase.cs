using System.Globalization;
using Gromble.Engine;
using Gromble.Engine.UI;

namespace Gromble.Game.Flow.Shop.BattlePass;

/// <summary>The bar towards the next pass level: "points/target" and the number of the level worked towards.</summary>
public abstract class PassProgressSliderBase : Component
{
    public Image? _slider;
    public Label? _mainText, _levelText;
    public SceneObject? _levelBlock;

    /// <summary>The filled share of the bar.</summary>
    public float Value => _slider?.FillAmount ?? 0f;

    public string MainText => _mainText?.Text ?? "";

    public string LevelText => _levelText?.Text ?? "";

    /// <summary>Draws <paramref name="points"/> of <paramref name="target"/> towards the level after <paramref name="level"/>.</summary>
    protected void Show(int level, int points, int target)
    {
        if (_mainText is not null) _mainText.Text = Format(points, target);
        if (_levelText is not null) _levelText.Text = (level + 2).ToString(CultureInfo.InvariantCulture);
        if (_slider is not null) _slider.FillAmount = Fill(points, target);
    }

    /// <summary>"points/target".</summary>
    public static string Format(int points, int target) => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", points, target);

    /// <summary>points / target within 0..1; 0 for a target that is not positive.</summary>
    public static float Fill(int points, int target) => target <= 0 ? 0f : Math.Clamp(1f - (target - points) / (float)target, 0f, 1f);
}
