/*
 * Walks LaneAgent components through a SpaceScene and checks position, velocity, facing and path
 * state. Walker creates the agent, the test gives it orders, and the host then runs either single
 * frames with Step or a span of seconds with Advance. Advance counts unscaled time, so the
 * distance covered is speed times seconds times the clock's TimeScale. Expected positions follow
 * from that product, mostly compared to two decimals.
 */
using System.Numerics;
using Gromble.Engine.Space;

namespace Gromble.Engine.Tests.Space;

public sealed class LaneAgentTests
{
    private static LaneAgent Walker(SpaceScene s, Vector3 from, float speed = 2f, float stopping = 0f)
    {
        var agent = s.Object("walker", from).AddComponent<LaneAgent>();
        agent.Speed = speed;
        agent.StoppingDistance = stopping;
        return agent;
    }

    /// <summary>
    /// The walk is √(20² + 3²) ≈ 20.2 long and takes about 10 seconds at speed 2, so 15 seconds are
    /// enough to arrive. Height does not count as distance: with stopping 0 the agent ends 0.5
    /// above the target and the remaining distance must still be about 0.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 0f)]
    [InlineData(1f / 60f, 1.5f)]
    [InlineData(1f / 3f, 1.5f)]  // long frames must not overshoot the stopping circle
    [InlineData(1f / 3f, 0f)]
    public void Agent_arrives_within_stopping_distance_and_halts(float delta, float stopping)
    {
        using var s = new SpaceScene();
        s.Host.Delta = delta;
        var agent = Walker(s, new Vector3(-10f, 0.5f, 0), stopping: stopping);
        agent.SetDestination(new Vector3(10f, 0, 3f));
        var closest = float.MaxValue;
        s.Host.Advance(15);
        // Ten more frames after arrival; if the agent had been nearer in any of them than at the
        // end, closest would be smaller than the final distance.
        for (var i = 0; i < 10; i++) { s.Host.Step(); closest = MathF.Min(closest, agent.RemainingDistance); }

        Assert.InRange(agent.RemainingDistance, stopping - 1e-3f, stopping + 1e-3f);
        Assert.Equal(closest, agent.RemainingDistance);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(0.5f, agent.Transform.Position.Y); // walking keeps the height
    }

    [Fact]
    public void Agent_walks_at_speed_in_game_time_and_follows_speed_changes_and_time_scale()
    {
        using var s = new SpaceScene();
        var agent = Walker(s, Vector3.Zero, speed: 2f);
        agent.SetDestination(new Vector3(100f, 0, 0));
        s.Host.Advance(1);
        Assert.Equal(2f, agent.Transform.Position.X, 2);

        agent.Speed = 4f;
        s.Host.Advance(1);
        // One second at 2 and one at 4 give 6.
        Assert.Equal(6f, agent.Transform.Position.X, 2);
        Assert.Equal(4f, agent.Velocity.Length(), 2);

        // Three game seconds pass in one host second, so the agent adds 4 × 3 = 12 and reaches 18.
        s.World.Clock.TimeScale = 3f;
        s.Host.Advance(1);
        Assert.Equal(18f, agent.Transform.Position.X, 2);

        s.World.Clock.TimeScale = 0f;
        s.Host.Advance(1);
        Assert.Equal(18f, agent.Transform.Position.X, 2);
    }

    [Fact]
    public void Stopped_agent_keeps_its_destination_and_resumes_towards_it()
    {
        using var s = new SpaceScene();
        var agent = Walker(s, Vector3.Zero, speed: 1f);
        agent.SetDestination(new Vector3(0, 0, 5f));
        s.Host.Advance(1);
        agent.IsStopped = true;
        s.Host.Advance(2);
        Assert.Equal(1f, agent.Transform.Position.Z, 2);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // One of the 5 units was walked before the stop, and the remaining distance stays readable
        // while standing.
        Assert.Equal(4f, agent.RemainingDistance, 2);

        agent.IsStopped = false;
        s.Host.Advance(1);
        Assert.Equal(2f, agent.Transform.Position.Z, 2);
    }

    // Reads the walker's x in its own update, which runs after the walker's.
    private sealed class Probe : Component
    {
        public LaneAgent Agent = null!;
        public float SeenX;
        protected internal override void OnUpdate(in FrameTime time) => SeenX = Agent.Transform.Position.X;
    }

    /// <summary>
    /// These strings are the labels of both switches in the test below; any string without a label
    /// falls to the default branch, which sets the speed to zero and back.
    /// </summary>
    public static TheoryData<string> WaysToStandAndWalkAgain => new() { "stopped", "path dropped", "speed zero" };

