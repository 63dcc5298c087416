using System.Numerics;

namespace BankIdle.Engine;

/// <summary>A collider takes part in contacts while enabled on an active object.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;
    /// <summary>Walls and solid props: the character mover slides along them and the walk grid avoids them.</summary>
    public bool Solid;
    public Vector3 Center;

    /// <summary>The object with a body this collider moves with, if any (itself or a parent).</summary>
    public Body? AttachedBody => gameObject.GetComponentInParent<Body>();
}

public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;
}

public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;
}

/// <summary>Capsule along the object's up axis.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;
    public float Height = 2f;
}

/// <summary>Marks an object whose colliders take part in contacts (a moving thing: a character, an item).</summary>
public sealed class Body : Component
{
    public bool IsKinematic = true;
}
