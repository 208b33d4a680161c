/*
 * Walks the event from the menu button through the season previews to the hub, its parts and
 * popups, and back again. Each test starts its own play scene, moves trusted time with At and then
 * presses keys or calls a click handler. What is open, locked or active depends on that published
 * time, so time is set before the screens are checked. Later tests enter from elsewhere: the
 * currency and shortage popups, pet slots and hero cards.
 */
using Gromble.Engine.Input;
using Gromble.Game.Balance.Events;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base;
using Gromble.Game.Domain.Progression.Event;
using Gromble.Game.Domain.Texts;
using Gromble.Game.Domain.WalletItems;
using Gromble.Game.Flow.Shell;
using Gromble.Game.Flow.Shop.Event;
using Gromble.Game.Base.Services;

namespace Gromble.Game.Tests.Menu.Event;

/// <summary>The menu's event button, the season previews, the hub and its part buttons on the shipped four themes.</summary>
public sealed class EventHubTests
{
    [Fact]
    public void The_button_is_hidden_below_the_unlock_and_greyed_without_trusted_time()
    {
        // The first scene is disposed before the second starts, because the save and the current
        // world are shared through statics.
        using (var locked = new EventScreens(unlocked: false))
            Assert.False(locked.One<EventButton>().IsShown);

        // Without trusted time the unlocked button is shown but grey and fetching, and E opens
        // nothing.
        using var s = new EventScreens(trusted: false);
        var button = s.One<EventButton>();
        button.UpdateUI();
        Assert.True(button.IsShown);
        Assert.True(button.IsGreyed);
        Assert.True(button.IsFetching);
        s.Press(Key.E);
        Assert.False(s.UI.IsShown);

        // Publishing a time is enough to clear both marks and fill in the title; the button is not
        // updated by hand here.
        s.At(EventScreens.T0);
        Assert.False(button.IsGreyed);
        Assert.False(button.IsFetching);
        Assert.Equal(LocalizationManager.GetText(s.Events.GetCurrentThemeConfig().Title), button.Title);
        s.Press(Key.E);
        Assert.True(s.UI.IsShown);
        // The menu's root is hidden while the event is up, so the two never show together.
        Assert.False(s.Registry.MenuUI!._menuRoot!.ActiveSelf);
    }

    /// <summary>
    /// Both rows hold more cards than the levels still need, one near the top level and one lower.
    /// The count must stop at the full 6 in each case.
    /// </summary>
    [Theory]
    [InlineData(5, 2)]
    [InlineData(3, 4)]
    public void A_theme_pet_with_more_cards_than_its_levels_need_reads_full_never_beyond(int level, int cards)
    {
        using var s = new EventScreens(seed: _ => { var pet = Domain.Pets.PetValues.GetSaveData(PetId.icewyrm)!; (pet.Level, pet.Cards) = (level, cards); });
        s.UI.Show();
        s.Step();
        Assert.Equal("6/6", s.UI.PreviewPanel!.Items.First(i => i.Theme!.PetReward == "pet_icewyrm").Count);
    }

