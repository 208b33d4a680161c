/*
 * Drives a scroll view of thirty buttons with simulated drags, taps and wheel turns, and checks
 * where its content ends up. Build makes the fixture, view, rows and click list, and runs one
 * frame so that rects exist before any input. A test then picks its input, steps frames and reads
 * the content's anchored position, where a larger Y means scrolled further down. The caller owns
 * the fixture that Build returns and disposes it.
 */
using System.Numerics;
using Gromble.Engine.Input;
using Gromble.Engine.UI;

namespace Gromble.Engine.Tests.UI;

public sealed class ScrollViewTests
{
    // 400x300 view centred on a 1920x1080 screen; the viewport is inset by 6, so 388x288.
    // 30 rows of 40 with 8 between: content 1432 high, so it scrolls 1144 at most.
    private const float Range = 1432f - 288f;

    private static (UiFixture Ui, ScrollView View, List<Button> Rows, List<int> Clicks) Build(MovementType movement)
    {
        var ui = new UiFixture();
        var view = UiFactory.ScrollView(ui.Root, "scroll", new Vector2(400, 300));
        view.MovementType = movement;
        var rows = new List<Button>();
        var clicks = new List<int>();
        for (var i = 0; i < 30; i++)
        {
            var row = UiFactory.Button(view.Content!, $"row{i}", $"Row {i}", new Vector2(0, 40));
            // A for loop has one variable shared by its closures, so capturing i would make each
            // row report 30; the copy keeps the row's own number.
            var n = i;
            row.Clicked += () => clicks.Add(n);
            rows.Add(row);
        }
        ui.Frame();
        return (ui, view, rows, clicks);
    }

