/*
 * Drives the hero screen from its squad strip through the upgrade popup to the squad popup, and
 * checks what each shows and what it writes to the save. Start boots the game and lays a chosen
 * squad, current hero and seed into the global save, Open shows the screen, and Press sends one
 * key. Popups are mostly driven by calling their button handlers, so results can be read straight
 * after the call, with a step only where a frame must pass. The slot choice also uses the static
 * SurviveGameManager.HeroForChooseId, which the tests expect to be empty once a choice ends.
 */
using Gromble.Engine.Input;
using Gromble.Engine.Services;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Domain.Progression.Inventory;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Menu.Heroes;
using Gromble.Game.Flow.Modes.Survive;
using Gromble.Game.Tests.Startup;

namespace Gromble.Game.Tests.Menu.Heroes;

/// <summary>The hero tab's squad strip, the squad popup and the hero upgrade popup, played headless on the shipped content.</summary>
public sealed class HeroScreensTests
{
    /// <summary>
    /// Squad cells not given are filled with empty ids, so ["pirate"] leaves the remaining cells
    /// empty. The current hero is written as given, even when it is outside the squad, because the
    /// strip's repair of that state is itself under test. The seed runs last before saving and may
    /// override the rest.
    /// </summary>
    private static StartupHost Start(string[] squad, string current, Action<SaveData>? seed = null, ISettingsStore? store = null)
    {
        var run = new StartupHost(store: store ?? new MemorySettingsStore());
        run.World.MakeCurrent();
        Assert.True(run.StartToPlay());
        run.Host.Step(3);
        foreach (var hero in new[] { "pirate", "swordman", "traveler", "hexer" }) HeroValues.BuyHero(hero);
        // The squad is the saved array itself: fill it in place.
        var slots = SaveManager.Data.surviveGame.squadHeroes;
        for (var i = 0; i < slots.Length; i++) slots[i] = i < squad.Length ? squad[i] : "";
        SaveManager.Data.currentHeroId = current;
        seed?.Invoke(SaveManager.Data);
        SaveManager.SaveGameData();
        return run;
    }

    private static HeroPopup Open(StartupHost run)
    {
        var popup = run.World.FindFirst<UIManager>()!.heroPopup!;
        popup.Show();
        run.Host.Step(1);
        return popup;
    }

    /// <summary>
    /// The step sits between the key press and BeginFrame, so one frame of play sees the key before
    /// the next input frame starts.
    /// </summary>
    private static void Press(StartupHost run, Key key)
    {
        run.World.Input.PressKey(key);
        run.Host.Step(1);
        run.World.Input.BeginFrame();
    }

    /// <summary>
    /// The string is split at its commas into four cells. In the second case the current swordman
    /// is in none of them, so the search ends at the last filled cell, index 2, and the traveler
    /// becomes current with the frame on that cell.
    /// </summary>
    [Theory]
    [InlineData("pirate,,,", "traveler", "pirate")] // one hero: it becomes current, whatever was
    [InlineData("pirate,,traveler,", "swordman", "traveler")] // current outside the squad: the last filled cell wins
    [InlineData("pirate,,traveler,", "pirate", "pirate")]
    [InlineData(",,,", "pirate", "")] // empty squad: no current hero
    public void The_strip_keeps_the_current_hero_in_the_squad(string squad, string current, string expected)
    {
        using var run = Start(squad.Split(','), current);
        var popup = Open(run);
        Assert.Equal(expected, SaveManager.Data.currentHeroId);
        var cells = popup.SquadStrip.Cells;
        // An empty expectation needs its own branch: looking up "" in the squad would find the
        // first empty cell at 0, whereas FindIndex gives -1 when no cell shows a frame.
        Assert.Equal(expected.Length == 0 ? -1 : Array.IndexOf(squad.Split(','), expected), cells.ToList().FindIndex(c => c.FrameShown));
        Assert.Equal(expected.Length == 0 ? 0f : 1f, popup.UpgradePanel.Alpha);
        if (expected.Length == 0) Assert.Equal("No hero", popup.HeroNameText);
    }

