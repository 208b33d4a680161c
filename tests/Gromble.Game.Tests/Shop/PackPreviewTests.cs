/*
 * Exercises the shop's pack previews, its material packs and the sizing of a shop section against
 * the menu scene that the fixtures open. Each preview test builds its own ShopFixture, finds a
 * card by product id, clicks it or hands it to a panel, then reads the panel's texts, sprites and
 * visible slots. Expected texts and icons are looked up in the configs and the localization table
 * once the fixture is open, while counts and prices are written out. Purchases are observed
 * through a static event, so a test must subscribe before it buys.
 */
using Gromble.Engine.Input;
using Gromble.Engine.UI.Layout;
using Gromble.Game.Balance;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Domain.Texts;
using Gromble.Game.Flow.Shop.Market;
using Gromble.Game.Tests.Menu;

namespace Gromble.Game.Tests.Shop;

/// <summary>The hero-card and comfort previews, the material packs and the route that opens a preview by product.</summary>
public sealed class PackPreviewTests
{
    /// <summary>
    /// Single throws when no card or more than one card carries the id, so each lookup also checks
    /// that the shop places the product once.
    /// </summary>
    private static PackItem Pack(ShopFixture shop, string id) => shop.Menu.All<PackItem>().Single(p => p.InAppId == id);

    /// <summary>
    /// The step between the two input calls is the frame in which the panel sees the key.
    /// BeginFrame then starts a new input frame, so the press is over before the test goes on.
    /// </summary>
    private static void Press(ShopFixture shop, Key key)
    {
        shop.Menu.World.Input.PressKey(key);
        shop.Menu.Host.Step();
        shop.Menu.World.Input.BeginFrame();
    }

    /// <summary>
    /// The header key is given apart from the hero id because the two don't always match: golem
    /// uses stone_cards, not golem_cards.
    /// </summary>
    [Theory]
    [InlineData("pirate_hero_cards", "pirate", "pirate_cards", "+30", "2000")]
    [InlineData("ninja_hero_cards", "ninja", "ninja_cards", "+30", "2000")]
    [InlineData("golem_hero_cards", "golem", "stone_cards", "+30", "2000")]
    [InlineData("firea_hero_cards", "firea", "firea_cards", "+30", "3000")]
    public void A_hero_card_pack_shows_its_hero_its_cards_the_count_and_only_the_other_rewards(string product, string hero, string header, string count, string gold)
    {
        using var shop = new ShopFixture();
        Pack(shop, product).OnClick();
        var preview = shop.One<HeroCardsPreviewPanel>();
        Assert.True(preview.Shown());
        var configs = Configs.Instance!;
        var data = configs.HeroConfig.GetDataById(hero)!;
        Assert.Equal(LocalizationManager.GetText(header), preview._headerTxt!.Text);
        Assert.Equal(count, preview._countTxt!.Text);
        Assert.Equal(CampaignPosition.Icon(configs.ResourceConfig.GetResource(data.HeroResource)!), preview._heroIcon!.Sprite);
        // The hero has two resources: HeroResource gives the large icon and HeroCardResource the
        // picture that all the card icons must share.
        var card = CampaignPosition.Icon(configs.ResourceConfig.GetResource(data.HeroCardResource)!);
        Assert.All(preview.CardIcons, i => Assert.Equal(card, i.Sprite));
        // The card count stands in its own text, so the slots must not repeat it. Comparing with a
        // one-element list fails on any further visible slot.
        Assert.Equal([gold], preview.Slots.Where(s => s.Shown()).Select(s => s.Count));
        // The header's flag follows the hero's rarity, reached from the hero's data rather than
        // from the product.
        var rare = configs.RareVisualConfigData.GetRareSettings(data.Rare)!;
        Assert.Equal(rare.Flag, preview._headerImage!.Sprite);
    }

    [Theory]
    [InlineData("hero_pirategirl", new[] { "300", "2" })]
    [InlineData("hero_firea", new[] { "500", "2" })] // its magic dust finds no line left
    public void A_hero_pack_card_lists_its_rewards_but_the_hero_in_its_bonus_lines(string product, string[] shown)
    {
        using var shop = new ShopFixture();
        // The cast is part of the check: a product placed on another kind of card throws here.
        var card = (HeroPackItem)Pack(shop, product);
        Assert.Equal(shown, card.Slots.Where(s => s.Shown()).Select(s => s.Count));
    }

