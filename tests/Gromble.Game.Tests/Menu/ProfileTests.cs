/*
 * Drives the player's profile through a started game: the card's data, the popup's pages,
 * renaming, and the choice of frames and avatars. Start boots a host on an in-memory store, seeds
 * the save, writes it and hands the run to the calling test, which disposes it. The tests then act
 * on the popup, its pages or the keyboard and step the host so that the change takes effect. What
 * must outlast the session is checked through Stored, which parses the text in the store; the rest
 * is read from SaveManager.Data or the widgets.
 */
using Gromble.Engine.Input;
using Gromble.Engine.Services;
using Gromble.Game.Balance;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Domain.Modes.PvP;
using Gromble.Game.Domain.Pets;
using Gromble.Game.Domain.Profile;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Menu.Profile;
using Gromble.Game.Flow.Shell;
using Gromble.Game.Tests.Startup;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Tests.Menu;

/// <summary>The profile cards, the profile popup's pages, the name rule and the frame purchase, on the shipped content.</summary>
public sealed class ProfileTests
{
    /// <summary>
    /// The seed runs after the defaults and before the save, so it can override the name or squad,
    /// and its changes are already in the store when the test begins.
    /// </summary>
    private static StartupHost Start(MemorySettingsStore store, Action<SaveData>? seed = null)
    {
        var run = new StartupHost(store: store);
        run.World.MakeCurrent();
        Assert.True(run.StartToPlay());
        run.Host.Step(3);
        // Both heroes are bought before the seed runs, because a seed may edit their save data, as
        // the first test does with the traveler's level. They also decide which avatars count as
        // owned.
        foreach (var hero in new[] { "pirate", "traveler" }) HeroValues.BuyHero(hero);
        var data = SaveManager.Data;
        data.surviveGame.squadHeroes = ["pirate", "traveler", "", ""];
        data.PlayerProfile.Name = "Grombler";
        seed?.Invoke(data);
        // Writing here gives Stored a baseline: after a refused rename it still finds "Grombler"
        // rather than an empty store.
        SaveManager.SaveGameData();
        return run;
    }

    private static ProfilePopup Popup(StartupHost run) => run.World.FindFirst<UIManager>()!.ProfilePopup!;

    /// <summary>
    /// The step lets the game handle the press, and BeginFrame then opens a new input frame, so
    /// that two calls in a row count as two presses.
    /// </summary>
    private static void Press(StartupHost run, Key key)
    {
        run.World.Input.PressKey(key);
        run.Host.Step(1);
        run.World.Input.BeginFrame();
    }

    /// <summary>
    /// Parses the stored text anew on each call, so a change made only in memory and not saved
    /// fails the check.
    /// </summary>
    private static SaveData Stored(MemorySettingsStore store) => SaveJson.Read(store.GetString(SaveSystem.SaveKey));

    /// <summary>
    /// Follows each part of the card back to the save: the heroes keep the order of the squad
    /// places, the level comes from the hero's own data, and equipment is matched by the hero's id.
    /// </summary>
    [Fact]
    public void The_player_card_reads_the_squad_places_pets_and_profile_and_a_free_place_is_bare()
    {
        using var run = Start(new MemorySettingsStore(), d =>
        {
            // The sword names the pirate and the artefact names no hero, so the pirate's equipment
            // must come out as the sword alone.
            d.inventoryItemsData.Add(new InventoryItem { Id = "sword_1", Rare = 1, HeroId = "pirate" });
            d.artefactItemsData.Add(new ArtefactItem { Id = "a1", Rare = 0, Level = 0, HeroId = "" });
            HeroValues.GetHeroSaveData("traveler")!.level = 3;
            PetValues.AddPet(PetId.icewyrm);
            // Two entries are saved but the card has three pet places: the third is filled with
            // PetId.none and 0.
            d.EquipedPets = [PetId.none, PetId.icewyrm];
        });
        var card = UserProfileData.GetPlayer();
        Assert.True(card.IsPlayer);
        Assert.Equal("Grombler", card.Name);
        Assert.Equal(["pirate", "traveler", "", ""], card.Heroes.Select(h => h.Id));
        Assert.Equal(3, card.Heroes[1].Level);
        Assert.Equal(["sword_1"], card.Heroes[0].Equipment!.Select(i => i.Id));
        // A value comparison: the last two values of a free place are null, which is not the same
        // as empty lists.
        Assert.Equal(new UserProfileData.Hero("", 0, null, null), card.Heroes[2]);
        Assert.Equal([new(PetId.none, 0), new(PetId.icewyrm, 0), new(PetId.none, 0)], card.Pets);
        // Expects the result of the formula rather than a number, so rebalancing the heroes does
        // not break this line.
        Assert.Equal(PvPBotGenerator.GetSquadPower(card.Heroes), card.SquadPower);
    }

