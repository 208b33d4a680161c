/*
 * Checks the menu's tab bar: which tab a press shows, which buttons are grey at a tutorial step,
 * and which side buttons belong to the battle tab. Tests open a menu through MenuFixture, some
 * with an edited save, click a bar button and read the tabs back from MenuUI. Greying is worked
 * out when the menu opens and again when a tab opens, so a tutorial step changed in between shows
 * at the next tab press.
 */
using Gromble.Game.Base;
using Gromble.Game.Flow.Menu;

namespace Gromble.Game.Tests.Menu;

public sealed class TabsTests
{
    /// <summary>
    /// The rows sit on both sides of each change: the shop is grey at OpenMarket and coloured at
    /// BuyAbility, the hero button grey at BuyAbility and coloured at OpenHeroPopup.
    /// </summary>
    [Theory]
    [InlineData(TutorialState.None, true, true)]
    [InlineData(TutorialState.OpenMarket, true, true)]
    [InlineData(TutorialState.BuyAbility, false, true)]
    [InlineData(TutorialState.OpenHeroPopup, false, false)]
    [InlineData(TutorialState.Complete, false, false)]
    public void The_shop_and_hero_buttons_are_grey_until_their_tutorial_steps(TutorialState state, bool shopGrey, bool heroGrey)
    {
        using var menu = MenuFixture.Open(s => s.tutorialState = state);
        var bar = menu.Bar();
        Assert.Equal((shopGrey, heroGrey), (bar.ShopGray!.IsDesaturated, bar.HeroGray!.IsDesaturated));
    }

    [Fact]
    public void The_menu_opens_on_the_battle_tab_and_a_tab_button_shows_its_tab_alone()
    {
        using var menu = MenuFixture.Open();
        var ui = menu.Get<MenuUI>();
        Assert.True(ui.GetTab(UITab.TabType.Main)!.Shown());
        menu.Bar().InventoryBtn!.Click();
        // Goes through every tab type, so a tab left open beside the chosen one fails the test.
        // The inventory button leads to the Upgrades tab.
        var shown = Enum.GetValues<UITab.TabType>().Where(t => ui.GetTab(t)!.Shown()).ToArray();
        Assert.Equal([UITab.TabType.Upgrades], shown);
        Assert.True(menu.Bar().IsShown);
    }

    [Fact]
    public void The_side_buttons_show_and_take_presses_on_the_battle_tab_only()
    {
        using var menu = MenuFixture.Open(s => s.tutorialState = TutorialState.Complete,
            content: [new Flow.Progression.Offers.OffersContent(), new MenuRailsContent()]);
        var rails = new List<BattleTabOnly>();
        menu.Get<MenuUI>().Object.GetComponentsInChildren(rails, includeInactive: true);
        // The profile, treasure road, mail, offers and defeat-offer buttons, and the pass widget.
        Assert.Equal(6, rails.Sum(r => r.Object.Transform.Children.Count));
        menu.Host.Step();
        Assert.All(rails, r => Assert.True(Group(r) is { Alpha: 1f, BlocksRaycasts: true }));

        menu.Bar().InventoryBtn!.Click();
        menu.Host.Step();
        // Alpha and raycast blocking are checked together, so a rail that was invisible but still
        // took presses would fail.
        Assert.All(rails, r => Assert.True(Group(r) is { Alpha: 0f, BlocksRaycasts: false }));

        static Engine.UI.CanvasGroup? Group(BattleTabOnly r) => r.Object.GetComponent<Engine.UI.CanvasGroup>();
    }

    [Fact]
    public void A_grey_shop_button_without_a_lock_tool_tip_still_opens_its_tab()
    {
        using var menu = MenuFixture.Open();
        // Grey alone does not block a press; the dungeon button, which has a lock tool tip, is the
        // one that refuses.
        menu.Bar().Market!.thisButton!.Click();
        Assert.True(menu.Get<MenuUI>().GetTab(UITab.TabType.Market)!.Shown());
    }

    [Fact]
    public void The_grey_dungeon_button_shows_the_unlock_condition_and_opens_nothing()
    {
        using var menu = MenuFixture.Open();
        var dungeon = menu.Bar().Dungeon!;
        Assert.True(dungeon.uIGrayscaleGroup!.IsDesaturated);
        dungeon.thisButton!.Click();
        Assert.False(menu.Get<MenuUI>().GetTab(UITab.TabType.Dungeon)!.Shown());
        Assert.True(dungeon.lockToolTip!.Shown());
        Assert.Equal(UIButtonGroup.GetDungeonToolTilpUnlocString(), dungeon.lockToolTip!.Text);
        // Needed beside the comparison above, which would also pass if both texts were empty.
        Assert.NotEmpty(dungeon.lockToolTip.Text);
    }

    [Fact]
    public void Opening_a_tab_rechecks_the_greying_so_an_advanced_tutorial_step_shows_at_the_next_tab()
    {
        using var menu = MenuFixture.Open();
        menu.Save.tutorialState = TutorialState.OpenHeroPopup;
        // Writing the step to the save does not refresh the bar by itself; the tab press below
        // does.
        Assert.True(menu.Bar().HeroGray!.IsDesaturated);
        menu.Bar().InventoryBtn!.Click();
        Assert.False(menu.Bar().HeroGray!.IsDesaturated);
    }

    [Fact]
    public void Greying_twice_keeps_the_colours_from_before_and_an_empty_entry_is_passed_over()
    {
        using var menu = MenuFixture.Open();
        var obj = menu.Scene.CreateObject("Group");
        var image = Engine.UI.UiFactory.Image(Engine.UI.RectTransform.Of(obj), "Image", new Engine.UI.UiColor(1f, 0f, 0f));
        var group = obj.AddComponent<UIGrayscaleGroup>();
        // The empty entry comes first, so the loop has to get past it to reach the image.
        group.ItemToDesaturate = [new(null, Engine.UI.UiColor.White), new(image, image.Color)];
        group.SetColorState(true);
        // If the second call recorded the current colour as the one to restore, switching back
        // would leave the image grey instead of red.
        group.SetColorState(true);
        Assert.Equal(UIGrayscaleGroup.OverColor(new Engine.UI.UiColor(1f, 0f, 0f)), image.Color);
        group.SetColorState(false);
        Assert.Equal((new Engine.UI.UiColor(1f, 0f, 0f), false), (image.Color, group.IsDesaturated));
    }
}
