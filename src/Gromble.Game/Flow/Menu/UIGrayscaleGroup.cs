using Gromble.Engine;
using Gromble.Engine.UI;

namespace Gromble.Game.Flow.Menu;

/// <summary>Greys out a group of graphics and gives them back their colours.</summary>
public sealed class UIGrayscaleGroup : Component
{
    /// <summary>The graphics of the group.</summary>
    public Graphic[] _graphics = [];

    private UiColor[] _original = [];

    /// <summary>Whether the group is grey now.</summary>
    public bool IsGrayscale { get; private set; }

    /// <summary>Greys the group (true) or restores it (false); nothing changes when it is already so.</summary>
    public void SetColorState(bool enableGrayscale)
    {
        if (enableGrayscale == IsGrayscale) return;
        IsGrayscale = enableGrayscale;
        if (enableGrayscale)
        {
            _original = new UiColor[_graphics.Length];
            for (var i = 0; i < _graphics.Length; i++)
            {
                var c = _original[i] = _graphics[i].Color;
                var grey = 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;
                _graphics[i].Color = new UiColor(grey, grey, grey, c.A);
            }
        }
        else
        {
            for (var i = 0; i < _graphics.Length && i < _original.Length; i++) _graphics[i].Color = _original[i];
        }
    }
}
