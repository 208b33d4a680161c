/*
 * Checks which object the pointer reaches when boxes, popups, canvases, groups and masks overlap.
 * Boxes are placed by position and size, the layout is brought up to date, and Hit then asks the
 * event system for the topmost object at a point. Layout has to come before the first query
 * because the boxes get their screen rectangles from it. The last tests use IsReachable, which
 * asks the reverse question: whether a given object can be reached past whatever covers it.
 */
using System.Numerics;
using Gromble.Engine.UI;

namespace Gromble.Engine.Tests.UI;

public sealed class HitTestTests
{
    [Fact]
    public void Later_sibling_and_child_are_on_top()
    {
        using var ui = new UiFixture();
        var back = ui.Box("back", 0, 0, 400, 400);
        var front = ui.Box("front", 100, 100, 200, 200);
        var child = ui.Box("child", 10, 10, 50, 50, back.RectTransform);
        ui.Layout();
        // Back covers 0 to 400, front 100 to 300 and child 10 to 60. So 150 lies in front and
        // back, 20 in child and back, (350, 50) in back alone, and 500 in nothing.
        Assert.Equal(front.Object, Hit(ui, 150, 150));
        Assert.Equal(child.Object, Hit(ui, 20, 20));
        Assert.Equal(back.Object, Hit(ui, 350, 50));
        Assert.Null(Hit(ui, 500, 500));
    }

    /// <summary>
    /// By sibling order alone, "later" would win at all four points, since it is added last and
    /// covers the whole popup.
    /// </summary>
    [Fact]
    public void A_popup_is_on_top_of_the_later_widgets_of_its_canvas_and_a_popup_inside_it_on_top_of_it()
    {
        using var ui = new UiFixture();
        var popup = ui.Box("popup", 0, 0, 400, 400);
        popup.Object.AddComponent<Gromble.Engine.UI.Inspection.ModalLayer>();
        var inner = ui.Box("inner", 0, 0, 100, 100, popup.RectTransform);
        inner.Object.AddComponent<Gromble.Engine.UI.Inspection.ModalLayer>();
        var above = ui.Box("above", 50, 50, 100, 100, popup.RectTransform);
        ui.Box("later", 0, 0, 400, 400);
        ui.Layout();
        Assert.Equal(inner.Object, Hit(ui, 20, 20));
        // At 70 both inner (0 to 100) and above (50 to 150) contain the point. Inner wins through
        // its own ModalLayer although above is the later sibling; at 120 only above remains over
        // the popup.
        Assert.Equal(inner.Object, Hit(ui, 70, 70));
        Assert.Equal(above.Object, Hit(ui, 120, 120));
        Assert.Equal(popup.Object, Hit(ui, 300, 300));
    }

    /// <summary>
    /// The canvas with order 10 is created before the one with order 5, so creation order and sort
    /// order disagree and only the sort order can explain the result.
    /// </summary>
    [Fact]
    public void Higher_sort_order_canvas_wins_even_when_made_first()
    {
        using var ui = new UiFixture();
        var top = UiFactory.Canvas(ui.Scene, "Top", sortOrder: 10);
        var over = ui.Box("over", 0, 0, 100, 100, top.Root);
        var under = UiFactory.Canvas(ui.Scene, "Under", sortOrder: 5);
        ui.Box("under", 0, 0, 100, 100, under.Root);
        ui.Frame();
        Assert.Equal(over.Object, Hit(ui, 50, 50));
    }

    [Theory]
    [InlineData(false, true, true, "front")]   // group that blocks: the front box is hit
    [InlineData(true, false, true, "back")]    // blocks-raycasts off: the pointer reaches the box below
    [InlineData(true, true, false, "back")]    // raycast target off: passes through
    public void Groups_and_raycast_target_decide_what_the_pointer_reaches(bool group, bool blocks, bool target, string expected)
    {
        using var ui = new UiFixture();
        ui.Box("back", 0, 0, 400, 400);
        var panel = UiFactory.Rect(ui.Root, "panel");
        panel.Stretch();
        // With group false the panel gets no CanvasGroup and the blocks value is not used.
        if (group) panel.Object.AddComponent<CanvasGroup>().BlocksRaycasts = blocks;
        var front = ui.Box("front", 0, 0, 200, 200, panel);
        front.RaycastTarget = target;
        ui.Layout();
        // The panel is stretched over the point too, yet it is never the answer: a bare rect
        // without a graphic does not stop the pointer.
        Assert.Equal(expected, Hit(ui, 50, 50)?.Name);
    }

