using Gromble.Engine;
using Gromble.Engine.UI;

namespace Gromble.Game.Flow.Menu;

/// <summary>Greys out every graphic under its object, and gives them their colours back.</summary>
public sealed class UIGrayscaleGroup : Component
{
    private readonly List<Graphic> _graphics = [];
    private readonly List<UiColor> _colors = [];
    private bool _grey;

    public bool IsGrey => _grey;

    /// <summary>Greys (true) or restores (false) the group's graphics; nothing when already so.</summary>
    public void SetColorState(bool enableGrayscale)
    {
        if (enableGrayscale == _grey) return;
        _grey = enableGrayscale;
        if (enableGrayscale)
        {
            _graphics.Clear();
            _colors.Clear();
            Object.GetComponentsInChildren(_graphics, includeInactive: true);
            foreach (var g in _graphics)
            {
                _colors.Add(g.Color);
                var c = g.Color;
                var luma = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
                g.Color = new UiColor(luma, luma, luma, c.A);
            }
            return;
        }
        for (var i = 0; i < _graphics.Count; i++) _graphics[i].Color = _colors[i];
        _graphics.Clear();
        _colors.Clear();
    }
}
