/*
 * Checks when trigger colliders report enter and exit to listener components, using spheres in a
 * scene that is stepped by hand. A test moves, disables or destroys a collider, runs a frame, and
 * then reads what the listeners stored: Recorder keeps the notices as ordered text, Counter only
 * counts them. Contacts are worked out when a frame steps or RunTriggers is called, so a change
 * made in between shows up only after the next pass. ZoneAndUnit builds the usual pair, one zone
 * and one solid unit, both listening.
 */
using System.Numerics;
using Gromble.Engine.Space;

namespace Gromble.Engine.Tests.Space;

public sealed class TriggerTests
{
    private sealed class Recorder : Component, ITriggerListener
    {
        public List<string> Notices { get; } = [];
        public Action<Collider>? OnEnter { get; set; }

        public void OnTriggerEnter(Collider other)
        {
            // The notice is stored before the callback runs, so the log already holds the entry
            // when the callback destroys the collider that entered.
            Notices.Add("enter " + other.Name);
            OnEnter?.Invoke(other);
        }

        public void OnTriggerExit(Collider other) => Notices.Add("exit " + other.Name);
    }

    /// <summary>
    /// Counts instead of building strings, because the allocation tests would otherwise measure the
    /// listener's own garbage.
    /// </summary>
    private sealed class Counter : Component, ITriggerListener
    {
        public int Enters { get; private set; }
        public int Exits { get; private set; }
        public void OnTriggerEnter(Collider other) => Enters++;
        public void OnTriggerExit(Collider other) => Exits++;
    }

    /// <summary>
    /// The radii add up to 2.5, so the pair touches while the centres are at most 2.5 apart. The
    /// caller owns the returned scene and must dispose it.
    /// </summary>
    private static (SpaceScene S, Recorder Zone, Recorder Unit, SphereCollider UnitBody) ZoneAndUnit(Vector3 unitAt)
    {
        var s = new SpaceScene();
        var zone = s.Sphere("zone", Vector3.Zero, 2f, trigger: true).Object.AddComponent<Recorder>();
        var body = s.Sphere("unit", unitAt, 0.5f);
        return (s, zone, body.Object.AddComponent<Recorder>(), body);
    }

