/*
 * Mirrors the boss fight's gem and boss gem totals into two labels, redrawing on the manager's
 * change event and once at each enable, which catches up on changes made while it was disabled;
 * Construct must have supplied the manager before that.
 */
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Flow.Modes.Boss;

/// <summary>The boss fight's two counters: the gems and boss gems its boss has dropped so far.</summary>
public sealed class GemsInGameWidget : Component
{
    public Label? _text;
    public Label? _gemBossText;

    private BossGameManager _bossGameManager = null!;
    private Action _refresh = null!;

    public void Construct(BossGameManager bossGameManager) => _bossGameManager = bossGameManager;

    protected override void OnCreate() => _refresh = Refresh;

    protected override void OnEnable()
    {
        _bossGameManager.OnGemsInGameChanged += _refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        // A manager that is already destroyed is left alone, so disabling this widget after it
        // does not touch it.
        if (!_bossGameManager.IsDestroyed) _bossGameManager.OnGemsInGameChanged -= _refresh;
    }

    private void Refresh()
    {
        if (_text is not null) _text.Text = _bossGameManager.GemsInGame.ToShortValue();
        if (_gemBossText is not null) _gemBossText.Text = _bossGameManager.BossGemsInGame.ToShortValue();
    }
}
