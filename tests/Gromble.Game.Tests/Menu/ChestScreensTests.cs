/*
 * Drives the menu's main chest row, its preview popup and the booster slots through clicks, keys
 * and a fake clock. Most tests seed the save through Row, which opens the menu on it, then act on
 * a slot or popup and compare the widgets, the wallet and the saved chest list. Start times are
 * written relative to Now, the instant at which the fake clock begins, so a chest's age is known
 * exactly. SaveManager, Wallet and MainChestManager are static and follow the menu opened last.
 * Opened chests may themselves contain gems, so wallet checks add what the reward popup showed.
 */
using Gromble.Engine.Input;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Time;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Domain.Progression.Offers;
using Gromble.Game.Domain.WalletItems;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Menu.Chests;
using Gromble.Game.Flow.Menu.Tutorials;
using Gromble.Game.Flow.Shop.Store;
using Gromble.Game.Tests.Battle;
using Microsoft.Extensions.Time.Testing;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Tests.Menu;

public sealed class ChestScreensTests
{
    // The shipped chests: small opens in 15 min for 20 gems, medium in an hour; half an hour per ad skip.
    private const int Small = 900;
    /// <summary>
    /// Both constants are in seconds and repeat the chest table by hand; the expected times and
    /// prices below depend on them agreeing with it.
    /// </summary>
    private const int Med = 3600;

    /// <summary>
    /// One open menu with its clock and captured log. The property initialisers run before the
    /// constructor body, so Time and Logs exist when it uses them, although they are declared
    /// further down.
    /// </summary>
    private sealed class Row : IDisposable
    {
        private readonly IDisposable _capture;

        public Row(Action<SaveData>? save = null)
        {
            // Capturing starts before the menu opens because repairs to saved chests are logged
            // while it loads.
            _capture = Engine.Services.Log.Capture(Logs);
            Menu = MenuFixture.Open(s =>
            {
                s.tutorialState = TutorialState.Complete;
                s.gems = 1000;
                // Runs after the defaults, so a test can override them, as the ones with 3 gems or
                // an earlier tutorial step do.
                save?.Invoke(s);
            }, time: Time);
            Menu.Host.Step();
        }

        /// <summary>
        /// Must start at the same instant as Now below; otherwise each seeded chest would be older
        /// or younger than its test says.
        /// </summary>
        public FakeTimeProvider Time { get; } = new(new DateTimeOffset(2025, 3, 7, 12, 0, 0, TimeSpan.Zero));
        public BattleFixture Menu { get; }
        public ChestBlock Block => Menu.One<ChestBlock>();
        public MainChestPreviewPopup Popup => Block.PreviewPopup!;
        public MainChestSlot Slot(int id) => Block.ChestSlots[id]!;
        /// <summary>
        /// Single throws when no slot, or more than one, has this id, so a badly built row fails
        /// here.
        /// </summary>
        public BoosterChestSlot Booster(int id) => Menu.All<BoosterChestSlot>().Single(b => b.SlotId == id);
        public SaveData Save => SaveManager.Data;

        /// <summary>Gems the last reward popup showed as given (chests may hold gems).</summary>
        public long GemsShown => Menu.Get<UIManager>().RewardPreviewPanel!.Shown.Where(r => r.Resource?.Type == ResourceType.Gem).Sum(r => (long)r.count);

        /// <summary>
        /// Moves the clock without running a frame, so widgets keep what they last drew until a
        /// step, a host advance or a tap.
        /// </summary>
        public void Pass(double seconds) => Time.Advance(TimeSpan.FromSeconds(seconds));

        /// <summary>
        /// The frame runs between the press and the new input frame, so the menu updates while the
        /// press is current, and calls can follow one another with different keys.
        /// </summary>
        public void Press(Key key)
        {
            Menu.World.Input.PressKey(key);
            Menu.Host.Step();
            Menu.World.Input.BeginFrame();
        }

        public Engine.Services.MemoryLogSink Logs { get; } = new();

        /// <summary>
        /// Closes the menu first, so that lines logged while it shuts down are still captured.
        /// </summary>
        public void Dispose()
        {
            Menu.Dispose();
            _capture.Dispose();
        }
    }

    /// <summary>
    /// Null leaves the start time empty, which marks a waiting chest. 450 gives a start at
    /// 11:52:30, and a negative number puts the start in the future. The newChest flag is set so
    /// that a test can see the row clear it.
    /// </summary>
    private static MainChest Chest(int slot, string id, double? startedAgo, DateTimeOffset now) => new()
    {
        slotId = slot,
        chestId = id,
        openStartTime = startedAgo is { } ago ? RealTime.GetString(now.UtcDateTime.AddSeconds(-ago)) : "",
        newChest = true,
    };

