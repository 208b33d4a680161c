/*
 * Covers the shops inside the two dungeon modes: gem packs, hero cards and tickets got by ad or by
 * store purchase. The helpers open a shop in a fresh DungeonFixture and collect its item
 * components, and the tests then click the items and compare Wallet and the save before and after.
 * Amounts and prices are mostly read from Configs or from the item itself, so a test holds when
 * the content is rebalanced. Seeds must be given when the fixture is built, because the shop is
 * already open when the helper returns.
 */
using Gromble.Game.Balance;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Time;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Domain.WalletItems;
using Gromble.Game.Flow.Menu.Dungeon.Shop;
using Gromble.Game.Flow.Services.Ads;
using BossShop = Gromble.Game.Flow.Menu.Dungeon.Bosses.Shop;
using SurviveShop = Gromble.Game.Flow.Menu.Dungeon.Survive.Shop;
using Reason = Gromble.Game.Base.Services.Analytics.WalletReason;

namespace Gromble.Game.Tests.Menu.Dungeon;

public sealed class DungeonShopTests
{
    /// <summary>
    /// Searches below the dungeon panel and includes inactive objects, so items of a closed shop or
    /// hidden block are found too. Callers sort by ItemId where they need a certain item, as the
    /// search order is not tied to the ids.
    /// </summary>
    private static List<T> Items<T>(DungeonFixture dungeon) where T : class
    {
        var found = new List<T>();
        dungeon.Panel.Object.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    private static DungeonFixture OpenSurviveShop(Action<SaveData>? seed = null)
    {
        var dungeon = new DungeonFixture(seed);
        dungeon.OpenSurvive().OpenShop();
        // Two frames pass after opening before any item is read.
        dungeon.Run.Host.Step(2);
        return dungeon;
    }

    private static DungeonFixture OpenBossShop(Action<SaveData>? seed = null)
    {
        var dungeon = new DungeonFixture(seed);
        dungeon.OpenBoss().OpenShop();
        dungeon.Run.Host.Step(2);
        return dungeon;
    }

    /// <summary>
    /// Level 40 lies well above 5 and 9, the levels at which the upgrade buttons stop selling, so
    /// the packs are also checked beyond that range.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(40)]
    public void Dungeon_gem_packs_give_the_count_of_the_upgrade_level_for_their_gem_price(int level)
    {
        // Both modes get the same level, so one run can check the survival packs and then the boss
        // packs.
        using var dungeon = OpenSurviveShop(d => { d.surviveGame.energyUpgradeLevel = level; d.bossMeatCartLevel = level; });
        var configs = Configs.Instance!;
        var blue = Items<SurviveShop.BlueGemsItem>(dungeon).OrderBy(i => i.ItemId).ToList();
        Assert.Equal(configs.SurviveShopConfig.GetBlueGemsItemCount(), blue.Count);
        for (var id = 0; id < blue.Count; id++)
            Assert.Equal((configs.SurviveGameConfig.GetBlueGemRewardInShopPack(id, level), configs.SurviveShopConfig.GetBlueGemItemPrice(id)), (blue[id].Count, blue[id].Price));

        var item = blue[0];
        // Adds the difference to land on an exact balance: with a price of 50, a balance of 20
        // gets 30 and a balance of 80 gets -30. Holding exactly the price must be enough and
        // leaves 0.
        Wallet.Gem.Add(item.Price - Wallet.Gem.Count, Reason.undefined);
        var held = Wallet.BlueGem.Count;
        item.OnClick();
        Assert.Equal((0, held + item.Count), (Wallet.Gem.Count, Wallet.BlueGem.Count));

        dungeon.OpenBoss().OpenShop();
        dungeon.Run.Host.Step(2);
        var boss = Items<BossShop.BossGemsItem>(dungeon).OrderBy(i => i.ItemId).ToList();
        // Only the pack with id 2 is compared on the boss side, so the boss shop needs at least
        // three gem packs.
        Assert.Equal(configs.BossesConfigData.GetBossGemRewardInShopPack(2, level), boss[2].Count);
    }

    [Fact]
    public void Short_of_gems_a_pack_opens_the_not_enough_popup_for_gems_and_takes_nothing()
    {
        using var dungeon = OpenBossShop();
        var item = Items<BossShop.BossGemsItem>(dungeon).First();
        // Sets the balance to one gem under the price, the closest case that must be refused.
        Wallet.Gem.Add(item.Price - 1 - Wallet.Gem.Count, Reason.undefined);
        var held = Wallet.BossesGem.Count;
        item.OnClick();
        Assert.Equal((item.Price - 1, held), (Wallet.Gem.Count, Wallet.BossesGem.Count));
        Assert.True(dungeon.UI.NotEnoughtResourcePopup!.Object.ActiveSelf);
        Assert.Equal(ResourceType.Gem, dungeon.UI.NotEnoughtResourcePopup.ResourceType);
    }

    [Fact]
    public void A_blue_gem_pack_grows_with_the_energy_upgrade_the_next_time_it_is_shown()
    {
        using var dungeon = OpenSurviveShop();
        var item = Items<SurviveShop.BlueGemsItem>(dungeon).OrderBy(i => i.ItemId).First();
        // Kept as a number because the same item object is read again at the end, after it has
        // been shown anew.
        var before = item.Count;
        var survive = dungeon.Panel.SurvivePanel;
        survive._shop.Close();
        // Adding the full price on top of whatever is held guarantees the upgrade can be paid. The
        // shop is closed while the level rises, and reopening it is what must refresh the count.
        Wallet.BlueGem.Add(survive._energyUpgradeButton.Price, Reason.undefined);
        survive._energyUpgradeButton.OnUpgrade_BtnClick();
        survive.OpenShop();
        dungeon.Run.Host.Step();
        Assert.True(item.Count > before);
    }

    [Fact]
    public void Hero_cards_are_sold_for_every_owned_or_card_unlockable_hero_and_the_list_follows_a_hero_purchase()
    {
        using var dungeon = OpenSurviveShop();
        var block = Items<SurviveShop.HeroCardsBlock>(dungeon).Single();
        var heroes = Configs.Instance!.HeroConfig;
        // Keeps the order of heroData, since the list is compared item by item. Heroes with no
        // config row drop out even when bought.
        var expected = SaveManager.Data.heroData
            .Where(h => heroes.GetDataById(h.heroId) is { } row && (h.isBought || row.UnlockCondition.Cards > 0))
            .Select(h => h.heroId).ToList();
        Assert.Equal(expected, block.Items.Select(i => i.HeroId));
        Assert.Contains("pirate", expected);

        var item = block.Items[0];
        var cards = HeroValues.FindHeroSaveData(item.HeroId)!.cardsCount;
        // Leaves gems for exactly two purchases. Ending at 0 with twice the card count shows that
        // both clicks sold and that the price did not change between them.
        Wallet.Gem.Add(item.Price * 2 - Wallet.Gem.Count, Reason.undefined);
        item.OnClick();
        item.OnClick();
        Assert.Equal(0, Wallet.Gem.Count);
        Assert.Equal(cards + 2 * item.CardCount, HeroValues.FindHeroSaveData(item.HeroId)!.cardsCount);

        var count = block.Items.Count;
        // Looks for a hero the list leaves out: not bought, and with no card unlock. Buying it
        // must add exactly one entry. If the content has no such hero, the test ends early and
        // this last part is not checked.
        var other = SaveManager.Data.heroData.FirstOrDefault(h => !h.isBought && heroes.GetDataById(h.heroId) is { UnlockCondition.Cards: <= 0 });
        if (other is null) return;
        HeroValues.BuyHero(other.heroId);
        dungeon.Run.Host.Step();
        Assert.Equal(count + 1, block.Items.Count);
        Assert.Contains(block.Items, i => i.HeroId == other.heroId);
    }

    [Fact]
    public void A_watched_ad_gives_the_tickets_and_starts_a_saved_cooldown_that_ignores_clicks_and_ends_by_itself()
    {
        using var dungeon = OpenSurviveShop();
        var item = Items<SurviveShop.TicketsItem>(dungeon).OrderBy(i => i.ItemId).First();
        Assert.False(item.IsCooldown);
        Assert.True(item._notification!.ActiveSelf && item._priceBlock!.ActiveSelf);
        // The save holds one last-used entry per ticket item, so the item with id 0 uses entry 0,
        // which is read further down.
        Assert.Equal(Configs.Instance!.SurviveShopConfig.GetTicketsItemCount(), SaveManager.Data.surviveGame.shopLastUsedTimeTickets.Count);

        // With the ad skipped, the reward arrives inside OnClick itself, so the balance can be
        // checked on the next line with no frame in between.
        AdsManager.CheatSkipRewardedAd = true;
        var tickets = Wallet.SurviveTicket.Count;
        item.OnClick();
        Assert.Equal(tickets + item.Config!.count, Wallet.SurviveTicket.Count);
        Assert.True(item.IsCooldown);
        Assert.False(item._priceBlock!.ActiveSelf || item._notification.ActiveSelf);
        Assert.True(item._timer!.Object.ActiveSelf && item._checkmark!.ActiveSelf);
        Assert.Equal(RealTime.NowStr, SaveManager.Data.surviveGame.shopLastUsedTimeTickets[0]);

        // The expected total is still the one after the first click, so a second grant during the
        // cooldown would show up as a doubled count.
        item.OnClick();
        Assert.Equal(tickets + item.Config.count, Wallet.SurviveTicket.Count);

        // The time source and the host are both moved one second past the cooldown. Nothing clicks
        // or reopens the shop in between, so the item must leave the cooldown through its own
        // updates.
        dungeon.Run.Time.Advance(TimeSpan.FromSeconds(item.Config.cooldown + 1));
        dungeon.Run.Host.Advance(item.Config.cooldown + 1.0);
        Assert.False(item.IsCooldown);
        Assert.True(item._priceBlock.ActiveSelf && item._notification.ActiveSelf);
    }

    [Theory]
    // seconds since the boss ticket offer was taken, cooling down
    [InlineData(-1, false)] // no saved entry
    [InlineData(60, true)]
    [InlineData(14400 + 1, false)]
    public void A_ticket_cooldown_is_read_from_the_save_after_a_restart(int secondsAgo, bool cooling)
    {
        using var dungeon = OpenBossShop(d =>
        {
            // The seed runs once the game is up, so the timestamp is taken from the running game's
            // clock. The single entry belongs to item 0, and -1 leaves the saved list as it was.
            if (secondsAgo >= 0) d.bossGame.shopLastUsedTimeTickets = [RealTime.GetString(RealTime.Now.AddSeconds(-secondsAgo))];
        });
        var item = Items<BossShop.TicketsItem>(dungeon).OrderBy(i => i.ItemId).First();
        Assert.Equal(cooling, item.IsCooldown);
        Assert.Equal(!cooling, item._priceBlock!.ActiveSelf);
    }

    [Theory]
    [InlineData(true, "survive_tickets_pack")]
    [InlineData(false, "boss_tickets_pack")]
    public void Each_dungeon_shop_sells_its_shipped_ticket_pack_through_the_store(bool survive, string product)
    {
        using var dungeon = survive ? OpenSurviveShop() : OpenBossShop();
        // Set before the click, so the purchase completes inside OnClick and the wallet can be
        // compared right after it.
        dungeon.Run.World.Scenes.Active!.Container!.Resolve<Flow.Shop.Store.StoreCheckout>().AutoConfirm = true;
        // The two shops have separate item types with a common base, so the pack is picked by its
        // product id and then handled in one way.
        DungeonTicketsItem pack = survive
            ? Items<SurviveShop.TicketsItem>(dungeon).Single(i => i.Config!.inAppId == product)
            : Items<BossShop.TicketsItem>(dungeon).Single(i => i.Config!.inAppId == product);
        WalletItem wallet = survive ? Wallet.SurviveTicket : Wallet.BossTicket;
        var before = wallet.Count;
        pack.OnClick();
        Assert.Equal(before + 5, wallet.Count);
        Assert.False(pack.IsCooldown);
    }

    [Fact]
    public void A_ticket_pack_is_bought_through_the_store_and_starts_no_cooldown()
    {
        using var dungeon = new DungeonFixture();
        var store = dungeon.Run.World.Scenes.Active!.Container!.Resolve<Flow.Shop.Store.StoreCheckout>();
        store.AutoConfirm = true;
        var product = Configs.Instance!.InAppConfig.Products[0].id;
        var config = new Game.Balance.Shops.BossShopConfig();
        // Builds a ticket item that is sold for money, using the id of a product that exists in
        // the loaded InAppConfig. The assertion below confirms that purchaseType 1 reads as InApp.
        config.SetRemoteData("{\"bossGemsData\":{\"items\":[{\"price\":5,\"icon\":\"boss_gems_small\"}]},\"ticketsData\":{\"items\":[{\"purchaseType\":1,\"count\":1,\"inAppId\":\"" + product + "\",\"icon\":\"boss_ticket\"}]}}");
        Assert.Equal(Game.Balance.Shops.PurchaseType.InApp, config.GetTicketsItem(0).purchaseType);
        var taken = new List<string>();
        Domain.Progression.Offers.PurchaseActivator.OnProductTaken += taken.Add;
        // The item is made by hand and not taken from the shop's layout, so it must be given its
        // config before Initialize(0) reads item 0. Its scene references may be unset, and a
        // missing ad icon counts as not shown.
        var item = new BossShop.TicketsItem();
        dungeon.Panel.Object.AddComponent(item);
        item.Construct(config);
        item.Initialize(0);
        Assert.False(item._adIcon?.ActiveSelf ?? false);
        item.OnClick();
        Assert.Equal([product], taken);
        Assert.False(item.IsCooldown);
        // Entries may exist, but each must be an empty string, which stands for an offer never
        // taken.
        Assert.DoesNotContain(SaveManager.Data.bossGame.shopLastUsedTimeTickets, t => t.Length > 0);
    }
}
