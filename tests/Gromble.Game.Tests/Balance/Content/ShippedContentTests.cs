/*
 * Tests the content that ships with the game: the checks accept it, its files are the ones a start
 * requires, its dates have the stored form, the generator reproduces it and the first battle is
 * balanced. Tests that only read values use the shared ShippedContent.Configs. Those that break
 * something load a Configs of their own or copy the files to a temporary folder, so the shared
 * registry and the repository stay unchanged.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Gromble.Engine.Services;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Content;
using Gromble.Game.Base.Time;
using Gromble.Game.Balance.Units;
using Gromble.Tools.ContentGenerator;

namespace Gromble.Game.Tests.Balance.Content;

public sealed class ShippedContentTests
{
    [Fact]
    public void Shipped_combat_content_passes_the_check()
    {
        var faults = CombatContentCheck.Run(ShippedContent.Configs);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Every_baked_file_loads()
    {
        var log = new MemoryLogSink();
        using (Log.Capture(log)) BakedConfigs.Load(new Configs(), ShippedContent.Root);
        // Only errors count here; an Info line about a file read by the serializer does not fail
        // this test.
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_shipped_configs_are_exactly_the_ones_a_start_requires_and_pass_the_start_check()
    {
        var shipped = Directory.GetFiles(Path.Combine(ShippedContent.Root, BakedConfigs.Folder), "*.json")
            .Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal);
        // Comparing the two sorted lists catches a missing file and a surplus one alike.
        Assert.Equal(BakedConfigs.Required.Order(StringComparer.Ordinal), shipped);
        // Null means that no problem was found; otherwise the result is a file path followed by
        // its cause.
        Assert.Null(BakedConfigs.FindProblem(ShippedContent.Root));
    }

    [Fact]
    public void Every_shipped_date_is_in_the_stored_form()
    {
        // A date without its zone still reads, but warns on every read (each season update).
        var dateLike = new Regex(@"^\d{4}-\d{2}-\d{2}[ T]");
        var misfits = new List<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(ShippedContent.Root, BakedConfigs.Folder), "*.json"))
            Collect(JsonNode.Parse(File.ReadAllText(file)), Path.GetFileName(file));
        Assert.True(misfits.Count == 0, string.Join("\n", misfits));

        // Walks the JSON depth first and builds the path on the way, so a misfit is listed in a
        // form like Name.json.rows[0].start. A JSON null arrives as a null node, matches no case
        // and is passed over.
        void Collect(JsonNode? node, string path)
        {
            switch (node)
            {
                case JsonObject o:
                    foreach (var (key, child) in o) Collect(child, path + "." + key);
                    break;
                case JsonArray a:
                    for (var i = 0; i < a.Count; i++) Collect(a[i], path + "[" + i + "]");
                    break;
                // Only text that begins like a date followed by a space or T is tested; a date
                // without a time of day is left alone.
                case JsonValue v when v.TryGetValue<string>(out var text) && dateLike.IsMatch(text):
                    // An exact parse is needed, because a lenient one would also accept the forms
                    // this test is meant to find.
                    if (!DateTime.TryParseExact(text, RealTime.StoredFormat,
                            CultureInfo.InvariantCulture, DateTimeStyles.None, out _))
                        misfits.Add(path + ": " + text);
                    break;
            }
        }
    }

    /// <summary>
    /// An empty list, an object without its array and an object with an empty array all count as
    /// having no rows. Blank text is reported as an empty file rather than as bad JSON.
    /// </summary>
    [Theory]
    [InlineData("WaveEnemiesConfigData", "[]", "holds no rows")]
    [InlineData("ErasSettings", "{}", "holds no rows")]
    [InlineData("ErasSettings", "{\"EraSettings\": []}", "holds no rows")]
    [InlineData("ErasSettings", "  ", "the file is empty")]
    public void A_required_config_without_rows_fails_the_start_check(string entry, string text, string cause)
    {
        var root = Fixtures.TempDirectory();
        var configs = Path.Combine(root, BakedConfigs.Folder);
        Directory.CreateDirectory(configs);
        foreach (var file in Directory.GetFiles(Path.Combine(ShippedContent.Root, BakedConfigs.Folder)))
            File.Copy(file, Path.Combine(configs, Path.GetFileName(file)));
        // The other files are unchanged copies, so this one is the only problem there is to find.
        File.WriteAllText(Path.Combine(configs, entry + ".json"), text);

        Assert.Equal(Path.Combine(configs, entry + ".json") + ": " + cause, BakedConfigs.FindProblem(root));
    }

    [Fact]
    public void Check_reports_a_wave_naming_a_missing_enemy_and_a_missing_tower_row()
    {
        var configs = ShippedContent.Configs;
        var broken = new Configs();
        BakedConfigs.Load(broken, ShippedContent.Root);
        var towerPage = File.ReadAllText(Path.Combine(ShippedContent.Root, "sheets", "EnemyTowerData.csv"));
        // The page is imported first so that the tower fault carries a sheet position. With baked
        // values alone it would be reported under configs/ and miss the prefix expected below.
        Assert.True(broken.EnemyTowerData.TryUpdateData(towerPage, "EnemyTowerData.csv", out var error), error);
        var tower = broken.EnemyTowerData.TimelineDatas[2];
        // Index 2 is timeline 3. Keeping only its first era row leaves its later battles without a
        // tower.
        broken.EnemyTowerData.TimelineDatas[2] = new() { DamagePercent = tower.DamagePercent, EraDatas = tower.EraDatas[..1] };
        var units = broken.EnemiesConfigData.GetDatasByTimeline(1);
        var unit = Array.FindIndex(units, u => u.Id == "1_3");
        // This write must reach the array the registry itself uses: renaming 1_3 is what makes the
        // wave below, which names actor 2, point at a missing enemy.
        units[unit] = RowCopy.With(units[unit], (nameof(EnemyUnitsData.Id), "gone"));
        broken.GetCurrentWaveConfig(1)[0].SetRemoteData("""[{"Delay":1,"ActorId":[2]}]""");

        var faults = CombatContentCheck.Run(broken);

        Assert.Contains(faults, f => f.StartsWith("sheets/EnemyTowerData.csv", StringComparison.Ordinal) && f.Contains("timeline 3", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.StartsWith("configs/WaveEnemiesConfigData_TL2.json", StringComparison.Ordinal));
        // The shared registry still passes, so the edits above did not leak into it.
        Assert.Empty(CombatContentCheck.Run(configs));
    }

    [Fact]
    public void Generator_output_matches_the_shipped_files()
    {
        var temp = Path.Combine(Path.GetTempPath(), "gromble-content-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(temp);
            var log = new MemoryLogSink();
            IReadOnlyList<string> failures;
            using (Log.Capture(log)) failures = ContentGenerator.Generate(temp);
            Assert.Empty(failures);
            // The generated files decide what is compared; a shipped file that the generator does
            // not write is left out.
            foreach (var file in Directory.GetFiles(temp, "*.*", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(temp, file);
                var shipped = Path.Combine(ShippedContent.Root, relative);
                Assert.True(File.Exists(shipped), relative + " is not shipped");
                Assert.True(File.ReadAllText(shipped) == File.ReadAllText(file), relative + " differs from the generator: regenerate the content");
            }
        }
        finally
        {
            Directory.Delete(temp, recursive: true);
        }
    }

    // The game's first battle is an even fight the starting units win most of the time: an enemy unit no
    // more than a tenth stronger (health times damage per second) than the player's first kind, its blows
    // no harder; the next era's enemies already need upgrades.
    [Fact]
    public void First_battle_enemies_are_about_as_strong_as_the_starting_units()
    {
        var configs = ShippedContent.Configs;
        var our = configs.OurUnitsConfigData.GetDataById("1_1", 0)!;
        var enemy = configs.EnemiesConfigData.GetData(0, "1_1")!;
        // Damage divided by the attack interval is damage per second. An enemy with 95 HP and 10
        // damage each second against a unit with 100 HP and the same blows gives 950 / 1000 =
        // 0.95, which is in range. The lower bound also refuses an enemy that is too weak.
        var strength = enemy.MaxHp * enemy.Damage / enemy.TimeBetweenAttack / (our.MaxHp * our.Damage / our.TimeBetweenAttack);
        Assert.InRange(strength, 0.9f, 1.1f);
        Assert.True(enemy.Damage <= our.Damage, "a first-battle blow is no harder than the player's");
        // Still timeline index 0, but with the id of the next era's first unit; only health is
        // compared.
        var nextEra = configs.EnemiesConfigData.GetData(0, "2_1")!;
        Assert.True(nextEra.MaxHp > our.MaxHp, "later battles must need upgrades");
    }
}
