/*
 * Checks the pets area from the cells and equipped slots to the upgrade card and the texts of its
 * level lines. Start boots the game on a store supplied by the test and seeds the save, Own gives
 * a pet with a level and cards, and OpenTab brings up the ability tab. Tests that change something
 * read it back through Stored, which parses the saved text, so an unsaved change fails. Pet levels
 * count from 0 and -1 stands for a pet not owned, as far as the cases here are concerned.
 */
using System.Numerics;
using Gromble.Engine.Input;
using Gromble.Engine.Services;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Pets;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Domain.Pets;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Menu.Pets;
using Gromble.Game.Tests.Startup;

namespace Gromble.Game.Tests.Menu.Heroes;

/// <summary>The pets area of the ability tab on the shipped content: cells and their panels, equipped slots, the pet card and its lines.</summary>
public sealed class PetsScreenTests
{
    /// <summary>
    /// The caller keeps the store so that it can read the result back. The seed runs only after the
    /// game has started, since seeds call Own and read Configs.Instance, and before the save is
    /// written.
    /// </summary>
    private static StartupHost Start(MemorySettingsStore store, Action<SaveData>? seed = null)
    {
        var run = new StartupHost(store: store);
        run.World.MakeCurrent();
        Assert.True(run.StartToPlay());
        run.Host.Step(3);
        HeroValues.BuyHero("pirate");
        seed?.Invoke(SaveManager.Data);
        SaveManager.SaveGameData();
        return run;
    }

    /// <summary>
    /// A frame passes after the popup is shown and another after the tab is clicked, so the pet
    /// cells are ready when the popup is returned.
    /// </summary>
    private static HeroPopup OpenTab(StartupHost run)
    {
        var popup = run.World.FindFirst<UIManager>()!.heroPopup!;
        popup.Show();
        run.Host.Step(1);
        popup.AbilityTabButton.Click();
        run.Host.Step(1);
        return popup;
    }

    // Owns a pet at a level with spare cards.
    private static void Own(PetId id, int level, int cards)
    {
        PetValues.AddPet(id);
        var record = PetValues.GetSaveData(id)!;
        (record.Level, record.Cards) = (level, cards);
    }

    /// <summary>
    /// Parses what was last written to the store. Comparing with this and not with SaveManager.Data
    /// catches a change that was made but not saved.
    /// </summary>
    private static SaveData Stored(MemorySettingsStore store) => SaveJson.Read(store.GetString(SaveSystem.SaveKey));

