using Gromble.Game.Base;

namespace Gromble.Game.Flow.Menu;

/// <summary>The menu's bottom panel: counts its activations.</summary>
public sealed class UiBotPanel : Singleton<UiBotPanel>
{
    /// <summary>Activations so far.</summary>
    public int Activations { get; private set; }

    /// <summary>Plays the activation and re-checks the buttons, pressing the game tab first when asked.</summary>
    public void Activate(bool pressGameTab) => Activations++;
}
