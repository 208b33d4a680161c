/*
 * Runs one ability slot through a battle. Construct hands in what the slot works with and OnCreate
 * builds the handlers and hooks the button; both must come before Init, which picks the ability
 * and makes it usable. A press goes to ApplyAbility, which asks the applier to cast: a successful
 * cast uses the slot up until the next Init, a refused one leaves it ready. For the meteorite,
 * while the save says its tutorial has not been shown, the slot also follows enemy spawns and
 * deaths to show or hide a hand.
 */
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Abilities;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Battle.Abilities;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Roster;
using Gromble.Game.Domain.Battle.Spawning;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Domain.Texts;
using Gromble.Game.Flow.Menu;

namespace Gromble.Game.Flow.Modes.UI;

/// <summary>One battle-ability slot of the overlay: fires its ability once per battle, then stays grey.</summary>
public sealed class AbilityButton : Component
{
    /// <summary>Raised after every press that reached the ability applier: the fail key and whether it was cast.</summary>
    public static event Action<string, bool>? OnUse { add => OnUseHandlers.Add(value); remove => OnUseHandlers.Remove(value); }

    /// <summary>
    /// Static, so a handler hears presses from every slot, and the arguments do not say which
    /// ability was pressed.
    /// </summary>
    private static readonly GameEvent<Action<string, bool>> OnUseHandlers = new();

    public AbilityType _abilityType;
    public Image? _icon;
    public Label? _name;
    public HudButton? _button;
    public SceneObject? _locker;
    public UIGrayscaleGroup? _uiGrayscaleGroup;
    public SceneObject? _tutorialHand;

    private bool _canUse;
    /// <summary>
    /// True only while the two static battle events hold this slot's handlers, which lets
    /// DropTutorial run repeatedly without harm.
    /// </summary>
    private bool _followsTutorial;
    private AbilityConfig _abilityConfig = null!;
    private AbilityApplier _abilityApplier = null!;
    private CombatActorContainer _combatActorContainer = null!;
    /// <summary>
    /// Kept in fields because removal needs the delegate that was added; a fresh lambda in place of
    /// _onDie would not match.
    /// </summary>
    private Action _onEnemySpawned = null!;
    private Action<CombatActor> _onDie = null!;

    public bool CanUse => _canUse;

    public void Construct(AbilityConfig abilityConfig, AbilityApplier abilityApplier, CombatActorContainer combatActorContainer)
    {
        _abilityConfig = abilityConfig;
        _abilityApplier = abilityApplier;
        _combatActorContainer = combatActorContainer;
    }

    protected override void OnCreate()
    {
        _onEnemySpawned = UpdateHand;
        _onDie = _ => UpdateHand();
        if (_button is not null) _button.Clicked += ApplyAbility;
    }

    /// <summary>Readies the slot for <paramref name="type"/> for this battle.</summary>
    public void Init(AbilityType type)
    {
        _abilityType = type;
        _canUse = true;
        var data = _abilityConfig.GetAbility(type);
        if (_icon is not null) _icon.Sprite = data?.Icon;
        if (_name is not null) _name.Text = data is null ? type.ToString() : LocalizationManager.GetText(data.Title);
        SetGray(false);
        // Handlers left from an earlier Init go first, so readying the slot again never subscribes
        // it twice.
        DropTutorial();
        _tutorialHand?.SetActive(false);
        if (type == AbilityType.Meteorite && !SaveManager.Data.isMeteoriteTutorialShown)
        {
            _followsTutorial = true;
            CombatActorSpawner.OnEnemySpawned += _onEnemySpawned;
            CombatActor.OnDie += _onDie;
            // Enemies may already be on the field, so the hand is set now instead of waiting for
            // the next spawn or death.
            UpdateHand();
        }
    }

    public void SetGray(bool gray)
    {
        _uiGrayscaleGroup?.SetColorState(gray);
        if (_button is not null) _button.Interactable = !gray;
    }

    /// <summary>Casts the slot's ability; a press on a used slot does nothing.</summary>
    public void ApplyAbility()
    {
        if (!_canUse) return;
        if (_abilityApplier.TryApply(_abilityType, out var failKey))
        {
            _canUse = false;
            SetGray(true);
            DailyQuestValues.AddValue(DailyQuestType.UseAbility);
            _tutorialHand?.SetActive(false);
            SaveManager.Data.isMeteoriteTutorialShown = true;
            DropTutorial();
            // Raised last, so a handler that reads CanUse already finds the slot used.
            OnUseHandlers.Handlers?.Invoke(failKey, true);
        }
        else OnUseHandlers.Handlers?.Invoke(failKey, false);
    }

    private void UpdateHand() => _tutorialHand?.SetActive(_combatActorContainer.EnemiesUnits.Count > 0);

    private void DropTutorial()
    {
        if (!_followsTutorial) return;
        _followsTutorial = false;
        CombatActorSpawner.OnEnemySpawned -= _onEnemySpawned;
        CombatActor.OnDie -= _onDie;
    }

    /// <summary>
    /// The events are static and would go on calling a disabled slot if its handlers stayed.
    /// </summary>
    protected override void OnDisable() => DropTutorial();

    protected override void OnDestroy()
    {
        DropTutorial();
        if (_button is not null) _button.Clicked -= ApplyAbility;
    }
}
