using Gromble.Engine;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Bosses;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Domain.WalletItems;
using Gromble.Game.Flow.Modes.UI.Dungeon;
using Gromble.Game.Flow.Services.Ads;
using Reason = Gromble.Game.Base.Services.Analytics.WalletReason;

namespace Gromble.Game.Flow.Modes.Boss;

/// <summary>
/// Ends every boss fight: the fight's gems and boss gems and the battle-pass points, a chest to pick
/// after a win, then collect once (with the boss-finish interstitial) or three times (no ad). After a
/// timeline's last boss the boss progress starts over and the popup collects by itself 3 s after the
/// chest is taken. Every way out reloads the play scene.
/// </summary>
public sealed partial class FinishBossPopup : DungeonFinishPopup
{
    public const float LastBossCloseDelay = 3f;

    private int _gemCount;
    private int _bossGemCount;
    private int _battlePassReward;
    private bool _isLastBossInTimeline;
    private BossGameManager _bossGameManager = null!;
    private BossesConfigData _config = null!;

    public bool IsLastBossInTimeline => _isLastBossInTimeline;

    public void Construct(BossGameManager bossGameManager, BossesConfigData config)
    {
        _bossGameManager = bossGameManager;
        _config = config;
    }

    /// <summary>Opens the popup with the fight's counters; a second call in the same fight is ignored.</summary>
    public override void Show(bool isVictory)
    {
        if (!Open(isVictory)) return;
        _gemCount = _bossGameManager.GemsInGame;
        _bossGemCount = _bossGameManager.BossGemsInGame;
        if (_countTxt is not null) _countTxt.Text = _gemCount.ToShortValue();
        if (_bossGemCountTxt is not null) _bossGemCountTxt.Text = _bossGemCount.ToShortValue();

        var data = SaveManager.Data;
        _isLastBossInTimeline = false;
        if (isVictory && data.winMaxBoss < _config.GetMaxBossIndex())
        {
            data.winMaxBoss++;
            var eras = GameValues.GetEvolutionCount();
            _isLastBossInTimeline = eras > 0 && data.winMaxBoss % eras == 0;
            if (_isLastBossInTimeline) BossGameManager.ResetBossProgressForNextTimeline();
        }

        _baseLayout?.SetActive(!isVictory);
        if (isVictory && _chestBlock is not null)
        {
            _chestBlock.Object.SetActive(true);
            _chestBlock.Init(_config.ConfigData.FreeChest, _config.ConfigData.RewardChest, AdsManager.AdPlacement.boss_finish_chest, AfterChest);
        }
        else
        {
            _chestBlock?.Object.SetActive(false);
            if (_isLastBossInTimeline) CloseLater();
        }

        var pass = Configs.Instance?.BattlePassConfig.data.Rewards;
        _battlePassReward = isVictory ? pass?.BossWinPoints ?? 0 : pass?.BossLosePoints ?? 0;
        ShowPassPoints(_battlePassReward);
        SaveManager.SaveGameData();
    }

    // The rewards and buttons come once a chest is taken; after the timeline's last boss the 3 s start
    // then, so a rewarded ad for the second chest is never cut short.
    private void AfterChest()
    {
        _baseLayout?.SetActive(true);
        if (_isLastBossInTimeline) CloseLater();
    }

    private void CloseLater() => Scheduler.After(this, LastBossCloseDelay, Hide, realTime: true);

    /// <summary>Collect once: gems and points; boss gems and the interstitial unless the timeline just ended.</summary>
    public override void Hide()
    {
        if (!TakeCollect()) return;
        Grant(Wallet.Gem, ResourceType.Gem, _gemCount, Reason.boss_game_end);
        AddPassPoints(_battlePassReward, 1);
        if (_isLastBossInTimeline)
        {
            SaveManager.SaveGameData();
            ReloadScene();
            return;
        }
        Grant(Wallet.BossesGem, ResourceType.BossGem, _bossGemCount, Reason.boss_game_end);
        SaveManager.SaveGameData();
        AdsManager.ShowIntersitial(ReloadAfterAd, AdsManager.AdPlacement.boss_finish);
    }

    /// <summary>Collect three times, with no ad, and reload at once.</summary>
    public override void HideWithX2()
    {
        if (!TakeCollect()) return;
        GetX2Reward();
        ReloadScene();
    }

    public void GetX2Reward()
    {
        Grant(Wallet.Gem, ResourceType.Gem, Multiplier * _gemCount, Reason.boss_game_end_x2);
        if (!_isLastBossInTimeline) Grant(Wallet.BossesGem, ResourceType.BossGem, Multiplier * _bossGemCount, Reason.boss_game_end_x2);
        AddPassPoints(_battlePassReward, Multiplier);
        SaveManager.SaveGameData();
    }
}
