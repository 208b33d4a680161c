/*
 * Checks how anchors, pivot, size and scale become screen rectangles, how the canvas picks its
 * scale for a window, and when it lays out again. A test sets up a UiFixture of some screen size,
 * runs Layout or whole frames, and reads ScreenRect, AppliedScale or LayoutCount. AssertRect also
 * serves the layout group and radial tests. Anchored positions grow upwards, while screen
 * rectangles count y down from the top.
 */
using System.Numerics;
using Gromble.Engine.UI;

namespace Gromble.Engine.Tests.UI;

public sealed class RectTransformTests
{
    /// <summary>
    /// Columns are screen width and height, lower and upper anchor, pivot, size, position and
    /// expected rectangle. For the top right box x is 1920 - 20 - 300 = 1600, and -10 moves it down
    /// to y 10. For the strip the size is added to the anchors' span, so a width of 0 means the
    /// full 1920.
    /// </summary>
    public static TheoryData<int, int, Vector2, Vector2, Vector2, Vector2, Vector2, UiRect> Placements => new()
    {
        // Reference-sized screen: one unit is one pixel. Centred 200x100 box.
        { 1920, 1080, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(200, 100), Vector2.Zero, new UiRect(860, 490, 200, 100) },
        // Half-size screen: everything halves.
        { 960, 540, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(200, 100), Vector2.Zero, new UiRect(430, 245, 100, 50) },
        // Top-right corner, pivot top-right, moved 20 left and 10 down.
        { 1920, 1080, new(1, 1), new(1, 1), new(1, 1), new(300, 80), new(-20, -10), new UiRect(1600, 10, 300, 80) },
        { 960, 540, new(1, 1), new(1, 1), new(1, 1), new(300, 80), new(-20, -10), new UiRect(800, 5, 150, 40) },
        // Bottom strip stretched across the width, 120 high, pivot at its bottom.
        { 1920, 1080, new(0, 0), new(1, 0), new(0.5f, 0), new(0, 120), Vector2.Zero, new UiRect(0, 960, 1920, 120) },
        { 960, 540, new(0, 0), new(1, 0), new(0.5f, 0), new(0, 120), Vector2.Zero, new UiRect(0, 480, 960, 60) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_and_pivot_give_the_screen_rect(int w, int h, Vector2 min, Vector2 max, Vector2 pivot, Vector2 size, Vector2 pos, UiRect expected)
    {
        using var ui = new UiFixture(w, h);
        var rt = UiFactory.Rect(ui.Root, "r");
        rt.AnchorMin = min;
        rt.AnchorMax = max;
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;
        ui.Layout();
        AssertRect(expected, rt.ScreenRect);
    }

    /// <summary>
    /// A match of 0 follows the width and 1 the height. At 1920x540 the ratios are 1 and 0.5, and
    /// halfway gives the square root of 0.5, not the mean 0.75.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, 2f / 3f)]
    [InlineData(3840, 2160, 0f, 2f)]
    [InlineData(1920, 540, 0f, 1f)]
    [InlineData(1920, 540, 1f, 0.5f)]
    [InlineData(1920, 540, 0.5f, 0.70710677f)]
    public void Scale_blends_width_and_height_by_match(int w, int h, float match, float scale)
    {
        using var ui = new UiFixture(w, h);
        ui.Canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        ui.Canvas.MatchWidthOrHeight = match;
        ui.Layout();
        Assert.Equal(scale, ui.Canvas.AppliedScale, 4);
    }

    /// <summary>
    /// The smaller ratio wins: 1000x700 gives 1000 / 1920 = 0.52 against 700 / 1080 = 0.65.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 2f / 3f)]
    [InlineData(1000, 700, 1000f / 1920f)]
    [InlineData(2560, 1080, 1f)]
    public void An_expanding_canvas_fits_the_reference_whole_into_any_window(int w, int h, float scale)
    {
        using var ui = new UiFixture(w, h);
        ui.Layout();
        Assert.Equal(scale, ui.Canvas.AppliedScale, 4);
    }

    [Fact]
    public void Child_stretch_insets_and_parent_scale_apply_through_the_tree()
    {
        using var ui = new UiFixture();
        var parent = UiFactory.Rect(ui.Root, "p");
        parent.Place(new Vector2(0, 1), new Vector2(400, 200), Vector2.Zero, new Vector2(0, 1));
        parent.LocalScale = new Vector2(2, 2);
        var child = UiFactory.Rect(parent, "c");
        // Insets are left, bottom, right, top: 400 - 10 - 30 = 360 and 200 - 20 - 40 = 140. Size
        // stays in these local units, while the screen rectangle is doubled.
        child.Stretch(10, 20, 30, 40);
        ui.Layout();
        // Parent 400x200 at the top left, doubled about its top-left pivot; child inset inside it.
        AssertRect(new UiRect(0, 0, 800, 400), parent.ScreenRect);
        AssertRect(new UiRect(20, 80, 720, 280), child.ScreenRect);
        Assert.Equal(new Vector2(360, 140), child.Size);
    }

    [Fact]
    public void Layout_is_cached_until_something_changes()
    {
        using var ui = new UiFixture();
        var rt = UiFactory.Rect(ui.Root, "r");
        ui.Frame();
        var count = ui.Canvas.LayoutCount;
        ui.Frame();
        ui.Frame();
        Assert.Equal(count, ui.Canvas.LayoutCount);

        // Setting the position costs one full pass; the resize below costs another without
        // touching any widget.
        rt.AnchoredPosition = new Vector2(5, 5);
        ui.Frame();
        Assert.Equal(count + 1, ui.Canvas.LayoutCount);

        ui.World.Settings.ScreenWidth = 1280;
        ui.Frame();
        Assert.Equal(count + 2, ui.Canvas.LayoutCount);
    }

    [Fact]
    public void Deactivated_subtree_comes_back_laid_out_for_the_new_screen()
    {
        using var ui = new UiFixture();
        var rt = UiFactory.Rect(ui.Root, "r");
        rt.Stretch();
        ui.Frame();
        rt.Object.SetActive(false);
        // The resize is handled while the object is inactive, so reactivating it has to bring its
        // old 1920 wide rectangle up to date.
        ui.World.Settings.ScreenWidth = 1000;
        ui.Frame();
        rt.Object.SetActive(true);
        ui.Frame();
        Assert.Equal(1000f, rt.ScreenRect.Width, 3);
    }

    /// <summary>
    /// Allows less than 0.01 of difference on each value, since scaled rectangles carry float
    /// rounding.
    /// </summary>
    internal static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
