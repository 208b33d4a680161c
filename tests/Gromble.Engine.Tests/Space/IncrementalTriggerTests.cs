/*
 * Replays one seeded random script in two scenes, with Physics.FullSync off and on, and compares
 * the trigger notices line by line. The Script constructor fills the scene, then Run alternates
 * Step, which changes objects, with a host step, during which Log components append to one shared
 * list. Both runs must take the same draws from Random in the same order, so no draw may hang on
 * something that differs between the two modes. A second theory changes only a parent's transform
 * and expects the child collider to leave a still zone.
 */
using System.Numerics;
using Gromble.Engine.Space;

namespace Gromble.Engine.Tests.Space;

/// <summary>
/// The trigger pass reads only the poses that changed and asks each still trigger only about the
/// colliders that changed. Two worlds run one random script (walks, teleports, parents that move
/// and turn, colliders added, removed, reshaped, relayered and turned into triggers, triggers that
/// move, come and go, wide zones): one incremental, one re-reading everything every frame. Every
/// enter and exit, its frame and its order must be the same.
/// </summary>
public sealed class IncrementalTriggerTests
{
    private sealed class Log : Component, ITriggerListener
    {
        /// <summary>
        /// Lines and Frame are filled in after AddComponent, so both must be set before the host
        /// step that can deliver a notice.
        /// </summary>
        public List<string> Lines = null!;
        /// <summary>
        /// A delegate instead of a number, so each notice is stamped with the frame in which it
        /// arrives.
        /// </summary>
        public Func<int> Frame = null!;
        public void OnTriggerEnter(Collider other) => Lines.Add($"{Frame()} {Name} enter {other.Name}");
        public void OnTriggerExit(Collider other) => Lines.Add($"{Frame()} {Name} exit {other.Name}");
    }

    private sealed class Script
    {
        private readonly SpaceScene _s = new();
        private readonly Random _random;
        /// <summary>
        /// Destroyed colliders stay in this list and in the trigger list, so users must check
        /// IsDestroyed after picking one.
        /// </summary>
        private readonly List<Collider> _bodies = [];
        private readonly List<Collider> _triggers = [];
        private readonly List<SceneObject> _parents = [];
        /// <summary>
        /// Bodies and zones share this counter, which keeps their names unique: the first 60 bodies
        /// take 0 to 59 and the first zone is zone60.
        /// </summary>
        private int _next;
        private int _frame;

        public Script(int seed, bool full)
        {
            _random = new Random(seed);
            // Chosen before any object is created, so the whole life of the scene runs in one
            // mode.
            _s.Physics.FullSync = full;
            for (var i = 0; i < 3; i++) _parents.Add(_s.Object("parent" + i, Point()));
            for (var i = 0; i < 60; i++) AddBody();
            AddTrigger(wide: false);
            AddTrigger(wide: false);
            AddTrigger(wide: true);
            // A zone carried by a parent: it moves whenever the parent does.
            var carried = NewCollider("carried zone", 2);
            carried.Transform.SetParent(_parents[0].Transform, keepWorld: false);
            carried.IsTrigger = true;
            _triggers.Add(carried);
        }

        public List<string> Lines { get; } = [];

        public void Run(int frames)
        {
            // The scene is disposed when Run ends, so a Script can run only once; Lines holds
            // plain strings and stays readable afterwards.
            using var _ = _s;
            for (_frame = 0; _frame < frames; _frame++)
            {
                Step();
                _s.Host.Step();
            }
        }

        /// <summary>
        /// Takes exactly one draw: with F(-20, 20) a draw of 0.75 gives 10.
        /// </summary>
        private float F(float min, float max) => min + (float)_random.NextDouble() * (max - min);

        /// <summary>
        /// Arguments are evaluated left to right, so x is drawn before z. The area is 40 long in x
        /// but only 6 in z, which crowds the colliders together.
        /// </summary>
        private Vector3 Point() => new(F(-20f, 20f), 0f, F(-3f, 3f));

        private Collider NewCollider(string name, int kind)
        {
            var obj = _s.Object(name, Point());
            // Bodies get a Log too, because Step can turn a body into a trigger and its notices
            // then count as well.
            obj.AddComponent<Log>().Lines = Lines;
            obj.GetComponent<Log>()!.Frame = () => _frame;
            Collider c = kind switch
            {
                0 => obj.AddComponent<SphereCollider>(),
                1 => obj.AddComponent<CapsuleCollider>(),
                _ => obj.AddComponent<BoxCollider>(),
            };
            Reshape(c, wide: false);
            return c;
        }

        /// <summary>
        /// The number of draws depends on shape and width: a capsule or narrow box takes two, a
        /// sphere or wide box one. Capsules ignore wide.
        /// </summary>
        private void Reshape(Collider c, bool wide)
        {
            switch (c)
            {
                case SphereCollider sphere: sphere.Radius = wide ? F(3f, 6f) : F(0.2f, 1.5f); break;
                case CapsuleCollider capsule: capsule.Radius = F(0.2f, 1f); capsule.Height = F(0.5f, 3f); break;
                case BoxCollider box: box.Size = wide ? new Vector3(F(6f, 12f), 2f, 3f) : new Vector3(F(0.3f, 2f), 1f, F(0.3f, 2f)); break;
            }
        }

        private void AddBody()
        {
            var c = NewCollider("body" + _next++, _random.Next(3));
            if (_random.Next(4) == 0) c.Transform.SetParent(_parents[_random.Next(_parents.Count)].Transform, keepWorld: true);
            _bodies.Add(c);
        }

