using Gromble.Engine;

namespace Gromble.Game.Flow.Modes.UI;

/// <summary>
/// Repeats an action while its button is held: every <see cref="holdInterval"/> seconds of game
/// time, the first one interval after the press.
/// </summary>
public sealed class HoldClickableButton : Component
{
    public HudButton? targetButton;

    /// <summary>What to repeat.</summary>
    public readonly List<Action> onHold = [];

    /// <summary>Seconds of game time between repeats.</summary>
    public float holdInterval = 0.1f;

    private bool isHolding;
    private float holdTimer;
    private Action _start = null!;
    private Action _stop = null!;

    public bool IsHolding => isHolding;

    protected override void OnCreate()
    {
        _start = StartHolding;
        _stop = StopHolding;
    }

    protected override void OnStart()
    {
        targetButton ??= Object.GetComponent<HudButton>();
        if (targetButton is null) return;
        targetButton.PointerPressed += _start;
        targetButton.PointerReleased += _stop;
    }

    protected override void OnDestroy()
    {
        if (targetButton is null) return;
        targetButton.PointerPressed -= _start;
        targetButton.PointerReleased -= _stop;
    }

    public void StartHolding()
    {
        holdTimer = 0f;
        isHolding = true;
    }

    public void StopHolding() => isHolding = false;

    // hot path: no allocation
    protected override void OnUpdate(in FrameTime time)
    {
        if (!isHolding) return;
        holdTimer += time.Delta;
        if (holdTimer < holdInterval) return;
        holdTimer = 0f;
        for (var i = 0; i < onHold.Count; i++) onHold[i]();
    }
}
