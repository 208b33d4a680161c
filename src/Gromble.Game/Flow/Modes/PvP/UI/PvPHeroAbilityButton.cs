/*
 * Drives one hero's ability button through three gates on pressing: enough energy, no cooldown
 * running, hero not dead. Construct and OnCreate must both have run before Init, which fills the
 * visuals, hooks the events and sets the first state. From then on energy changes arrive at
 * Evaluate, and actor deaths and hero spawns can lead to SetDead. A click goes through OnClick,
 * which applies the ability, pays for the player's side and starts the cooldown. The cooldown has
 * no timer field: the overlay's fill amount is its state.
 */
using System.Globalization;
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Timing;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Heroes;
using Gromble.Game.Domain.Battle.Roster;
using Gromble.Game.Domain.Battle.Spawning;
using Gromble.Game.Flow.Modes.UI;

namespace Gromble.Game.Flow.Modes.PvP.UI;

/// <summary>
/// One fielded hero's ability in a PvP round: paid in energy, then cooling down under a radial
/// overlay; a dead hero's button shows the death look until the next round.
/// </summary>
public sealed class PvPHeroAbilityButton : Component
{
    public HudButton? _button;
    public Image? _icon;
    public Image? _heroIcon;
    public Image? _filledIcon;
    public RectTransform? _background;
    public Label? _priceText;
    public SceneObject? _resurrectState, _deathState, _aliveState;

    private Energy? _energy;
    private string _hero = "";
    /// <summary>
    /// For the player's side, whether the last evaluated count covered the price; Evaluate compares
    /// against it to notice the moment the price is met. For an enemy button it is simply true once
    /// evaluated.
    /// </summary>
    private bool _actived;
    private int _price;
    /// <summary>
    /// Set only by SetDead and not cleared in this class, so a dead button stays dead and a new
    /// round needs a new button.
    /// </summary>
    private bool _isDie;
    private CombatActor? _owner;
    private bool _isEnemy;
    /// <summary>
    /// Becomes true once Init has hooked the energy, so OnDestroy knows whether there are shared
    /// handlers to remove.
    /// </summary>
    private bool _listening;
    private Tween<Vector3>? _punch;
    private HeroAbilityApplier _heroAbilityApplier = null!;
    private HeroConfig _heroConfig = null!;
    private ResourceConfig _resources = null!;
    private PvPFightController _pvPFightController = null!;
    private CombatActorContainer _combatActorContainer = null!;
    private Action<int> _onCount = null!;
    private Action<CombatActor> _onDie = null!;
    private Action<string> _onHeroSpawned = null!;

    public string Hero => _hero;
    public bool IsDead => _isDie;
    public bool IsEnemy => _isEnemy;
    public bool IsActived => _actived;
    public int Price => _price;
    public bool IsInteractable => _button?.Interactable ?? false;

    public void Construct(HeroAbilityApplier heroAbilityApplier, HeroConfig heroConfig, ResourceConfig resources,
        PvPFightController pvPFightController, CombatActorContainer combatActorContainer)
    {
        _heroAbilityApplier = heroAbilityApplier;
        _heroConfig = heroConfig;
        _resources = resources;
        _pvPFightController = pvPFightController;
        _combatActorContainer = combatActorContainer;
    }

    protected override void OnCreate()
    {
        // Init passes these fields to the events and OnDestroy removes the same ones, so they must
        // be set before Init runs.
        _onCount = Evaluate;
        _onDie = OnActorDie;
        _onHeroSpawned = OnHeroSpawned;
    }

    /// <summary>Shows <paramref name="hero"/>'s ability for <paramref name="owner"/>; a hero not alive gets the death look.</summary>
    public void Init(string hero, CombatActor? owner, bool alive, bool isEnemy)
    {
        _hero = hero;
        _owner = owner;
        _isEnemy = isEnemy;
        // A hero without data costs 0, which any count from 0 up covers.
        _price = _heroConfig.GetDataById(hero)?.SurviveAbilityPrice ?? 0;
        var resource = _resources.GetResource(_heroConfig.GetHeroResource(hero)) as ResourceHero;
        // Falls back to the hero's general icon when the ability has none; a resource that is not
        // a ResourceHero leaves the sprite null.
        var abilityIcon = string.IsNullOrEmpty(resource?.AbilityIcon) ? resource?.Icon : resource.AbilityIcon;
        if (_icon is not null) _icon.Sprite = abilityIcon;
        if (_filledIcon is not null) { _filledIcon.Sprite = abilityIcon; _filledIcon.FillAmount = 0f; }
        if (_heroIcon is not null) _heroIcon.Sprite = string.IsNullOrEmpty(resource?.ExtraRewardIcon) ? resource?.Icon : resource.ExtraRewardIcon;
        if (_priceText is not null) _priceText.Text = _price.ToString(CultureInfo.InvariantCulture);
        _resurrectState?.SetActive(false);
        _deathState?.SetActive(false);
        if (_button is not null) _button.Clicked += OnClick;
        _energy = _pvPFightController.OurEnergy;
        _energy.CountChangedEvent += _onCount;
        if (isEnemy) _energy.IsEnemy = true;
        _listening = true;
        // Made with the button and stopped at once: each time the price is met mid-round the same punch plays again.
        if (_punch is null && _background is not null)
        {
            _punch = UiPunch.Scale(_background, 0.1f, 0.3f);
            _punch.Kill();
        }
        Evaluate(_energy.Count);
        _aliveState?.SetActive(true);
        CombatActor.OnDie += _onDie;
        CombatActorSpawner.OnHeroSpawned += _onHeroSpawned;
        // Comes last because the lines above show the alive state, which would otherwise cover the
        // death look.
        if (!alive) SetDead();
    }

