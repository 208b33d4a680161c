/*
 * Drives the popup that closes a battle and checks what its buttons pay out: coins, first-win
 * rewards, pass points and chests. Tests seed the save through BattleFixture's callback, start the
 * fixture, and let Finish end the battle and hand back the shown popup. Balances are read after
 * Finish and before the press where a test needs the difference that the press alone makes.
 * Configs, Wallet and SaveManager are reached through static members, so the tests touch them only
 * once the fixture has started.
 */
using Gromble.Game.Balance;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Battle.Currency;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Domain.WalletItems;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Tests.Battle;

namespace Gromble.Game.Tests.Modes;

public sealed class FinishGamePopupTests
{
    /// <summary>
    /// Gold checks compare with this amount directly, because the seeded saves set no coins: a
    /// plain collect leaves 120, a doubled one 240 and a tripled one 360.
    /// </summary>
    private const int Coins = 120;

    // Opens the popup as a campaign win or loss does, with the coins the battle dropped.
    private static FinishGamePopup Finish(BattleFixture fixture, bool victory, int coins = Coins)
    {
        // The coins drop while the battle still runs, since ending it is what leads to the popup
        // that counts them.
        CurrencySpawner.SpawnCoin(default, coins, false);
        if (victory) fixture.Game.WinGame();
        else fixture.Game.LoseGame(0f);
        // Runs the host for 2.1 seconds so that the popup has time to open; with too short a wait
        // the assertion below fails before any test logic runs.
        fixture.Host.Advance(2.1);
        var popup = fixture.Menu.finishGamePopup!;
        Assert.True(popup.IsShown);
        return popup;
    }

    /// <summary>
    /// Indexes the era rows by position, so an id outside the table throws. Callers pass the id the
    /// save holds after the battle, not the one they seeded.
    /// </summary>
    private static Gromble.Game.Balance.Units.EraSettings Era(int battle) => Configs.Instance!.ErasSettings.EraSettings[battle];

    /// <summary>
    /// In the collect checks the flag says whether the first-win rewards are due, not merely
    /// whether the battle was won: a replayed win is held to the lose points.
    /// </summary>
    private static int Points(bool win) =>
        win ? Configs.Instance!.BattlePassConfig.data.Rewards.BattleWinPoints : Configs.Instance!.BattlePassConfig.data.Rewards.BattleLosePoints;

    // battleId, winMaxBattle and maxEraRewardGiven before the win; whether the first-win rewards are due.
    public static TheoryData<string, int, int, int, bool> FirstWinCases => new()
    {
        { "fresh save: the first battle pays no first-win rewards", 0, -1, 0, false },
        { "frontier win", 1, 0, 0, true },
        { "first frontier win after a timeline change", 0, -1, -1, true },
        { "replay of an earlier battle", 1, 3, 3, false },
    };

    [Theory]
    [MemberData(nameof(FirstWinCases))]
    public void A_win_pays_the_coins_and_first_win_rewards_only_when_the_frontier_moved(string name, int battle, int winMax, int given, bool due)
    {
        using var fixture = new BattleFixture(save: d => (d.battleId, d.winMaxBattle, d.maxEraRewardGiven) = (battle, winMax, given)).Start();
        var popup = Finish(fixture, victory: true);
        var row = Era(SaveManager.Data.battleId);
        // Read with the popup already open, so the gem check below sees what the press adds and
        // not what the save or the battle brought.
        var gems = Wallet.Gem.Count;

        popup.Close_BtnClick();

        var d = SaveManager.Data;
        Assert.True(due == popup.NeedExtraReward, name);
        Assert.Equal(Coins, Wallet.Gold.Count);
        Assert.Equal(due ? gems + row.RewardGems : gems, Wallet.Gem.Count);
        // Points that fill a level turn into the level count, so the total is rebuilt at 80 a
        // level: level 1 with 20 points left counts as 100.
        Assert.Equal(Points(due), d.battlePass.points + (d.battlePass.level * 80));
        // Paying the rewards moves the given mark up to winMaxBattle, which stops them from being
        // due again. When nothing is due the mark keeps its seeded value, such as 3 in the replay
        // row.
        Assert.Equal(due ? d.winMaxBattle : given, d.maxEraRewardGiven);
    }

