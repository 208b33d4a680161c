/*
 * Takes free shop cards and checks how long they stay blocked, both across a reload and while the
 * shop stays open, and how the countdown label shows the time. A taken card leaves a timer in the
 * save under its slot id, and a reloaded shop works out the remaining wait from it. Items found
 * before a reload belong to the old shop, so they must be looked up again.
 */
using Gromble.Engine.UI;
using Gromble.Game.Flow.Shop.Market;
using Gromble.Game.Tests.Menu;

namespace Gromble.Game.Tests.Shop;

public sealed class CooldownTests
{
    [Fact]
    public void A_taken_gem_card_stays_blocked_across_a_restart_until_its_cool_down_ends()
    {
        using var shop = new ShopFixture();
        var card = shop.Item<GemItem>("gem_1");
        var cooldown = card.GetComponent<TimerActivator>()!;
        Assert.Equal(14400, cooldown.Cooldown);
        card.OnClick();
        Assert.True(card.IsBlocked);
        Assert.Single(shop.Save.marketItemTimers, t => t.Id == "gem_1");

        shop.Time.Advance(TimeSpan.FromSeconds(7200));
        shop.Reload();
        card = shop.Item<GemItem>("gem_1");
        Assert.True(card.IsBlocked);
        // Half of the 14,400 s has passed while the shop was not running. The range allows up to
        // 10 s to be used by the reload itself.
        Assert.InRange(card.GetComponent<TimerActivator>()!._timer!.TotalSeconds, 7190f, 7200f);

        shop.Time.Advance(TimeSpan.FromSeconds(7200));
        shop.Reload();
        card = shop.Item<GemItem>("gem_1");
        Assert.False(card.IsBlocked);
        // The timer must leave the save as well, not just unblock the card.
        Assert.DoesNotContain(shop.Save.marketItemTimers, t => t.Id == "gem_1");
    }

    [Fact]
    public void The_cool_down_ends_by_itself_while_the_shop_is_open()
    {
        using var shop = new ShopFixture();
        var card = shop.Item<ChestItem>("small_chest");
        card.OnClick();
        Assert.True(card.IsBlocked);
        // Here the host runs through the whole wait with the shop open; the extra half second
        // carries it past the end.
        shop.Menu.Host.Advance(14400.5);
        Assert.False(card.IsBlocked);
        Assert.Empty(shop.Save.marketItemTimers);
    }

    [Theory]
    [InlineData("small_chest", 14400)]
    [InlineData("gem_1", 14400)]
    [InlineData("med_chest", 2000)]
    [InlineData("anything", 2000)]
    public void Slots_without_their_own_cool_down_wait_2000_seconds(string id, int seconds)
    {
        using var shop = new ShopFixture();
        var activator = shop.Item<ChestItem>("med_chest").GetComponent<TimerActivator>()!;
        // The wait is looked up by this id, so one activator can stand in for all the slots.
        activator._saveId = id;
        Assert.Equal(seconds, activator.GetCDTime());
    }

    [Theory]
    [InlineData("shop_cooldown", "Again in {0}")]
    [InlineData("", "{0}")]
    public void A_countdown_label_shows_the_time_alone_or_in_its_text(string key, string format)
    {
        // The expected time comes from the game's own converter, so this checks how the text is
        // put together and not the time format.
        var shown = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, Game.Base.Time.TimerTextConverter.GetTimeString(100.01f));
        using var shop = new ShopFixture();
        var label = UiFactory.Label(RectTransform.Of(shop.UI.MenuUI!.Object), "T", "");
        var timer = label.Object.AddComponent(new Game.Flow.Shop.Market.Timer { _text = label, _localizationId = key });
        timer.SetTime(100.01f);
        Assert.Equal(shown, label.Text);
    }

    [Fact]
    public void A_countdown_set_to_zero_hides_on_the_next_frame_without_writing_a_time()
    {
        using var shop = new ShopFixture();
        var label = UiFactory.Label(RectTransform.Of(shop.UI.MenuUI!.Object), "T", "before");
        var timer = label.Object.AddComponent(new Game.Flow.Shop.Market.Timer { _text = label });
        timer.SetTime(0f);
        shop.Menu.Host.Step();
        // The label keeps its old text, so no zero time is ever written to it.
        Assert.Equal(("before", false), (label.Text, timer.Shown()));
    }
}