    [Fact]
    public void The_previews_start_at_the_running_season_and_follow_the_theme_order()
    {
        // The running game may have made the pet's record already: it is changed in place.
        using var s = new EventScreens(seed: _ => { var pet = Domain.Pets.PetValues.GetSaveData(PetId.icewyrm)!; (pet.Level, pet.Cards) = (0, 2); });
        // A later day is used so that the list has to start at the running season and not simply
        // at season 0.
        s.At(EventScreens.T0.AddDays(9)); // season 2: a whole rotation of its own
        s.UI.Show();
        s.Step();
        var items = s.UI.PreviewPanel!.Items;
        var themes = s.Events.Config.Data.Themes;
        var season = s.Events.GetCurrentSeason();
        var first = s.Events.GetThemeIndex(season);
        Assert.Equal(themes.Length, items.Count);
        for (var k = 0; k < items.Count; k++)
        {
            Assert.Equal(season + k, items[k].Season);
            // Seasons count on without end while themes wrap round. If the running theme were
            // index 1 of four, the row would show 1, 2, 3, 0.
            Assert.Same(themes[(first + k) % themes.Length], items[k].Theme);
            Assert.Equal(k == 0, items[k].IsActive);
        }
        // The running season shows a word in place of its dates; the next one shows its first and
        // last day.
        Assert.Equal(LocalizationManager.GetText("active"), items[0].Dates);
        var next = s.Events.GetStartSeason(season + 1);
        Assert.Equal($"{next:dd.MM} - {s.Events.GetEndSeason(season + 1):dd.MM}", items[1].Dates);
        // The pet of a theme: level 0 with two cards is 3 of 6; a pet never had is 0 of 6.
        var icewyrm = items.Single(i => i.Theme!.PetReward == "pet_icewyrm");
        Assert.Equal("3/6", icewyrm.Count);
        Assert.Equal("0/6", items.First(i => i.Theme!.PetReward == "pet_slizard").Count);

        // Pressing a season that has not begun only raises a banner and leaves the previews open.
        // Enter then goes on to the hub of the running one.
        items[1].OnClick();
        Assert.StartsWith(string.Format(LocalizationManager.GetText("event_will_start"), ""), StatusBanner.Instance!.Text);
        Assert.True(s.UI.PreviewPanel.Object.ActiveSelf);
        s.Press(Key.Enter);
        Assert.False(s.UI.PreviewPanel.Object.ActiveSelf);
        Assert.True(s.UI.MainLayout!.Object.ActiveSelf);
    }

    [Fact]
    public void A_closed_part_is_locked_and_shows_no_dot_until_its_hours_before_the_end()
    {
        using var s = new EventScreens();
        // Five tokens are paid in so that only the closed hours can keep the dot off. The same
        // tokens light it once the hammer is open.
        Wallet.EventHammerSpinToken.Add(5, Analytics.WalletReason.undefined);
        s.UI.Show();
        s.UI.OpenActiveEvent();
        s.Step();
        var hub = s.UI.MainLayout!;
        var hammer = hub.PartButton(EventPartType.Hammer)!;
        Assert.True(hammer.IsLocked);
        Assert.True(hammer.IsGreyed);
        Assert.False(hub.IsHammerMarked);
        s.Press(Key.M);
        Assert.True(hub.Object.ActiveSelf);
        Assert.Equal(1, s.Run.LinesContaining("Now is lock. Open later."));

        // The shipped hammer opens 96 hours before the season's end: its countdown opens it.
        s.At(s.Events.GetEndSeason(0).AddHours(-96).AddSeconds(-0.5));
        // Time was published half a second before the opening, and 1.2 seconds are 72 frames, so
        // the moment passes while the hub is open. The test does not update the event itself, so
        // the unlocking has to come from the running countdown.
        s.Seconds(1.2f);
        Assert.False(hammer.IsLocked);
        Assert.False(hammer.IsGreyed);
        s.Press(Key.M);
        Assert.True(s.UI.HammerLayout!.Object.ActiveSelf);
        s.Press(Key.Escape);
        Assert.True(hub.Object.ActiveSelf);
        Assert.True(hub.IsHammerMarked);
        // Escape goes back one level at a time: from the hammer to the hub, then from the hub to
        // the menu, whose root must be active again.
        s.Press(Key.Escape);
        Assert.False(s.UI.IsShown);
        Assert.True(s.Registry.MenuUI!._menuRoot!.ActiveSelf);
    }

