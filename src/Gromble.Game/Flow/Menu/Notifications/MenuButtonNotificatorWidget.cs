/*
 * Combines the dots under a container into one. OnStart collects the widgets once, so one added
 * later is not watched; after that each state set by a child triggers a new count through its
 * event.
 */
using Gromble.Engine.UI;

namespace Gromble.Game.Flow.Menu.Notifications;

/// <summary>The dot of a menu button that stands for every dot under its container: lit while any of them is.</summary>
public sealed class MenuButtonNotificatorWidget : NotificatorWidget
{
    internal RectTransform? _buttonContainer;
    internal NotificatorWidget[] _notificators = [];
    private Action _update = null!;

    protected override void OnStart()
    {
        _update = UpdateNotificatorState;
        var found = new List<NotificatorWidget>();
        _buttonContainer?.Object.GetComponentsInChildren(found, includeInactive: true);
        // Listening to itself would loop without end, as its own state set raises the event it
        // handles.
        found.Remove(this);
        _notificators = [.. found];
        foreach (var widget in _notificators)
        {
            // Subscribing comes first, so the child's update below already refreshes this dot.
            widget.OnNotificatorStateChanged += _update;
            widget.UpdateNotificatorState();
        }
    }

    protected override void OnDestroy()
    {
        foreach (var widget in _notificators) widget.OnNotificatorStateChanged -= _update;
    }

    public override void UpdateNotificatorState()
    {
        var any = false;
        foreach (var widget in _notificators)
            if (widget._isActive) any = true;
        SetNotificatorActive(any);
    }
}
