using System.Text.Json.Nodes;
using Gromble.Engine.Services;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Bosses;
using Gromble.Game.Balance.Chests;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Balance.PvP;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Sheets;
using Gromble.Game.Balance.Store;
using Gromble.Game.Balance.Texts;
using Gromble.Game.Balance.Units;
using Gromble.Game.Base;

namespace Gromble.Game.Tests.Balance;

/// <summary>
/// Per parser family, a page that reads, then the same page with an id met twice or a required header gone:
/// the second page fails once, at its page:row:column, and every value of the first stays.
/// </summary>
public sealed class PageIdsAndHeadersTests
{
    /// <summary>A config, the page it reads, and what must not change when a later page fails.</summary>
    public sealed record Family(Func<(SheetData Config, Func<string> State)> Make, string Good);

    private const string Units =
        "timeline,id,max_hp,damage,attack_range,time_between_attack,unlock_price,spawn_price,boss_spawn_price\n" +
        "1,1_1,100,10,1,1,0,10,10\n" +
        "2,1_1,120,12,1,1,0,10,10\n";

    private const string Enemies =
        "timeline,id,max_hp,damage,attack_range,time_between_attack,coin_on_hit,coin_on_die,survive_max_hp,survive_damage\n" +
        "1,1_1,60,9,1.2,1,1,5,4,2\n" +
        "2,1_1,90,12,1.2,1,2,8,4,2\n";

    private const string Tower = "timeline,1\n,tower hp,0.5,1\nb1,1000,10,20\ntimeline,2\n,tower hp,0.5,1\nb1,2000,10,20\n";

    private const string SeasonRewards =
        ",season_reward,,,,,daily_reward\n" +
        "Arena,Place,Type,Count,,Arena,Place,Type,Count\n" +
        "1,1,gem,300,,1,1,gold,500\n" +
        ",2-3,gem,200,,,2-3,gold,300\n" +
        "\n" +
        "2,1,gem,400,,2,1,gold,600\n";

    private static readonly Dictionary<string, Family> Families = new()
    {
        ["products"] = new(() => Plain(new InAppConfig()), "Id,Placenemt,Price\ngems.small,market,0.99\ngems.big,offer,4.99\n"),
        ["units"] = new(() => Plain(new OurUnitsConfigData()), Units),
        ["enemies"] = new(() => Plain(new EnemiesUnitsConfigData()), Enemies),
        ["towers"] = new(() => Plain(new EnemyTowerData()), Tower),
        ["texts"] = new(() => Plain(new LocalizationConfig()), "item,English,Russian\nplay,Play,Играть\nshop,Shop,Магазин\n"),
        ["currencies"] = new(() => Plain(new CurrencyInfoConfig()), "currency\nGold,campaign,chests\nGem,market\n"),
        ["heroes"] = new(() => Plain(new HeroConfig()), HeroPage()),
        ["items"] = new(() => Plain(new HeroEquipmentConfig { Items = [Item("sword_1"), Item("bow_1")] }), ItemBlock("sword_1") + "\n" + ItemBlock("bow_1")),
        ["artefacts"] = new(() => Plain(new ArtefactConfig { Artefacts = [new ResourceArtefact { Name = "a" }, new ResourceArtefact { Name = "b" }] }),
            "a,,,,,,b\nLevel,HP,Damage,PriceMagicStone,PriceMagicDust,,Level,HP,Damage,PriceMagicStone,PriceMagicDust\n1,0.1,0.1,1,2,,1,0.2,0.2,3,4\n"),
        ["hero lists"] = new(HeroLists,
            "random_hero_common,random_hero_epic,random_hero_legendary\ncards_pirate,cards_ninja,cards_pirate\ncards_ninja,,\n"),
        ["battle pass"] = new(() => Named(new PVPSeasonConfig()), "level,Free,,Big,\n1,gold,10,gem,2\n2,None,,gem,3\n"),
        ["season rewards"] = new(() => Named(new PVPSeasonRewardConfig()), SeasonRewards),
        ["bot arenas"] = new(() => Plain(new PVPBotsArenaConfig()),
            BotRow("Arena", "Difficulty", "AvarageLevel") + BotRow("1", "Easy", "1") + BotRow("", "Hard", "") + BotRow("2", "Easy", "4")),
        ["bosses"] = new(Bosses, BossPage("1", "2")),
        ["meat carts"] = new(() => Plain(new BossesConfigData()),
            "meat_cart_max_count,meat_cart_upgrade_price,boss_gem_reward_in_pack_small,boss_gem_reward_in_pack_middle,boss_gem_reward_in_pack_big\n150,20,10,30,80\n"),
        ["survival"] = new(() => Plain(new SurviveGameConfig()),
            "energy_production_speed,energy_upgrade_price,blue_gem_reward_in_pack_small,blue_gem_reward_in_pack_middle,blue_gem_reward_in_pack_big\n0.5,30,100,300,800\n"),
        ["growing chest"] = new(() => Named(new GrowingChestConfig()),
            "Items Per Roll,Guaranted Hero Level,Chance Hero,Gems,Guaranted Hero\n1,5,20,100,cards_pirate\n\n" +
            "Reward,Weight,Count,Gems Exchange Rate,,Level Exp,,BattleWinPoints,10\ngold,30,500,0,,50,,BattleLosePoints,4\n" +
            ",,,,,,,BossWinPoints,15\n,,,,,,,BossLosePoints,5\n,,,,,,,SurviveleWinPoints,3\n,,,,,,,SurviveLosePoints,1\n" +
            ",,,,,,,WheelPoints,2\n,,,,,,,HammerPoints,2\n,,,,,,,PVPWin,6\n,,,,,,,PVPLose,2\n"),
    };