    [Fact]
    public void The_keys_walk_from_the_menu_to_a_spin_and_back_and_the_save_holds_it()
    {
        using var s = new EventScreens();
        Wallet.EventWheelSpinToken.Add(2, Analytics.WalletReason.undefined);
        // E opens the previews, Enter the hub, W the wheel, K turns the animation off and S spins
        // once. Skipping the animation settles the spin without a wait.
        s.Press(Key.E);
        s.Press(Key.Enter);
        s.Press(Key.W);
        s.Press(Key.K);
        s.Press(Key.S);
        Assert.Equal(1, s.Save.Event.Season.WheelEvent.TotalSpins);
        // The stored save is read, not the live one, so both the spin and the token left from two
        // are proved to be written.
        var stored = MenuFixture.Stored("Event").GetProperty("Season").GetProperty("WheelEvent");
        Assert.Equal(1, stored.GetProperty("TotalSpins").GetInt32());
        Assert.Equal(1, stored.GetProperty("SpinTokens").GetInt32());
        var panel = s.Registry.RewardPreviewPanel!;
        // A random spin may grant nothing, and then no popup stands in the way.
        if (panel.Object.ActiveSelf)
        {
            // The reward popup on top takes Escape first, once its close button is up.
            s.Press(Key.Escape);
            Assert.True(s.UI.WheelLayout!.Object.ActiveSelf);
            // The close button appears after a delay, and Escape closes the popup only from then
            // on. 600 frames allow it up to ten seconds.
            Assert.True(s.Run.Host.StepUntil(() => panel.IsCloseShown, 600));
            s.Press(Key.Escape);
            Assert.False(panel.Object.ActiveSelf);
        }
        Assert.True(s.UI.WheelLayout!.Object.ActiveSelf);
        s.Press(Key.Escape);
        Assert.True(s.UI.MainLayout!.Object.ActiveSelf);
        s.Press(Key.Escape);
        Assert.False(s.UI.IsShown);
        Assert.True(s.Registry.MenuUI!.IsMenuShown);
    }

    /// <summary>
    /// Each row pairs a placement with the one screen it must lead to. The hammer entry lands on
    /// the hub because its part cannot be entered yet.
    /// </summary>
    [Theory]
    [InlineData("res_event_wheel", "wheel")]
    [InlineData("res_event_hammer_shop", "hub")] // the hammer is still closed on day 0
    [InlineData("res_event_quest", "quests")]
    [InlineData("res_event_daily_reward", "daily")]
    public void The_currency_popups_event_entries_lead_to_the_event_screens(string placement, string shown)
    {
        using var s = new EventScreens();
        s.Registry.MenuUI!.CurrencyInfoPopup!.Slot_OnGoClick(placement);
        s.Step();
        Assert.True(s.UI.IsShown);
        // The quest and daily popups lie over the hub, which can stay active beneath them. The hub
        // therefore counts as shown only when neither popup is up, and exactly one name may
        // remain.
        var open = new Dictionary<string, bool>
        {
            ["wheel"] = s.UI.WheelLayout!.Object.ActiveSelf,
            ["hub"] = s.UI.MainLayout!.Object.ActiveSelf && !s.UI.QuestPopup!.Object.ActiveSelf && !s.UI.DailyRewardPopup!.Object.ActiveSelf,
            ["quests"] = s.UI.QuestPopup!.Object.ActiveSelf,
            ["daily"] = s.UI.DailyRewardPopup!.Object.ActiveSelf,
        };
        Assert.Equal([shown], open.Where(p => p.Value).Select(p => p.Key));
    }

    [Fact]
    public void The_shortage_popups_wheel_route_opens_the_wheel()
    {
        using var s = new EventScreens();
        var popup = s.Registry.NotEnoughtResourcePopup!;
        popup.Show(ResourceType.EventWheelSpinToken);
        // The press must do two things: close the shortage popup and open the wheel.
        popup.OnClick();
        s.Step();
        Assert.True(s.UI.WheelLayout!.Object.ActiveSelf);
        Assert.False(popup.Object.ActiveSelf);
    }

