/*
 * Checks that the shipped texts are complete: ids found in the source code and in the loaded
 * configs must have a text in English and Russian. Ids in code are found by a regex over the .cs
 * files, and ids in configs by a reflective walk that starts at the ConfigEntry list and picks out
 * the members named in TextFields. The remaining tests import the CSV sheet for empty cells and
 * compare placeholders between languages. A new config field that holds a text id is checked once
 * it is added to TextFields.
 */
using System.Collections;
using System.Reflection;
using System.Text.RegularExpressions;
using Gromble.Engine.Services;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Abilities;
using Gromble.Game.Balance.Bosses;
using Gromble.Game.Balance.PvP;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Texts;
using Gromble.Game.Balance.Units;
using Gromble.Game.Balance.Visuals;
using Gromble.Game.Tests.Balance;

namespace Gromble.Game.Tests.Core.Texts;

/// <summary>Every text id the code and the shipped configs name has a text in each shipped language.</summary>
public sealed partial class ShippedTextsTests
{
    /// <summary>
    /// The order counts as well: the page test compares it with the stored order of languages in
    /// each row.
    /// </summary>
    private static readonly string[] Languages = ["English", "Russian"];

    // The config fields that hold text ids.
    private static readonly (Type Type, string Field)[] TextFields =
    [
        (typeof(ResourceSettings), nameof(ResourceSettings.Title)),
        (typeof(ResourceHero), nameof(ResourceHero.AbilityName)),
        (typeof(ResourceHero), nameof(ResourceHero.AbilityDescription)),
        (typeof(AbilityData), nameof(AbilityData.Description)),
        (typeof(PvPConfig.ArenaSettings), nameof(PvPConfig.ArenaSettings.Title)),
        (typeof(RareSettings), nameof(RareSettings.RareName)),
        (typeof(OurUnitsVisualData), nameof(OurUnitsVisualData.Name)),
        (typeof(BuffVisualSettings), nameof(BuffVisualSettings.Name)),
        (typeof(Game.Balance.Offers.OfferConfig), nameof(Game.Balance.Offers.OfferConfig.Title)),
    ];

    // Literal ids handed to the lookups: GetText("id"), localize("id"), SetLocalizationId("id"), Format("id", ...).
    [GeneratedRegex("""\b(?:GetText|[Ll]ocalize|SetLocalizationId|Format)\(\s*"([a-z][A-Za-z0-9_]*)"\s*[,)]""")]
    private static partial Regex LiteralId();

    [Fact]
    public void Every_named_id_has_a_text_in_each_shipped_language()
    {
        var table = ShippedTable();
        // An id named in both sources is checked once.
        var ids = IdsInCode().Concat(IdsInConfigs()).ToHashSet(StringComparer.Ordinal);
        // The walk reaches each kind of source.
        Assert.Superset(new HashSet<string> { "day_short", "pvp_power_bonus_desc", "hero_unlock_con_era", "loading", "resource_gold", "boss_name_ogre", "pvp_arena_1", "rare_name_epic", "unit_name_t7_4_3", "buff_army_hp" }, ids);

        var missing = new List<string>();
        foreach (var id in ids.Order(StringComparer.Ordinal))
        {
            var item = table.Items.FirstOrDefault(i => i.id == id);
            foreach (var language in Languages)
            {
                // Looks at the stored entries and not at GetText, whose fallback to the first text
                // would hide a missing Russian one. An id without a row is listed for both
                // languages.
                if (item is null || !item.languages.Any(l => l.languageId == language && !string.IsNullOrWhiteSpace(l.value)))
                    missing.Add($"{id} ({language})");
            }
        }
        Assert.True(missing.Count == 0, "No text for: " + string.Join(", ", missing));
    }

    [Fact]
    public void The_shipped_page_has_the_two_languages_and_no_empty_cell()
    {
        var lines = new MemoryLogSink();
        // This test reads the sheet itself, while the others use the baked configs.
        var page = File.ReadAllText(Path.Combine(Fixtures.ContentRoot, "sheets", "LocalizationData.csv"));
        var table = new LocalizationConfig();
        using (Log.Capture(lines)) Assert.True(table.TryUpdateData(page, "LocalizationData.csv", out var error), error);
        // An empty or blank cell is imported with a warning, not a failure, so the log has to be
        // checked besides the result.
        Assert.DoesNotContain(lines.Lines, l => l.Level != LogLevel.Info);
        Assert.All(table.Items, i => Assert.Equal(Languages, i.languages.Select(l => l.languageId)));
    }