        private void AddTrigger(bool wide)
        {
            var c = NewCollider("zone" + _next++, wide ? 2 : _random.Next(3));
            Reshape(c, wide);
            // NewCollider and Reshape have already drawn a small radius each; this third draw
            // replaces it so that a round zone is big enough to meet bodies. Wide zones are always
            // boxes.
            if (c is SphereCollider sphere && !wide) sphere.Radius = F(2f, 4f);
            c.IsTrigger = true;
            _triggers.Add(c);
        }

        private void Step()
        {
            foreach (var body in _bodies)
            {
                // A destroyed body takes no draw because the test short-circuits. About a third of
                // the living bodies move in a frame.
                if (body.IsDestroyed || _random.Next(3) != 0) continue;
                body.Transform.Position += new Vector3(F(-0.4f, 0.4f), 0f, F(-0.2f, 0.2f));
            }
            // Only 0 to 14 have a case, so a quarter of the rolls add no change beyond the small
            // walks above.
            var roll = _random.Next(20);
            var body1 = _bodies[_random.Next(_bodies.Count)];
            // This also skips the cases that never touch body1, such as parent moves, whenever the
            // drawn body is gone.
            if (body1.IsDestroyed) return;
            switch (roll)
            {
                case 0: body1.Transform.Position = Point(); break;
                case 1: AddBody(); break;
                case 2: body1.Object.Destroy(); break;
                case 3: body1.Enabled = !body1.Enabled; break;
                case 4: body1.Object.SetActive(!body1.Object.ActiveSelf); break;
                case 5: Reshape(body1, wide: _random.Next(5) == 0); break;
                case 6: body1.Layer = _random.Next(3); break;
                case 7: body1.IsTrigger = !body1.IsTrigger; break;
                // Cases 8 to 10 write only to the parent, so child colliders change their world
                // pose without being written to themselves.
                case 8: _parents[_random.Next(_parents.Count)].Transform.Position = Point(); break;
                case 9: _parents[_random.Next(_parents.Count)].Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, F(0f, 6.28f)); break;
                case 10: _parents[_random.Next(_parents.Count)].Transform.LocalScale = new Vector3(F(0.5f, 2f)); break;
                case 11:
                    var zone = _triggers[_random.Next(_triggers.Count)];
                    if (!zone.IsDestroyed) zone.Transform.Position += new Vector3(F(-1f, 1f), 0f, 0f);
                    break;
                case 12:
                    var gone = _triggers[_random.Next(_triggers.Count)];
                    // A living zone is destroyed one time in three; otherwise, or if the drawn
                    // zone is already gone, a new one is added.
                    if (!gone.IsDestroyed && _random.Next(3) == 0) gone.Object.Destroy();
                    else AddTrigger(wide: _random.Next(3) == 0);
                    break;
                case 13: body1.Transform.SetParent(_random.Next(2) == 0 ? null : _parents[_random.Next(_parents.Count)].Transform); break;
                case 14: body1.Center = new Vector3(F(-1f, 1f), 0f, 0f); break;
            }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_incremental_pass_reports_what_a_full_resync_reports(int seed)
    {
        var incremental = new Script(seed, full: false);
        var full = new Script(seed, full: true);
        incremental.Run(400);
        full.Run(400);

        // These three checks keep the comparison from passing on empty or nearly empty logs.
        Assert.Contains(full.Lines, l => l.Contains(" enter "));
        Assert.Contains(full.Lines, l => l.Contains(" exit "));
        Assert.True(full.Lines.Count > 200, $"the script kept the zones busy ({full.Lines.Count} notices)");
        // Stops at the shorter log so that the first differing notice is named before the counts
        // are compared.
        for (var i = 0; i < Math.Min(full.Lines.Count, incremental.Lines.Count); i++)
            Assert.True(full.Lines[i] == incremental.Lines[i], $"notice {i}: full '{full.Lines[i]}', incremental '{incremental.Lines[i]}'");
        Assert.Equal(full.Lines.Count, incremental.Lines.Count);
    }

    /// <summary>
    /// Each change takes the child from x = 5 to x = -5, 10 away from the zone centre, while zone
    /// and child touch only up to 1 + 0.5 = 1.5.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>> ParentMoves => new()
    {
        { "moved", p => p.Transform.Position = new Vector3(-10f, 0, 0) },
        { "turned", p => p.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) },
        { "scaled", p => p.Transform.LocalScale = new Vector3(-1f, 1f, 1f) },
    };

    [Theory]
    [MemberData(nameof(ParentMoves))]
    public void A_child_collider_follows_its_parent_out_of_a_still_zone(string how, Action<SceneObject> change)
    {
        using var s = new SpaceScene();
        var exits = 0;
        var zone = s.Sphere("zone", new Vector3(5f, 0, 0), 1f, trigger: true);
        zone.Object.AddComponent<Log>().Lines = [];
        var parent = s.Object("parent", Vector3.Zero);
        var child = s.Sphere("child", new Vector3(5f, 0, 0), 0.5f);
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        child.Transform.LocalPosition = new Vector3(5f, 0, 0);
        var log = zone.Object.GetComponent<Log>()!;
        log.Frame = () => 0;
        // Runs before the change so that the enter is already logged and the exit has something to
        // end.
        s.Host.Step(2);
        change(parent); // only the parent's own transform changes
        s.Host.Step(2);
        exits = log.Lines.Count(l => l.Contains("exit child"));
        Assert.True(log.Lines.Count(l => l.Contains("enter child")) == 1 && exits == 1, $"{how}: {string.Join(", ", log.Lines)}");
    }
}
