/*
 * Tests the daily quest popup and the toast that reports quest progress. Each test replaces the
 * day's list with two known quests, moves their values through DailyQuestValues or straight in the
 * save, and then opens the popup or calls CheckQuests. Targets and rewards come from the config,
 * and waits are made by advancing the host's clock.
 */
using Gromble.Game.Balance;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Progression;
using Gromble.Game.Tests.Battle;

namespace Gromble.Game.Tests.Modes;

public sealed class DailyQuestScreenTests
{
    private static DailyQuestPopup Popup(BattleFixture fixture) => fixture.Get<UIManager>().dailyQuestPopup!;

    /// <summary>
    /// Reads the target from the config, so the tests keep working when the balance changes.
    /// </summary>
    private static int Target(DailyQuestType type) => Configs.Instance!.DailyQuestInGameConfig.GetDailyQuestSettings(type)!.value;

    [Fact]
    public void The_popup_shows_the_quests_that_exist_when_the_list_is_shorter_than_the_day()
    {
        using var fixture = new BattleFixture();
        fixture.Host.Step();
        DailyQuestValues.RefreshDailyQuestList([DailyQuestType.KillEnemy, DailyQuestType.StartBattle]);

        Popup(fixture).Show();

        Assert.Equal([DailyQuestType.KillEnemy, DailyQuestType.StartBattle], Popup(fixture).Slots.Select(s => s.Type));
        // The total is the length of the list, here 2, not a fixed number of quests per day.
        Assert.Equal("0/2", Popup(fixture)._progressText!.Text);
    }

    [Fact]
    public void A_finished_slot_comes_first_pays_once_and_its_button_goes_off()
    {
        using var fixture = new BattleFixture();
        fixture.Host.Step();
        DailyQuestValues.RefreshDailyQuestList([DailyQuestType.KillEnemy, DailyQuestType.StartBattle]);
        // Goes two past the target, so a quest that overshoots must still count as done. It is
        // second in the list, yet the finished slot has to come first.
        DailyQuestValues.AddValue(DailyQuestType.StartBattle, Target(DailyQuestType.StartBattle) + 2);
        var popup = Popup(fixture);
        popup.Show();
        var slot = popup.Slots[0];
        var gems = SaveManager.Data.gems;

        Assert.Equal((DailyQuestType.StartBattle, true), (slot.Type, slot.IsDone));
        slot.RewardButton!.Click();
        slot.RewardButton!.Click();
        // Calls the handler directly, which a disabled button would not stop, so the slot itself
        // has to refuse a second payment.
        slot.RewardButton_OnClick();

        var paid = Configs.Instance!.DailyQuestInGameConfig.GetDailyQuestSettings(DailyQuestType.StartBattle)!.reward;
        Assert.Equal(gems + paid, SaveManager.Data.gems);
        Assert.False(slot.RewardButton!.Interactable);
        Assert.Equal("1/2", popup._progressText!.Text);
        // The paid slot stays for a moment and must be gone after 1.1 seconds.
        fixture.Host.Advance(1.1);
        Assert.False(slot.Object.ActiveSelf);
    }

    [Fact]
    public void The_toast_shows_the_quest_that_moved_most_and_only_after_a_first_finished_quest()
    {
        using var fixture = new BattleFixture();
        fixture.Host.Step();
        var toast = fixture.World.FindFirst<TopNotificationWidget>(includeInactive: true)!;
        DailyQuestValues.RefreshDailyQuestList([DailyQuestType.KillEnemy, DailyQuestType.SpawnUnits]);
        var d = SaveManager.Data;
        d.isFirstDailyQuestCompleted = false;
        DailyQuestValues.AddValue(DailyQuestType.KillEnemy);
        Assert.False(toast.IsShown);
        // The progress is noted even though no toast appears, and this 1 becomes the base for the
        // next comparison.
        Assert.Equal([1, 0], d.topNotificationValues);

        d.isFirstDailyQuestCompleted = true;
        // KillEnemy moves 2 of 30, SpawnUnits 10 of 50: KillEnemy's share is the smaller.
        d.dailyQuestDatas[0].Value = 3;
        // The 1 noted earlier is taken off first, 3 - 1 = 2. The shares are then 2/30, about 0.07,
        // against 10/50 = 0.2, so SpawnUnits wins.
        d.dailyQuestDatas[1].Value = 10;
        toast.CheckQuests();

        Assert.True(toast.IsShown);
        Assert.Equal(QuestText.Description(DailyQuestType.SpawnUnits), toast.Title);
        // The bar waits, then fills; the extra 0.1 puts the check just after the fill has ended.
        fixture.Host.Advance(TopNotificationWidget.BarDelay + TopNotificationWidget.BarTime + 0.1);
        // The bar ends at the quest's whole progress, 10 of its target.
        Assert.Equal(10f / Target(DailyQuestType.SpawnUnits), toast.BarValue, 3);
        fixture.Host.Advance(TopNotificationWidget.HoldTime);
        Assert.False(toast.IsShown);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_tap_on_the_toast_opens_the_quests_in_the_menu_and_never_over_a_battle(bool inBattle, bool opens)
    {
        using var fixture = new BattleFixture();
        fixture.Host.Step();
        if (inBattle) fixture.Start();
        var toast = fixture.World.FindFirst<TopNotificationWidget>(includeInactive: true)!;
        DailyQuestValues.RefreshDailyQuestList([DailyQuestType.KillEnemy, DailyQuestType.SpawnUnits]);
        SaveManager.Data.isFirstDailyQuestCompleted = true;
        SaveManager.Data.dailyQuestDatas[1].Value = 10;
        toast.CheckQuests();
        // The toast gets two frames to come up before its place on the screen is read for the tap.
        fixture.Host.Step(2);
        Assert.True(toast.IsShown);

        var centre = Engine.UI.RectTransform.Of(toast._panel!).ScreenRect.Center;
        // The tap goes in at the panel's centre as a finger would, so it also depends on the toast
        // being reachable there.
        new Road.Fingers(fixture.Host).Tap(centre);

        Assert.Equal(opens, fixture.Get<Flow.Menu.UIManager>().dailyQuestPopup!.Object.ActiveInHierarchy);
    }
}
