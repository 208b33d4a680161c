using Gromble.Engine;
using Gromble.Engine.Services;

namespace Gromble.Game.Flow.Bootstrap;

/// <summary>A start-up step of the loading scene: finishes once, and tells its listeners when it does.</summary>
public abstract class BootstrapDependent : Component
{
    /// <summary>False until the step has finished.</summary>
    public bool IsBootstrapFinished { get; private set; }

    /// <summary>Raised once, when the step finishes.</summary>
    public event Action? OnBootstrapFinished;

    /// <summary>Marks the step finished and tells the listeners; a second call changes nothing.</summary>
    public void FinishBootstrap()
    {
        // A step that finished twice would run the steps after it twice (migrations among them).
        if (IsBootstrapFinished)
        {
            Log.Warning("[Bootstrap] " + Name + " finished more than once; the later finish is ignored.");
            return;
        }
        IsBootstrapFinished = true;
        OnBootstrapFinished?.Invoke();
    }

    /// <summary>Calls <paramref name="callback"/> at once when the step is already finished, else when it finishes.</summary>
    public void AddListenerBootstrapFinished(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (IsBootstrapFinished)
        {
            callback();
            return;
        }
        OnBootstrapFinished += callback;
    }

    /// <summary>Stops <paramref name="callback"/> hearing of the finish.</summary>
    public void RemoveListenerBootstrapFinished(Action callback) => OnBootstrapFinished -= callback;
}
