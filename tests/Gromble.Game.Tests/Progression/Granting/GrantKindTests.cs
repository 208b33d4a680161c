/*
 * Checks how ResourceGiver.AddResource treats each resource kind. A table maps every ResourceType
 * to a Case, and one theory runs them all through the same steps: prepare the save, grant two,
 * then compare the save, the returned entries and the record of added kinds. The remaining tests
 * cover rules that a single grant of two cannot show, such as gates, clamping, substitutes,
 * repeated grants and logging. A ProgressionGame must exist before any grant, because the giver is
 * static and works on the current game.
 */
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Base;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Domain.WalletItems;
using Gromble.Game.Domain.Resource;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Progression.TreasureRoad;
using static Gromble.Game.Base.Saves.SaveClasses;
using static Gromble.Game.Tests.Progression.Granting.Catalogue;
using PetId = Gromble.Game.Base.PetId;
using Placement = Gromble.Game.Base.Services.Analytics.AbilityObtainPlacement;
using Reason = Gromble.Game.Base.Services.Analytics.WalletReason;

namespace Gromble.Game.Tests.Progression.Granting;

/// <summary>
/// Adding a ResourceType means adding a Case as well: the order test compares the two counts, and
/// the theory indexes the table by kind.
/// </summary>
public sealed class GrantKindTests
{
    /// <summary>One kind: the definition granted (n = 2), the state before, what the save shows after, and the entries returned.</summary>
    private sealed record Case(Func<ResourceSettings> Definition, Action<SaveData> Before, Func<SaveData, object> Observe, object Expected, string[] Returned);

    /// <summary>
    /// Has to stay above Cases. Static fields are initialised in textual order, so a later position
    /// would put null into the table and the theory would fail on calling it.
    /// </summary>
    private static readonly Action<SaveData> Nothing = static _ => { };

    /// <summary>
    /// Builds the case for a plain counter. The expected value is the balance of a new save plus 2,
    /// so a wallet that starts above zero still works. It is a long, and a boxed int never equals a
    /// boxed long, which is why the callers cast int fields to long.
    /// </summary>
    private static Case Wallet(ResourceType kind, Func<SaveData, object> field) =>
        new(() => Plain(kind), Nothing, field, 2L + Convert.ToInt64(field(new SaveData(0)), System.Globalization.CultureInfo.InvariantCulture), [Plain(kind).Name + " x2"]);

