/*
 * Opens the shop on a prepared save and presses its chest cards, the chest info popup and the
 * magic portal, then checks gems, keys, quest progress and what is shown. A gem chest is bought in
 * two steps: the card only opens the info popup, and the popup's buttons spend the gems. The
 * portal is reached from the market popup and keeps its opening count in the save, where the tenth
 * opening starts the count again.
 */
using Gromble.Game.Base;
using Gromble.Game.Flow.Shop.Market;
using Gromble.Game.Tests.Menu;

namespace Gromble.Game.Tests.Shop;

public sealed class ChestTests
{
    private static ChestInfoPopup Info(ShopFixture shop) => shop.One<ChestInfoPopup>();

    /// <summary>
    /// The array holds the expected number of entries under each heading, so its length is also the
    /// number of headings shown.
    /// </summary>
    [Theory]
    [InlineData("big_chest", new[] { 3, 3 })]
    [InlineData("royal_chest", new[] { 2, 2, 3 })]
    public void A_gem_chest_card_opens_the_info_popup_with_its_contents_and_spends_nothing(string slot, int[] rows)
    {
        using var shop = new ShopFixture(s => s.gems = 1000);
        shop.Item<ChestItem>(slot).OnClick();
        shop.Menu.Host.Step();
        var info = Info(shop);
        Assert.True(info.Shown());
        Assert.Equal(1000, shop.Save.gems);
        Assert.Equal(rows, Enumerable.Range(0, rows.Length).Select(info.RowCount));
        Assert.Equal(rows.Length, info._titles.Count(t => t.Object.ActiveSelf));
    }

    [Fact]
    public void The_royal_chest_is_known_by_its_title_with_the_Cyrillic_letter()
    {
        // Index 7 holds U+0441, a Cyrillic letter that looks like a Latin c. Retyping the title on
        // a Latin keyboard gives a different string, and the equality checked below would fail.
        Assert.Equal('\u0441', ChestInfoPopup.RoyalChestTitle[7]);
        using var shop = new ShopFixture();
        Assert.Equal(ChestInfoPopup.RoyalChestTitle, shop.Item<ChestItem>("royal_chest").Chest!.Title);
    }

    [Fact]
    public void A_chest_with_another_title_lists_nothing_and_hides_every_heading()
    {
        using var shop = new ShopFixture();
        shop.Item<ChestItem>("big_chest").OnClick();
        shop.Menu.Host.Step();
        // The popup was just filled for the big chest and is now set up again, so this also shows
        // that rows left from the previous chest are cleared.
        Info(shop).Init(shop.Item<ChestItem>("small_chest").Chest!, 10, 40);
        shop.Menu.Host.Step();
        Assert.All(Enumerable.Range(0, 3), j => Assert.Equal(0, Info(shop).RowCount(j)));
        Assert.DoesNotContain(Info(shop)._titles, t => t.Object.ActiveSelf);
    }

    /// <summary>
    /// One chest costs 150 gems and five cost 650. Each price is tried with the exact amount, which
    /// must be enough, and with one gem less, which must open nothing.
    /// </summary>
    [Theory]
    [InlineData(150, false, 1, 0)]
    [InlineData(149, false, 0, 149)]
    [InlineData(650, true, 5, 0)]
    [InlineData(649, true, 0, 649)]
    public void The_info_popup_opens_one_or_five_chests_for_gems_or_routes_to_the_gems(int gems, bool five, int opened, int left)
    {
        using var shop = new ShopFixture(s => s.gems = gems);
        // Leaves exactly one chest quest in the save, so the progress read below does not depend
        // on which quests the fixture drew.
        shop.Save.dailyQuestDatas.RemoveAll(q => q.Type == DailyQuestType.OpenChest);
        shop.Save.dailyQuestDatas.Insert(0, new Game.Base.Saves.SaveClasses.DailyQuest { Type = DailyQuestType.OpenChest });
        shop.Item<ChestItem>("big_chest").OnClick();
        var quests = Game.Domain.Progression.DailyQuestValues.GetValue(DailyQuestType.OpenChest);
        if (five) Info(shop).OnClickX5();
        else Info(shop).OnClick();
        // The big chest may hold gems itself: the spend shows where nothing was opened.
        if (opened == 0) Assert.Equal(left, shop.Save.gems);
        else Assert.True(shop.UI.RewardPreviewPanel.Shown());
        // Progress grows by the number of chests, not by purchases: the button for five adds 5.
        Assert.Equal(quests + opened, Game.Domain.Progression.DailyQuestValues.GetValue(DailyQuestType.OpenChest));
        Assert.Equal(opened == 0, shop.UI.NotEnoughtResourcePopup.Shown());
        if (opened > 0) return;
        // Following the offer to get gems must also close the info popup, or it would stay over
        // the gem section.
        shop.UI.NotEnoughtResourcePopup!.OnClick();
        Assert.False(Info(shop).Shown());
    }

