/*
 * Checks where column, row, grid and fitter components put their children. Group_places_children
 * runs a table of cases through a 400x300 group, adds the component the case asks for and compares
 * each child's screen rectangle with the expected one. The other tests cover children that take no
 * slot, a column that grows with its content, and a label whose height depends on the width it is
 * given. Rectangles are in screen pixels with y growing downwards.
 */
using System.Numerics;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Layout;

namespace Gromble.Engine.Tests.UI;

public sealed class LayoutGroupTests
{
    public enum Kind { Vertical, Horizontal, Grid }

    /// <summary>
    /// Expected lists one rectangle per child in the order the children are added. Grid cases use
    /// just Align of the settings: padding, spacing and the two control flags are not passed on for
    /// them.
    /// </summary>
    public sealed record Case(string Name, Kind Kind, UiPadding Padding, float Spacing, TextAnchor Align, bool ControlWidth, bool ControlHeight, UiRect[] Expected)
    {
        /// <summary>
        /// Shows a case by its name rather than by the record's full list of values.
        /// </summary>
        public override string ToString() => Name;
    }

    // A 400x300 group at the screen's top left holding three children of 100x50, 60x40 and 80x30.
    public static TheoryData<Case> Cases => new()
    {
        new("column, upper left", Kind.Vertical, new(0, 0, 0, 0), 0, TextAnchor.UpperLeft, false, false,
            [new(0, 0, 100, 50), new(0, 50, 60, 40), new(0, 90, 80, 30)]),
        new("column, padding and spacing", Kind.Vertical, new(10, 20, 5, 0), 10, TextAnchor.UpperLeft, false, false,
            [new(10, 5, 100, 50), new(10, 65, 60, 40), new(10, 115, 80, 30)]),
        new("column, centred block", Kind.Vertical, new(0, 0, 0, 0), 0, TextAnchor.MiddleCenter, false, false,
            [new(150, 90, 100, 50), new(170, 140, 60, 40), new(160, 180, 80, 30)]),
        new("column, widths controlled", Kind.Vertical, new(10, 10, 0, 0), 0, TextAnchor.UpperLeft, true, false,
            [new(10, 0, 380, 50), new(10, 50, 380, 40), new(10, 90, 380, 30)]),
        new("row, lower right", Kind.Horizontal, new(0, 0, 0, 0), 5, TextAnchor.LowerRight, false, false,
            [new(150, 250, 100, 50), new(255, 260, 60, 40), new(320, 270, 80, 30)]),
        new("row, heights controlled", Kind.Horizontal, new(0, 0, 10, 10), 0, TextAnchor.UpperLeft, false, true,
            [new(0, 10, 100, 280), new(100, 10, 60, 280), new(160, 10, 80, 280)]),
        new("grid, flexible columns", Kind.Grid, new(0, 0, 0, 0), 0, TextAnchor.UpperLeft, false, false,
            [new(0, 0, 150, 100), new(150, 0, 150, 100), new(0, 100, 150, 100)]),
        new("grid, centred", Kind.Grid, new(0, 0, 0, 0), 0, TextAnchor.UpperCenter, false, false,
            [new(50, 0, 150, 100), new(200, 0, 150, 100), new(50, 100, 150, 100)]),
    };

    /// <summary>
    /// Centred block: the heights add up to 120, so the column starts at (300 - 120) / 2 = 90, and
    /// the 60 wide child sits at (400 - 60) / 2 = 170. Lower right row: 240 of widths and two gaps
    /// of 5 make 250, so it starts at 150. Centred grid: two 150 wide columns fit into 400, leaving
    /// 50 on each side, and the third cell stays in the left column.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Group_places_children(Case c)
    {
        using var ui = new UiFixture();
        var group = UiFactory.Rect(ui.Root, "group");
        group.Place(new Vector2(0, 1), new Vector2(400, 300), Vector2.Zero, new Vector2(0, 1));
        switch (c.Kind)
        {
            case Kind.Vertical:
            case Kind.Horizontal:
                LinearLayoutGroup g = c.Kind == Kind.Vertical
                    ? group.Object.AddComponent<VerticalLayoutGroup>()
                    : group.Object.AddComponent<HorizontalLayoutGroup>();
                g.Padding = c.Padding;
                g.Spacing = c.Spacing;
                g.ChildAlignment = c.Align;
                g.ControlChildWidth = c.ControlWidth;
                g.ControlChildHeight = c.ControlHeight;
                break;
            default:
                var grid = group.Object.AddComponent<GridLayoutGroup>();
                grid.CellSize = new Vector2(150, 100);
                grid.ChildAlignment = c.Align;
                break;
        }
        // The expected rectangles follow from these sizes, except where a controlled axis or a
        // grid cell overrides them.
        var sizes = new[] { new Vector2(100, 50), new Vector2(60, 40), new Vector2(80, 30) };
        var children = sizes.Select((s, i) => { var r = UiFactory.Rect(group, $"c{i}"); r.SizeDelta = s; return r; }).ToArray();
        ui.Layout();
        for (var i = 0; i < children.Length; i++) RectTransformTests.AssertRect(c.Expected[i], children[i].ScreenRect);
    }

