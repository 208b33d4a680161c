using System.Numerics;
using Gromble.Engine.Timing;

namespace Gromble.Engine.Templates;

/// <summary>
/// Marks an instance of a pooled template (see <see cref="TemplateRegistry.RegisterPooled"/>): once
/// its lifetime is over it hides and waits for the next instantiation of its template, which
/// puts its transforms back as they were built and plays its replayed tweens again. A short
/// effect made many times a second (a hit spark) so costs no objects after the first few.
/// </summary>
public sealed class PooledInstance : Component
{
    private readonly List<Tween> _replays = [];
    private readonly List<(Transform Transform, Vector3 Position, Quaternion Rotation, Vector3 Scale)> _pose = [];
    private Action? _release;
    private DelayedCall _expiry;
    private TemplateRegistry? _registry;
    private string _template = "";

    /// <summary>Seconds of game time an instance shows before it goes back to the pool; 0 when it shows until released.</summary>
    public float Lifetime { get; private set; }

    /// <summary>Whether the instance waits in the pool (hidden) rather than showing.</summary>
    public bool IsFree { get; private set; }

    /// <summary>Plays <paramref name="tween"/> again from its start each time the instance is reused.</summary>
    public void Replay(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        _replays.Add(tween);
    }

    /// <summary>
    /// Hides the instance and keeps it for the next instantiation of its template, moved to the
    /// scene's root so the end of the object it followed does not take it along; nothing once it is free.
    /// </summary>
    public void Release()
    {
        if (IsFree || IsDestroyed || Object.IsDestroyed) return;
        // Released early by hand: the lifetime's own release must not hide the next use.
        _expiry.Cancel();
        if (Object.Transform.Parent is { } parent)
        {
            // Its parent is going: it goes with it rather than into the pool.
            if (parent.Object.IsDestroyed) return;
            Object.Transform.SetParent(null, keepWorld: false);
        }
        IsFree = true;
        Object.SetActive(false);
        _registry?.Return(_template, this);
    }

    // The scene's count of built instances drops, so the next reservation builds a replacement.
    protected internal override void OnDestroy() => _registry?.CountBuilt(_template, Object.Scene, -1);

    internal void Init(TemplateRegistry registry, string template, float lifetime)
    {
        _registry = registry;
        _template = template;
        Lifetime = lifetime;
        _release = Release;
    }

    /// <summary>Remembers every transform of the fresh instance as built, to be put back at each reuse.</summary>
    internal void RecordPose() => Record(Object.Transform);

    private void Record(Transform transform)
    {
        _pose.Add((transform, transform.LocalPosition, transform.LocalRotation, transform.LocalScale));
        for (var i = 0; i < transform.ChildCount; i++) Record(transform.Children[i]);
    }

    /// <summary>Shows a free instance again as built, at the root or under <paramref name="parent"/>.</summary>
    internal void Reuse(Transform? parent)
    {
        IsFree = false;
        if (Object.Transform.Parent != parent) Object.Transform.SetParent(parent, keepWorld: false);
        foreach (var (transform, position, rotation, scale) in _pose)
        {
            if (transform.Object.IsDestroyed) continue;
            transform.LocalPosition = position;
            transform.LocalRotation = rotation;
            transform.LocalScale = scale;
        }
        Object.SetActive(true);
        foreach (var tween in _replays) tween.Restart();
    }

    /// <summary>Starts the instance's lifetime; it goes back to the pool when the lifetime is over.</summary>
    internal void Play()
    {
        if (Lifetime > 0f && _release is not null) _expiry = Scheduler.After(Object, Lifetime, _release);
    }
}
