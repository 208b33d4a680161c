using Gromble.Engine;
using Gromble.Game.Domain.Battle.Meat;
using Gromble.Game.Domain.Battle.Spawning;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Battle.Abilities;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Heroes;
using Gromble.Game.Domain.Battle.Roster;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Balance.Units;

namespace Gromble.Game.Flow.Stage;

/// <summary>
/// Plays the campaign by itself through the real screens, for the showcase and the whole-battle
/// tests: it presses the battle button, presses the next shown unit button whenever it is
/// active, answers the extra-life offer and closes the finish popup, which reloads the play scene.
/// </summary>
public sealed class ScriptedPlayer : Component
{
    private GameManager _gameManager = null!;
    private ExtraLifePopup _extraLife = null!;
    private MenuUI _menu = null!;
    private UIManager _uiManager = null!;
    private GameUI _gameUI = null!;
    private readonly List<GrombleSpawnButton> _buttons = [];
    private float _clock;
    private bool _started;
    private int _nextKind;
    private float _popupShownAt = -1f;
    private float _extraMeat;

    /// <summary>Seconds after the scene starts before the battle button is pressed.</summary>
    public float StartDelay { get; set; } = 1f;

    /// <summary>Whether to take offered extra lives (otherwise they are declined).</summary>
    public bool TakeExtraLives { get; set; } = true;

    /// <summary>Seconds the finish popup stays before it is closed; negative keeps it open.</summary>
    public float CloseFinishAfter { get; set; } = 3f;

    /// <summary>Which unit kinds it spawns, in turn (every kind unlocks them all in the save it plays on).</summary>
    public SpawnKinds Kinds { get; set; }

    /// <summary>Meat the player is handed each second on top of production (the showcase's budget; 0 plays fair).</summary>
    public float ExtraMeatPerSecond { get; set; }

    public int UnitsSpawned { get; private set; }

    /// <summary>Whether it presses the pet button whenever the next pet is charged.</summary>
    public bool ReleasesPets { get; set; }

    /// <summary>Pet energy added each game second on top of the deaths' (a showcase wants to see its pets).</summary>
    public float ExtraPetEnergyPerSecond { get; set; }

    /// <summary>Whether it presses the battle button to start a campaign battle (a boss showcase starts its fight itself).</summary>
    public bool StartsBattle { get; set; } = true;

    /// <summary>Seconds between free spawns of the player's kinds in turn during a boss fight (0 spawns none).</summary>
    public float BossSpawnEvery { get; set; }

    /// <summary>Seconds between casts of the battle abilities, each in turn (0 casts none).</summary>
    public float CastEvery { get; set; }

    /// <summary>The abilities cast in turn; every ability in order unless set.</summary>
    public IReadOnlyList<AbilityType> CastOrder { get; set; } =
        [AbilityType.Meteorite, AbilityType.Heal, AbilityType.Freezer, AbilityType.Wind, AbilityType.Shield, AbilityType.PoisonCloud];

    /// <summary>Seconds between showcase spawns of each special kind in turn on both sides, free of meat (0 spawns none).</summary>
    public float SpecialsEvery { get; set; }

    /// <summary>Seconds between placing the next hero of the hero table, each in turn, free (0 places none); placed heroes cast on cooldown.</summary>
    public float HeroesEvery { get; set; }

    /// <summary>Hero abilities that fired, by hero id.</summary>
    public IReadOnlyDictionary<string, int> HeroCasts => _heroCasts;

    /// <summary>Casts that succeeded, by ability.</summary>
    public IReadOnlyDictionary<AbilityType, int> Casts => _casts;

    // The special kinds of the first timeline, by unit id.
    private static readonly string[] SpecialIds = ["1_2", "1_3", "2_2", "2_3", "3_3", "4_3"];
    private readonly Dictionary<AbilityType, int> _casts = [];
    private readonly Dictionary<string, int> _heroCasts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _heroReadyAt = new(StringComparer.Ordinal);
    private readonly List<string> _liveHeroes = [];
    private HeroAbilityApplier _heroAbilities = null!;
    private OurUnitsConfigData _units = null!;
    private CombatActorContainer _roster = null!;
    private float _heroTimer;
    private int _nextHero;
    private AbilityApplier _abilities = null!;
    private CombatActorSpawner _spawner = null!;
    private float _castTimer;
    private float _specialTimer;
    private int _nextAbility;
    private int _nextSpecial;
    private float _bossTimer;
    private int _bossSpawns;