    /// <summary>
    /// Definitions are functions, so each run gets its own instance. Not every kind follows the
    /// count of 2: a chest opens twice for 5 gems each, giving 10, while event gold ignores it and
    /// pays entry 1 of its table, 20. Removing ads turns 5 tickets into 150 gems, 30 apiece. One
    /// fuse stone results because only one item of rarity 4 is owned. Meat adds 0.01 per unit,
    /// hence 0.02. An empty array marks kinds that give nothing in this state, for instance the
    /// treasure road with no road running.
    /// </summary>
    private static readonly Dictionary<ResourceType, Case> Cases = new()
    {
        [ResourceType.Gold] = Wallet(ResourceType.Gold, d => d.coins),
        [ResourceType.Gem] = Wallet(ResourceType.Gem, d => (long)d.gems),
        [ResourceType.Ticket] = Wallet(ResourceType.Ticket, d => (long)d.tickets),
        [ResourceType.Ability] = new(() => Meteorite(), Nothing, d => d.abilityDatas.Single(a => a.Type == AbilityType.Meteorite).Count, 2, ["meteorite x2"]),
        [ResourceType.Chest] = new(() => GemChest(), Nothing, d => d.gems, 10, ["gem x5", "gem x5"]),
        [ResourceType.X2Speed] = new(() => Plain(ResourceType.X2Speed), Nothing, d => (d.x2GameSpeedActivated, d.x2GameSpeedBought), (true, true), ["x2speed x2"]),
        [ResourceType.NoAds] = new(() => Plain(ResourceType.NoAds), d => d.tickets = 5, d => (d.isNoAdsBought, d.gems, d.tickets), (true, 150, 0), ["noads x2"]),
        [ResourceType.ExtraLife] = Wallet(ResourceType.ExtraLife, d => (long)d.extraLife),
        [ResourceType.InventoryItem] = new(RandomSword, Nothing, d => d.inventoryItemsData.Count(i => i.Id == "sword" && i.Rare == 3), 2, ["sword x1", "sword x1"]),
        [ResourceType.Hero] = new(() => HeroDef(HeroId.pirate, ResourceType.Hero), Nothing, d => d.heroData.Single(h => h.heroId == "pirate").isBought, true, ["hero_pirate x2"]),
        [ResourceType.HeroCard] = new(() => HeroDef(HeroId.pirate, ResourceType.HeroCard), Nothing, d => d.heroData.Single(h => h.heroId == "pirate").cardsCount, 2, ["card_pirate x2"]),
        [ResourceType.Random] = new(() => new ResourceRandom { Name = "random_gold", Type = ResourceType.Random, randomResource = ResourceType.Gold }, Nothing, d => d.coins, 2L, ["gold x2"]),
        [ResourceType.BlueGem] = Wallet(ResourceType.BlueGem, d => (long)d.blueGems),
        [ResourceType.SurviveTicket] = Wallet(ResourceType.SurviveTicket, d => (long)d.surviveTickets),
        [ResourceType.BossGem] = Wallet(ResourceType.BossGem, d => (long)d.bossGems),
        [ResourceType.BossTicket] = Wallet(ResourceType.BossTicket, d => (long)d.bossesTickets),
        [ResourceType.BattlePassPoint] = new(() => Plain(ResourceType.BattlePassPoint), Nothing, d => d.battlePass.points, 2, ["battlepasspoint x2"]),
        [ResourceType.X3Speed] = new(() => Plain(ResourceType.X3Speed), Nothing,
            d => (d.x2GameSpeedActivated, d.x2GameSpeedBought, d.x3GameSpeedActivated, d.x3GameSpeedBought), (false, true, true, true), ["x3speed x2"]),
        [ResourceType.BattlePass] = new(() => Pass(ResourceType.BattlePass), Nothing, d => (d.battlePass.hasGoldPass, d.battlePass.hasDiamondPass), (true, false), ["pass x2"]),
        [ResourceType.BattlePassLevel] = new(() => Plain(ResourceType.BattlePassLevel), Nothing, d => d.battlePass.level, 2, ["battlepasslevel x2"]),
        [ResourceType.PVPBattlePass] = new(() => Pass(ResourceType.PVPBattlePass), Nothing, d => d.PvPGameSeason.battlePass.hasGoldPass, true, ["pass x2"]),
        [ResourceType.PVPBattlePassPoint] = new(() => Plain(ResourceType.PVPBattlePassPoint), Nothing, d => d.PvPGameSeason.TotalPoints, 0, []),
        [ResourceType.EventWheelSpinToken] = Wallet(ResourceType.EventWheelSpinToken, d => (long)d.Event.Season.WheelEvent.SpinTokens),
        [ResourceType.EventHammerSpinToken] = Wallet(ResourceType.EventHammerSpinToken, d => (long)d.Event.Season.HammerEvent.SpinTokens),
        [ResourceType.Frame] = new(() => new Game.Balance.Visuals.FrameResource { Name = "gold_frame", Type = ResourceType.Frame, Id = "gold" }, Nothing,
            d => string.Join(",", d.PlayerProfile.BoughtFrames), "empty,gold", ["gold_frame x2"]),
        [ResourceType.PVPCup] = new(() => Plain(ResourceType.PVPCup), Nothing, d => d.PvPGameSeason.TotalPoints, 0, []),
        [ResourceType.Pet] = new(() => new ResourcePet { Name = "skywing", Type = ResourceType.Pet, PetId = PetId.skywing }, Nothing,
            d => (d.PetData.Single().Level, d.PetData.Single().Cards), (0, 0), ["skywing x1"]),
        [ResourceType.EventHammerSuperPrize] = new(() => Plain(ResourceType.EventHammerSuperPrize), Nothing, d => d.gems, 0, []),
        [ResourceType.EventBattlePass] = new(() => new EventBattlePassResource
            {
                Name = "hammer_pass", Type = ResourceType.EventBattlePass,
                EventPartType = EventBattlePassResource.EventPart.Hammer, PassType = ResourceBattlePass.PassKind.Diamond,
            }, Nothing, d => (d.Event.Season.HammerEvent.BattlePass.HasDiamondPass, d.Event.Season.WheelEvent.BattlePass.HasDiamondPass), (true, false), ["hammer_pass x2"]),
        [ResourceType.EventGold] = new(() => new EventGold { Name = "event_gold", Type = ResourceType.EventGold, CountByEra = [10, 20, 30] },
            d => d.currentEra = 1, d => d.coins, 20L, ["event_gold x20"]),
        [ResourceType.TreasureRoadInApp] = new(() => Plain(ResourceType.TreasureRoadInApp), Nothing, d => d.TreasureRoad.CurrentLote, 0, []),
        [ResourceType.ChestBooster] = new(() => new ChestTimeBoosterResource { Name = "booster", Type = ResourceType.ChestBooster, BoosterID = 2 },
            d => d.chestBoosterData.AddRange([new MainChest { slotId = 1, isLocked = true }, new MainChest { slotId = 2, isLocked = true }]),
            d => string.Join(",", d.chestBoosterData.Select(c => c.isLocked)), "True,False", ["booster x2"]),
        [ResourceType.FuseStone] = new(() => new FuseStone { Name = "fuse", Type = ResourceType.FuseStone },
            d => d.inventoryItemsData.Add(new InventoryItem("ring", 4, "")), d => d.inventoryItemsData.Count(i => i.Id == "fuse_stone"), 1, ["fuse x1"]),
        [ResourceType.Artefact] = new(() => new RandomArtefactItem { Name = "random_artefact", Type = ResourceType.Artefact, Artefacts = [new ResourceArtefact { Name = "axe", Type = ResourceType.Artefact }] },
            Nothing, d => string.Join(",", d.artefactItemsData.Select(a => a.Id + ":" + a.Level)), "axe:0", ["axe x1"]),
        [ResourceType.MagicStone] = Wallet(ResourceType.MagicStone, d => (long)d.magicStone),
        [ResourceType.MagicDust] = Wallet(ResourceType.MagicDust, d => (long)d.magicDust),
        [ResourceType.AlchemicalDust] = Wallet(ResourceType.AlchemicalDust, d => (long)d.alchemicalDust),
        [ResourceType.MagicChestKey] = Wallet(ResourceType.MagicChestKey, d => (long)d.magicChestKey),
        [ResourceType.Meat] = new(() => new ResourceMeat { Name = "meat", Type = ResourceType.Meat }, d => d.currentTimeline = 2,
            d => d.timelineMeatBonus.Single(b => b.Timeline == 2).Value, 0.02f, ["meat x2"]),
        [ResourceType.NoAds30Days] = new(() => Plain(ResourceType.NoAds30Days), d => d.tickets = 5, d => (d.isNoAdsBought, d.gems, d.tickets), (false, 150, 0), ["noads30days x2"]),
    };

