using Gromble.Engine;
using Gromble.Game.Base.Saves;

namespace Gromble.Game.Flow.Modes.UI;

/// <summary>
/// The arrow over the first unit button for a player who has not lost a campaign battle yet: it
/// shows whenever the meat covers the price, until the first press of that button.
/// </summary>
public sealed class TutorialGrombleButton : Component
{
    public GrombleSpawnButton? _grombleSpawnButton;
    public SceneObject? _tutorialArrow;

    private Action _show = null!;
    private Action _done = null!;
    private bool _subscribed;

    public bool IsArrowShown => _tutorialArrow is { ActiveSelf: true };

    protected override void OnCreate()
    {
        _show = () => _tutorialArrow?.SetActive(true);
        _done = Finish;
        _tutorialArrow?.SetActive(false);
    }

    protected override void OnStart()
    {
        if (SaveManager.Data.loseCount != 0 || _grombleSpawnButton is null) return;
        _grombleSpawnButton.OnPriceCovered += _show;
        _grombleSpawnButton.OnClicked += _done;
        _subscribed = true;
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Finish()
    {
        Unsubscribe();
        _tutorialArrow?.SetActive(false);
    }

    private void Unsubscribe()
    {
        if (!_subscribed || _grombleSpawnButton is null) return;
        _subscribed = false;
        _grombleSpawnButton.OnPriceCovered -= _show;
        _grombleSpawnButton.OnClicked -= _done;
    }
}