    public void Construct(GameManager gameManager, CombatActorSpawner spawner, ExtraLifePopup extraLife, MenuUI menu, UIManager uiManager,
        GameUI gameUI, AbilityApplier abilities, HeroAbilityApplier heroAbilities, CombatActorContainer roster, OurUnitsConfigData units)
    {
        _units = units;
        _heroAbilities = heroAbilities;
        _roster = roster;
        _abilities = abilities;
        _spawner = spawner;
        _menu = menu;
        _gameManager = gameManager;
        _extraLife = extraLife;
        _uiManager = uiManager;
        _gameUI = gameUI;
    }

    protected override void OnCreate()
    {
        _extraLife.Shown += OnExtraLifeShown;
        _menu.FinishPopupShown += OnFinishShown;
        GrombleSpawnButton.OnUnitSpawn += OnUnitSpawn;
    }

    // The buttons show the kinds the save has unlocked; set before the battle starts.
    protected override void OnStart()
    {
        if (Kinds == SpawnKinds.Every) SaveManager.Data.unlockedGrombles = [true, true, true];
    }

    protected override void OnDestroy()
    {
        _extraLife.Shown -= OnExtraLifeShown;
        _menu.FinishPopupShown -= OnFinishShown;
        GrombleSpawnButton.OnUnitSpawn -= OnUnitSpawn;
    }

    private void OnUnitSpawn(int price) => UnitsSpawned++;

    private void OnExtraLifeShown(int order)
    {
        if (!TakeExtraLives || !_extraLife.Use()) _extraLife.Close();
    }

    private void OnFinishShown(bool victory) => _popupShownAt = _clock;

    protected override void OnUpdate(in FrameTime time)
    {
        _clock += time.UnscaledDelta;
        if (StartsBattle && !_started && _clock >= StartDelay && _uiManager.BattleBlock?._battleButton is { } battle && battle.IsInteractable())
        {
            _started = true;
            battle.Click();
        }
        if (_popupShownAt >= 0f && CloseFinishAfter >= 0f && _clock - _popupShownAt >= CloseFinishAfter)
        {
            _popupShownAt = -1f;
            _menu.CloseFinishPopup();
        }
        if (_gameManager.GameState == GameState.Bosses && _spawner.CurrentBoss is { IsDie: false })
        {
            SpawnForBoss(time.Delta);
            if (CastEvery > 0f && (_castTimer += time.Delta) >= CastEvery)
            {
                _castTimer = 0f;
                CastNext();
            }
        }
        if (!_gameManager.IsBattleMode || _extraLife.IsShown) return;
        _extraMeat += ExtraMeatPerSecond * time.Delta;
        if (_extraMeat >= 1f && Energy.Instance is { } energy)
        {
            energy.AddEnergy((int)_extraMeat);
            _extraMeat -= (int)_extraMeat;
        }
        PressNextButton();
        if (ReleasesPets && _gameUI.PetButton is { } pets && pets.Object.ActiveInHierarchy && pets._button is { } release)
        {
            if (ExtraPetEnergyPerSecond > 0f) pets.AddEnergy(ExtraPetEnergyPerSecond * time.Delta);
            if (pets.IsFullEnegy() && !pets.IsPetOnScene() && release.IsInteractable()) release.Click();
        }
        if (CastEvery > 0f && (_castTimer += time.Delta) >= CastEvery)
        {
            _castTimer = 0f;
            CastNext();
        }
        if (HeroesEvery > 0f)
        {
            if ((_heroTimer += time.Delta) >= HeroesEvery)
            {
                _heroTimer = 0f;
                PlaceNextHero();
            }
            CastHeroes();
        }
        if (SpecialsEvery > 0f && (_specialTimer += time.Delta) >= SpecialsEvery)
        {
            _specialTimer = 0f;
            SpawnNextSpecial();
        }
    }

    // Until the boss fight has its own spawn screen, the player's kinds come in turn, free of meat.
    private void SpawnForBoss(float dt)
    {
        if (BossSpawnEvery <= 0f || (_bossTimer += dt) < BossSpawnEvery) return;
        _bossTimer = 0f;
        var kind = _bossSpawns++ % 3;
        var unit = kind switch { 0 => _spawner.SpawnFirstOurUnit(), 1 => _spawner.SpawnSecondOurUnit(), _ => _spawner.SpawnThirdOurUnit() };
        if (unit is not null) UnitsSpawned++;
    }

    private void CastNext()
    {
        if (CastOrder.Count == 0) return;
        var type = CastOrder[_nextAbility % CastOrder.Count];
        _nextAbility = (_nextAbility + 1) % CastOrder.Count;
        if (_abilities.TryApply(type, out _)) _casts[type] = _casts.GetValueOrDefault(type) + 1;
    }