    [Fact]
    public void Without_a_running_season_the_routes_only_close_their_popup_and_E_waits_under_the_hero_screen()
    {
        // With no trusted time there is no running season to open. The route must still end in a
        // visible menu and not leave the player stuck in the popup.
        using (var early = new EventScreens(trusted: false))
        {
            early.Registry.MenuUI!.CurrencyInfoPopup!.Slot_OnGoClick("res_event_wheel");
            early.Step();
            Assert.False(early.UI.IsShown);
            Assert.True(early.Registry.MenuUI.IsMenuShown);
        }

        using var s = new EventScreens();
        // The hero screen covers the menu, so E must not open the event behind it.
        s.Registry.heroPopup!.Show();
        s.Step();
        s.Press(Key.E);
        Assert.False(s.UI.IsShown);
    }

    [Fact]
    public void A_pet_not_yet_found_leads_to_the_event_while_its_own_theme_runs_and_names_its_event_otherwise()
    {
        using var s = new EventScreens();
        s.At(EventScreens.T0.AddDays(9));
        var theme = s.Events.GetThemeIndex(s.Events.GetCurrentSeason());
        var slots = s.Run.World.FindAll<Flow.Menu.Pets.PetSlot>(includeInactive: true);
        // Slots on inactive pages are found too, and they are refreshed by hand because their page
        // was not opened.
        foreach (var slot in slots) slot.UpdateUI();
        // The pattern matches a pet with no record as well as one with a level below zero. Level 0
        // already counts as found.
        var own = slots.Where(p => p._eventThemeId == theme && Domain.Pets.PetValues.GetSaveData(p.Id) is not { Level: >= 0 }).ToList();
        var others = slots.Where(p => p._eventThemeId != theme && Domain.Pets.PetValues.GetSaveData(p.Id) is not { Level: >= 0 }).ToList();
        // Both groups must have members, because Assert.All passes on an empty list and would
        // prove nothing.
        Assert.NotEmpty(own);
        Assert.NotEmpty(others);
        // The two marks exclude each other: a pet of the running theme offers the way to the
        // event, and the others only name theirs.
        Assert.All(own, p => Assert.True(p.GetShown && !p.HintShown));
        Assert.All(others, p => Assert.True(p.HintShown && !p.GetShown));

        own[0].GetButon_OnClick();
        Assert.True(s.UI.Object.ActiveSelf);
    }

    [Fact]
    public void An_event_heros_card_leads_to_the_event_while_its_theme_runs()
    {
        using var s = new EventScreens();
        s.At(EventScreens.T0.AddDays(9));
        var theme = s.Events.GetThemeIndex(s.Events.GetCurrentSeason());
        // Themes 1 and 2 have a hero of their own here, and every other index falls to the last
        // name.
        var hero = theme switch { 1 => "wolframe", 2 => "winteris", _ => "dravok" };
        var card = s.Run.World.FindAll<Flow.Menu.Heroes.HeroSlot>(includeInactive: true).FirstOrDefault(c => c.ID == hero);
        Assert.NotNull(card);
        card.UpdateUI();
        Assert.True(card.GetItShown && !card.HintShown);

        card.GetItButton_OnClick();
        Assert.True(s.UI.Object.ActiveSelf);
    }

    [Fact]
    public void The_hubs_pet_button_opens_the_card_of_the_running_themes_pet()
    {
        using var s = new EventScreens();
        s.At(EventScreens.T0.AddDays(9));
        // The cast gives null if the theme's reward is not a pet, and the test would then fail at
        // the comparison below.
        var pet = Gromble.Game.Balance.Configs.Instance!.ResourceConfig.GetResource(s.Events.GetCurrentThemeConfig().PetReward) as Gromble.Game.Balance.Resources.ResourcePet;
        // The handler is called without opening the hub first, so the card has to open from the
        // running theme alone.
        s.One<Flow.Shop.Event.EventMainLayout>().PetInfo_BtnClick();
        var popup = s.Registry.PetUpgradePopup!;
        Assert.True(popup.Object.ActiveSelf);
        Assert.Equal(pet!.PetId, popup.Id);
    }
}
