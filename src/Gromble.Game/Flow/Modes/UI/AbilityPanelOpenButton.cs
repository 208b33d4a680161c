/*
 * Opens and closes the ability overlay and shows how many abilities are still usable. Construct
 * and OnCreate must run before Init, which reads the squad and game state, fixes the total for the
 * battle, subscribes to battle events and shows or hides the button. After that, deaths, hero
 * spawns and the closing of the overlay lead to UpdateUI, which asks the overlay for the usable
 * count. Until the meteorite tutorial is marked as shown, enemy spawns and deaths also drive an
 * arrow that points at the button.
 */
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Roster;
using Gromble.Game.Domain.Battle.Spawning;
using Gromble.Game.Flow.Modes.Survive;

namespace Gromble.Game.Flow.Modes.UI;

/// <summary>The battle screen's button that opens the ability overlay; it reads the usable abilities out of all.</summary>
public sealed class AbilityPanelOpenButton : Component
{
    public SceneObject? _tutorialArrow;
    public HudButton? _button;
    public Label? _abilityCountTxt;
    public AbilityGameHud? _abilityGameHud;

    /// <summary>
    /// Set only by Init, so the total stays the same while the usable count changes during the
    /// battle.
    /// </summary>
    private int _abilityCount;
    // The count as last written, so a death that changes nothing writes no new text.
    private (int Usable, int Total) _shown = (-1, -1);
    /// <summary>
    /// Remembers what Subscribe did, because the tutorial flag in the save can change before
    /// Unsubscribe has to undo it.
    /// </summary>
    private bool _followsEnemies;
    private bool _subscribed;
    private CombatActorContainer _combatActorContainer = null!;
    private GameManager _gameManager = null!;
    private SurviveGameManager _survive = null!;
    private Action _onEnemySpawned = null!;
    private Action<CombatActor> _onDie = null!;
    private Action<string> _onHeroSpawned = null!;
    private Action _updateUI = null!;

    /// <summary>The total shown after the slash.</summary>
    public int AbilityCount => _abilityCount;

    /// <summary>The count as shown.</summary>
    public string CountText => _abilityCountTxt?.Text ?? "";

    public void Construct(CombatActorContainer combatActorContainer, GameManager gameManager, SurviveGameManager survive)
    {
        _combatActorContainer = combatActorContainer;
        _gameManager = gameManager;
        _survive = survive;
    }

    protected override void OnCreate()
    {
        _onEnemySpawned = UpdateArrow;
        _onDie = _ => { UpdateUI(); UpdateArrow(); };
        // The hero's button turns usable in the same event; count it a frame later.
        _onHeroSpawned = _ => Scheduler.After(this, 0f, _updateUI, realTime: true);
        // The hero handler above reads this field when it fires, not when it is created, so
        // assigning it afterwards is fine.
        _updateUI = UpdateUI;
        if (_button is not null) _button.Clicked += OnClick;
        if (_abilityGameHud is not null) _abilityGameHud.OnClosed += _updateUI;
    }

    private void OnClick()
    {
        _tutorialArrow?.SetActive(false);
        if (_abilityGameHud is null) return;
        if (_abilityGameHud.IsOpen) _abilityGameHud.Close();
        else _abilityGameHud.Open();
    }

    /// <summary>Sets the button up for the battle: shown when there is anything to fire and the market tutorial is past.</summary>
    public void Init()
    {
        var data = SaveManager.Data;
        var isMain = _gameManager.GameState == GameState.Main;
        var abilities = 0;
        foreach (var type in data.activeAbilities) if (type != AbilityType.None) abilities++;
        var heroes = _survive.HeroesSquad.GetHeroCount();
        // Heroes add to the total only in the main mode: 2 abilities and 3 heroes give 5 there and
        // 2 in other modes.
        _abilityCount = abilities + (isMain ? heroes : 0);
        Subscribe(!data.isMeteoriteTutorialShown);
        // The comparison is strict, so the button is still hidden while the tutorial stands at
        // OpenMarket itself.
        var shown = (heroes > 0 || abilities > 0) && data.tutorialState > TutorialState.OpenMarket && _gameManager.GameState != GameState.PvP;
        Object.SetActive(shown);
        if (shown) UpdateUI();
    }

    public void UpdateUI()
    {
        if (_abilityCountTxt is null || _abilityGameHud is null) return;
        var shown = (Usable: _abilityGameHud.CanUsedAbilityCount(), Total: _abilityCount);
        // _shown starts at (-1, -1), which no real count equals, so the first call writes the
        // text.
        if (shown == _shown) return;
        _shown = shown;
        _abilityCountTxt.Text = $"{shown.Usable}/{shown.Total}";
    }

    private void UpdateArrow()
    {
        if (SaveManager.Data.isMeteoriteTutorialShown) return;
        // A press hides the arrow, but the next spawn or death brings it back while enemies stand
        // and the tutorial flag is unset.
        _tutorialArrow?.SetActive(_combatActorContainer.EnemiesUnits.Count > 0);
    }

    private void Subscribe(bool followEnemies)
    {
        // Clears the previous battle's handlers first; otherwise a second Init would make each
        // death count twice.
        Unsubscribe();
        _subscribed = true;
        _followsEnemies = followEnemies;
        if (followEnemies) CombatActorSpawner.OnEnemySpawned += _onEnemySpawned;
        CombatActor.OnDie += _onDie;
        CombatActorSpawner.OnHeroSpawned += _onHeroSpawned;
    }

    private void Unsubscribe()
    {
        // OnDisable and OnDestroy both come through here, and the flag makes the second call do
        // nothing.
        if (!_subscribed) return;
        _subscribed = false;
        if (_followsEnemies) CombatActorSpawner.OnEnemySpawned -= _onEnemySpawned;
        CombatActor.OnDie -= _onDie;
        CombatActorSpawner.OnHeroSpawned -= _onHeroSpawned;
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy()
    {
        Unsubscribe();
        if (_button is not null) _button.Clicked -= OnClick;
        if (_abilityGameHud is not null) _abilityGameHud.OnClosed -= _updateUI;
    }
}
