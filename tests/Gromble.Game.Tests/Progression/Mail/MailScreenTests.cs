/*
 * Drives the mail popup, which lists stored leaderboard results of PvP and of the event as mails
 * with a reward to claim. Open seeds the records through MenuFixture, Popup shows the list, and
 * the tests then open a slot, claim or delete in the preview panel and watch the notification dot.
 * Results are checked twice where it matters: in the live SaveManager.Data and, through
 * MenuFixture.Stored, in what was written to the store. The slots are built once per scene, so a
 * later result needs a scene reload to be listed.
 */
using Gromble.Engine.Input;
using Gromble.Game.Balance;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Modes.PvP;
using Gromble.Game.Domain.Texts;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Menu.Mail;
using Gromble.Game.Tests.Battle;
using Gromble.Game.Tests.Menu;
using static Gromble.Game.Base.Saves.SaveClasses;
using Kind = Gromble.Game.Base.Saves.SaveClasses.PVPGame.LeaderboardReward.RewardType;

namespace Gromble.Game.Tests.Progression.Mail;

public sealed class MailScreenTests
{
    private static PVPGame.LeaderboardReward Record(Kind kind, int period, int arena, int place, bool claimed = false) =>
        new(kind, period, arena, place) { IsClaimed = claimed };

    // PvP: a day-7 result of arena 2 stored before a season-3 result; one event result.
    private static BattleFixture Open(bool records = true) => MenuFixture.Open(d =>
    {
        // The daily result is stored first on purpose: the list must turn the two PvP mails round,
        // so slot 0 is the season and slot 1 the day.
        if (!records) return;
        d.PVPGame.LeaderboardRewards.Add(Record(Kind.Daily, 7, 2, 3));
        d.PVPGame.LeaderboardRewards.Add(Record(Kind.Season, 3, 0, 1));
        d.Event.LeaderboardRewards.Add(Record(Kind.Season, 1, 0, 5));
    });

    /// <summary>
    /// Looks the popup up again at each call, because a scene reload replaces the object and an
    /// older reference would point to the previous scene.
    /// </summary>
    private static MailPopup Popup(BattleFixture f)
    {
        var popup = f.Get<UIManager>().MailPopup!;
        popup.Show();
        f.Host.Step();
        return popup;
    }

    private static bool Dot(BattleFixture f) => f.One<MailNotificatorWidget>().IsShown;

    private static void Press(BattleFixture f, Key key)
    {
        // One press has to last one frame. BeginFrame clears the edge after the step, so the two
        // Down presses of the arrow test count as two and a single Escape closes one layer.
        f.World.Input.PressKey(key);
        f.Host.Step();
        f.World.Input.BeginFrame();
    }

    [Fact]
    public void Pvp_mails_come_newest_first_then_the_event_mails_and_a_day_mail_names_its_arena_and_day()
    {
        using var f = Open();
        var popup = Popup(f);

        Assert.Equal([MailPopup.MailType.pvpSeason, MailPopup.MailType.pvpDay, MailPopup.MailType.eventWheelSeason], popup.Slots.Select(s => s.Type));
        var arena = LocalizationManager.GetText(Configs.Instance!.PvPConfig.PvPData.ArenaSettings[2].Title);
        // Put together from the localized parts, so the check holds in whichever language is
        // active. The arena is found by the record's index 2.
        Assert.Equal(arena + " - " + LocalizationManager.GetText("day") + " 7", popup.Slots[1].Description);
        // The slot must hold the saved record itself and not a copy, since claiming marks that
        // object and the mark has to reach the save.
        Assert.Same(SaveManager.Data.PVPGame.LeaderboardRewards[0], popup.Slots[1].Mail);
        Assert.True(Dot(f));
        Assert.False(popup.IsEmptyShown);
    }

    [Fact]
    public void Without_records_the_popup_shows_its_empty_note_and_the_button_no_dot()
    {
        using var f = Open(records: false);
        var popup = Popup(f);

        Assert.True(popup.IsEmptyShown);
        Assert.False(popup.ScrollRect.Shown());
        Assert.False(Dot(f));
    }

    /// <summary>
    /// Three mails wait. The day mail is claimed with Space and then a second time by a direct
    /// call, which must pay nothing more. The dot stays lit until the event and the season mail
    /// have been claimed as well.
    /// </summary>
    [Fact]
    public void A_claim_pays_once_is_stored_with_its_mark_and_turns_the_dots_off_when_nothing_else_waits()
    {
        using var f = Open();
        var popup = Popup(f);
        var day = popup.Slots[1];
        popup.Open(day);
        var layout = popup.PreviewPanel!.RewardLayout!;
        // Summed because gold may appear in more than one reward line; the balance has to rise by
        // the total.
        var gold = layout.Rewards.Where(r => r.resource == "gold").Sum(r => r.count);
        Assert.True(gold > 0);
        var coins = SaveManager.Data.coins;
        Assert.False(popup.PreviewPanel.IsDeleteShown);

        Press(f, Key.Space);
        layout.Claim();

        Assert.Equal(coins + gold, SaveManager.Data.coins);
        // Index 0 is the day record, by the order in which Open stored them. Mark and coins are
        // both read from the store, so neither can be saved without the other unnoticed.
        Assert.True(MenuFixture.Stored("PVPGame").GetProperty("LeaderboardRewards")[0].GetProperty("IsClaimed").GetBoolean());
        Assert.Equal(coins + gold, MenuFixture.Stored("coins").GetInt64());
        Assert.False(layout.IsClaimShown);
        Assert.False(day.IsMarked);
        Assert.True(popup.PreviewPanel.IsDeleteShown);
        Assert.True(Dot(f));

        // The same layout object is refilled for each opened mail, which is why the variable taken
        // from the first one still works here.
        popup.Open(popup.Slots[2]);
        Assert.NotEmpty(layout.Rewards);
        layout.Claim();
        popup.Open(popup.Slots[0]);
        layout.Claim();

        Assert.True(MenuFixture.Stored("Event").GetProperty("LeaderboardRewards")[0].GetProperty("IsClaimed").GetBoolean());
        Assert.False(Dot(f));
    }

