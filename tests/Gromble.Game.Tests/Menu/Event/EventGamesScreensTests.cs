/*
 * Plays the wheel and hammer screens by key presses and direct calls, then compares the wallet,
 * the save and the widgets. OnWheel and OnHammer each build a started play scene, pay in tokens,
 * open the part and run a frame, so a test begins on a visible layout. The wallet, the save and
 * the config tables are reached through statics, so they must be set up after the scene has
 * started. Results are booked at the press, while the highlight, popups and cells follow over
 * later frames; the tests check both moments.
 */
using Gromble.Engine.Input;
using Gromble.Game.Balance.Events;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Services;
using Gromble.Game.Domain.WalletItems;
using Gromble.Game.Flow.Shop.Event;
using Gromble.Game.Base;

namespace Gromble.Game.Tests.Menu.Event;

/// <summary>The wheel and hammer screens driving their rules on the shipped tables.</summary>
public sealed class EventGamesScreensTests
{
    /// <summary>
    /// Tokens go in after the start and before the wheel opens. The tests compare exact counts, so
    /// they rely on a fresh start holding none: 3 added and one spent must read 2. The optional
    /// seed edits the save earlier, before trusted time is published.
    /// </summary>
    private static EventScreens OnWheel(int tokens, Action<SaveData>? seed = null)
    {
        var s = new EventScreens(seed);
        Wallet.EventWheelSpinToken.Add(tokens, Analytics.WalletReason.undefined);
        s.UI.OpenPart(EventPartType.Wheel);
        s.Step();
        Assert.True(s.UI.WheelLayout!.Object.ActiveSelf);
        return s;
    }

    /// <summary>
    /// A constant count makes the payout exact, so a test can name the sum it expects.
    /// </summary>
    private static ResourceReward Gold(int count) => new() { resource = "gold", countType = ResourceReward.CountType.constant, count = count };

    // Three days in, when the shipped hammer is open; its field of eight pays gold, and the prize all but never
    // comes out of the draw.
    private static EventScreens OnHammer(int tokens)
    {
        var s = new EventScreens();
        var tables = Gromble.Game.Balance.Configs.Instance!.EventRouletteConfig;
        var shipped = tables.HammerRoulette;
        // Only the hammer table is replaced; the wheel table is handed back as it was. The first
        // reward has weight 1e-9 against seven of weight 1, about 1 in 7 billion, so ordinary
        // breaks draw 10 to 70 gold. This has to happen before the hammer is opened below.
        tables.SetData(tables.WheelRoulette, new EventRouletteConfig.HammerRouletteData
        {
            Garant = shipped.Garant, SuperPrizeStages = shipped.SuperPrizeStages, PrizeReward = Gold(1000),
            Rewards = [new() { ResourceReward = Gold(1), Weight = 1e-9f }, .. Enumerable.Range(1, 7).Select(i => new EventRouletteConfig.RouletteData.Reward { ResourceReward = Gold(i * 10), Weight = 1 })],
        });
        // The hammer opens three days after T0, so day 4 is a full day inside its hours.
        s.At(EventScreens.T0.AddDays(4));
        Wallet.EventHammerSpinToken.Add(tokens, Analytics.WalletReason.undefined);
        s.UI.OpenPart(EventPartType.Hammer);
        s.Step();
        Assert.True(s.UI.HammerLayout!.Object.ActiveSelf);
        return s;
    }

