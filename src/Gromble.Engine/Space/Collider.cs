using System.Numerics;

namespace Gromble.Engine.Space;

/// <summary>
/// A collision shape on a scene object. It takes part in overlap queries and triggers while it is
/// enabled and its object is active; its pose follows the object's transform.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private int _layer;

    // Physics bookkeeping, owned by the world's PhysicsWorld.
    internal int Id;
    internal PhysicsWorld? Registry;
    internal bool InBroadphase;
    internal Shape WorldShape;
    internal Collider[] Contacts = [];
    internal int ContactCount;
    // The pose version and shape the broadphase entry was last built from; a stale one is rebuilt.
    internal long SyncedPose = -1;
    internal bool ShapeDirty = true;
    // Listed among the colliders the trigger pass has not yet seen change.
    internal bool InChanged;
    internal int BroadIndex;
    // A trigger that has not been compared against the whole world yet.
    internal bool NeedsFullDiff;

    /// <summary>
    /// Room for <paramref name="count"/> colliders inside this trigger at once, so a crowd walking in, or changing
    /// inside, grows no list: its own and the trigger pass's (made now, or when the trigger is next enabled).
    /// </summary>
    public void ReserveContacts(int count)
    {
        if (count <= Contacts.Length) return;
        var grown = new Collider[count];
        Array.Copy(Contacts, grown, ContactCount);
        Contacts = grown;
        if (_isTrigger) Registry?.MakeTriggerRoom(this);
    }

    /// <summary>A trigger reports enter and exit instead of being a solid body.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            var registry = Registry;
            registry?.Unregister(this);
            _isTrigger = value;
            registry?.Register(this);
        }
    }

    /// <summary>The layer (0..31) that query layer masks select on.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
            {
                SpaceLog.Rejected(this, $"collider layer {value} is outside 0..31; kept {_layer}.");
                return;
            }
            _layer = value;
            ShapeChanged();
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (!SpaceLog.IsFinite(value))
            {
                SpaceLog.Rejected(this, $"collider centre {value} is not finite; kept {_center}.");
                return;
            }
            _center = value;
            ShapeChanged();
        }
    }

    private Vector3 _center;

    /// <summary>The shape as it stood at the last physics sync.</summary>
    internal abstract Shape ComputeWorldShape();

    /// <summary>Tells the physics world the shape changed so the next query rebuilds.</summary>
    protected void ShapeChanged()
    {
        ShapeDirty = true;
        Registry?.MarkDirty();
        // A body's size is part of what a cache of bodies keeps (the battle's lane order).
        if (Object is not null) Transform.NoteShapeChanged();
    }

    protected internal sealed override void OnEnable() => World.Physics.Register(this);
    protected internal sealed override void OnDisable() => World.Physics.Unregister(this);

    /// <summary>World centre of the local point <paramref name="local"/>, with the object's rotation and scale.</summary>
    private protected Vector3 WorldPoint(Vector3 local, Vector3 position, Quaternion rotation, Vector3 scale) =>
        local == Vector3.Zero ? position : position + Vector3.Transform(local * scale, rotation);
}
