using System.Numerics;

namespace BankIdle.Engine;

/// <summary>The objects of one loaded scene, with cached lookups by type, tag and name.</summary>
public sealed class Scene
{
    private readonly List<GameObject> objects = new();
    private readonly Dictionary<Type, List<Component>> byType = new();
    private readonly Dictionary<string, List<GameObject>> byTag = new(StringComparer.Ordinal);
    // Lists with dead entries, each from the first index that may be dead; compacted at the end of the frame.
    // Sized for every list a bank has, so a death in the middle of a day grows nothing.
    private readonly Dictionary<List<Component>, int> deadComponentsFrom = new(128, ReferenceEqualityComparer.Instance);
    private readonly Dictionary<List<GameObject>, int> deadObjectsFrom = new(32, ReferenceEqualityComparer.Instance);
    // The lists a component of each type is indexed in (its classes and the indexed interfaces).
    private readonly Dictionary<Type, List<Component>[]> listsOf = new();

    public SceneManager Manager { get; }
    public int BuildIndex { get; }
    public bool IsStarted { get; internal set; }
    /// <summary>Scene-wide data the systems keep (walk grid, canvas); set by the scene builder or a system.</summary>
    public Dictionary<Type, object> Systems { get; } = new();

    internal Scene(SceneManager manager, int buildIndex)
    {
        Manager = manager;
        BuildIndex = buildIndex;
    }

    public IReadOnlyList<GameObject> Objects => objects;

    public GameObject Create(string name, Transform? parent = null)
    {
        var go = new GameObject(name, this, false);
        objects.Add(go);
        if (parent != null) go.transform.SetParent(parent, false);
        go.InitActivation();
        if (IsStarted) Manager.RunCreationSteps(go);
        return go;
    }

    public GameObject Create(string name, Vector3 localPosition, Transform? parent = null)
    {
        var go = Create(name, parent);
        go.transform.LocalPosition = localPosition;
        return go;
    }

    /// <summary>A template lives outside the scene: never found by searches, runs no steps.</summary>
    public GameObject CreateTemplate(string name) => new(name, this, true);

    /// <summary>A child of a template (part of the template's hierarchy).</summary>
    public GameObject CreateTemplateChild(string name, GameObject templateParent)
    {
        var go = new GameObject(name, this, true);
        go.transform.SetParent(templateParent.transform, false);
        return go;
    }

    internal void Adopt(GameObject go, bool notifyManager = true)
    {
        go.Scene = this;
        objects.Add(go);
        for (int i = 0; i < go.components.Count; i++)
            if (go.components[i] is not Transform) Register(go.components[i], notifyManager);
        if (go.tag != "Untagged") TagList(go.tag).Add(go);
    }

    internal void OnComponentAdded(Component c) => Register(c, true);

    private void Register(Component c, bool notifyManager)
    {
        var lists = ListsOf(c.GetType());
        for (int i = 0; i < lists.Length; i++) lists[i].Add(c);
        if (notifyManager) Manager.OnComponentRegistered(c);
    }