    private static readonly DateTimeOffset Now = new(2025, 3, 7, 12, 0, 0, TimeSpan.Zero);

    // the chest of slot 0 (started seconds ago, or waiting), whether slot 1 runs a chest; the two lines, the marker, the countdown
    public static TheoryData<string, double?, bool, string, string, bool, bool> SlotLooks => new()
    {
        { "chest_small", null, false, "Small chest", "Open", false, false },
        { "chest_small", null, true, "", "Open", false, false },
        { "chest_small", 450, false, "Speed up", "10", false, true },
        { "chest_small", Small + 5, false, "", "Claim", true, false },
        { "chest_instant", null, false, "", "Open", false, false },
    };

    /// <summary>
    /// The gem price falls with the time left: 450 of 900 seconds remaining costs 10 of the full
    /// 20. Five seconds past the end the slot turns to "Claim", and a waiting chest loses its name
    /// line while another one runs.
    /// </summary>
    [Theory]
    [MemberData(nameof(SlotLooks))]
    public void Each_slot_shows_its_chests_state(string id, double? started, bool otherRuns, string small, string big, bool marked, bool running)
    {
        using var row = new Row(s =>
        {
            s.chestData.Add(Chest(0, id, started, Now));
            if (otherRuns) s.chestData.Add(Chest(1, "chest_med", 60, Now));
        });
        var slot = row.Slot(0);
        Assert.Equal((small, big, marked, running), (slot.SmallText, slot.BigText, slot.IsMarked, slot.IsRunning));
        // Merely showing the chest in the row clears its new flag in the save.
        Assert.False(row.Save.chestData[0].newChest);
        // With four slots, two chests leave two empty; one chest leaves three, and the -1 brings
        // that to the same 2.
        Assert.Equal(2, row.Block.EmptySlots.Count(e => e.ActiveSelf) + (otherRuns ? 0 : -1));
    }

    [Fact]
    public void A_tap_claims_an_instant_or_ready_chest_without_the_popup()
    {
        using var row = new Row(s =>
        {
            s.chestData.Add(Chest(0, "chest_instant", null, Now));
            // One second past its opening time, so it is ready without any move of the clock.
            s.chestData.Add(Chest(2, "chest_small", Small + 1, Now));
        });
        row.Slot(0).Button!.Click();
        row.Slot(2).Button!.Click();
        row.Menu.Host.Step();

        Assert.Empty(row.Save.chestData);
        Assert.False(row.Popup.IsShown);
        // Claiming must clear the slot entries as well as the save, and put the empty markers
        // back.
        Assert.All(row.Block.ChestSlots, Assert.Null);
        Assert.All(row.Block.EmptySlots, e => Assert.True(e.ActiveSelf));
        Assert.NotEmpty(row.Menu.Get<UIManager>().RewardPreviewPanel!.Shown);
    }

