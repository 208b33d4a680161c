/*
 * Plays the hero screen's ability tab from a seeded save through to what ends up in the store.
 * Start runs the game up to play, applies the seed and saves; OpenTab then shows the hero popup on
 * its ability tab, and the tests click or press keys and compare the controls with
 * SaveManager.Data or with Stored. Save data, ability values and configs are reached through
 * statics, so Start must run first, and Own is called from inside its seed. The tutorial test does
 * its own startup, because it has to set the tutorial state before initializing the tutorial.
 */
using Gromble.Engine.Input;
using Gromble.Engine.Services;
using Gromble.Game.Balance;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Services;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Domain.Progression.Abilities;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Menu.Abilities;
using Gromble.Game.Tests.Startup;

namespace Gromble.Game.Tests.Menu.Heroes;

/// <summary>The hero screen's ability tab on the shipped content: the battle slots, their purchase, the owned list, choose mode and the ability card.</summary>
public sealed class AbilityTabTests
{
    private const Analytics.AbilityObtainPlacement Chest = Analytics.AbilityObtainPlacement.chest;

    /// <summary>
    /// The seed runs after startup, when SaveManager.Data is in place, and the save comes last so
    /// that the store already matches memory when a test begins.
    /// </summary>
    private static StartupHost Start(MemorySettingsStore store, Action<SaveData>? seed = null)
    {
        var run = new StartupHost(store: store);
        run.World.MakeCurrent();
        Assert.True(run.StartToPlay());
        run.Host.Step(3);
        HeroValues.BuyHero("pirate");
        SaveManager.Data.surviveGame.squadHeroes[0] = "pirate";
        seed?.Invoke(SaveManager.Data);
        SaveManager.SaveGameData();
        return run;
    }

    private static HeroPopup OpenTab(StartupHost run)
    {
        var popup = run.World.FindFirst<UIManager>()!.heroPopup!;
        popup.Show();
        // The popup and then the tab get a step of their own, so the effects of one are in place
        // before the next click or check.
        run.Host.Step(1);
        popup.AbilityTabButton.Click();
        run.Host.Step(1);
        return popup;
    }

    private static void Press(StartupHost run, Key key)
    {
        run.World.Input.PressKey(key);
        run.Host.Step(1);
        // Ends the key's frame, so pressing the same key again counts as a new press; the upgrade
        // test relies on this for its second Enter.
        run.World.Input.BeginFrame();
    }

    private static void Own(params (AbilityType Type, int Cards)[] abilities)
    {
        foreach (var (type, cards) in abilities) AbilityValues.AddAbility(type, cards, Chest);
    }

    /// <summary>
    /// Parses the stored text afresh, so it shows what was saved and not what SaveManager.Data
    /// holds in memory.
    /// </summary>
    private static SaveData Stored(MemorySettingsStore store) => SaveJson.Read(store.GetString(SaveSystem.SaveKey));

    public static TheoryData<int, string> SlotStates() => new()
    {
        // opened slots: per top slot L locked, O locked and on offer, E open and empty
        { 1, "E O L L" },
        { 2, "E E O L" },
        { 4, "E E E E" },
    };

    [Theory]
    [MemberData(nameof(SlotStates))]
    public void Only_the_next_locked_slot_is_on_offer_at_its_own_price(int opened, string states)
    {
        using var run = Start(new MemorySettingsStore(), d => d.abilityOpenedSlots = opened);
        var top = OpenTab(run).TopAbilityContainer.AbilitySlots;
        var prices = Configs.Instance!.AbilitySlotPriceData.SlotPriceSettings;
        // OfferShown is asked first because a slot on offer is locked too and would otherwise
        // print as L. With two slots opened the row reads "E E O L"; a slot in no known state
        // prints "?" and fails the comparison.
        Assert.Equal(states, string.Join(' ', top.Select(s => s.OfferShown ? "O" : s.IsLocked ? "L" : s.EmptyShown ? "E" : "?")));
        // Prices belong to the position, not to the opened count: the first slot costs 0 and the
        // other three keep their config price in all the cases.
        Assert.Equal([0, prices.SlotPrice2, prices.SlotPrice3, prices.SlotPrice4], top.Select(s => s.Price));
    }