    /// <summary>
    /// Only cells 0 and 2 are filled. Right from 0 skips cell 1 and lands on 2, Right from 2 passes
    /// the empty cell 3 and wraps to 0, and Left from 0 wraps back to 2.
    /// </summary>
    [Fact]
    public void Arrows_and_keys_walk_the_filled_cells_round()
    {
        using var run = Start(["pirate", "", "traveler", ""], "pirate");
        var popup = Open(run);
        popup.SquadStrip.RightButton_OnClick();
        Assert.Equal("traveler", SaveManager.Data.currentHeroId);
        Press(run, Key.Right);
        Assert.Equal("pirate", SaveManager.Data.currentHeroId);
        Press(run, Key.Left);
        Assert.Equal("traveler", SaveManager.Data.currentHeroId);
        Assert.Equal("traveler", popup.UpgradePanel.HeroId);
    }

    /// <summary>
    /// The saved level 500 lies beyond the hero's level rows. Reading must stop at the last row, so
    /// the current, next and maximum health bars agree instead of the lookup running out of range.
    /// </summary>
    [Fact]
    public void A_level_past_the_rows_reads_the_last_row_and_the_bars_share_one_scale()
    {
        using var run = Start(["pirate", "traveler", "", ""], "pirate", d => HeroValues.GetHeroSaveData("pirate")!.level = 500);
        var popup = Open(run);
        var config = run.World.FindFirst<HeroPopup>(includeInactive: true)!;
        var stats = popup.UpgradePanel.Stats;
        Assert.Equal(stats.HealthMax!.Value, stats.Health.Value);
        Assert.Equal(stats.Health.Value, stats.HealthNext!.Value);
        Assert.Equal(stats.HealthMax.MaxValue, stats.Health.MaxValue);
        HeroValues.ChangeHero("traveler");
        popup.SquadStrip.Cells[1].TryChangeHero();
        Assert.Equal(stats.HealthMax.MaxValue, stats.Health.MaxValue);
        // The traveler's level is not seeded, so its health stays below its maximum. This shows
        // that the equal bars above came from the pirate's level and not from bars that are always
        // equal.
        Assert.True(stats.Health.Value < stats.HealthMax.Value);
        Assert.NotNull(config);
    }

    /// <summary>
    /// Saved levels count from 0 and shown levels from 1. With 12 cards and a price of 10, the
    /// first press leaves saved level 1 with 2 cards, shown as "Level 2/20", and the second press
    /// has too few cards to change anything.
    /// </summary>
    [Fact]
    public void The_upgrade_popup_spends_cards_and_stops_at_the_last_level()
    {
        using var run = Start(["pirate", "", "", ""], "pirate", d => HeroValues.GetHeroSaveData("pirate")!.cardsCount = 12);
        var popup = Open(run);
        popup.UpgradePanel.UpgradeButton_OnClick();
        var upgrade = popup.UpgradeHeroPopup;
        Assert.True(upgrade.Object.ActiveSelf);
        var save = HeroValues.GetHeroSaveData("pirate")!;
        var rows = run.World.FindFirst<ChangeSquadPopup>(includeInactive: true)!.Cards.Count; // the hero table's size
        Assert.True(rows > 0);
        Assert.Equal("Level 1/20", upgrade.LevelText);
        Assert.Equal("12/10", upgrade.CardsText);
        Assert.False(upgrade.NeedMoreCardsShown);
        upgrade.UpgradeButton_OnClick();
        Assert.Equal((1, 2), (save.level, save.cardsCount));
        Assert.Equal("Level 2/20", upgrade.LevelText);
        Assert.True(upgrade.NeedMoreCardsShown);
        upgrade.UpgradeButton_OnClick(); // too few cards: nothing
        Assert.Equal((1, 2), (save.level, save.cardsCount));
        Assert.Equal("Lvl 2", popup.SquadStrip.Cells[0].LevelText);
        // Reads the count from the stored save and not from the live record, so an upgrade that
        // changed memory without saving would fail here.
        Assert.Equal(2, MenuFixture.Stored("heroData").EnumerateArray().First(h => h.GetProperty("heroId").GetString() == "pirate").GetProperty("cardsCount").GetInt32());

        // Level 19 is the last of 20. The 500 cards rule out a shortage as the reason for the
        // refusal, and Init is needed because the record was changed behind the open popup.
        save.level = 19;
        save.cardsCount = 500;
        upgrade.Init("pirate");
        Assert.Equal("Max", upgrade.CardsText);
        Assert.False(upgrade.NeedMoreCardsShown);
        // The button stays pressable at the last level, so the press below reaches the handler,
        // which has to leave level and cards alone.
        Assert.True(upgrade.UpgradeInteractable);
        // Nothing follows the opening colour tag, which means that no added share is shown at the
        // last level.
        Assert.EndsWith("<color=#00de2a>", upgrade.AddedPowerText, StringComparison.Ordinal);
        upgrade.UpgradeButton_OnClick();
        Assert.Equal((19, 500), (save.level, save.cardsCount));
        Press(run, Key.Escape);
        Assert.False(upgrade.Object.ActiveSelf);
        Assert.True(popup.Object.ActiveSelf);
    }

