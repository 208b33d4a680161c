using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Battle.Currency;
using Gromble.Game.Domain.Progression.BattlePass;
using Gromble.Game.Flow.Menu;

namespace Gromble.Game.Flow.Shop.BattlePass;

/// <summary>
/// The menu's pass widget (B does the same as a tap): progress towards the next level, and a red dot while a
/// reward waits. Flying pass points land on it; while they fly it shows the points from before the grant.
/// </summary>
public sealed class BattlePassWidget : Singleton<BattlePassWidget>, ICurrencySpawnerTarget
{
    public Button? _button;
    public RectTransform? _iconTransform;
    public Image? _slider;
    public Label? _mainText, _levelText;
    public SceneObject? _levelBlock, _notificator;
    public int _abstractDelta;

    private UIManager _uiManager = null!;
    private GameManager _gameManager = null!;
    private readonly Action _onPoints, _onNotify, _onStarted;
    private bool _active;

    public BattlePassWidget()
    {
        _onPoints = () => { UpdateWidget(); UpdateNotificator(); };
        _onNotify = UpdateNotificator;
        _onStarted = () => Object.SetActive(false);
    }

    public void Construct(UIManager uiManager, GameManager gameManager)
    {
        _uiManager = uiManager;
        _gameManager = gameManager;
    }

    public RectTransform? IconTransform => _iconTransform;

    public string MainText => _mainText?.Text ?? "";
    public string LevelText => _levelText?.Text ?? "";
    public float Value => _slider?.FillAmount ?? 0f;
    public bool IsMarked => _notificator is { ActiveSelf: true };

    protected override void OnStart()
    {
        if (!BattlePassValues.IsActive())
        {
            Object.SetActive(false);
            return;
        }
        _active = true;
        if (_button is not null) _button.Clicked += OnClick;
        BattlePassValues.OnPointsChanged += _onPoints;
        BattlePassValues.OnRewardClaimed += _onNotify;
        BattlePassValues.OnPassActivated += _onNotify;
        _gameManager.GameStartedEvent += _onStarted;
        _gameManager.StartBossGameEvent += _onStarted;
        CurrencySpawner.Instance?.RegisterTarget(ResourceType.BattlePassPoint, this);
        UpdateWidget();
        UpdateNotificator();
    }

    protected override void OnDestroy()
    {
        if (!_active) return;
        BattlePassValues.OnPointsChanged -= _onPoints;
        BattlePassValues.OnRewardClaimed -= _onNotify;
        BattlePassValues.OnPassActivated -= _onNotify;
        _gameManager.GameStartedEvent -= _onStarted;
        _gameManager.StartBossGameEvent -= _onStarted;
        CurrencySpawner.Instance?.UnregisterTarget(ResourceType.BattlePassPoint, this);
    }

    protected override void OnUpdate(in FrameTime time)
    {
        if (_active && World.Input.WasKeyPressed(Key.P) && _uiManager.BattlePassPanel is { IsShown: false }
            && _uiManager.PVPBattlePassPanel is not { IsShown: true } && !_gameManager.IsBattleMode
            && _uiManager.MenuUI?.IsPopupShown != true) OnClick();
    }

    /// <summary>Opens the pass screen.</summary>
    public void OnClick() => _uiManager.BattlePassPanel?.Show();

    /// <summary>Draws the saved points plus the points still flying, rolled back over earlier levels when below 0.</summary>
    public void UpdateWidget()
    {
        if (SaveManager.TryGetData() is not { } data) return;
        var target = BattlePassValues.GetPointsForNextLevel();
        var (level, points) = Shown(data.battlePass.level, data.battlePass.points + _abstractDelta, target);
        if (_mainText is not null) _mainText.Text = PassProgressSliderBase.Format(points, target);
        if (_levelText is not null) _levelText.Text = (level + 2).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_slider is not null) _slider.FillAmount = PassProgressSliderBase.Fill(points, target);
    }

    /// <summary>The level and points to show for <paramref name="points"/> that may be below 0: earlier levels give theirs back; never below 0 at level 0.</summary>
    public static (int Level, int Points) Shown(int level, int points, int target)
    {
        while (points < 0 && level > 0)
        {
            points += target;
            level--;
        }
        return (level, Math.Max(0, points));
    }

    public void UpdateNotificator() => _notificator?.SetActive(BattlePassValues.HasUnclaimedRewards());

    public void AddAbstract(int count)
    {
        _abstractDelta += count;
        UpdateWidget();
    }

    public void SubstractAbstract(int count)
    {
        _abstractDelta -= count;
        UpdateWidget();
    }
}