    // Every hero with an ability class in turn, at its saved level.
    private void PlaceNextHero()
    {
        var ids = HeroIds;
        var id = ids[_nextHero];
        _nextHero = (_nextHero + 1) % ids.Length;
        _spawner.SpawnHero(id, HeroValues.FindHeroSaveData(id)?.level ?? 0);
    }

    private static readonly string[] HeroIds = Enum.GetValues<HeroId>().Where(id => HeroAbilityApplier.ClassOf(id) is not null).Select(id => id.ToString()).ToArray();

    // Each live hero of the player's side casts whenever its last cooldown has run out.
    private void CastHeroes()
    {
        _liveHeroes.Clear();
        foreach (var unit in _roster.OurHeroes)
            if (unit is IHero hero && !_liveHeroes.Contains(hero.HeroId)) _liveHeroes.Add(hero.HeroId);
        foreach (var id in _liveHeroes)
        {
            if (_clock < _heroReadyAt.GetValueOrDefault(id)) continue;
            var fired = _heroAbilities.TryApplyHeroAbility(id, _roster.OurUnits, out var cooldown, out _);
            // A refused cast tries again soon: its reason (no target, no enemy) may pass in a moment.
            _heroReadyAt[id] = _clock + (fired ? Math.Max(cooldown, 1f) : 0.25f);
            if (fired) _heroCasts[id] = _heroCasts.GetValueOrDefault(id) + 1;
        }
    }

    private void SpawnNextSpecial()
    {
        var id = SpecialIds[_nextSpecial];
        _nextSpecial = (_nextSpecial + 1) % SpecialIds.Length;
        var ours = _spawner.Place(_spawner.InfoFor(id, ActorType.OurUnit), _spawner.GetSpawnPoints(_spawner._grombleSpawnPoints), CombatActorSpawner.OurUnitRotation);
        if (ours is not null) UnitsSpawned++;
        _spawner.Place(_spawner.InfoFor(id, ActorType.Enemy), _spawner.GetSpawnPoints(_spawner._vexarSpawnPoints), CombatActorSpawner.EnemyUnitRotation);
    }

    // The next shown unit button in turn; waits on it until the meat covers its price.
    private void PressNextButton()
    {
        if (_buttons.Count == 0 && _gameUI.Panel is { } panel) panel.GetComponentsInChildren(_buttons, includeInactive: true);
        if (Kinds == SpawnKinds.BestValue)
        {
            PressBestValue();
            return;
        }
        for (var i = 0; i < 3; i++)
        {
            var kind = (_nextKind + i) % 3;
            if (Kinds == SpawnKinds.FirstOnly && kind != 0) continue;
            var button = Find(kind);
            if (button is null || !button.Object.ActiveInHierarchy || button._button is not { } press) continue;
            if (press.IsInteractable())
            {
                press.Click();
                _nextKind = (kind + 1) % 3;
            }
            return;
        }
    }

    // The shown button whose unit gives the most fighting value per meat; waits on it until the meat covers its price.
    private void PressBestValue()
    {
        GrombleSpawnButton? best = null;
        var bestValue = 0f;
        for (var kind = 0; kind < 3; kind++)
        {
            var button = Find(kind);
            if (button is null || !button.Object.ActiveInHierarchy || button._button is null) continue;
            var value = ValuePerMeat(button);
            if (best is null || value > bestValue)
            {
                best = button;
                bestValue = value;
            }
        }
        if (best?._button is { } press && press.IsInteractable()) press.Click();
    }

    // Square-law fighting value of what one meat buys: a unit's health times its damage per second, over its price squared.
    private float ValuePerMeat(GrombleSpawnButton button)
    {
        if (button.Price <= 0 || _units.GetDataById(button.OurUnitId, SaveManager.Data.currentTimeline) is not { } unit) return 0f;
        var dps = unit.TimeBetweenAttack > 0f ? unit.Damage / unit.TimeBetweenAttack : unit.Damage;
        return unit.MaxHp * dps / ((float)button.Price * button.Price);
    }

    private GrombleSpawnButton? Find(int slot)
    {
        foreach (var button in _buttons)
            if (button._id == slot && !button._isBossFight) return button;
        return null;
    }
}

/// <summary>The unit kinds a <see cref="ScriptedPlayer"/> spawns.</summary>
public enum SpawnKinds
{
    /// <summary>The kinds the save has unlocked.</summary>
    Unlocked,

    /// <summary>The first kind only.</summary>
    FirstOnly,

    /// <summary>Every kind, unlocked or not (the showcase wants variety).</summary>
    Every,

    /// <summary>Only the unlocked kind with the most fighting value per meat (health times damage per second over price squared).</summary>
    BestValue,
}