    [Fact]
    public void A_spin_settles_at_the_press_and_the_highlight_stops_on_the_first_result_before_the_rewards_show()
    {
        using var s = OnWheel(3);
        var wheel = s.Wheel;
        var panel = s.Registry.RewardPreviewPanel!;
        s.Press(Key.Space); // Space spins once, as S does
        // The token is spent and the spin counted in the frame of the press, so 3 becomes 2 while
        // the highlight is still running. The highlight only plays out a result already settled.
        Assert.Equal(2, Wallet.EventWheelSpinToken.Count);
        Assert.Equal(1, s.Save.Event.Season.WheelEvent.TotalSpins);
        Assert.True(wheel.IsSpinning);
        Assert.False(panel.Object.ActiveSelf);
        wheel.Spin_BtnClick(1); // ignored while the highlight runs
        Assert.Equal(2, Wallet.EventWheelSpinToken.Count);

        // Twenty seconds are 1200 frames, an upper bound for the highlight and not its exact
        // length.
        s.Seconds(20f);
        Assert.False(wheel.IsSpinning);
        Assert.Equal(wheel.LastResults[0], wheel.CurrentSelectItem);
        Assert.True(wheel.Slots[wheel.CurrentSelectItem].IsSelected);
        // The draw is random and a result may grant nothing. The popup is therefore expected
        // exactly when LastGranted has entries.
        Assert.Equal(wheel.LastGranted.Count > 0, panel.Object.ActiveSelf);
        // The hint must carry the saved countdown to the guarantee as it stands after this spin.
        Assert.Contains(s.Save.Event.Season.WheelEvent.GarantLeftSpins.ToString(System.Globalization.CultureInfo.InvariantCulture), wheel.Hint, StringComparison.Ordinal);
    }

    [Fact]
    public void With_the_skip_toggle_the_rewards_show_at_once_and_the_toggle_is_saved()
    {
        using var s = OnWheel(10);
        s.Press(Key.K);
        Assert.True(s.Save.Event.SkipWheelSpinAnimation);
        // With the toggle on, T must finish within its own frame: ten results, no running
        // highlight and the popup already up.
        s.Press(Key.T);
        Assert.False(s.Wheel.IsSpinning);
        Assert.Equal(0, Wallet.EventWheelSpinToken.Count);
        Assert.Equal(10, s.Wheel.LastResults.Count);
        Assert.True(s.Registry.RewardPreviewPanel!.Object.ActiveSelf);
        // This reads the stored text and not the live save, which proves the toggle was written.
        // Spaces are removed so that the JSON layout doesn't matter.
        Assert.Contains("\"SkipWheelSpinAnimation\":true", SaveManager.System.Store.GetString(SaveSystem.SaveKey).Replace(" ", ""), StringComparison.Ordinal);
    }

    // Shift+Space is the ten-spin key: never one spin, also when ten cannot be paid.
    [Theory]
    [InlineData(12, 2, 10, false)]
    [InlineData(9, 9, 0, true)]
    public void Shift_and_Space_spin_ten_times(int tokens, int left, int spins, bool shortage)
    {
        using var s = OnWheel(tokens);
        s.Press(Key.K); // the rewards show at once
        var input = s.Run.World.Input;
        // Shift is held down across the frame in which Space arrives and let go only afterwards.
        // Were it released earlier, the press would read as a plain Space and spin once.
        input.SetKey(Key.Shift, true);
        s.Press(Key.Space);
        input.SetKey(Key.Shift, false);

        // With 12 tokens ten are paid and 2 stay. With 9 nothing is paid, no spin is counted and
        // the shortage popup opens instead.
        Assert.Equal(left, Wallet.EventWheelSpinToken.Count);
        Assert.Equal(spins, s.Save.Event.Season.WheelEvent.TotalSpins);
        Assert.Equal(shortage, s.Registry.NotEnoughtResourcePopup!.Object.ActiveSelf);
    }

    [Fact]
    public void Ten_spins_with_nine_tokens_open_the_shortage_popup_and_spend_nothing()
    {
        using var s = OnWheel(9);
        s.Press(Key.T);
        // Ten spins are all or nothing: nine tokens must not buy nine spins.
        Assert.Equal(9, Wallet.EventWheelSpinToken.Count);
        Assert.Equal(0, s.Save.Event.Season.WheelEvent.TotalSpins);
        var popup = s.Registry.NotEnoughtResourcePopup!;
        Assert.True(popup.Object.ActiveSelf);
        Assert.Equal(ResourceType.EventWheelSpinToken, popup.ResourceType);
        // Escape closes the popup over the wheel, not the wheel.
        s.Press(Key.Escape);
        Assert.False(popup.Object.ActiveSelf);
        Assert.True(s.UI.WheelLayout!.Object.ActiveSelf);
    }

