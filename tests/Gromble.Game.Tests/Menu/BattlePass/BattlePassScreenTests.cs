/*
 * Tests the battle pass screen and the menu widget that belongs to it, from a prepared save to the
 * marks, texts and claims that come out. The usual order is PassFixture.Open with a lambda that
 * edits the save, then UseRows for a table of known length, then ShowPass; the table has to be in
 * place before the panel builds its lines. Presses then go to the cells, the buttons or the input,
 * and results are read from the panel, the widget or SaveManager.Data. Level indexes count from 0,
 * while the progress texts show the index plus 2.
 */
using Gromble.Engine.Input;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Events;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Domain.Progression.BattlePass;
using Gromble.Game.Flow.Shop.BattlePass;
using PassType = Gromble.Game.Balance.Resources.ResourceBattlePass.PassKind;

namespace Gromble.Game.Tests.Menu.BattlePass;

public sealed class BattlePassScreenTests
{
    // Player's level index, the repeating lines' level indexes shown (31 rows: shown 40, 50, ...).
    public static TheoryData<int, int[]> RepeatingCases => new()
    {
        { 5, [39] },
        { 38, [39] },
        { 39, [39] },
        { 40, [39, 49] },
        { 59, [39, 49, 59] },
    };

    /// <summary>
    /// Of the 31 rows, indexes 0 to 29 become ordinary lines and the last row serves all repeating
    /// ones. These start at 39, and another follows only once the player has passed the previous
    /// one: level 39 still shows one line, level 40 shows 39 and 49.
    /// </summary>
    [Theory]
    [MemberData(nameof(RepeatingCases))]
    public void The_list_holds_every_row_but_the_last_then_the_last_row_every_tenth_level(int level, int[] repeating)
    {
        using var f = PassFixture.Open(d => d.battlePass.level = level);
        var rows = PassFixture.UseRows(31);

        var panel = f.ShowPass();

        Assert.Equal(30, panel._levels.Count);
        Assert.Equal(Enumerable.Range(0, 30), panel._levels.Select(l => l.Level));
        Assert.Equal(repeating, panel._extraLevels.Select(l => l.Level));
        Assert.All(panel._extraLevels, l => Assert.Same(rows[^1].FreeReward, l.FreeItem!.Reward));
        // Only a repeating line ahead of the player is grey.
        Assert.Equal(repeating.Select(r => r > level), panel._extraLevels.Select(l => l.IsGrey));
    }

    [Fact]
    public void Repeating_lines_grow_as_points_raise_the_level_while_the_screen_is_open()
    {
        using var f = PassFixture.Open(d => d.battlePass.level = 38);
        PassFixture.UseRows(31);
        var panel = f.ShowPass();

        BattlePassValues.AddPoints(2 * BattlePassValues.GetPointsForNextLevel());

        Assert.Equal([39, 49], panel._extraLevels.Select(l => l.Level));
        Assert.Equal("42", panel._progressSlider!.LevelText);
        Assert.False(panel._extraLevels[0].IsGrey);
    }

    // Track, level of the cell, player's level, Gold pass, Diamond pass, claimed; the marks shown.
    public static TheoryData<PassType, int, int, bool, bool, bool, string> StateCases => new()
    {
        { PassType.Free, 3, 5, false, false, false, "available pressable" },
        { PassType.Free, 3, 5, false, false, true, "claimed" },
        { PassType.Free, 8, 5, false, false, false, "ahead" },
        { PassType.Gold, 2, 0, false, false, false, "ahead available pressable ad" },
        { PassType.Gold, 4, 9, false, false, false, "available pressable ad" },
        { PassType.Gold, 2, 5, false, false, true, "claimed" },
        { PassType.Gold, 7, 9, false, false, false, "lock" },
        { PassType.Gold, 7, 9, true, false, false, "available pressable" },
        { PassType.Gold, 3, 9, true, false, false, "available pressable" },
        { PassType.Diamond, 2, 5, true, false, false, "lock" },
        { PassType.Diamond, 2, 5, false, true, false, "available pressable" },
        { PassType.Diamond, 12, 5, false, true, false, "ahead" },
    };

