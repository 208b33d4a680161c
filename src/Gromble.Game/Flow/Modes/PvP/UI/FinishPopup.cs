using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Game.Balance.PvP;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Modes.PvP;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Flow.Services.Ads;

namespace Gromble.Game.Flow.Modes.PvP.UI;

/// <summary>
/// Ends a PvP game: after a win it grants the leaderboard points and a PvP pass win, once (then an
/// interstitial) or three times over; after a loss it only continues. Either way the play scene reloads.
/// </summary>
public sealed class FinishPopup : Component, IFinishPopup
{
    public const int Multiplier = 3;

    /// <summary>Game seconds between the interstitial's end and the reload.</summary>
    public const float ReloadDelay = 0.2f;

    public SceneObject? _panel;
    public Label? _title;
    public Label? _pvpPointsCount;
    public SceneObject? _rewardBlock;
    public HudButton? _closeButton;
    public HudButton? _adButton;
    public Label? _adButtonText;

    private PvPConfig _pvpConfig = null!;
    private int _pvPPointsPerGain;
    private bool _isWin;
    private bool _leaving;

    public bool IsShown => _panel is { ActiveSelf: true };
    public bool IsWin => _isWin;

    public void Construct(PvPConfig config) => _pvpConfig = config;

    protected override void OnCreate()
    {
        if (_closeButton is not null) _closeButton.Clicked += Hide;
        if (_adButton is not null) _adButton.Clicked += HideWithX2;
        _panel?.SetActive(false);
    }

    public void Show(bool isVictory)
    {
        _isWin = isVictory;
        _pvPPointsPerGain = _pvpConfig.PvPData.PvPPointsPerGain;
        if (_title is not null)
        {
            _title.Text = isVictory ? HudText.Get(HudText.Victory, "VICTORY") : HudText.Get(HudText.Defeat, "DEFEAT");
            _title.Color = isVictory ? new UiColor(1f, 0.85f, 0.3f) : new UiColor(0.95f, 0.4f, 0.35f);
        }
        if (_pvpPointsCount is not null) _pvpPointsCount.Text = "+" + _pvPPointsPerGain.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _rewardBlock?.SetActive(isVictory);
        _closeButton?.Object.SetActive(isVictory);
        // Alone after a loss, the continue button stands in the middle.
        if (_adButton is not null) RectTransform.Of(_adButton.Object).AnchoredPosition = new System.Numerics.Vector2(isVictory ? 190f : 0f, -200f);
        if (_adButtonText is not null) _adButtonText.Text = isVictory ? "X3" : HudText.Get(HudText.Continue, "CONTINUE");
        _panel?.SetActive(true);
    }

    /// <summary>Collect once (wins only): the grant, then the interstitial, then the reload 0.2 s later.</summary>
    public void Hide()
    {
        if (!IsShown || !_isWin || _leaving) return;
        _leaving = true;
        GetReward(1);
        AdsManager.ShowIntersitial(() => Scheduler.After(this, ReloadDelay, ReloadScene), AdsManager.AdPlacement.pvp_game_finish);
    }

    /// <summary>Three times the grant after a win, nothing after a loss; the reload follows at once.</summary>
    public void HideWithX2()
    {
        if (!IsShown || _leaving) return;
        _leaving = true;
        if (_isWin) GetReward(Multiplier);
        ReloadScene();
    }

    /// <summary>The win's points to the day and the season, <paramref name="multi"/> pass wins, then the save.</summary>
    public void GetReward(int multi)
    {
        var season = SaveManager.Data.PvPGameSeason;
        season.TotalPoints += multi * _pvPPointsPerGain;
        season.DailyPoints += multi * _pvPPointsPerGain;
        for (var i = 0; i < multi; i++) PvPValues.BattlePassAddWin();
        SaveManager.SaveGameData();
    }

    public void ReloadScene() => World.Scenes.Reload();

    protected override void OnUpdate(in FrameTime time)
    {
        if (!IsShown || _leaving) return;
        if (World.Input.WasKeyPressed(Key.Enter)) { if (_isWin) Hide(); else HideWithX2(); }
    }
}