    /// <summary>
    /// The added part is the next row's share less the current one, in percent: 0.025 - 0.02 gives
    /// +0.5%. A next row that is lower, 0.02 after 0.03, is shown as +0% and not as a negative
    /// gain.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 0.025f, "2% <color=#00de2a>(+0.5%)")]
    [InlineData(0.03f, 0.02f, "3% <color=#00de2a>(+0%)")]
    public void The_added_power_text_shows_the_next_levels_share(float current, float next, string expected)
    {
        var data = new HeroData { HeroLevelStats = [new HeroLevelStats { GlobalBuffValue = current }, new HeroLevelStats { GlobalBuffValue = next }] };
        Assert.Equal(expected, UpgradeHeroPopup.FormatAddedPower(data, 0));
    }

    [Fact]
    public void Counters_show_the_next_value_until_the_last_level_and_an_unlisted_hero_shows_nothing()
    {
        // The added record starts at level 0, so the first Init shows row 0 as the value and row 1
        // as the next one.
        using var run = Start(["pirate", "", "", ""], "pirate", d => d.heroData.Add(new SaveClasses.Hero { heroId = "vampire" }));
        var details = Open(run).UpgradeHeroPopup.AbilityProperty;
        var vampire = run.Active.Container!.Resolve<HeroConfig>().GetDataById("vampire")!;
        string Percent(int level) => vampire.GetAbilityValue(AbilityStatsKey.VampirePercent, level).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        details.Init("vampire");
        Assert.Equal((true, true, false, false), (details._counter1.ActiveSelf, details._counter2.ActiveSelf, details._slider1.Object.ActiveSelf, details._title1.Object.ActiveSelf));
        Assert.Equal((Percent(0), "<color=#00de2a>" + Percent(1) + "</color>", true), (details._textCount.Text, details._textCountNext.Text, details._arrow.ActiveSelf));

        // The last valid level is the row count less one. There is no further row to preview, so
        // the next value and its arrow must disappear while the current value stays.
        HeroValues.GetHeroSaveData("vampire")!.level = vampire.HeroLevelStats.Length - 1;
        details.Init("vampire");
        Assert.Equal((false, false), (details._textCountNext.Object.ActiveSelf, details._arrow.ActiveSelf));
        Assert.Equal(Percent(vampire.HeroLevelStats.Length - 1), details._textCount.Text);

        // The same details object still shows the vampire's counter here, so this also proves that
        // Init switches off what the previous hero left on.
        details.Init("dravok");
        Assert.False(details._counter1.ActiveSelf || details._counter2.ActiveSelf || details._slider1.Object.ActiveSelf || details._slider2.Object.ActiveSelf);
    }

    /// <summary>
    /// With 20 rows the scale ends at 19. Level 7 gives 7 and 8, while level 19 would give 20 for
    /// the next bar and is held at 19.
    /// </summary>
    public static TheoryData<int, float, float> BarLevels => new()
    {
        // saved level: the bar's value and the next bar's value, on a scale of the rows less one
        { 0, 0f, 1f },
        { 7, 7f, 8f },
        { 19, 19f, 19f }, // the last level: the next bar stands where the bar does
    };

