using System.Numerics;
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
using Gromble.Game.Domain.WalletItems;
using Gromble.Game.Flow.Location;
using Gromble.Game.Flow.Modes.UI;
using Reason = Gromble.Game.Base.Services.Analytics.WalletReason;

namespace Gromble.Game.Flow.Modes.Survive.UI;

/// <summary>
/// One squad slot's button on the survival screen: it fires the hero's ability for survival energy
/// (then waits out the ability's cooldown), and brings a fallen hero back once for an extra life.
/// </summary>
public sealed class HeroAbilitySpawnButton : Component
{
    public HudButton? _button;
    public RectTransform? _background;
    public Image? _icon, _filledIcon, _heroIcon;
    public Label? _priceText;
    public int _id;
    public SceneObject? _aliveState, _resurrectState, _deathState;

    private Energy? _energy;
    private string _hero = "";
    private int _price;
    private bool _actived;
    private bool _isDie;
    private bool _wasRevive;
    private bool _started;
    private Vector3 _heroOffset;
    private float _cooldown;
    private float _cooldownLeft;
    private CombatActorSpawner _combatActorSpawner = null!;
    private HeroAbilityApplier _heroAbilityApplier = null!;
    private HeroConfig _heroConfig = null!;
    private CombatActorContainer _combatActorContainer = null!;
    private ResourceConfig _resources = null!;
    private SurviveGameManager _manager = null!;
    private CameraRig _cameraRig = null!;
    private Action<int> _onCount = null!;
    private Action<CombatActor> _onDie = null!;
    private Action _onClick = null!;

    private static readonly UiColor Dimmed = new(1f, 1f, 1f, 0.5f);

    public string Hero => _hero;
    public bool IsDie => _isDie;
    public bool WasRevive => _wasRevive;

    /// <summary>Dead and not revived in this run yet.</summary>
    public bool CanRewive => _isDie && !_wasRevive;

    /// <summary>The energy covers the price.</summary>
    public bool Actived => _actived;

    public int Price => _price;

    /// <summary>The cooldown fill, 1 right after the ability and 0 once it can fire again.</summary>
    public float CooldownFill => _cooldown <= 0f ? 0f : _cooldownLeft / _cooldown;

    public void Construct(CombatActorSpawner combatActorSpawner, HeroAbilityApplier heroAbilityApplier, HeroConfig heroConfig,
        CombatActorContainer combatActorContainer, ResourceConfig resources, SurviveGameManager manager, CameraRig cameraRig)
    {
        _combatActorSpawner = combatActorSpawner;
        _heroAbilityApplier = heroAbilityApplier;
        _heroConfig = heroConfig;
        _combatActorContainer = combatActorContainer;
        _resources = resources;
        _manager = manager;
        _cameraRig = cameraRig;
    }

    protected override void OnCreate()
    {
        _onCount = UpdateActiveData;
        _onDie = OnActorDie;
        _onClick = OnClick;
        // From creation on the button hears every death: a hero may fall before the first frame.
        CombatActor.OnDie += _onDie;
    }

    protected override void OnStart()
    {
        var squad = _manager.HeroesSquad;
        if (_id < 0 || _id >= squad.Heroes.Length || squad.IsSlotEmpty(_id))
        {
            Object.SetActive(false);
            return;
        }
        _started = true;
        _manager.HeroButtons.Add(this);
        _hero = squad.Heroes[_id];
        _price = _heroConfig.GetDataById(_hero)?.SurviveAbilityPrice ?? 0;
        var resource = _resources.GetResource(_heroConfig.GetHeroResource(_hero)) as ResourceHero;
        var ability = string.IsNullOrEmpty(resource?.AbilityIcon) ? resource?.Icon : resource.AbilityIcon;
        if (_icon is not null) _icon.Sprite = ability;
        if (_filledIcon is not null)
        {
            _filledIcon.Sprite = ability;
            _filledIcon.FillAmount = 0f;
        }
        if (_heroIcon is not null) _heroIcon.Sprite = string.IsNullOrEmpty(resource?.ExtraRewardIcon) ? resource?.Icon : resource.ExtraRewardIcon;
        if (_priceText is not null) _priceText.Text = _price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _resurrectState?.SetActive(false);
        _deathState?.SetActive(false);
        if (_button is not null) _button.Clicked += _onClick;
        _energy = _manager.Energy;
        _energy.CountChangedEvent += _onCount;
        UpdateActiveData(_energy.Count);
        _aliveState?.SetActive(true);
    }