    [Theory]
    [MemberData(nameof(WaysToStandAndWalkAgain))]
    public void A_standing_agent_walks_again_at_once_and_before_the_components_listed_after_it(string way)
    {
        using var s = new SpaceScene();
        var agent = Walker(s, Vector3.Zero, speed: 1f);
        var probe = s.Object("probe", Vector3.Zero).AddComponent<Probe>();
        probe.Agent = agent;
        agent.SetDestination(new Vector3(50f, 0, 0));
        s.Host.Advance(1);
        switch (way)
        {
            case "stopped": agent.IsStopped = true; break;
            case "path dropped": agent.ResetPath(); break;
            default: agent.Speed = 0f; break;
        }
        s.Host.Advance(2);
        var stood = agent.Transform.Position.X;
        // One second of walking at speed 1, then two seconds without movement.
        Assert.Equal(1f, stood, 2);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        switch (way)
        {
            case "stopped": agent.IsStopped = false; break;
            case "path dropped": agent.SetDestination(new Vector3(50f, 0, 0)); break;
            default: agent.Speed = 1f; break;
        }
        // A single frame, so a restart that came one frame late would fail the next check.
        s.Host.Step();
        Assert.True(agent.Transform.Position.X > stood);
        // The probe updates after the walker, so it sees the new x only if the walker kept its
        // earlier place in the update order; had it moved behind the probe, SeenX would still
        // equal stood.
        Assert.Equal(agent.Transform.Position.X, probe.SeenX);
        Assert.Equal(1f, agent.Velocity.Length(), 3);
    }

    [Fact]
    public void Warp_teleports_and_drops_the_path_while_move_shifts_and_keeps_it()
    {
        using var s = new SpaceScene();
        var agent = Walker(s, Vector3.Zero);
        agent.SetDestination(new Vector3(20f, 0, 0));
        // Move acts at once, without a host step, and drops the y part of the offset: (-1, 5, 2)
        // moves the agent by (-1, 0, 2).
        agent.Move(new Vector3(-1f, 5f, 2f));
        Assert.Equal(new Vector3(-1f, 0, 2f), agent.Transform.Position);
        Assert.True(agent.HasPath);

        agent.Warp(new Vector3(3f, 0, 0));
        // A full second passes so that a path that survived the warp would show up as movement
        // away from x = 3.
        s.Host.Advance(1);
        Assert.Equal(new Vector3(3f, 0, 0), agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
    }

    [Fact]
    public void Agent_turns_to_face_its_walk_unless_told_not_to()
    {
        using var s = new SpaceScene();
        var turning = Walker(s, Vector3.Zero);
        // With no limit on the turn, one frame is enough to swing from +Z to the walking direction
        // +X.
        turning.AngularSpeed = float.PositiveInfinity;
        turning.SetDestination(new Vector3(10f, 0, 0));
        var fixedFacing = Walker(s, new Vector3(0, 0, 5f));
        fixedFacing.UpdateRotation = false;
        fixedFacing.SetDestination(new Vector3(10f, 0, 5f));
        s.Host.Step();

        Assert.True(Vector3.Distance(Vector3.UnitX, turning.Transform.Forward) < 1e-4f);
        Assert.Equal(Vector3.UnitZ, fixedFacing.Transform.Forward);
    }

    [Fact]
    public void Slow_turn_is_limited_by_angular_speed()
    {
        using var s = new SpaceScene();
        var agent = Walker(s, Vector3.Zero);
        agent.AngularSpeed = 90f;
        agent.SetDestination(new Vector3(100f, 0, 0)); // a quarter turn from +Z
        // Half a second at 90 degrees per second covers 45 of the 90 degrees, so the limit is
        // still at work when the angle is measured.
        s.Host.Advance(0.5);
        var angle = MathF.Acos(Vector3.Dot(agent.Transform.Forward, Vector3.UnitZ)) * 180f / MathF.PI;
        Assert.Equal(45f, angle, 0);
    }

    [Fact]
    public void Disabled_agent_stands_and_refuses_orders()
    {
        using var s = new SpaceScene();
        var agent = Walker(s, Vector3.Zero);
        agent.SetDestination(new Vector3(10f, 0, 0));
        s.Host.Step(10);
        agent.Enabled = false;
        var at = agent.Transform.Position;
        s.Host.Step(10);
        Assert.Equal(at, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // The refused order returns false and leaves the earlier destination in place.
        Assert.False(agent.SetDestination(new Vector3(-10f, 0, 0)));
        Assert.Equal(new Vector3(10f, 0, 0), agent.Destination);
    }

    [Fact]
    public void Acceleration_ramps_up_to_speed()
    {
        using var s = new SpaceScene();
        var agent = Walker(s, Vector3.Zero, speed: 4f);
        agent.Acceleration = 8f;
        agent.SetDestination(new Vector3(100f, 0, 0));
        s.Host.Advance(0.25);
        // 8 × 0.25 = 2, with some room for the length of a frame. Full speed 4 is reached after
        // 0.5 seconds, well within the further second below.
        Assert.InRange(agent.Velocity.X, 1.9f, 2.1f);
        s.Host.Advance(1);
        Assert.Equal(4f, agent.Velocity.X, 3);
    }
}
