using Gromble.Engine;
using Gromble.Game.Domain.Battle.Meat;
using Gromble.Game.Domain.Battle.Spawning;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Battle.Abilities;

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
    private CombatActorSpawner _spawner = null!;
    private float _castTimer;
    private float _specialTimer;
    private int _nextAbility;
    private int _nextSpecial;

    public void Construct(GameManager gameManager, CombatActorSpawner spawner, ExtraLifePopup extraLife, MenuUI menu, UIManager uiManager,
        GameUI gameUI, AbilityApplier abilities)
    {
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
        if (!_started && _clock >= StartDelay && _uiManager.BattleBlock?._battleButton is { } battle && battle.IsInteractable())
        {
            _started = true;
            battle.Click();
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
        PressNextButton();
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

    // The next shown unit button in turn; waits on it until the meat covers its price.
    private void PressNextButton()
    {
        if (_buttons.Count == 0 && _gameUI.Panel is { } panel) panel.GetComponentsInChildren(_buttons, includeInactive: true);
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
}