    [Fact]
    public void An_event_mail_grants_its_place_and_the_frame_of_its_theme_once()
    {
        // Place 2 of the third theme: the theme's podium frame, gems and an epic hero card.
        using var f = MenuFixture.Open(d => d.Event.LeaderboardRewards.Add(Record(Kind.Season, 999, 2, 2)));
        var popup = Popup(f);
        popup.Open(popup.Slots[0]);
        var layout = popup.PreviewPanel!.RewardLayout!;
        Assert.Equal([("frame_event_3", 1), ("gem", 350), ("random_hero_epic", 1)], layout.Rewards.Select(r => (r.resource, r.count)));
        var (gems, coins) = (SaveManager.Data.gems, SaveManager.Data.coins);

        // Claims twice in a row and once more after reopening the mail, so the guard has to rest
        // on the record's mark and not on the state of the panel. Gems rise by 350 once and coins
        // stay as they were.
        layout.Claim();
        layout.Claim();
        popup.Open(popup.Slots[0]);
        layout.Claim();

        Assert.Equal((gems + 350, coins), (SaveManager.Data.gems, SaveManager.Data.coins));
        Assert.Equal(gems + 350, MenuFixture.Stored("gems").GetInt64());
        Assert.Contains("frame_event_3", SaveManager.Data.PlayerProfile.BoughtFrames);
        Assert.True(MenuFixture.Stored("Event").GetProperty("LeaderboardRewards")[0].GetProperty("IsClaimed").GetBoolean());
    }

    /// <summary>
    /// Delete on an unclaimed mail is ignored, which protects a reward not yet taken. After the
    /// claim the same action removes the record from the data and the store, closes the panel and
    /// brings back the empty note.
    /// </summary>
    [Fact]
    public void Only_a_read_mail_is_deleted_exactly_its_record_goes_and_the_last_row_leaves_the_empty_note()
    {
        using var f = MenuFixture.Open(d => d.PVPGame.LeaderboardRewards.Add(Record(Kind.Daily, 7, 2, 3)));
        var popup = Popup(f);
        var panel = popup.PreviewPanel!;
        popup.Open(popup.Slots[0]);
        panel.Delete();
        Assert.Single(SaveManager.Data.PVPGame.LeaderboardRewards);

        panel.RewardLayout!.Claim();
        Press(f, Key.Delete);

        Assert.Empty(SaveManager.Data.PVPGame.LeaderboardRewards);
        Assert.Equal(0, MenuFixture.Stored("PVPGame").GetProperty("LeaderboardRewards").GetArrayLength());
        Assert.Empty(popup.Slots);
        Assert.False(panel.IsShown);
        Assert.True(popup.IsEmptyShown);
    }

    /// <summary>
    /// The dot reads the records directly and lights without a frame passing. The list doesn't
    /// follow: showing the popup again still gives no slots, and the mail appears after the reload
    /// and its two frames.
    /// </summary>
    [Fact]
    public void A_result_stored_after_the_list_was_built_lights_the_dot_and_is_listed_from_the_next_scene()
    {
        using var f = Open(records: false);
        Popup(f).Hide();
        Assert.False(Dot(f));

        PvPValues.AddLeaderboardReward(Kind.Season, 4, 1, 2);

        Assert.True(Dot(f));
        Assert.Empty(Popup(f).Slots);
        f.World.Scenes.Reload();
        f.Host.Step(2);
        Assert.Single(Popup(f).Slots);
    }

    /// <summary>
    /// Nothing is selected at first, so the first Down lands on slot 0 and the second on slot 1,
    /// which Space then opens. Escape leads from the preview back to the list before it closes the
    /// popup.
    /// </summary>
    [Fact]
    public void M_opens_the_mail_arrows_and_space_open_a_mail_and_escape_steps_back_then_closes()
    {
        using var f = Open();
        var popup = f.Get<UIManager>().MailPopup!;

        Press(f, Key.M);
        Assert.True(popup.IsShown);
        Press(f, Key.Down);
        Press(f, Key.Down);
        Press(f, Key.Space);
        Assert.Same(popup.Slots[1].Mail, popup.PreviewPanel!.Mail);
        Assert.True(popup.PreviewPanel.IsShown);

        Press(f, Key.Escape);
        Assert.False(popup.PreviewPanel.IsShown);
        Assert.True(popup.ScrollRect.Shown());
        Press(f, Key.Escape);
        Assert.False(popup.IsShown);
    }
}
