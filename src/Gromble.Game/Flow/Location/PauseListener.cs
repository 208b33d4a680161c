using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Flow.Location;

/// <summary>Relays the application's pause and resume to the game; made once per run from its template.</summary>
public sealed class PauseListener : Component
{
    private static readonly GameEvent<Action<bool>> PauseHandlers = new();
    private Action<bool> _onPause = null!;

    /// <summary>Raised when the application goes to the background (true) or comes back (false).</summary>
    public static new event Action<bool>? OnPause { add => PauseHandlers.Add(value); remove => PauseHandlers.Remove(value); }

    /// <summary>Whether the application is in the background (the window lost focus or was minimised).</summary>
    public bool IsApplicationOutOfFocus { get; private set; }

    protected override void OnCreate()
    {
        _onPause = Relay;
        World.PauseChanged += _onPause;
    }

    protected override void OnDestroy() => World.PauseChanged -= _onPause;

    private void Relay(bool paused)
    {
        if (paused == IsApplicationOutOfFocus) return;
        IsApplicationOutOfFocus = paused;
        Log.Info(paused ? "application paused" : "application resumed");
        PauseHandlers.Handlers?.Invoke(paused);
    }
}