    [Fact]
    public void Dragging_from_a_row_button_scrolls_and_does_not_click()
    {
        var (ui, view, _, clicks) = Build(MovementType.Clamped);
        using var _ui = ui;
        // Without inertia the content stays where the drag left it, so 200 pixels of pointer
        // travel can be compared with exactly 200 of scroll.
        view.Inertia = false;
        ui.Drag(new Vector2(960, 600), new Vector2(960, 400));
        Assert.Equal(200f, view.Content!.AnchoredPosition.Y, 1);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_tap_on_a_row_still_clicks_it()
    {
        var (ui, _, _, clicks) = Build(MovementType.Clamped);
        using var _ui = ui;
        // The view is 300 high around y 540, so it starts at 390 and its viewport at 396; row 0
        // covers 396 to 436.
        ui.Tap(960, 420);   // first row: viewport top 396, rows 40 high
        Assert.Equal([0], clicks);
    }

    [Theory]
    [InlineData(-3000f, Range)]   // pulled far up: stops at the end
    [InlineData(3000f, 0f)]       // pulled far down: stops at the top
    public void Clamped_view_never_leaves_its_content(float dragY, float expected)
    {
        var (ui, view, _, _) = Build(MovementType.Clamped);
        using var _ui = ui;
        // Ten steps move the pointer 300 pixels a frame and far off the screen, well past the 1144
        // that can be scrolled.
        ui.Drag(new Vector2(960, 540), new Vector2(960, 540 + dragY), steps: 10);
        Assert.Equal(expected, view.Content!.AnchoredPosition.Y, 1);
        // Inertia is left on here, so these frames also check that leftover speed cannot carry the
        // content past an end.
        ui.Host.Step(60);
        Assert.InRange(view.Content.AnchoredPosition.Y, 0f, Range + 0.01f);
    }

    [Fact]
    public void Elastic_view_overshoots_while_held_and_springs_back_after_release()
    {
        var (ui, view, _, _) = Build(MovementType.Elastic);
        using var _ui = ui;
        ui.Press(960, 540);
        // Five frames of 40 pull the pointer down 200 in total; without resistance the content
        // would sit at exactly -200.
        for (var s = 1; s <= 5; s++)
            ui.Frame(i => { i.SetPointer(new Vector2(960, 540 + 40 * s)); i.SetButton(PointerButton.Left, true); });
        var overshoot = view.Content!.AnchoredPosition.Y;
        Assert.InRange(overshoot, -200f, -1f);   // past the top, but with resistance
        // Releases where the pointer already is, so letting go adds no further movement.
        ui.Release(960, 740);
        ui.Host.Step(60);
        Assert.Equal(0f, view.Content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Wheel_scrolls_by_the_sensitivity_and_stops_at_the_top()
    {
        var (ui, view, _, _) = Build(MovementType.Elastic);
        using var _ui = ui;
        ui.Frame(i => { i.SetPointer(new Vector2(960, 540)); i.AddWheel(-2f); });
        Assert.Equal(2 * view.ScrollSensitivity, view.Content!.AnchoredPosition.Y, 1);
        // Ten notches up outweigh the two down, so the plain sum would be negative; the wheel
        // stops at 0 even though this view is elastic.
        ui.Frame(i => { i.SetPointer(new Vector2(960, 540)); i.AddWheel(10f); });
        Assert.Equal(0f, view.Content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void On_a_sideways_view_the_wheel_down_shows_what_lies_to_the_right()
    {
        // Assembled by hand to scroll only sideways: content 1200 wide in a viewport 400 wide
        // leaves 800 to travel. Moving the content left, to a negative X, uncovers its right part.
        using var ui = new UiFixture();
        var back = ui.Box("row", 760, 390, 400, 300);
        var view = back.Object.AddComponent<ScrollView>();
        (view.Horizontal, view.Vertical, view.MovementType) = (true, false, MovementType.Clamped);
        var viewport = UiFactory.Rect(back.RectTransform, "Viewport");
        viewport.Stretch();
        viewport.Object.AddComponent<RectMask>();
        var content = UiFactory.Rect(viewport, "Content");
        content.Place(new Vector2(0f, 0.5f), new Vector2(1200, 200), Vector2.Zero);
        (view.Viewport, view.Content) = (viewport, content);
        ui.Frame();
        ui.Frame(i => { i.SetPointer(new Vector2(960, 540)); i.AddWheel(-2f); });
        Assert.Equal(-2 * view.ScrollSensitivity, content.AnchoredPosition.X, 1);
    }

    [Theory]
    [InlineData(10, 480f)]    // row 10 starts 10 * 48 below the content top
    [InlineData(0, 0f)]
    [InlineData(29, Range)]   // the last rows cannot reach the top: clamped to the end
    public void Scroll_to_item_brings_it_to_the_top_within_the_limits(int row, float expected)
    {
        var (ui, view, rows, _) = Build(MovementType.Elastic);
        using var _ui = ui;
        // Row 29 starts 29 * 48 = 1392 below the content top, more than the 1144 available, so it
        // ends at 1144 instead.
        view.ScrollToItem(rows[row].RectTransform);
        ui.Frame();
        Assert.Equal(expected, view.Content!.AnchoredPosition.Y, 1);
        if (row == 10) Assert.Equal(396f, rows[row].RectTransform.ScreenRect.Y, 1);
    }

    [Fact]
    public void A_fling_keeps_moving_after_release_and_slows_down()
    {
        var (ui, view, _, _) = Build(MovementType.Clamped);
        using var _ui = ui;
        // Four moves of 50 pixels a frame leave the view with speed at the moment of release.
        ui.Drag(new Vector2(960, 640), new Vector2(960, 440), steps: 4);
        var atRelease = view.Content!.AnchoredPosition.Y;
        ui.Host.Step(5);
        var soon = view.Content.AnchoredPosition.Y;
        ui.Host.Step(300);
        var late = view.Content.AnchoredPosition.Y;
        Assert.True(soon > atRelease, $"still moving after release: {atRelease} -> {soon}");
        // The velocity has to reach exactly zero, not just become small, within the 305 frames.
        Assert.True(view.Velocity == Vector2.Zero && late <= Range + 0.01f);
    }

    [Fact]
    public void Normalized_position_maps_top_to_one_and_bottom_to_zero()
    {
        var (ui, view, _, _) = Build(MovementType.Clamped);
        using var _ui = ui;
        Assert.Equal(1f, view.VerticalNormalizedPosition, 3);
        // Setting the value must move the content itself: 0 stands for the full 1144 of scroll,
        // and reading it back gives 0 again.
        view.VerticalNormalizedPosition = 0f;
        ui.Frame();
        Assert.Equal(Range, view.Content!.AnchoredPosition.Y, 1);
        Assert.Equal(0f, view.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Rows_scrolled_out_of_the_viewport_cannot_be_clicked()
    {
        var (ui, view, _, clicks) = Build(MovementType.Clamped);
        using var _ui = ui;
        // Raising the content by 100 puts row 0 at 296 to 336 and row 1 at 344 to 384. The tap at
        // 380 therefore falls inside row 1's rect but above the viewport top at 396, and a click
        // from any row would show up in the list.
        view.Content!.AnchoredPosition = new Vector2(0, 100);   // row 0 now sits above the viewport
        ui.Frame();
        ui.Tap(960, 380);   // just above the viewport, where row 0 would be drawn without the mask
        Assert.Empty(clicks);
    }
}