    /// <summary>
    /// The outer group lets the pointer through for its whole subtree. The inner group leaves that
    /// rule behind, so its box is hit again, while a box directly under the outer group stays out
    /// of reach.
    /// </summary>
    [Fact]
    public void Nested_group_that_ignores_its_parent_blocks_again()
    {
        using var ui = new UiFixture();
        var outer = UiFactory.Rect(ui.Root, "outer");
        outer.Stretch();
        outer.Object.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var inner = UiFactory.Rect(outer, "inner");
        inner.Stretch();
        inner.Object.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
        var box = ui.Box("box", 0, 0, 100, 100, inner);
        var skipped = ui.Box("skipped", 200, 0, 100, 100, outer);
        ui.Layout();
        Assert.Equal(box.Object, Hit(ui, 50, 50));
        Assert.Null(Hit(ui, 250, 50));
        _ = skipped;
    }

    [Fact]
    public void Mask_clips_hits_to_its_rect()
    {
        using var ui = new UiFixture();
        var viewport = UiFactory.Rect(ui.Root, "viewport");
        viewport.Place(new Vector2(0, 1), new Vector2(100, 100), Vector2.Zero, new Vector2(0, 1));
        viewport.Object.AddComponent<RectMask>();
        // The row is 300 wide inside a viewport of 100, so x 150 is within the row but outside the
        // mask.
        ui.Box("row", 0, 0, 300, 300, viewport);
        ui.Layout();
        Assert.Equal("row", Hit(ui, 50, 50)?.Name);
        Assert.Null(Hit(ui, 150, 50));
    }

    [Fact]
    public void Interactable_off_anywhere_above_disables_buttons_and_nested_groups_multiply_alpha()
    {
        using var ui = new UiFixture();
        var outer = UiFactory.Rect(ui.Root, "outer");
        outer.Stretch();
        var outerGroup = outer.Object.AddComponent<CanvasGroup>();
        outerGroup.Alpha = 0.5f;
        var inner = UiFactory.Rect(outer, "inner");
        inner.Stretch();
        var innerGroup = inner.Object.AddComponent<CanvasGroup>();
        innerGroup.Alpha = 0.5f;
        var button = UiFactory.Button(inner, "b", "B", new Vector2(100, 100));
        var clicks = 0;
        button.Clicked += () => clicks++;
        ui.Layout();

        // Alpha is the product over the groups above the button, 0.5 * 0.5 = 0.25.
        Assert.Equal(0.25f, CanvasGroup.CombinedAlpha(button.Object), 4);
        // Only the outer group is switched off. The inner one is still interactable, but that does
        // not help the button: one disabled group on the way up is enough.
        outerGroup.Interactable = false;
        ui.Tap(960, 540);
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, button.State);
        outerGroup.Interactable = true;
        // The same tap works once the group is back on, which shows that the first one failed
        // because of the group and not because it missed.
        ui.Tap(960, 540);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_is_reachable_through_its_own_children_but_not_under_a_cover_or_while_hidden()
    {
        using var ui = new UiFixture();
        var button = ui.Box("button", 100, 100, 200, 100);
        // The label lies over the middle of its own button. A child does not count as a cover, or
        // buttons with a caption could not be reached.
        ui.Box("label", 20, 20, 160, 60, button.RectTransform);
        ui.Layout();
        Assert.True(ui.Ui.Events.IsReachable(button.Object));

        var cover = ui.Box("cover", 0, 0, 800, 600);
        ui.Layout();
        Assert.False(ui.Ui.Events.IsReachable(button.Object));

        // No Layout call follows, so hiding an object must take effect on the next query by
        // itself.
        cover.Object.SetActive(false);
        Assert.True(ui.Ui.Events.IsReachable(button.Object));
        button.Object.SetActive(false);
        Assert.False(ui.Ui.Events.IsReachable(button.Object));
    }

    [Fact]
    public void A_passing_canvas_does_not_cover_but_a_cover_on_another_canvas_still_does()
    {
        using var ui = new UiFixture();
        var button = ui.Box("button", 100, 100, 200, 100);
        var overlay = UiFactory.Canvas(ui.Scene, "Overlay", sortOrder: 50);
        var dim = UiFactory.Image(overlay.Root, "Dim", UiColor.Black);
        dim.RectTransform.Stretch();
        ui.Layout();
        overlay.EnsureLayout();
        Assert.False(ui.Ui.Events.IsReachable(button.Object));
        // Naming the overlay as the canvas to pass makes the check look through it, as if its
        // dimming image were not there.
        Assert.True(ui.Ui.Events.IsReachable(button.Object, overlay));

        // Sort order 10 puts the popup below the overlay but above the button, so passing the
        // overlay must not end the search for other covers.
        var popup = UiFactory.Canvas(ui.Scene, "Popup", sortOrder: 10);
        UiFactory.Image(popup.Root, "Panel", UiColor.White).RectTransform.Stretch();
        popup.EnsureLayout();
        Assert.False(ui.Ui.Events.IsReachable(button.Object, overlay));
    }

    /// <summary>
    /// Returns null when nothing is hit; the raycast's out value is not needed here.
    /// </summary>
    private static SceneObject? Hit(UiFixture ui, float x, float y) => ui.Ui.Events.Raycast(new Vector2(x, y), out _);
}
