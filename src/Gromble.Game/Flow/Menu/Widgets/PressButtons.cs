/*
 * Shrinks a button to 0.9 on pointer down and springs it to 1 on pointer up, after the base
 * handler has run. ExtendedButton acts on those two events alone. LongtapButton also starts and
 * ends a hold with them, which OnUpdate turns into repeated clicks.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Timing;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Events;
using Gromble.Game.Base.Audio;

namespace Gromble.Game.Flow.Menu.Widgets;

/// <summary>A button that shrinks under the pointer, springs back on release and clicks audibly.</summary>
public sealed class ExtendedButton : Button
{
    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (!IsInteractable()) return;
        Scale(0.9f, 0.15f, Ease.OutQuart);
    }

    public override void OnPointerUp(PointerEventData data)
    {
        base.OnPointerUp(data);
        if (!IsInteractable()) return;
        Scale(1f, 0.5f, Ease.OutElastic);
        AudioManager.PlayButtonClickSound();
    }

    private void Scale(float to, float seconds, Ease ease)
    {
        var rect = RectTransform;
        // Runs in real time, so a lowered time scale does not slow the feedback.
        Tweens.To(this, rect, "scale", () => rect.LocalScale, s => rect.LocalScale = s, new Vector2(to), seconds).SetEase(ease).SetRealTime();
    }
}

/// <summary>A button that repeats its click while held: the first repeat after two ticks, then one per tick.</summary>
public sealed class LongtapButton : Button
{
    /// <summary>
    /// Seconds between repeats; must be above zero, as the loop in OnUpdate ends by moving
    /// _nextRepeat past _held.
    /// </summary>
    internal float _tickRate = 0.1f;
    private bool _holding;
    private float _held;
    private float _nextRepeat;

    public bool IsHolding => _holding;

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        // Another press during a hold does not restart the count.
        if (!_holding)
        {
            _holding = true;
            _held = 0f;
            _nextRepeat = 2f * _tickRate;
        }
        Scale(0.9f, 0.15f, Ease.OutQuart);
    }

    public override void OnPointerUp(PointerEventData data)
    {
        base.OnPointerUp(data);
        _holding = false;
        Scale(1f, 0.5f, Ease.OutElastic);
    }

    // hot path: no allocation
    protected override void OnUpdate(in FrameTime time)
    {
        if (!_holding) return;
        _held += time.Delta;
        // Catches up after a long frame: at a rate of 0.1, _held jumping from 0 to 0.35 clicks
        // twice, for 0.2 and 0.3.
        while (_holding && _held >= _nextRepeat)
        {
            // Asked before each repeat, as a click may disable the button; the hold then stays
            // ended until the next press.
            if (!IsInteractable())
            {
                _holding = false;
                return;
            }
            Click();
            AudioManager.PlayButtonClickSound();
            _nextRepeat += _tickRate;
        }
    }

    private void Scale(float to, float seconds, Ease ease)
    {
        var rect = RectTransform;
        Tweens.To(this, rect, "scale", () => rect.LocalScale, s => rect.LocalScale = s, new Vector2(to), seconds).SetEase(ease);
    }
}
