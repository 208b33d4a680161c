using Gromble.Engine;

namespace Gromble.Game.Base.Components;

/// <summary>Deactivates its object after <see cref="delay"/> seconds of game time, unless disabled first; each enable counts anew.</summary>
public sealed class SelfDisable : Component
{
    public float delay = 5f;
    private bool _isActive;
    private float _counter;

    protected override void OnEnable()
    {
        _isActive = true;
        _counter = 0f;
    }

    protected override void OnDisable() => _isActive = false;

    protected override void OnUpdate(in FrameTime time)
    {
        if (!_isActive) return;
        if (_counter < delay)
        {
            _counter += time.Delta;
            return;
        }
        _isActive = false;
        Object.SetActive(false);
    }
}
