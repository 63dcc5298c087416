namespace BankIdle.Engine;

/// <summary>A scene object: name, tag, active flags, a transform and components.</summary>
public sealed class GameObject
{
    /// <summary>
    /// One counter serves objects and components, so an object's Id is lower than those of its
    /// components: Id 1, then 2 for its Transform.
    /// </summary>
    private static long nextId;

    private string tagValue = "Untagged";
    private bool selfActive = true;
    private bool hierarchyActive;
    internal readonly List<Component> components = new();
    // Colliders on the object, so a moving transform tells the physics world only when it matters;
    // the first one is kept, since most objects have one.
    internal int colliderCount;
    internal Collider? firstCollider;
    // Bodies on the object: what moves below it moves with it as one piece.
    internal int bodyCount;
    // The physics step for which the object was last marked moved, and moved other than with its body.
    internal int physicsStamp;
    internal int physicsLocalStamp;
    // The physics world the object was last marked moved in.
    internal PhysicsWorld? queuedIn;

    public string name { get; set; }
    public Transform transform { get; }
    public Scene Scene { get; internal set; }
    public long Id { get; }
    public bool IsTemplate { get; internal set; }
    public bool IsAlive { get; private set; } = true;
    /// <summary>Destroy was asked for; the object goes at the end of the frame.</summary>
    public bool IsDestroying { get; internal set; }
    public bool SurvivesSceneLoad { get; internal set; }

    internal GameObject(string name, Scene scene, bool template)
    {
        this.name = name;
        Scene = scene;
        IsTemplate = template;
        Id = Interlocked.Increment(ref nextId);
        transform = new Transform();
        Attach(transform);
        hierarchyActive = !template;
    }

    internal static long NextComponentId() => Interlocked.Increment(ref nextId);

    public string tag
    {
        get => tagValue;
        set
        {
            if (tagValue == value) return;
            var old = tagValue;
            tagValue = value;
            // Called after the value changes, with the old tag passed along, since the object no
            // longer holds it.
            if (!IsTemplate && IsAlive) Scene.OnTagChanged(this, old);
        }
    }

    public bool activeSelf => selfActive;
    public bool activeInHierarchy => hierarchyActive;
    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string t) => tagValue == t;

    public void SetActive(bool value)
    {
        if (selfActive == value) return;
        selfActive = value;
        RecomputeActivation();
    }

    internal void OnParentChanged(bool wasActive) => RecomputeActivation();

    internal void RecomputeActivation()
    {
        if (IsTemplate || !IsAlive) return;
        var p = transform.Parent;
        bool now = selfActive && (p == null || p.gameObject.activeInHierarchy);
        // Nothing to do when the effective state stays put, such as switching off a child whose
        // parent is already inactive.
        if (now == hierarchyActive) return;
        Scene.Manager.ChangeActivation(this, now);
    }

    /// <summary>Sets the cached flag through the subtree; the manager runs the steps.</summary>
    internal void SetHierarchyActive(bool value, List<GameObject> changed)
    {
        hierarchyActive = value;
        changed.Add(this);
        var t = transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            // A child switched off by itself stays inactive either way, so its whole subtree is
            // skipped.
            if (child.activeSelf && child.activeInHierarchy != value) child.SetHierarchyActive(value, changed);
        }
    }

    internal void InitActivation()
    {
        var p = transform.Parent;
        // Sets the flag directly, without the manager's activation steps. The parent's flag must
        // be right already, so call this from the root down.
        hierarchyActive = !IsTemplate && selfActive && (p == null || p.gameObject.activeInHierarchy);
    }

    /// <summary>The transform changed: the object's colliders have a new shape.</summary>
    internal void OnTransformChanged(bool withBody)
    {
        if (IsTemplate || !IsAlive) return;
        Scene?.Manager.Physics.QueueMoved(this, withBody);
    }

    /// <summary>A collider was taken off: the first one is found again.</summary>
    internal void OnColliderRemoved(Collider c)
    {
        colliderCount--;
        if (firstCollider != c) return;
        firstCollider = null;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider other && other != c) { firstCollider = other; break; }
    }

    internal void MarkDead()
    {
        IsAlive = false;
        hierarchyActive = false;
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        var c = (Component)Activator.CreateInstance(type)!;
        Attach(c);
        return c;
    }

    internal void Attach(Component c)
    {
        c.gameObject = this;
        c.id = NextComponentId();
        components.Add(c);
        if (c is Collider col && colliderCount++ == 0) firstCollider = col;
        if (c is Body) bodyCount++;
        c.OnAttached();
        if (!IsTemplate && c is not Transform) Scene?.OnComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        // Components marked removed may still be in the list, so they are passed over; the first
        // match in attach order wins.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].removed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    /// <summary>
    /// Appends without clearing; GetComponentsInChildren relies on this to gather a whole tree into
    /// one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].removed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // A template's cached flag is false, so templates are exempt; otherwise the search would
        // find nothing in them.
        if (!includeInactive && !hierarchyActive && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var t = transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = t.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !hierarchyActive && !IsTemplate) return;
        GetComponents(results);
        var t = transform;
        for (int i = 0; i < t.ChildCount; i++)
            t.GetChild(i).gameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at the object itself and ignores active state.
        for (var t = transform; t != null; t = t.Parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public override string ToString() => $"{name} (GameObject)";
}
