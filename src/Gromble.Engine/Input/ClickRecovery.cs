namespace Gromble.Engine.Input;

/// <summary>
/// Gives back the clicks a host loses when it polls only the held state of a button: a press
/// and release that both land between two polls never show as held. The host passes each
/// frame's polled state together with the presses and releases a separate event stream of the
/// system reported; a press that stream saw, whose release came before the poll ever showed the
/// button held, is written as a press and a release of this frame. The two sources may be up to
/// one frame apart either way; a running balance of presses seen by one and not yet the other
/// keeps a press from counting twice.
/// </summary>
public sealed class ClickRecovery
{
    private readonly int[] _unseenPresses = new int[3];

    /// <summary>Clicks recovered so far, for the log.</summary>
    public int Recovered { get; private set; }

    /// <summary>
    /// Writes <paramref name="button"/> for this frame: the polled state, then one press and
    /// release for each click the events show that the poll missed. <paramref name="events"/> are
    /// this frame's presses (true) and releases (false) from the event stream, in order.
    /// </summary>
    // hot path: no LINQ, no allocation
    public void Apply(InputState input, PointerButton button, bool polledDown, ReadOnlySpan<bool> events)
    {
        var i = (int)button;
        var polledPress = polledDown && !input.IsDown(button);
        var polledEdge = polledDown != input.IsDown(button);
        input.SetButton(button, polledDown);

        // A press the poll saw first is one the event stream still owes.
        if (polledPress) _unseenPresses[i]--;
        var clicks = 0;
        foreach (var down in events)
        {
            if (down) _unseenPresses[i]++;
            else if (_unseenPresses[i] > 0 && !polledDown)
            {
                _unseenPresses[i]--;
                clicks++;
            }
        }
        // Both sources at rest: nothing is in flight, so the count starts again from zero.
        if (!polledDown && !polledEdge && events.IsEmpty) _unseenPresses[i] = 0;
        _unseenPresses[i] = Math.Clamp(_unseenPresses[i], -2, 2);

        for (var c = 0; c < clicks; c++)
        {
            input.SetButton(button, true);
            input.SetButton(button, false);
        }
        Recovered += clicks;
    }
}
