using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Modes.UI;

namespace Gromble.Game.Flow.Modes.Boss;

/// <summary>The boss fight's result on the menu's finish panel (its continue returns to the menu).</summary>
public sealed class BossFinishPanel(MenuUI menu) : IFinishPopup
{
    public void Show(bool isVictory) => menu.ShowFinisGamePopup(isVictory, 0f);
}
