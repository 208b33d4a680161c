/*
 * Shows the manager's gem and blue-gem totals in two labels, redrawing both whenever
 * OnGemsInGameChanged fires while the widget is enabled. Construct must have supplied the manager
 * before the first enable, which subscribes to it at once.
 */
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Flow.Modes.Survive.UI;

/// <summary>The survival run's two counters: the gems and blue gems of the waves cleared so far.</summary>
public sealed class GemsInGameWidget : Component
{
    public Label? _text;
    public Label? _blueGemTxt;

    private SurviveGameManager _manager = null!;
    private Action _refresh = null!;

    public void Construct(SurviveGameManager manager) => _manager = manager;

    protected override void OnCreate() => _refresh = Refresh;

    protected override void OnEnable()
    {
        _manager.OnGemsInGameChanged += _refresh;
        // Changes raised while the widget was disabled went unheard, so the labels catch up here.
        Refresh();
    }

    protected override void OnDisable()
    {
        if (!_manager.IsDestroyed) _manager.OnGemsInGameChanged -= _refresh;
    }

    private void Refresh()
    {
        if (_text is not null) _text.Text = _manager.GemsInGame.ToShortValue();
        if (_blueGemTxt is not null) _blueGemTxt.Text = _manager.BlueGemsInGame.ToShortValue();
    }
}
