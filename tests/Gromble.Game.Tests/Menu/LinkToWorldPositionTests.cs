/*
 * Checks that a UI element linked to a point in the world is placed over that point's screen
 * position, stays put when there is no position to use, and is held inside the safe area when
 * asked. Each test builds its own Stage, a headless world with a fixed linear projection in place
 * of a real camera, so expected pixels can be worked out by hand. A test moves the world point or
 * resizes the badge, steps frames through the stage, then reads the badge's screen rectangle.
 * Disposing the stage disposes the host.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Hosting;
using Gromble.Engine.UI;
using Gromble.Game.Flow.Menu.Widgets;

namespace Gromble.Game.Tests.Menu;

public sealed class LinkToWorldPositionTests
{
    // 1920x1080: one canvas unit is one pixel. A world unit is 10 pixels; behind the camera (z < 0) there is no point.
    private sealed class Stage : IDisposable
    {
        /// <summary>
        /// Passing insets does two things at once: it sets the safe area of the UI context and
        /// turns on the link's clamping. With null the link runs unclamped.
        /// </summary>
        public Stage(SafeAreaInsets? insets = null)
        {
            Host = new HeadlessHost();
            Host.World.Settings.ScreenWidth = 1920;
            Host.World.Settings.ScreenHeight = 1080;
            Host.World.Scenes.Register(0, "ui", new DelegateSceneBuilder(_ => { }));
            var scene = Host.World.Scenes.LoadNow(0);
            var ui = UiContext.For(Host.World);
            // Screen y grows downwards, so world y is subtracted: world (31, 12) lands on (960 +
            // 310, 540 - 120) = (1270, 420).
            ui.WorldToScreen = new DelegateWorldToScreen(p => p.Z < 0 ? null : new Vector2(960 + p.X * 10, 540 - p.Y * 10));
            if (insets is { } i) ui.SafeArea = i;
            Root = UiFactory.Canvas(scene, "Canvas").Root;
            Point = scene.CreateObject("Point");
            var safe = UiFactory.Rect(Root, "Safe");
            safe.Stretch();
            safe.Object.AddComponent<SafeArea>();
            Badge = UiFactory.Image(safe, "Badge", UiColor.White).RectTransform;
            Badge.SizeDelta = new Vector2(200, 100);
            Link = Badge.Object.AddComponent(new UILinkToWorldPosition { _worldPoint = Point.Transform, _insideSafeArea = insets is not null });
        }

        public HeadlessHost Host { get; }
        public RectTransform Root { get; }
        public SceneObject Point { get; }
        public RectTransform Badge { get; }
        public UILinkToWorldPosition Link { get; }

        public Vector2 Centre => Badge.ScreenRect.Center;

        public void Frames() => Host.Step(2);

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_element_follows_its_world_point_with_both_offsets()
    {
        using var stage = new Stage();
        stage.Link._worldPointOffset = new Vector3(0, 2, 0);
        stage.Link.AdditionalWorldPointOffset = new Vector3(1, 0, 0);
        stage.Point.Transform.Position = new Vector3(30, 10, 5);
        stage.Frames();
        // Both offsets add to the position before projection: x is 30 + 0 + 1 = 31 and y is 10 + 2
        // + 0 = 12, at ten pixels a unit.
        AssertNear(new Vector2(960 + 310, 540 - 120), stage.Centre);

        stage.Point.Transform.Position = new Vector3(-40, -20, 5);
        stage.Frames();
        // The offsets hold after a move too: -40 + 1 = -39 gives -390, and -20 + 2 = -18 gives 180
        // pixels below the middle.
        AssertNear(new Vector2(960 - 390, 540 + 180), stage.Centre);
    }

    [Fact]
    public void A_frame_without_its_world_point_or_behind_the_camera_leaves_the_element_where_it_was()
    {
        using var stage = new Stage();
        stage.Point.Transform.Position = new Vector3(20, 0, 5);
        stage.Frames();
        var pinned = stage.Centre;

        // Screen x would be 760 here against the pinned 1160, so following the point by mistake
        // would show.
        stage.Point.Transform.Position = new Vector3(-20, 0, -1);
        stage.Frames();
        AssertNear(pinned, stage.Centre);

        stage.Point.Destroy();
        stage.Frames();
        AssertNear(pinned, stage.Centre);

        // Covers the null reference as well as the destroyed object tested just before; both must
        // leave the last position alone.
        stage.Link.WorldPoint = null;
        stage.Frames();
        AssertNear(pinned, stage.Centre);
    }

    [Theory]
    [InlineData(-500f, 0f)]     // far off the left edge
    [InlineData(500f, 0f)]      // far off the right edge
    [InlineData(0f, 400f)]      // far over the top
    [InlineData(0f, -400f)]     // far under the bottom
    [InlineData(95f, 52f)]      // just past the top right corner of the safe area
    public void Inside_the_safe_area_the_element_never_leaves_it(float x, float y)
    {
        using var stage = new Stage(new SafeAreaInsets(Left: 80, Top: 40, Right: 60, Bottom: 30));
        stage.Point.Transform.Position = new Vector3(x, y, 5);
        stage.Frames();
        var rect = stage.Badge.ScreenRect;
        // With these insets the area runs from 80 to 1860 across and 40 to 1050 down. The 200 by
        // 100 badge must fit whole, so its left edge may reach 1660 and its top edge 950. The case
        // (95, 52) projects to (1910, 20), outside on both axes.
        Assert.InRange(rect.X, 80f - 0.01f, 1920f - 60f - rect.Width + 0.01f);
        Assert.InRange(rect.Y, 40f - 0.01f, 1080f - 30f - rect.Height + 0.01f);
    }

    [Fact]
    public void Inside_the_safe_area_a_point_well_within_it_is_followed_exactly()
    {
        using var stage = new Stage(new SafeAreaInsets(Left: 80, Top: 40, Right: 60, Bottom: 30));
        stage.Point.Transform.Position = new Vector3(12, -7, 5);
        stage.Frames();
        AssertNear(new Vector2(960 + 120, 540 + 70), stage.Centre);
    }

    [Fact]
    public void An_element_wider_than_the_safe_area_stands_at_its_middle()
    {
        using var stage = new Stage(new SafeAreaInsets(Left: 80, Top: 40, Right: 60, Bottom: 30));
        stage.Badge.SizeDelta = new Vector2(3000, 100);
        stage.Point.Transform.Position = new Vector3(50, 0, 5);
        stage.Frames();
        // A width of 3000 cannot fit into 1780, so no left edge satisfies both sides and the
        // centre goes to 80 + 890 = 970, although the point projects to x = 1460. The height still
        // fits, so y follows the point.
        Assert.Equal(80f + (1920f - 140f) / 2f, stage.Centre.X, 0.01f);
        Assert.Equal(540f, stage.Centre.Y, 0.01f);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, was {actual}");
}