    [Theory]
    [MemberData(nameof(BarLevels))]
    public void Level_bars_show_the_level_reached_and_the_next_on_the_scale_of_the_level_rows(int level, float value, float next)
    {
        using var run = Start(["pirate", "", "", ""], "pirate", d => d.heroData.Single(h => h.heroId == "pirate").level = level);
        var popup = Open(run);
        popup.UpgradePanel.UpgradeButton_OnClick();
        var details = popup.UpgradeHeroPopup.AbilityProperty;
        var rows = run.Active.Container!.Resolve<HeroConfig>().GetDataById("pirate")!.HeroLevelStats.Length;
        // The cases in BarLevels rest on this count. With more rows, level 19 would no longer be
        // the last and its next value would not be held back, so a change to the table must change
        // those cases too.
        Assert.Equal(20, rows);
        Assert.Equal((true, true, false), (details._slider1.Object.ActiveSelf, details._slider2.Object.ActiveSelf, details._counter1.ActiveSelf));
        Assert.Equal((rows - 1f, value, next), (details._slider1.MaxValue, details._slider1.Value, details._slider1_next.Value));
        Assert.Equal((value, next), (details._slider2.Value, details._slider2_next.Value));
        Assert.Equal(("Damage", "Health"), (details._title1.Text, details._title2.Text));
    }

    /// <summary>
    /// One seed puts several cards in different states: the pirate is in the squad, the hexer is
    /// beyond its last level, and the vampire holds enough cards to be unlocked. The golem and
    /// dravok are left unseeded and show the badge with its get-it button and the hint.
    /// </summary>
    [Fact]
    public void Cards_show_their_states_and_unlock_by_cards_through_the_grant()
    {
        using var run = Start(["pirate", "", "", ""], "pirate", d =>
        {
            (d.currentTimeline, d.currentEra) = (9, 0); // past every unlock position
            HeroValues.GetHeroSaveData("vampire")!.cardsCount = 1000;
            HeroValues.GetHeroSaveData("hexer")!.level = 999;
        });
        var popup = Open(run);
        popup.ChangeSquadPopup.Open();
        run.Host.Step(1);
        HeroSlot Card(string id) => popup.ChangeSquadPopup.Cards.Single(c => c.ID == id);

        Assert.True(Card("pirate").InSquadFrame);
        Assert.Equal("Unequip", Card("pirate").EquipText);
        Assert.Equal("Max", Card("hexer").CardsText);
        Assert.False(Card("hexer").DotShown);
        Assert.True(Card("golem").BadgeShown && Card("golem").GetItShown && Card("golem").Greyed && !Card("golem").LockedShown);
        Assert.True(Card("dravok").HintShown && !Card("dravok").UnlockShown && !Card("dravok").GetItShown);

        var vampire = Card("vampire");
        Assert.True(vampire.ReadyShown && vampire.UnlockShown && vampire.Greyed);
        // The price is read from the hero table, so the remaining count of 1000 less the price
        // holds whatever the table asks.
        var need = run.Active.Container!.Resolve<HeroConfig>().GetDataById("vampire")!.UnlockCondition.Cards;
        vampire.UnlockButton_OnClick();
        run.Host.Step(1);
        var save = HeroValues.GetHeroSaveData("vampire")!;
        Assert.True(save.isBought);
        Assert.Equal(1000 - need, save.cardsCount);
        // The unlocked hero also joins the squad without a slot choice, in cell 1, the first free
        // one after the pirate.
        Assert.Equal("vampire", SaveManager.Data.surviveGame.squadHeroes[1]);
        Assert.False(vampire.Greyed || vampire.UnlockShown);
        Assert.True(vampire.InSquadFrame && vampire.EquipShown);
    }