    [Fact]
    public void Buying_a_slot_stores_the_spend_and_the_opened_count_together_and_moves_the_offer_on()
    {
        var store = new MemorySettingsStore();
        using var run = Start(store, d => d.gems = 400);
        var popup = OpenTab(run);
        var prices = Configs.Instance!.AbilitySlotPriceData.SlotPriceSettings;

        Press(run, Key.B);

        // Spend and count are read from the same stored save, so storing one without the other
        // fails. The test itself does not save after the key press.
        var saved = Stored(store);
        Assert.Equal((2, 400 - prices.SlotPrice2), (saved.abilityOpenedSlots, saved.gems));
        var top = popup.TopAbilityContainer.AbilitySlots;
        Assert.True(top[1].EmptyShown && !top[1].IsLocked);
        Assert.True(top[2].OfferShown);
        Assert.Equal(prices.SlotPrice3, top[2].Price);
    }

    [Fact]
    public void Too_few_gems_open_the_gem_popup_and_change_nothing()
    {
        var store = new MemorySettingsStore();
        // One gem short of the second slot's price of 100, so this is the closest amount that must
        // still be refused.
        using var run = Start(store, d => d.gems = 99);
        var popup = OpenTab(run);
        // Taken after the tab is open, so anything saved while opening it does not count as a
        // change made by the refused purchase.
        var before = store.GetString(SaveSystem.SaveKey);

        popup.TopAbilityContainer.AbilitySlots[1].UnlockSlot();

        Assert.True(run.World.FindFirst<UIManager>()!.NotEnoughtResourcePopup!.Object.ActiveInHierarchy);
        Assert.Equal(before, store.GetString(SaveSystem.SaveKey));
        Assert.Equal((1, 99), (SaveManager.Data.abilityOpenedSlots, SaveManager.Data.gems));
        Assert.True(popup.TopAbilityContainer.AbilitySlots[1].OfferShown);
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(3, 2)]
    [InlineData(5, 5)]
    public void The_owned_list_is_padded_to_full_rows(int owned, int placeholders)
    {
        using var run = Start(new MemorySettingsStore(), _ =>
        {
            AbilityType[] kinds = [AbilityType.Meteorite, AbilityType.Heal, AbilityType.Freezer, AbilityType.Wind, AbilityType.Shield];
            // Gives one card for each of the first owned kinds. The expected padding follows 5 -
            // owned % 5: 0 gives 5, 3 gives 2, and 5 gives 5, so a full row is followed by a row
            // of placeholders.
            Own([.. kinds.Take(owned).Select(k => (k, 1))]);
        });
        var bottom = OpenTab(run).BottomAbilityContainer;
        Assert.Equal((owned, placeholders), (bottom.Slots.Count, bottom.FakeCount));
    }

    [Fact]
    public void Choosing_puts_the_row_in_choose_mode_and_a_busy_slot_trades_its_ability_back_to_the_list()
    {
        var store = new MemorySettingsStore();
        using var run = Start(store, d =>
        {
            Own((AbilityType.Meteorite, 1), (AbilityType.Heal, 1));
            // The seed bypasses the equip code, so the ability and its busy flag must be set
            // together to describe one occupied slot.
            d.activeAbilities[0] = AbilityType.Meteorite;
            d.busySlots[0] = true;
        });
        var popup = OpenTab(run);
        // Meteorite is equipped, so of the two owned abilities just Heal may have an active slot
        // in the list.
        var heal = Assert.Single(popup.BottomAbilityContainer.Slots, s => s.Object.ActiveSelf);
        Assert.Equal(AbilityType.Heal, heal.AbilityType);

        heal.OpenButtonPanel();
        Assert.True(heal.ButtonPanelOpen);
        heal.ButtonChoose!.Click();
        Assert.True(popup.TopAbilityContainer.IsChoosing);
        Assert.True(popup.AbilityFadePanel.Object.ActiveSelf);
        // An occupied slot can be picked as well as an empty one, which is what makes the trade
        // below possible.
        Assert.True(popup.TopAbilityContainer.AbilitySlots[0].IsChangedMode);
        Assert.False(popup.TopAbilityContainer.AbilitySlots[1].IsChangedMode); // locked

        popup.TopAbilityContainer.AbilitySlots[0].OwnButton!.Click();
        run.Host.Step(1);

        Assert.False(popup.TopAbilityContainer.IsChoosing || popup.AbilityFadePanel.Object.ActiveSelf);
        Assert.Equal(AbilityType.Heal, popup.TopAbilityContainer.AbilitySlots[0].AbilityType);
        Assert.Equal([AbilityType.Meteorite], popup.BottomAbilityContainer.Slots.Where(s => s.Object.ActiveSelf).Select(s => s.AbilityType));
        // No save is called after the click, so the swap must have stored itself.
        Assert.Equal(AbilityType.Heal, Stored(store).activeAbilities[0]);
    }

