/*
 * Checks the animator by running a small scene frame by frame and looking at its state, its clock
 * and the events it fires. Model builds one object holding an animator and a listener that notes
 * each event with the world time. Tests add states, events and transitions, then move time on with
 * Step for a number of frames or Advance for a number of seconds. Transitions and events are
 * worked out as frames run, so a trigger or bool has no visible effect on the state until the next
 * step. The first state added becomes the current one without a call to Play.
 */
using Gromble.Engine.Space;

namespace Gromble.Engine.Tests.Space;

public sealed class AnimatorTests
{
    /// <summary>
    /// Must sit on the same object as the animator, as Model arranges. It records the world clock,
    /// which moves once per frame, so events fired within one frame share a time.
    /// </summary>
    private sealed class EventLog : Component, IAnimationEventListener
    {
        public List<(string Name, double Time)> Heard { get; } = [];
        public void OnAnimationEvent(string name) => Heard.Add((name, World.Clock.Time));
    }

    private static (SpaceScene S, Animator Animator, EventLog Log) Model()
    {
        var s = new SpaceScene();
        var model = s.Object("model", default);
        var animator = model.AddComponent<Animator>();
        return (s, animator, model.AddComponent<EventLog>());
    }

    [Fact]
    public void Hit_event_lands_on_the_first_frame_past_its_time_once()
    {
        var (s, animator, log) = Model();
        using var _ = s;
        animator.AddState("Idle", 1f, loop: true);
        animator.AddState("Attack", 0.5f);
        animator.AddEvent("Attack", 0.14f, "Hit");
        // A few frames in Idle make the attack start away from time zero, so the check must
        // measure from startedAt.
        s.Host.Step(3);
        var startedAt = s.World.Clock.Time;
        animator.Play("Attack");
        s.Host.Advance(1);

        var hit = Assert.Single(log.Heard);
        Assert.Equal("Hit", hit.Name);
        // The event can be late by at most one frame of 1/60 s. From the start of the attack, 0.14
        // s is 8.4 frames, so it is heard on the ninth, at about 0.15 s. The last term allows for
        // rounding.
        Assert.InRange(hit.Time - startedAt, 0.14, 0.14 + 1.0 / 60 + 1e-6);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 7f)]
    [InlineData(1f / 3f)] // each frame spans three loops of the state
    public void Looping_events_fire_once_per_crossing_whatever_the_frame_length(float delta)
    {
        var (s, animator, log) = Model();
        using var _ = s;
        s.Host.Delta = delta;
        animator.AddState("Run", 0.1f, loop: true);
        animator.AddEvent("Run", 0f, "Start");
        animator.AddEvent("Run", 0.05f, "Step");
        s.Host.Advance(2.0 + 0.01); // 20 loops and a bit; the state was entered before the first frame
        // Whole frames may overshoot the requested time, so the expected counts come from the
        // clock.
        var played = s.World.Clock.Time;
        var loops = (int)Math.Floor(played / 0.1);

        // The extra one is the Start fired on entering the state at time zero. If 2.02 s were
        // played, that is 20 full loops and 21 Starts, while Step falls at 0.05, 0.15 and so on up
        // to 1.95, which makes 20.
        Assert.Equal(loops + 1, log.Heard.Count(h => h.Name == "Start"));
        Assert.Equal((int)Math.Floor((played - 0.05) / 0.1) + 1, log.Heard.Count(h => h.Name == "Step"));
        // OrderBy is stable, so events from the same frame keep their places and only a time
        // running backwards fails.
        Assert.Equal(log.Heard.OrderBy(h => h.Time).ToList(), log.Heard); // never out of order
    }

    [Fact]
    public void A_one_shot_state_fires_its_last_event_once_and_then_nothing()
    {
        var (s, animator, log) = Model();
        using var _ = s;
        animator.AddState("Cast", 0.3f);
        // The event sits exactly at the end of the state, where a strict "before the end" test
        // would miss it. The remaining 1.7 s show that it doesn't repeat.
        animator.AddEvent("Cast", 0.3f, "End");
        s.Host.Advance(2);
        Assert.Equal(["End"], log.Heard.Select(h => h.Name));
        Assert.True(animator.NormalizedTime >= 1f);
    }

    [Fact]
    public void Trigger_moves_to_its_state_is_used_up_and_the_one_shot_returns_on_exit()
    {
        var (s, animator, _) = Model();
        using var __ = s;
        animator.AddState("Run", 1f, loop: true);
        animator.AddState("Attack", 0.4f);
        // The null source means the rule isn't tied to a named state, so it can fire from Run.
        animator.AddTriggerTransition(null, "Attack", "Attack");
        animator.AddExitTransition("Attack", "Run");
        s.Host.Step();

        animator.SetTrigger("Attack");
        s.Host.Step();
        Assert.Equal("Attack", animator.CurrentState);
        Assert.False(animator.IsTriggerSet("Attack"));
        // At about 0.3 s the 0.4 s attack is still running. Another 0.15 s takes it past its end,
        // and the exit rule leads back to Run.
        s.Host.Advance(0.3);
        Assert.Equal("Attack", animator.CurrentState);
        s.Host.Advance(0.15);
        Assert.Equal("Run", animator.CurrentState);
    }

    [Fact]
    public void Bool_rules_switch_states_both_ways_and_reset_trigger_cancels()
    {
        var (s, animator, _) = Model();
        using var __ = s;
        animator.AddState("Idle", 1f, loop: true);
        animator.AddState("Run", 1f, loop: true);
        animator.AddState("Die", 1f);
        animator.AddBoolTransition("Idle", "Run", "IsMove", true);
        animator.AddBoolTransition("Run", "Idle", "IsMove", false);
        animator.AddTriggerTransition(null, "Die", "Die");

        animator.SetBool("IsMove", true);
        s.Host.Step();
        Assert.Equal("Run", animator.CurrentState);
        s.Host.Advance(0.5);
        // The rule's condition has been true for half a second. Had it kept re-entering Run, the
        // state time would be near zero.
        Assert.Equal(0.5f, animator.StateTime, 2); // a holding bool does not restart the state

        animator.SetTrigger("Die");
        // Set and reset happen between frames, so no frame sees the trigger. The bool alone then
        // decides, which leads to Idle and not Die.
        animator.ResetTrigger("Die");
        animator.SetBool("IsMove", false);
        s.Host.Step();
        Assert.Equal("Idle", animator.CurrentState);
    }

    [Fact]
    public void Each_bool_reads_its_last_write_when_writes_repeat_and_interleave()
    {
        var (s, animator, _) = Model();
        using var __ = s;
        (string Name, bool Value)[] writes =
        [
            ("IsMove", true), ("IsMove", true), ("IsDead", true), ("IsMove", false), ("IsMove", false),
            ("IsDead", false), ("IsMove", true), ("IsDead", true), ("IsDead", true), ("IsMove", false),
        ];
        var expected = new Dictionary<string, bool>();
        foreach (var (name, value) in writes)
        {
            // No frame is stepped here, so a write must be readable at once. Checking every known
            // name after each write also catches one bool changing another.
            animator.SetBool(name, value);
            expected[name] = value;
            foreach (var (known, held) in expected) Assert.Equal(held, animator.GetBool(known));
        }
    }

    [Fact]
    public void Cross_fade_blends_for_its_duration_and_silences_the_old_state()
    {
        var (s, animator, log) = Model();
        using var _ = s;
        animator.AddState("Run", 0.1f, loop: true);
        animator.AddState("Win", 2f, loop: true);
        animator.AddEvent("Run", 0.05f, "Step");
        s.Host.Advance(0.5);
        var steps = log.Heard.Count;

        animator.CrossFade("Win", 0.2f);
        Assert.Equal("Win", animator.CurrentState);
        Assert.Equal("Run", animator.PreviousState);
        // Six frames of 1/60 s are 0.1 s, half of the 0.2 s fade, and six more finish it.
        s.Host.Step(6);
        Assert.Equal(0.5f, animator.TransitionProgress, 2);
        s.Host.Step(6);
        Assert.False(animator.IsInTransition);
        s.Host.Advance(1);
        // Run would have reached its Step event about twice during the fade, so an equal count
        // shows it went silent as soon as the fade began.
        Assert.Equal(steps, log.Heard.Count);
    }

    [Fact]
    public void Playing_another_state_from_an_event_stops_the_rest_of_the_old_one()
    {
        var (s, animator, log) = Model();
        using var _ = s;
        animator.AddState("Ability", 1f);
        animator.AddState("Idle", 1f, loop: true);
        animator.AddEvent("Ability", 0.1f, "Cast");
        animator.AddEvent("Ability", 0.2f, "Late");
        animator.EventFired += name => { if (name == "Cast") animator.Play("Idle"); };
        // A frame of 1/3 s passes both the 0.1 and 0.2 marks at once. The handler changes state on
        // the first event, so the second must be dropped although its time was reached in the same
        // frame.
        s.Host.Delta = 1f / 3f;
        s.Host.Step(2);
        Assert.Equal(["Cast"], log.Heard.Select(h => h.Name));
        Assert.Equal("Idle", animator.CurrentState);
    }

    [Fact]
    public void Speed_and_unscaled_time_set_the_playback_clock()
    {
        var (s, animator, _) = Model();
        using var __ = s;
        animator.AddState("Run", 10f, loop: true);
        s.Host.Step();
        // Playing the state again puts its time back to zero after the first frame.
        animator.Play("Run");
        s.World.Clock.TimeScale = 2f;
        animator.Speed = 0.5f;
        s.Host.Advance(1);
        // State time is elapsed time × time scale × speed: 1 × 2 × 0.5 = 1.
        Assert.Equal(1f, animator.StateTime, 2);

        animator.UnscaledTime = true;
        s.Host.Advance(1);
        // The time scale is still 2 but no longer counts, so this second adds only 1 × 0.5, making
        // 1.5. With scaling it would be 2.
        Assert.Equal(1.5f, animator.StateTime, 2);
    }

    [Fact]
    public void Unknown_states_and_bad_times_are_logged_and_change_nothing()
    {
        var (s, animator, _) = Model();
        using var __ = s;
        animator.AddState("Idle", 1f, loop: true);
        animator.Play("Nope");
        // The event time lies past the end of the 1 s state, so it could never be reached.
        animator.AddEvent("Idle", 2f, "Late");
        animator.AddState("Zero", 0f);
        animator.CrossFade("Idle", -1f);
        Assert.Equal("Idle", animator.CurrentState);
        Assert.False(animator.HasState("Zero"));
        // One line for each of the four refused calls: the unknown state, the late event, the
        // state of zero length and the negative fade.
        Assert.Equal(4, s.Log.Lines.Count);
    }
}
