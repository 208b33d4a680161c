/*
 * Follows a player's taps from the hero tab to the purchase prompt and checks that both ends speak
 * of the same pack. Press finds its target through Widget, refuses a covered one, taps its centre
 * and waits, so the next lookup sees the screen which that tap produced. The taps therefore only
 * work in the order given.
 */
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Game.Base;
using Gromble.Game.Flow.Inspection;
using Gromble.Game.Flow.Shop.Market;
using Gromble.Game.Flow.Shop.Store;
using Gromble.Game.Tests.Road;

namespace Gromble.Game.Tests.Menu.Heroes;

/// <summary>A hero's get-it button, pressed as a person presses it, on the way to the pack that holds the hero.</summary>
public sealed class HeroGetItTests
{
    /// <summary>
    /// Takes the last match, so of several widgets with the same id ending the one latest in the
    /// look wins. No match throws and ends the test.
    /// </summary>
    private static ScreenWidget Widget(RoadWorld run, string idEnd) =>
        run.Look().Widgets.Last(w => w.Widget.Id.EndsWith(idEnd, StringComparison.Ordinal));

    private static void Press(RoadWorld run, Fingers hand, string idEnd)
    {
        var widget = Widget(run, idEnd).Widget;
        Assert.True(UiContext.For(run.World).Events.IsReachable(widget.Object), widget.Id + " is covered");
        hand.Tap(widget.Screen.Center);
        hand.Wait(1.0);
    }

    [Fact]
    public void Get_it_closes_the_hero_screens_and_opens_the_shop_on_the_heros_pack_whose_purchase_names_the_pack()
    {
        using var run = new RoadWorld(1280, 720, prepare: d => d.tutorialState = TutorialState.Complete);
        var hand = new Fingers(run);
        hand.Wait(3.0);
        hand.Press(Key.Digit2);
        Press(run, hand, "HeroTab/HeroesButton");
        Press(run, hand, "BottomHeroSlotContainer/Cell0/Button");
        Press(run, hand, "pirate/Card/GetIt");

        var look = run.Look();
        var hero = look.Widgets.FirstOrDefault(w => w.Widget.Id.StartsWith("HeroUI/", StringComparison.Ordinal));
        Assert.True(hero is null, $"the hero screens are still open over the shop: {hero?.Widget.Id}");
        var pack = run.World.FindFirst<InAppManager>()!._heroPirate!;
        var card = look.Widgets.Single(w => ReferenceEquals(w.Widget.Object, pack.Object)).Widget;
        // One unit of slack absorbs rounding: a card 200 high passes with 199 visible and fails
        // with 198.
        Assert.True(card.Visible.Height >= card.Screen.Height - 1f, $"the pirate pack's card is cut by the shop's list: {card.Visible} of {card.Screen}");

        Press(run, hand, "HeroPackPreview/Panel/Buy");
        var confirm = run.World.FindFirst<PurchaseConfirmPopup>()!;
        Assert.True(confirm.IsAsking);
        Assert.Equal("Pirate pack", confirm.Title);
    }
}
