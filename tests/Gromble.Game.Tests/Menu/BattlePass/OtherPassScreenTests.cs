/*
 * Exercises the PvP and event battle passes, plus the season timers of the main pass, through the
 * real menu scene. A test prepares the save or the static event record, opens a panel through
 * PassFixture or EventPanel, acts on its buttons or on the static value classes, and then compares
 * the panel with the stored claim lists. Those lists hold row indexes counted from zero, one list
 * per reward track. SaveManager, Configs and the value classes are reached statically, so a
 * fixture has to be open before they are used.
 */
using Gromble.Engine.UI;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Events;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Time;
using Gromble.Game.Domain.Modes.PvP;
using Gromble.Game.Domain.Progression.Event;
using Gromble.Game.Domain.Progression.Offers;
using Gromble.Game.Flow.Shop.BattlePass;
using Microsoft.Extensions.Time.Testing;
using PassType = Gromble.Game.Balance.Resources.ResourceBattlePass.PassKind;
using PvPItem = Gromble.Game.Flow.Shop.PvP.BattlePass.BattlePassRewardItem;

namespace Gromble.Game.Tests.Menu.BattlePass;

public sealed class OtherPassScreenTests
{
    /// <summary>
    /// Offsets in hours. At +14 the test's noon UTC is already 02:00 on the next local day, at -11
    /// it is 01:00 on the same day, and 5.5 covers a zone that is not a whole hour.
    /// </summary>
    public static TheoryData<double> Zones => new() { 0d, 5.5d, -11d, 14d };

    [Theory]
    [MemberData(nameof(Zones))]
    public void The_season_countdowns_end_at_the_same_utc_moment_in_every_time_zone(double hours)
    {
        var time = new FakeTimeProvider(new DateTimeOffset(2025, 3, 1, 12, 0, 0, TimeSpan.Zero));
        time.SetLocalTimeZone(TimeZoneInfo.CreateCustomTimeZone("zone", TimeSpan.FromHours(hours), "zone", "zone"));
        // The season fields count from zero, so the finish lies season + 1 lengths after the first
        // start: 1 gives two main seasons, 2 gives three PvP seasons.
        using var f = PassFixture.Open(d => (d.battlePass.season, d.PvPGameSeason.Season) = (1, 2), time);

        // Main: 2025-01-06 plus 2 seasons of 30 days; PvP: plus 3 seasons of 14 days.
        var main = f.ShowPass()._timer!;
        Assert.Equal("2025-03-07 00:00:00Z", main.FinishTime);
        // From noon on 1 March to midnight on 7 March is 5.5 days, or 475200 seconds, whatever the
        // local zone.
        Assert.Equal(5.5 * 86400, RealTime.GetLeftTime(main.FinishTime), 1);
        Assert.True(main.IsActive);
        var pvp = f.ShowPvPPass()._timer!;
        Assert.Equal("2025-02-17 00:00:00Z", pvp.FinishTime);
        // The PvP finish lies twelve and a half days before the fake clock, so its timer must not
        // run.
        Assert.False(pvp.IsActive);
    }

    // PvP pass level index; the repeating lines shown (30 rows: 38, 48, ...): the next one shows once the current is reached.
    public static TheoryData<int, int[]> PvPRepeatingCases => new()
    {
        { 0, [38] },
        { 37, [38] },
        { 38, [38, 48] },
        { 47, [38, 48] },
        { 48, [38, 48, 58] },
    };

    /// <summary>
    /// Of the 30 configured rows, 29 become ordinary lines and the repeating ones are held apart in
    /// _extraLevels. Reaching level 38 adds the line for 48, and 47 changes nothing until 48 adds
    /// 58.
    /// </summary>
    [Theory]
    [MemberData(nameof(PvPRepeatingCases))]
    public void The_pvp_pass_shows_its_next_repeating_line_one_level_early(int level, int[] repeating)
    {
        using var f = PassFixture.Open(d => d.PvPGameSeason.battlePass.level = level);
        Assert.Equal(30, Configs.Instance!.PVPSeasonConfig.Data.BattlePass.Levels.Length);

        var panel = f.ShowPvPPass();

        Assert.Equal(29, panel._levels.Count);
        Assert.Equal(repeating, panel._extraLevels.Select(l => l.Level));
    }

