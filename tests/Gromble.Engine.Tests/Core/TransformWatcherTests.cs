/*
 * Checks which transform changes are reported to a watcher, and how a world tracks its fastest
 * agent. A Counter attached to a transform counts notifications while a test moves, turns or
 * reparents objects directly, or lets an agent walk by stepping the host. Setup has to come before
 * attaching the counter, or it would be counted as well.
 */
using System.Numerics;
using Gromble.Engine.Space;
using Gromble.Engine.Tests.Space;

namespace Gromble.Engine.Tests.Core;

// A cache of positions trusts its entries while its watcher hears nothing: every change that can
// move a transform's own position must be heard, and turning in place must not be.
public sealed class TransformWatcherTests
{
    private sealed class Counter : ITransformWatcher
    {
        public int Heard;
        public void TransformChanged(Transform transform) => Heard++;
    }

    /// <summary>
    /// Each name must match a case in the switch below, and the number is the exact count of
    /// notifications, so a change reported twice fails too.
    /// </summary>
    public static TheoryData<string, int> Changes => new()
    {
        { "position", 1 },
        { "local position", 1 },
        { "scale", 1 },
        { "parent", 1 },
        { "rotation", 0 },
        { "child moved", 0 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_watcher_hears_position_scale_and_parent_changes_only(string change, int heard)
    {
        using var s = new SpaceScene();
        var unit = s.Object("unit", new Vector3(1f, 0f, 2f));
        var child = s.Object("model", Vector3.Zero);
        child.Transform.SetParent(unit.Transform);
        var holder = s.Object("holder", new Vector3(5f, 0f, 0f));
        var counter = new Counter();
        unit.Transform.Watcher = counter;
        switch (change)
        {
            case "position": unit.Transform.Position += Vector3.UnitX; break;
            case "local position": unit.Transform.LocalPosition = Vector3.One; break;
            case "scale": unit.Transform.LocalScale = new Vector3(2f); break;
            // With keepWorld off the local position stays the same, so the unit really moves: from
            // (1, 0, 2) to (6, 0, 2) under a holder at (5, 0, 0).
            case "parent": unit.Transform.SetParent(holder.Transform, keepWorld: false); break;
            case "rotation": unit.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f); break;
            // Only the child moves; its parent's own position is unaffected, so the watcher on the
            // parent stays silent.
            case "child moved": child.Transform.LocalPosition = Vector3.One; break;
        }
        Assert.Equal(heard, counter.Heard);
    }

    [Fact]
    public void A_walking_agent_is_heard_every_step_and_a_standing_one_not_at_all()
    {
        using var s = new SpaceScene();
        var agent = s.Object("walker", Vector3.Zero).AddComponent<LaneAgent>();
        var counter = new Counter();
        agent.Transform.Watcher = counter;
        // The target is far enough away for the agent to be walking in all three steps, one
        // notification each.
        agent.SetDestination(new Vector3(10f, 0f, 0f));
        s.Host.Step(3);
        Assert.Equal(3, counter.Heard);
        agent.IsStopped = true;
        s.Host.Step(3);
        Assert.Equal(3, counter.Heard);
    }

    [Fact]
    public void The_worlds_fastest_agent_speed_rises_with_any_agent_and_never_falls()
    {
        using var s = new SpaceScene();
        // With no agents the figure starts at 1, which acts as a floor: a speed of 0.5 leaves it
        // alone.
        Assert.Equal(1f, s.World.FastestAgentSpeed);
        var agent = s.Object("walker", Vector3.Zero).AddComponent<LaneAgent>();
        agent.Speed = 0.5f;
        Assert.Equal(1f, s.World.FastestAgentSpeed);
        agent.Speed = 9f;
        // Slowing from 9 to 2 keeps the figure at 9. It is a highest-seen value, so it may exceed
        // the speed of every current agent.
        agent.Speed = 2f;
        Assert.Equal(9f, s.World.FastestAgentSpeed);
        // A world of its own keeps its own figure.
        using var other = new SpaceScene();
        Assert.Equal(1f, other.World.FastestAgentSpeed);
    }
}
