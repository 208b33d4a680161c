/*
 * Covers the way from the CSV icon map to the atlas: IconMap.Parse turns lines into entries,
 * AtlasBuilder.Build draws them into pages and a JSON index, and IconAtlas.Parse reads that index
 * back. Bad lines and missing glyphs do not throw; they go into a list that the caller passes in,
 * and the tests compare its text. The input is built in memory, so no content files are touched.
 */
using Gromble.Icons;

namespace Gromble.Game.Tests.Icons;

public sealed class IconMapTests
{
    /// <summary>
    /// Each row pairs one faulty line with a part of its expected message. The cells are name,
    /// glyph, colour, shape, background, frame and an optional size; the first row fails because it
    /// has only five.
    /// </summary>
    public static TheoryData<string, string> BadLines => new()
    {
        { "a,meat,#FFFFFF,circle,#000000", "expected 6 cells (7 with a size)" },
        { ",meat,#FFFFFF,circle,#000000,", "the name is empty" },
        { "a b,meat,#FFFFFF,circle,#000000,", "holds a quote, a backslash or a space" },
        { "a,meat,white,circle,#000000,", "colour 'white' is not #RRGGBB" },
        { "a,meat,#FFFFFF,star,#000000,", "shape 'star'" },
        { "a,meat,#FFFFFF,circle,,", "background '' is not #RRGGBB" },
        { "a,meat,#FFFFFF,none,#000000,", "shape none takes no background" },
        { "a,meat,#FFFFFF,circle,#000000,mythic", "frame 'mythic'" },
        { "a,,#FFFFFF,none,,", "needs a shape or a frame" },
        { "a,meat,#FFFFFF,circle,#000000,,200", "size '200' is not one of 128, 256" },
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public void A_bad_line_is_reported_with_its_file_and_line(string line, string reason)
    {
        var errors = new List<string>();
        var entries = IconMap.Parse($"{IconMap.Header}\nok,meat,#FFFFFF,circle,#000000,\n{line}\n", "icons.csv", errors);
        var error = Assert.Single(errors);
        Assert.StartsWith("icons.csv:3: ", error, StringComparison.Ordinal);
        Assert.Contains(reason, error, StringComparison.Ordinal);
        Assert.Equal("ok", Assert.Single(entries).Name);
    }

    [Fact]
    public void A_name_mapped_twice_is_reported_at_its_second_line()
    {
        var errors = new List<string>();
        // The two lines use different glyphs, so it is the name alone that clashes.
        IconMap.Parse($"{IconMap.Header}\na,meat,#FFFFFF,circle,#000000,\na,gems,#FFFFFF,circle,#000000,\n", "icons.csv", errors);
        Assert.Equal(["icons.csv:3: 'a' is mapped twice"], errors);
    }

    [Fact]
    public void Entries_that_draw_the_same_pixels_share_one_cell_and_a_missing_glyph_is_reported()
    {
        var errors = new List<string>();
        // The entries hero and avatar differ only in name, framed adds an epic frame, and lost
        // asks for a glyph that the dictionary below does not hold.
        var entries = IconMap.Parse($"{IconMap.Header}\nhero,meat,#FFFFFF,circle,#000000,\navatar,meat,#FFFFFF,circle,#000000,\nframed,meat,#FFFFFF,circle,#000000,epic\nlost,nowhere,#FFFFFF,circle,#000000,\n", "icons.csv", errors);
        var glyphs = new Dictionary<string, string> { ["meat"] = "<path fill=\"currentColor\" d=\"M100 100h312v312H100z\"/>" };
        var output = AtlasBuilder.Build(entries, glyphs, errors);
        Assert.Equal(["'lost': glyph 'nowhere' is not in glyphs.json"], errors);
        var atlas = Gromble.Engine.UI.Sprites.IconAtlas.Parse(output.Json);
        var rects = atlas.Sprites.ToDictionary(s => s.Name, s => s.Source);
        Assert.Equal(rects["hero"], rects["avatar"]);
        Assert.NotEqual(rects["hero"], rects["framed"]);
        // Four entries went in and three come out: lost gets no sprite, while avatar keeps its own
        // name on the cell of hero.
        Assert.Equal(3, rects.Count);
    }

    [Fact]
    public void An_icon_shown_big_gets_a_large_copy_beside_its_default_cell_on_pages_of_its_own()
    {
        var errors = new List<string>();
        // The seventh cell, 256, asks for the large copy; coin stops at six cells and gets the
        // default size only.
        var entries = IconMap.Parse($"{IconMap.Header}\nchest,meat,#FFFFFF,circle,#000000,,256\ncoin,meat,#FFFFFF,circle,#000000,\n", "icons.csv", errors);
        var glyphs = new Dictionary<string, string> { ["meat"] = "<path fill=\"currentColor\" d=\"M100 100h312v312H100z\"/>" };
        var output = AtlasBuilder.Build(entries, glyphs, errors);
        Assert.Empty(errors);
        var atlas = Gromble.Engine.UI.Sprites.IconAtlas.Parse(output.Json);
        var chest = atlas.Sprites.Single(s => s.Name == "chest");
        var coin = atlas.Sprites.Single(s => s.Name == "coin");
        // The same pixels at the default size share one cell; the large copy lies on a page of large cells.
        Assert.Equal(coin.Source, chest.Source);
        Assert.Null(coin.Large);
        Assert.Equal((256, 256), (chest.Large!.Value.Width, chest.Large.Value.Height));
        Assert.NotEqual(chest.Source!.Value.Page, chest.Large.Value.Page);
        // One page holds the default cell that both icons share, the other the large copy of
        // chest.
        Assert.Equal(2, output.Pages.Count);
    }
}