    [Fact]
    public void The_shipped_placeholders_agree_between_languages()
    {
        foreach (var item in ShippedTable().Items)
        {
            // Sorted distinct placeholders allow another word order or a repeated value: "{1} of
            // {0}" agrees with "{0}: {1}, {0}", but not with "{0}".
            var counts = item.languages.Select(l => Placeholders().Matches(l.value).Select(m => m.Value).Distinct().Order().ToArray()).ToList();
            Assert.All(counts, c => Assert.Equal(counts[0], c));
        }
    }

    /// <summary>
    /// Matches bare placeholders such as {0}; one with a format, such as {0:plural:...}, is not
    /// matched because the digits must be followed by the closing brace.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholders();

    private static LocalizationConfig ShippedTable()
    {
        var configs = new Configs();
        BakedConfigs.Load(configs, Fixtures.ContentRoot);
        // An empty table would let the tests that loop over its rows pass without checking
        // anything.
        Assert.NotEmpty(configs.LocalizationData.Items);
        return configs.LocalizationData;
    }

    private static IEnumerable<string> IdsInCode()
    {
        // The src folder is expected next to the content folder, under the same parent.
        var src = Path.Combine(Path.GetDirectoryName(Fixtures.ContentRoot)!, "src");
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            // Group 1 is the id without its quotes. The pattern wants a comma or bracket right
            // after the closing quote, so an id joined from pieces, as in GetText("unit_" + n),
            // yields nothing.
            foreach (Match match in LiteralId().Matches(File.ReadAllText(file))) yield return match.Groups[1].Value;
        }
    }

    private static HashSet<string> IdsInConfigs()
    {
        var configs = new Configs();
        BakedConfigs.Load(configs, Fixtures.ContentRoot);
        var ids = new HashSet<string>(StringComparer.Ordinal);
        // Compares by reference, so two equal but separate config objects are both walked, while a
        // shared or circular one is entered once.
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var entry in ConfigEntry.All) Walk(entry.Get(configs), ids, seen);
        return ids;
    }

    /// <summary>
    /// Collects ids depth first into the shared set. A string is judged by the type and member that
    /// hold it, so that happens in the member loop below and not on entry.
    /// </summary>
    private static void Walk(object? value, HashSet<string> ids, HashSet<object> seen)
    {
        if (value is null or string || value.GetType().IsPrimitive || value.GetType().IsEnum || !seen.Add(value)) return;
        // Lists come before the assembly test, because a framework collection would be turned away
        // there along with the config objects inside it.
        if (value is IEnumerable list)
        {
            foreach (var item in list) Walk(item, ids, seen);
            return;
        }
        // Keeps reflection to the config assembly; the inner parts of framework objects are not
        // searched.
        if (value.GetType().Assembly != typeof(Configs).Assembly) return;
        // A boss has no field holding its full id, so the key is asked from the object; a boss
        // without a name is skipped.
        if (value is BossData boss && boss.BossName.Length > 0) ids.Add(boss.GetLocalizeKey());
        // Climbs the base types one at a time, since reflection on a derived type does not return
        // private fields of its bases. It also makes "type" the declaring type, which is the one
        // TextFields has to name.
        for (var type = value.GetType(); type is not null && type != typeof(object); type = type.BaseType)
        {
            var members = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Select(f => (f.Name, Value: f.GetValue(value)))
                .Concat(type.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly)
                    .Where(ConfigJson.IsStored)
                    .Select(p => (p.Name, Value: p.GetValue(value))));
            // An object held by an auto-property turns up twice, through the backing field and the
            // property; the seen set stops the second walk.
            foreach (var (name, memberValue) in members)
            {
                if (memberValue is string text)
                {
                    // Empty text means no id is set. Other strings, such as asset names, are
                    // ignored unless their declaring type and member are in TextFields.
                    if (text.Length > 0 && TextFields.Contains((type, name))) ids.Add(text);
                }
                else Walk(memberValue, ids, seen);
            }
        }
    }
}
