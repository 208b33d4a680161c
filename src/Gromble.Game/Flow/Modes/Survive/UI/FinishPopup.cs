using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Bosses;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Battle.Currency;
using Gromble.Game.Domain.Progression.BattlePass;
using Gromble.Game.Domain.WalletItems;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Flow.Services.Ads;
using Reason = Gromble.Game.Base.Services.Analytics.WalletReason;

namespace Gromble.Game.Flow.Modes.Survive.UI;

/// <summary>
/// Ends every survival run: the gems and blue gems of the cleared waves and the battle-pass points,
/// a chest to pick after a won epoch (unless it was the timeline's last), then collect once (with
/// the survival interstitial) or three times (no ad). Blue gems count only while the survival
/// record is not evolved. Every way out reloads the play scene.
/// </summary>
public sealed partial class FinishPopup : Component, IFinishPopup
{
    public const int Multiplier = 3;
    public const float ReloadDelay = 0.2f;

    private int _count;
    private int _blueGemCount;
    private int _battlePassReward;
    private bool _collected;
    private SurviveGameManager _manager = null!;
    private SurviveGameConfig _config = null!;

    /// <summary>Whether the popup is open and not collected yet.</summary>
    public bool IsShown { get; private set; }

    public void Construct(SurviveGameManager manager, SurviveGameConfig config)
    {
        _manager = manager;
        _config = config;
    }

    protected override void OnCreate()
    {
        if (_closeButton is not null) _closeButton.Clicked += Hide;
        if (_adButton is not null) _adButton.Clicked += HideWithX2;
        Object.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_closeButton is not null) _closeButton.Clicked -= Hide;
        if (_adButton is not null) _adButton.Clicked -= HideWithX2;
    }

    protected override void OnUpdate(in FrameTime time)
    {
        if (!IsShown || _collected) return;
        var input = World.Input;
        if (_chestBlock is { Object.ActiveSelf: true } chest)
        {
            if (input.WasKeyPressed(Key.Digit1)) chest.GetChest1_BtnClick();
            else if (input.WasKeyPressed(Key.Digit2)) chest.GetChest2_BtnClick();
            return;
        }
        if (input.WasKeyPressed(Key.Enter)) Hide();
        else if (input.WasKeyPressed(Key.X)) HideWithX2();
    }

    /// <summary>Opens the popup with the run's counters; a second call in the same run is ignored.</summary>
    public void Show(bool isVictory)
    {
        if (IsShown || _collected) return;
        IsShown = true;
        Object.SetActive(true);
        _victory?.SetActive(isVictory);
        _lose?.SetActive(!isVictory);
        var chest = isVictory && !IsLastBattle();
        _chestBlock?.Object.SetActive(chest && _chestBlock is not null);
        SetLeaveShown(!chest || _chestBlock is null);
        if (chest && _chestBlock is not null)
            _chestBlock.Init(_config.GetRandomFreeChest(), _config.GetRandomRewardChest(), AdsManager.AdPlacement.survive_game_chest, () => SetLeaveShown(true));

        _count = _manager.GemsInGame;
        _blueGemCount = _manager.BlueGemsInGame;
        if (_countTxt is not null) _countTxt.Text = _count.ToShortValue();
        if (_blueGemCountTxt is not null) _blueGemCountTxt.Text = _blueGemCount.ToShortValue();

        var pass = Configs.Instance?.BattlePassConfig.data.Rewards;
        _battlePassReward = isVictory ? pass?.SurviveleWinPoints ?? 0 : pass?.SurviveLosePoints ?? 0;
        _battlePassPointsReward?.SetActive(BattlePassValues.IsActive());
        if (_battlePassPointsCountTxt is not null) _battlePassPointsCountTxt.Text = _battlePassReward.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _blueGemObj?.SetActive(!SaveManager.Data.surviveGame.isSurviveGameEvolved);
        if (_x2Txt is not null) _x2Txt.Text = "X3";
        _adsIcon?.SetActive(false);
    }

    private void SetLeaveShown(bool shown)
    {
        _rewardBlock?.SetActive(shown);
        _closeButton?.Object.SetActive(shown);
        _adButton?.Object.SetActive(shown);
    }

    /// <summary>The epoch just played was the last of its timeline (read after the win advanced the progress).</summary>
    public bool IsLastBattle()
    {
        var save = SaveManager.Data.surviveGame;
        var timelines = _config.GetTimelineCount();
        if (timelines == 0) return true;
        var timeline = Math.Clamp(save.currentTimeline, 0, timelines - 1);
        return save.currentEpoch + 1 >= _config.GetEpochCount(timeline);
    }

    /// <summary>Collect once, then the interstitial; its continuation reloads after a short wait.</summary>
    public void Hide()
    {
        if (!TakeCollect()) return;
        GetReward(1);
        AdsManager.ShowIntersitial(() =>
        {
            if (Object.IsDestroyed) return;
            Scheduler.After(this, ReloadDelay, ReloadScene);
        }, AdsManager.AdPlacement.survive_game_finish);
    }

    /// <summary>Collect three times, with no ad, and reload at once.</summary>
    public void HideWithX2()
    {
        if (!TakeCollect()) return;
        GetReward(Multiplier);
        ReloadScene();
    }

    /// <summary>Grants the run's rewards <paramref name="multi"/> times.</summary>
    public void GetReward(int multi)
    {
        Grant(Wallet.Gem, ResourceType.Gem, multi * _count);
        if (!SaveManager.Data.surviveGame.isSurviveGameEvolved) Grant(Wallet.BlueGem, ResourceType.BlueGem, multi * _blueGemCount);
        if (BattlePassValues.IsActive() && _battlePassReward > 0)
        {
            BattlePassValues.AddPoints(multi * _battlePassReward);
            CurrencySpawner.SpawnOnStartScene(ResourceType.BattlePassPoint, multi * _battlePassReward);
        }
        SaveManager.SaveGameData();
    }

    /// <summary>Loads the play scene again, which returns to the menu.</summary>
    public void ReloadScene() => World.Scenes.Reload();

    // The first way out collects and turns both leave buttons off, so nothing collects twice
    // while the interstitial and the wait run.
    private bool TakeCollect()
    {
        if (!IsShown || _collected) return false;
        _collected = true;
        if (_closeButton is not null) _closeButton.Interactable = false;
        if (_adButton is not null) _adButton.Interactable = false;
        return true;
    }

    private static void Grant(WalletItem item, ResourceType type, int count)
    {
        if (count <= 0) return;
        item.Add(count, Reason.game_end_x2);
        CurrencySpawner.SpawnOnStartScene(type, count);
    }
}
