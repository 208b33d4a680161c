/*
 * Tests UI helpers on real canvases laid out in a ShellScene. The scroll tests build a list with
 * List, start ScrollToItem from a Caller component and then step frame by frame. The rectangle
 * tests place plain images with Box, and the click test sends pointer states through Frame.
 * Positions are exact because the canvas maps one unit to one pixel.
 */
using System.Numerics;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Layout;
using Gromble.Game.Base.Components;

namespace Gromble.Game.Tests.Core.Shell;

/// <summary>Scrolling to an item, rectangle overlaps and passing a pointer event through an overlay.</summary>
public sealed class UiUtilityTests
{
    // A 1920x1080 canvas (one canvas unit per pixel) with a 600x400 scroll view of ten 100-high rows, 20 apart.
    private static (ShellScene S, ScrollView Scroll, List<RectTransform> Rows) List(bool layout = true)
    {
        // Handed to the caller inside the tuple, so each test takes it into its own using to have
        // it disposed.
        var s = new ShellScene();
        var canvas = UiFactory.Canvas(s.Scene, "Canvas");
        var scroll = UiFactory.ScrollView(canvas.Root, "List", new Vector2(612, 412), spacing: 20f);
        // Unrestricted movement keeps the scroll view from pulling the content back into bounds,
        // so the tests see the exact position the scroll sets.
        scroll.MovementType = MovementType.Unrestricted;
        var content = scroll.Content!;
        // Disabling the group lets one test see how scrolling behaves when nothing arranges the
        // rows.
        if (!layout) content.Object.GetComponent<VerticalLayoutGroup>()!.Enabled = false;
        var rows = new List<RectTransform>();
        for (var i = 0; i < 10; i++)
        {
            var row = UiFactory.Image(content, "Row" + i, UiColor.White);
            row.RectTransform.SizeDelta = new Vector2(100, 100);
            rows.Add(row.RectTransform);
        }
        // A starting offset of 37 makes any movement visible, including a move to zero.
        content.AnchoredPosition = new Vector2(0, 37);
        canvas.EnsureLayout();
        return (s, scroll, rows);
    }