    [Fact]
    public void A_waiting_chest_starts_from_the_popup_and_a_second_one_may_only_be_bought()
    {
        using var row = new Row(s =>
        {
            s.chestData.Add(Chest(0, "chest_small", null, Now));
            s.chestData.Add(Chest(1, "chest_med", null, Now));
        });
        // C opens the popup on the waiting chest of slot 0, which the next assert pins down by
        // reference.
        row.Press(Key.C);
        Assert.True(row.Popup.IsShown);
        Assert.Same(row.Save.chestData[0], row.Popup.ChestData);
        Assert.Equal((true, false, false), (row.Popup._openButton!.Object.ActiveSelf, row.Popup._skipButton!.Object.ActiveSelf, row.Popup._adsSkip!.Object.ActiveSelf));

        // Enter presses the open button while the chest waits; once it runs, the popup offers the
        // gem and ad skips instead.
        row.Press(Key.Enter);
        Assert.NotEqual("", row.Save.chestData[0].openStartTime);
        Assert.Equal((false, true, true), (row.Popup._openButton.Object.ActiveSelf, row.Popup._skipButton.Object.ActiveSelf, row.Popup._adsSkip.Object.ActiveSelf));
        Assert.True(row.Slot(0).IsRunning);
        // The same key could reach the menu behind the popup, so this checks that the popup kept
        // it.
        Assert.False(row.Menu.Game.IsBattleMode, "Enter in the popup started a battle");

        row.Popup.Hide();
        row.Slot(1).Button!.Click();
        Assert.Equal((false, true, false, row.Popup._skipPriceText?.Text), (row.Popup._openButton.Object.ActiveSelf, row.Popup._skipButton.Object.ActiveSelf,
            row.Popup._adsSkip.Object.ActiveSelf, row.Popup._skipPriceText!.Text));
        // A chest that has not started has all its time left, so buying it costs the full
        // OpenPrice.
        Assert.Equal(Game.Balance.Configs.Instance!.ChestConfig.GetChest("chest_med")!.ExtraData.OpenPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), row.Popup._skipPriceText.Text);
        // The button is hidden, so the handler is called directly: it must itself refuse to start
        // a second chest while one runs.
        row.Popup.Open_BtnClick();
        Assert.Equal("", row.Save.chestData[1].openStartTime);
    }

    [Fact]
    public void The_gem_skip_pays_the_falling_price_claims_and_frees_the_slot()
    {
        using var row = new Row(s => s.chestData.Add(Chest(0, "chest_small", 450, Now)));
        row.Slot(0).Button!.Click();
        Assert.Equal("10", row.Popup._skipPriceText!.Text);

        // On a running chest Enter takes the gem skip.
        row.Press(Key.Enter);

        // 1000 gems less the price of 10, plus the gems that came out of the chest.
        Assert.Equal(990 + row.GemsShown, Wallet.Gem.Count);
        Assert.Empty(row.Save.chestData);
        Assert.False(row.Popup.IsShown);
        Assert.Null(row.Block.ChestSlots[0]);
        Assert.True(row.Block.EmptySlots[0].ActiveSelf);
        Assert.NotEmpty(row.Menu.Get<UIManager>().RewardPreviewPanel!.Shown);
    }

    [Fact]
    public void Short_of_gems_the_skip_opens_the_not_enough_popup_and_changes_nothing()
    {
        // Ten seconds into 900 the price is still close to 20, well above the 3 gems held.
        using var row = new Row(s => { s.gems = 3; s.chestData.Add(Chest(0, "chest_small", 10, Now)); });
        row.Slot(0).Button!.Click();
        row.Popup.Skip_BtnClick();
        Assert.Equal((3L, 1), (Wallet.Gem.Count, row.Save.chestData.Count));
        Assert.True(row.Menu.Get<UIManager>().NotEnoughtResourcePopup!.Object.ActiveSelf);
        // The popup stays open and the chest stays saved, so the player can try again after
        // getting gems.
        Assert.True(row.Popup.IsShown);
    }

    [Fact]
    public void Watched_ads_take_half_an_hour_each_and_the_last_one_claims()
    {
        // With isNoAdsBought set, the skip takes effect within the press and the test has no ad to
        // play through.
        using var row = new Row(s => { s.isNoAdsBought = true; s.chestData.Add(Chest(0, "chest_med", 600, Now)); });
        var chest = row.Save.chestData[0];
        row.Slot(0).Button!.Click();

        row.Press(Key.Space);
        // 3600 less the 600 already run less 1800 for the ad leaves 1200 seconds.
        Assert.Equal(Med - 600 - 1800, MainChestManager.LeftTime(chest), 0.01f);
        Assert.Equal((1, "1/6"), (MainChestManager.GetMainChestSkippedCount(ChestType.Med), row.Popup._rewardWachedTxt!.Text));
        Assert.NotEqual("", row.Save.firstSkippedMainChest);

        // The second skip of 1800 covers the remaining 1200, so the chest is claimed at once
        // instead of waiting for a tap.
        row.Popup.AdsSkip_OnClick();
        Assert.Empty(row.Save.chestData);
        Assert.False(row.Popup.IsShown);
        // The count is kept per chest type and not on the chest, so it survives the chest's
        // removal.
        Assert.Equal(2, MainChestManager.GetMainChestSkippedCount(ChestType.Med));
    }

    [Fact]
    public void At_the_ad_limit_the_ad_button_is_off_and_the_time_to_midnight_shows()
    {
        using var row = new Row(s =>
        {
            s.isNoAdsBought = true;
            s.chestData.Add(Chest(0, "chest_big", 60, Now));
            // Three skips are the limit for this type, so the menu opens with the allowance
            // already used up.
            s.mainChestSkippedByType.Add(new MainChestAdsSkip { chestType = ChestType.Big, skippedCount = 3 });
        });
        var chest = row.Save.chestData[0];
        var start = chest.openStartTime;
        row.Slot(0).Button!.Click();

        Assert.Equal((false, false, true), (row.Popup._adsSkip!.Interactable, row.Popup._rewardWachedTxt!.Object.ActiveSelf, row.Popup._timerEndDay!.Object.ActiveSelf));
        // The clock stands at noon, so 12 hours, or 43200 seconds, remain until midnight.
        Assert.Equal(ChestText.Left(12 * 3600), row.Popup._timerEndDay.Text);
        // Called past the disabled button: the unchanged start time proves that the handler checks
        // the limit too.
        row.Popup.AdsSkip_OnClick();
        Assert.Equal(start, chest.openStartTime);
    }

    [Fact]
    public void A_running_chest_whose_time_ends_with_the_popup_open_closes_it_and_turns_to_claim()
    {
        using var row = new Row(s => s.chestData.Add(Chest(0, "chest_small", Small - 30, Now)));
        row.Slot(0).Button!.Click();
        // Thirty seconds are left and 31 pass. The fake clock decides that the chest is ready,
        // while the host advance runs the menu's updates that notice it, so both have to move.
        row.Pass(31);
        row.Menu.Host.Advance(31);
        row.Menu.Host.Step();
        Assert.False(row.Popup.IsShown);
        Assert.Equal(("Claim", true), (row.Slot(0).BigText, row.Slot(0).IsMarked));
    }

    [Fact]
    public void A_clock_set_back_restarts_a_running_chest_with_its_whole_time()
    {
        // The start lies 5000 seconds ahead, as after the clock was set back. Plain subtraction
        // would give 5900 seconds left; the chest gets its full 900 and the full price of 20
        // instead.
        using var row = new Row(s => s.chestData.Add(Chest(0, "chest_small", -5000, Now)));
        Assert.Equal(Small, MainChestManager.LeftTime(row.Save.chestData[0]), 0.01f);
        Assert.Equal("20", row.Slot(0).BigText);
    }

    // saved slot ids in a row of four; the slots they end on, and whether a line was logged
    public static TheoryData<int[], int[]> Guards => new()
    {
        { new[] { 0, 7 }, new[] { 0, 1 } },
        { new[] { -1, 3 }, new[] { 0, 3 } },
        { new[] { 2, 2, 2 }, new[] { 2, 0, 1 } },
        { new[] { 0, 1, 2, 3, 9 }, new[] { 0, 1, 2, 3 } },
    };

    /// <summary>
    /// A chest keeps its slot if it is on the row and not yet taken; otherwise it gets the lowest
    /// free one. In { 2, 2, 2 } the first keeps 2 and the others go to 0 and 1. In the five-chest
    /// case no slot is left for the last, so it is dropped.
    /// </summary>
    [Theory]
    [MemberData(nameof(Guards))]
    public void Saved_chests_off_the_row_or_on_a_shared_slot_move_to_a_free_one(int[] saved, int[] after)
    {
        using var row = new Row(s =>
        {
            foreach (var id in saved) s.chestData.Add(Chest(id, "chest_small", null, Now));
        });
        // The save keeps its order and the slot ids are rewritten in place, so the result is
        // compared unsorted here and sorted against the row below.
        Assert.Equal(after, row.Save.chestData.Select(c => c.slotId));
        Assert.Equal(after.Order(), row.Block.ChestSlots.Select((s, i) => (s, i)).Where(p => p.s is not null).Select(p => p.i));
        // Each filled slot must hold the very object from the save whose slotId equals the slot's
        // index; a copy would let the two drift apart.
        Assert.All(row.Block.ChestSlots.Where(s => s is not null), s => Assert.Same(s!.ChestData, row.Save.chestData.Single(c => c.slotId == Array.IndexOf([.. row.Block.ChestSlots], s))));
        var log = string.Join("\n", row.Logs.Lines.Select(l => l.Message));
        Assert.Contains("Saved main chest 'chest_small' on slot", log);
        Assert.Equal(after.Length, SaveManager.Data.chestData.Count);
        SaveManager.SaveGameData();
        Assert.Equal(after.Length, MenuFixture.Stored("chestData").GetArrayLength());
    }

    [Fact]
    public void The_row_is_hidden_before_the_chest_step_and_the_chest_step_spotlights_the_first_slot()
    {
        // The first menu is disposed at the end of this statement, before the second opens,
        // because both work on the same static save.
        using (var early = new Row(s => s.tutorialState = TutorialState.WaitMainChest))
            Assert.False(early.Block.Object.ActiveSelf);

        using var row = new Row(s => { s.tutorialState = TutorialState.MainChest; s.loseCount = 50; s.chestData.Add(Chest(0, "chest_small", null, Now)); });
        var tutorial = row.Menu.One<TutorialManager>();
        tutorial.Initialize();
        var highlight = row.Menu.Get<UIManager>().TutorialHighlightPanel!;
        Assert.Same(row.Slot(0).Button, highlight.Target);
        // Clicking through the highlight finishes the chest step, which is the tutorial's last:
        // the state becomes Complete.
        highlight._trigger!.Click();
        Assert.Equal(TutorialState.Complete, row.Save.tutorialState);
    }

    [Fact]
    public void A_booster_slot_waits_for_its_gate_and_its_pack_then_fills_and_claims()
    {
        using var row = new Row(s => s.currentEra = 0);
        var slot = row.Booster(0);
        Assert.False(slot.IsGateOpen);
        // While the gate is shut a tap must not even offer the pack.
        slot.OnClick();
        Assert.False(slot._purchasePopup!.IsShown);

        // Reaching era 1 opens the gate but not the lock; these are separate conditions, and the
        // pack lifts the second.
        GameValues.CheatResetToEra(1);
        Assert.True(slot.IsGateOpen);
        Assert.True(slot.IsLocked);

        // The pack's grant unlocks the slot through its booster reward.
        var taken = new List<string>();
        Action<string> heard = taken.Add;
        PurchaseActivator.OnProductTaken += heard;
        row.Menu.Get<StoreCheckout>().AutoConfirm = true;
        // B on a locked slot opens the purchase popup and Enter buys. Once the slot is unlocked
        // and empty, the same key opens the chest chooser.
        row.Press(Key.B);
        Assert.Equal((true, 0), (slot._purchasePopup.IsShown, slot._purchasePopup.SlotId));
        row.Press(Key.Enter);
        // The event is static, so the handler is taken off again to keep later purchases from
        // reaching this list.
        PurchaseActivator.OnProductTaken -= heard;

        Assert.Equal(["chest_time_booster_1"], taken);
        Assert.False(slot._purchasePopup.IsShown);
        Assert.Equal((false, true), (slot.IsLocked, slot.IsEmptyShown));
        // The pack's own reward panel is closed, and a frame run, before the next key is pressed.
        row.Menu.Get<UIManager>().RewardPreviewPanel!.Close_BtnClick();
        row.Menu.Host.Step();

        row.Press(Key.B);
        Assert.True(slot.IsChooserShown);
        Assert.Equal(TimerTextConverter.GetTimeString(Small / 2), slot._smallChestTxt!.Text);
        row.Press(Key.Left);
        // Left picks the small chest, which starts at once. Its time is halved to 450 seconds, yet
        // the skip still begins at the full 20 gems.
        Assert.Equal(("chest_small", true, "Speed up", "20"), (MainChestManager.GetSaveData(0)!.chestId, slot.IsChestShown, slot.SmallText, slot.BigText));
    }

    public static TheoryData<int, ChestType> HalfTimes => new() { { Small / 2, ChestType.Small }, { Med / 2, ChestType.Med } };

    /// <summary>
    /// Half of 900 is 450 seconds for the small chest, and half of 3600 is 1800 for the medium one.
    /// </summary>
    [Theory]
    [MemberData(nameof(HalfTimes))]
    public void A_booster_chest_opens_in_half_its_time(int seconds, ChestType type)
    {
        using var row = new Row();
        Assert.Equal(seconds, BoosterChestSlot.GetBoosterOpenTimeSec(type));
    }

    [Fact]
    public void A_booster_chest_whose_time_ran_out_since_the_last_look_opens_free_and_a_refill_costs_again()
    {
        using var row = new Row(s =>
        {
            s.currentEra = 5;
            // Started 100 seconds ago out of a halved 450, so 350 remain and the slot cannot open
            // yet.
            s.chestBoosterData.Add(new MainChest { slotId = 0, isLocked = false, chestId = "chest_small", openStartTime = RealTime.GetString(Now.UtcDateTime.AddSeconds(-100)) });
        });
        var slot = row.Booster(0);
        Assert.False(slot.CanOpen);

        // The slot's own refresh has not run since: the tap reads the time now.
        row.Pass(Small / 2);
        slot.OnClick();
        // Opening was free, so the wallet changes just by the chest's own gems. Unlike a main
        // chest, the booster entry stays in the save with its chestId emptied, ready for a refill.
        Assert.Equal((1000L + row.GemsShown, ""), (Wallet.Gem.Count, MainChestManager.GetSaveData(0)!.chestId));
        Assert.True(slot.IsEmptyShown);
        Assert.NotEmpty(row.Menu.Get<UIManager>().RewardPreviewPanel!.Shown);

        // The panel adds a second chest's rewards to those on show: collect the first.
        row.Menu.Get<UIManager>().RewardPreviewPanel!.Close_BtnClick();
        slot.Small_OnClick();
        // Read before the tap, because the tap empties the entry the price is worked out from.
        var price = MainChestManager.GetPriceForSkipChest(MainChestManager.GetSaveData(0)!);
        var before = Wallet.Gem.Count;
        slot.OnClick();
        Assert.Equal((before - price + row.GemsShown, 20), (Wallet.Gem.Count, price));
        Assert.True(slot.IsEmptyShown);
    }

    [Fact]
    public void A_booster_chest_short_of_gems_stays_and_the_not_enough_popup_shows()
    {
        using var row = new Row(s =>
        {
            s.gems = 1;
            s.currentEra = 5;
            // Started this instant, so the price is the full 20 against 1 gem.
            s.chestBoosterData.Add(new MainChest { slotId = 0, chestId = "chest_small", openStartTime = RealTime.GetString(Now.UtcDateTime) });
        });
        row.Booster(0).OnClick();
        Assert.Equal((1L, "chest_small"), (Wallet.Gem.Count, MainChestManager.GetSaveData(0)!.chestId));
        Assert.True(row.Menu.Get<UIManager>().NotEnoughtResourcePopup!.Object.ActiveSelf);
    }

    [Fact]
    public void A_chest_won_in_battle_is_started_skipped_and_opened_from_the_row_and_the_save_holds_it()
    {
        var time = new FakeTimeProvider(Now);
        // Uses the fixture directly instead of Row because the chest must come from a battle that
        // was really started, not from a seeded save.
        using var fixture = new BattleFixture(save: d => (d.tutorialState, d.gems, d.isNoAdsBought) = (TutorialState.Complete, 500, true), time: time).Start();
        CoinsAndWin(fixture);
        fixture.Menu.finishGamePopup!._closeButton!.Click();
        // Gives the closing popup time to finish and the menu frames to show the chest just won.
        fixture.Host.Advance(0.3);
        fixture.Host.Step(2);

        var block = fixture.One<ChestBlock>();
        var slot = block.ChestSlots[0]!;
        var chest = slot.ChestData!;
        slot.Button!.Click();
        block.PreviewPopup!.Open_BtnClick();
        time.Advance(TimeSpan.FromSeconds(60));
        // Hiding the popup and tapping the slot again reopens it on the running chest, a minute
        // after its start.
        block.PreviewPopup.Hide();
        slot.Button.Click();
        Assert.True(slot.IsRunning);
        var gems = Wallet.Gem.Count;
        // Price and wallet are both read before the skip, which removes the chest.
        var price = MainChestManager.GetPriceForSkipChest(chest);
        block.PreviewPopup.Skip_BtnClick();
        gems += fixture.Get<UIManager>().RewardPreviewPanel!.Shown.Where(r => r.Resource?.Type == ResourceType.Gem).Sum(r => (long)r.count);

        Assert.True(price > 0);
        Assert.Equal(gems - price, Wallet.Gem.Count);
        Assert.Same(Game.Balance.Configs.Instance!.ChestConfig.GetChest(chest.chestId), fixture.Get<UIManager>().RewardPreviewPanel!.ShownChest);
        Assert.Empty(SaveManager.Data.chestData);
        // No explicit save comes before this load, so the skip itself must have stored the emptied
        // row and the new gem count.
        SaveManager.System.LoadGameData();
        Assert.Empty(SaveManager.Data.chestData);
        Assert.Equal(gems - price, SaveManager.Data.gems);
        Assert.Equal(1, SaveManager.Data.totalChestsGained);
    }

    /// <summary>
    /// Wins the battle outright and runs 2.1 seconds so that the finish popup comes up. The assert
    /// guards the caller, which goes on to click that popup's close button.
    /// </summary>
    private static void CoinsAndWin(BattleFixture fixture)
    {
        fixture.Game.WinGame();
        fixture.Host.Advance(2.1);
        Assert.True(fixture.Menu.finishGamePopup!.IsShown);
    }
}
