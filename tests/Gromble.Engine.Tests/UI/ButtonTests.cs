/*
 * Drives buttons through simulated pointer and key input and checks clicks, long presses, visual
 * states and the back event. Most tests start from TwoButtons, whose shared log records clicks in
 * order, and then feed frames through UiFixture. Input set inside one Frame call keeps its order,
 * so several presses and releases can fall within a single frame. A button still held is set to
 * down again in later frames.
 */
using System.Numerics;
using Gromble.Engine.Input;
using Gromble.Engine.UI;

namespace Gromble.Engine.Tests.UI;

public sealed class ButtonTests
{
    /// <summary>
    /// The caller owns the returned fixture and must dispose it. A tuple deconstruction cannot be
    /// declared with using, which is why the tests assign it to a second variable, _ui.
    /// </summary>
    private static (UiFixture Ui, Button A, Button B, List<string> Log) TwoButtons()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var a = UiFactory.Button(ui.Root, "A", "A", new Vector2(200, 100));
        a.RectTransform.AnchoredPosition = new Vector2(-300, 0);   // screen x 560..760, y 490..590
        var b = UiFactory.Button(ui.Root, "B", "B", new Vector2(200, 100));
        b.RectTransform.AnchoredPosition = new Vector2(300, 0);    // screen x 1160..1360
        a.Clicked += () => log.Add("A");
        b.Clicked += () => log.Add("B");
        return (ui, a, b, log);
    }

    [Fact]
    public void Click_fires_on_release_not_on_press()
    {
        var (ui, _, _, log) = TwoButtons();
        using var _ui = ui;
        ui.MoveTo(660, 540);
        ui.Press(660, 540);
        Assert.Empty(log);
        ui.Release(665, 540);
        Assert.Equal(["A"], log);
    }

    /// <summary>
    /// If input were only sampled once a frame, the button would look untouched and the click would
    /// be lost.
    /// </summary>
    [Fact]
    public void A_press_and_release_within_one_frame_is_one_click()
    {
        var (ui, a, _, log) = TwoButtons();
        using var _ui = ui;
        a.LongPressTime = 0.01f;
        a.LongPressed += () => log.Add("long");
        ui.Frame(i =>
        {
            i.SetPointer(new Vector2(660, 540));
            i.SetButton(PointerButton.Left, true);
            i.SetButton(PointerButton.Left, false);
        });
        // If the press were still open, these two frames would outlast the 0.01 s hold time and
        // add "long" to the log.
        ui.Frame();
        ui.Frame();
        Assert.Equal(["A"], log);
        Assert.Equal(SelectionState.Highlighted, a.State);
    }

    /// <summary>
    /// Transitions must be handled one by one in the order they came; looking at the final state
    /// alone would give no click for the taps and miss the click on B.
    /// </summary>
    [Fact]
    public void Two_taps_within_one_frame_are_two_clicks_and_a_release_then_press_keeps_holding()
    {
        var (ui, _, b, log) = TwoButtons();
        using var _ui = ui;
        ui.Frame(i =>
        {
            i.SetPointer(new Vector2(660, 540));
            for (var t = 0; t < 2; t++) { i.SetButton(PointerButton.Left, true); i.SetButton(PointerButton.Left, false); }
        });
        Assert.Equal(["A", "A"], log);

        // Held over B, released and pressed again before the next frame: one click, and B is pressed again.
        ui.Press(1260, 540);
        ui.Frame(i => { i.SetButton(PointerButton.Left, false); i.SetButton(PointerButton.Left, true); });
        Assert.Equal(["A", "A", "B"], log);
        Assert.Equal(SelectionState.Pressed, b.State);
        ui.Release(1260, 540);
        Assert.Equal(["A", "A", "B", "B"], log);
    }

    /// <summary>
    /// Press and release must land on the same button. The three pairs are A to B, A to empty
    /// space, and empty space to A.
    /// </summary>
    [Fact]
    public void Release_over_another_button_or_empty_space_clicks_nothing()
    {
        var (ui, _, _, log) = TwoButtons();
        using var _ui = ui;
        ui.Press(660, 540);
        ui.Release(1260, 540);
        ui.Press(660, 540);
        ui.Release(100, 100);
        ui.Press(100, 100);
        ui.Release(660, 540);
        Assert.Empty(log);
    }

    /// <summary>
    /// Even the longest drag ends at x 660, still inside A, so it is the distance that cancels the
    /// click and not leaving the button.
    /// </summary>
    [Theory]
    [InlineData(9f, 1)]    // under the threshold: still a click
    [InlineData(10f, 0)]   // at the threshold: a drag
    [InlineData(40f, 0)]
    public void Moving_past_the_drag_threshold_cancels_the_click(float distance, int clicks)
    {
        var (ui, _, _, log) = TwoButtons();
        using var _ui = ui;
        ui.Drag(new Vector2(620, 540), new Vector2(620 + distance, 540));
        Assert.Equal(clicks, log.Count);
    }

    [Fact]
    public void Drag_off_and_back_before_release_is_not_a_click()
    {
        var (ui, _, _, log) = TwoButtons();
        using var _ui = ui;
        ui.Press(660, 540);
        // x 900 lies in the gap between the buttons, 240 from the press. The release returns to
        // the starting point, so the cancelled click has to be remembered; comparing only the two
        // end points would find no movement.
        ui.Frame(i => { i.SetPointer(new Vector2(900, 540)); i.SetButton(PointerButton.Left, true); });
        ui.Release(660, 540);
        Assert.Empty(log);
    }

    [Fact]
    public void Disabled_button_does_not_click_and_shows_disabled()
    {
        var (ui, a, _, log) = TwoButtons();
        using var _ui = ui;
        a.Interactable = false;
        // Both the missing click and the tint are checked after this tap, so input must not
        // recolour a disabled button.
        ui.Tap(660, 540);
        Assert.Empty(log);
        Assert.Equal(ColorBlock.Default.Disabled, a.TargetGraphic!.Tint);
    }

    [Fact]
    public void Press_tints_and_hover_highlights()
    {
        var (ui, a, _, _) = TwoButtons();
        using var _ui = ui;
        ui.MoveTo(660, 540);
        Assert.Equal(SelectionState.Highlighted, a.State);
        ui.Press(660, 540);
        Assert.Equal(SelectionState.Pressed, a.State);
        ui.Release(660, 540);
        ui.MoveTo(100, 100);
        Assert.Equal(SelectionState.Normal, a.State);
    }

    [Fact]
    public void Long_press_fires_once_after_the_hold_time_and_the_release_still_clicks()
    {
        var (ui, a, _, log) = TwoButtons();
        using var _ui = ui;
        a.LongPressTime = 0.5f;
        a.LongPressed += () => log.Add("long");
        ui.Press(660, 540);
        // The hold time is 0.5 s: 25 held frames stay below it, and the 30 that follow take the
        // press past it. The event must then not repeat while the button stays down.
        for (var f = 0; f < 25; f++) ui.Frame(i => i.SetButton(PointerButton.Left, true));
        Assert.Empty(log);
        for (var f = 0; f < 30; f++) ui.Frame(i => i.SetButton(PointerButton.Left, true));
        Assert.Equal(["long"], log);
        ui.Release(660, 540);
        Assert.Equal(["long", "A"], log);
    }

    [Fact]
    public void Escape_raises_back()
    {
        using var ui = new UiFixture();
        var backs = 0;
        ui.Ui.Events.Back += () => backs++;
        ui.Frame(i => i.SetKey(Key.Escape, true));
        // The key is still down, not pressed anew, so Back is not raised a second time.
        ui.Frame(i => i.SetKey(Key.Escape, true));
        Assert.Equal(1, backs);
    }

    [Fact]
    public void A_button_destroyed_while_pressed_does_not_break_the_frame()
    {
        var (ui, a, _, log) = TwoButtons();
        using var _ui = ui;
        ui.Press(660, 540);
        a.Object.Destroy();
        // The pressed button is gone while the pointer is still down. The held frame and the
        // release must cope with that, and the tap on B shows that no stale press blocks later
        // input.
        ui.Frame(i => i.SetButton(PointerButton.Left, true));
        ui.Release(660, 540);
        ui.Tap(1260, 540);
        Assert.Equal(["B"], log);
    }
}