    [Fact]
    public void Escape_steps_back_from_the_card_then_the_choice_then_closes_the_screen()
    {
        // With Meteorite equipped, Heal is the one ability left to select in the list, so C and
        // Enter below act on it.
        using var run = Start(new MemorySettingsStore(), d =>
        {
            Own((AbilityType.Meteorite, 1), (AbilityType.Heal, 1));
            (d.activeAbilities[0], d.busySlots[0]) = (AbilityType.Meteorite, true);
        });
        var popup = OpenTab(run);
        Press(run, Key.C); // the selected owned ability: choose mode
        Assert.True(popup.TopAbilityContainer.IsChoosing);
        // One Escape may undo just one layer. If it also closed the screen, the Enter that follows
        // would have no list to act on.
        Press(run, Key.Escape);
        Assert.False(popup.TopAbilityContainer.IsChoosing);
        Press(run, Key.Enter); // the selected owned ability's card
        Assert.True(popup.AbilityUpgradePopup.Object.ActiveSelf);
        Assert.Equal(AbilityType.Heal, popup.AbilityUpgradePopup.AbilityType);
        Press(run, Key.Escape);
        Assert.False(popup.AbilityUpgradePopup.Object.ActiveSelf);
        Assert.True(popup.Object.ActiveSelf);
        Press(run, Key.Escape);
        Assert.False(popup.Object.ActiveSelf);
    }

    [Fact]
    public void Cards_equal_to_the_price_turn_the_slot_orange_and_the_card_upgrades_once_with_Enter()
    {
        // Zero cards still make the ability owned, so its price can be read first and then exactly
        // that many cards added. This tests the boundary where cards equal the price.
        using var run = Start(new MemorySettingsStore(), _ => Own((AbilityType.Freezer, 0)));
        var config = Configs.Instance!.AbilityConfig;
        var price = AbilityValues.GetAbilityUpgradePrice(AbilityType.Freezer, config);
        AbilityValues.AddAbility(AbilityType.Freezer, price, Chest);
        var popup = OpenTab(run);
        var slot = popup.BottomAbilityContainer.Slots.Single();
        Assert.True(slot.UpgradeMarkShown && slot.DetailsOrange);
        Assert.Contains("<color=#00de2a>" + price + "</color>", slot.CardsText, StringComparison.Ordinal);

        slot.SetActiveDetailPopup();
        var card = popup.AbilityUpgradePopup;
        Assert.True(card.UpgradeInteractable);
        Assert.Equal("", card.CantUpgradeText);
        Press(run, Key.Enter);

        // The upgrade takes the level from 0 to 1 and spends the cards down to 0, so the second
        // Enter has nothing to pay with and must leave the level at 1.
        Assert.Equal((1, 0), (AbilityValues.GetAbilityLevel(AbilityType.Freezer), AbilityValues.GetAbilityCount(AbilityType.Freezer)));
        Assert.False(card.UpgradeInteractable);
        Assert.NotEqual("", card.CantUpgradeText);
        Press(run, Key.Enter);
        Assert.Equal(1, AbilityValues.GetAbilityLevel(AbilityType.Freezer));
    }

