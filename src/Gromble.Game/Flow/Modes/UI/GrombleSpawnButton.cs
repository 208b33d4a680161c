using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Units;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Battle.Meat;
using Gromble.Game.Domain.Battle.Spawning;
using Gromble.Game.Domain.Progression;

namespace Gromble.Game.Flow.Modes.UI;

/// <summary>
/// One unit button of the battle screen (slots 0, 1, 2): active exactly while the meat on hand
/// covers its price; a press pays the price and spawns one unit of its kind. A boss-fight button
/// is evaluated by the fight's meat stock and pays nothing itself.
/// </summary>
public sealed class GrombleSpawnButton : Component
{
    private static readonly UiColor Dimmed = new(1f, 1f, 1f, 0.5f);

    public Image? _icon;
    public RectTransform? _background;
    public Label? _priceText;
    public int _id;
    public bool _isBossFight;
    public HudButton? _button;
    public CanvasGroup? _canvasGroup;

    private bool _actived;
    private int _price;
    private string _ourUnitId = "";
    private CombatActorSpawner _combatActorSpawner = null!;
    private GameManager _gameManager = null!;
    private OurUnitsConfigData _units = null!;
    private Energy? _energy;
    private Action<int> _onCount = null!;
    private Action<bool> _onFinished = null!;
    private Action _onResurrected = null!;
    private Action _onClick = null!;
    private bool _subscribed;

    /// <summary>Raised after a press of the slot-0 button spawned its unit.</summary>
    public event Action? OnClicked;

    /// <summary>Raised by every evaluation that finds the price covered.</summary>
    public event Action? OnPriceCovered;

    /// <summary>Raised after every spawn by any unit button, with that button's price.</summary>
    public static event Action<int>? OnUnitSpawn { add => OnUnitSpawnHandlers.Add(value); remove => OnUnitSpawnHandlers.Remove(value); }

    private static readonly GameEvent<Action<int>> OnUnitSpawnHandlers = new();

    public bool Actived => _actived;
    public string OurUnitId => _ourUnitId;
    public int Price => _price;

    /// <summary>True once the button has taken its unit and price (its first frame).</summary>
    public bool HasStarted { get; private set; }

    public void Construct(CombatActorSpawner combatActorSpawner, GameManager gameManager, OurUnitsConfigData units)
    {
        _combatActorSpawner = combatActorSpawner;
        _gameManager = gameManager;
        _units = units;
    }

    protected override void OnCreate()
    {
        _onCount = UpdateActiveData;
        _onFinished = _ => SetAlpha(0f);
        _onResurrected = () => SetAlpha(1f);
        _onClick = OnClick;
    }

    protected override void OnStart()
    {
        var unlockedSlots = SaveManager.Data.unlockedGrombles;
        var unlocked = _id >= 0 && _id < unlockedSlots.Length && unlockedSlots[_id];
        var shown = _isBossFight ? unlocked || _gameManager.CurrentBossId < GameValues.GetOurEraNumberBaseGameplay() : unlocked;
        if (!shown)
        {
            Object.SetActive(false);
            return;
        }
        SetUnitId();
        if (_button is not null) _button.Clicked += _onClick;
        _gameManager.GameFinishedEvent += _onFinished;
        _gameManager.OnResurrected += _onResurrected;
        _subscribed = true;

        var timeline = _isBossFight ? _gameManager.BossTimeline : CampaignPosition.Timeline;
        var row = _units.GetDataById(_ourUnitId, timeline);
        _price = row is null ? 0 : _isBossFight ? row.BossSpawnPrice : row.SpawnPrice;
        if (_icon is not null) _icon.Sprite = _units.GetVisualDataById(_ourUnitId, timeline)?.Icon;
        if (_priceText is not null) _priceText.Text = ShortNumbers.Plain(_price);
        HasStarted = true;

        if (_isBossFight) return;
        _energy = Energy.Instance;
        if (_energy is null) return;
        _energy.CountChangedEvent += _onCount;
        UpdateActiveData(_energy.Count);
    }

    protected override void OnDestroy()
    {
        if (_energy is { IsDestroyed: false }) _energy.CountChangedEvent -= _onCount;
        if (!_subscribed) return;
        if (_button is not null) _button.Clicked -= _onClick;
        _gameManager.GameFinishedEvent -= _onFinished;
        _gameManager.OnResurrected -= _onResurrected;
    }

    /// <summary>Takes the unit id of the slot from the spawner; a slot other than 0..2 keeps none.</summary>
    public void SetUnitId() => _ourUnitId = _id switch
    {
        0 => _combatActorSpawner.FirstOurUnitId,
        1 => _combatActorSpawner.SecondOurUnitId,
        2 => _combatActorSpawner.ThirdOurUnitId,
        _ => "",
    };

    /// <summary>Evaluates the button against <paramref name="count"/> meat.</summary>
    public void UpdateActiveData(int count)
    {
        if (count < _price)
        {
            _actived = false;
            if (_priceText is not null) _priceText.Color = ToUi(GameColor.Red);
            if (_icon is not null) _icon.Color = Dimmed;
        }
        else
        {
            if (!_actived && _background is not null)
            {
                _background.LocalScale = System.Numerics.Vector2.One;
                UiPunch.Scale(_background, 0.1f, 0.3f);
            }
            OnPriceCovered?.Invoke();
            _actived = true;
            if (_priceText is not null) _priceText.Color = ToUi(GameColor.White);
            if (_icon is not null) _icon.Color = ToUi(GameColor.White);
        }
        if (_button is not null) _button.Interactable = _actived;
    }

    private void OnClick()
    {
        if (!_actived) return;
        // A scene error costs the player nothing.
        if (_id is < 0 or > 2)
        {
            Log.Error("Error spawn button id");
            return;
        }
        if (!_isBossFight) _energy?.SpendEnergy(_price);
        switch (_id)
        {
            case 0:
                _combatActorSpawner.SpawnFirstOurUnit();
                OnClicked?.Invoke();
                break;
            case 1:
                _combatActorSpawner.SpawnSecondOurUnit();
                break;
            default:
                _combatActorSpawner.SpawnThirdOurUnit();
                break;
        }
        OnUnitSpawnHandlers.Handlers?.Invoke(_price);
    }

    // A faded-out button cannot be pressed either: no spawns while the battle is decided.
    private void SetAlpha(float alpha)
    {
        if (_canvasGroup is null) return;
        _canvasGroup.Alpha = alpha;
        _canvasGroup.Interactable = alpha > 0f;
    }

    private static UiColor ToUi(System.Numerics.Vector4 c) => new(c.X, c.Y, c.Z, c.W);
}