    /// <summary>
    /// One setting and one item leave the draw a single outcome, a sword of rarity 3, so the case
    /// needs no seed. Each unit is drawn separately, which is why two come back as two entries of
    /// 1.
    /// </summary>
    private static ResourceSettings RandomSword() => new InventoryRandomItem
    {
        Name = "random_item",
        Type = ResourceType.InventoryItem,
        Settings = [new InventoryRandomItem.RandomSettings { Weight = 1, SlotType = InventorySlotType.All, Rare = 3 }],
        Items = [new InventoryItemData { Name = "sword", Type = ResourceType.InventoryItem, Id = "sword", _type = InventorySlotType.Weapon }],
    };

    /// <summary>
    /// Shared by the normal and the PvP pass. The type selects which season is changed, while the
    /// gold kind selects the flag.
    /// </summary>
    private static ResourceBattlePass Pass(ResourceType type) => new() { Name = "pass", Type = type, PassType = ResourceBattlePass.PassKind.Gold };

    /// <summary>
    /// Taken from the enum instead of the table, so a kind without a case fails the theory rather
    /// than being left out.
    /// </summary>
    public static TheoryData<ResourceType> Kinds => [.. Enum.GetValues<ResourceType>()];

    /// <summary>
    /// Pins the numeric values as well as the names, so inserting or reordering a member fails
    /// here.
    /// </summary>
    [Fact]
    public void The_kinds_are_the_forty_in_their_order()
    {
        var kinds = Enum.GetValues<ResourceType>();
        Assert.Equal(40, kinds.Length);
        // Values must run from 0 to 39 without gaps or repeats, in declaration order.
        Assert.Equal(Enumerable.Range(0, 40), kinds.Select(k => (int)k));
        Assert.Equal((ResourceType)33, ResourceType.Artefact);
        // Dictionary keys are unique, so equal counts mean that every kind has its case.
        Assert.Equal(kinds.Length, Cases.Count);
    }

