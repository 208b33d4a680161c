using Gromble.Game.Base.Services;
using Gromble.Game.Base;
using Gromble.Game.Domain.WalletItems;
using Gromble.Game.Domain;

namespace Gromble.Game.Domain.Progression;

public static partial class GameValues
{
    /// <summary>Moves the player to the next era (the evolution screen has taken the price).</summary>
    public static void EvolveGame()
    {
        var reset = Reset;
        if (reset.NeedResetCoins) Wallet.Gold.Spend(Wallet.Gold.Count, Analytics.WalletReason.game_evolve);
        Data.currentEra++;
        if (reset.NeedResetMeatAndBaseLevel)
        {
            Data.energyUpgradeLevel = 0;
            Data.baseHealthUpgradeLevel = 0;
        }
        Data.unlockedGrombles = [true, false, false];
        if (reset.NeedResetEpochProgress)
        {
            Data.battleId = 0;
            Data.winMaxBattle = -1;
        }
        Data.loseCountOnEra = 0;
        RedrawBattleBlock();
        RaiseEraChanged();
        Analytics.Evolute();
    }

    /// <summary>Starts the next timeline from its first era, with coins and upgrades back at zero.</summary>
    public static void UpTimeline()
    {
        Data.energyUpgradeLevel = 0;
        Data.baseHealthUpgradeLevel = 0;
        Data.currentTimeline++;
        Data.currentEra = 0;
        Data.coins = 0;
        Data.battleId = 0;
        Data.winMaxBattle = -1;
        Data.maxEraRewardGiven = -1;
        Data.unlockedGrombles = [true, false, false];
        RedrawBattleBlock();
        ProgressScreens.Screens?.ActivateBotPanel();
        RaiseEraChanged();
        RaiseTimelineChanged();
        Data.loseCountOnEra = 0;
        // The balance is already 0; the spend reports the reset and writes the new timeline to storage.
        Wallet.Gold.Spend(Wallet.Gold.Count, Analytics.WalletReason.timeline_up);
        Analytics.Evolute();
    }

    /// <summary>Developer cheat: the start of <paramref name="era"/> in the current timeline.</summary>
    public static void CheatResetToEra(int era)
    {
        ResetCampaignTo(Data.currentTimeline, era);
        RaiseEraChanged();
    }

    /// <summary>Developer cheat: the start of <paramref name="timeline"/>.</summary>
    public static void CheatResetToTimeline(int timeline)
    {
        ResetCampaignTo(timeline, 0);
        RaiseEraChanged();
        RaiseTimelineChanged();
    }

    private static void ResetCampaignTo(int timeline, int era)
    {
        Data.currentTimeline = timeline;
        Data.currentEra = era;
        Data.battleId = 0;
        Data.winMaxBattle = -1;
        Data.maxEraRewardGiven = era - 1;
        Data.energyUpgradeLevel = 0;
        Data.baseHealthUpgradeLevel = 0;
        Data.loseCountOnEra = 0;
        Data.unlockedGrombles = [true, false, false];
        Data.tutorialState = TutorialState.Complete;
        RedrawBattleBlock();
    }

    private static void RedrawBattleBlock() => ProgressScreens.Screens?.RedrawBattleBlock();
}