    private List<Component>[] ListsOf(Type type)
    {
        if (listsOf.TryGetValue(type, out var lists)) return lists;
        var found = new List<List<Component>>();
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType) found.Add(ListFor(t));
        lists = found.ToArray();
        listsOf[type] = lists;
        return lists;
    }

    private List<Component> ListFor(Type t)
    {
        if (!byType.TryGetValue(t, out var list)) byType[t] = list = new List<Component>();
        return list;
    }

    internal void OnTagChanged(GameObject go, string oldTag)
    {
        if (oldTag != "Untagged" && byTag.TryGetValue(oldTag, out var old)) old.Remove(go);
        if (go.tag != "Untagged") InsertByCreation(TagList(go.tag), go);
    }

    private static void InsertByCreation(List<GameObject> list, GameObject go)
    {
        int i = list.Count;
        while (i > 0 && list[i - 1].Id > go.Id) i--;
        list.Insert(i, go);
    }

    private List<GameObject> TagList(string t)
    {
        if (!byTag.TryGetValue(t, out var list)) byTag[t] = list = new List<GameObject>();
        return list;
    }

    /// <summary>All components of a type (subclasses included) in creation order, live or not yet compacted.</summary>
    public IReadOnlyList<Component> ComponentsOf(Type t) =>
        byType.TryGetValue(t, out var list) ? list : Array.Empty<Component>();

    public List<Component>? RawComponentsOf(Type t) => byType.TryGetValue(t, out var list) ? list : null;

    /// <summary>First component of a type on an active object, in creation order.</summary>
    public T? FindFirst<T>() where T : class
    {
        if (!byType.TryGetValue(typeof(T), out var list)) return null;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.removed && c.gameObject.IsAlive && c.gameObject.activeInHierarchy) return c as T;
        }
        return null;
    }

    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!byType.TryGetValue(typeof(T), out var list)) return;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.removed && c.gameObject.IsAlive && (includeInactive || c.gameObject.activeInHierarchy)) results.Add((T)(object)c);
        }
    }

    public GameObject? FindWithTag(string t)
    {
        if (!byTag.TryGetValue(t, out var list)) return null;
        for (int i = 0; i < list.Count; i++)
            if (list[i].IsAlive && list[i].activeInHierarchy) return list[i];
        return null;
    }

    public void FindAllWithTag(string t, List<GameObject> results)
    {
        if (!byTag.TryGetValue(t, out var list)) return;
        for (int i = 0; i < list.Count; i++)
            if (list[i].IsAlive && list[i].activeInHierarchy) results.Add(list[i]);
    }

    /// <summary>First live object with the name (active or not); for the scene builder and tests.</summary>
    public GameObject? FindByName(string name)
    {
        for (int i = 0; i < objects.Count; i++)
            if (objects[i].IsAlive && objects[i].name == name) return objects[i];
        return null;
    }

    public T? Get<T>() where T : class => Systems.TryGetValue(typeof(T), out var o) ? (T)o : null;
    public void Set<T>(T system) where T : class => Systems[typeof(T)] = system;

    /// <summary>The object is dead: it and its components leave the lists at the end of the frame.</summary>
    internal void MarkForCompaction(GameObject go)
    {
        NoteDead(objects, go);
        if (go.tag != "Untagged" && byTag.TryGetValue(go.tag, out var tagged)) NoteDead(tagged, go);
        for (int i = 0; i < go.components.Count; i++)
            if (go.components[i] is not Transform) MarkForCompaction(go.components[i]);
    }

    /// <summary>The component was removed (or its object died): it leaves its lists at the end of the frame.</summary>
    internal void MarkForCompaction(Component c)
    {
        if (!listsOf.TryGetValue(c.GetType(), out var lists)) return;
        for (int i = 0; i < lists.Length; i++)
        {
            var list = lists[i];
            int at = IndexByCreation(list, c.CreationId);
            if (!deadComponentsFrom.TryGetValue(list, out int from) || at < from) deadComponentsFrom[list] = at;
        }
    }

    private void NoteDead(List<GameObject> list, GameObject go)
    {
        int at = IndexByCreation(list, go.Id);
        if (!deadObjectsFrom.TryGetValue(list, out int from) || at < from) deadObjectsFrom[list] = at;
    }

    // The lists are in creation order, so a dead entry is found by halving; anything else is swept from the start.
    private static int IndexByCreation(List<GameObject> list, long id) => IndexByCreation(list, id, static g => g.Id);

    private static int IndexByCreation(List<Component> list, long id) => IndexByCreation(list, id, static c => c.CreationId);

    private static int IndexByCreation<T>(List<T> list, long id, Func<T, long> creation)
    {
        int lo = 0, hi = list.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            long m = creation(list[mid]);
            if (m == id) return mid;
            if (m < id) lo = mid + 1; else hi = mid - 1;
        }
        return 0;
    }

    /// <summary>Takes the dead out of the lists marked this frame, sweeping each only from its first dead entry.</summary>
    internal void Compact()
    {
        if (deadObjectsFrom.Count > 0)
        {
            foreach (var (list, from) in deadObjectsFrom)
            {
                int w = from;
                for (int r = from; r < list.Count; r++)
                    if (list[r].IsAlive) list[w++] = list[r];
                list.RemoveRange(w, list.Count - w);
            }
            deadObjectsFrom.Clear();
        }
        if (deadComponentsFrom.Count > 0)
        {
            foreach (var (list, from) in deadComponentsFrom)
            {
                int w = from;
                for (int r = from; r < list.Count; r++)
                {
                    var c = list[r];
                    if (!c.removed && c.gameObject.IsAlive) list[w++] = c;
                }
                list.RemoveRange(w, list.Count - w);
            }
            deadComponentsFrom.Clear();
        }
    }

    internal void Release(GameObject go)
    {
        objects.Remove(go);
        foreach (var list in byType.Values)
            for (int i = list.Count - 1; i >= 0; i--)
                if (list[i].gameObject == go) list.RemoveAt(i);
        if (go.tag != "Untagged" && byTag.TryGetValue(go.tag, out var tl)) tl.Remove(go);
    }
}