    /// <summary>
    /// Runs one table entry per kind. The grant is always 2 with rarity 0, so the expected values
    /// in the table hold only for those arguments.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_changes_the_save_and_returns_exactly_what_was_given(ResourceType kind)
    {
        var @case = Cases[kind];
        using var game = new ProgressionGame(c => Install(c));
        game.Data.currentTimeline = 2; // past the material gate
        // Runs after the timeline is set, so a case can still override it.
        @case.Before(game.Data);

        var result = ResourceGiver.AddResource(@case.Definition(), 2, 0, Placement.chest, Reason.chest);

        // Both sides are compared as objects, so the expected value must have exactly the type
        // that Observe returns, including the element types of tuples.
        Assert.Equal(@case.Expected, @case.Observe(game.Data));
        Assert.Equal(@case.Returned, result.Select(r => r.resourceName + " x" + r.count));
        // Checked for every kind, also for those that return no entries: the kind is recorded even
        // when nothing was given.
        Assert.Contains(kind, game.Data.resourceTypesHasAdded!);
    }

    /// <summary>
    /// No save call is made here. Reading the store directly, instead of game.Data, proves that the
    /// grant itself wrote the change.
    /// </summary>
    [Fact]
    public void A_grant_is_on_disk_when_it_returns()
    {
        // Created by the test and passed in, so the written text can be read back from outside the
        // game.
        var store = new Engine.Services.MemorySettingsStore();
        using var game = new ProgressionGame(c => Install(c), store: store);
        ResourceGiver.AddResource(Plain(ResourceType.X3Speed), 1, 0, Placement.chest, Reason.chest);
        ResourceGiver.AddResource(new ResourceMeat { Name = "meat", Type = ResourceType.Meat, IsPermanent = true }, 50, 0, Placement.chest, Reason.chest);
        var saved = SaveJson.Read(store.GetString(SaveSystem.SaveKey));
        Assert.True(saved.x3GameSpeedBought);
        // Fifty permanent units at 0.01 each make 0.5, compared to four decimals because the sum
        // is a float.
        Assert.Equal(0.5f, saved.permanentMeatBonus, 4);
    }

    /// <summary>
    /// The first grant converts 5 tickets at 30 gems each into 150 and leaves none, so the second
    /// adds no gems. The event is still raised both times.
    /// </summary>
    [Fact]
    public void Repeated_no_ads_grants_pay_the_tickets_once()
    {
        using var game = new ProgressionGame(c => Install(c));
        game.Data.tickets = 5;
        var raised = new FlowCounter();
        // The event is static and outlives the game, so the handler has to be removed even if a
        // grant throws. Otherwise later tests would keep hitting this counter.
        ResourceGiver.OnNoAdsBought += raised.Hit;
        try
        {
            ResourceGiver.AddResource(Plain(ResourceType.NoAds), 1, 0, Placement.chest, Reason.chest);
            ResourceGiver.AddResource(Plain(ResourceType.NoAds), 1, 0, Placement.chest, Reason.chest);
        }
        finally { ResourceGiver.OnNoAdsBought -= raised.Hit; }
        Assert.Equal((150, 0, 2), (game.Data.gems, game.Data.tickets, raised.Count));
    }

    /// <summary>
    /// Timelines count from zero, so index 2 is the third. At index 1 the dust is refused with no
    /// balance change and no entry, while the key is granted under the same conditions.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Magic_materials_wait_for_the_third_timeline_but_keys_do_not(int timeline, bool given)
    {
        using var game = new ProgressionGame(c => Install(c));
        game.Data.currentTimeline = timeline;
        var dust = ResourceGiver.AddResource(Plain(ResourceType.MagicDust), 4, 0, Placement.chest, Reason.chest);
        var keys = ResourceGiver.AddResource(Plain(ResourceType.MagicChestKey), 4, 0, Placement.chest, Reason.chest);
        // Each tuple pairs the balance with the number of returned entries, so a refused grant
        // that still reported an entry would fail.
        Assert.Equal((given ? 4 : 0, given ? 1 : 0), (game.Data.magicDust, dust.Length));
        Assert.Equal((4, 1), (game.Data.magicChestKey, keys.Length));
    }

