using Gromble.Engine;

namespace Gromble.Game.Flow.Menu;

/// <summary>The main menu's battle block. Minimal: redraw requests are counted until the screen is built.</summary>
public sealed class BattleBlock : Component
{
    /// <summary>Redraws requested so far.</summary>
    public int Redraws { get; private set; }

    /// <summary>Redraws the selected battle and its buttons from the saved progress.</summary>
    public void UpdateVisual() => Redraws++;

    /// <summary>Redraws the background of the current era.</summary>
    public void SetBackImage() { }
}
