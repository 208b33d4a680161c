using Gromble.Engine;
using Gromble.Engine.UI;

namespace Gromble.Game.Flow.Menu;

/// <summary>
/// Greys out a group of graphics and gives them their colours back: the graphics set in
/// <see cref="_graphics"/>, or, when none are set, every graphic under its object.
/// </summary>
public sealed class UIGrayscaleGroup : Component
{
    /// <summary>The graphics of the group; empty takes every graphic under the object when greying.</summary>
    public Graphic[] _graphics = [];

    private readonly List<Graphic> _greyed = [];
    private readonly List<UiColor> _colors = [];

    /// <summary>Whether the group is grey now.</summary>
    public bool IsGrayscale { get; private set; }

    /// <summary>Whether the group is grey now.</summary>
    public bool IsGrey => IsGrayscale;

    /// <summary>Greys (true) or restores (false) the group's graphics; nothing when already so.</summary>
    public void SetColorState(bool enableGrayscale)
    {
        if (enableGrayscale == IsGrayscale) return;
        IsGrayscale = enableGrayscale;
        if (enableGrayscale)
        {
            _greyed.Clear();
            _colors.Clear();
            if (_graphics.Length > 0) _greyed.AddRange(_graphics);
            else Object.GetComponentsInChildren(_greyed, includeInactive: true);
            foreach (var g in _greyed)
            {
                var c = g.Color;
                _colors.Add(c);
                var luma = 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;
                g.Color = new UiColor(luma, luma, luma, c.A);
            }
            return;
        }
        for (var i = 0; i < _greyed.Count; i++) _greyed[i].Color = _colors[i];
        _greyed.Clear();
        _colors.Clear();
    }
}
