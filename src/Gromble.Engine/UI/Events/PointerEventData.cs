using System.Numerics;

namespace Gromble.Engine.UI.Events;

/// <summary>The state of the primary pointer's current press, shared by every handler it reaches.</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in screen pixels, origin top left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Real time of the press, in seconds since the run started.</summary>
    public double PressTime { get; internal set; }

    /// <summary>Wheel movement for scroll handlers; positive scrolls up.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>Whether the press has moved past the drag threshold.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>Whether a release can still count as a click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Object that received the pointer down, or null.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>Object that will receive the click, or null.</summary>
    public SceneObject? ClickTarget { get; internal set; }

    /// <summary>Object receiving the drag, or null.</summary>
    public SceneObject? DragTarget { get; internal set; }

    /// <summary>Topmost object under the pointer this frame.</summary>
    public SceneObject? Hovered { get; internal set; }

    /// <summary>The canvas under the pointer this frame, for converting to canvas units.</summary>
    public Canvas? Canvas { get; internal set; }
}
