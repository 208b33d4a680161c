/*
 * Plays the tutorial from an empty state to its end, pressing only what the highlight panel points
 * at. Progress is kept in the save's tutorialState, and the scene reloads stand for returns from
 * battle, after which the next step can begin. The stages build on one another, so their order
 * can't be changed.
 */
using Gromble.Game.Base;
using Gromble.Game.Domain.Progression.Abilities;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Menu.Tutorials;
using Gromble.Game.Flow.Shop.Market;
using Gromble.Game.Tests.Menu;

namespace Gromble.Game.Tests.Shop;

public sealed class ShopTutorialTests
{
    // Presses what the tutorial spotlights, as the player's tap through the blocker does.
    private static Engine.UI.Button Tap(ShopFixture shop)
    {
        var highlight = shop.UI.TutorialHighlightPanel!;
        var target = highlight.Target!;
        Assert.NotNull(target);
        // While blockers cover the screen the click goes to the panel's trigger; otherwise it goes
        // to the target itself.
        if (highlight.BlockersShown) highlight._trigger!.Click();
        else target.Click();
        shop.Menu.Host.Step(2);
        return target;
    }

    [Fact]
    public void A_fresh_save_runs_the_whole_tutorial_through_the_shop_to_its_end()
    {
        // Overrides the Complete state that the fixture sets by default.
        using var shop = new ShopFixture(s => s.tutorialState = TutorialState.None, openShop: false);
        shop.Menu.Game.StartGame();
        Assert.Equal(TutorialState.OpenUpgradePopup, shop.Save.tutorialState);

        shop.Reload(openShop: false);
        Tap(shop);
        Tap(shop);
        Assert.Equal(TutorialState.OpenMarket, shop.Save.tutorialState);

        // Two battles lost: the shop step waits for the first, the hero step for the second.
        shop.Save.loseCount = 2;
        shop.Reload(openShop: false);
        Assert.Equal("StartOpenMarket", shop.One<TutorialManager>().CurrentStep);
        Assert.Same(shop.Menu.Bar().Market!.thisButton, Tap(shop));
        Assert.True(shop.Menu.Get<MenuUI>().GetTab(UITab.TabType.Market)!.Shown());

        var card = shop.Daily.ActiveCards[0];
        // The spotlight must have moved from the tab button to the first daily card before the
        // next tap.
        Assert.Same(card.GetComponent<Engine.UI.Button>(), shop.UI.TutorialHighlightPanel!.Target);
        Tap(shop);
        Assert.True(AbilityValues.HasAbility(AbilityType.Meteorite));
        Assert.True(card.IsBlocked);

        // Closing the reward panel is what moves the tutorial on to the hero step.
        shop.UI.RewardPreviewPanel!.Close_BtnClick();
        Assert.Equal(TutorialState.OpenHeroPopup, shop.Save.tutorialState);
        Assert.Same(shop.Menu.Bar().HeroButton, Tap(shop));
        Assert.Equal(TutorialState.MainChest, shop.Save.tutorialState);

        // The last step needs no tap: loading the scene again takes MainChest to Complete.
        shop.Reload(openShop: false);
        Assert.Equal(TutorialState.Complete, shop.Save.tutorialState);
    }
}