    protected override void OnDestroy()
    {
        CombatActor.OnDie -= _onDie;
        if (!_started) return;
        if (_button is not null) _button.Clicked -= _onClick;
        if (_energy is not null) _energy.CountChangedEvent -= _onCount;
        _manager.HeroButtons.Remove(this);
    }

    protected override void OnUpdate(in FrameTime time)
    {
        if (_cooldownLeft <= 0f) return;
        _cooldownLeft = MathF.Max(0f, _cooldownLeft - time.Delta);
        if (_filledIcon is not null) _filledIcon.FillAmount = CooldownFill;
        if (_cooldownLeft <= 0f) RefreshInteractable();
    }

    /// <summary>Evaluates the button against <paramref name="count"/> energy.</summary>
    public void UpdateActiveData(int count)
    {
        if (count < _price)
        {
            _actived = false;
            if (_priceText is not null) _priceText.Color = UiColor.From(GameColor.Red);
            if (_icon is not null) _icon.Color = Dimmed;
        }
        else
        {
            if (!_actived && _background is not null)
            {
                _background.LocalScale = Vector2.One;
                UiPunch.Scale(_background, 0.1f, 0.3f);
            }
            _actived = true;
            if (_priceText is not null) _priceText.Color = UiColor.From(GameColor.White);
            if (_icon is not null) _icon.Color = UiColor.From(GameColor.White);
        }
        RefreshInteractable();
    }

    // A dead hero's button stays pressable (revive, or nothing); a living one needs the energy and an empty fill.
    private void RefreshInteractable()
    {
        if (_button is null) return;
        _button.Interactable = _isDie || (_actived && _cooldownLeft <= 0f);
    }

    /// <summary>Revives a fallen hero for an extra life, or fires the hero's ability for energy.</summary>
    public void OnClick()
    {
        if (!_started) return;
        if (_isDie)
        {
            if (_wasRevive) return;
            if (SaveManager.Data.extraLife >= 1)
            {
                Wallet.ExtraLife.Spend(1, Reason.survive_game);
                Revive();
                return;
            }
        }
        // A press during the cooldown is ignored, whatever the energy says.
        if (!_actived || _cooldownLeft > 0f || _energy is null) return;
        if (!_heroAbilityApplier.TryApplyHeroAbility(_hero, _combatActorContainer.OurUnits, out var cooldown, out _)) return;
        _energy.SpendEnergy(_price);
        _cooldown = MathF.Max(0f, cooldown);
        _cooldownLeft = _cooldown;
        if (_filledIcon is not null) _filledIcon.FillAmount = CooldownFill;
        RefreshInteractable();
    }

    /// <summary>Brings the fallen hero back for free (a hero's healing ability); returns the revived hero.</summary>
    public CombatActor? ResurrectForce() => _isDie ? Revive() : null;

    /// <summary>Keeps the fallen hero's squad offset for its revive.</summary>
    public void SetResurrectPos(CombatActor combatActor)
    {
        if (combatActor is HeroMelee or HeroRange) _heroOffset = ((HeroBase)combatActor).SavedOffset;
    }

    private CombatActor? Revive()
    {
        var camera = _cameraRig.MainCamera?.Transform.Position ?? Vector3.Zero;
        var actor = _combatActorSpawner.SpawnHeroInSurvive(_hero, _id, new Vector3(camera.X + _heroOffset.X, 0f, camera.Z + _heroOffset.Z));
        _wasRevive = true;
        _isDie = false;
        _aliveState?.SetActive(true);
        _resurrectState?.SetActive(false);
        _deathState?.SetActive(false);
        RefreshInteractable();
        return actor;
    }

    private void OnActorDie(CombatActor actor)
    {
        if (!_started || actor is not IHero hero || hero.HeroId != _hero || actor.ActorType != ActorType.OurUnit) return;
        SetResurrectPos(actor);
        _isDie = true;
        var final = _wasRevive || SaveManager.Data.extraLife <= 0;
        _aliveState?.SetActive(false);
        _resurrectState?.SetActive(!final);
        _deathState?.SetActive(final);
        // A revivable hero's button takes the revive at once, not only after the next energy change.
        if (final && _button is not null) _button.Interactable = false;
        else RefreshInteractable();
    }

}