    /// <summary>
    /// Without the Gold pass, Gold cells 2 and 4 can be taken for an ad, cell 2 even by a player
    /// still at level 0, but cell 7 is locked. Owning the pass removes both the ad mark and the
    /// lock. The Gold pass does not open the Diamond track.
    /// </summary>
    [Theory]
    [MemberData(nameof(StateCases))]
    public void A_cell_shows_the_marks_of_its_state(PassType track, int level, int player, bool gold, bool diamond, bool claimed, string marks)
    {
        using var f = PassFixture.Open(d =>
        {
            (d.battlePass.level, d.battlePass.hasGoldPass, d.battlePass.hasDiamondPass) = (player, gold, diamond);
            if (claimed) BattlePassValues.ClaimList(track).Add(level);
        });
        PassFixture.UseRows(31);
        var item = Cell(f.ShowPass(), level, track);

        // The marks are added in the order that the case strings use. Comparing the joined text
        // makes an unexpected extra mark fail as well as a missing one.
        var shown = new List<string>();
        if (item.IsAheadShown) shown.Add("ahead");
        if (item.IsClaimedShown) shown.Add("claimed");
        if (item.IsLockShown) shown.Add("lock");
        if (item.IsAvailableShown) shown.Add("available");
        if (item.IsPressable) shown.Add("pressable");
        if (item.IsAdShown) shown.Add("ad");
        Assert.Equal(marks, string.Join(' ', shown));
    }

    [Fact]
    public void A_claim_grants_once_however_often_it_is_pressed_and_is_saved()
    {
        using var f = PassFixture.Open(d => d.battlePass.level = 2);
        PassFixture.UseRows(31);
        var item = Cell(f.ShowPass(), 1, PassType.Free);
        var gold = Domain.WalletItems.Wallet.Gold.Count;

        // Two clicks and a direct call cover both ways into a claim; only the first may pay.
        item._rewardButton!.Click();
        item._rewardButton.Click();
        item.ClaimReward();

        // The free reward of level 1 is 101 gold here, so a second payment would show as 202.
        Assert.Equal(gold + 101, Domain.WalletItems.Wallet.Gold.Count);
        Assert.Equal([1], SaveManager.Data.battlePass.rewardFreeClaimed);
        Assert.True(item.IsClaimedShown);
        // The claim is read back from the stored JSON, so one that lived only in memory would
        // fail.
        SaveManager.SaveGameData();
        Assert.Equal("[1]", MenuFixture.Stored("battlePass").GetProperty("rewardFreeClaimed").GetRawText());
    }