    /// <summary>
    /// The comfort pack brings no hero, so only the slots change: they go to 1, 3 and 5, while the
    /// count keeps the +30 left by the golem pack.
    /// </summary>
    [Fact]
    public void Showing_another_pack_on_the_hero_card_preview_leaves_the_hero_as_it_was()
    {
        using var shop = new ShopFixture();
        var preview = shop.One<HeroCardsPreviewPanel>();
        preview.Show(Pack(shop, "golem_hero_cards"));
        preview.Show(Pack(shop, "comfort_pack"));
        Assert.Equal("+30", preview._countTxt!.Text);
        Assert.Equal(["1", "3", "5"], preview.Slots.Where(s => s.Shown()).Select(s => s.Count));
    }

    [Fact]
    public void The_comfort_preview_buys_the_shown_pack_with_Enter_and_its_lasting_variant_with_Space()
    {
        using var shop = new ShopFixture();
        var taken = new List<string>();
        // Subscribed before the first click, so the list holds the products in the order they are
        // taken.
        Game.Domain.Progression.Offers.PurchaseActivator.OnProductTaken += taken.Add;
        Pack(shop, "comfort_pack").OnClick();
        var preview = shop.One<ComfortPackPreviewPanel>();
        Assert.Equal(["1", "3", "5"], preview.Slots.Where(s => s.Shown()).Select(s => s.Count));
        Assert.Equal("$9.99", preview._foreverPriceTxt!.Text);
        Press(shop, Key.Space);
        Assert.Equal(["comfort_pack_forever"], taken);
        Assert.False(preview.Shown());
        // The lasting variant also sets the no-ads flag in the save.
        Assert.True(shop.Save.isNoAdsBought);

        Pack(shop, "comfort_pack").OnClick();
        // The reward panel is switched off by hand, so it is not open when Enter is pressed.
        shop.UI.RewardPreviewPanel!.Object.SetActive(false);
        Press(shop, Key.Enter);
        // The list runs on from the first purchase, so a key that bought twice or bought the other
        // variant would show up here.
        Assert.Equal(["comfort_pack_forever", "comfort_pack"], taken);
        Assert.False(preview.Shown());
    }

    [Theory]
    [InlineData("comfort_pack", typeof(ComfortPackPreviewPanel))]
    [InlineData("ninja_hero_cards", typeof(HeroCardsPreviewPanel))]
    [InlineData("hero_golem", typeof(HeroPackPreviewPanel))]
    [InlineData("starter_pack", typeof(PreviewPanel))]
    public void A_pack_preview_opens_by_its_product_id_on_the_shop_tab(string product, Type panel)
    {
        // The shop stays closed at first, so the Market tab can be showing only because
        // ShowPackPreview opened it.
        using var shop = new ShopFixture(openShop: false);
        Assert.True(shop.One<InAppManager>().ShowPackPreview(product));
        Assert.True(shop.Menu.Get<Game.Flow.Menu.MenuUI>().GetTab(Game.Flow.Menu.UITab.TabType.Market)!.Shown());
        // Single fails if two previews are open at once, since All also returns the panels derived
        // from PreviewPanel.
        var open = shop.Menu.All<PreviewPanel>().Single(p => p.Shown());
        // GetType compares the exact type: starter_pack must open the plain PreviewPanel, and a
        // derived panel would fail.
        Assert.Equal((panel, product), (open.GetType(), open.ActiveItem!.InAppId));
    }

    /// <summary>
    /// An unplaced product is reported by a false result, not by an exception, and leaves every
    /// preview hidden.
    /// </summary>
    [Fact]
    public void A_product_the_shop_does_not_place_opens_nothing()
    {
        using var shop = new ShopFixture(openShop: false);
        Assert.False(shop.One<InAppManager>().ShowPackPreview("gromble.gems.pile"));
        Assert.DoesNotContain(shop.Menu.All<PreviewPanel>(), p => p.Shown());
    }