    /// <summary>
    /// The rewards are marked as given on collecting, not on winning. If the mark were saved when
    /// the popup opens, a player who quits there would lose them.
    /// </summary>
    [Fact]
    public void Quitting_with_the_popup_open_keeps_the_first_win_rewards_due()
    {
        using var fixture = new BattleFixture(save: d => (d.battleId, d.winMaxBattle, d.maxEraRewardGiven) = (1, 0, 0)).Start();
        Finish(fixture, victory: true);

        // The stored document is what a killed game comes back to.
        SaveManager.System.LoadGameData();
        Assert.Equal(0, SaveManager.Data.maxEraRewardGiven);
        Assert.True(FinishGamePopup.NeedGiveExtraReward());
    }

    /// <summary>
    /// Columns are the losses in the save, the configured free count and the expected multiplier.
    /// The comparison is strict: 2 losses of 3 still give x2, 3 of 3 give x3, and a free count of 0
    /// gives x3 whatever the losses.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 2)]
    [InlineData(2, 3, 2)]
    [InlineData(3, 3, 3)]
    [InlineData(9, 0, 3)]
    public void The_multiplier_is_x2_free_below_the_configured_losses_and_x3_after_on_every_amount(int losses, int freeCount, int multiplier)
    {
        // Timeline 2 is seeded because magic keys are paid from there on; on an earlier one the
        // key amount would not be multiplied at all.
        using var fixture = new BattleFixture(save: d => (d.battleId, d.winMaxBattle, d.maxEraRewardGiven, d.loseCount, d.currentTimeline) = (1, 0, 0, losses, 2)).Start();
        // Set before the battle ends, so the popup opens with this count in place.
        Configs.Instance!.AdsConfigData.SetRemoteData("{\"FreeCollectX2Count\":" + freeCount + "}");
        var popup = Finish(fixture, victory: true);
        var row = Era(SaveManager.Data.battleId);
        var (gems, tickets, keys) = (Wallet.Gem.Count, Wallet.Ticket.Count, Wallet.MagicChestKey.Count);

        popup.AdButton_OnClick();

        var d = SaveManager.Data;
        // One tuple compares the five amounts together, so a reward left out of the multiplication
        // fails. Gold has no starting balance to add; the other wallet items do.
        Assert.Equal(
            (multiplier * Coins, gems + (multiplier * row.RewardGems), tickets + (multiplier * row.RewardTicket), keys + (multiplier * row.MagicChestKey), multiplier * Points(true)),
            (Wallet.Gold.Count, Wallet.Gem.Count, Wallet.Ticket.Count, Wallet.MagicChestKey.Count, d.battlePass.points + (d.battlePass.level * 80)));
        Assert.Equal("X" + multiplier, popup._x2Txt!.Text);
        Assert.Equal(multiplier == 2, popup._freeAds!.ActiveSelf);
    }

    /// <summary>
    /// Guards against paying twice. The second close press and the ad press call the handlers
    /// directly, so the popup itself has to refuse them and cannot lean on the buttons being
    /// disabled.
    /// </summary>
    [Fact]
    public void The_first_press_collects_once_and_turns_both_buttons_off()
    {
        using var fixture = new BattleFixture(save: d => (d.battleId, d.winMaxBattle, d.maxEraRewardGiven) = (1, 0, 0)).Start();
        var popup = Finish(fixture, victory: true);

        popup.Close_BtnClick();
        var gold = Wallet.Gold.Count;
        popup.Close_BtnClick();
        popup.AdButton_OnClick();

        Assert.Equal(Coins, gold);
        Assert.Equal(gold, Wallet.Gold.Count);
        // The condition is an "or", so the check fails if even one of the two buttons can still be
        // pressed.
        Assert.False(popup._closeButton!.Interactable || popup._adButton!.Interactable);
    }

