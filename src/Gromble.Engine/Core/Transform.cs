using System.Numerics;

namespace Gromble.Engine;

/// <summary>Position, rotation and scale of a scene object, relative to its parent.</summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // The owner's world, kept here: every set of a pose counts a change there.
    private readonly World _world;

    internal Transform(SceneObject owner)
    {
        Object = owner;
        _world = owner.World;
    }

    public SceneObject Object { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;

    // Every setter tells the world, so caches of positions (the battle's lane order) know when they are stale.
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            Version = _world.NoteTransformChanged();
            Watcher?.TransformChanged(this);
        }
    }

    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); Version = _world.NoteTransformChanged(); } }

    /// <summary>
    /// The world's change count at this transform's last own change. Counts only grow, so the largest
    /// version along a parent chain changes whenever any pose in it does (see <see cref="PoseVersion"/>).
    /// </summary>
    internal long Version;

    /// <summary>The largest version of this transform and its parents: unchanged means the world pose is unchanged.</summary>
    internal long PoseVersion
    {
        get
        {
            var version = Version;
            for (var p = Parent; p is not null; p = p.Parent)
                if (p.Version > version) version = p.Version;
            return version;
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Version = _world.NoteTransformChanged();
            Watcher?.TransformChanged(this);
        }
    }

    /// <summary>A collider on this object changed its shape: caches of bodies hear it as they hear a move.</summary>
    internal void NoteShapeChanged()
    {
        Version = _world.NoteTransformChanged();
        Watcher?.TransformChanged(this);
    }

    /// <summary>The one cache told of this transform's own position, scale and parent changes, and of its colliders' shape changes, if any.</summary>
    public ITransformWatcher? Watcher { get; set; }

    /// <summary>Local to world matrix (scale, then rotation, then translation, then the parent's).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var local = Matrix4x4.CreateScale(_localScale)
                        * Matrix4x4.CreateFromQuaternion(_localRotation)
                        * Matrix4x4.CreateTranslation(_localPosition);
            return Parent is null ? local : local * Parent.LocalToWorld;
        }
    }

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Vector3.Transform(_localPosition, Parent.LocalToWorld);
        set
        {
            if (Parent is null) { LocalPosition = value; return; }
            Matrix4x4.Invert(Parent.LocalToWorld, out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>Scale along the world axes, ignoring any skew a rotated parent adds.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    /// <summary>Turns the forward axis (+Z) towards <paramref name="target"/>, keeping +Y up.</summary>
    public void LookAt(Vector3 target)
    {
        var direction = target - Position;
        if (direction.LengthSquared() < 1e-10f) return;
        Rotation = LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
    }

    /// <summary>The rotation whose forward axis is <paramref name="forward"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        forward = Vector3.Normalize(forward);
        var right = Vector3.Cross(up, forward);
        if (right.LengthSquared() < 1e-10f) right = Vector3.UnitX;
        right = Vector3.Normalize(right);
        var realUp = Vector3.Cross(forward, right);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            realUp.X, realUp.Y, realUp.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>Re-parents this transform; with <paramref name="keepWorld"/> the world pose stays put.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Object.Name}' cannot become a child of its own descendant.");

        var position = Position;
        var rotation = Rotation;
        var oldParent = Parent;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        Version = _world.NoteTransformChanged();
        Watcher?.TransformChanged(this);
        if (keepWorld)
        {
            Position = position;
            Rotation = rotation;
        }
        Object.OnParentChanged(oldParent);
    }

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? Object.Scene?.IndexOfRoot(Object) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) { Object.Scene?.MoveRoot(Object, index); return; }
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public Transform? Find(string name)
    {
        foreach (var child in _children)
            if (child.Object.Name == name) return child;
        return null;
    }

    internal void DetachFromParentSilently()
    {
        Parent?._children.Remove(this);
        Parent = null;
        Version = _world.NoteTransformChanged();
        Watcher?.TransformChanged(this);
    }
}
