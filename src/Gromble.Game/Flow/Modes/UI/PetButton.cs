using System.Globalization;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Balance.Pets;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Pets;
using Gromble.Game.Domain.Battle.Spawning;
using Gromble.Game.Domain.Pets;

namespace Gromble.Game.Flow.Modes.UI;

/// <summary>
/// Summons the equipped pets one after another. Each costs pet energy, gathered from deaths on
/// the battlefield while no summoned pet is on the field; after the last pet the button hides.
/// </summary>
public sealed class PetButton : Component
{
    /// <summary>The shipped hero table tops out at this rarity (legendary).</summary>
    public const int LegendaryRare = 4;

    public HudButton? _button;
    public Label? _energyTxt;
    public SceneObject? _loadingImage;
    public Image? _mainImage;

    /// <summary>The cover over the icon: its fill is 1 − energy / target.</summary>
    public Image? _energyFillImage;

    public CanvasGroup? _canvasGroup;

    private float _targetEnergyFill;
    private float _currentEnergyFill;
    private SceneObject? _petOnScene;
    private readonly List<PetId> _petId = [];
    private CombatActorSpawner _combatActorSpawner = null!;
    private HeroConfig _heroConfig = null!;
    private PetConfig _petConfig = null!;
    private PetValues _petValues = null!;
    private Action<CombatActor> _onDie = null!;
    private Action _onClick = null!;

    public float CurrentEnergy => _currentEnergyFill;
    public float TargetEnergy => _targetEnergyFill;
    public IReadOnlyList<PetId> PetsLeft => _petId;
    public PetId CurrentPet => _petId.Count > 0 ? _petId[0] : PetId.none;
    public SceneObject? PetOnScene => _petOnScene;

    /// <summary>The pets launched so far, in order.</summary>
    public List<PetId> Launched { get; } = [];

    // The pet values are asked for so that their catalogues exist before the button reads them.
    public void Construct(PetValues petValues, PetConfig petConfig, CombatActorSpawner combatActorSpawner, HeroConfig heroConfig)
    {
        _petValues = petValues;
        _petConfig = petConfig;
        _combatActorSpawner = combatActorSpawner;
        _heroConfig = heroConfig;
    }

    protected override void OnCreate()
    {
        _onDie = OnActorDied;
        _onClick = OnClick;
        if (_button is not null) _button.Clicked += _onClick;
        CombatActor.OnDie += _onDie;
        foreach (var pet in SaveManager.Data.EquipedPets)
            if (pet != PetId.none) _petId.Add(pet);
        Init();
    }

    protected override void OnDestroy()
    {
        CombatActor.OnDie -= _onDie;
        if (_button is not null) _button.Clicked -= _onClick;
    }

    /// <summary>Prepares the next pet to summon, or hides the button when none is left.</summary>
    public void Init()
    {
        if (_petId.Count == 0)
        {
            Object.SetActive(false);
            return;
        }
        var pet = _petId[0];
        _targetEnergyFill = _petConfig.PetConfigBase(pet)?.EnergyForCast ?? 0f;
        if (_mainImage is not null)
        {
            var resource = PetValues.GetResourcePet(pet);
            _mainImage.Sprite = string.IsNullOrEmpty(resource?.BattleButtonIcon) ? resource?.Icon : resource.BattleButtonIcon;
        }
        _currentEnergyFill = 0f;
        if (_targetEnergyFill <= 0f)
        {
            if (_energyFillImage is not null) _energyFillImage.FillAmount = 0f;
            _energyTxt?.Object.SetActive(false);
            return;
        }
        _energyTxt?.Object.SetActive(true);
        UpdateText();
    }

    public bool IsFullEnegy() => _currentEnergyFill >= _targetEnergyFill;

    public bool IsPetOnScene() => _petOnScene is { IsDestroyed: false };

    /// <summary>Adds energy toward the current pet, up to its target; nothing while a pet is on the field or when full.</summary>
    public void AddEnergy(float energy)
    {
        if (IsPetOnScene() || IsFullEnegy()) return;
        _currentEnergyFill = Math.Min(_targetEnergyFill, _currentEnergyFill + energy);
        if (_energyFillImage is not null) _energyFillImage.FillAmount = 1f - _currentEnergyFill / _targetEnergyFill;
        UpdateText();
    }

    /// <summary>Shows (true) or hides (false) the whole button; the PvP panel fades it.</summary>
    public void SetTransparent(bool value)
    {
        if (_canvasGroup is not null) _canvasGroup.Alpha = value ? 1f : 0f;
    }

    /// <summary>The energy a death gives toward <paramref name="pet"/>'s charge.</summary>
    public float EnergyFor(CombatActor actor, PetConfigBase pet)
    {
        ArgumentNullException.ThrowIfNull(actor);
        ArgumentNullException.ThrowIfNull(pet);
        var id = actor.Id;
        if (actor.ActorType == ActorType.Enemy && id.Length > 0)
        {
            if (id == _combatActorSpawner.FirstEnemyId) return pet.EnergyEnemyDieT1;
            if (id == _combatActorSpawner.SecondEnemyId) return pet.EnergyEnemyDieT2;
            if (id == _combatActorSpawner.ThirdEnemyId) return pet.EnergyEnemyDieT3;
        }
        if (!HeroConfig.IsHero(id) || _heroConfig.GetDataById(id) is not { } hero) return 0f;
        return hero.Rare switch
        {
            < 0 => 0f,
            < 3 => pet.EnergyHeroRare,
            3 => pet.EnergyHeroEpic,
            // Every rarity from legendary up gives the legendary share.
            _ => pet.EnergyHeroLegendary,
        };
    }

    private void OnActorDied(CombatActor actor)
    {
        if (_petId.Count == 0 || _petConfig.PetConfigBase(_petId[0]) is not { } pet) return;
        var energy = EnergyFor(actor, pet);
        if (energy > 0f) AddEnergy(energy);
    }

    // hot path: no allocation
    protected override void OnUpdate(in FrameTime time)
    {
        var onField = IsPetOnScene();
        if (_loadingImage is not null && _loadingImage.ActiveSelf != onField) _loadingImage.SetActive(onField);
    }

    private void OnClick()
    {
        if (IsPetOnScene() || !IsFullEnegy() || _petId.Count == 0) return;
        var pet = _petId[0];
        var level = PetValues.GetSaveData(pet)?.Level ?? 0;
        _petOnScene = null;
        if (PetApplier.For(pet) is { } applier && applier.Apply(Object.Scene, _petConfig, ActorType.OurUnit, level, out var launched))
            _petOnScene = launched;
        Launched.Add(pet);
        _currentEnergyFill = 0f;
        if (_energyFillImage is not null) _energyFillImage.FillAmount = 1f;
        UpdateText();
        _petId.RemoveAt(0);
        Init();
    }

    private void UpdateText()
    {
        if (_energyTxt is null) return;
        _energyTxt.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", (int)_currentEnergyFill, (int)_targetEnergyFill);
    }
}
