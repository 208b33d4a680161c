/*
 * Checks which parts of the hero screen follow the squad, the current hero and the saved
 * artefacts. Start boots the game, buys two heroes and lays a known squad into the global
 * SaveManager data, and Open then shows the popup and steps once so that its state can be read.
 * The tests act through taps or direct calls and compare the popup with that same save data.
 * Changes made to the save behind an open popup need a hide and show before the popup is read
 * again.
 */
using Gromble.Engine.Input;
using Gromble.Engine.Services;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Domain.Progression.Inventory;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Tests.Startup;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Tests.Menu.Heroes;

/// <summary>The hero screen's tabs, its main artefact slot and red dot, and the bottom bar's hero picture, on the shipped content.</summary>
public sealed class HeroPopupTests
{
    /// <summary>
    /// The game must be started before the save data is touched. The seed runs after the default
    /// squad and current hero are set, so it can override them, and before the save is written, so
    /// its changes are saved too.
    /// </summary>
    private static StartupHost Start(Action<SaveData>? seed = null)
    {
        var run = new StartupHost(store: new MemorySettingsStore());
        run.World.MakeCurrent();
        Assert.True(run.StartToPlay());
        run.Host.Step(3);
        foreach (var hero in new[] { "pirate", "archer_hero" }) HeroValues.BuyHero(hero);
        var data = SaveManager.Data;
        var squad = data.surviveGame.squadHeroes;
        (squad[0], squad[1], squad[2], squad[3]) = ("pirate", "archer_hero", "", "");
        data.currentHeroId = "pirate";
        seed?.Invoke(data);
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
    /// Joins the pressed buttons in a fixed order. "hero items" thus means that the main tab and
    /// one sub tab are pressed together, and an extra pressed button would change the string and
    /// fail the comparison.
    /// </summary>
    private static string Pressed(HeroPopup popup) =>
        string.Join(" ", new[] { ("hero", popup._heroButton), ("ability", popup._abilityButton), ("items", popup._itemsButton), ("artefacts", popup._artefactButton) }
            .Where(t => t.Item2.IsPressed).Select(t => t.Item1));

    [Fact]
    public void The_screen_opens_on_the_hero_tab_with_the_sub_tab_used_last_and_the_fuse_entry_only_beside_items()
    {
        using var run = Start();
        var popup = Open(run);
        Assert.Equal(("hero items", true), (Pressed(popup), popup._fuseRoot.ActiveSelf));

        run.Host.Tap(popup._artefactButton);
        Assert.Equal(("hero artefacts", false), (Pressed(popup), popup._fuseRoot.ActiveSelf));
        run.Host.Tap(popup._abilityButton);
        Assert.Equal(("ability", false, true), (Pressed(popup), popup._fuseRoot.ActiveSelf, popup.AbilityTabShown));

        // The ability tab is not restored on reopening: the screen comes back on the hero tab,
        // with the artefacts sub tab that was chosen before it.
        popup.Hide();
        popup.Show();
        run.Host.Step(1);
        Assert.Equal(("hero artefacts", false, false), (Pressed(popup), popup._fuseRoot.ActiveSelf, popup.AbilityTabShown));
        run.Host.Tap(popup._itemsButton);
        Assert.Equal(("hero items", true), (Pressed(popup), popup._fuseRoot.ActiveSelf));
    }

    [Fact]
    public void The_main_slot_shows_the_heros_artefact_with_its_class_or_the_empty_look_with_the_heros_class()
    {
        // The artefact is built with 1 and then 2, which the slot later reports as rare 1 and
        // level 2. It belongs to the archer, so the pirate's slot has no record at first and shows
        // only the class icon.
        using var run = Start(d => d.artefactItemsData.Add(new ArtefactItem("artefact_archer", 1, 2, "archer_hero")));
        var popup = Open(run);
        var classes = run.Active.Container!.Resolve<Game.Balance.Visuals.TypeCombatActorAttack>();
        var slot = popup.MainArtefactSlot;
        Assert.Equal((null, classes.GetSprite(HeroType.Melee), true), (slot.Record, slot.ClassIcon, slot.Object.ActiveSelf));

        popup.NextHero();
        Assert.Equal("archer_hero", SaveManager.Data.currentHeroId);
        Assert.Same(SaveManager.Data.artefactItemsData[0], slot.Record);
        Assert.Equal((2, 1, classes.GetSprite(HeroType.Range)), (slot.Level, slot.Rare, slot.ClassIcon));

        // With no hero in the squad there is none current, and no slot.
        var squad = SaveManager.Data.surviveGame.squadHeroes;
        (squad[0], squad[1]) = ("", "");
        popup.Hide();
        popup.Show();
        run.Host.Step(1);
        Assert.False(slot.Object.ActiveSelf);
    }

    [Fact]
    public void Upgrading_another_heros_artefact_lights_the_red_dot_and_leaves_the_main_slot()
    {
        using var run = Start(d =>
        {
            d.currentTimeline = 3; // past the gate of the magic materials
            // The order matters: index 0 is the artefact of the current hero, and index 1 is the
            // one upgraded below.
            d.artefactItemsData.AddRange([new ArtefactItem("artefact_warrior", 0, 0, "pirate"), new ArtefactItem("artefact_archer", 0, 0, "archer_hero")]);
        });
        var popup = Open(run);
        // The dot is checked dark first, so its light at the end must come from the materials and
        // the upgrade that follow.
        Assert.False(popup.ArtefactTabDotShown);
        var worn = popup.MainArtefactSlot.Record!;

        (SaveManager.Data.magicStone, SaveManager.Data.magicDust) = (1000, 1000);
        var other = SaveManager.Data.artefactItemsData[1];
        popup.ShowArtefacts();
        popup.InventoryPanel.ArtefactSlots.Single(s => s.Record == other).OnClick();
        popup.ArtefactPopup.UpgLevel_Button();
        Assert.Equal(1, other.Level);
        Assert.True(popup.ArtefactTabDotShown);
        Assert.Equal((worn, 0), (popup.MainArtefactSlot.Record, popup.MainArtefactSlot.Level));
    }

    [Fact]
    public void The_bottom_bars_hero_picture_keeps_the_bars_own_until_the_tutorial_is_complete_then_follows_the_current_hero()
    {
        using var run = Start(d => d.tutorialState = TutorialState.ClickToEquipButton);
        var icon = run.World.FindFirst<HeroBottomPanelIconChanger>()!;
        // The bar's own picture is read while the tutorial is unfinished, before a hero change
        // could replace it. It is the expected value both during the tutorial and after the
        // current hero is set to an empty id.
        var own = icon.Icon;
        HeroValues.ChangeHero("archer_hero");
        Assert.Equal(own, icon.Icon);

        SaveManager.Data.tutorialState = TutorialState.Complete;
        HeroValues.ChangeHero("pirate");
        Assert.Equal("icon_hero_pirate", icon.Icon);
        HeroValues.ChangeHero("");
        Assert.Equal(own, icon.Icon);
    }
}
