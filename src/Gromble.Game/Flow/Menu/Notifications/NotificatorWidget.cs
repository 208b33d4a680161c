using Gromble.Engine;

namespace Gromble.Game.Flow.Menu.Notifications;

/// <summary>A red dot that works out its own state, shows it and tells its listeners after every set.</summary>
public abstract class NotificatorWidget : Component
{
    internal SceneObject? _notificator;
    internal bool _isActive;
    private Action? _stateChanged;

    /// <summary>Raised after every state set, also when the state stayed the same.</summary>
    public virtual event Action? OnNotificatorStateChanged
    {
        add => _stateChanged += value;
        remove => _stateChanged -= value;
    }

    /// <summary>The last state set.</summary>
    public virtual bool IsNotificatorActive => _isActive;

    /// <summary>Works out the state and sets it.</summary>
    public abstract void UpdateNotificatorState();

    public void SetNotificatorActive(bool isActive)
    {
        _isActive = isActive;
        _notificator?.SetActive(isActive);
        _stateChanged?.Invoke();
    }
}
