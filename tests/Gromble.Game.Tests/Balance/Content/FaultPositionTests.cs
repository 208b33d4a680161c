/*
 * Breaks one value at a time and follows the resulting fault back to where that value was read.
 * Each entry of Cases pairs an action on a loaded registry with the exact fault it must cause:
 * Page imports CSV text, which gives faults a sheet row and column, and Baked swaps in edited
 * JSON, which gives them a field path. The theory applies the action and runs ContentCheck on the
 * registry in memory. The last test goes through a folder on disk instead, where a fault in a
 * baked value is placed at the matching sheet cell.
 */
using System.Text.RegularExpressions;
using Gromble.Engine.Services;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Content;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;
using Gromble.Tools;

namespace Gromble.Game.Tests.Balance.Content;

/// <summary>
/// Each case breaks the shipped registry with a small fixture page (or one edited baked value) and expects the
/// fault at the cell the page parse read, or at the baked field where no page holds the value.
/// </summary>
public sealed class FaultPositionTests
{
    /// <summary>
    /// Ends with a line break so that rows can be appended directly. It is row 1 of the page, and
    /// the first unit is row 2.
    /// </summary>
    private const string UnitHeader = "timeline,id,max_hp,damage,attack_range,time_between_attack,coin_on_hit,coin_on_die,survive_max_hp,survive_damage\n";

    // Timeline 2 starts on row 5 and lacks its kind-3 unit.
    private const string EnemyPage = UnitHeader +
        "1,1_1,80,9,1.2,1,1,5,80,9\n1,1_2,70,15,6,1.4,1,5,70,15\n1,1_3,260,12,1.5,1.8,1,5,260,12\n" +
        "2,1_1,90,10,1.2,1,1,5,90,10\n2,1_2,80,16,6,1.4,1,5,80,16\n";

    // The second tower block (row 5) has one battle row.
    private const string TowerPage =
        "timeline,1\n,tower hp,0.5,1\nbattle 1,1000,10,20\nbattle 2,1200,10,20\n" +
        "timeline,2\n,tower hp,0.5,1\nbattle 1,2000,10,20\n";

    /// <summary>
    /// A header with no rows under it, so the column key is the one place left for a fault to point
    /// at.
    /// </summary>
    private const string MeatCartPage = "meat_cart_max_count,meat_cart_upgrade_price,boss_gem_reward_in_pack_small,boss_gem_reward_in_pack_middle,boss_gem_reward_in_pack_big\n";