    [Fact]
    public void A_zone_with_room_for_a_crowd_takes_it_walking_in_at_once_without_allocating()
    {
        using var s = new SpaceScene();
        const int crowd = 300;
        // The whole crowd fits in the zone once x is 20: the last unit stands at z 2.99, within
        // the 3.3 that the radii 3 and 0.3 add up to.
        var bodies = Enumerable.Range(0, crowd).Select(i => s.Sphere("unit" + i, new Vector3(-40f, 0, i * 0.01f), 0.3f)).ToList();
        void MoveTo(float x) { foreach (var b in bodies) b.Transform.Position = b.Transform.Position with { X = x }; }
        // A zone on the same spot has the crowd's cells made first.
        s.Sphere("first", new Vector3(20f, 0, 0), 3f, trigger: true);
        var zone = s.Sphere("zone", new Vector3(20f, 0, 0), 3f, trigger: true);
        var counter = zone.Object.AddComponent<Counter>();
        // With this zone off, the first trip warms up the scene while the zone's own contacts and
        // counter stay untouched.
        zone.Enabled = false;
        MoveTo(20f);
        s.Host.Step();
        MoveTo(-40f);
        s.Host.Step();
        zone.Enabled = true;
        zone.ReserveContacts(crowd);
        // A pass with the crowd still far away, so that only its arrival falls inside the measured
        // step.
        s.Host.Step();

        MoveTo(20f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        s.Host.Step();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(crowd, counter.Enters);
        Assert.Equal(0, allocated);
        // Room already there is kept; a smaller count takes none of it.
        zone.ReserveContacts(10);
        MoveTo(-40f);
        s.Host.Step();
        Assert.Equal(crowd, counter.Exits);
    }

    [Fact]
    public void A_unit_walking_through_gets_one_enter_and_one_exit_on_both_sides()
    {
        var (s, zone, unit, body) = ZoneAndUnit(new Vector3(-5f, 0, 0));
        using var _ = s;
        // Steps of 0.25 are exact in a float, so x lands on -2.5, where the enter comes. At 2.5
        // the pair still touches, and the exit follows at 2.75.
        for (var x = -5f; x <= 5f; x += 0.25f)
        {
            body.Transform.Position = new Vector3(x, 0, 0);
            s.Host.Step();
        }
        Assert.Equal(["enter unit", "exit unit"], zone.Notices);
        Assert.Equal(["enter zone", "exit zone"], unit.Notices);
    }

    [Fact]
    public void Enter_comes_on_the_frame_the_shapes_first_touch()
    {
        var (s, zone, _, body) = ZoneAndUnit(new Vector3(2.6f, 0, 0));
        using var __ = s;
        s.Host.Step();
        Assert.Empty(zone.Notices);
        body.Transform.Position = new Vector3(2.5f, 0, 0); // touching counts
        s.Host.Step();
        Assert.Equal(["enter unit"], zone.Notices);
        s.Host.Step(5);
        Assert.Single(zone.Notices);
    }

    /// <summary>
    /// Ways for a unit to vanish without moving away; the string only labels a failing case.
    /// </summary>
    public static TheoryData<string, Action<SphereCollider>> Removals => new()
    {
        { "destroy object", c => c.Object.Destroy() },
        { "destroy collider", c => c.Destroy() },
        { "disable collider", c => c.Enabled = false },
        { "deactivate object", c => c.Object.SetActive(false) },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void Removing_the_unit_tells_the_zone_it_left(string how, Action<SphereCollider> remove)
    {
        var (s, zone, _, body) = ZoneAndUnit(Vector3.Zero);
        using var _ = s;
        s.Host.Step();
        remove(body);
        s.Host.Step(2);
        Assert.True(zone.Notices is ["enter unit", "exit unit"], how);
    }

    [Fact]
    public void Destroying_the_zone_tells_the_unit_and_not_the_dead_zone()
    {
        var (s, zone, unit, _) = ZoneAndUnit(Vector3.Zero);
        using var _ = s;
        s.Host.Step();
        zone.Object.Destroy();
        s.Host.Step(2);
        Assert.Equal(["enter zone", "exit zone"], unit.Notices);
        // The recorder object can still be read after its component is destroyed, and its log must
        // end at the enter.
        Assert.Equal(["enter unit"], zone.Notices);
    }

    [Fact]
    public void A_zone_switched_on_over_a_unit_reports_it_entering_and_again_after_a_toggle()
    {
        var (s, zone, _, _) = ZoneAndUnit(Vector3.Zero);
        using var _ = s;
        var trigger = zone.Object.GetComponent<SphereCollider>()!;
        // Switched off before the first pass, so the unit already inside goes unreported until the
        // zone is enabled.
        trigger.Enabled = false;
        s.Host.Step();
        Assert.Empty(zone.Notices);
        trigger.Enabled = true;
        s.Host.Step();
        trigger.Enabled = false;
        s.Host.Step();
        Assert.Equal(["enter unit", "exit unit"], zone.Notices);
    }

    [Fact]
    public void Triggers_ignore_other_triggers_and_their_own_object()
    {
        using var s = new SpaceScene();
        var zone = s.Sphere("zone", Vector3.Zero, 2f, trigger: true).Object;
        var rec = zone.AddComponent<Recorder>();
        zone.AddComponent<SphereCollider>().Radius = 0.5f; // the zone's own body
        // The centres are 3 apart: less than 2 + 1.5, so the triggers overlap, but more than 0.5 +
        // 1.5, so the body stays clear.
        s.Sphere("other zone", new Vector3(3f, 0, 0), 1.5f, trigger: true); // touches the zone's trigger, not its body
        s.Host.Step(2);
        Assert.Empty(rec.Notices);
    }

    [Fact]
    public void A_listener_may_destroy_what_entered_and_later_hears_it_leave()
    {
        var (s, zone, _, _) = ZoneAndUnit(Vector3.Zero);
        using var _ = s;
        s.Sphere("second", new Vector3(0.5f, 0, 0), 0.5f);
        // Destroying inside the notice must not disturb the pass: both enters come before either
        // exit, and the exits still name the destroyed units.
        zone.OnEnter = other => other.Object.Destroy();
        s.Host.Step(3);
        Assert.Equal(["enter unit", "enter second", "exit unit", "exit second"], zone.Notices);
    }

    [Fact]
    public void Steady_trigger_pass_allocates_nothing()
    {
        using var s = new SpaceScene();
        var counter = s.Sphere("zone", Vector3.Zero, 3f, trigger: true).Object.AddComponent<Counter>();
        var bodies = new List<SphereCollider>();
        for (var i = 0; i < 40; i++) bodies.Add(s.Sphere("u" + i, new Vector3(i * 0.5f - 10f, 0, 0), 0.4f));
        void Frame(int f)
        {
            // The shift grows from 0 to 0.95 over 20 frames and then snaps back, so bodies near
            // the edge at 3.4 keep entering and leaving. The one based at -3.5, for example, is
            // inside once the shift passes 0.1.
            for (var i = 0; i < bodies.Count; i++)
                bodies[i].Transform.Position = new Vector3(i * 0.5f - 10f + (f % 20) * 0.05f, 0, 0);
            // Runs the pass directly, which keeps the rest of a frame's work out of the
            // measurement.
            s.Physics.RunTriggers();
        }
        for (var f = 0; f < 40; f++) Frame(f); // lists reach their working size

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < 200; f++) Frame(f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Only 15 of the bodies ever reach the zone, so more than 20 enters needs repeated
        // crossings. Without them the zero above would prove little.
        Assert.True(counter.Enters > 20, "the bodies kept crossing the zone edge");
    }
}
