using Gromble.Engine;
using Gromble.Engine.Async;

namespace Gromble.Game.Base.Components;

/// <summary>Deactivates its object after <see cref="delay"/> seconds of game time, unless disabled first; each enable counts anew.</summary>
public sealed class SelfDisable : Component
{
    public float delay = 5f;
    private bool _isActive;
    private int _run;

    protected override void OnEnable()
    {
        _isActive = true;
        _ = Count(++_run);
    }

    protected override void OnDisable() => _isActive = false;

    private async Task Count(int run)
    {
        var counter = 0f;
        while (counter < delay)
        {
            // A disable (or a newer enable) ends this count.
            if (!_isActive || run != _run) return;
            counter += World.Clock.Delta;
            try { await Frames.Next(Object); }
            catch (OperationCanceledException) { return; }
        }
        if (_isActive && run == _run) Object.SetActive(false);
    }
}
