/*
 * Covers the life of tweens and sequences: replacement, easing, delay, loops, kill, owner loss and
 * bad input. A test starts work through the scheduler's Tweens or the static Tweens helpers,
 * advances the headless host by a chosen time, and compares the animated values and the order of
 * callbacks. Checks made midway allow a tolerance because time moves in whole frames, while end
 * values are compared exactly. A tween is tied to its property by the target object and the name
 * string given to To, not by the getter or setter.
 */
using System.Numerics;
using Gromble.Engine.Services;
using Gromble.Engine.Timing;

namespace Gromble.Engine.Tests.Timing;

public sealed class TweenTests
{
    private sealed class Box
    {
        public float Alpha;
        public Vector2 Offset;
        public Vector3 Scale = Vector3.One;
        public Vector4 Colour;
    }

    /// <summary>
    /// The old tween is replaced at about 0.5 s of its 1 s. Its kill callback runs but its complete
    /// callback does not, and the new tween carries on from the value it finds.
    /// </summary>
    [Fact]
    public void A_new_tween_on_the_same_property_kills_the_old_one_without_completing_it()
    {
        using var t = new TimingScene();
        var box = new Box();
        var events = new List<string>();
        var tweens = t.World.Scheduler.Tweens;
        tweens.To(null, box, "alpha", () => box.Alpha, v => box.Alpha = v, 1f, 1f)
            .OnComplete(() => events.Add("old complete")).OnKill(() => events.Add("old kill"));
        t.Host.Advance(0.5);
        var midway = box.Alpha;
        tweens.To(null, box, "alpha", () => box.Alpha, v => box.Alpha = v, 0f, 0.5f)
            .OnComplete(() => events.Add("new complete"));
        // Another property of the same target is left alone.
        tweens.To(null, box, "scale", () => box.Scale, v => box.Scale = v, Vector3.Zero, 0.2f);
        t.Host.Advance(1);

        Assert.Equal(["old kill", "new complete"], events);
        // The range is wide because no ease is set, so the test does not depend on the shape of
        // the default curve.
        Assert.InRange(midway, 0.1f, 0.9f);
        Assert.Equal(0f, box.Alpha);
        Assert.Equal(Vector3.Zero, box.Scale);
    }

    /// <summary>
    /// Built from the enum itself, so a new Ease member is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases => [.. Enum.GetValues<Ease>()];

    /// <summary>
    /// Values such as 0.1 and 0.3 have no exact binary form, so start + (end - start) * 1 can miss
    /// the end by a rounding step. The asserts have no tolerance, which means the last step must
    /// leave the end value itself, also for eases that overshoot on the way.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_tween_lands_exactly_on_its_end_values(Ease ease)
    {
        using var t = new TimingScene();
        var box = new Box { Alpha = 0.1f, Colour = new Vector4(0.1f, 0.2f, 0.3f, 1f) };
        var tweens = t.World.Scheduler.Tweens;
        var colourEnd = new Vector4(0.7f, 0.3f, 0.9f, 0.05f);
        tweens.To(null, box, "alpha", () => box.Alpha, v => box.Alpha = v, 0.3f, 0.37f).SetEase(ease);
        tweens.To(null, box, "offset", () => box.Offset, v => box.Offset = v, new Vector2(-3.3f, 7.1f), 0.37f).SetEase(ease);
        tweens.To(null, box, "scale", () => box.Scale, v => box.Scale = v, new Vector3(1.1f, 0.7f, 2.3f), 0.37f).SetEase(ease);
        tweens.To(null, box, "colour", () => box.Colour, v => box.Colour = v, colourEnd, 0.37f).SetEase(ease);
        t.Host.Advance(0.5);

        Assert.Equal(0.3f, box.Alpha);
        Assert.Equal(new Vector2(-3.3f, 7.1f), box.Offset);
        Assert.Equal(new Vector3(1.1f, 0.7f, 2.3f), box.Scale);
        Assert.Equal(colourEnd, box.Colour);
        Assert.Equal(0, tweens.ActiveCount);
    }

