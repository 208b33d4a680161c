using System.Globalization;
using Gromble.Engine;
using Gromble.Engine.UI;
using Meat = Gromble.Game.Domain.Battle.Meat.Energy;

namespace Gromble.Game.Flow.Modes.Survive.SurviveGame;

/// <summary>A chest for battle meat: a press pays its price when the meat covers it, and does nothing else. No screen places it.</summary>
public sealed class ChestButton : Component
{
    public Label? _priceText;
    public Button? _button;
    public int _price = 5;

    private Action _click = null!;

    protected override void OnCreate()
    {
        _click = OnClick;
        if (_priceText is not null) _priceText.Text = _price.ToString(CultureInfo.InvariantCulture);
        if (_button is not null) _button.Clicked += _click;
    }

    protected override void OnDestroy()
    {
        if (_button is not null) _button.Clicked -= _click;
    }

    public void OnClick()
    {
        if (Meat.Instance is { } meat && meat.Count >= _price) meat.SpendEnergy(_price);
    }
}
