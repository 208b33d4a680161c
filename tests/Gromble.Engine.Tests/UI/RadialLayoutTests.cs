/*
 * Checks where RadialLayoutGroup puts children on an arc, by their screen rectangles, and which
 * values Curve reads at, between and beyond its keys.
 */
using System.Numerics;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Layout;

namespace Gromble.Engine.Tests.UI;

public sealed class RadialLayoutTests
{
    // A 400x400 group at the screen's top left; children of 40x40 around its middle (200, 200).
    [Theory]
    [InlineData(4, 360f, new[] { 180f, 80f, 80f, 180f, 180f, 280f, 280f, 180f })]
    [InlineData(3, 180f, new[] { 180f, 80f, 80f, 180f, 180f, 280f })]
    [InlineData(1, 360f, new[] { 180f, 180f })]
    public void Children_sit_on_the_arc_from_the_start_angle_counter_clockwise(int count, float arc, float[] corners)
    {
        using var ui = new UiFixture();
        var group = UiFactory.Rect(ui.Root, "group");
        group.Place(new Vector2(0, 1), new Vector2(400, 400), Vector2.Zero, new Vector2(0, 1));
        var radial = group.Object.AddComponent<RadialLayoutGroup>();
        (radial.Radius, radial.StartAngle, radial.ArcAngle) = (100f, 90f, arc);
        var hidden = UiFactory.Rect(group, "hidden");
        hidden.Object.SetActive(false);
        var children = Enumerable.Range(0, count).Select(i => { var r = UiFactory.Rect(group, $"c{i}"); r.SizeDelta = new Vector2(40, 40); return r; }).ToArray();
        ui.Layout();
        // Corners holds x and y pairs. At 90 degrees the child's centre is (200, 100), so its
        // corner is (180, 80). Four on a full circle stand 360 / 4 = 90 apart; three on a half
        // circle stand 180 / 2 = 90 apart, with one at each end. A lone child on the full circle
        // sits in the middle of the group.
        for (var i = 0; i < count; i++) RectTransformTests.AssertRect(new UiRect(corners[2 * i], corners[2 * i + 1], 40, 40), children[i].ScreenRect);
    }

    /// <summary>
    /// The keys are given out of order. At 2.5, halfway from 1 to 4, the value is 120 + 80 / 2 =
    /// 160.
    /// </summary>
    [Theory]
    [InlineData(0f, 120f)]
    [InlineData(1f, 120f)]
    [InlineData(2.5f, 160f)]
    [InlineData(4f, 200f)]
    [InlineData(9f, 200f)]
    public void A_curve_reads_straight_lines_between_keys_and_holds_past_the_ends(float at, float expected) =>
        Assert.Equal(expected, new Curve((4f, 200f), (1f, 120f)).Evaluate(at), 3);

    [Fact]
    public void A_curve_without_keys_reads_zero() => Assert.Equal(0f, new Curve().Evaluate(3f));
}