    /// <summary>
    /// The timeline is delay from 0 to 0.5 s, up from 0.5 to 1.0 and back from 1.0 to 1.5. The
    /// checks fall at 0.4, 0.75, 1.25 and 1.55 s. The delay is spent once, not once per loop, and
    /// an even number of yoyo loops ends on the start value, here 0.
    /// </summary>
    [Fact]
    public void Delay_yoyo_loops_and_real_time_play_out_while_game_time_is_paused()
    {
        using var t = new TimingScene();
        // Stops game time; only a tween set to real time can still move.
        t.World.Clock.TimeScale = 0f;
        var box = new Box();
        var completed = false;
        var tween = t.World.Scheduler.Tweens.To(null, box, "alpha", () => box.Alpha, v => box.Alpha = v, 1f, 0.5f)
            .SetEase(Ease.Linear).SetDelay(0.5f).SetLoops(2, LoopType.Yoyo).SetRealTime().OnComplete(() => completed = true);

        t.Host.Advance(0.4);
        Assert.Equal(0f, box.Alpha);
        t.Host.Advance(0.35); // 0.25 into the first loop
        Assert.Equal(0.5f, box.Alpha, 0.05f);
        t.Host.Advance(0.5); // 0.25 into the way back
        Assert.Equal(0.5f, box.Alpha, 0.05f);
        Assert.True(tween.IsActive);
        t.Host.Advance(0.3);
        Assert.True(completed);
        Assert.Equal(0f, box.Alpha);
    }

    [Fact]
    public void Sequence_places_tweens_and_callbacks_on_one_timeline()
    {
        using var t = new TimingScene();
        var box = new Box();
        var log = new List<(string What, double At)>();
        var tweens = t.World.Scheduler.Tweens;
        // Rounded to two decimals so that the sums of frame times compare equal to the plain
        // numbers expected below.
        double Now() => Math.Round(t.World.Clock.Time, 2);

        // Append places a step at the end of the timeline, Join beside the step just appended, and
        // Insert at a given time. That gives alpha 0 to 1 s, scale 0 to 0.5, offset 0.25 to 0.5, a
        // gap until 1.5, the callback at 1.5, and the second alpha step 1.5 to 2.5. The first
        // alpha tween already belongs to the sequence when the second is created, and the second
        // does not kill it.
        tweens.Sequence(null)
            .Append(tweens.To(null, box, "alpha", () => box.Alpha, v => box.Alpha = v, 1f, 1f).SetEase(Ease.Linear))
            .Join(tweens.To(null, box, "scale", () => box.Scale, v => box.Scale = v, new Vector3(2f), 0.5f)
                .OnComplete(() => log.Add(("scale done", Now()))))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add(("callback", Now())))
            // Same property as the first step: starts from where that one ended.
            .Append(tweens.To(null, box, "alpha", () => box.Alpha, v => box.Alpha = v, 0.5f, 1f).SetEase(Ease.Linear))
            .Insert(0.25f, tweens.To(null, box, "offset", () => box.Offset, v => box.Offset = v, Vector2.One, 0.25f))
            .OnComplete(() => log.Add(("sequence done", Now())));

        t.Host.Advance(1.25);
        Assert.Equal(1f, box.Alpha);
        Assert.Equal(Vector2.One, box.Offset);
        t.Host.Advance(0.75); // 0.5 into the last step
        // At 2.0 s the last step is halfway from 1 to 0.5, hence 0.75.
        Assert.Equal(0.75f, box.Alpha, 0.02f);
        t.Host.Advance(1);

