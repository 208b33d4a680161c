using System.Numerics;
using Gromble.Engine.Input;

namespace Gromble.Game.Tests.Road;

/// <summary>A person's hand on the game: presses and releases of the pointer and keys, each as its own frame, written into the world's input.</summary>
internal sealed class Fingers(Engine.World world, Action step)
{
    public Fingers(Engine.Hosting.HeadlessHost host) : this(host.World, () => host.Step()) { }

    public Fingers(RoadWorld run) : this(run.World, run.Step) { }

    /// <summary>Presses at <paramref name="at"/> (window pixels) and releases there a frame later.</summary>
    public void Tap(Vector2 at)
    {
        var input = world.Input;
        input.BeginFrame();
        input.SetPointer(at);
        input.SetButton(PointerButton.Left, true);
        step();
        input.BeginFrame();
        input.SetPointer(at);
        input.SetButton(PointerButton.Left, false);
        step();
        input.BeginFrame();
    }

    /// <summary>Presses <paramref name="key"/> for one frame and lets it go.</summary>
    public void Press(Key key)
    {
        var input = world.Input;
        input.BeginFrame();
        input.SetKey(key, true);
        step();
        input.BeginFrame();
        input.SetKey(key, false);
        step();
        input.BeginFrame();
    }

    /// <summary>Lets time pass with the hand still.</summary>
    public void Wait(double seconds)
    {
        var end = world.Clock.UnscaledTime + seconds - 1e-6;
        while (world.Clock.UnscaledTime < end)
        {
            world.Input.BeginFrame();
            step();
        }
    }
}