    /// <summary>
    /// Timelines count from 0, so the third one is 2 and timeline 1 is the last without keys.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Magic_keys_come_with_the_first_win_rewards_from_the_third_timeline(int timeline, bool keys)
    {
        using var fixture = new BattleFixture(save: d => (d.battleId, d.winMaxBattle, d.maxEraRewardGiven, d.currentTimeline) = (1, 0, 0, timeline)).Start();
        var popup = Finish(fixture, victory: true);
        var before = Wallet.MagicChestKey.Count;

        popup.Close_BtnClick();

        Assert.Equal(keys, popup._magicKeyReward!.ActiveSelf);
        Assert.Equal(keys ? before + Era(SaveManager.Data.battleId).MagicChestKey : before, Wallet.MagicChestKey.Count);
    }

    [Fact]
    public void A_loss_pays_its_coins_and_the_lose_points_and_no_first_win_rewards()
    {
        using var fixture = new BattleFixture(save: d => (d.battleId, d.winMaxBattle, d.maxEraRewardGiven) = (1, 0, 0)).Start();
        var popup = Finish(fixture, victory: false);
        var gems = Wallet.Gem.Count;

        popup.Close_BtnClick();

        Assert.False(popup._realReward!.ActiveSelf);
        // The points are compared without the level term used for wins, which holds as long as one
        // loss does not fill a whole level.
        Assert.Equal((Coins, gems, Points(false)), (Wallet.Gold.Count, Wallet.Gem.Count, SaveManager.Data.battlePass.points));
    }

    [Fact]
    public void No_coins_dropped_pays_the_era_stand_in()
    {
        using var fixture = new BattleFixture().Start();
        // The row comes from currentEra here, not from battleId as in the win tests, and the
        // popup's own count is checked without collecting anything.
        var popup = Finish(fixture, victory: false, coins: 0);
        Assert.Equal(Era(SaveManager.Data.currentEra).RewardInsteadOfZero, popup.Count);
    }

    [Fact]
    public void An_inactive_pass_shows_and_grants_no_points()
    {
        using var fixture = new BattleFixture().Start();
        // Puts the unlock at timeline 5, which the fixture's untouched save has not reached. The
        // lose points stay at 8, so a total of zero shows that the pass was skipped and not that
        // the reward was empty.
        Configs.Instance!.BattlePassConfig.SetRemoteData("""{"UnlockConditon":{"Timeline":5,"Era":1},"SeasonDayCount":30,"LevelTargetPoints":80,"Rewards":{"BattleLosePoints":8}}""");
        var popup = Finish(fixture, victory: false);

        popup.AdButton_OnClick();

        Assert.False(popup._battlePassPointsReward!.ActiveSelf);
        Assert.Equal((0, 0), (SaveManager.Data.battlePass.points, SaveManager.Data.battlePass.level));
    }

    // tutorial state and losses before; whether a chest is given, and the state after.
    public static TheoryData<TutorialState, int, bool, TutorialState> ChestTutorialCases => new()
    {
        { TutorialState.None, 9, false, TutorialState.None },
        { TutorialState.WaitMainChest, 0, false, TutorialState.WaitMainChest },
        { TutorialState.WaitMainChest, 5, true, TutorialState.MainChest },
        { TutorialState.Complete, 0, true, TutorialState.Complete },
    };

    /// <summary>
    /// Losses alone do not open the chest: 9 of them in state None give nothing. In WaitMainChest,
    /// 5 earlier losses give a chest and move the state to MainChest, while 0 leave it waiting.
    /// Complete gives one even with no losses.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChestTutorialCases))]
    public void A_chest_is_given_once_the_chest_tutorial_is_reached(TutorialState state, int losses, bool chest, TutorialState after)
    {
        using var fixture = new BattleFixture(save: d => (d.tutorialState, d.loseCount) = (state, losses)).Start();
        var popup = Finish(fixture, victory: false);

        Assert.Equal((chest, chest ? 1 : 0, after), (popup._chestReward!.ActiveSelf, SaveManager.Data.chestData.Count, SaveManager.Data.tutorialState));
    }

