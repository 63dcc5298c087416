using System.Numerics;

namespace BankIdle.Engine;

/// <summary>
/// Place of an object: local values are stored, world values are cached until a parent moves. A
/// value set to what it already is changes nothing: nothing below it is marked, nothing looked at again.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;
    private readonly List<Transform> children = new();

    /// <summary>
    /// While this is set, every descendant is stale too: a child turns clean only through Refresh,
    /// which cleans its parent first.
    /// </summary>
    private bool worldDirty = true;
    private Vector3 worldPosition;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 worldScale = Vector3.One;

    /// <summary>
    /// Changes with every change of this transform or a parent; renderers and caches compare it.
    /// Reading it brings the world values up to date, so a transform changed again before anyone
    /// looked need not be bumped again.
    /// </summary>
    public int Version
    {
        get { Refresh(); return version; }
    }

    private int version;
    // The physics step for which this transform and everything below it were last marked moved,
    // and whether that mark was a move on its body (not only with it). While the transform stays
    // unread (its world values dirty), another mark for the same step finds nothing new below it.
    private int markedFor = -1;
    private bool markedLoose;

    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    /// <summary>
    /// The live list, not a copy: calling SetParent on a child inside a foreach over it makes the
    /// enumeration throw.
    /// </summary>
    public IReadOnlyList<Transform> Children => children;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { if (localPosition == value) return; localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            var q = Quaternion.Normalize(value);
            if (q == localRotation) return;
            localRotation = q;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { if (localScale == value) return; localScale = value; MarkDirty(); }
    }

    public Vector3 Position
    {
        get { Refresh(); return worldPosition; }
        set
        {
            var local = value;
            if (parent != null)
                local = SafeDivide(Vector3.Transform(value - parent.Position, Quaternion.Inverse(parent.Rotation)), parent.LossyScale);
            if (local == localPosition) return;
            localPosition = local;
            MarkDirty();
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set
        {
            var q = parent == null
                ? Quaternion.Normalize(value)
                : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * value);
            if (q == localRotation) return;
            localRotation = q;
            MarkDirty();
        }
    }

    public Vector3 LossyScale { get { Refresh(); return worldScale; } }

    /// <summary>World Euler angles in degrees, each in 0…360.</summary>
    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(localRotation);
        set => LocalRotation = MathX.Euler(value);
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetParent(Transform? newParent, bool keepWorldPosition = true)
    {
        if (newParent == parent) return;
        // Starts at the new parent itself, so parenting an object to itself throws as well, before
        // anything has changed.
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"{gameObject.name} cannot be parented under its own child");
        // World values must be read before the parent field changes, because Refresh computes them
        // through it.
        Vector3 pos = Position;
        Quaternion rot = Rotation;
        Vector3 scale = LossyScale;
        bool wasActive = gameObject.activeInHierarchy;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        gameObject.Scene?.Manager.Physics.OnHierarchyChanged();
        // Without this the local values stay as they are, and the object moves to the same offset
        // from its new parent.
        if (keepWorldPosition)
        {
            if (newParent == null) { localPosition = pos; localRotation = rot; localScale = scale; }
            else
            {
                var inv = Quaternion.Inverse(newParent.Rotation);
                localPosition = SafeDivide(Vector3.Transform(pos - newParent.Position, inv), newParent.LossyScale);
                localRotation = Quaternion.Normalize(inv * rot);
                localScale = SafeDivide(scale, newParent.LossyScale);
            }
        }
        MarkDirty();
        gameObject.OnParentChanged(wasActive);
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 up)
    {
        var dir = worldTarget - Position;
        // A target within about a millionth of a unit gives no usable direction, so the rotation
        // is kept.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathX.LookRotation(dir, up);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Rotates by Euler degrees about the object's own axes.</summary>
    public void Rotate(float x, float y, float z) => LocalRotation = localRotation * MathX.Euler(x, y, z);

    public void Rotate(Vector3 euler) => Rotate(euler.X, euler.Y, euler.Z);

    /// <summary>Rotates by Euler degrees about the world axes.</summary>
    public void RotateWorld(float x, float y, float z) => Rotation = MathX.Euler(x, y, z) * Rotation;

    public Vector3 TransformPoint(Vector3 local) =>
        Position + Vector3.Transform(local * LossyScale, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world) =>
        SafeDivide(Vector3.Transform(world - Position, Quaternion.Inverse(Rotation)), LossyScale);

    /// <summary>
    /// Rotation only: position and scale play no part, so the length is kept.
    /// </summary>
    public Vector3 TransformDirection(Vector3 dir) => Vector3.Transform(dir, Rotation);

    /// <summary>
    /// Looks at direct children only; the first match in sibling order wins.
    /// </summary>
    public Transform? Find(string childName)
    {
        for (int i = 0; i < children.Count; i++)
            if (children[i].gameObject.name == childName) return children[i];
        return null;
    }

    /// <summary>
    /// Also true for the transform itself, since the walk starts there.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p.parent)
            if (p == other) return true;
        return false;
    }

    public void SetSiblingIndex(int index)
    {
        if (parent == null) return;
        parent.children.Remove(this);
        // The count is taken after the removal: of three siblings, index 5 clamps to 2, the last
        // place.
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    /// <summary>
    /// Unlike SetParent, keeps the local values, which now count as world values, and skips
    /// OnParentChanged.
    /// </summary>
    internal void DetachFromParentSilently()
    {
        gameObject.Scene?.Manager.Physics.OnHierarchyChanged();
        parent?.children.Remove(this);
        parent = null;
        MarkDirty();
    }

    // A change of this transform's own values: colliders below a body on this object keep their place on it.
    private void MarkDirty()
    {
        bool withBody = gameObject.bodyCount > 0;
        version++;
        if (gameObject.colliderCount > 0) gameObject.OnTransformChanged(withBody);
        if (children.Count == 0) { worldDirty = true; return; }
        var world = gameObject.Scene?.Manager.Physics;
        int next = world != null ? world.NextStamp : -1;
        if (Covers(world, next, withBody)) { world!.NoteChange(); return; }
        worldDirty = true;
        MarkChildren(withBody, world, next);
    }

    /// <summary>Below a changed transform: marks this one moved, with its body or on it, and all below it.</summary>
    /// <param name="withBody">The change comes from this object's body or from above it, so the
    /// colliders moved with their body as one piece (the physics world keeps their place on it).</param>
    private void Mark(bool withBody, PhysicsWorld? world, int next)
    {
        if (Covers(world, next, withBody)) { world!.NoteChange(); return; }
        version++;
        worldDirty = true;
        var go = gameObject;
        if (go.colliderCount > 0)
        {
            // Moved again with its body, already marked for the next step: only the world's count of changes moves.
            var queued = go.queuedIn;
            if (withBody && queued != null && go.physicsStamp == queued.NextStamp) queued.NoteChange();
            else go.OnTransformChanged(withBody);
        }
        MarkChildren(withBody, world, next);
    }

    private void MarkChildren(bool withBody, PhysicsWorld? world, int next)
    {
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            c.Mark(withBody || c.gameObject.bodyCount > 0, world, next);
        }
        if (world == null) return;
        markedFor = next;
        markedLoose = !withBody;
    }

    // Marked for the same step since anyone last read it, as loosely or more: marking it again changes nothing below.
    private bool Covers(PhysicsWorld? world, int next, bool withBody) =>
        worldDirty && world != null && markedFor == next && (markedLoose || withBody);

    private void Refresh()
    {
        if (!worldDirty) return;
        if (parent == null)
        {
            worldPosition = localPosition;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            // Reading the parent's properties refreshes it first, and so on up the chain.
            var pr = parent.Rotation;
            var ps = parent.LossyScale;
            worldPosition = parent.Position + Vector3.Transform(localPosition * ps, pr);
            worldRotation = Quaternion.Normalize(pr * localRotation);
            worldScale = ps * localScale;
        }
        worldDirty = false;
    }

    /// <summary>
    /// A zero scale has no inverse, so that axis yields 0 instead of infinity or NaN.
    /// </summary>
    private static Vector3 SafeDivide(Vector3 v, Vector3 s) => new(
        s.X == 0 ? 0 : v.X / s.X,
        s.Y == 0 ? 0 : v.Y / s.Y,
        s.Z == 0 ? 0 : v.Z / s.Z);
}
