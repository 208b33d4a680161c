using Gromble.Engine;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Modes.Boss;
using Gromble.Game.Flow.Modes.Survive;

namespace Gromble.Game.Flow.Location;

/// <summary>
/// The menu's dungeon tab button: grey until the dungeons are unlocked. Once the tutorial is done
/// and a dungeon mode opens, an arrow points at it until the next tab click, once per saved game.
/// </summary>
public sealed class DungeonButtonUnlocker : Component
{
    public UIGrayscaleGroup? _grayscaleGroup;
    public SceneObject? _tutorialArrow;

    private BossGameManager _bossGameManager = null!;
    private SurviveGameManager _surviveGameManager = null!;
    private Action _onEraChanged = null!;
    private Action _onTabClicked = null!;
    private bool _eraSubscribed;
    private bool _clickSubscribed;

    /// <summary>Whether the hint arrow is showing.</summary>
    public bool IsHintShown => _tutorialArrow?.ActiveSelf ?? false;

    public void Construct(BossGameManager bossGameManager, SurviveGameManager surviveGameManager)
    {
        _bossGameManager = bossGameManager;
        _surviveGameManager = surviveGameManager;
    }

    protected override void OnCreate()
    {
        _onEraChanged = TryOpenDungeon;
        _onTabClicked = FinishTutorial;
        _tutorialArrow?.SetActive(false);
    }

    protected override void OnStart()
    {
        if (SaveManager.Data.isDungeonsUnlocked) return;
        GameValues.EraChangedEvent += _onEraChanged;
        _eraSubscribed = true;
        TryOpenDungeon();
    }

    /// <summary>Starts the hint once the tutorial is complete and the boss or survival mode is open.</summary>
    public void TryOpenDungeon()
    {
        var data = SaveManager.Data;
        if (data.isDungeonsUnlocked) return;
        if (data.tutorialState != TutorialState.Complete) return;
        if (_bossGameManager.IsLocked && _surviveGameManager.IsLocked) return;
        StartTutorial();
        UnsubscribeEra();
    }

    /// <summary>Greys the button while the dungeons are locked and restores it once they are open.</summary>
    public void TryUnlock()
    {
        if (SaveManager.Data.isDungeonsUnlocked) Unlock();
        else Lock();
    }

    private void StartTutorial()
    {
        _tutorialArrow?.SetActive(true);
        Unlock();
        if (_clickSubscribed) return;
        UIButtonGroup.OnButtonButtonClicked += _onTabClicked;
        _clickSubscribed = true;
    }

    private void FinishTutorial()
    {
        SaveManager.Data.isDungeonsUnlocked = true;
        _tutorialArrow?.SetActive(false);
        UnsubscribeClick();
        TryUnlock();
    }

    private void Lock() => _grayscaleGroup?.SetColorState(true);

    private void Unlock() => _grayscaleGroup?.SetColorState(false);

    protected override void OnDestroy()
    {
        UnsubscribeEra();
        UnsubscribeClick();
    }

    private void UnsubscribeEra()
    {
        if (!_eraSubscribed) return;
        GameValues.EraChangedEvent -= _onEraChanged;
        _eraSubscribed = false;
    }

    private void UnsubscribeClick()
    {
        if (!_clickSubscribed) return;
        UIButtonGroup.OnButtonButtonClicked -= _onTabClicked;
        _clickSubscribed = false;
    }
}
