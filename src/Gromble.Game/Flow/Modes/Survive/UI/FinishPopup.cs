using Gromble.Engine;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Bosses;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.WalletItems;
using Gromble.Game.Flow.Modes.UI.Dungeon;
using Gromble.Game.Flow.Services.Ads;
using Reason = Gromble.Game.Base.Services.Analytics.WalletReason;

namespace Gromble.Game.Flow.Modes.Survive.UI;

/// <summary>
/// Ends every survival run: the gems and blue gems of the cleared waves and the battle-pass points,
/// a chest to pick after a won epoch (unless it was the timeline's last), then collect once (with
/// the survival interstitial) or three times (no ad). Blue gems count only while the survival
/// record is not evolved. Every way out reloads the play scene.
/// </summary>
public sealed partial class FinishPopup : DungeonFinishPopup
{
    private int _count;
    private int _blueGemCount;
    private int _battlePassReward;
    private SurviveGameManager _manager = null!;
    private SurviveGameConfig _config = null!;

    public void Construct(SurviveGameManager manager, SurviveGameConfig config)
    {
        _manager = manager;
        _config = config;
    }

    /// <summary>Opens the popup with the run's counters; a second call in the same run is ignored.</summary>
    public override void Show(bool isVictory)
    {
        if (!Open(isVictory)) return;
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
        ShowPassPoints(_battlePassReward);
        _blueGemObj?.SetActive(!SaveManager.Data.surviveGame.isSurviveGameEvolved);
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
    public override void Hide()
    {
        if (!TakeCollect()) return;
        GetReward(1);
        AdsManager.ShowIntersitial(ReloadAfterAd, AdsManager.AdPlacement.survive_game_finish);
    }

    /// <summary>Collect three times, with no ad, and reload at once.</summary>
    public override void HideWithX2()
    {
        if (!TakeCollect()) return;
        GetReward(Multiplier);
        ReloadScene();
    }

    /// <summary>Grants the run's rewards <paramref name="multi"/> times.</summary>
    public void GetReward(int multi)
    {
        Grant(Wallet.Gem, ResourceType.Gem, multi * _count, Reason.game_end_x2);
        if (!SaveManager.Data.surviveGame.isSurviveGameEvolved) Grant(Wallet.BlueGem, ResourceType.BlueGem, multi * _blueGemCount, Reason.game_end_x2);
        AddPassPoints(_battlePassReward, multi);
        SaveManager.SaveGameData();
    }
}