    [Fact]
    public void A_pack_priced_chest_card_does_nothing_but_log()
    {
        using var shop = new ShopFixture();
        var card = shop.Item<ChestItem>("big_chest");
        card._purchaseType = MarketItem.PurchaseType.InApp;
        card.OnClick();
        Assert.False(Info(shop).Shown());
        Assert.False(card.IsActivated);
    }

    /// <summary>
    /// Goes through the market popup's own button, then steps the host so the portal is ready
    /// before it is used.
    /// </summary>
    private static MagicChestPortal Portal(ShopFixture shop)
    {
        var popup = shop.One<MarketPopup>();
        popup.MagicShop_OnClick();
        shop.Menu.Host.Step();
        return shop.One<MagicChestPortal>();
    }

    [Fact]
    public void The_portal_gives_the_first_opening_rewards_then_the_grand_prize_on_every_tenth_opening()
    {
        using var shop = new ShopFixture(s => { s.gems = 10_000; s.currentEra = 1; });
        var portal = Portal(shop);
        var record = Game.Domain.Progression.GameValues.GetChestSaveData("magic_portal");
        portal.GemButton_OnClick();
        // The opening costs 300 gems and the first one gives 50 back: 10,000 - 300 + 50 = 9,750.
        Assert.Equal(10_000 - 300 + 50, shop.Save.gems);
        // Eight more openings after the first make nine, one short of the grand prize.
        for (var i = 1; i < 9; i++) portal.GemButton_OnClick();
        Assert.Equal("9/10", portal._sliderTxt!.Text);
        // Kept from the ninth opening; the tenth must show more rewards than this, the grand prize
        // being added to the usual ones.
        var guaranteed = shop.UI.RewardPreviewPanel!.Shown.Length;
        portal.GemButton_OnClick();
        Assert.Equal(("0/10", 0), (portal._sliderTxt.Text, record.openedCount));
        Assert.True(shop.UI.RewardPreviewPanel.Shown.Length > guaranteed);
    }

    [Fact]
    public void The_portal_counts_its_opening_in_the_save_of_the_grant()
    {
        using var shop = new ShopFixture(s => { s.gems = 1000; s.currentEra = 1; });
        var portal = Portal(shop);
        portal.GemButton_OnClick();
        // Reads the stored save rather than the one in memory, so a count raised only after the
        // grant was written would be missed and fail here.
        var stored = MenuFixture.Stored("chests").EnumerateArray().Single(c => c.GetProperty("id").GetString() == "magic_portal");
        Assert.Equal((true, 1), (stored.GetProperty("wasOpened").GetBoolean(), stored.GetProperty("openedCount").GetInt32()));
    }

    /// <summary>
    /// The colour depends on having no keys, not on having too few: 2 of 3 is not enough to pay,
    /// yet stays plain.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "<color=#FF0000>0</color>/1")]
    [InlineData(1, 1, "1/1")]
    [InlineData(2, 3, "2/3")]
    public void The_key_count_is_red_only_at_none(int keys, int price, string text)
    {
        using var shop = new ShopFixture(s => { s.magicChestKey = keys; s.currentEra = 1; });
        var portal = Portal(shop);
        // The text is built from the price when it is updated, so the price must be set first.
        portal._keyPrice = price;
        portal.UpdateKeyTxt();
        Assert.Equal(text, portal._keyTxt!.Text);
    }

    [Fact]
    public void Without_keys_the_key_button_spends_and_opens_nothing()
    {
        using var shop = new ShopFixture(s => { s.magicChestKey = 0; s.currentEra = 1; });
        var portal = Portal(shop);
        portal.KeyButton_OnClick();
        Assert.False(Game.Domain.Progression.GameValues.GetChestSaveData("magic_portal").wasOpened);
    }

    [Fact]
    public void A_key_opening_spends_one_key()
    {
        using var shop = new ShopFixture(s => { s.magicChestKey = 2; s.currentEra = 1; });
        var portal = Portal(shop);
        portal.KeyButton_OnClick();
        Assert.Equal((1, "1/10"), (shop.Save.magicChestKey, portal._sliderTxt!.Text));
    }
}