        Assert.Equal([("scale done", 0.5), ("callback", 1.5), ("sequence done", 2.5)], log);
        Assert.Equal(0.5f, box.Alpha);
        Assert.Equal(new Vector3(2f), box.Scale);
    }

    /// <summary>
    /// Unlike replacement by a newer tween, the loss of the owner does not run OnKill either. The
    /// owner may be a component, as for the first tween, or a scene object, as for the sequence.
    /// </summary>
    [Fact]
    public void Destroying_the_owner_kills_its_tweens_and_sequences_silently()
    {
        using var t = new TimingScene();
        var owner = t.NewObject().AddComponent<Marker>();
        var box = new Box();
        var callbacks = 0;
        var tweens = t.World.Scheduler.Tweens;
        tweens.To(owner, box, "alpha", () => box.Alpha, v => box.Alpha = v, 1f, 1f)
            .OnComplete(() => callbacks++).OnKill(() => callbacks++);
        tweens.Sequence(owner.Object)
            .Append(tweens.To(null, box, "scale", () => box.Scale, v => box.Scale = v, Vector3.Zero, 1f))
            .OnComplete(() => callbacks++);
        t.Host.Advance(0.3);
        owner.Object.Destroy();
        t.Host.Step();
        // Read after the frame that follows Destroy, so the later comparison shows that no setter
        // ran from then on.
        var (alpha, scale) = (box.Alpha, box.Scale);
        t.Host.Advance(1);

        Assert.Equal(0, callbacks);
        Assert.Equal((alpha, scale), (box.Alpha, box.Scale));
        Assert.Equal(0, tweens.ActiveCount);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_then_runs_complete_and_kill()
    {
        using var t = new TimingScene();
        var box = new Box();
        var events = new List<string>();
        var tween = t.World.Scheduler.Tweens.To(null, box, "alpha", () => box.Alpha, v => box.Alpha = v, 0.8f, 2f)
            .SetDelay(1f).OnComplete(() => events.Add("complete")).OnKill(() => events.Add("kill"));
        // The tween is still inside its 1 s delay, so Kill has to reach the end value without the
        // tween having played at all.
        t.Host.Step();
        tween.Kill(complete: true);
        // A second Kill on an ended tween must not run the callbacks again.
        tween.Kill(complete: true);
        Assert.Equal(0.8f, box.Alpha);
        Assert.Equal(["complete", "kill"], events);
    }

    /// <summary>
    /// The second punch starts while the scale is away from one. If it took that displaced scale as
    /// its rest value, the object would settle at the wrong size, and repeated punches would drift
    /// further.
    /// </summary>
    [Fact]
    public void Punch_springs_back_to_its_rest_value_even_when_popped_again_mid_swing()
    {
        using var t = new TimingScene();
        var transform = t.NewObject().Transform;
        Tweens.PunchScale(transform, new Vector3(0.3f), 0.4f);
        t.Host.Advance(0.05);
        Assert.NotEqual(Vector3.One, transform.LocalScale);
        Tweens.PunchScale(transform, new Vector3(0.3f), 0.4f);
        t.Host.Advance(0.5);
        Assert.Equal(Vector3.One, transform.LocalScale);
    }

    [Fact]
    public void Jump_hops_above_the_straight_line_and_lands_on_the_end()
    {
        using var t = new TimingScene();
        var transform = t.NewObject().Transform;
        var end = new Vector3(4f, 0f, 2f);
        // Two jumps in one second make hops of 0.5 s, with tops at 0.25 and 0.75 s. Start and end
        // are both at height 0, so Y is the pure hop height and peaks at the power, 2.
        Tweens.Jump(transform, end, power: 2f, jumps: 2, duration: 1f);
        t.Host.Advance(0.25); // top of the first hop
        Assert.Equal(2f, transform.Position.Y, 0.2f);
        t.Host.Advance(0.25); // between hops
        Assert.Equal(0f, transform.Position.Y, 0.2f);
        t.Host.Advance(0.6);
        Assert.Equal(end, transform.Position);
    }

    /// <summary>
    /// Five frames run but the setter is called once, so the tween is dropped at the first
    /// exception instead of throwing and logging again in later frames. It also shows that a tween
    /// works with no owner, target or property name.
    /// </summary>
    [Fact]
    public void A_throwing_setter_kills_its_tween_with_a_log_line()
    {
        using var t = new TimingScene();
        var log = new MemoryLogSink();
        t.World.Log = log;
        // Keeps the exception inside the engine, where it becomes a log line instead of ending the
        // test.
        t.World.RethrowCallbackExceptions = false;
        var calls = 0;
        var tween = t.World.Scheduler.Tweens.To(null, null, null, () => 0f, _ =>
        {
            calls++;
            throw new InvalidOperationException("setter broke");
        }, 1f, 1f);
        t.Host.Step(5);
        Assert.False(tween.IsActive);
        Assert.Equal(1, calls);
        Assert.True(log.Contains("setter broke"));
    }

    /// <summary>
    /// NaN is listed beside a negative number because comparisons such as NaN &lt; 0 are false, so
    /// a plain range check would let it through.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    public void A_bad_duration_is_logged_and_the_tween_lands_at_once(float duration)
    {
        using var t = new TimingScene();
        var log = new MemoryLogSink();
        t.World.Log = log;
        var box = new Box();
        t.World.Scheduler.Tweens.To(null, box, "alpha", () => box.Alpha, v => box.Alpha = v, 1f, duration);
        t.Host.Step();
        Assert.Equal(1f, box.Alpha);
        Assert.True(log.Contains("duration"));
    }
}