    [Fact]
    public void An_opponent_card_has_no_pages_nor_name_edit_and_shows_the_bots_power()
    {
        using var run = Start(new MemorySettingsStore());
        var bot = PvPBotGenerator.GenerateBotsForArena(PvPBotGenerator.BotsPerArena, 1).First();
        // GetBot searches by name, so the list is cut down to the one bot whose power is compared
        // below.
        PvPBotGenerator.Bots = [bot];
        var card = UserProfileData.GetBot(bot.BotName)!;
        Assert.False(card.IsPlayer);
        Assert.Equal(4, card.Heroes.Length);
        Assert.Equal(3, card.Pets.Length);

        var popup = Popup(run);
        popup.Show(card);
        run.Host.Step(1);
        Assert.All(popup.Pages.Buttons, b => Assert.False(b.Object.ActiveSelf));
        // One assertion covers both conditions: the edit icon must be hidden and the field must
        // refuse input.
        Assert.False(popup.MainInfo.EditIconShown || popup.MainInfo.NameInput.Interactable);
        Assert.Equal(SquadLayout.FormatPower(bot.PlayerPower), popup.Squad.PlayerPowerText);
        var log = new MemoryLogSink();
        // An unknown name gives null and a log line instead of an exception. The capture lasts
        // just for this call, so no other messages get into the list.
        using (Log.Capture(log)) Assert.Null(UserProfileData.GetBot("nobody"));
        Assert.Contains(log.Lines, l => l.Message == "no have bot nobody");
    }

    /// <summary>
    /// The switch happens at exactly 100: 99.5 still has two decimals and 100 has one, while 4.8 is
    /// padded to "4.80%".
    /// </summary>
    [Theory]
    [InlineData(99.5f, "99.50%")]
    [InlineData(100f, "100.0%")]
    [InlineData(4.8f, "4.80%")]
    public void Player_power_keeps_two_decimals_below_100_and_one_from_100(float power, string text) =>
        Assert.Equal(text, SquadLayout.FormatPower(power));