    [Fact]
    public void At_the_last_level_the_card_shows_MAX_with_no_next_values_and_the_slot_keeps_its_orange_details()
    {
        using var run = Start(new MemorySettingsStore(), d =>
        {
            // So many cards rule out a shortage as the reason for the refusal, leaving the last
            // level as the cause. Own must come first, because it creates the entry that the next
            // line changes.
            Own((AbilityType.Shield, 10_000));
            // Levels count from zero, so the last one is the length minus one. Shield is the one
            // ability owned here, which puts it at index 0.
            d.abilityDatas[0].Level = Configs.Instance!.AbilityConfig.Shield!._levelDatas.Length - 1;
        });
        var popup = OpenTab(run);
        var slot = popup.BottomAbilityContainer.Slots.Single();
        Assert.False(slot.UpgradeMarkShown);
        Assert.True(slot.DetailsOrange);

        slot.SetActiveDetailPopup();
        var card = popup.AbilityUpgradePopup;
        Assert.Equal(("MAX", "Maximum level", false), (card.CardsText, card.CantUpgradeText, card.UpgradeInteractable));
        Assert.Equal(2, card.Rows.Count);
        // The next value is empty but its colour tags remain, so the text compared is an empty tag
        // pair and not an empty string.
        Assert.All(card.Rows, r => Assert.Equal("<color=#00de2a></color>", r.NextText));
        var log = new MemoryLogSink();
        // Calls Upgrade directly, past the disabled button, to show that the method itself stops
        // at the last level and logs an error. The log is captured just for this call.
        using (Log.Capture(log)) card.Upgrade();
        Assert.Contains(log.Lines, l => l is { Level: LogLevel.Error, Message: "max level" });
    }

    [Fact]
    public void Each_stat_value_sits_beside_the_label_that_names_it()
    {
        // Duration is named first here, yet the rows are expected with heal first. Row 0 must pair
        // the heal label with PercentValue, 0.06 to 0.08 shown as 6% to 8%, and row 1 the duration
        // label with 4. Rows that took the names in field order would swap the labels.
        var config = new Game.Balance.Abilities.AbilityDataHealth
        {
            _statName = "ability_stat_duration", _statName2 = "ability_stat_heal",
            _levelDatas = [new() { Duration = 4, PercentValue = 0.06f }, new() { Duration = 5, PercentValue = 0.08f }],
        };
        var rows = AbilityUpgradePopup.StatRows(config, 0, isMax: false).ToArray();
        Assert.Equal(["ability_stat_heal", "ability_stat_duration"], rows.Select(r => r.Name));
        Assert.Equal(("6%", "8%"), (rows[0].Current, rows[0].Next));
        Assert.StartsWith("4", rows[1].Current, StringComparison.Ordinal);
        // Index 1 is the last of the two levels. After two rows are skipped, DefaultIfEmpty lets
        // both a missing third row and one blank third row pass, while a third row with text
        // fails.
        Assert.Equal([("", "")], AbilityUpgradePopup.StatRows(config, 1, isMax: true).Skip(2).Select(r => (r.Current, r.Next)).DefaultIfEmpty(("", "")));
    }
}

/// <summary>The tutorial's hero-screen steps on the real ability tab, each pressed where a person sees it.</summary>
public sealed class AbilityTutorialTests
{
    [Fact]
    public void The_hero_steps_open_the_hero_screen_then_lead_through_the_tab_the_first_ability_its_choose_button_and_the_first_slot()
    {
        using var run = new StartupHost(store: new MemorySettingsStore());
        run.World.MakeCurrent();
        Assert.True(run.StartToPlay());
        run.Host.Step(3);
        AbilityValues.AddAbility(AbilityType.Meteorite, 1, Analytics.AbilityObtainPlacement.chest);
        // Set before Initialize, so the tutorial starts at the hero-screen steps.
        SaveManager.Data.tutorialState = Base.TutorialState.OpenHeroPopup;
        var tutorial = run.World.FindFirst<Game.Flow.Menu.Tutorials.TutorialManager>()!;
        tutorial.Initialize();
        run.Host.Step(1);
        var hand = new Road.Fingers(run.Host);
        var steps = new List<string>();
        // The limit of 8 is above the six steps expected, so a step that does not advance ends the
        // loop and fails the comparison below, instead of running forever.
        for (var i = 0; i < 8 && tutorial.CurrentStep.Length > 0; i++)
        {
            // Recorded before the press, because the press moves the tutorial on and changes
            // CurrentStep.
            steps.Add(tutorial.CurrentStep);
            Road.Spotlights.PressShown(run.World, hand, tutorial.CurrentStep);
        }
        Assert.Equal(["StartOpenHeroPopup", "StartOpenHeroScreen", "StartClickToBottomAbility", "StartClickToEquipButton", "StartClickToSelectButton", "StartClickToEmptySlot"], steps);
        Assert.Equal(AbilityType.Meteorite, SaveManager.Data.activeAbilities[0]);
        Assert.True(SaveManager.Data.tutorialState is Base.TutorialState.WaitMainChest or Base.TutorialState.MainChest);
    }
}