    [Fact]
    public void An_early_gold_reward_is_taken_for_one_ad_even_when_two_ads_complete()
    {
        // With isNoAdsBought set, the ad click pays within the call: no time is advanced before
        // the reward is checked.
        using var f = PassFixture.Open(d => d.isNoAdsBought = true);
        PassFixture.UseRows(31);
        var item = Cell(f.ShowPass(), 3, PassType.Gold);
        var gems = SaveManager.Data.gems;

        Assert.True(item.IsAdShown);
        item.RewardAdsOnClick();
        item.RewardAdsOnClick();
        item._rewardButton!.Click();

        // The Gold reward of level 3 is 13 gems. Two ad clicks and a click on the ordinary button
        // pay it once, and one ad is counted.
        Assert.Equal(gems + 13, SaveManager.Data.gems);
        Assert.Equal(1, SaveManager.Data.battlePass.adsRewardClimed);
        Assert.Equal([3], SaveManager.Data.battlePass.rewardSmallClaimed);
        Assert.False(item.IsAdShown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Claim_all_takes_every_owned_reached_reward_but_never_an_ad_only_one(bool gold)
    {
        using var f = PassFixture.Open(d => (d.battlePass.level, d.battlePass.hasGoldPass) = (3, gold));
        PassFixture.UseRows(31);
        var panel = f.ShowPass();
        Assert.True(panel.IsClaimAllShown);

        panel._claimAllButton!.Click();

        var pass = SaveManager.Data.battlePass;
        Assert.Equal([0, 1, 2, 3], pass.rewardFreeClaimed);
        // Levels 0 to 3 are reached, but their Gold rewards are taken only when the pass is owned.
        // Without it they stay unclaimed, and the button still hides, because a reward that needs
        // an ad does not count for it.
        Assert.Equal(gold ? [0, 1, 2, 3] : [], pass.rewardSmallClaimed);
        Assert.Empty(pass.rewardBigClaimed);
        Assert.False(panel.IsClaimAllShown);
    }

    [Fact]
    public void An_empty_slot_shows_the_empty_layout_and_is_never_claimable()
    {
        using var f = PassFixture.Open(d => (d.battlePass.level, d.battlePass.hasGoldPass) = (1, true));
        // Only row 0 gets a Gold reward with no resource and count 0. Level 1 keeps its normal
        // reward, which shows that claim all still works beside an empty slot.
        PassFixture.UseRows(31, i => PassFixture.Row(i) is var r && i == 0
            ? new BattlePassConfig.Level { FreeReward = r.FreeReward, SmallReward = PassFixture.Reward("", 0), BigReward = r.BigReward }
            : r);
        var panel = f.ShowPass();
        var empty = Cell(panel, 0, PassType.Gold);

        Assert.True(empty._emptyLayout!.ActiveSelf);
        Assert.False(empty._rewardLayout!.ActiveSelf);
        Assert.False(empty.CanClaimReward());
        Assert.False(empty.IsPressable);
        panel.ClaimAll_BtnClick();
        Assert.Equal([1], SaveManager.Data.battlePass.rewardSmallClaimed);
        // Nothing is left to claim: the empty slot does not keep the button (and the menu's dot) lit.
        Assert.False(BattlePassValues.HasUnclaimedRewards());
    }

    /// <summary>
    /// The swap to gems depends on the season of the last pass hero claim. A claim in season 2 does
    /// not matter in season 3, so gems are given; a claim in season 3 does, so the hero stays. The
    /// value -1 matches no season.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, true)]
    [InlineData(0, 0, false)]
    [InlineData(2, 3, true)]
    [InlineData(3, 3, false)]
    public void An_owned_hero_is_1000_gems_until_a_pass_hero_was_claimed_this_season(int claimedIn, int season, bool gems)
    {
        using var f = PassFixture.Open(d => (d.battlePassClaimHeroInSeason, d.battlePass.season) = (claimedIn, season));
        // The hero must be owned before the panel is shown, since only a hero the player already
        // has is swapped for gems.
        HeroValues.GetHeroSaveData("pirate")!.isBought = true;
        PassFixture.UseRows(31, i => i == 0 ? new BattlePassConfig.Level { FreeReward = PassFixture.Reward("hero_pirate", 1) } : PassFixture.Row(i));
        var item = Cell(f.ShowPass(), 0, PassType.Free);
        var before = SaveManager.Data.gems;

        Assert.Equal(gems ? ("gem", 1000) : ("hero_pirate", 1), (item.Reward!.resource, item.Reward.count));
        item.ClaimReward();
        Assert.Equal(before + (gems ? 1000 : 0), SaveManager.Data.gems);
        // The gems rows claim no hero, so the season mark keeps its old value, for example 2 in
        // season 3.
        Assert.Equal(gems ? claimedIn : season, SaveManager.Data.battlePassClaimHeroInSeason);
    }

    /// <summary>
    /// Season 0 is a real season, so a default of 0 would read as a hero already claimed in it.
    /// </summary>
    [Fact]
    public void A_new_save_has_claimed_no_pass_hero()
    {
        using var f = PassFixture.Open();
        Assert.Equal(-1, SaveManager.Data.battlePassClaimHeroInSeason);
        Assert.Equal(-1, SaveManager.Data.PVPGame.BattlePassClaimHeroInSeason);
    }

    [Fact]
    public void Move_to_resource_scrolls_to_its_first_level_and_the_last_row_to_the_first_repeating_line()
    {
        using var f = PassFixture.Open(d => d.battlePass.level = 45);
        // The key is put in the last row, which is drawn only as repeating lines, so the scroll
        // has to aim at the first of those.
        PassFixture.UseRows(31, i => i == 30 ? new BattlePassConfig.Level { FreeReward = PassFixture.Reward("magic_chest_key", 1) } : PassFixture.Row(i));
        var panel = f.ShowPass();
        var catalogue = Configs.Instance!.ResourceConfig;
        panel.LookAtLevel(0, false);
        Assert.Equal(0f, panel.ScrollY);

        panel.MoveToResource(catalogue.GetResource("magic_chest_key")!);
        f.Host.Advance(PassPanelBase.ScrollSeconds + 0.1);
        var firstRepeating = panel.LineTop(30, 30);
        Assert.InRange(firstRepeating - panel.ScrollY, 0f, 600f);

        var before = panel.ScrollY;
        // For this resource the list must stay where it is, even after the full scroll time has
        // passed.
        panel.MoveToResource(catalogue.GetResource("boss_ticket")!);
        f.Host.Advance(PassPanelBase.ScrollSeconds + 0.1);
        Assert.Equal(before, panel.ScrollY);
    }

    [Fact]
    public void The_cover_starts_below_the_last_reached_line_and_the_bar_fills_to_it()
    {
        using var f = PassFixture.Open(d => d.battlePass.level = 4);
        PassFixture.UseRows(31);
        var panel = f.ShowPass();

        Assert.True(panel.IsCoverShown);
        Assert.Equal(panel.LineTop(5, 30) - PassPanelBase.Spacing / 2f, panel.CoverTop);
        Assert.Equal(panel.CoverTop, panel.FillHeight);
    }

    // Saved level and points, points still flying in (taken off while they fly); the widget's texts.
    [Theory]
    [InlineData(3, 30, 100, "10/80", "4")]
    [InlineData(3, 30, 200, "70/80", "2")]
    [InlineData(0, 30, 100, "0/80", "2")]
    [InlineData(2, 30, 0, "30/80", "4")]
    public void While_points_fly_in_the_widget_rolls_back_over_earlier_levels(int level, int points, int flying, string main, string shown)
    {
        // A level takes 80 points here. Level 3 with 30 points is 270 in all; less 100 flying
        // leaves 170, which is level 2 with 10, shown as 10/80 and 4. Less 200 it leaves 70, which
        // is level 0. When more points fly than were earned, the widget stops at 0/80 of level 0.
        using var f = PassFixture.Open(d => (d.battlePass.level, d.battlePass.points) = (level, points));
        var widget = f.World.FindFirst<BattlePassWidget>(includeInactive: true)!;

        widget.SubstractAbstract(flying);
        Assert.Equal((main, shown), (widget.MainText, widget.LevelText));

        // Adding the points back must restore the saved value exactly, also where the display
        // stopped at 0: with 30 points and 100 flying it returns to 30/80, not 100 points further
        // on.
        widget.AddAbstract(flying);
        Assert.Equal((PassProgressSliderBase.Format(points, 80), (level + 2).ToString(System.Globalization.CultureInfo.InvariantCulture)), (widget.MainText, widget.LevelText));
    }

    [Fact]
    public void Flying_points_land_on_the_widget_which_keeps_the_old_value_until_they_arrive()
    {
        using var f = PassFixture.Open(d => (d.battlePass.level, d.battlePass.points) = (2, 60));
        var widget = f.World.FindFirst<BattlePassWidget>(includeInactive: true)!;
        // 60 + 40 = 100 passes the 80 needed, so the save moves to level 3 with 20 points, and the
        // widget follows at once because nothing is flying yet.
        BattlePassValues.AddPoints(40);
        Assert.Equal("20/80", widget.MainText);

        var burst = Gromble.Game.Domain.Battle.Currency.CurrencySpawner.Instance!.SpawnUICurrency(Gromble.Game.Base.ResourceType.BattlePassPoint, widget.Transform, 40);

        Assert.NotNull(burst);
        // The burst takes its 40 points off the widget again: 20 - 40 falls back into level 2 at
        // 60 points, so the level text is 4 until they land.
        Assert.Equal(("60/80", "4"), (widget.MainText, widget.LevelText));
        f.Host.Advance(3);
        Assert.Equal(("20/80", "5"), (widget.MainText, widget.LevelText));
    }

    [Fact]
    public void The_widget_stays_hidden_while_the_pass_is_locked_and_shows_a_dot_while_a_reward_waits()
    {
        // A timeline of -1 keeps the pass locked. The widget's object is then inactive, so the
        // search must include inactive ones.
        using (var locked = PassFixture.Open(d => d.currentTimeline = -1))
            Assert.False(locked.World.FindFirst<BattlePassWidget>(includeInactive: true)!.Object.ActiveSelf);

        using var f = PassFixture.Open();
        var widget = f.World.FindFirst<BattlePassWidget>(includeInactive: true)!;
        // A fresh save already has a reward waiting at level 0, so the dot is lit until everything
        // is claimed.
        Assert.True(widget.IsMarked);
        f.ShowPass().ClaimAll_BtnClick();
        Assert.False(widget.IsMarked);
    }

    [Fact]
    public void Escape_closes_the_screen_and_B_opens_it_from_the_menu()
    {
        using var f = PassFixture.Open();
        var widget = f.World.FindFirst<BattlePassWidget>(includeInactive: true)!;
        Assert.True(widget.Object.ActiveInHierarchy);

        f.World.Input.BeginFrame();
        // P opens the pass from the menu. Each key press here keeps the same order: BeginFrame,
        // PressKey, then Step to let the world handle it.
        f.World.Input.PressKey(Key.P);
        f.Host.Step();
        Assert.True(f.Pass().IsShown);

        // Enter presses nothing behind the screen: no battle starts under it.
        f.World.Input.BeginFrame();
        f.World.Input.PressKey(Key.Enter);
        f.Host.Step();
        // A battle starts about one game second after its button is pressed, so 1.5 seconds is
        // enough to expose a start behind the screen.
        f.Host.Advance(1.5);
        Assert.False(f.Game.IsBattleMode);

        f.World.Input.BeginFrame();
        f.World.Input.PressKey(Key.Escape);
        f.Host.Step();
        Assert.False(f.Pass().IsShown);
        Assert.True(f.Get<Gromble.Game.Flow.Menu.UIManager>().BattleBlock!._battleButton!.IsInteractable());
    }

    [Fact]
    public void Without_trusted_time_the_screen_is_covered_until_the_time_comes()
    {
        using var f = PassFixture.Open();
        var panel = f.ShowPass();
        Assert.True(panel._fetchTimeLockPanel!.Object.ActiveSelf);

        // The time arrives while the screen is open, so the cover has to go without the panel
        // being shown again.
        Gromble.Game.Flow.Progression.BattlePassManager.TimeFetched(Gromble.Game.Base.Time.RealTime.Now);

        Assert.False(panel._fetchTimeLockPanel.Object.ActiveSelf);
    }

    [Fact]
    public void The_mouse_wheel_scrolls_the_lines()
    {
        using var f = PassFixture.Open();
        PassFixture.UseRows(31);
        // The time is given before the screen opens; otherwise the lock panel would cover the
        // lines to be scrolled.
        Gromble.Game.Flow.Progression.BattlePassManager.TimeFetched(Gromble.Game.Base.Time.RealTime.Now);
        var panel = f.ShowPass();
        Assert.Equal(0f, panel.ScrollY);
        Assert.False(panel._fetchTimeLockPanel!.Object.ActiveSelf);

        f.World.Input.BeginFrame();
        // The pointer is placed before the wheel turns. A negative wheel value moves down the
        // list, so ScrollY rises from 0.
        f.World.Input.SetPointer(new System.Numerics.Vector2(640f, 360f));
        f.World.Input.AddWheel(-3f);
        f.Host.Step();

        Assert.True(panel.ScrollY > 0f);
    }

    /// <summary>
    /// Finds a cell by level index and track. Single throws when no line or more than one has that
    /// level, so a test cannot quietly read the wrong cell. Gold cells are the small items and
    /// Diamond cells the big ones, the same words that the saved claim lists use.
    /// </summary>
    private static BattlePassRewardItem Cell(BattlePassPanel panel, int level, PassType track)
    {
        var line = panel.Lines.Single(l => l.Level == level);
        return track switch
        {
            PassType.Gold => line.SmallItem!,
            PassType.Diamond => line.BigItem!,
            _ => line.FreeItem!,
        };
    }
}