    [Fact]
    public void Inactive_and_ignored_children_take_no_slot()
    {
        using var ui = new UiFixture();
        var group = UiFactory.Rect(ui.Root, "group");
        group.Place(new Vector2(0, 1), new Vector2(400, 300), Vector2.Zero, new Vector2(0, 1));
        group.Object.AddComponent<VerticalLayoutGroup>();
        var a = UiFactory.Rect(group, "a"); a.SizeDelta = new Vector2(100, 50);
        var hidden = UiFactory.Rect(group, "hidden"); hidden.SizeDelta = new Vector2(100, 50);
        var free = UiFactory.Rect(group, "free"); free.SizeDelta = new Vector2(10, 10);
        // Unlike hidden, free stays active and drops out of the column through its LayoutElement
        // alone, so b follows a directly at y 50.
        free.Object.AddComponent<LayoutElement>().IgnoreLayout = true;
        var b = UiFactory.Rect(group, "b"); b.SizeDelta = new Vector2(100, 50);
        hidden.Object.SetActive(false);
        ui.Frame();
        RectTransformTests.AssertRect(new UiRect(0, 50, 100, 50), b.ScreenRect);
        // The ignored child stays where its own anchors put it: centred in the group.
        RectTransformTests.AssertRect(new UiRect(195, 145, 10, 10), free.ScreenRect);
    }

    [Fact]
    public void Content_fitter_grows_a_column_to_its_rows_and_keeps_the_top_put()
    {
        using var ui = new UiFixture();
        var content = UiFactory.Rect(ui.Root, "content");
        // The height starts at 0 and the pivot is at the top, so the fitter's growth goes
        // downwards and the top edge stays at 100.
        content.Place(new Vector2(0, 1), new Vector2(300, 0), new Vector2(0, -100), new Vector2(0, 1));
        var column = content.Object.AddComponent<VerticalLayoutGroup>();
        column.Padding = new UiPadding(0, 0, 10, 10);
        column.Spacing = 5;
        content.Object.AddComponent<ContentSizeFitter>();
        for (var i = 0; i < 4; i++) UiFactory.Rect(content, $"row{i}").SizeDelta = new Vector2(300, 40);
        var label = UiFactory.Label(content, "text", "one two three four", 20);
        // The fixed 24 settles the label's share of the height however its text wraps. The plain
        // rows have no LayoutElement and count with their own 40 even though the column controls
        // heights.
        label.Object.AddComponent<LayoutElement>().PreferredHeight = 24;
        column.ControlChildHeight = true;
        ui.Layout();
        // 4 rows of 40 + a 24 label, 4 gaps of 5, 20 of padding.
        RectTransformTests.AssertRect(new UiRect(0, 100, 300, 224), content.ScreenRect);
    }

    [Fact]
    public void Label_rows_take_their_wrapped_height_when_the_column_controls_heights()
    {
        using var ui = new UiFixture();
        var content = UiFactory.Rect(ui.Root, "content");
        content.Place(new Vector2(0, 1), new Vector2(100, 0), Vector2.Zero, new Vector2(0, 1));
        var column = content.Object.AddComponent<VerticalLayoutGroup>();
        column.ControlChildHeight = true;
        column.ControlChildWidth = true;
        content.Object.AddComponent<ContentSizeFitter>();
        // Headless glyphs are 10 wide at size 20: "aaaa bbbb cccc" wraps to two lines in 100 units.
        var label = UiFactory.Label(content, "text", "aaaa bbbb cccc", 20);
        // The width has to be settled before the height: aaaa bbbb takes 90 of the 100 units, cccc
        // no longer fits, and two lines of 24 make 48.
        ui.Layout();
        Assert.Equal(2 * 24f, label.RectTransform.Size.Y, 2);
        Assert.Equal(2, label.Layout.LineCount);
    }
}
