/*
 * Uses the canvas's LayoutCount to tell whether a change cost a full layout pass. The follower
 * tests and the plain label test settle the canvas with a frame, note the count, make a change,
 * run another frame and compare. Follower builds the nested panel that the follower tests share,
 * on a 1280x720 screen so that the canvas scale is not 1. The last test covers the opposite case,
 * text whose size moves other rectangles.
 */
using System.Numerics;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Layout;

namespace Gromble.Engine.Tests.UI;

/// <summary>
/// A widget that follows a point every frame and a label whose number changes every hit must not
/// lay out the whole canvas, yet their rectangles must come out as the full pass would place them.
/// </summary>
public sealed class MovingWidgetLayoutTests
{
    // A scaled, offset panel holding a follower with a stretched child and a badge in a corner.
    private static (RectTransform Follower, RectTransform Fill, RectTransform Badge) Follower(UiFixture ui, Action<RectTransform>? panelSetup = null)
    {
        var panel = UiFactory.Rect(ui.Root, "panel");
        // Insets come as left, bottom, right, top. They differ from one another, as do the two
        // scale factors, so a swapped side or axis shows up in the rectangles.
        panel.Stretch(30, 20, 10, 40);
        panel.LocalScale = new Vector2(1.25f, 0.8f);
        // Runs before the follower exists, so a layout group or fitter is already in place when
        // the child is added.
        panelSetup?.Invoke(panel);
        var follower = UiFactory.Rect(panel, "follower");
        // The pivot is the middle of the bottom edge, which is why the tests look for the point at
        // X + Width / 2 and Y + Height.
        follower.Place(new Vector2(0.5f), new Vector2(104f, 22f), Vector2.Zero, new Vector2(0.5f, 0f));
        var fill = UiFactory.Rect(follower, "fill");
        fill.Stretch(2, 2, 2, 2);
        var badge = UiFactory.Rect(follower, "badge");
        badge.Place(new Vector2(0f, 0.5f), new Vector2(32f, 32f), new Vector2(-26f, 0f));
        return (follower, fill, badge);
    }

    private static UiRect[] Rects(params RectTransform[] rects) => [.. rects.Select(r => r.ScreenRect)];

    [Fact]
    public void A_follower_moves_its_own_rectangles_exactly_as_the_full_pass_would()
    {
        using var ui = new UiFixture(1280, 720);
        var (follower, fill, badge) = Follower(ui);
        ui.Frame();
        var count = ui.Canvas.LayoutCount;
        foreach (var point in new[] { new Vector2(100.3f, 600.7f), new Vector2(1180f, 33.1f), new Vector2(640.5f, 360.25f) })
        {
            follower.SetPivotScreenPosition(point);
            ui.Frame();
            Assert.Equal(count, ui.Canvas.LayoutCount);
            var moved = Rects(follower, fill, badge);
            Assert.Equal(point.X, follower.ScreenRect.X + follower.ScreenRect.Width * 0.5f, 2);
            Assert.Equal(point.Y, follower.ScreenRect.Y + follower.ScreenRect.Height, 2);

            // Forces the full pass at the same spot. Its rectangles must equal those of the cheap
            // move with no tolerance, and the count is read again afterwards because this pass
            // raised it.
            ui.Canvas.SetDirty();
            ui.Layout();
            Assert.Equal(Rects(follower, fill, badge), moved);
            count = ui.Canvas.LayoutCount;
        }
    }

    public static TheoryData<string> WholePassCases => new() { "parent layout group", "parent fitter", "canvas already dirty", "screen resized" };

    [Theory]
    [MemberData(nameof(WholePassCases))]
    public void A_follower_asks_for_the_whole_pass_where_its_own_cannot_be_trusted(string setup)
    {
        using var ui = new UiFixture(1280, 720);
        var (follower, _, _) = Follower(ui, panel =>
        {
            if (setup == "parent layout group") panel.Object.AddComponent<HorizontalLayoutGroup>();
            if (setup == "parent fitter") panel.Object.AddComponent<ContentSizeFitter>();
        });
        ui.Frame();
        var count = ui.Canvas.LayoutCount;
        if (setup == "canvas already dirty") ui.Canvas.SetDirty();
        if (setup == "screen resized") ui.World.Settings.ScreenWidth = 1000;

        follower.SetPivotScreenPosition(new Vector2(400f, 300f));
        ui.Frame();
        // Exactly one pass is expected, also where the canvas was dirty before the follower asked.
        Assert.Equal(count + 1, ui.Canvas.LayoutCount);
        // A layout group places its children itself and a resize changes the canvas scale, so the
        // pivot is checked just for the other two setups.
        if (setup is "parent fitter" or "canvas already dirty")
        {
            // The pass, not a stale layout, put the pivot where it was asked to be.
            Assert.Equal(400f, follower.ScreenRect.X + follower.ScreenRect.Width * 0.5f, 2);
            Assert.Equal(300f, follower.ScreenRect.Y + follower.ScreenRect.Height, 2);
        }
    }

    [Fact]
    public void A_plain_label_changes_its_text_without_laying_out_the_canvas()
    {
        using var ui = new UiFixture();
        var bar = UiFactory.Rect(ui.Root, "bar");
        bar.Place(new Vector2(0.5f), new Vector2(104f, 22f), Vector2.Zero);
        var label = UiFactory.Label(bar, "amount", "12", 18f);
        // The label takes its size from the bar, not from its text, and no group or fitter here
        // reads its preferred size, so new text needs no new rectangles.
        label.RectTransform.Stretch();
        ui.Frame();
        var count = ui.Canvas.LayoutCount;
        var width = label.Layout.ContentWidth;

        label.Text = "12.5K";
        ui.Frame();
        Assert.Equal(count, ui.Canvas.LayoutCount);
        Assert.True(label.Layout.ContentWidth > width, "the drawn text follows the new value");
    }

    [Fact]
    public void A_label_whose_size_feeds_layout_still_lays_out_the_canvas()
    {
        using var ui = new UiFixture();
        // In a row: the sibling after the label moves when the label grows.
        var row = UiFactory.Rect(ui.Root, "row");
        row.Place(new Vector2(0, 1), new Vector2(600, 40), Vector2.Zero, new Vector2(0, 1));
        row.Object.AddComponent<HorizontalLayoutGroup>().ControlChildWidth = true;
        var inRow = UiFactory.Label(row, "name", "ab", 20);
        var after = UiFactory.Rect(row, "after");
        after.Object.AddComponent<LayoutElement>().PreferredWidth = 50;
        // With its own fitter: the label's rectangle is its text's size.
        var fitted = UiFactory.Label(ui.Root, "fitted", "ab", 20);
        fitted.Object.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        ui.Frame();
        var afterX = after.ScreenRect.X;
        var fittedWidth = fitted.RectTransform.Size.X;

        // At size 20 the text goes from 20 to 80 wide, which has to reach the next child in the
        // row and the fitted label's own rectangle.
        inRow.Text = "abcdefgh";
        fitted.Text = "abcdefgh";
        ui.Frame();
        Assert.True(after.ScreenRect.X > afterX, "the row's next child moves over");
        Assert.True(fitted.RectTransform.Size.X > fittedWidth, "the fitted label grows");
    }
}