    /// <summary>
    /// The era is an index into the table. Era 7 lies past the last index of three entries and
    /// falls back to the last count, 30. With an empty table there is nothing to fall back to, so
    /// neither coins nor an entry result.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 20, 30 }, 7, 30)] // a table shorter than the era gives its last count
    [InlineData(new int[0], 1, 0)]           // an empty table gives nothing
    public void Event_gold_reads_its_table_clamped(int[] table, int era, long coins)
    {
        using var game = new ProgressionGame(c => Install(c));
        game.Data.currentEra = era;
        var result = ResourceGiver.AddResource(new EventGold { Name = "eg", Type = ResourceType.EventGold, CountByEra = table }, 1, 0, Placement.chest, Reason.chest);
        Assert.Equal(coins, game.Data.coins);
        Assert.Equal(coins == 0 ? 0 : 1, result.Length);
    }

    /// <summary>
    /// Three bows become three separate inventory items but one returned entry with count 3, unlike
    /// the random item, which reports each draw. An artefact ignores the count: asking for 3 adds
    /// and reports just one.
    /// </summary>
    [Fact]
    public void A_plain_item_is_added_n_times_at_the_entrys_rarity_and_an_artefact_once()
    {
        using var game = new ProgressionGame(c => Install(c));
        var item = new InventoryItemData { Name = "bow", Type = ResourceType.InventoryItem, Id = "bow" };
        Assert.Equal(3, ResourceGiver.AddResource(item, 3, 2, Placement.chest, Reason.chest).Single().count);
        Assert.Equal(3, game.Data.inventoryItemsData.Count(i => i.Id == "bow" && i.Rare == 2));

        var axe = new ResourceArtefact { Name = "axe", Type = ResourceType.Artefact };
        Assert.Equal(1, ResourceGiver.AddResource(axe, 3, 1, Placement.chest, Reason.chest).Single().count);
        Assert.Equal("axe", Assert.Single(game.Data.artefactItemsData).Id);
    }

    /// <summary>
    /// A ring of rarity 3 is one step short, so all three requested stones are refused. The ring
    /// must remain the only item in the inventory.
    /// </summary>
    [Fact]
    public void Fuse_stones_need_an_item_of_rarity_four()
    {
        using var game = new ProgressionGame(c => Install(c));
        game.Data.inventoryItemsData.Add(new InventoryItem("ring", 3, ""));
        var result = ResourceGiver.AddResource(new FuseStone { Name = "fuse", Type = ResourceType.FuseStone }, 3, 0, Placement.chest, Reason.chest);
        Assert.Empty(result);
        Assert.Single(game.Data.inventoryItemsData);
    }

    /// <summary>
    /// A count of -1 is a marker, not a quantity: it is replaced by UltimateAddLevels from the
    /// configuration. With 4 configured, the pass goes from level 0 to 4 and the entry reports 4
    /// rather than -1.
    /// </summary>
    [Fact]
    public void Ultimate_level_grant_of_minus_one_adds_the_configured_levels()
    {
        using var game = new ProgressionGame(c =>
        {
            // Remote data is applied inside the configuration callback, so the value is present
            // before the grant reads it.
            Install(c);
            c.BattlePassConfig.SetRemoteData("""{ "Rewards": { "UltimateAddLevels": 4 } }""");
        });
        var result = ResourceGiver.AddResource(Plain(ResourceType.BattlePassLevel), -1, 0, Placement.chest, Reason.chest);
        Assert.Equal((4, 4), (game.Data.battlePass.level, result.Single().count));
    }

    /// <summary>
    /// The list holds a single kind, so the draw is certain to be a gem. The caller passes an
    /// undefined reason, yet the wallet addition is logged as chest and the warning about undefined
    /// reasons does not appear.
    /// </summary>
    [Fact]
    public void A_random_list_reports_its_wallet_addition_with_the_chest_reason()
    {
        using var game = new ProgressionGame(c => Install(c));
        var list = new ResourceRandomList { Name = "any_gem", Type = ResourceType.Random, randomResources = [ResourceType.Gem] };
        var result = ResourceGiver.AddResource(list, 3, 0, Placement.undefined, Reason.undefined);
        Assert.Equal("gem", result.Single().resourceName);
        Assert.Contains(game.Messages, m => m.Contains("<b>game_value_add</b>: currency: <b><color=#d3d3d3>gem</color></b>, reason: <b><color=#d3d3d3>chest</color></b>", StringComparison.Ordinal));
        Assert.DoesNotContain(game.Messages, m => m == "Wallet reason undefined");
    }

