using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Balance;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Time;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Services.Ads;

namespace Gromble.Game.Flow.Modes.UI;

/// <summary>
/// The battle's game-speed button. Owning the speed-up it cycles x1, x2 (and x3 with the x3 speed-up);
/// otherwise, after enough losses, it offers x2 for a rewarded ad for a set time of battle. It also sets
/// the battle's base time scale (by campaign losses).
/// </summary>
public sealed class X2SpeedOffer : AdOffer
{
    /// <summary>Frames longer than this (a pause, a stall) do not count against the ad period.</summary>
    public const float LongFrame = 3f;

    public SceneObject? _adIcon, _view;
    public Image? _x2Icon;
    public string _x1Sprite = "icon_x2_speed", _x2Sprite = "icon_x2_speed", _x3Sprite = "icon_x3_speed";
    public Label? _speedText, _timerText;
    public Button? _button;
    public int _activateAfterLose = 3;
    public int _freeActivateTime = 300;
    public float _speedMultiplierX2 = 2f, _speedMultiplierX3 = 3f;

    private bool _isBought, _isX3Bought, _isTimerActive;
    private float _leftTime;
    private int _currentSpeedState;
    private bool _activated, _listening;
    private GameManager _gameManager = null!;
    private UIManager _uiManager = null!;
    private readonly Action<bool> _onFinished;
    private readonly Action _onResurrected;

    public X2SpeedOffer()
    {
        _onFinished = OnGameFinished;
        _onResurrected = () => Activate(applyScale: false);
    }

    public bool IsOffered => _view is { ActiveSelf: true };
    public bool IsBought => _isBought;
    public bool IsTimerActive => _isTimerActive;
    public float LeftTime => _leftTime;
    public int CurrentSpeedState => _currentSpeedState;

    public void Construct(UIManager uiManager, GameManager gameManager)
    {
        _uiManager = uiManager;
        _gameManager = gameManager;
    }

    protected override void OnCreate()
    {
        if (_button is not null) _button.Clicked += OnClick;
    }

    // The battle screen shows itself when a battle starts, once per scene.
    protected override void OnEnable()
    {
        if (_activated) return;
        _activated = true;
        Activate(applyScale: true);
    }

    protected override void OnDestroy()
    {
        if (_button is not null) _button.Clicked -= OnClick;
        if (_listening)
        {
            _gameManager.GameFinishedEvent -= _onFinished;
            _gameManager.OnResurrected -= _onResurrected;
        }
        Deactivate();
    }

    private static float BaseTimeScale => Configs.Instance?.BattleTimeScaleConfig.GetBaseTimeScale(SaveManager.Data.loseCount) ?? 1f;

    /// <summary>
    /// The battle's start: the base time scale, then the button from the saved speed-ups, choice and ad time.
    /// After a revive the same without touching the time scale, which the time-scale manager has restored.
    /// </summary>
    public void Activate(bool applyScale = true)
    {
        var data = SaveManager.Data;
        _view?.SetActive(_gameManager.GameState != GameState.PvP);
        if (applyScale) World.Clock.TimeScale = BaseTimeScale;
        _isX3Bought = data.x3GameSpeedBought;
        if (!data.x2GameSpeedBought && data.loseCount < _activateAfterLose)
        {
            _view?.SetActive(false);
            return;
        }
        if (!_listening)
        {
            _listening = true;
            _gameManager.GameFinishedEvent += _onFinished;
            _gameManager.OnResurrected += _onResurrected;
        }
        if (data.x2GameSpeedBought)
        {
            _isBought = true;
            _isTimerActive = false;
            _leftTime = 0f;
        }
        else
        {
            _isBought = _isTimerActive = data.x2OfferLeftTime > 0f;
            _leftTime = _isTimerActive ? data.x2OfferLeftTime : 0f;
        }
        _currentSpeedState = data.x2GameSpeedActivated ? 1 : 0;
        if (_isX3Bought && data.x3GameSpeedActivated) _currentSpeedState = 2;
        if (applyScale) ApplySpeed();
        UpdateVisual();
    }

    /// <summary>Owned or during the ad period: the next speed; otherwise the ad for the period.</summary>
    public void OnClick()
    {
        if (!_isBought)
        {
            RequestItem(ActivateReward, AdsManager.AdPlacement.game_x2speed_offer);
            return;
        }
        _currentSpeedState = (_currentSpeedState + 1) % (_isX3Bought ? 3 : 2);
        var data = SaveManager.Data;
        data.x2GameSpeedActivated = _currentSpeedState == 1;
        data.x3GameSpeedActivated = _currentSpeedState == 2;
        ApplySpeed();
        UpdateVisual();
    }

    /// <summary>The ad's reward: x2 for the ad period.</summary>
    public void ActivateReward()
    {
        if (IsDestroyed) return;
        _isBought = _isTimerActive = true;
        _leftTime = _freeActivateTime;
        var data = SaveManager.Data;
        data.x3GameSpeedActivated = false;
        data.x2GameSpeedActivated = true;
        _currentSpeedState = 1;
        ApplySpeed();
        UpdateVisual();
    }

    public void ApplySpeed() => World.Clock.TimeScale = BaseTimeScale * _currentSpeedState switch
    {
        1 => _speedMultiplierX2,
        2 => _speedMultiplierX3,
        _ => 1f,
    };

    public void UpdateVisual()
    {
        _adIcon?.SetActive(!_isBought);
        _timerText?.Object.SetActive(_isTimerActive);
        if (_speedText is not null) _speedText.Text = _currentSpeedState switch { 1 => "X2", 2 => "X3", _ => "X1" };
        if (_x2Icon is not null) _x2Icon.Sprite = _currentSpeedState switch { 1 => _x2Sprite, 2 => _x3Sprite, _ => _x1Sprite };
    }

    protected override void OnUpdate(in FrameTime time)
    {
        if (!_isTimerActive || time.UnscaledDelta >= LongFrame) return;
        if (_uiManager.settingsPopup is { ActiveSelf: true }) return;
        _leftTime -= time.UnscaledDelta;
        if (_timerText is not null) _timerText.Text = TimerTextConverter.GetTimeString(Math.Max(0f, _leftTime));
        if (_leftTime <= 0f) FinishTimer();
    }

    /// <summary>The ad period is over: back to x1, and the ad offer shows again.</summary>
    public void FinishTimer()
    {
        _isBought = _isTimerActive = false;
        _currentSpeedState = 0;
        var data = SaveManager.Data;
        data.x2GameSpeedActivated = data.x3GameSpeedActivated = false;
        data.x2OfferLeftTime = 0f;
        ApplySpeed();
        UpdateVisual();
    }

    /// <summary>Back to the base scale and the ad time left kept for the next battle.</summary>
    public void Deactivate()
    {
        if (_isBought && Configs.Instance is not null) World.Clock.TimeScale = BaseTimeScale;
        if (!_isTimerActive) return;
        _isTimerActive = false;
        if (SaveManager.TryGetData() is { } data) data.x2OfferLeftTime = _leftTime;
    }

    private void OnGameFinished(bool isWin)
    {
        Deactivate();
        World.Clock.TimeScale = 1f;
    }
}