    public static TheoryData<int, bool, string> Cells() => new()
    {
        // level (-1 not owned), equipped: the panel's buttons (E equip, U unequip, G upgrade, H event hint)
        { -1, false, "H" },
        { 0, false, "E G" },
        { 2, true, "U G" },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void A_cell_offers_what_fits_its_pet(int level, bool equipped, string buttons)
    {
        using var run = Start(new MemorySettingsStore(), d =>
        {
            // Level -1 skips Own, so the pet stays without a record and its cell can offer nothing
            // but the hint.
            if (level >= 0) Own(PetId.slizard, level, 0);
            if (equipped) d.EquipedPets = [PetId.slizard];
        });
        var cell = OpenTab(run).MainPetLayout.PetSlots.Single(s => s.Id == PetId.slizard);
        var shown = new[] { (cell.EquipShown, "E"), (cell.UnequipShown, "U"), (cell.UpgradeShown, "G"), (cell.HintShown, "H") };
        Assert.Equal(buttons, string.Join(' ', shown.Where(s => s.Item1).Select(s => s.Item2)));
        Assert.False(cell.GetShown);
        if (level < 0) Assert.Contains("Halloween", cell.HintText, StringComparison.Ordinal);
    }

    /// <summary>
    /// The 14 and 16 px cases bracket the distance at which a press turns into a drag. The offset
    /// of 400 has to stay outside the panel; if the panel grew past it, the outside cases would
    /// become taps inside.
    /// </summary>
    public static TheoryData<Vector2, Vector2, bool> Taps() => new()
    {
        // pointer down, pointer up (screen offsets from the panel's centre): whether the panel stays open
        { new Vector2(0, 0), new Vector2(0, 0), true },        // a tap inside
        { new Vector2(400, 0), new Vector2(405, 0), false },   // a tap outside
        { new Vector2(400, 0), new Vector2(416, 0), true },    // a 16 px drag outside
        { new Vector2(400, 0), new Vector2(414, 0), false },   // a 14 px drag is still a tap
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_tap_outside_closes_the_action_panel_and_a_drag_does_not(Vector2 down, Vector2 up, bool staysOpen)
    {
        using var run = Start(new MemorySettingsStore(), _ => Own(PetId.skywing, 0, 0));
        var cell = OpenTab(run).MainPetLayout.PetSlots[0];
        cell.OpenPanelButton_OnClick();
        run.Host.Step(2);
        // The centre is read after two steps, once the opened panel has had frames to be laid out.
        var centre = cell._buttonPanelRect!.ScreenRect.Center;
        var input = run.World.Input;
        input.BeginFrame();
        input.SetPointer(centre + down);
        input.SetButton(PointerButton.Left, true);
        run.Host.Step(1);
        // The release gets its own input frame and step, so the cell sees a press and then a
        // release instead of both at once.
        input.BeginFrame();
        input.SetPointer(centre + up);
        input.SetButton(PointerButton.Left, false);
        run.Host.Step(1);
        Assert.Equal(staysOpen, cell.PanelOpen);
    }

    /// <summary>
    /// The first half replaces: the list [skywing] becomes [slizard] once slot 0 is chosen, and the
    /// skywing's cell offers to equip again. The second half sets up a duplicate on purpose, the
    /// slizard in slots 0 and 2, and one unequip must clear both. The list keeps its three entries,
    /// each none, and is not shortened.
    /// </summary>
    [Fact]
    public void Equipping_into_a_filled_slot_replaces_its_pet_and_unequipping_clears_every_slot()
    {
        var store = new MemorySettingsStore();
        using var run = Start(store, d =>
        {
            Own(PetId.skywing, 0, 0);
            Own(PetId.slizard, 0, 0);
            d.EquipedPets = [PetId.skywing];
        });
        var layout = OpenTab(run).MainPetLayout;
        var slizard = layout.PetSlots.Single(s => s.Id == PetId.slizard);
        slizard.OpenPanelButton_OnClick();
        slizard.EquipButton_OnClick();
        Assert.True(layout.IsChoosing);
        Assert.All(layout.PetTopSlots, t => Assert.True(t.IsChangedMode));

        layout.PetTopSlots[0].Button!.Click();

        Assert.False(layout.IsChoosing);
        Assert.Equal([PetId.slizard], Stored(store).EquipedPets);
        Assert.Equal(PetId.slizard, layout.PetTopSlots[0].PetId);
        Assert.True(layout.PetSlots.Single(s => s.Id == PetId.skywing).EquipShown);

        SaveManager.Data.EquipedPets = [PetId.slizard, PetId.none, PetId.slizard];
        slizard.UnequipButton_OnClick();
        Assert.Equal([PetId.none, PetId.none, PetId.none], Stored(store).EquipedPets);
        Assert.All(layout.PetTopSlots, t => Assert.False(t.Filled));
    }

    [Fact]
    public void The_card_of_a_first_level_pet_whites_its_first_line_and_spends_one_card_a_level()
    {
        var store = new MemorySettingsStore();
        using var run = Start(store, _ => Own(PetId.icewyrm, 0, 2));
        var popup = OpenTab(run);
        popup.MainPetLayout.PetSlots.Single(s => s.Id == PetId.icewyrm).UpgradeButton_OnClick();
        var card = popup.PetUpgradePopup;
        Assert.True(card.Object.ActiveSelf);
        Assert.Equal("2/1", card.CardsText);
        Assert.True(card.UpgradeInteractable);
        // A red part above 0.9 marks a white line, one that is reached. Level 0 whites only the
        // first of the six lines, so the white count is the level plus one; after two upgrades it
        // is 3.
        Assert.Equal([true, false, false, false, false, false], card.Lines.Select(l => l.Color.R > 0.9f));

        card.OnClick();
        card.OnClick();
        card.OnClick(); // no card left: nothing
        var saved = Stored(store).PetData.Single(p => p.Id == PetId.icewyrm);
        Assert.Equal((2, 0), (saved.Level, saved.Cards));
        Assert.False(card.UpgradeInteractable);
        Assert.Equal(3, card.Lines.Count(l => l.Color.R > 0.9f));
    }

    [Fact]
    public void On_the_last_level_row_the_card_offers_no_upgrade_and_a_press_spends_no_card()
    {
        var store = new MemorySettingsStore();
        // The row count is captured by the seed because the configuration is available only once
        // the game has started, and the checks below need it again.
        var rows = 0;
        using var run = Start(store, _ =>
        {
            rows = Configs.Instance!.PetConfig.PetSlizardConfig.LevelDatas.Length;
            Own(PetId.slizard, rows - 1, 3);
        });
        var popup = OpenTab(run);
        var cell = popup.MainPetLayout.PetSlots.Single(s => s.Id == PetId.slizard);
        // Three spare cards would suffice for an upgrade, but the dot stays dark because no level
        // row is left to buy.
        Assert.False(cell.DotShown);
        cell.UpgradeButton_OnClick();
        var card = popup.PetUpgradePopup;
        Assert.Equal(("Max", false), (card.CardsText, card.UpgradeInteractable));
        Assert.Equal(rows, card.Lines.Count(l => l.Color.R > 0.9f));

        run.Host.Tap(card._button!);
        // The direct call passes by the disabled button, so this checks that the handler itself
        // refuses at the last row and keeps the three cards.
        card.OnClick(); // a press that still arrives
        var saved = Stored(store).PetData.Single(p => p.Id == PetId.slizard);
        Assert.Equal((rows - 1, 3), (saved.Level, saved.Cards));
    }

    /// <summary>
    /// Without a record there is no level to compare the lines with, so they are all white, unlike
    /// those of an owned pet at level 0. The pet is then given at its last row while the card is
    /// up, and a second Init is needed for the card to take in the new record and show a gain of
    /// 0%.
    /// </summary>
    [Fact]
    public void An_unowned_pet_card_says_so_in_white_lines_and_the_last_row_gains_nothing()
    {
        using var run = Start(new MemorySettingsStore());
        var popup = OpenTab(run);
        var card = popup.PetUpgradePopup;
        card.Init(PetId.skywing);
        Assert.Equal(Domain.Texts.LocalizationManager.GetText("pet_not_found"), card.LevelText);
        Assert.All(card.Lines, l => Assert.True(l.Color.R > 0.9f));
        Assert.False(card.UpgradeInteractable);

        var rows = Configs.Instance!.PetConfig.PetSkywingConfig.LevelDatas.Length;
        Own(PetId.skywing, rows - 1, 0);
        card.Init(PetId.skywing);
        Assert.EndsWith("(+0%)", card.BonusText, StringComparison.Ordinal);
    }

    [Fact]
    public void The_level_lines_follow_their_rows_and_the_fixed_icewyrm_lines_ignore_them()
    {
        using var run = Start(new MemorySettingsStore());
        var config = new PetConfig
        {
            PetSkywingConfig = new PetSkywingConfig { Id = PetId.skywing, LevelDatas = [new() { AttackSpeedDownPercent = 0.12f, DealDamageHeroes = 0.05f }] },
            PetIcewyrmConfig = new PetIcewyrmConfig { Id = PetId.icewyrm, LevelDatas = [new() { MoveSpeedDownPercent = 0.2f, MoveSpeedDownOnIcePercent = 0.25f }] },
        };
        Assert.Contains("<color=green>-12%</color>", PetDescriptionGenerator.GetLevelDescription(0, config, PetId.skywing), StringComparison.Ordinal);
        Assert.Contains("<color=green>+5%</color>", PetDescriptionGenerator.GetLevelDescription(4, config, PetId.skywing), StringComparison.Ordinal);
        Assert.Contains("<color=green>20%</color>", PetDescriptionGenerator.GetLevelDescription(0, config, PetId.icewyrm), StringComparison.Ordinal);
        Assert.Contains("<color=green>25%</color>", PetDescriptionGenerator.GetLevelDescription(2, config, PetId.icewyrm), StringComparison.Ordinal);
        // Neither 30% nor the 3 on the next line occurs in the row built above, so these two
        // icewyrm lines do not take their numbers from it.
        Assert.Contains("<color=green>30%</color>", PetDescriptionGenerator.GetLevelDescription(4, config, PetId.icewyrm), StringComparison.Ordinal);
        Assert.Contains("<color=green>3</color>", PetDescriptionGenerator.GetLevelDescription(5, config, PetId.icewyrm), StringComparison.Ordinal);
        // A line number past the last, 6, and the pet none both give an empty text instead of
        // throwing.
        Assert.Equal("", PetDescriptionGenerator.GetLevelDescription(6, config, PetId.skywing));
        Assert.Equal("", PetDescriptionGenerator.GetLevelDescription(0, config, PetId.none));
    }

    [Theory]
    [InlineData(PetId.skywing)]
    [InlineData(PetId.slizard)]
    [InlineData(PetId.icewyrm)]
    public void The_shipped_level_lines_show_whole_percents_and_no_float_tail(PetId pet)
    {
        using var run = Start(new MemorySettingsStore());
        for (var level = 0; level < 6; level++)
        {
            var line = PetDescriptionGenerator.GetLevelDescription(level, Configs.Instance!.PetConfig, pet);
            // The first pattern rejects three or more decimals, such as 12.000001, which a float
            // product can leave. The second rejects three or more digits straight before the
            // percent sign, such as 1200% from a share scaled twice; it would also reject a plain
            // 100%.
            Assert.DoesNotMatch(@"\d\.\d{3,}", line);
            Assert.DoesNotMatch(@"\d{3,}%", line);
        }
    }

    /// <summary>
    /// C starts the choice for the pet and Escape drops it without equipping. After the second C,
    /// Right moves from the first slot to the second and Enter confirms, so the saved list holds
    /// none at index 0 and the skywing at index 1. Escape must leave only the choice, with the hero
    /// screen still open at the end.
    /// </summary>
    [Fact]
    public void The_keys_equip_a_pet_into_the_chosen_slot_and_Escape_leaves_the_choice()
    {
        var store = new MemorySettingsStore();
        using var run = Start(store, _ => Own(PetId.skywing, 0, 0));
        var popup = OpenTab(run);
        void Press(Key key)
        {
            run.World.Input.PressKey(key);
            run.Host.Step(1);
            run.World.Input.BeginFrame();
        }
        Press(Key.Down);
        Press(Key.C);
        Assert.True(popup.MainPetLayout.IsChoosing);
        Press(Key.Escape);
        Assert.False(popup.MainPetLayout.IsChoosing);
        Press(Key.C);
        Press(Key.Right);
        Press(Key.Enter);
        Assert.Equal([PetId.none, PetId.skywing], Stored(store).EquipedPets);
        Assert.True(popup.Object.ActiveSelf);
    }
}