    [Fact]
    public void Leaving_during_the_highlight_shows_the_rewards_once_on_return()
    {
        using var s = OnWheel(1);
        s.Press(Key.S);
        // Five frames leave the highlight well short of its end, so Escape interrupts it.
        s.Step(5);
        s.Press(Key.Escape);
        Assert.False(s.UI.WheelLayout!.Object.ActiveSelf);
        var shown = 0;
        // The counter rises when the reward popup closes, so it tells how many times a popup was
        // shown and dismissed.
        Flow.Menu.RewardPreviewPanel.OnClosed += () => shown++;
        // The hidden wheel still counts as spinning, which is how the rewards owed are remembered
        // until W brings it back.
        Assert.True(s.Wheel.IsSpinning);
        s.Press(Key.W);
        Assert.True(s.UI.WheelLayout.Object.ActiveSelf);
        Assert.False(s.Wheel.IsSpinning);
        var panel = s.Registry.RewardPreviewPanel!;
        var granted = s.Wheel.LastGranted.Count > 0;
        Assert.Equal(granted, panel.Object.ActiveSelf);
        if (granted) panel.Close_BtnClick();
        // Ten more seconds give an unfinished highlight time to end. If it were still running, it
        // would open the popup a second time.
        s.Seconds(10f);
        Assert.False(panel.Object.ActiveSelf);
        Assert.Equal(granted ? 1 : 0, shown);
    }

    [Fact]
    public void The_milestone_row_opens_by_spins_and_pays_each_cell_once_in_any_order()
    {
        using var s = OnWheel(0, data => data.Event.Season.WheelEvent.TotalSpins = 0);
        // Milestones at 10, 30 and 60 spins pay 1000, 3000 and 6000 gold, so each payout shows
        // which cell paid it.
        Gromble.Game.Balance.Configs.Instance!.EventRouletteSpinRewardConfig.SetData([.. new[] { 10, 30, 60 }.Select(n => new EventRouletteSpinRewardConfig.SpinRewardData
        {
            SpinCount = n, ResourceReward = new ResourceReward { resource = "gold", countType = ResourceReward.CountType.constant, count = 100 * n },
        })]);
        s.Save.Event.Season.WheelEvent.TotalSpins = 45;
        var row = s.Wheel.Milestones!;
        // The row is set up again because both the table and the spin count changed after the
        // wheel was opened.
        row.Initialize(s.Save.Event.Season.WheelEvent);
        var cells = row.Items;
        Assert.Equal([ClaimRewardItem.State.ReadyToClaim, ClaimRewardItem.State.ReadyToClaim, ClaimRewardItem.State.Closed], cells.Take(3).Select(c => c.Shown));
        // Each cell takes an equal share of the bar. 45 spins pass the cells at 10 and 30 and lie
        // halfway from 30 to 60, so 2.5 shares are filled; with three cells that is about 0.833.
        Assert.Equal(1f / cells.Count * 2.5f, row.SliderValue, 3);
        Assert.Equal("30", cells[1].SpinCountText);

        var gold = Wallet.Gold.Count;
        cells[1].OnClick();
        Assert.Equal(gold + 3000, Wallet.Gold.Count);
        Assert.True(row.IsNotificatorActive()); // cell 0 still waits
        cells[1].OnClick();
        cells[2].OnClick(); // closed
        Assert.Equal(gold + 3000, Wallet.Gold.Count);
        cells[0].OnClick();
        // The save keeps the indices of the claimed cells in the order of claiming, so the middle
        // cell comes first.
        Assert.Equal([1, 0], s.Save.Event.Season.WheelEvent.SpinClaimedRewards);
        Assert.False(row.IsNotificatorActive());
        Assert.False(cells[0].IsClickable);
    }

