namespace BankIdle.Engine;

/// <summary>A part of a scene object. Engine parts (colliders, shapes, sources) and the game's behaviours derive from it.</summary>
public abstract class Component
{
    private bool enabledSelf = true;
    internal long id;

    public GameObject gameObject { get; internal set; } = null!;
    public Transform transform => gameObject.transform;
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    public Scene scene => gameObject.Scene;
    public bool IsAlive => gameObject != null && gameObject.IsAlive && !removed;
    internal bool removed;

    /// <summary>Creation order across the whole process; ties in ordering are broken by it.</summary>
    public long CreationId => id;

    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            OnEnabledChanged(value);
        }
    }

    internal void SetEnabledSilently(bool value) => enabledSelf = value;

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => enabledSelf && gameObject != null && gameObject.activeInHierarchy && !removed;

    private protected virtual void OnEnabledChanged(bool value) { }

    /// <summary>Called after the component is attached to its object.</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>Called after the component has been copied from a template's component.</summary>
    protected internal virtual void OnCloned(Component source) { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public bool CompareTag(string t) => gameObject.tag == t;

    public override string ToString() => gameObject == null ? GetType().Name : $"{gameObject.name} ({GetType().Name})";
}
