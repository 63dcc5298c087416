using System.Numerics;

namespace BankIdle.Engine;

/// <summary>
/// A collider takes part in contacts while enabled on an active object. Its world shape, grid cells
/// and attached body are kept by the physics world until something they depend on changes: its
/// transform (or a parent's), its own size or flags, its activation, or a body above it.
/// </summary>
public abstract class Collider : Component
{
    [Serialized] private bool trigger;
    [Serialized] private Vector3 center;
    [Serialized] private Quaternion? worldRotation;

    /// <summary>Walls and solid props: the character mover slides along them and the walk grid avoids them.</summary>
    public bool Solid;

    // Kept by the physics world: the collider's row while it takes part, and whether it waits to be looked at again.
    internal int physicsSlot = -1;
    internal bool physicsQueued;
    // Changed other than by moving with its body (size, flags, switched, or came): its place on the body is new.
    internal bool localChanged;
    // Moved since the last step other than only with its carrier: a query between steps looks at it alone.
    internal bool looseQueued;
    internal int movedStamp;
    internal readonly ColliderKind kind;

    private protected Collider(ColliderKind kind) => this.kind = kind;

    public bool isTrigger
    {
        get => trigger;
        set { if (trigger != value) { trigger = value; Changed(); } }
    }

    public Vector3 Center
    {
        get => center;
        set { center = value; Changed(); }
    }

    /// <summary>
    /// Set: the shape keeps this rotation in the world whichever way its object turns, and
    /// <see cref="Center"/> is offset along it (a contact that follows the camera's view, not a
    /// figure's facing). Unset: the shape turns with its object.
    /// </summary>
    public Quaternion? WorldRotation
    {
        get => worldRotation;
        set { worldRotation = value; Changed(); }
    }

    /// <summary>The object with a body this collider moves with, if any (itself or a parent).</summary>
    public Body? AttachedBody => gameObject.GetComponentInParent<Body>();

    private protected void Changed()
    {
        var go = gameObject;
        if (go != null && !go.IsTemplate) go.Scene?.Manager.Physics.Queue(this);
    }

    private protected override void OnEnabledChanged(bool value) => Changed();
}

public sealed class BoxCollider : Collider
{
    public BoxCollider() : base(ColliderKind.Box) { }

    [Serialized] private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set { size = value; Changed(); }
    }
}

public sealed class SphereCollider : Collider
{
    public SphereCollider() : base(ColliderKind.Sphere) { }

    [Serialized] private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { radius = value; Changed(); }
    }
}

/// <summary>Capsule along the object's up axis.</summary>
public sealed class CapsuleCollider : Collider
{
    public CapsuleCollider() : base(ColliderKind.Capsule) { }

    [Serialized] private float radius = 0.5f;
    [Serialized] private float height = 2f;

    public float Radius
    {
        get => radius;
        set { radius = value; Changed(); }
    }

    public float Height
    {
        get => height;
        set { height = value; Changed(); }
    }
}

/// <summary>Marks an object whose colliders take part in contacts (a moving thing: a character, an item).</summary>
public sealed class Body : Component
{
    public bool IsKinematic = true;
    // The physics step that last looked at this body's changed colliders together.
    internal int groupStamp;
    // The physics world's row for the colliders carried below this body, or -1.
    internal int carriedSlot = -1;
}