    /// <summary>
    /// Without an overlay image this is false throughout, so such a button has no cooldown.
    /// </summary>
    private bool CoolingDown => _filledIcon is not null && _filledIcon.FillAmount > 0f;

    private void Evaluate(int count)
    {
        if (_isEnemy)
        {
            _actived = true;
        }
        else if (count < _price)
        {
            _actived = false;
            if (_priceText is not null) _priceText.Color = UiColor.From(GameColor.Red);
            if (_icon is not null) _icon.Color = new UiColor(1f, 1f, 1f, 0.5f);
        }
        else
        {
            // Punches only on the step from too little to enough. With price 5, a count going 4,
            // 5, 6 punches once, at 5; dropping to 3 and returning to 5 punches again. The scale
            // is reset first so that a punch cut short does not leave its size behind.
            if (!_actived && _background is not null)
            {
                _background.LocalScale = Vector2.One;
                if (_punch is null || !_punch.Restart()) _punch = UiPunch.Scale(_background, 0.1f, 0.3f);
            }
            _actived = true;
            if (_priceText is not null) _priceText.Color = UiColor.From(GameColor.White);
            if (_icon is not null) _icon.Color = UiColor.From(GameColor.White);
        }
        if (_button is not null) _button.Interactable = !_isDie && _actived && !CoolingDown;
    }

    private void OnClick()
    {
        if (_isDie || (!_isEnemy && !_actived) || CoolingDown) return;
        var candidates = _isEnemy ? _combatActorContainer.EnemiesUnits : _combatActorContainer.OurUnits;
        // A refused ability returns here, before any energy is spent or cooldown begun.
        if (!_heroAbilityApplier.TryApplyHeroAbility(_hero, candidates, out var cooldown, out _)) return;
        if (!_isEnemy && _energy is not null)
        {
            // Evaluated with the overlay still at 0, as the price leaves the pool.
            _energy.SpendEnergy(_price);
        }
        StartCooldown(cooldown);
    }

    private void StartCooldown(float seconds)
    {
        // With nothing to animate, the button's state is worked out again at once; the fallback
        // count 0 matters only when there is no energy object.
        if (_filledIcon is null || seconds <= 0f) { Evaluate(_energy?.Count ?? 0); return; }
        var fill = _filledIcon;
        fill.FillAmount = 1f;
        if (_button is not null) _button.Interactable = false;
        // The fill falls linearly from 1 to 0, so an 8-second cooldown shows 0.75 after 2 seconds.
        // Energy changes meanwhile still update the colours and _actived, and the completion step
        // reads that latest value along with any death.
        World.Scheduler.Tweens.To(Object, fill, "fill", () => fill.FillAmount, v => fill.FillAmount = v, 0f, seconds)
            .SetEase(Ease.Linear)
            .OnComplete(() =>
            {
                fill.FillAmount = 0f;
                if (_button is not null) _button.Interactable = !_isDie && (_isEnemy || _actived);
            });
    }

    private void OnActorDie(CombatActor actor)
    {
        // Matches the exact actor, not the hero id, so the same hero on the other side does not
        // affect this button. A button without an owner ignores deaths.
        if (!_isDie && _owner is not null && ReferenceEquals(actor, _owner)) SetDead();
    }

    // A new actor of this hero (a revive) makes the button stale; the panel rebuilds the row.
    private void OnHeroSpawned(string id)
    {
        if (!_isDie && id == _hero && _owner is { IsDestroyed: false }) SetDead();
    }

    private void SetDead()
    {
        _isDie = true;
        _aliveState?.SetActive(false);
        _resurrectState?.SetActive(false);
        _deathState?.SetActive(true);
        if (_button is not null) _button.Interactable = false;
    }

    protected override void OnDestroy()
    {
        // Removing a method group works because delegates with the same target and method are
        // equal; if Init never ran, it removes nothing.
        if (_button is not null) _button.Clicked -= OnClick;
        if (!_listening) return;
        // These two events are static and outlive the button, so a handler left behind would keep
        // it reachable and still being called.
        CombatActor.OnDie -= _onDie;
        CombatActorSpawner.OnHeroSpawned -= _onHeroSpawned;
        if (_energy is not null) _energy.CountChangedEvent -= _onCount;
    }

}
