/*
 * Checks several widgets and helpers one by one: toggle groups, sliders, fallback sprites, the
 * world follower, the safe area and radial fills. The interactive ones run in a fixture, where a
 * frame is stepped before input or before rects are read. The fallback and fill tests call static
 * helpers or a registry directly and need no world.
 */
using System.Numerics;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Sprites;

namespace Gromble.Engine.Tests.UI;

public sealed class WidgetTests
{
    [Fact]
    public void Toggle_group_keeps_one_on_and_refuses_to_switch_the_last_off()
    {
        using var ui = new UiFixture();
        var group = UiFactory.Rect(ui.Root, "group").Object.AddComponent<ToggleGroup>();
        var a = UiFactory.Toggle(ui.Root, "a", "A", group);
        var b = UiFactory.Toggle(ui.Root, "b", "B", group);
        // Moves the second toggle away from the first, so a tap can reach it alone.
        b.RectTransform.AnchoredPosition = new Vector2(0, -100);   // screen y 606..654
        var changes = new List<string>();
        a.ValueChanged += on => changes.Add($"a{on}");
        b.ValueChanged += on => changes.Add($"b{on}");
        a.IsOn = true;
        ui.Frame();
        ui.Tap(960, 630);
        Assert.Equal((false, true), (a.IsOn, b.IsOn));
        // Taps the toggle that is already on; the group keeps it on, and no further change is
        // reported.
        ui.Tap(960, 630);
        Assert.True(b.IsOn);
        // The old toggle reports off before the new one reports on.
        Assert.Equal(["aTrue", "aFalse", "bTrue"], changes);
        Assert.False(a.Checkmark!.Enabled);
    }

    [Fact]
    public void Slider_follows_the_pointer_and_clamps_to_its_range()
    {
        using var ui = new UiFixture();
        var slider = UiFactory.Slider(ui.Root, "s", new Vector2(400, 40));   // x 760..1160
        slider.MinValue = 0;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        ui.Frame();
        ui.Press(880, 540);
        // (880 - 760) / 400 = 0.3 of a range of 10 gives 3.
        Assert.Equal(3f, slider.Value);   // 120 of 400
        // Let go before Drag, which begins with a press of its own.
        ui.Release(880, 540);
        ui.Drag(new Vector2(860, 540), new Vector2(2000, 540));
        Assert.Equal(10f, slider.Value);
        Assert.Equal(new Vector2(1f, 1f), slider.FillRect!.AnchorMax);
    }

    /// <summary>
    /// Names split at separators and at inner capitals, and the first two parts give one character
    /// each, so "hero 2 icon" drops its third. A single word gives its first two letters, the
    /// second in lower case; a name with no letters or digits gives a question mark.
    /// </summary>
    [Theory]
    [InlineData("gem_pack", "GP")]
    [InlineData("GemPack", "GP")]
    [InlineData("gem", "Ge")]
    [InlineData("x", "X")]
    [InlineData("  ", "?")]
    [InlineData("--", "?")]
    [InlineData("hero 2 icon", "H2")]
    [InlineData("щит_героя", "ЩГ")]
    public void Fallback_initials(string name, string initials) => Assert.Equal(initials, SpriteRegistry.Initials(name));

    [Fact]
    public void Fallback_colour_is_stable_across_runs_and_differs_between_names()
    {
        // Fixed value: a per-process string hash would change it from run to run.
        var c = SpriteRegistry.ColorOf("gem_pack");
        Assert.Equal(SpriteRegistry.ColorOf("gem_pack"), c);
        Assert.NotEqual(SpriteRegistry.ColorOf("coin"), c);
        var registry = new SpriteRegistry();
        // The registry must hand back the same object for a repeated name, not an equal new one.
        Assert.Same(registry.Fallback("gem_pack"), registry.Fallback("gem_pack"));
        // Pins the colour to two decimals, so a change in how names map to colours has to update
        // this text.
        Assert.Equal("(0.32, 0.46, 0.72)", $"({c.R:0.00}, {c.G:0.00}, {c.B:0.00})");
    }

    [Fact]
    public void World_follower_puts_the_pivot_on_the_projected_point_and_culls_behind_the_camera()
    {
        using var ui = new UiFixture(1280, 720);
        var bar = UiFactory.Image(ui.Root, "bar", UiColor.White);
        bar.RectTransform.SizeDelta = new Vector2(120, 20);
        var follower = bar.Object.AddComponent<WorldPositionFollower>();
        var unit = ui.Scene.CreateObject("unit");
        follower.Target = unit.Transform;
        follower.Offset = new Vector3(0, 2, 0);
        // The unit at (30, 0, 5) plus the offset gives (30, 2, 5), which projects to (100 + 300,
        // 500 - 20) = (400, 480). Null means that the point has no place on the screen.
        ui.Ui.WorldToScreen = new DelegateWorldToScreen(p => p.Z < 0 ? null : new Vector2(100 + p.X * 10, 500 - p.Y * 10));
        unit.Transform.Position = new Vector3(30, 0, 5);
        ui.Frame();
        ui.Frame();
        Assert.True(Vector2.Distance(new Vector2(400, 480), bar.RectTransform.ScreenRect.Center) < 0.01f);
        unit.Transform.Position = new Vector3(0, 0, -1);
        ui.Frame();
        Assert.True(bar.RectTransform.Culled);
        // A culled bar must not catch the pointer at its former place either.
        Assert.Null(ui.Ui.Events.Raycast(new Vector2(400, 480), out _));
    }

    [Fact]
    public void Safe_area_insets_its_panel_and_follows_a_screen_size_change()
    {
        using var ui = new UiFixture(1000, 500);
        ui.Ui.SafeArea = new SafeAreaInsets(Left: 50, Top: 20, Right: 0, Bottom: 30);
        var panel = UiFactory.Rect(ui.Root, "safe");
        panel.Stretch();
        panel.Object.AddComponent<SafeArea>();
        ui.Frame();
        ui.Frame();
        // Width is 1000 - 50 - 0 = 950 and height is 500 - 20 - 30 = 450.
        RectTransformTests.AssertRect(new UiRect(50, 20, 950, 450), panel.ScreenRect);
        // Only the setting changes and nothing tells the panel, so it has to pick up the new width
        // during the following frames.
        ui.World.Settings.ScreenWidth = 2000;
        ui.Frame();
        ui.Frame();
        RectTransformTests.AssertRect(new UiRect(50, 20, 1950, 450), panel.ScreenRect);
    }

    /// <summary>
    /// A full sweep counts seven: the centre, the top middle, four corners and the top middle again
    /// to close. An empty one writes no points at all.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.25f, 4)]   // centre, top, top-right corner, end on the right side
    [InlineData(1f, 7)]      // all four corners
    public void Radial_fill_outline_visits_the_corners_it_sweeps(float amount, int points)
    {
        var buffer = new Vector2[FillGeometry.MaxRadialPoints];
        var n = FillGeometry.RadialFill(new UiRect(0, 0, 100, 100), clockwise: true, amount, buffer);
        Assert.Equal(points, n);
        // Only the quarter sweep gives four points, so the positions are checked for that case
        // alone.
        if (n == 4)
        {
            Assert.True(Vector2.Distance(new Vector2(50, 0), buffer[1]) < 0.01f);
            Assert.True(Vector2.Distance(new Vector2(100, 0), buffer[2]) < 0.01f);
            Assert.True(Vector2.Distance(new Vector2(100, 50), buffer[3]) < 0.01f);
        }
    }
}
