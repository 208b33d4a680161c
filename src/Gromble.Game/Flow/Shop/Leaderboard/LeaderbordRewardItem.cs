using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;

namespace Gromble.Game.Flow.Shop.Leaderboard;

/// <summary>One reward cell of a board row: the icon and the count, the count kept at its size when the cell is scaled.</summary>
public sealed class LeaderbordRewardItem : Component
{
    internal Image? _icon;
    internal Label? _countTxt;

    public void Init(string? icon, string count, float x, float y, float z)
    {
        _ = z;
        if (_icon is not null) _icon.Sprite = icon;
        if (_countTxt is not null) _countTxt.Text = count;
        var scale = new Vector2(x, y);
        RectTransform.Of(Object).LocalScale = scale;
        if (_countTxt is null) return;
        var one = (x - 1f) * (x - 1f) + (y - 1f) * (y - 1f) + (z - 1f) * (z - 1f) < 1e-10f;
        _countTxt.RectTransform.LocalScale = one || x == 0f ? Vector2.One : new Vector2(1f / x);
    }
}