    [Fact]
    public void Wins_make_pvp_levels_whose_rewards_are_claimed_once_on_each_track_and_saved()
    {
        using var f = PassFixture.Open(d => d.PvPGameSeason.battlePass.hasGoldPass = true);
        var panel = f.ShowPvPPass();
        // The first row's free slot is empty: nothing to claim at level 0 without it.
        Assert.Null(panel._levels[0].FreeItem!.Reward);

        // The target's worth of wins makes one level and the two extra wins carry over, hence
        // level 1 and "2/target". The panel is already open and no frame is stepped, so it must
        // follow the wins by itself.
        for (var i = 0; i < PvPValues.LevelTargetWins + 2; i++) PvPValues.BattlePassAddWin();
        Assert.Equal("2/" + PvPValues.LevelTargetWins, panel._progressSlider!.MainText);
        Assert.True(panel.IsClaimAllShown);
        panel.ClaimAll_BtnClick();
        // The second press must add nothing: a repeated index would show up in the claim lists
        // below.
        panel.ClaimAll_BtnClick();

        var pass = SaveManager.Data.PvPGameSeason.battlePass;
        Assert.Equal(1, pass.level);
        // Row 0 has no free reward, so its index is missing here, while the gold track holds both
        // reached rows.
        Assert.Equal([1], pass.rewardFreeClaimed);
        Assert.Equal([0, 1], pass.rewardGoldClaimed);
        Assert.False(panel.IsClaimAllShown);
        SaveManager.SaveGameData();
        var stored = MenuFixture.Stored("PvPGameSeason").GetProperty("battlePass");
        Assert.Equal(("[1]", "[0,1]"), (stored.GetProperty("rewardFreeClaimed").GetRawText(), stored.GetProperty("rewardGoldClaimed").GetRawText()));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void The_pvp_widget_shows_once_pvp_opens_and_a_tap_opens_the_pvp_pass(int era, bool shown)
    {
        using var f = PassFixture.Open(d => (d.currentEra, d.PvPGameSeason.battlePass.wins) = (era, 3));
        // In era 0 the widget is inactive, so the search has to include inactive objects to find
        // it.
        var widget = f.World.FindFirst<Gromble.Game.Flow.Shop.PvP.BattlePass.BattlePassWidget>(includeInactive: true)!;

        Assert.Equal(shown, widget.Object.ActiveInHierarchy);
        if (!shown) return;
        // The label names the level being worked towards, counted from one: index 0 reads as "2".
        Assert.Equal(("3/" + PvPValues.LevelTargetWins, "2"), (widget.MainText, widget.LevelText));
        widget._button!.Click();
        Assert.True(f.PvPPass().IsShown);
    }

    [Fact]
    public void A_fresh_pvp_pass_has_nothing_to_claim_when_its_first_free_slot_is_empty()
    {
        using var f = PassFixture.Open();
        Assert.False(PvPValues.BattlePassHasUnclaimedRewards());
        Assert.False(f.ShowPvPPass().IsClaimAllShown);
    }

    [Fact]
    public void A_reached_gold_reward_without_the_gold_pass_shows_the_lock_and_its_press_offers_the_pass()
    {
        using var f = PassFixture.Open(d => d.PvPGameSeason.battlePass.level = 2);
        var taken = new List<string>();
        PurchaseActivator.OnProductTaken += taken.Add;
        // With AutoConfirm the purchase completes within the click, so the asserts can follow
        // without stepping a frame.
        f.Get<Flow.Shop.Store.StoreCheckout>().AutoConfirm = true;
        PvPItem item = f.ShowPvPPass()._levels[1].BigItem!;

        // Level 2 has passed row 1, so the missing gold pass is what holds the reward back; the
        // item stays pressable because its press leads to the purchase.
        Assert.Equal((true, true, false), (item.IsLockShown, item.IsPressable, item.IsAvailableShown));
        item._rewardButton!.Click();

        Assert.Equal(["gromble.pvp.battlepass"], taken);
        Assert.Empty(SaveManager.Data.PvPGameSeason.battlePass.rewardGoldClaimed);
        // The pack's grant opens the Gold track: the reward waits to be claimed now.
        Assert.True(SaveManager.Data.PvPGameSeason.battlePass.hasGoldPass);
        Assert.True(item.CanClaimReward());
    }

    /// <summary>
    /// Builds the event panel on a canvas of its own instead of taking it from UIManager, and runs
    /// one frame before handing it over. Tests that need a certain level or pass set the record
    /// before calling this.
    /// </summary>
    private static EventBattlePassPanel EventPanel(Tests.Battle.BattleFixture f)
    {
        var canvas = UiFactory.Canvas(f.Scene, "Host");
        var panel = BattlePassScreens.Event(Engine.UI.RectTransform.Of(canvas.Object), EventPartType.Wheel);
        f.Host.Step();
        return panel;
    }

    [Fact]
    public void The_event_bar_targets_the_points_at_which_the_next_level_comes()
    {
        using var f = PassFixture.Open();
        var ladder = EventBattlePassValues.GetConfigData(EventPartType.Wheel)!;
        var record = EventBattlePassValues.GetSaveData(EventPartType.Wheel)!;
        var panel = EventPanel(f);

        for (var step = 0; step < 3; step++)
        {
            // The target is read back from the "points/target" text, so each round checks that the
            // bar moved on to the next level's target.
            var target = int.Parse(panel._progressSlider!.MainText.Split('/')[1], System.Globalization.CultureInfo.InvariantCulture);
            var level = record.Level;
            // Leaves the record one SpinPoints short, so that adding a single unit lands exactly
            // on the target and the new level starts with 0 points.
            record.Points = target - ladder.SpinPoints;
            EventBattlePassValues.AddPoints(EventPartType.Wheel, 1);
            Assert.Equal((level + 1, 0), (record.Level, record.Points));
            Assert.Equal((level + 1 + 2).ToString(System.Globalization.CultureInfo.InvariantCulture), panel._progressSlider.LevelText);
        }
    }

    [Fact]
    public void The_event_pass_claims_per_track_once_and_at_its_last_level_the_bar_fills_the_list()
    {
        using var f = PassFixture.Open();
        var ladder = EventBattlePassValues.GetConfigData(EventPartType.Wheel)!;
        var record = EventBattlePassValues.GetSaveData(EventPartType.Wheel)!;
        (record.Level, record.HasGoldPass) = (ladder.Levels.Length - 1, true);
        var panel = EventPanel(f);

        Assert.Equal(ladder.Levels.Length, panel.Lines.Count);
        Assert.False(panel.IsCoverShown);
        // At the last level the fill must reach the bottom edge of the last line: its top plus one
        // line height.
        Assert.Equal(panel.LineTop(panel.Lines.Count - 1, panel.Lines.Count) + PassPanelBase.LineHeight, panel.FillHeight);
        var big = panel.Lines[0].BigItem!;
        // The gold pass opens the small track; without the diamond pass the big cell stays locked
        // even on a reached row.
        Assert.Equal((true, false), (big.IsLockShown, big.CanClaimReward()));

        panel.ClaimAll_BtnClick();
        // Claims row 0 again by its own cell; a second entry for index 0 would break the list
        // comparison below.
        panel.Lines[0].FreeItem!.ClaimReward();

        // Rows with an empty free resource are left out. The same indexes are expected of the
        // small track, so the event table has to fill both tracks in the same rows.
        var all = Enumerable.Range(0, ladder.Levels.Length).Where(i => !string.IsNullOrEmpty(ladder.Levels[i].FreeReward.resource));
        Assert.Equal(all, record.RewardFreeClaimed);
        Assert.Equal(all, record.RewardSmallClaimed);
        Assert.Empty(record.RewardBigClaimed);
        Assert.False(panel.IsClaimAllShown);
        Assert.True(panel.Lines[0].FreeItem!.IsClaimedShown);
    }

    [Fact]
    public void A_line_without_a_big_cell_is_a_two_track_line()
    {
        using var f = PassFixture.Open();
        var record = EventBattlePassValues.GetSaveData(EventPartType.Wheel)!;
        (record.Level, record.HasDiamondPass) = (0, true);
        var panel = EventPanel(f);
        var line = panel.Lines[0];
        // The object is destroyed and the line's reference cleared as well, then a frame runs so
        // that the panel is refreshed without the cell. With the diamond pass owned and row 0
        // reached, the missing cell is what keeps the big track unclaimed.
        line._bigItem!.Object.Destroy();
        line._bigItem = null;
        f.Host.Step();

        panel.UpdateUI();
        panel.ClaimAll_BtnClick();

        Assert.Empty(record.RewardBigClaimed);
        Assert.Equal([0], record.RewardFreeClaimed);
        _ = PassType.Free;
    }
}