    [Fact]
    public void A_full_row_gives_no_chest_and_offers_the_big_chest_at_80_percent()
    {
        using var fixture = new BattleFixture(save: d => d.tutorialState = TutorialState.Complete).Start();
        // GiveChest returns false once no slot is free, which ends the loop with a full row.
        while (MainChestManager.GiveChest(ChestType.Small)) { }
        var popup = Finish(fixture, victory: false);
        var big = Configs.Instance!.ChestConfig.GetChest(MainChestManager.GetRandomChestId(ChestType.Big)!)!;

        // Still four after the popup opened, so it neither added a chest nor replaced one.
        Assert.Equal(4, SaveManager.Data.chestData.Count);
        Assert.True(popup._unavailableChestSlot!.ActiveSelf);
        // The offer is 80 percent of the open price, rounded to a whole number: a price of 33
        // gives 26.4 and so 26. The chest is picked here apart from the popup's own pick, so the
        // check needs both picks to cost the same.
        Assert.Equal((int)MathF.Round(big.ExtraData.OpenPrice * 0.8f, MidpointRounding.ToEven), popup.OfferedChestPrice);
    }

    [Fact]
    public void Opening_the_big_chest_with_too_few_gems_opens_the_gems_shop_and_spends_nothing()
    {
        // Three gems have to stay below the offered price, or the press would buy the chest
        // instead of opening the shop.
        using var fixture = new BattleFixture(save: d => (d.tutorialState, d.gems) = (TutorialState.Complete, 3)).Start();
        while (MainChestManager.GiveChest(ChestType.Small)) { }
        var popup = Finish(fixture, victory: false);
        var market = fixture.Get<Flow.Menu.UIManager>().miniMarketPopup!;

        popup.UnlockChest_BtnClick(popup.OfferedChestId!, popup.OfferedChestPrice);

        Assert.Equal((true, true, false, 3L), (market.IsShown, market.IsGemContentShown, market.IsExtraLifeContentShown, Wallet.Gem.Count));
        // The offer stays up, so the player can come back to it after buying gems.
        Assert.True(popup._unavailableChestSlot!.ActiveSelf);
    }

    [Fact]
    public void Opening_the_big_chest_for_gems_spends_the_price_once()
    {
        using var fixture = new BattleFixture(save: d => (d.tutorialState, d.gems) = (TutorialState.Complete, 1000)).Start();
        while (MainChestManager.GiveChest(ChestType.Small)) { }
        var popup = Finish(fixture, victory: false);

        popup.UnlockChest_BtnClick(popup.OfferedChestId!, popup.OfferedChestPrice);
        var after = Wallet.Gem.Count;
        // Repeats the press with the same id and price; an equal balance afterwards proves that
        // the claimed offer cannot be charged again.
        popup.UnlockChest_BtnClick(popup.OfferedChestId!, popup.OfferedChestPrice);

        Assert.Equal(after, Wallet.Gem.Count);
        // A lower bound and not an exact balance, so gems gained along with the purchase do not
        // fail the test.
        Assert.True(after >= 1000 - popup.OfferedChestPrice);
        Assert.Equal((false, true), (popup._unavailableChestSlot!.ActiveSelf, popup._claimedChestGo!.ActiveSelf));
    }

    [Fact]
    public void A_won_battle_collected_and_reloaded_leaves_coins_points_and_chest_in_the_save()
    {
        using var fixture = new BattleFixture(save: d => d.tutorialState = TutorialState.MainChest).Start();
        var first = fixture.Game;
        var popup = Finish(fixture, victory: true);

        // Goes through the button itself, so its wiring to the handler is covered as well.
        popup._closeButton!.Click();
        // Leaving the popup takes some time and a further step before the fixture holds a new
        // game; the NotSame check depends on both.
        fixture.Host.Advance(0.3);
        fixture.Host.Step();

        Assert.NotSame(first, fixture.Game);
        // Reloads from the stored document, so the values below were really saved and not just
        // held in memory.
        SaveManager.System.LoadGameData();
        var d = SaveManager.Data;
        // The battle was won, yet the lose points are expected, because this save is not due the
        // first-win rewards.
        Assert.Equal((Coins, Points(false), 1), (d.coins, d.battlePass.points, d.chestData.Count));
    }
}