    [Fact]
    public void An_instant_scroll_lands_in_the_frame_after_the_call()
    {
        var (s, scroll, rows) = List();
        using var scene = s;
        // Call already steps the frame in which the scroll starts. The content is still at 37
        // afterwards and only moves in the next step.
        var routine = Call(s, () => scroll.ScrollToItem(rows[3], smooth: false));
        Assert.Equal(new Vector2(0, 37), scroll.Content!.AnchoredPosition);
        s.Host.Step();
        // Row 3's pivot is 3 x 120 + 50 below the content's top: y = 10 - 200 + 410 + 100.
        Assert.Equal(new Vector2(0, 320), scroll.Content.AnchoredPosition);
        Assert.True(routine.Task!.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_content_without_layout_groups_goes_to_the_origin()
    {
        var (s, scroll, rows) = List(layout: false);
        using var scene = s;
        Call(s, () => scroll.ScrollToItem(rows[5], smooth: false));
        s.Host.Step();
        // Row 5 was asked for, but without an active layout group the target is the origin, so the
        // content leaves its offset of 37.
        Assert.Equal(Vector2.Zero, scroll.Content!.AnchoredPosition);
    }

    [Fact]
    public void A_smooth_scroll_speeds_up_and_lands_on_the_fifth_step()
    {
        var (s, scroll, rows) = List();
        using var scene = s;
        var routine = Call(s, () => scroll.ScrollToItem(rows[3], smooth: true));
        var seen = new List<float>();
        // The sixth step goes one beyond the landing and shows that the content then stays put.
        for (var i = 0; i < 6; i++)
        {
            s.Host.Step();
            seen.Add(scroll.Content!.AnchoredPosition.Y);
        }
        // Shares of the way after each step at 1/60 s: 1/18, 1/6, 7/18, 5/6, then the end.
        float[] shares = [1f / 18, 1f / 6, 7f / 18, 5f / 6, 1f, 1f];
        // The way from 37 to 320 is 283 units, so the first share of 1/18 gives about 52.7 and the
        // third, 7/18, about 147.1. The advance doubles each step until the last one is cut off at
        // the end.
        Assert.Equal(shares.Select(t => 37 + (320 - 37) * t), seen, (a, b) => MathF.Abs(a - b) < 0.01f);
        Assert.True(routine.Task!.IsCompletedSuccessfully);
    }

    [Theory]
    [InlineData(0, 0, 100, 100, 100, 0, false)]  // shares an edge
    [InlineData(0, 0, 100, 100, 99, 99, true)]
    [InlineData(0, 0, 100, 100, 0, 100, false)]  // shares an edge
    [InlineData(0, 0, 100, 100, 300, 0, false)]
    public void Rectangles_overlap_only_with_room_between_their_edges(float ax, float ay, float aw, float ah, float bx, float by, bool overlap)
    {
        using var s = new ShellScene();
        var canvas = UiFactory.Canvas(s.Scene, "Canvas");
        var a = Box(canvas.Root, ax, ay, aw, ah);
        // The second box is always 100 by 100. At (99, 99) it shares one unit with the first in
        // both directions, which is enough to overlap.
        var b = Box(canvas.Root, bx, by, 100, 100);
        canvas.EnsureLayout();
        Assert.Equal(overlap, a.Overlaps(b));
        // Neither box is mirrored, so allowing inverse rectangles must not change the answer.
        Assert.Equal(overlap, a.Overlaps(b, allowInverse: true));
    }

    [Fact]
    public void A_point_on_the_edge_is_outside_and_a_mirrored_rectangle_overlaps_only_when_inverse_is_allowed()
    {
        using var s = new ShellScene();
        var canvas = UiFactory.Canvas(s.Scene, "Canvas");
        var a = Box(canvas.Root, 0, 0, 100, 100);
        var mirrored = Box(canvas.Root, 50, 50, 100, 100);
        // Mirroring about the centre leaves the covered area at 50 to 150 but swaps the left and
        // right edges. The plain overlap test then fails although the areas do cross.
        mirrored.LocalScale = new Vector2(-1, 1);
        canvas.EnsureLayout();
        var centre = a.WorldRect().Center;
        Assert.True(a.OverlapsPoint(centre));
        // Half of the 100-unit width from the centre is exactly the right edge.
        Assert.False(a.OverlapsPoint(centre + new Vector2(50, 0)));
        Assert.False(a.Overlaps(mirrored));
        Assert.True(a.Overlaps(mirrored, allowInverse: true));
    }

    [Fact]
    public void A_trigger_over_a_button_runs_its_own_callback_then_clicks_the_button_once()
    {
        using var s = new ShellScene();
        // The screen matches the canvas size, so the pointer position (960, 540) used below is the
        // middle of the canvas, where the button lies.
        s.World.Settings.ScreenWidth = 1920;
        s.World.Settings.ScreenHeight = 1080;
        var canvas = UiFactory.Canvas(s.Scene, "Canvas");
        var order = new List<string>();
        var button = UiFactory.Button(canvas.Root, "Button", "Go", new Vector2(300, 120));
        button.Clicked += () => order.Add("button");
        var overlay = UiFactory.Image(canvas.Root, "Overlay", UiColor.Clear);
        // Stretched over the whole canvas, the overlay covers the button and receives the pointer
        // first.
        overlay.RectTransform.Stretch();
        var trigger = overlay.Object.AddComponent<EventTriggerThrough>();
        trigger.PointerClick += _ => order.Add("trigger");
        var pressed = 0;
        trigger.PointerDown += _ => pressed++;

        var centre = new Vector2(960, 540);
        // A click needs a press and a release in separate frames. This first frame only brings the
        // pointer into place with the button up.
        Frame(s, centre, down: false);
        Frame(s, centre, down: true);
        Frame(s, centre, down: false);
        // The full list is compared, so a click delivered twice to either one would fail as well.
        Assert.Equal(["trigger", "button"], order);
        Assert.Equal(1, pressed);
    }

    /// <summary>Makes the call from a component's start, on the main thread as screens do, and steps that frame.</summary>
    private static Caller Call(ShellScene s, Func<Task> call)
    {
        // OnStart runs in the step below, so on return the call has been made and Task is set.
        var caller = s.Scene.CreateObject("Caller").AddComponent(new Caller(call));
        s.Host.Step();
        return caller;
    }

    private sealed class Caller(Func<Task> call) : Gromble.Engine.Component
    {
        public Task? Task { get; private set; }

        /// <summary>
        /// Keeps the task so that a test can check that the scroll finished without an error.
        /// </summary>
        protected override void OnStart() => Task = call();
    }

    private static void Frame(ShellScene s, Vector2 at, bool down)
    {
        // BeginFrame comes before the new pointer state, so a change of the button counts as
        // belonging to this frame.
        s.World.Input.BeginFrame();
        s.World.Input.SetPointer(at);
        s.World.Input.SetButton(PointerButton.Left, down);
        s.Host.Step();
    }

    // Placed by its bottom-left corner, in canvas units from the canvas's bottom left.
    private static RectTransform Box(RectTransform root, float x, float y, float w, float h)
    {
        var image = UiFactory.Image(root, "Box", UiColor.White);
        image.RectTransform.Place(Vector2.Zero, new Vector2(w, h), new Vector2(x, y), new Vector2(0.5f, 0.5f));
        // The position refers to the centre, so half the size is added: a 100-wide box at x = 50
        // is centred on 100.
        image.RectTransform.AnchoredPosition = new Vector2(x + w / 2, y + h / 2);
        return image.RectTransform;
    }
}