    public static TheoryData<string, string, string> Cases => new()
    {
        // Ids met twice: the second cell, with the id and its first cell.
        { "products", "Id,Placenemt,Price\ngems.small,market,0.99\ngems.big,offer,4.99\ngems.small,bp,1\n", "p.csv:4:1: Duplicate product id 'gems.small' (first at 2:1)" },
        { "units", Units + "1,1_1,90,9,1,1,0,10,10\n", "p.csv:4:2: Duplicate unit id '1_1' in timeline 1 (first at 2:2)" },
        { "enemies", Enemies + "2,1_1,90,12,1.2,1,2,8,4,2\n", "p.csv:4:2: Duplicate unit id '1_1' in timeline 2 (first at 3:2)" },
        { "towers", Tower + "timeline,2\n,tower hp,0.5,1\nb1,3000,10,20\n", "p.csv:7:2: Duplicate timeline '2' (first at 4:2)" },
        { "texts", "item,English,Russian\nplay,Play,Играть\nshop,Shop,Магазин\nplay,Go,\n", "p.csv:4:1: Duplicate text id 'play' (first at 2:1)" },
        { "currencies", "currency\nGold,campaign,chests\nGem,market\nGold,wheel\n", "p.csv:4:1: Duplicate currency 'Gold' (first at 2:1)" },
        { "heroes", HeroPage() + HeroBlock(HeroId.golem), $"p.csv:{(6 * Enum.GetValues<HeroId>().Length) + 1}:1: Duplicate hero 'golem' (first at {(6 * Array.IndexOf(Enum.GetValues<HeroId>(), HeroId.golem)) + 1}:1)" },
        { "items", ItemBlock("sword_1") + "\n" + ItemBlock("bow_1") + "\n" + ItemBlock("sword_1"), "p.csv:15:1: Duplicate item 'sword_1' (first at 1:1)" },
        { "artefacts", "a,,,,,,a\nLevel,HP,Damage,PriceMagicStone,PriceMagicDust,,Level,HP,Damage,PriceMagicStone,PriceMagicDust\n1,0.1,0.1,1,2,,1,0.2,0.2,3,4\n", "p.csv:1:7: Duplicate artefact 'a' (first at 1:1)" },
        { "hero lists", "random_hero_common,random_hero_epic,random_hero_legendary\ncards_pirate,cards_ninja,cards_pirate\ncards_ninja,,\ncards_pirate,,\n", "p.csv:4:1: Duplicate hero 'cards_pirate' in random_hero_common (first at 2:1)" },
        { "battle pass", "level,Free,,Big,\n1,gold,10,gem,2\n1,None,,gem,3\n", "p.csv:3:1: Duplicate level '1' (first at 2:1)" },
        { "season rewards", SeasonRewards.Replace("\n2,1,gem,400", "\n1,1,gem,400", StringComparison.Ordinal), "p.csv:6:1: Duplicate arena '1' in season_reward (first at 3:1)" },
        { "bot arenas", BotRow("Arena", "Difficulty", "AvarageLevel") + BotRow("1", "Easy", "1") + BotRow("", "Easy", "") + BotRow("2", "Easy", "4"), "p.csv:3:2: Duplicate difficulty 'Easy' in arena 1 (first at 2:2)" },
        { "bot arenas", BotRow("Arena", "Difficulty", "AvarageLevel") + BotRow("1", "Easy", "1") + BotRow("1", "Easy", "4"), "p.csv:3:1: Duplicate arena '1' (first at 2:1)" },
        { "bosses", BossPage("1", "1"), "p.csv:3:1: Duplicate boss id '1' (first at 2:1)" },

        // Required headers gone: the first cell of the area searched.
        { "products", "Id,Placenemt\ngems.small,market\n", "p.csv:1:1: Not have cell with key: 'Price'" },
        { "units", Units.Replace(",spawn_price,", ",spawn,", StringComparison.Ordinal), "p.csv:1:1: Not have cell with key: 'spawn_price'" },
        { "enemies", Enemies.Replace(",coin_on_hit,", ",coins,", StringComparison.Ordinal), "p.csv:1:1: Not have cell with key: 'coin_on_hit'" },
        { "towers", Tower.Replace("timeline,2\n,tower hp", "timeline,2\n,hp", StringComparison.Ordinal), "p.csv:4:1: Not have cell with key: 'tower hp'" },
        { "texts", "id,English,Russian\nplay,Play,Играть\n", "p.csv:1:1: Not have cell with key: 'item'" },
        { "currencies", "kind\nGold,campaign\n", "p.csv:1:1: Not have cell with key: 'currency'" },
        { "heroes", HeroPage().Replace("Price\n", "Cost\n", StringComparison.Ordinal), $"p.csv:1:1: Hero {Enum.GetValues<HeroId>()[0]}: Not have cell with key: 'Price'" },
        { "items", ItemBlock("sword_1") + "\n" + ItemBlock("bow_1").Replace(",Gold multiplier", ",Gold", StringComparison.Ordinal), "p.csv:8:1: Item bow_1: Not have cell with key: 'Gold multiplier'" },
        { "artefacts", "a\nLevel,HP,Damage,PriceMagicStone,PriceMagicDust\n1,0.1,0.1,1,2\n", "p.csv:1:1: Not have cell with key: 'b'" },
        { "hero lists", "random_hero_common,random_hero_legendary\ncards_pirate,cards_ninja\n", "p.csv:1:1: Not have cell with key: 'random_hero_epic'" },
        { "battle pass", "level,Free,,Grand,\n1,gold,10,gem,2\n", "p.csv:1:1: Not have cell with key: 'Big'" },
        { "season rewards", SeasonRewards.Replace(",,Arena,Place,Type,", ",,Arena,Place,Kind,", StringComparison.Ordinal), "p.csv:2:6: Not have cell with key: 'Type'" },
        { "bot arenas", BotRow("Arenas", "Difficulty", "AvarageLevel") + BotRow("1", "Easy", "1"), "p.csv:1:1: Not have cell with key: 'Arena'" },
        { "bosses", BossPage("1", "2").Replace(",Fight Timer,", ",Timer,", StringComparison.Ordinal), "p.csv:1:1: Not have cell with key: 'Fight Timer'" },
        { "meat carts", "meat_cart_max_count,meat_cart_upgrade_price\n150,20\n", "p.csv:1:1: Not have cell with key: 'boss_gem_reward_in_pack_small'" },
        { "survival", "energy_production_speed,energy_upgrade_price\n0.5,30\n", "p.csv:1:1: Not have cell with key: 'blue_gem_reward_in_pack_small'" },
        { "growing chest", "Items Per Roll,Chance Hero,Gems,Guaranted Hero\n1,20,100,cards_pirate\n", "p.csv:1:1: Not have cell with key: 'Reward'" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_page_with_an_id_met_twice_or_a_header_gone_fails_at_its_cell_and_keeps_the_old_data(string family, string page, string expected)
    {
        var (config, state) = Families[family].Make();
        Assert.True(config.TryUpdateData(Families[family].Good, "p.csv", out var first), first);
        var before = state();

        var sink = new MemoryLogSink();
        string? error;
        using (Log.Capture(sink)) Assert.False(config.TryUpdateData(page, "p.csv", out error));

        Assert.Equal(expected, error);
        Assert.Equal(before, state());
        Assert.Equal([expected], sink.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message));
    }

    [Fact]
    public void The_same_name_in_another_column_is_no_second_chest_region()
    {
        var chest = new ChestSettings { Name = "c1", Id = "c1", Type = ResourceType.Chest };
        var catalogue = Economy.EconomyFixtures.Catalogue(chest);
        var config = new ChestConfig { Catalogue = catalogue };
        config.SetChests([chest]);
        const string page = "c1,probability,count,reward,min,max,weight\n,1,1,gold,1,2,1\n,,,c1,1,1,1\nend_chest\n";
        Assert.True(config.TryUpdateData(page, "p.csv", out var error), error);
        Assert.Equal(["gold", "c1"], chest.RewardBlocks[0].Rewards.Select(r => r.ResourceReward.resource));
    }

    private static (SheetData, Func<string>) Plain(SheetData config) => (config, () => Data(config));

    // The stored values without the fetch flag, which a failed page sets by design.
    private static string Data(SheetData config)
    {
        var node = JsonNode.Parse(ConfigJson.Write(config))!.AsObject();
        node.Remove("_lastFetchSuccessful");
        return node.ToJsonString();
    }

    private static (SheetData, Func<string>) Named<T>(T config) where T : SheetData, INamesResources
    {
        config.Catalogue = Catalogue();
        return (config, () => Data(config));
    }

    private static ResourceConfig Catalogue() => new()
    {
        Resources =
        [
            new ResourceSettings { Name = "gold", Type = ResourceType.Gold },
            new ResourceSettings { Name = "gem", Type = ResourceType.Gem },
            new ResourceHero { Name = "cards_pirate", Type = ResourceType.HeroCard },
            new ResourceHero { Name = "cards_ninja", Type = ResourceType.HeroCard },
            new RandomHeroResource { Name = "random_hero_common", Type = ResourceType.Random },
            new RandomHeroResource { Name = "random_hero_epic", Type = ResourceType.Random },
            new RandomHeroResource { Name = "random_hero_legendary", Type = ResourceType.Random },
        ],
    };

    // The lists live in the catalogue's definitions.
    private static (SheetData, Func<string>) HeroLists()
    {
        var catalogue = Catalogue();
        var config = new RandomHeroCardConfig { Catalogue = catalogue };
        return (config, () => ConfigJson.Write(catalogue));
    }

    private static (SheetData, Func<string>) Bosses()
    {
        var data = new BossesConfigData
        {
            ConfigData = new BossesConfigData.Data { BossData = [new BossData { Id = 1, BossName = "one" }, new BossData { Id = 2, BossName = "two" }] },
        };
        return (new BossesConfigParser { BossesConfigData = data }, () => ConfigJson.Write(data));
    }

    private static string BossPage(string firstId, string secondId) =>
        "Id,Boss Name,Max Hp,Melee Damage,Range Damage,Chance to Attack Range Units,Near Attack Range,Far Attack Range,Time Between Attack,Aoe Attack Range,Max Meat Count,Meat Reward Offer,Fight Timer,Damage Ability\n" +
        $"{firstId},Ogre,1000,10,5,0.5,1,6,1,0,50,10,90,20\n" +
        $"{secondId},Troll,2000,20,8,0.5,1,6,1,0,60,12,90,30\n";

    // One block per hero, six rows each (the last one blank).
    private static string HeroBlock(HeroId id) =>
        $"{id},Timeline,Era,Cards,Rare,HeroType,NearAttackRange,FarAttackRange,TimeBetweenAttack,AoeAttackRange,SurviveAbility\n" +
        ",1,1,10,1,0,1.5,6,1,0,20\n" +
        "HeroLevelStats,HP,Damage,Armor,GlobalBuffValue,Price\n" +
        "l1,100,10,1,0.01,10\n" +
        "l2,120,12,1,0.02,0\n\n";

    private static string HeroPage() => string.Concat(Enum.GetValues<HeroId>().Select(HeroBlock));

    private static InventoryItemData Item(string id) => new() { Name = id, Id = id, Type = ResourceType.InventoryItem };

    private static string ItemBlock(string id) =>
        $"{id},Hero HP,Hero Armor class,Hero Dmg,Hero Attack speed,Hero Range Attack bonus,Army DMG buff,Army HP buff,Army Speed percent buff,Meet per second,Gold multiplier\n" +
        "rare 0,0,0,0.05,0.02,0,0.01,0,0,0,0\n" +
        "rare 1,0,0,0.1,0.04,0,0.02,0,0,0,0\n" +
        "rare 2,0,0,0.15,0.06,0,0.03,0,0,0,0\n" +
        "rare 3,0,0,0.2,0.08,0,0.04,0,0,0,0\n" +
        "rare 4,0,0,0.25,0.1,0,0.05,0,0,0,0\n";

    // "Arena", the difficulty, 23 numbers at the fixed columns, then the average level.
    private static string BotRow(string arena, string difficulty, string average)
    {
        var numbers = arena == "Arena" || arena == "Arenas"
            ? "LevelMin,LevelMax,ArtefactMin,ArtefactMax,HeroRare12,HeroRare3,HeroRare4,PlayerPower,Pet1,Pet2,Pet3,EquipNone,EquipRare1,EquipRare2,EquipRare3,EquipRare4,EquipRare5,EquipRare6,EquipRare7,EquipRare8,EquipRare9,EquipRare10,EquipRare11"
            : "1,3,0,0,3,0,0,100,0,0,0,0.8,0.2,0,0,0,0,0,0,0,0,0,0";
        return $"{arena},{difficulty},{numbers},{average}\n";
    }
}