    [Theory]
    [InlineData("magic_dust_pack", "x300")]
    [InlineData("magic_stone_pack", "x150")]
    [InlineData("alchemical_dust_pack", "x60")]
    public void A_material_pack_shows_its_count_and_is_granted_through_the_store(string product, string count)
    {
        // Timeline 2 is a save in which the material packs are on sale; the test below uses 1,
        // where they are not.
        using var shop = new ShopFixture(s => s.currentTimeline = 2);
        var item = shop.Item<CountPackItem>(product);
        Assert.Equal(count, item._countText!.Text);
        var before = (shop.Save.magicDust, shop.Save.magicStone, shop.Save.alchemicalDust);
        // No frame is run between the click and the second reading, so the store has to confirm
        // and grant within this call. The fixture's AutoConfirm makes that possible.
        item.OnClick();
        var after = (shop.Save.magicDust, shop.Save.magicStone, shop.Save.alchemicalDust);
        // Adding the three gains lets one check serve all the products: a total of 300 for
        // magic_dust_pack gives "x300", the text on its card.
        var gained = (after.magicDust - before.magicDust) + (after.magicStone - before.magicStone) + (after.alchemicalDust - before.alchemicalDust);
        Assert.Equal("x" + gained, count);
        Assert.False(item.IsActivated);
    }

    [Fact]
    public void Material_packs_are_neither_shown_nor_sold_before_the_materials_are_given()
    {
        using var shop = new ShopFixture(s => s.currentTimeline = 1);
        var taken = new List<string>();
        Game.Domain.Progression.Offers.PurchaseActivator.OnProductTaken += taken.Add;
        var item = shop.Item<CountPackItem>("magic_dust_pack");
        Assert.False(item.Shown());
        // The hidden card is clicked directly, which shows that the sale itself is refused and not
        // merely out of the player's reach.
        item.OnClick();
        Assert.Empty(taken);
        Assert.Empty(shop.Save.Store.Receipts);
        // A visible ticket card proves that the shop did open, so the pack is hidden by its own
        // rule.
        Assert.True(shop.Item<TicketItem>("ticket_1").Shown());
    }

    [Fact]
    public void Every_card_the_shop_sells_for_money_names_a_product_with_rewards()
    {
        using var shop = new ShopFixture();
        var catalogue = Configs.Instance!.InAppConfig;
        var paid = shop.Menu.All<MarketItem>().Where(i => i.Type == MarketItem.PurchaseType.InApp).Select(i => i.InAppId).Distinct().ToArray();
        // Assert.All passes on an empty list, so this line makes sure that the query found paid
        // cards at all.
        Assert.Contains("comfort_pack", paid);
        // The lasting variant is added by hand because it is bought from the comfort preview's
        // second button key.
        Assert.All(paid.Append("comfort_pack_forever"), id =>
        {
            Assert.NotNull(catalogue.GetProduct(id));
            // A product without a reward list counts as an empty one and fails like it.
            Assert.NotEmpty(catalogue.GetRewards(id) ?? []);
        });
    }
}

/// <summary>The section sizing of the shop by how many children its holder has.</summary>
public sealed class MarketCardsRescalerTests
{
    /// <summary>
    /// With 0 or 1 child the section's own height is heightMin, 100; from 2 children on it is
    /// heightMax, 300.
    /// </summary>
    [Theory]
    [InlineData(0, 100f)]
    [InlineData(1, 100f)]
    [InlineData(2, 300f)]
    [InlineData(3, 300f)]
    public void The_section_stands_tall_only_with_more_than_one_child_and_the_linked_element_follows_its_showing(int children, float self)
    {
        using var menu = MenuFixture.Open();
        var scene = menu.Scene;
        var holder = scene.CreateObject("Holder");
        for (var i = 0; i < children; i++) scene.CreateObject("Child" + i).Transform.SetParent(holder.Transform);
        // Both elements start at 7, which is neither limit, so an element that the rescaler leaves
        // untouched fails the test.
        var linked = scene.CreateObject("Linked").AddComponent(new LayoutElement { PreferredHeight = 7f });
        var section = scene.CreateObject("Section");
        // The section is inactive while it is put together, so the later SetActive(true) is the
        // showing that the rescaler reacts to, with the children already in place.
        section.SetActive(false);
        var own = section.AddComponent(new LayoutElement { PreferredHeight = 7f });
        section.AddComponent(new MarketCardsRescaler { _layoutElement = linked, _selfLayoutElement = own, parent = holder.Transform, heightMax = 300f, heightMin = 100f });
        section.SetActive(true);
        Assert.Equal((self, 300f), (own.PreferredHeight, linked.PreferredHeight));
        section.SetActive(false);
        // Hiding the section brings the linked element down to 100 but leaves the section's own
        // height as the child count set it.
        Assert.Equal((self, 100f), (own.PreferredHeight, linked.PreferredHeight));
    }
}