    /// <summary>
    /// The first string is a label for the failure message; the last must match a fault in full.
    /// Sheet rows and columns count from one and include the header: in EnemyPage timeline 1 fills
    /// rows 2 to 4, so timeline 2 starts at 5:1. In HeroPage the traveler's level table begins on
    /// row 3 and its second level is row 5, with HP in column 2.
    /// </summary>
    public static TheoryData<string, Action<Configs>, string> Cases => new()
    {
        { "missing enemy: the first row of its timeline", c => Page(c, "EnemiesConfigData", EnemyPage),
            "sheets/EnemiesConfigData.csv:5:1: timeline 2 has no enemy 1_3" },
        { "missing tower row: the timeline key of its block", c => Page(c, "EnemyTowerData", TowerPage),
            "sheets/EnemyTowerData.csv:5:1: timeline 2 has no tower row for battle 2" },
        { "hero level without HP: its HP cell", c => Page(c, "HeroConfig", HeroPage(travelerSecondHp: "0")),
            "sheets/HeroConfig.csv:5:2: traveler has a level without HP" },
        { "too few hero levels: the level table's key", c => Page(c, "HeroConfig", HeroPage(travelerSecondHp: "120")),
            "sheets/HeroConfig.csv:3:1: traveler has 2 level rows, at least 10 are needed" },
        { "no meat cart levels: the column key", c => Page(c, "BossesConfigData", MeatCartPage),
            "sheets/BossesConfigData.csv:1:1: no meat cart levels" },
        { "wave naming an enemy its timeline lacks: the baked actor", c =>
            {
                // Both steps are needed, since the shipped timeline 2 does have a 1_3 and the wave
                // alone would be valid.
                Page(c, "EnemiesConfigData", EnemyPage);
                // Actor 0 stands for 1_1 and actor 2 for 1_3, so the second actor is at fault. The
                // field path counts from zero, giving ActorId[1], while the sentence counts from
                // one, giving battle 1 wave 1.
                c.WaveEnemiesConfigData_TL2[0].SetRemoteData("""[{"Delay":1,"ActorId":[0,2]}]""");
            },
            "configs/WaveEnemiesConfigData_TL2.json:[0]._waveSettings[0].ActorId[1]: battle 1 wave 1 names 1_3, which timeline 2 lacks" },
        { "baked unit without HP: its baked field", c => Baked(c, "OurUnitsConfigData", "(\"Id\": \"1_2\",\\s*\"MaxHp\": )90", "${1}0"),
            "configs/OurUnitsConfigData.json:_ourUnitsCombinedData.timelines[0].units[1].MaxHp: unit 1_2 needs positive HP" },
        { "chest without reward blocks: its id cell", c => Page(c, "ChestConfig", ShippedPage("ChestConfig", @"chest_small,[\s\S]*?end_chest",
            "chest_small,probability,count,reward,min,max,weight,rare,open_time,open_price\n,,,,,,,,15,20\nend_chest")),
            "sheets/ChestConfig.csv:2:1: chest 'chest_small' has no reward blocks" },
        { "main chest naming no chest: its baked field", c => Baked(c, "MainChestConfig", "\"chest_med\"", "\"chest_gone\""),
            "configs/MainChestConfig.json:_main.chestParams[1].chestId: 'chest_gone' names no chest" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_fault_names_the_place_its_value_came_from(string fault, Action<Configs> breakContent, string expected)
    {
        // Loaded anew for each case, because the action changes it.
        var configs = new Configs();
        BakedConfigs.Load(configs, ShippedContent.Root);
        List<string> faults;
        // Breaking and checking both run under a capture whose sink is dropped, so the lines
        // logged about the broken data are not examined.
        using (Log.Capture(new MemoryLogSink()))
        {
            breakContent(configs);
            faults = ContentCheck.Run(new CheckedContent(configs));
        }

        // Looks for one fault among several, because a fixture page replaces a whole table and can
        // upset other checks too; EnemyPage, for instance, has just two timelines.
        Assert.True(faults.Contains(expected), $"{fault}: expected\n{expected}\namong\n{string.Join("\n", faults)}");
    }

    [Fact]
    public void The_folder_check_places_a_baked_fault_at_the_cell_the_page_gave_it()
    {
        var temp = Fixtures.TempDirectory();
        try
        {
            // The sheets are copied along with the configs because the page supplies the row and
            // column of the expected fault.
            foreach (var folder in new[] { "sheets", "configs" })
            {
                Directory.CreateDirectory(Path.Combine(temp, folder));
                foreach (var file in Directory.GetFiles(Path.Combine(ShippedContent.Root, folder)))
                    File.Copy(file, Path.Combine(temp, folder, Path.GetFileName(file)));
            }
            var baked = Path.Combine(temp, "configs", "OurUnitsConfigData.json");
            // The limit of 1 edits just the first match, the unit of timeline 1. The braces in
            // ${1}0 keep the group number apart from the digit, as $10 would mean group 10; the HP
            // of 90 thus becomes 0.
            File.WriteAllText(baked, new Regex("(\"Id\": \"1_2\",\\s*\"MaxHp\": )90").Replace(File.ReadAllText(baked), "${1}0", 1));

            // The page still holds the good HP, so the fault comes from the baked value and the
            // page gives only its position.
            var fault = Assert.Single(ContentCheck.Run(temp));

            // The page's unit 1_2 of timeline 1 sits on row 3; max_hp is its third column.
            Assert.Equal("sheets/OurUnitsConfigData.csv:3:3: unit 1_2 needs positive HP", fault);
        }
        finally
        {
            Directory.Delete(temp, recursive: true);
        }
    }

    // Every hero gets a block of two levels; the traveler's comes first, its second level on row 5.
    private static string HeroPage(string travelerSecondHp) =>
        string.Join("\n", Enum.GetValues<HeroId>().Select(id =>
            $"{id},Timeline,Era,Cards,Rare,HeroType,NearAttackRange,FarAttackRange,TimeBetweenAttack,AoeAttackRange,SurviveAbility\n" +
            ",1,1,10,1,0,1.5,6,1,0,20\n" +
            "HeroLevelStats,HP,Damage,Armor,GlobalBuffValue,Price\n" +
            "l1,100,10,1,0.01,10\n" +
            $"l2,{(id == HeroId.traveler ? travelerSecondHp : "120")},12,1,0.02,0\n")) + "\n";

    private static void Page(Configs configs, string entry, string page)
    {
        var config = (Game.Balance.Sheets.SheetData)ConfigEntry.Find(entry)!.Get(configs)!;
        // Such a page needs the resource catalogue while it is parsed, so it is set before the
        // update; one already assigned is kept.
        if (config is INamesResources names) names.Catalogue ??= configs.ResourceConfig;
        // A refused page would never produce the fault under test, so the import must succeed, and
        // its error becomes the failure message.
        Assert.True(config.TryUpdateData(page, entry + ".csv", out var error), error);
    }

    // The shipped page with one region replaced: the page must still hold every chest.
    private static string ShippedPage(string entry, string pattern, string replacement)
    {
        var text = File.ReadAllText(Path.Combine(ShippedContent.Root, "sheets", entry + ".csv"));
        var edited = new Regex(pattern).Replace(text, replacement, 1);
        // If the shipped page changes and the pattern stops matching, the test stops here rather
        // than later with a puzzling missing fault.
        Assert.NotEqual(text, edited);
        return edited;
    }

    /// <summary>
    /// Edits the first match in the text of the shipped JSON and puts the parsed result into the
    /// registry; the file on disk stays as it is.
    /// </summary>
    private static void Baked(Configs configs, string entry, string pattern, string replacement)
    {
        var found = ConfigEntry.Find(entry)!;
        var text = File.ReadAllText(BakedConfigs.PathOf(ShippedContent.Root, entry));
        var edited = new Regex(pattern).Replace(text, replacement, 1);
        // Guards against a pattern that no longer matches the shipped values, such as an HP that
        // has been rebalanced.
        Assert.NotEqual(text, edited);
        Assert.True(BakedConfigs.TryRead(found, edited, out var value, out var error), error);
        found.Set(configs, value!);
    }
}