    /// <summary>
    /// The length is counted after trimming: " ab " has four characters as typed but two once
    /// trimmed, so it is refused, and 16 passes where 17 fails. The last four names have a valid
    /// length, so their refusal comes from the character rule, which has its own banner. A tab
    /// inside a name is refused, not trimmed away.
    /// </summary>
    public static TheoryData<string, string?, string> Names() => new()
    {
        // typed, the name taken (null: refused), the banner's text
        { "ab", null, "That name cannot be used" },
        { "abc", "abc", "Name changed" },
        { new string('x', 16), new string('x', 16), "Name changed" },
        { new string('x', 17), null, "That name cannot be used" },
        { "    ", null, "That name cannot be used" },
        { "", null, "That name cannot be used" },
        { "  Mav  ", "Mav", "Name changed" },
        { " ab ", null, "That name cannot be used" },
        { "Mav\u202Eevil", null, "A name cannot hold control or invisible characters" },
        { "Ma\u200Bv", null, "A name cannot hold control or invisible characters" },
        { "Ma\u0000v", null, "A name cannot hold control or invisible characters" },
        { "Ma\tv", null, "A name cannot hold control or invisible characters" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void A_name_is_trimmed_and_taken_only_with_3_to_16_characters_and_nothing_invisible(string typed, string? taken, string banner)
    {
        var store = new MemorySettingsStore();
        using var run = Start(store);
        var popup = Popup(run);
        popup.ShowPlayer();
        run.Host.Step(1);
        popup.MainInfo.NameInput.Text = typed;
        // Calls the handler directly with the text just put in the field, so neither focus nor the
        // Enter key plays a part here.
        popup.MainInfo.OnNameChanged(typed);
        // A refused name must leave "Grombler" from Start in the store and also put it back in the
        // field, so the player does not go on seeing a name that was not taken.
        Assert.Equal(taken ?? "Grombler", Stored(store).PlayerProfile.Name);
        Assert.Equal(taken ?? "Grombler", popup.MainInfo.NameInput.Text);
        var shown = StatusBanner.Instance!;
        Assert.Equal((taken is not null, taken is null, banner), (shown.SuccessShown, shown.ErrorShown, shown.Text));
    }

    [Fact]
    public void Typing_a_name_stays_in_the_field_and_Enter_renames_without_opening_other_screens()
    {
        var store = new MemorySettingsStore();
        using var run = Start(store);
        var ui = run.World.FindFirst<UIManager>()!;
        Press(run, Key.I);
        var popup = Popup(run);
        Assert.True(popup.IsShown);
        var input = popup.MainInfo.NameInput;
        // Without focus the typed characters would not reach the field. The text is then cleared,
        // so the result is exactly "Mav" and not an addition to the old name.
        Engine.UI.UiContext.For(run.World).Events.SetFocus(input);
        input.Text = "";
        // Characters and key presses are separate inputs: the three letters make the name, while
        // the extra M press adds nothing to it and only tests that the mail shortcut stays quiet
        // while the field has focus.
        foreach (var c in "Mav") run.World.Input.Type(c);
        run.World.Input.PressKey(Key.M); // the mail's key, typed as a letter
        run.Host.Step(1);
        run.World.Input.BeginFrame();
        // Enter commits the name and leaves the popup open; the Escape below is what closes it.
        Press(run, Key.Enter);
        Assert.Equal("Mav", Stored(store).PlayerProfile.Name);
        Assert.False(ui.MailPopup!.IsShown);
        Assert.True(popup.IsShown);
        Press(run, Key.Escape);
        Assert.False(popup.IsShown);
    }

    /// <summary>
    /// The price comes from the shipped config, so the expected balance is 600 minus that price.
    /// The first paid frame must therefore cost no more than 600 gems.
    /// </summary>
    [Fact]
    public void Buying_a_paid_frame_stores_it_with_the_spend_applies_it_and_ungreys_its_cell()
    {
        var store = new MemorySettingsStore();
        using var run = Start(store, d => d.gems = 600);
        var frame = Configs.Instance!.ProfileConfig.Frames.PaidFrames[0];
        var popup = Popup(run);
        popup.ShowPlayer();
        popup.Pages.OpenPage(2);
        run.Host.Step(1);
        var page = run.World.FindFirst<FrameLayout>()!;
        // Selecting comes before buying: it brings up the buy button, which the Enter press below
        // acts on, while the cell stays locked.
        page.OnFrameSelected(frame.Id);
        Assert.True(page.BuyShown);
        Assert.False(page.Slots[frame.Id].Available);

        Press(run, Key.Enter);

        var saved = Stored(store);
        // Gems and frame are read from the same stored save, so a purchase that saved the spend
        // without the frame, or the reverse, fails.
        Assert.Equal((600 - frame.Price, frame.Id), (saved.gems, saved.PlayerProfile.Frame));
        Assert.Contains(frame.Id, saved.PlayerProfile.BoughtFrames);
        Assert.True(page.Slots[frame.Id].Available);
        Assert.False(page.BuyShown);
    }

    [Fact]
    public void Too_few_gems_buy_nothing_and_an_arena_frame_names_its_arena_without_a_buy_button()
    {
        var store = new MemorySettingsStore();
        using var run = Start(store, d => d.gems = 10);
        var frames = Configs.Instance!.ProfileConfig.Frames;
        var popup = Popup(run);
        popup.ShowPlayer();
        popup.Pages.OpenPage(2);
        run.Host.Step(1);
        var page = run.World.FindFirst<FrameLayout>()!;
        page.OnFrameSelected(frames.PaidFrames[0].Id);
        // The handler is called directly, so the refusal must come from the purchase itself and
        // not from a hidden button. The test needs a first paid frame that costs more than 10
        // gems.
        page.Buy_BtnClick();
        Assert.Equal((10, "empty"), (Stored(store).gems, Stored(store).PlayerProfile.Frame));

        // This frame is earned in an arena and not sold, so selecting it hides the buy button and
        // shows the arena's number in the unlock text.
        var arena = frames.OtherFrames[1];
        page.OnFrameSelected(arena.Id);
        Assert.False(page.BuyShown);
        Assert.Contains(arena.ArenaNo.ToString(System.Globalization.CultureInfo.InvariantCulture), page.UnlockText, StringComparison.Ordinal);
    }

    /// <summary>
    /// Start buys the pirate and the traveler but not the vampire, which makes "hero_traveler" an
    /// owned avatar and "hero_vampire" a locked one.
    /// </summary>
    [Fact]
    public void An_owned_avatar_is_taken_on_selection_and_a_locked_one_is_only_previewed()
    {
        var store = new MemorySettingsStore();
        using var run = Start(store, d => d.PlayerProfile.Avatar = "hero_pirate");
        var popup = Popup(run);
        popup.ShowPlayer();
        popup.Pages.OpenPage(1);
        run.Host.Step(1);
        var page = run.World.FindFirst<AvatarLayout>()!;
        var preview = run.World.FindFirst<PlayerInfoPreview>()!;
        page.OnAvatarSelected("hero_vampire");
        // Selecting the locked avatar must leave the saved one alone; the owned one below is taken
        // at once, with no confirming click.
        Assert.Equal("hero_pirate", SaveManager.Data.PlayerProfile.Avatar);
        Assert.False(page.Slots["hero_vampire"].Available);
        page.OnAvatarSelected("hero_traveler");
        Assert.Equal("hero_traveler", SaveManager.Data.PlayerProfile.Avatar);
        Assert.Equal("avatars/hero_traveler", preview.AvatarSprite);
    }
}