    /// <summary>
    /// Equipping takes two steps: the card's button stores the hero's id in HeroForChooseId and
    /// puts the slots into choosing, and a click on a slot writes the hero there and clears both.
    /// The test follows this through a replacement and a removal, then closes the popup to see
    /// whose equipment is kept.
    /// </summary>
    [Fact]
    public void Choosing_a_slot_fills_it_sums_rise_and_closing_takes_items_off_heroes_left_out()
    {
        using var run = Start(["pirate", "", "", ""], "pirate", d => InventoryValues.AddItem("sword_1", 0, "swordman"));
        var popup = Open(run);
        var squad = popup.ChangeSquadPopup;
        squad.Open();
        // On opening, the first floating text is the whole sum with a plus.
        Assert.Equal("+" + squad.SumTexts.health, squad.FloatingTexts[0]);
        var swordman = squad.Cards.Single(c => c.ID == "swordman");
        // Opening one card's panel closes another's, so the swordman's panel has to be opened
        // again before its equip button is used.
        swordman.SlotButton_OnClicked();
        Assert.True(swordman.ChoosePanelOpen);
        squad.Cards.Single(c => c.ID == "pirate").SlotButton_OnClicked();
        Assert.False(swordman.ChoosePanelOpen);
        swordman.SlotButton_OnClicked();
        swordman.EquipButton_OnClicked();
        Assert.True(squad.FadeShown && squad.SquadSlots.All(s => s.IsChoosing));
        Assert.Equal("swordman", SurviveGameManager.HeroForChooseId);
        squad.SquadSlots[0].Click(); // replaces the pirate
        Assert.Equal(["swordman", "", "", ""], SaveManager.Data.surviveGame.squadHeroes);
        Assert.False(squad.FadeShown || squad.SquadSlots.Any(s => s.IsChoosing));
        Assert.Equal("", SurviveGameManager.HeroForChooseId);
        // The pirate was current and has just left the squad, so the current hero moves to the one
        // that replaced it.
        Assert.Equal("swordman", SaveManager.Data.currentHeroId);

        var traveler = squad.Cards.Single(c => c.ID == "traveler");
        traveler.EquipButton_OnClicked();
        squad.SquadSlots[2].Click();
        var before = squad.SumTexts;
        traveler.EquipButton_OnClicked(); // in the squad: out again
        Assert.Equal("", SaveManager.Data.surviveGame.squadHeroes[2]);
        Assert.StartsWith("-", squad.FloatingTexts[^1], StringComparison.Ordinal);
        Assert.NotEqual(before, squad.SumTexts);

        // The pirate is out of the squad now and loses its equipment on close; the swordman keeps its sword.
        InventoryValues.AddItem("armor_1", 0, "pirate");
        squad.CloseButton_OnClick();
        Assert.DoesNotContain(SaveManager.Data.inventoryItemsData, i => i.HeroId == "pirate");
        Assert.Contains(SaveManager.Data.inventoryItemsData, i => i.HeroId == "swordman");
        Assert.Equal("swordman", popup.SquadStrip.Cells[0].HeroId);
    }

    /// <summary>
    /// Removal needs no slot choice, unlike equipping. The freed cell 1 stays as an empty id. Real
    /// taps are used here, so the buttons must also be reachable on screen and not merely have
    /// working handlers.
    /// </summary>
    [Fact]
    public void Taking_a_squad_hero_out_from_its_card_closes_the_cards_panel()
    {
        using var run = Start(["swordman", "pirate", "", ""], "swordman");
        var squad = Open(run).ChangeSquadPopup;
        squad.Open();
        var card = squad.Cards.Single(c => c.ID == "pirate");
        run.Host.Tap(card._slotButton);
        Assert.True(card.ChoosePanelOpen);
        run.Host.Tap(card._equipButton);
        Assert.Equal(["swordman", "", "", ""], SaveManager.Data.surviveGame.squadHeroes);
        Assert.DoesNotContain(squad.Cards, c => c.ChoosePanelOpen);
    }

    /// <summary>
    /// Escape undoes one layer per press: first the pending choice, with its fade and stored id,
    /// then the squad popup. The hero screen beneath stays open throughout.
    /// </summary>
    [Fact]
    public void Escape_leaves_the_slot_choice_then_closes_the_squad_popup()
    {
        using var run = Start(["pirate", "", "", ""], "pirate");
        var popup = Open(run);
        var squad = popup.ChangeSquadPopup;
        squad.Open();
        squad.Cards.Single(c => c.ID == "traveler").EquipButton_OnClicked();
        Press(run, Key.Escape);
        Assert.True(squad.Object.ActiveSelf);
        Assert.False(squad.FadeShown);
        Assert.Equal("", SurviveGameManager.HeroForChooseId);
        Press(run, Key.Escape);
        Assert.False(squad.Object.ActiveSelf);
        Assert.True(popup.Object.ActiveSelf);
    }
}
