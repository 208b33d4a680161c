/*
 * Ties one squad hero's ability to an overlay button, keeping _canUse and the grey look in step
 * with that hero's presence on the field. Construct must supply the services before Init, which
 * picks the hero, fills the icon and name, and subscribes to the static spawn and death events. A
 * spawn with the same id arms the button and the death of that hero on our side disarms it. A
 * click runs Apply: success disarms the button and raises OnUsed, while failure leaves it armed
 * and raises OnFail with a text key.
 */
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Heroes;
using Gromble.Game.Domain.Battle.Roster;
using Gromble.Game.Domain.Battle.Spawning;
using Gromble.Game.Domain.Texts;
using Gromble.Game.Flow.Menu;

namespace Gromble.Game.Flow.Modes.UI;

/// <summary>A squad hero's ability in the overlay: usable while the hero stands on the field, once.</summary>
public sealed class HeroAbilityButton : Component
{
    /// <summary>Raised after a failed use with the text key to show.</summary>
    public static event Action<string>? OnFail { add => OnFailHandlers.Add(value); remove => OnFailHandlers.Remove(value); }

    private static readonly GameEvent<Action<string>> OnFailHandlers = new();

    /// <summary>Raised after a successful use.</summary>
    public event Action? OnUsed;

    public HudButton? _button;
    public UIGrayscaleGroup? _uiGrayscaleGroup;
    public Image? _icon;
    public Label? _nameTxt;

    /// <summary>
    /// Changes together with the grey look: a matching spawn sets it; Init, the hero's death and a
    /// successful use clear it.
    /// </summary>
    private bool _canUse;
    /// <summary>
    /// Lets Init run again for another hero without attaching the handlers twice, and tells
    /// OnDestroy whether there is anything to detach.
    /// </summary>
    private bool _subscribed;
    private string _heroId = "";
    private HeroAbilityApplier _heroAbilityApplier = null!;
    private CombatActorContainer _combatActorContainer = null!;
    private HeroConfig _heroConfig = null!;
    private ResourceConfig _resources = null!;
    private GameManager _gameManager = null!;
    private Action<string> _onHeroSpawned = null!;
    private Action<CombatActor> _onDie = null!;

    public bool CanUse => _canUse;
    public string HeroId => _heroId;

    public void Construct(HeroAbilityApplier heroAbilityApplier, CombatActorContainer combatActorContainer, HeroConfig heroConfig,
        ResourceConfig resources, GameManager gameManager)
    {
        _heroAbilityApplier = heroAbilityApplier;
        _combatActorContainer = combatActorContainer;
        _heroConfig = heroConfig;
        _resources = resources;
        _gameManager = gameManager;
    }

    protected override void OnCreate()
    {
        _onHeroSpawned = OnHeroSpawned;
        _onDie = OnActorDie;
        if (_button is not null) _button.Clicked += Apply;
    }

    /// <summary>Shows the hero's ability, grey until the hero is on the field.</summary>
    public void Init(string heroId)
    {
        _heroId = heroId;
        var resource = _resources.GetResource(_heroConfig.GetHeroResource(heroId)) as ResourceHero;
        // A hero without an ability picture or name of its own shows its portrait and its name.
        if (_icon is not null) _icon.Sprite = string.IsNullOrEmpty(resource?.AbilityIcon) ? resource?.Icon : resource.AbilityIcon;
        var name = string.IsNullOrEmpty(resource?.AbilityName) ? resource?.Title : resource.AbilityName;
        if (_nameTxt is not null) _nameTxt.Text = string.IsNullOrEmpty(name) ? heroId : LocalizationManager.GetText(name);
        _canUse = false;
        SetGray(true);
        if (!_subscribed)
        {
            _subscribed = true;
            CombatActorSpawner.OnHeroSpawned += _onHeroSpawned;
            CombatActor.OnDie += _onDie;
        }
        // The comparison is strict, so a tutorial state equal to MainChest still hides the button,
        // as does any game state other than Main.
        Object.SetActive(SaveManager.Data.tutorialState > TutorialState.MainChest && _gameManager.GameState == GameState.Main);
    }

    public void SetGray(bool gray)
    {
        _uiGrayscaleGroup?.SetColorState(gray);
        if (_button is not null) _button.Interactable = !gray;
    }

    private void OnHeroSpawned(string id)
    {
        if (id != _heroId) return;
        _canUse = true;
        SetGray(false);
    }

    private void OnActorDie(CombatActor actor)
    {
        // The static event also reports other actors, so the type, id and side must all match; a
        // hero with the same id on another side leaves this button armed.
        if (actor is not HeroBase hero || hero.HeroId != _heroId || actor.ActorType != ActorType.OurUnit) return;
        _canUse = false;
        SetGray(true);
    }

    /// <summary>Fires the hero's ability; a press while the hero is away or its ability spent does nothing.</summary>
    public void Apply()
    {
        if (!_canUse) return;
        if (_heroAbilityApplier.TryApplyHeroAbility(_heroId, _combatActorContainer.OurUnits, out _, out var failKey))
        {
            // Cleared before OnUsed is raised, so a handler that reads CanUse already sees the
            // ability as spent.
            _canUse = false;
            SetGray(true);
            OnUsed?.Invoke();
        }
        else OnFailHandlers.Handlers?.Invoke(failKey);
    }

    protected override void OnDestroy()
    {
        if (_button is not null) _button.Clicked -= Apply;
        // Static events outlive the component; a handler left attached would keep it reachable and
        // still be called.
        if (!_subscribed) return;
        CombatActorSpawner.OnHeroSpawned -= _onHeroSpawned;
        CombatActor.OnDie -= _onDie;
    }
}