    [Fact]
    public void A_break_waits_for_its_reward_popup_and_without_tokens_the_shortage_popup_opens()
    {
        using var s = OnHammer(1);
        var hammer = s.Hammer;
        hammer.BreakItem_OnClick(hammer.Cells[3]);
        Assert.Equal(0, Wallet.EventHammerSpinToken.Count);
        Assert.True(hammer.Cells[3].IsBroken);
        // The token is gone and the cell broken at once, but the next break is held back until the
        // reward popup closes. The refresh stays hidden because the field is not finished.
        Assert.False(hammer.CanBreak);
        Assert.False(hammer.IsRefreshShown);
        s.Registry.RewardPreviewPanel!.Close_BtnClick();
        Assert.True(hammer.CanBreak);

        s.Press(Key.B);
        Assert.Equal(ResourceType.EventHammerSpinToken, s.Registry.NotEnoughtResourcePopup!.ResourceType);
        Assert.True(s.Registry.NotEnoughtResourcePopup.Object.ActiveSelf);
        // The unpaid press must leave the field alone, so the only broken cell is the one from
        // before.
        Assert.Single(s.Save.Event.Season.HammerEvent.BrokenItems);
    }

    [Fact]
    public void The_prize_opens_the_field_and_the_refresh_starts_the_next_stage()
    {
        using var s = OnHammer(5);
        var part = s.Save.Event.Season.HammerEvent;
        part.GarantLeftSpins = 1; // the next break is the prize
        var hammer = s.Hammer;
        s.Press(Key.B);
        // Drawing the prize records every cell as broken in the save at once. The cells on screen
        // follow within the next half second.
        Assert.Equal(hammer.Cells.Count, part.BrokenItems.Count);
        s.Seconds(0.5f);
        Assert.All(hammer.Cells, c => Assert.True(c.IsBroken));
        Assert.False(hammer.IsRefreshShown); // the reward popup is still up
        s.Registry.RewardPreviewPanel!.Close_BtnClick();
        Assert.True(hammer.IsRefreshShown);
        s.Press(Key.N);
        // Stage counts from zero in the save and from one in the text, so stage 1 reads "Stage 2".
        Assert.Equal(1, part.Stage);
        Assert.Empty(part.BrokenItems);
        Assert.All(hammer.Cells, c => Assert.False(c.IsBroken));
        Assert.Equal("Stage 2", hammer.StageText);
        // Five tokens less one: the prize opens the rest of the field for free, and the refresh
        // costs nothing.
        Assert.Equal(4, Wallet.EventHammerSpinToken.Count);
    }

    [Theory]
    [InlineData(1, "1", "Stage 2", false)]
    [InlineData(2, "0", "Stage 3", true)]
    [InlineData(3, "2", "Stage 4", false)]
    public void The_hint_counts_the_stages_to_the_super_prize(int stage, string toGo, string stageText, bool pet)
    {
        using var s = OnHammer(0);
        // The stage is written straight into the save, so the panel has to be told to read it
        // again.
        s.Save.Event.Season.HammerEvent.Stage = stage;
        s.Hammer.UpdatePanel();
        Assert.Contains($"<color=orange>{toGo}</color>", s.Hammer.Hint, StringComparison.Ordinal);
        Assert.Equal(stageText, s.Hammer.StageText);
        Assert.Equal(pet, s.Hammer.PrizeShown!.resource == s.Events.GetCurrentThemeConfig().PetReward);
        // At zero stages to go the prize is one pet of the running theme. At other stages it is
        // the 1000 gold that OnHammer put in the table.
        Assert.Equal(pet ? 1 : 1000, s.Hammer.PrizeShown.count);
    }
}
