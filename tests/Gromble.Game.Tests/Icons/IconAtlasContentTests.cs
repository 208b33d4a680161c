/*
 * Compares the shipped icon atlas with its sources: the icon map, the glyph file and the picture
 * names in use. One test runs the generator again and compares its output with the files on disk.
 * ReferencedNames gathers names from the baked configs, the profile avatars and the C# sources,
 * and MappedNames gives the names that the map offers. Together the tests require that each
 * referenced name is mapped and that the atlas holds exactly the mapped names. They read the tools
 * and src folders, so they need a source checkout.
 */
using Gromble.Engine.UI.Sprites;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Visuals;
using Gromble.Game.Tests.Balance;
using Gromble.Icons;

namespace Gromble.Game.Tests.Icons;

public sealed class IconAtlasContentTests
{
    /// <summary>
    /// The content folder lies directly under the repository root, so its parent leads to tools and
    /// src.
    /// </summary>
    private static string RepoRoot => Path.GetDirectoryName(Fixtures.ContentRoot)!;
    private static string GlyphsPath => Path.Combine(RepoRoot, "tools", "Gromble.Icons", Glyphs.FileName);

    // Set GROMBLE_REGENERATE=1 to rewrite the shipped atlas from the generator.
    [Fact]
    public void Shipped_atlas_is_byte_for_byte_what_the_generator_draws()
    {
        var errors = new List<string>();
        var output = IconGenerator.Build(Fixtures.ContentRoot, GlyphsPath, errors);
        Assert.Empty(errors);
        if (Environment.GetEnvironmentVariable("GROMBLE_REGENERATE") == "1")
        {
            // In this mode the test returns before any comparison, so a pass says nothing about
            // the files; run it again without the variable to check them.
            IconGenerator.Write(Fixtures.ContentRoot, output!);
            return;
        }
        var folder = Path.Combine(Fixtures.ContentRoot, IconGenerator.Folder);
        Assert.True(File.ReadAllText(Path.Combine(folder, IconGenerator.AtlasFile)) == output!.Json, "atlas.json differs from the generator's output; regenerate it");
        foreach (var page in output.Pages)
            Assert.True(File.ReadAllBytes(Path.Combine(folder, page.File)).AsSpan().SequenceEqual(page.Png), page.File + " differs from the generator's output; regenerate it");
        // Catches a page left on disk that the generator does not draw; the loop above looks only
        // at pages that it does.
        Assert.Equal(output.Pages.Select(p => p.File).Order(StringComparer.Ordinal),
            Directory.GetFiles(folder, "atlas_*.png").Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Every_picture_name_in_the_baked_configs_and_the_code_is_mapped()
    {
        var mapped = MappedNames();
        // Missing names are collected before the assertion, so one failure lists them all with
        // their places.
        var missing = ReferencedNames().Where(r => !mapped.Contains(r.Name)).Select(r => $"{r.Where}: '{r.Name}' has no icon").ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Fact]
    public void The_name_walk_reports_the_config_entry_and_field_of_a_name()
    {
        const string json = """
            { "Items": [ { "Id": "a", "Icon": "icon_a", "PrefabPath": "units/a", "HitFx": "fx/a" },
                         { "Id": "b", "Icon": "", "MainScreenIconPath": ["ui/b1", "ui/b2"] } ] }
            """;
        // Id, PrefabPath and HitFx are not picture fields and the empty Icon is dropped, so three
        // names remain. Elements of an array are reported under the field name of the array.
        var found = IconNames.InConfig("ItemConfig", json).Select(r => $"{r.Where} = {r.Name}").ToArray();
        Assert.Equal([
            "ItemConfig: Items[0].Icon, field 'Icon' = icon_a",
            "ItemConfig: Items[1].MainScreenIconPath[0], field 'MainScreenIconPath' = ui/b1",
            "ItemConfig: Items[1].MainScreenIconPath[1], field 'MainScreenIconPath' = ui/b2",
        ], found);
    }

    [Fact]
    public void The_shipped_atlas_holds_every_mapped_name_inside_its_pages()
    {
        var atlas = IconAtlas.Load(Fixtures.ContentRoot);
        Assert.NotNull(atlas);
        // The atlas names are sorted but not made distinct, so a sprite stored twice fails here
        // just like a missing or extra one.
        Assert.Equal(MappedNames().Order(StringComparer.Ordinal), atlas.Sprites.Select(s => s.Name).Order(StringComparer.Ordinal));
        Assert.All(atlas.Pages, p => Assert.True(File.Exists(Path.Combine(Fixtures.ContentRoot, p.Path)), p.Path));
    }

    private static HashSet<string> MappedNames()
    {
        var errors = new List<string>();
        // ToHashSet runs through all entries before the errors are asserted, so a bad map line
        // fails here and not as a missing name later.
        var names = IconGenerator.ReadMap(Fixtures.ContentRoot, errors).Select(e => e.Name).ToHashSet(StringComparer.Ordinal);
        Assert.Empty(errors);
        return names;
    }

    private static IEnumerable<IconReference> ReferencedNames()
    {
        // File order depends on the file system, so it is sorted to keep the failure text stable.
        foreach (var file in Directory.GetFiles(Path.Combine(Fixtures.ContentRoot, BakedConfigs.Folder), "*.json").Order(StringComparer.Ordinal))
            foreach (var r in IconNames.InConfig(Path.GetFileNameWithoutExtension(file), File.ReadAllText(file))) yield return r;
        // Avatar names are built by the profile table from the hero rows.
        var configs = new Configs();
        BakedConfigs.Load(configs, Fixtures.ContentRoot);
        foreach (var avatar in configs.ProfileConfig.GetHeroesAvatars(configs.HeroConfig))
            yield return new IconReference(avatar.Icon, $"ProfileConfig: avatar '{avatar.Id}'");
        foreach (var r in IconNames.InCode(Path.Combine(RepoRoot, "src"))) yield return r;
    }
}
