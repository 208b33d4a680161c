/*
 * Checks what Restart does to a tween that has ended, is still running, has lost its property to a
 * newer tween, or cannot play again. The tests build a TimingScene, tween a field of a Box through
 * a getter and setter pair, and move time by hand with Host.Advance or Host.Step. Nothing moves
 * between those calls, so a value read after one of them belongs to a known moment.
 */
using System.Numerics;
using Gromble.Engine.Timing;

namespace Gromble.Engine.Tests.Timing;

public sealed class TweenRestartTests
{
    private sealed class Box
    {
        public float Alpha;
        public Vector3 Scale = Vector3.One;
    }

    [Fact]
    public void An_ended_tween_plays_again_from_a_fresh_start_value_with_its_callbacks()
    {
        using var t = new TimingScene();
        var box = new Box();
        var completed = 0;
        // Plays 0 to 1 in half a second, so the first Advance(1) runs well past the end.
        var tween = t.World.Scheduler.Tweens.To(null, box, "alpha", () => box.Alpha, v => box.Alpha = v, 1f, 0.5f).SetEase(Ease.Linear);
        tween.OnComplete(() => completed++);
        t.Host.Advance(1);
        Assert.Equal(1f, box.Alpha);

        box.Alpha = 0.5f;
        Assert.True(tween.Restart());
        Assert.True(tween.IsActive);
        Assert.False(tween.IsComplete);
        // Half of the 0.5 s duration from 0.5 towards 1 gives about 0.75; starting again from 0
        // would give about 0.5 and miss the range.
        t.Host.Advance(0.25);
        // Halfway from the value it found at the new start, not from the first play's start.
        Assert.InRange(box.Alpha, 0.7f, 0.8f);
        t.Host.Advance(0.5);

        Assert.Equal(1f, box.Alpha);
        Assert.Equal(2, completed);
        Assert.Equal(0, t.World.Scheduler.Tweens.ActiveCount);
    }

    [Fact]
    public void A_running_tween_restarts_without_its_callbacks_and_steps_once_a_frame()
    {
        using var t = new TimingScene();
        var box = new Box();
        var events = new List<string>();
        var tweens = t.World.Scheduler.Tweens;
        var tween = tweens.To(null, box, "alpha", () => box.Alpha, v => box.Alpha = v, 1f, 1f).From(0f).SetEase(Ease.Linear);
        tween.OnComplete(() => events.Add("complete")).OnKill(() => events.Add("kill"));
        // Alpha is near 0.6 here, so the upper bound of 0.1 after one more frame proves that the
        // tween went back to its start.
        t.Host.Advance(0.6);
        tween.Restart();
        t.Host.Step();

        Assert.Empty(events);
        Assert.InRange(box.Alpha, 0f, 0.1f);
        // Listed once: a second entry would count twice here and be stepped twice.
        Assert.Equal(1, tweens.ActiveCount);
        t.Host.Advance(1.1);
        // The restart itself left no event, and the natural end then runs complete before kill,
        // once each.
        Assert.Equal(["complete", "kill"], events);
    }

    [Fact]
    public void A_restarted_tween_takes_its_property_back_from_the_newer_one()
    {
        using var t = new TimingScene();
        var box = new Box();
        var tweens = t.World.Scheduler.Tweens;
        var first = tweens.To(null, box, "alpha", () => box.Alpha, v => box.Alpha = v, 1f, 0.2f);
        t.Host.Advance(0.5);
        var second = tweens.To(null, box, "alpha", () => box.Alpha, v => box.Alpha = v, -1f, 5f);

        // No frame runs between the restart and the asserts, so the property must change hands
        // inside Restart itself.
        first.Restart();

        Assert.False(second.IsActive);
        Assert.Same(first, tweens.Find(box, "alpha"));
    }

    [Fact]
    public void A_tween_whose_owner_is_gone_or_that_sits_in_a_sequence_does_not_restart()
    {
        using var t = new TimingScene();
        var box = new Box();
        var owner = t.NewObject();
        var tweens = t.World.Scheduler.Tweens;
        var owned = tweens.To(owner, box, "alpha", () => box.Alpha, v => box.Alpha = v, 1f, 0.2f);
        var nested = tweens.To(null, box, "scale", () => box.Scale, v => box.Scale = v, Vector3.Zero, 0.2f);
        var sequence = tweens.Sequence(null).Append(nested);
        owner.Destroy();
        // Lets a frame pass after Destroy before the owned tween is asked to restart.
        t.Host.Step();

        Assert.False(owned.Restart());
        Assert.False(owned.IsActive);
        Assert.False(nested.Restart());
        Assert.False(sequence.Restart());
    }

    [Fact]
    public void Restarting_an_ended_tween_allocates_nothing()
    {
        using var t = new TimingScene();
        var owner = t.NewObject();
        var box = new Box();
        // The 0.05 s duration is shorter than the 0.1 s advances, so each Restart below acts on a
        // tween that has already ended.
        var tween = t.World.Scheduler.Tweens.To(owner, box, "alpha", () => box.Alpha, v => box.Alpha = v, 1f, 0.05f);
        // Until the runner's lists have their size.
        for (var i = 0; i < 3; i++)
        {
            t.Host.Advance(0.1);
            tween.Restart();
        }
        t.Host.Advance(0.1);

        // The counter covers the current thread only, so the measured work has to run on the
        // test's own thread. The delegates were made before this point and do not count.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            tween.Restart();
            t.Host.Advance(0.1);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1f, box.Alpha);
    }
}
