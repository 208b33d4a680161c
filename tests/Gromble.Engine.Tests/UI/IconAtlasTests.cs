using Gromble.Engine.Services;
using Gromble.Engine.UI.Sprites;

namespace Gromble.Engine.Tests.UI;

public sealed class IconAtlasTests
{
    /// <summary>
    /// Cells are 128 wide with 4 free on each side, so a second cell in a row starts at 136 + 4 =
    /// 140 and two of them need a page 272 wide.
    /// </summary>
    private const string TwoPages = """
        { "iconSize": 128,
          "pages": [ { "file": "atlas_0.png", "width": 272, "height": 136 }, { "file": "atlas_1.png", "width": 136, "height": 136 } ],
          "sprites": { "icon_gold": { "page": 0, "x": 140, "y": 4, "w": 128, "h": 128 },
                       "icon_gem": { "page": 1, "x": 4, "y": 4, "w": 128, "h": 128 } } }
        """;

    [Fact]
    public void A_mapped_name_draws_its_atlas_cell_and_an_unknown_name_its_stand_in_logged_once()
    {
        var registry = new SpriteRegistry();
        registry.UseAtlas(IconAtlas.Parse(TwoPages));
        var log = new MemoryLogSink();
        using (Log.Capture(log))
        {
            var gold = registry.Find("icon_gold");
            Assert.Equal(("icons/atlas_0.png", new AtlasRect(0, 140, 4, 128, 128)), (gold?.Path, gold?.Source));
            Assert.Equal("icons/atlas_1.png", registry.Pages[registry.Find("icon_gem")!.Source!.Value.Page].Path);
            Assert.Null(registry.Find("icon_unknown"));
            // Asked three times, as a drawing loop would, to show that the warning does not
            // repeat. The initials come from the parts of the name: icon_unknown gives IU.
            for (var frame = 0; frame < 3; frame++) Assert.Equal("IU", registry.Fallback("icon_unknown").Initials);
        }
        Assert.Equal([(LogLevel.Warning, "sprite 'icon_unknown' has no picture; drawing its stand-in")], log.Lines);
    }

    /// <summary>
    /// The choice allows some enlargement: 160 pixels from the 128 copy is a factor of 1.25 and
    /// accepted, 200 would be about 1.56 and goes to the 256 copy.
    /// </summary>
    [Theory]
    [InlineData(100f, 128)]    // small: from the default copy, not shrunk from the large one
    [InlineData(160f, 128)]    // a little blown up is still the default copy
    [InlineData(200f, 256)]    // big: from the large copy, not blown up
    public void An_icon_drawn_big_is_drawn_from_its_large_copy(float pixels, int width)
    {
        var atlas = IconAtlas.Parse("""
            { "pages": [ { "file": "atlas_0.png", "width": 136, "height": 136 }, { "file": "atlas_1.png", "width": 264, "height": 264 } ],
              "sprites": { "icon_chest": { "page": 0, "x": 4, "y": 4, "w": 128, "h": 128, "large": { "page": 1, "x": 4, "y": 4, "w": 256, "h": 256 } } } }
            """);
        var chest = Assert.Single(atlas.Sprites);
        Assert.Equal(width, chest.SourceFor(pixels)!.Value.Width);
    }

    /// <summary>
    /// Pairs an atlas with a part of the message it must cause. In the first, the large copy would
    /// end at 4 + 256 = 260 on a page of 136; in the third, the cell ends at 10 + 128 = 138, just 2
    /// too far. The last has no sprites, so page file names are checked even when nothing uses the
    /// page.
    /// </summary>
    public static TheoryData<string, string> BadAtlases => new()
    {
        { """{ "pages": [ { "file": "a.png", "width": 136, "height": 136 } ], "sprites": { "x": { "page": 0, "x": 4, "y": 4, "w": 128, "h": 128, "large": { "page": 0, "x": 4, "y": 4, "w": 256, "h": 256 } } } }""", "outside its page" },
        { """{ "pages": [ { "file": "a.png", "width": 136, "height": 136 } ], "sprites": { "x": { "page": 1, "x": 0, "y": 0, "w": 128, "h": 128 } } }""", "page 1, which does not exist" },
        { """{ "pages": [ { "file": "a.png", "width": 136, "height": 136 } ], "sprites": { "x": { "page": 0, "x": 10, "y": 0, "w": 128, "h": 128 } } }""", "outside its page" },
        { """{ "pages": [ { "file": "../a.png", "width": 136, "height": 136 } ], "sprites": {} }""", "no plain file name" },
    };

    [Theory]
    [MemberData(nameof(BadAtlases))]
    public void An_atlas_that_points_outside_its_pages_is_refused(string json, string reason)
    {
        var e = Assert.Throws<InvalidDataException>(() => IconAtlas.Parse(json));
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_atlas_file_logs_and_leaves_every_name_to_its_stand_in()
    {
        var log = new MemoryLogSink();
        // The random folder name makes sure that nothing exists at the path. Load must return null
        // and not throw.
        using (Log.Capture(log)) Assert.Null(IconAtlas.Load(Path.Combine(Path.GetTempPath(), "gromble-no-content-" + Guid.NewGuid().ToString("N"))));
        Assert.Contains("no icon atlas", Assert.Single(log.Lines).Message, StringComparison.Ordinal);
    }
}
