/*
 * Checks that the hub's quest and daily-reward popups pay each reward once and keep the claim in
 * the save. OpenQuests and OpenDaily open a popup over the hub and run a frame before its slots
 * are read. Progress is written into the save before opening, because the rows are built from it.
 * Claims are repeated and the popups reopened to show that a reward taken stays taken.
 */
using Gromble.Engine.Input;
using Gromble.Game.Base;
using Gromble.Game.Balance.Events;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Progression.Event;
using Gromble.Game.Domain.WalletItems;
using Gromble.Game.Flow.Shop.Event;

namespace Gromble.Game.Tests.Menu.Event;

/// <summary>The hub's quest and daily-reward popups on the shipped quests and days.</summary>
public sealed class EventRewardsScreensTests
{
    /// <summary>
    /// The popup is opened through the UI and given one frame before a test reads its slots. The
    /// same popup object comes back on a second opening, with its rows built again.
    /// </summary>
    private static EventQuestPopup OpenQuests(EventScreens s)
    {
        s.UI.OpenHubPopup(quests: true);
        s.Step();
        return s.UI.QuestPopup!;
    }

    private static EventDailyRewardPopup OpenDaily(EventScreens s)
    {
        s.UI.OpenHubPopup(quests: false);
        s.Step();
        return s.UI.DailyRewardPopup!;
    }

    [Fact]
    public void A_finished_quest_is_listed_first_and_pays_its_tokens_once_however_often_it_is_pressed()
    {
        using var s = new EventScreens();
        var quests = s.Save.Event.Season.WheelEvent.Quests;
        // The last quest is finished, so finding it in the first row proves the sorting. The other
        // is left one step short and must stay unpaid.
        var done = quests[^1];
        done.CurrentValue = done.TargetValue;
        var almost = quests[1];
        almost.CurrentValue = almost.TargetValue - 1;
        var granted = 0;
        EventQuestSlot.OnGranted += () => granted++;

        var popup = OpenQuests(s);
        var first = popup.Slots[0];
        Assert.Equal(done.Type, first.Type);
        Assert.True(first.RewardButton!.Interactable);
        Assert.False(popup.Slots.Single(q => q.Type == almost.Type).RewardButton!.Interactable);

        var before = Wallet.EventWheelSpinToken.Count;
        // The amount comes from the last entry of the wheel table. This relies on the saved quests
        // standing in the table's order.
        var reward = Gromble.Game.Balance.Configs.Instance!.EventQuestsConfig.QuestData.QuestWheel[^1].reward;
        first.RewardButton.Click();
        Assert.False(first.RewardButton.Interactable); // off at once, before the popup a second later
        first.RewardButton.Click();
        // The handler is also called directly, past the disabled button, so the quest's own record
        // has to stop a second payment.
        first.RewardButton_OnClick();
        Assert.Equal(before + reward, Wallet.EventWheelSpinToken.Count);
        Assert.Equal(1, granted);
        Assert.True(done.IsRewardGranted);

        // 1.1 seconds are 66 frames, just beyond the one-second delay after which the popup opens
        // and the row moves.
        s.Seconds(1.1f);
        Assert.Same(first, popup.Slots[^1]); // the taken row moves to the bottom
        Assert.True(s.Registry.RewardPreviewPanel!.Object.ActiveSelf);

        popup.CloseButton_OnClick();
        OpenQuests(s);
        Assert.DoesNotContain(popup.Slots, q => q.Type == done.Type); // taken quests are not listed again
        Assert.Contains("\"IsRewardGranted\":true", SaveManager.System.Store.GetString(SaveSystem.SaveKey).Replace(" ", ""), StringComparison.Ordinal);
    }

    [Fact]
    public void A_closed_part_lists_no_quests_even_with_records()
    {
        using var s = new EventScreens();
        // Hammer records are made by hand on day 0, before the hammer opens, so the list has
        // something it must leave out.
        EventQuestManager.CreateHammerQuests(Gromble.Game.Balance.Configs.Instance!.EventQuestsConfig.QuestData.QuestHammer);
        Assert.NotEmpty(s.Save.Event.Season.HammerEvent.Quests);
        var popup = OpenQuests(s);
        Assert.All(popup.Slots, q => Assert.Equal(EventPartType.Wheel, q.Part));
        Assert.Equal(s.Save.Event.Season.WheelEvent.Quests.Count, popup.Slots.Count);
    }

    [Fact]
    public void Days_up_to_today_open_and_each_is_claimed_once_into_the_save()
    {
        using var s = new EventScreens();
        // Two days and one hour in, days 0, 1 and 2 are open and day 3, headed "Day 4", is still
        // locked.
        s.At(EventScreens.T0.AddDays(2).AddHours(1));
        var popup = OpenDaily(s);
        var cells = popup.Slots;
        Assert.Equal(Gromble.Game.Balance.Configs.Instance!.EventDailyRewardConfig.Data.Days.Length, cells.Count);
        Assert.Equal([false, false, false], cells.Take(3).Select(c => c.IsLocked));
        Assert.All(cells.Skip(3), c => Assert.True(c.IsLocked && !c.IsButtonEnabled && !c.IsMarked));
        Assert.Equal("Day 4", cells[3].Header);

        var tokens = Wallet.EventWheelSpinToken.Count;
        s.Press(Key.Enter); // the first open day
        // Enter has already claimed day 0, so this press must add nothing: the total rises by 2,
        // not 4.
        cells[0].OnClick();
        Assert.Equal(tokens + 2, Wallet.EventWheelSpinToken.Count); // the shipped day 0 gives two wheel tokens, once
        Assert.True(cells[0].IsGranted && cells[0].IsGreyed && !cells[0].IsButtonShown && !cells[0].IsMarked);
        Assert.True(cells[1].IsMarked && cells[2].IsMarked);
        Assert.Equal([0], s.Save.Event.Season.DailyRewardGranted);
        cells[5].OnClick(); // locked
        Assert.Equal([0], s.Save.Event.Season.DailyRewardGranted);

        popup.CloseButton_OnClick();
        // The second opening builds the cells from the save, so day 0 stays granted and day 1 can
        // still be claimed.
        var again = OpenDaily(s).Slots;
        Assert.True(again[0].IsGranted);
        Assert.False(again[1].IsGranted);
        // The list is rebuilt when the season's next day begins.
        Assert.Equal(s.Events.GetStartSeason(0).AddDays(3), popup.NextBoundary);
    }

    [Fact]
    public void A_new_season_starts_with_no_day_granted()
    {
        using var s = new EventScreens();
        // A day is claimed first, so the empty list at the end shows that the new season cleared
        // it.
        OpenDaily(s).Slots[0].OnClick();
        s.At(s.Events.GetEndSeason(0).AddHours(1));
        var cells = OpenDaily(s).Slots;
        Assert.False(cells[0].IsGranted);
        Assert.Empty(s.Save.Event.Season.DailyRewardGranted);
    }
}
