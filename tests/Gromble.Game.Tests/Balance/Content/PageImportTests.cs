/*
 * Feeds small CSV pages to TryUpdateData of the hero, artefact, unit and tower configs and checks
 * what an import keeps, creates or refuses. A refused page gives false and an error that starts
 * with the page name passed in; an accepted one changes the config in place. Each test builds its
 * own config, so the tests share no state.
 */
using Gromble.Engine.Services;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Base;
using Gromble.Game.Balance.Units;

namespace Gromble.Game.Tests.Balance.Content;

public sealed class PageImportTests
{
    /// <summary>
    /// Writes a block with two levels for each HeroId. Only the golem's first level takes the given
    /// DamagePercent text, so an empty argument leaves a single hole in an otherwise complete page.
    /// </summary>
    private static string HeroPage(string abilityColumn) =>
        string.Join("\n", Enum.GetValues<HeroId>().Select(id =>
            $"{id},Timeline,Era,Cards,Rare,HeroType,NearAttackRange,FarAttackRange,TimeBetweenAttack,AoeAttackRange,SurviveAbility\n" +
            ",1,1,10,1,0,1.5,6,1,0,20\n" +
            "HeroLevelStats,HP,Damage,Armor,GlobalBuffValue,Price,DamagePercent\n" +
            $"l1,100,10,1,0.01,10,{(id == HeroId.golem ? abilityColumn : "5")}\n" +
            "l2,120,12,1,0.02,0,6\n")) + "\n";

    [Fact]
    public void Hero_page_with_a_short_ability_column_is_rejected_naming_hero_key_and_row()
    {
        var config = new HeroConfig();
        var log = new MemoryLogSink();
        bool ok;
        string? error;
        using (Log.Capture(log)) ok = config.TryUpdateData(HeroPage(""), "HeroConfig.csv", out error);
        Assert.False(ok);
        Assert.Contains("golem", error!, StringComparison.Ordinal);
        Assert.Contains("DamagePercent", error!, StringComparison.Ordinal);
        Assert.StartsWith("HeroConfig.csv:", error!, StringComparison.Ordinal);
        // The complete blocks of the other heroes were not stored either: this page is refused as
        // a whole.
        Assert.Empty(config.HeroData); // the old data stays
    }

    [Fact]
    public void Hero_page_import_keeps_resources_by_id()
    {
        // The page has no columns for these two resource names, so after the import they can only
        // have come from the old row with the same id.
        var config = new HeroConfig { ConfigData = new() { Heroes = [new() { Id = HeroId.pirate, HeroResource = "hero_pirate", HeroCardResource = "card_pirate" }] } };
        using (Log.Capture(new MemoryLogSink())) Assert.True(config.TryUpdateData(HeroPage("5"), "HeroConfig.csv", out _));
        // The config began with one hero, so the import has to add a row for each of the other
        // ids.
        Assert.Equal(Enum.GetValues<HeroId>().Length, config.HeroData.Length);
        Assert.Equal("hero_pirate", config.GetDataById(HeroId.pirate)!.HeroResource);
        Assert.Equal(2, config.GetDataById(HeroId.golem)!.HeroLevelStats.Length);
    }

    [Fact]
    public void Artefact_page_with_more_rarities_than_the_asset_creates_them()
    {
        var config = new ArtefactConfig { Artefacts = [new ResourceArtefact { Name = "a", Datas = [new() { Chance = 0.5f }] }] };
        // Blank lines separate the rarities. The three level tables, with 1, 2 and 1 rows, become
        // Rare 0, 1 and 2, although the asset above starts with one rarity.
        const string page = "a,,,,\nLevel,HP,Damage,PriceMagicStone,PriceMagicDust\n1,0.1,0.1,1,2\n\nLevel,HP,Damage,PriceMagicStone,PriceMagicDust\n1,0.2,0.2,3,4\n2,0.3,0.3,5,6\n\nLevel,HP,Damage,PriceMagicStone,PriceMagicDust\n1,0.4,0.4,7,8\n";
        Assert.True(config.TryUpdateData(page, "ArtefactConfig.csv", out var error), error);
        var datas = config.GetArtefact("a")!.Datas;
        Assert.Equal([0, 1, 2], datas.Select(d => d.Rare));
        Assert.Equal(0.5f, datas[0].Chance); // editor values kept
        Assert.Equal(2, datas[1].LevelDatas.Length);
        Assert.Equal(8, datas[2].LevelDatas[0].PriceMagicDust);
    }

    [Fact]
    public void Unit_page_fills_missing_timelines_and_extra_values()
    {
        var config = new OurUnitsConfigData();
        // StunTimeSec goes beyond the usual unit columns and is read as an extra value. It is
        // blank for 1_1 and 2.5 for 1_2.
        const string page = "timeline,id,max_hp,damage,attack_range,time_between_attack,unlock_price,spawn_price,boss_spawn_price,StunTimeSec\n1,1_1,100,10,1,1,0,10,10,\n3,1_2,50,5,6,1,100,15,15,2.5\n";
        Assert.True(config.TryUpdateData(page, "OurUnitsConfigData.csv", out var error), error);
        // The page counts timelines from one and the lookup from zero, so index 1 is timeline 2.
        // The page skips it, and the import fills the gap with an empty list so that timeline 3
        // still lands at index 2.
        Assert.Empty(config.GetDataByTimeline(1));
        var unit = config.GetDataById("1_2", 2)!;
        Assert.Equal(2.5f, unit.GetExtraDataValue("StunTimeSec"));
        // A blank cell adds no entry at all, rather than an entry of zero.
        Assert.Empty(config.GetDataById("1_1", 0)!.ExtraData);
    }

    [Fact]
    public void Tower_page_rejects_a_row_whose_coins_miss_a_milestone()
    {
        var config = new EnemyTowerData();
        // The second line sets two milestones, 0.5 and 1, so each battle row needs two coin values
        // after its HP. Row b2 has only one, and it is row 4 of the page.
        const string page = "timeline,1\n,tower hp,0.5,1\nb1,1000,10,20\nb2,2000,30\n";
        Assert.False(config.TryUpdateData(page, "EnemyTowerData.csv", out var error));
        Assert.StartsWith("EnemyTowerData.csv:4:1", error!, StringComparison.Ordinal);
        // The same config takes a valid page after refusing one.
        Assert.True(config.TryUpdateData("timeline,1\n,tower hp,0.5,1\nb1,1000,10,20\n", "EnemyTowerData.csv", out _));
        Assert.Equal(1000, config.GetData(0)!.EraDatas[0].Hp);
    }
}
