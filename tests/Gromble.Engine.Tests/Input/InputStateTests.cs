/*
 * Checks how InputState turns raw button and key writes into per-frame edges. BeginFrame opens a
 * frame and drops the edges of the one before, while held state carries over; writes made after it
 * belong to that frame. The order of calls is therefore the real input of each test. The Shift
 * tests rest on the same rule, reading the modifier from both held state and presses of the
 * current frame.
 */
using Gromble.Engine.Input;

namespace Gromble.Engine.Tests.Input;

public sealed class InputStateTests
{
    [Fact]
    public void A_press_and_release_within_one_frame_keeps_both_edges_in_order()
    {
        var input = new InputState();
        input.BeginFrame();
        input.SetButton(PointerButton.Left, true);
        input.SetButton(PointerButton.Left, false);

        Assert.True(input.WasPressed(PointerButton.Left));
        Assert.True(input.WasReleased(PointerButton.Left));
        Assert.False(input.IsDown(PointerButton.Left));
        // The two flags would read the same for a release followed by a press; only this list
        // proves the order.
        Assert.Equal([new ButtonEdge(PointerButton.Left, true), new ButtonEdge(PointerButton.Left, false)], input.ButtonEdges);

        input.BeginFrame();
        Assert.False(input.WasPressed(PointerButton.Left));
        Assert.False(input.WasReleased(PointerButton.Left));
        Assert.Empty(input.ButtonEdges);
    }

    [Fact]
    public void Writing_the_held_state_again_adds_no_edge()
    {
        var input = new InputState();
        input.BeginFrame();
        input.SetButton(PointerButton.Right, true);
        input.BeginFrame();
        input.SetButton(PointerButton.Right, true);
        // Left was never down, so writing "up" also repeats the current state and must leave the
        // edge list empty.
        input.SetButton(PointerButton.Left, false);

        Assert.True(input.IsDown(PointerButton.Right));
        Assert.False(input.WasPressed(PointerButton.Right));
        Assert.Empty(input.ButtonEdges);
    }

    [Fact]
    public void A_key_pressed_and_released_within_one_frame_is_pressed_once()
    {
        var input = new InputState();
        input.BeginFrame();
        input.SetKey(Key.Space, true);
        input.SetKey(Key.Space, false);
        Assert.True(input.WasKeyPressed(Key.Space));
        Assert.False(input.IsKeyDown(Key.Space));

        input.BeginFrame();
        // Another "up" write in the new frame must not bring back the press of the frame before.
        input.SetKey(Key.Space, false);
        Assert.False(input.WasKeyPressed(Key.Space));
    }

    [Fact]
    public void A_held_key_is_pressed_only_in_its_first_frame()
    {
        var input = new InputState();
        var pressedFrames = new List<int>();
        for (var frame = 0; frame < 4; frame++)
        {
            input.BeginFrame();
            // Down in frames 0, 1 and 2, up in frame 3: only the change in frame 0 counts as a
            // press.
            input.SetKey(Key.Enter, frame < 3);
            if (input.WasKeyPressed(Key.Enter)) pressedFrames.Add(frame);
        }
        Assert.Equal([0], pressedFrames);
    }
}

public sealed class ShiftModifierTests
{
    // (Shift held before the frame, Shift tapped within the frame, Shift released before the frame) -> modifies
    [Theory]
    [InlineData(true, false, false, true)]
    [InlineData(false, true, false, true)]
    [InlineData(true, false, true, false)]
    [InlineData(false, false, false, false)]
    public void Shift_modifies_a_press_while_held_or_tapped_in_the_same_frame(bool heldBefore, bool tapped, bool releasedBefore, bool expected)
    {
        var input = new InputState();
        input.BeginFrame();
        // This press falls in an earlier frame, so by the time Space is pressed it is held state
        // and no longer a new edge.
        if (heldBefore) input.SetKey(Key.Shift, true);
        input.BeginFrame();
        // Shift is up when Space arrives both here and after a tap. The tap still modifies because
        // its press lies in this frame; here the press was a frame ago, so the result is false.
        if (releasedBefore) input.SetKey(Key.Shift, false);
        if (tapped)
        {
            input.SetKey(Key.Shift, true);
            input.SetKey(Key.Shift, false);
        }
        input.PressKey(Key.Space);

        Assert.True(input.WasKeyPressed(Key.Space));
        Assert.Equal(expected, input.IsShiftHeld);
    }

    [Fact]
    public void A_shift_tap_modifies_only_its_own_frame()
    {
        var input = new InputState();
        input.BeginFrame();
        input.SetKey(Key.Shift, true);
        input.SetKey(Key.Shift, false);
        // The key is already up again, so this can only come from the press recorded in the
        // current frame.
        Assert.True(input.IsShiftHeld);
        input.BeginFrame();
        Assert.False(input.IsShiftHeld);
    }
}