    /// <summary>
    /// Order matters, since messages accumulate over the life of the game. The extra life has to
    /// come first, while the absence of the warning can still be checked.
    /// </summary>
    [Fact]
    public void Undefined_reasons_warn_for_wallet_kinds_but_not_for_extra_lives()
    {
        using var game = new ProgressionGame(c => Install(c));
        ResourceGiver.AddResource(Plain(ResourceType.ExtraLife), 1, 0, Placement.chest, Reason.undefined);
        Assert.DoesNotContain(game.Messages, m => m == "Wallet reason undefined");
        ResourceGiver.AddResource(Plain(ResourceType.Gem), 1, 0, Placement.chest, Reason.undefined);
        Assert.Contains(game.Messages, m => m == "Wallet reason undefined");
    }

    /// <summary>
    /// Catalogue abilities have three levels, so level index 2 is the last one. With meteorite
    /// there, the grant of 2 goes to freeze, the only other ability in the config.
    /// </summary>
    [Fact]
    public void A_maxed_ability_gives_way_to_one_that_can_grow_and_to_nothing_when_all_are_maxed()
    {
        using var game = new ProgressionGame(c => Install(c));
        game.Data.abilityDatas.Add(new Ability { Type = AbilityType.Meteorite, Level = 2 });
        var first = ResourceGiver.AddResource(Meteorite(), 2, 0, Placement.chest, Reason.chest);
        Assert.Equal("freeze", first.Single().resourceName);
        Assert.Equal(2, game.Data.abilityDatas.Single(a => a.Type == AbilityType.Freezer).Count);

        // Now both abilities are at their last level and no substitute is left, so the same grant
        // returns an empty array.
        game.Data.abilityDatas.Single(a => a.Type == AbilityType.Freezer).Level = 2;
        Assert.Empty(ResourceGiver.AddResource(Meteorite(), 2, 0, Placement.chest, Reason.chest));
    }

    /// <summary>
    /// A pirate at level 2 counts as maxed with this hero table, so its cards go to another hero.
    /// The substitute is not named in the test, only required to stay the same between grants.
    /// </summary>
    [Fact]
    public void Cards_of_a_maxed_hero_go_to_the_same_substitute_each_time()
    {
        using var game = new ProgressionGame(c => Install(c));
        game.Data.UniquePlayerSeed = 12345;
        game.Data.heroData.Add(new Hero { heroId = "pirate", level = 2, isBought = true });
        var card = HeroDef(HeroId.pirate, ResourceType.HeroCard);

        var first = ResourceGiver.AddResource(card, 3, 0, Placement.chest, Reason.chest).Single().resourceName;
        var second = ResourceGiver.AddResource(card, 3, 0, Placement.chest, Reason.chest).Single().resourceName;

        Assert.Equal(first, second);
        Assert.NotEqual("card_pirate", first);
        // Checks that the maxed hero received nothing and that both grants of 3 reached the same
        // substitute, 6 cards in total. Card names are "card_" plus the hero id, which links the
        // returned name back to the hero.
        Assert.Equal(0, game.Data.heroData.Single(h => h.heroId == "pirate").cardsCount);
        Assert.Equal(6, game.Data.heroData.Single(h => "card_" + h.heroId == first).cardsCount);
    }

    /// <summary>
    /// A new save has no running road, so the claim must neither return an entry nor raise
    /// LotClaimed.
    /// </summary>
    [Fact]
    public void The_treasure_road_claim_without_a_running_road_takes_no_lot_and_reports_nothing()
    {
        using var game = new ProgressionGame(c => Install(c));
        var claimed = new FlowCounter();
        // Static event, so the handler is detached in the finally block to keep it from leaking
        // into other tests.
        TreasureRoadManager.LotClaimed += claimed.Hit;
        try { Assert.Empty(ResourceGiver.AddResource(Plain(ResourceType.TreasureRoadInApp), 1, 0, Placement.chest, Reason.chest)); }
        finally { TreasureRoadManager.LotClaimed -= claimed.Hit; }
        Assert.Equal(0, claimed.Count);
    }
}
