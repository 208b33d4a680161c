using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Events;

namespace Gromble.Game.Base.Components;

/// <summary>
/// A pointer trigger over other widgets: runs its own callbacks for a press and a click, then passes
/// the same event to the front-most widget under the pointer that is not this object.
/// </summary>
public sealed class EventTriggerThrough : Component, IPointerDownHandler, IPointerClickHandler
{
    private readonly List<SceneObject> _hits = [];

    /// <summary>The trigger's own press callbacks.</summary>
    public event Action<PointerEventData>? PointerDown;

    /// <summary>The trigger's own click callbacks.</summary>
    public event Action<PointerEventData>? PointerClick;

    public void OnPointerDown(PointerEventData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        PointerDown?.Invoke(data);
        PassOn<IPointerDownHandler>(data)?.OnPointerDown(data);
    }

    public void OnPointerClick(PointerEventData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        PointerClick?.Invoke(data);
        PassOn<IPointerClickHandler>(data)?.OnPointerClick(data);
    }

    // The first hit that is another object gets the event, through its own handler or its nearest ancestor's.
    private T? PassOn<T>(PointerEventData data) where T : class
    {
        UiContext.For(World).Events.RaycastAll(data.Position, _hits);
        foreach (var hit in _hits)
        {
            if (hit == Object) continue;
            for (var o = hit; o is not null; o = o.Parent)
            {
                if (o.GetComponent<T>() is { } handler && !ReferenceEquals(handler, this)) return handler;
                if (o == Object) break;
            }
            return null;
        }
        return null;
    }
}
