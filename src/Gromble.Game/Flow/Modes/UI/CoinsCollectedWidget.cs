using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Domain.Battle.Currency;
using Gromble.Game.Flow.Menu;

namespace Gromble.Game.Flow.Modes.UI;

/// <summary>The battle screen's box of the coins collected in this battle; coin bursts fly to its icon.</summary>
public sealed class CoinsCollectedWidget : Component
{
    public Label? _text;
    public RectTransform? _icon;

    private MenuUI _menu = null!;

    /// <summary>The coins the battle has collected so far.</summary>
    public int Count => _menu.CollectedCoinsInBattle;

    public void Construct(MenuUI menu, CurrencySpawner spawner)
    {
        _menu = menu;
        menu._collectetCoinsInBattleTxt = _text;
        menu.UpdateCollectedCoinsInBattleTxt();
        spawner.SetCoinPosition(_icon);
    }
}
