using Gromble.Engine;
using Gromble.Game.Domain.Battle.Meat;
using Gromble.Game.Domain.Battle.Spawning;
using Gromble.Game.Flow;
using Gromble.Game.Base.Saves;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Abilities;

namespace Gromble.Game.Flow.Stage;

/// <summary>
/// Plays the campaign by itself, for the showcase and the whole-battle tests: it starts the battle,
/// spawns the next unlocked unit kind whenever the meat allows, answers the extra-life offer and
/// closes the finish popup, which reloads the play scene.
/// </summary>
public sealed class ScriptedPlayer : Component
{
    private GameManager _gameManager = null!;
    private CombatActorSpawner _spawner = null!;
    private ExtraLifePopup _extraLife = null!;
    private MenuUI _menu = null!;
    private float _clock;
    private bool _started;
    private int _nextKind;
    private float _popupShownAt = -1f;
    private float _extraMeat;

    /// <summary>Seconds after the scene starts before the battle begins.</summary>
    public float StartDelay { get; set; } = 1f;

    /// <summary>Whether to take offered extra lives (otherwise they are declined).</summary>
    public bool TakeExtraLives { get; set; } = true;

    /// <summary>Seconds the finish popup stays before it is closed; negative keeps it open.</summary>
    public float CloseFinishAfter { get; set; } = 3f;

    /// <summary>Which unit kinds it spawns, in turn.</summary>
    public SpawnKinds Kinds { get; set; }

    /// <summary>Meat the player is handed each second on top of production (the showcase's budget; 0 plays fair).</summary>
    public float ExtraMeatPerSecond { get; set; }

    public int UnitsSpawned { get; private set; }

    /// <summary>Seconds between casts of the battle abilities, each in turn (0 casts none).</summary>
    public float CastEvery { get; set; }

    /// <summary>Seconds between showcase spawns of each special kind in turn on both sides, free of meat (0 spawns none).</summary>
    public float SpecialsEvery { get; set; }

    /// <summary>Casts that succeeded, by ability.</summary>
    public IReadOnlyDictionary<AbilityType, int> Casts => _casts;

    // The special kinds of the first timeline, by unit id.
    private static readonly string[] SpecialIds = ["1_2", "1_3", "2_2", "2_3", "3_3", "4_3"];
    private readonly Dictionary<AbilityType, int> _casts = [];
    private AbilityApplier _abilities = null!;
    private float _castTimer;
    private float _specialTimer;
    private int _nextAbility;
    private int _nextSpecial;

    public void Construct(GameManager gameManager, CombatActorSpawner spawner, ExtraLifePopup extraLife, MenuUI menu, AbilityApplier abilities)
    {
        _abilities = abilities;
        _menu = menu;
        _gameManager = gameManager;
        _spawner = spawner;
        _extraLife = extraLife;
    }

    protected override void OnCreate()
    {
        _extraLife.Shown += OnExtraLifeShown;
        _menu.FinishPopupShown += OnFinishShown;
    }

    protected override void OnDestroy()
    {
        _extraLife.Shown -= OnExtraLifeShown;
        _menu.FinishPopupShown -= OnFinishShown;
    }

    private void OnExtraLifeShown(int order)
    {
        if (!TakeExtraLives || !_extraLife.Use()) _extraLife.Close();
    }

    private void OnFinishShown(bool victory) => _popupShownAt = _clock;

    protected override void OnUpdate(in FrameTime time)
    {
        _clock += time.UnscaledDelta;
        if (!_started && _clock >= StartDelay)
        {
            _started = true;
            _gameManager.StartGame();
        }
        if (_popupShownAt >= 0f && CloseFinishAfter >= 0f && _clock - _popupShownAt >= CloseFinishAfter)
        {
            _popupShownAt = -1f;
            _menu.CloseFinishPopup();
        }
        if (!_gameManager.IsBattleMode || _extraLife.IsShown) return;
        _extraMeat += ExtraMeatPerSecond * time.Delta;
        if (_extraMeat >= 1f && Energy.Instance is { } energy)
        {
            energy.AddEnergy((int)_extraMeat);
            _extraMeat -= (int)_extraMeat;
        }
        TrySpawn();
        if (CastEvery > 0f && (_castTimer += time.Delta) >= CastEvery)
        {
            _castTimer = 0f;
            CastNext();
        }
        if (SpecialsEvery > 0f && (_specialTimer += time.Delta) >= SpecialsEvery)
        {
            _specialTimer = 0f;
            SpawnNextSpecial();
        }
    }

    private void CastNext()
    {
        var type = (AbilityType)(1 + _nextAbility);
        _nextAbility = (_nextAbility + 1) % 6;
        if (_abilities.TryApply(type, out _)) _casts[type] = _casts.GetValueOrDefault(type) + 1;
    }

    private void SpawnNextSpecial()
    {
        var id = SpecialIds[_nextSpecial];
        _nextSpecial = (_nextSpecial + 1) % SpecialIds.Length;
        var ours = _spawner.Place(_spawner.InfoFor(id, ActorType.OurUnit), _spawner.GetSpawnPoints(_spawner._grombleSpawnPoints), CombatActorSpawner.OurUnitRotation);
        if (ours is not null) UnitsSpawned++;
        _spawner.Place(_spawner.InfoFor(id, ActorType.Enemy), _spawner.GetSpawnPoints(_spawner._vexarSpawnPoints), CombatActorSpawner.EnemyUnitRotation);
    }

    private void TrySpawn()
    {
        var energy = Energy.Instance;
        if (energy is null) return;
        var kind = NextUnlockedKind();
        var price = _spawner.OurUnit(kind + 1)?.OurRow?.SpawnPrice ?? int.MaxValue;
        if (price <= 0 || energy.Count < price) return;
        energy.SpendEnergy(price);
        var actor = kind switch { 0 => _spawner.SpawnFirstOurUnit(), 1 => _spawner.SpawnSecondOurUnit(), _ => _spawner.SpawnThirdOurUnit() };
        if (actor is not null) UnitsSpawned++;
        _nextKind = (kind + 1) % 3;
    }

    private int NextUnlockedKind()
    {
        var unlocked = SaveManager.Data.unlockedGrombles;
        for (var i = 0; i < 3; i++)
        {
            var kind = (_nextKind + i) % 3;
            var allowed = Kinds switch
            {
                SpawnKinds.FirstOnly => kind == 0,
                SpawnKinds.Every => true,
                _ => kind < unlocked.Length && unlocked[kind],
            };
            if (allowed) return kind;
        }
        return 0;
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
}
