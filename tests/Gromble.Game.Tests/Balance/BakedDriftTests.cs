/*
 * Imports each shipped sheet page again in memory and compares the result with the baked JSON
 * beside it. Pages supplies file names as theory data, so each stale page fails under its own
 * name.
 */
using System.Text.Json.Nodes;
using Gromble.Game.Balance;
using Gromble.Tools;

namespace Gromble.Game.Tests.Balance;

/// <summary>The shipped pages and the baked configs must never drift apart.</summary>
public sealed class BakedDriftTests
{
    public static TheoryData<string> Pages()
    {
        var data = new TheoryData<string>();
        foreach (var file in new SheetImporter(Fixtures.ContentRoot).PageFiles()) data.Add(Path.GetFileName(file));
        return data;
    }

    [Fact]
    public void Pages_are_shipped() => Assert.NotEmpty(Pages());

    [Theory]
    [MemberData(nameof(Pages))]
    public void Reimporting_a_page_gives_its_baked_config(string page)
    {
        var importer = new SheetImporter(Fixtures.ContentRoot);
        var entry = SheetImporter.EntryOf(page);
        Assert.NotNull(entry);
        var result = importer.Import(entry, File.ReadAllText(importer.PagePath(entry.Name)));
        Assert.True(result.Succeeded, result.Error);

        var baked = JsonNode.Parse(File.ReadAllText(BakedConfigs.PathOf(Fixtures.ContentRoot, entry.Name)));
        // Comparing parsed trees ignores whitespace and the order of keys, so only a change in
        // content counts as drift.
        Assert.True(JsonNode.DeepEquals(baked, JsonNode.Parse(result.BakedJson!)),
            $"{entry.Name}.json is stale: run 'gromble sheets import'");
    }
}
