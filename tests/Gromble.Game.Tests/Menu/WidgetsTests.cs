/*
 * Tests small menu widgets one at a time, mostly on objects built by hand inside an opened menu.
 * The usual order is to create the object, attach the component with its fields filled, step a
 * frame so that it can start, and then act or let time pass. Two tests need no menu, as they call
 * static formatting methods directly.
 */
using Gromble.Engine.UI;
using Gromble.Engine.UI.Events;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Menu.Abilities;
using Gromble.Game.Flow.Menu.Widgets;
using Gromble.Game.Flow.Shop.Event;

namespace Gromble.Game.Tests.Menu;

public sealed class WidgetsTests
{
    [Fact]
    public void Holding_a_long_tap_button_for_a_third_of_a_second_repeats_twice_and_stops_when_it_cannot_be_pressed()
    {
        using var menu = MenuFixture.Open();
        var button = RectTransform.Of(menu.Scene.CreateObject("Hold")).Object.AddComponent<LongtapButton>();
        var clicks = 0;
        button.Clicked += () => clicks++;
        menu.Host.Step();
        var press = new PointerEventData();
        // No pointer-up follows, so the hold goes on until the button itself ends it.
        button.OnPointerDown(press);
        menu.Host.Advance(0.35);
        Assert.Equal(2, clicks);
        // The pointer is still down for the next 0.3 seconds, so an unchanged count shows that the
        // lost interactability ended the hold.
        button.Interactable = false;
        menu.Host.Advance(0.3);
        Assert.Equal((2, false), (clicks, button.IsHolding));
    }

    [Fact]
    public void A_staggered_item_shows_after_its_index_times_the_offset_and_restarts_when_enabled_again()
    {
        using var menu = MenuFixture.Open();
        var parent = menu.Scene.CreateObject("List");
        // The component sits on the item and switches a child body, so hiding the body does not
        // disable the component that has to show it later.
        SiblingIndexEnabler Item(int i)
        {
            var obj = parent.CreateChild("Item" + i);
            var body = obj.CreateChild("Body");
            return obj.AddComponent(new SiblingIndexEnabler { _gameObject = body });
        }
        // These two take sibling indexes 0 and 1, which gives the tested item index 2 and so a
        // delay of two offsets.
        Item(0);
        Item(1);
        var third = Item(2);
        menu.Host.Step();
        menu.Host.Advance(0.15);
        Assert.False(third._gameObject!.ActiveSelf);
        // Restarts the wait after 0.15 seconds. At 0.15 after the restart the body is still hidden
        // although 0.3 have passed in all; at 0.25 it shows. Without a restart it would already
        // have been visible at the first of these checks.
        third.Object.SetActive(false);
        third.Object.SetActive(true);
        menu.Host.Advance(0.15);
        Assert.False(third._gameObject.ActiveSelf);
        menu.Host.Advance(0.1);
        Assert.True(third._gameObject.ActiveSelf);
    }

    [Fact]
    public void Pages_without_a_default_stay_as_placed_and_a_page_button_opens_its_page_alone()
    {
        using var menu = MenuFixture.Open();
        var root = menu.Scene.CreateObject("Pages");
        var pages = new[] { root.CreateChild("P0"), root.CreateChild("P1") };
        var buttons = new[] { RectTransform.Of(root.CreateChild("B0")).Object.AddComponent<Button>(), RectTransform.Of(root.CreateChild("B1")).Object.AddComponent<Button>() };
        root.AddComponent(new Pages { _pages = pages, _buttons = buttons });
        menu.Host.Step();
        Assert.True(pages[0].ActiveSelf && pages[1].ActiveSelf);
        buttons[1].Click();
        // The open page's own button is disabled and the other stays pressable.
        Assert.Equal((false, true, true, false), (pages[0].ActiveSelf, pages[1].ActiveSelf, buttons[0].Interactable, buttons[1].Interactable));
    }

    /// <summary>
    /// 100 is the first value with one decimal. 250.25 reads as 250.2, so the exact half is not
    /// rounded up.
    /// </summary>
    [Theory]
    [InlineData(99.5f, "99.50%")]
    [InlineData(100f, "100.0%")]
    [InlineData(250.25f, "250.2%")]
    public void Player_power_shows_two_decimals_below_a_hundred_per_cent_and_one_from_it(float percent, string text) =>
        Assert.Equal(text, PlayerPowerWidget.Format(percent));

    /// <summary>
    /// The plus and per cent signs are dropped before rounding, and halves go to the even
    /// neighbour: 12.5 gives 12 and 13.5 gives 14. "1.5s" is not a number and is kept as it is.
    /// </summary>
    [Theory]
    [InlineData("+12.5%", "<color=#00de2a>12</color>")]
    [InlineData("13.5", "<color=#00de2a>14</color>")]
    [InlineData("1.5s", "<color=#00de2a>1.5s</color>")]
    public void A_stat_rows_next_value_is_green_and_rounded_when_numeric(string next, string shown) =>
        Assert.Equal(shown, AbilityUIPropertySlot.Green(next));

    [Fact]
    public void An_event_reward_cell_reads_meat_as_speed_hides_a_count_of_one_and_keeps_one_rarity_frame()
    {
        using var menu = MenuFixture.Open();
        var resources = Configs.Instance!.ResourceConfig;
        var obj = RectTransform.Of(menu.Scene.CreateObject("Cell")).Object;
        var count = UiFactory.Label(RectTransform.Of(obj), "Count", "");
        var frames = UiFactory.Rect(RectTransform.Of(obj), "Frames");
        var extra = obj.CreateChild("Extra");
        extra.SetActive(false);
        var cell = obj.AddComponent(new EventRewardItem { _text = count, _rareFrameParent = frames, _extraText = extra, _icon = UiFactory.Image(RectTransform.Of(obj), "Icon", UiColor.White), _color = UiFactory.Image(RectTransform.Of(obj), "Color", UiColor.White) });
        menu.Host.Step();
        // Meat is stored in hundredths: 150 reads as a speed of 1.5 a second.
        cell.Init(new ResourceReward(resources.GetResource(ResourceType.Meat), 150, 0), -1);
        Assert.Equal(("+1.5/s", true), (cell.CountText, extra.ActiveSelf));
        cell.Init(new ResourceReward(resources.GetResource(ResourceType.Gold), 1, 0), -1);
        // The same cell is used again, so the meat text from the first Init has to be cleared too.
        Assert.Null(cell.CountText);
        var rares = Configs.Instance.RareVisualConfigData.RareSettings;
        // Looks for a rarity that has a frame instead of fixing an index. FindIndex gives -1 when
        // there is none, which the next check reports before the index is used.
        var rare = Array.FindIndex(rares, r => r.InfoPopupFrame.Length > 0);
        Assert.True(rare >= 0, "some rarity has an info frame");
        cell.Init(new ResourceReward(resources.GetResource(ResourceType.Gem), 3, rare), 1);
        // The same reward is set twice, so a frame left over from the first Init would make the
        // count two.
        cell.Init(new ResourceReward(resources.GetResource(ResourceType.Gem), 3, rare), 1);
        menu.Host.Step();
        Assert.Single(frames.Transform.Children);
    }
}
