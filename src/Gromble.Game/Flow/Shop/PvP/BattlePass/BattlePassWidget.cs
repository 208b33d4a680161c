using System.Globalization;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Services;
using Gromble.Game.Domain.Battle.Currency;
using Gromble.Game.Domain.Modes.PvP;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Shop.BattlePass;
using MainWidget = Gromble.Game.Flow.Shop.BattlePass.BattlePassWidget;

namespace Gromble.Game.Flow.Shop.PvP.BattlePass;

/// <summary>
/// The PvP pass widget beside the PvP entry: wins towards the next level and a red dot while a reward waits;
/// flying PvP pass points land on it. A tap opens the PvP pass screen. Hidden while PvP is locked.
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
    private Modes.PvP.PvPFightController _pvp = null!;
    private readonly Action _onPoints, _onNotify;
    private bool _active;

    public BattlePassWidget()
    {
        _onPoints = () => { UpdateWidget(); UpdateNotificator(); };
        _onNotify = UpdateNotificator;
    }

    public void Construct(UIManager uiManager, Modes.PvP.PvPFightController pvp)
    {
        _uiManager = uiManager;
        _pvp = pvp;
    }

    public RectTransform? IconTransform => _iconTransform;
    public string MainText => _mainText?.Text ?? "";
    public string LevelText => _levelText?.Text ?? "";
    public bool IsMarked => _notificator is { ActiveSelf: true };

    protected override void OnStart()
    {
        // Until PvP opens there is no PvP pass to show.
        if (_pvp.IsLocked)
        {
            Object.SetActive(false);
            return;
        }
        _active = true;
        if (_button is not null) _button.Clicked += OnClick;
        PvPValues.OnBattlePassPointsChanged += _onPoints;
        PvPValues.OnBattlePassRewardClaimed += _onNotify;
        PvPValues.OnBattlePassActivated += _onNotify;
        CurrencySpawner.Instance?.RegisterTarget(ResourceType.PVPBattlePassPoint, this);
        UpdateWidget();
        UpdateNotificator();
    }

    protected override void OnDestroy()
    {
        if (!_active) return;
        PvPValues.OnBattlePassPointsChanged -= _onPoints;
        PvPValues.OnBattlePassRewardClaimed -= _onNotify;
        PvPValues.OnBattlePassActivated -= _onNotify;
        CurrencySpawner.Instance?.UnregisterTarget(ResourceType.PVPBattlePassPoint, this);
    }

    /// <summary>Opens the PvP pass screen.</summary>
    public void OnClick() => _uiManager.PVPBattlePassPanel?.Show();

    // Y opens the PvP pass from the menu while no screen or popup covers the menu.
    protected override void OnUpdate(in FrameTime time)
    {
        if (!World.Input.WasKeyPressed(Engine.Input.Key.Y) || _uiManager.MenuUI?.IsPopupShown == true) return;
        if (_uiManager.PVPBattlePassPanel is { IsShown: true } || _uiManager.BattlePassPanel is { IsShown: true }) return;
        if (_uiManager.PvPPopup is { Object.ActiveSelf: true }) return;
        OnClick();
    }

    /// <summary>Draws the wins plus those still flying, rolled back over earlier levels when below 0.</summary>
    public void UpdateWidget()
    {
        try
        {
            if (SaveManager.TryGetData()?.PvPGameSeason?.battlePass is not { } pass) return;
            var target = PvPValues.LevelTargetWins;
            var (level, wins) = MainWidget.Shown(pass.level, pass.wins + _abstractDelta, target);
            if (_mainText is not null) _mainText.Text = PassProgressSliderBase.Format(wins, target);
            if (_levelText is not null) _levelText.Text = (level + 2).ToString(CultureInfo.InvariantCulture);
            if (_slider is not null) _slider.FillAmount = PassProgressSliderBase.Fill(wins, target);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Analytics.LogException(e);
        }
    }

    public void UpdateNotificator() => _notificator?.SetActive(PvPValues.BattlePassHasUnclaimedRewards());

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
