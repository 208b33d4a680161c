/*
 * Checks when the dungeon button shows its hint and when it is greyed. Place builds a button with
 * an icon, an arrow and the unlocker inside a battle fixture, and the tests then change the save,
 * the timeline or the tabs and read the hint and the grey state. The hint needs a completed
 * tutorial and an era with an open dungeon mode, and a tab click ends it by setting the unlocked
 * flag in the save. That flag also decides whether TryUnlock greys the button.
 */
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Flow.Location;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Tests.Battle;

namespace Gromble.Game.Tests.Core.Location;

public sealed class DungeonButtonUnlockerTests
{
    // Boss fights and survival open at their config's unlock eras; era 0 of timeline 0 has neither open.
    private static void Open(SaveData save)
    {
        save.tutorialState = TutorialState.Complete;
        save.currentTimeline = 3;
    }

    private static (DungeonButtonUnlocker Unlocker, UIGrayscaleGroup Grey) Place(BattleFixture battle)
    {
        // Each call builds a separate button, so a test can place a second one on the same save.
        var button = battle.Scene.CreateObject("Dungeon Tab");
        var image = UiFactory.Canvas(battle.Scene, "Menu", 0).Object.CreateChild("Icon").AddComponent<Image>();
        image.Color = new UiColor(0.2f, 0.6f, 1f);
        var grey = button.AddComponent<UIGrayscaleGroup>();
        grey.ItemToDesaturate = [new UIGrayscaleGroup.GraphicRecolorItem(image, image.Color)];
        var arrow = button.CreateChild("Arrow");
        var unlocker = button.AddComponent(new DungeonButtonUnlocker { _grayscaleGroup = grey, _tutorialArrow = arrow });
        // The unlocker gets a step to run its start before its state is read.
        battle.Host.Step();
        return (unlocker, grey);
    }

    /// <summary>
    /// One row has both conditions met, and each of the others breaks just one of them.
    /// </summary>
    public static TheoryData<TutorialState, int, bool> Gates => new()
    {
        // tutorial, timeline, hint shows
        { TutorialState.Complete, 3, true },
        { TutorialState.Complete, 0, false },
        { default, 3, false },
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void The_hint_waits_for_the_tutorial_and_an_open_dungeon_mode(TutorialState tutorial, int timeline, bool shown)
    {
        using var battle = new BattleFixture(save: s => { s.tutorialState = tutorial; s.currentTimeline = timeline; });
        var (unlocker, grey) = Place(battle);
        Assert.Equal((shown, false), (unlocker.IsHintShown, grey.IsDesaturated));
    }

    [Fact]
    public void The_next_tab_click_ends_the_hint_for_good()
    {
        using var battle = new BattleFixture(save: Open);
        var (unlocker, grey) = Place(battle);
        // The click comes from a tab group unrelated to the dungeon button; a click on any such
        // group counts.
        battle.Scene.CreateObject("Tab").AddComponent<UIButtonGroup>().OnClick();
        var afterClick = (unlocker.IsHintShown, battle.Save.isDungeonsUnlocked, grey.IsDesaturated);

        // A new unlocker on the same save stands for a later visit. Even reaching timeline 4,
        // where a mode is open, must not bring the hint back, because the flag is already set.
        var (again, _) = Place(battle);
        GameValues.CheatResetToTimeline(4);
        Assert.Equal(((false, true, false), false), (afterClick, again.IsHintShown));
    }

    [Fact]
    public void Reaching_an_open_era_later_starts_the_hint()
    {
        using var battle = new BattleFixture(save: s => s.tutorialState = TutorialState.Complete);
        var (unlocker, _) = Place(battle);
        var before = unlocker.IsHintShown;
        // No step follows: the unlocker reacts to the change of timeline itself.
        GameValues.CheatResetToTimeline(3);
        Assert.Equal((false, true), (before, unlocker.IsHintShown));
    }

    [Fact]
    public void The_check_greys_the_button_until_the_dungeons_are_unlocked()
    {
        using var battle = new BattleFixture();
        var (unlocker, grey) = Place(battle);
        // The flag is not set yet, so this call greys the button; the second call, with the flag
        // set, restores the colour.
        unlocker.TryUnlock();
        var locked = grey.IsDesaturated;
        battle.Save.isDungeonsUnlocked = true;
        unlocker.TryUnlock();
        Assert.Equal((true, false), (locked, grey.IsDesaturated));
    }
}
