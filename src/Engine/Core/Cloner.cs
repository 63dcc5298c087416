/*
 * Copies a template's object tree in stages. CloneHierarchy first creates the objects and
 * components, recording each old-to-new pair in a CloneMap, and only then copies fields, so a
 * reference to any copied object finds its counterpart whatever the order. OnCloned hooks run
 * last. The result is still inert: ActivateClone must be called on it to hand it to its scene and
 * compute its active flags. Field copying runs through delegates compiled and cached per component
 * type.
 */
using System.Collections.Concurrent;
using System.Collections;
using System.Linq.Expressions;
using System.Reflection;

namespace BankIdle.Engine;

/// <summary>A field type that knows how to copy itself for a clone, remapping references into the clone.</summary>
public interface ICloneField
{
    object CloneFor(CloneMap map);
}

/// <summary>Maps template objects and components to their counterparts in a clone.</summary>
public sealed class CloneMap
{
    /// <summary>
    /// Keys are compared by identity, so two objects that count as equal by value still keep
    /// separate counterparts.
    /// </summary>
    private readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);

    internal void Add(object from, object to) => map[from] = to;
    internal void Clear() => map.Clear();
    /// <summary>
    /// Copied objects in creation order, a parent before its children. Clear leaves this list
    /// alone, so CloneHierarchy empties it separately.
    /// </summary>
    internal readonly List<(GameObject from, GameObject to)> pairs = new();

    /// <summary>The clone's counterpart of a reference inside the template, else the reference itself.</summary>
    public T Remap<T>(T value) where T : class =>
        value != null && map.TryGetValue(value, out var o) ? (T)o : value!;

    public object? RemapObject(object? value) =>
        value != null && map.TryGetValue(value, out var o) ? o : value;
}

/// <summary>
/// Copies a template's hierarchy. Components are made anew (so private state starts fresh) and
/// receive the template's public fields and fields marked [Serialized]; references into the
/// template are remapped to the clone, lists and arrays are copied.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();

    // A map kept for the next clone (one per thread; a clone made inside another's steps gets its own).
    [ThreadStatic] private static CloneMap? spareMap;
    [ThreadStatic] private static Dictionary<string, string>? cloneNames;

    public static GameObject CloneHierarchy(GameObject template, Scene scene)
    {
        var map = spareMap ?? new CloneMap();
        // Taken while in use: a clone started from a constructor or an OnCloned hook finds null
        // here and makes its own map instead of sharing this half-filled one.
        spareMap = null;
        try { return CloneHierarchy(template, scene, map); }
        finally
        {
            // Runs on failure too, so the kept map neither carries stale pairs into the next clone
            // nor keeps these objects reachable.
            map.Clear();
            map.pairs.Clear();
            spareMap = map;
        }
    }

    private static string CloneName(string name)
    {
        var names = cloneNames ??= new Dictionary<string, string>(StringComparer.Ordinal);
        if (!names.TryGetValue(name, out var n)) names[name] = n = name + "(Clone)";
        return n;
    }

    private static GameObject CloneHierarchy(GameObject template, Scene scene, CloneMap map)
    {
        var pairs = map.pairs;
        var root = CopyNode(template, scene, null, map, pairs, CloneName(template.name));
        for (int i = 0; i < pairs.Count; i++)
        {
            var (from, to) = pairs[i];
            // Index 0 is the Transform, which GameObject's constructor attaches first; CopyNode
            // has already copied its local values.
            for (int c = 1; c < from.components.Count; c++)
            {
                var src = from.components[c];
                var dst = (Component)map.Remap((object)src);
                CopyFields(src, dst, map);
            }
        }
        // A second pass, so that a hook on the root can already read copied fields on the deepest
        // child.
        for (int i = 0; i < pairs.Count; i++)
        {
            var (from, to) = pairs[i];
            for (int c = 1; c < from.components.Count; c++)
                ((Component)map.Remap((object)from.components[c])).OnCloned(from.components[c]);
        }
        return root;
    }

    private static GameObject CopyNode(GameObject src, Scene scene, Transform? parent, CloneMap map,
        List<(GameObject, GameObject)> pairs, string name)
    {
        var go = new GameObject(name, scene, true); // stays inert until its fields are in place
        go.tag = src.tag;
        if (!src.activeSelf) go.SetActive(false);
        map.Add(src, go);
        // The new transform came with the object, so it is mapped here rather than in the
        // component loop below.
        map.Add(src.transform, go.transform);
        if (parent != null) go.transform.SetParent(parent, false);
        var st = src.transform;
        go.transform.LocalPosition = st.LocalPosition;
        go.transform.LocalRotation = st.LocalRotation;
        go.transform.LocalScale = st.LocalScale;
        for (int c = 1; c < src.components.Count; c++)
        {
            var sc = src.components[c];
            if (sc.removed) continue;
            var dc = (Component)Activator.CreateInstance(sc.GetType())!;
            dc.SetEnabledSilently(sc.enabled);
            go.Attach(dc);
            map.Add(sc, dc);
        }
        pairs.Add((src, go));
        for (int i = 0; i < st.ChildCount; i++)
        {
            var child = st.GetChild(i).gameObject;
            CopyNode(child, scene, go.transform, map, pairs, child.name);
        }
        return go;
    }

    /// <summary>Turns the inert copy into live scene objects, root first.</summary>
    public static void ActivateClone(GameObject root)
    {
        var scene = root.Scene;
        // The whole tree leaves template state before any flag is computed, because InitActivation
        // gives false for a template.
        Walk(root, scene);
        Init(root);
    }

    private static void Walk(GameObject go, Scene scene)
    {
        go.IsTemplate = false;
        scene.Adopt(go);
        var t = go.transform;
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i).gameObject, scene);
    }

    private static void Init(GameObject go)
    {
        // Parent before children: each flag is worked out from the parent's flag.
        go.InitActivation();
        var t = go.transform;
        for (int i = 0; i < t.ChildCount; i++) Init(t.GetChild(i).gameObject);
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        return fieldCache.GetOrAdd(type, static type =>
        {
            var list = new List<FieldInfo>();
            // Climbs the base classes one at a time, because reflection on a derived type does not
            // return the private fields of its bases. It stops at Component and Behaviour, whose
            // own fields are not copied.
            for (var t = type; t != null && t != typeof(Component) && t != typeof(Behaviour); t = t.BaseType)
                foreach (var fi in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // Readonly fields keep what the constructor gave them, and NotCloned wins over
                    // Serialized.
                    if (fi.IsInitOnly || fi.IsDefined(typeof(NotClonedAttribute))) continue;
                    if (fi.IsPublic || fi.IsDefined(typeof(SerializedAttribute))) list.Add(fi);
                }
            return list.ToArray();
        });
    }

    private static void CopyFields(Component src, Component dst, CloneMap map) => CopierOf(src.GetType())(src, dst, map);

    // One compiled copier per type: plain values are assigned as they are (no boxing through
    // reflection); references, strings, lists, arrays and self-copying fields go through CopyValue.
    private static readonly ConcurrentDictionary<Type, Action<Component, Component, CloneMap>> copiers = new();
    /// <summary>
    /// Looked up by name as a private static method: a public CopyValue would not be found, and an
    /// overload would make the lookup ambiguous.
    /// </summary>
    private static readonly MethodInfo CopyValueMethod = typeof(Cloner).GetMethod(nameof(CopyValue), BindingFlags.NonPublic | BindingFlags.Static)!;

    private static Action<Component, Component, CloneMap> CopierOf(Type type) => copiers.GetOrAdd(type, static t => MakeCopier(t));

    private static Action<Component, Component, CloneMap> MakeCopier(Type type)
    {
        var src = Expression.Parameter(typeof(Component), "src");
        var dst = Expression.Parameter(typeof(Component), "dst");
        var map = Expression.Parameter(typeof(CloneMap), "map");
        var s = Expression.Variable(type, "s");
        var d = Expression.Variable(type, "d");
        var body = new List<Expression>
        {
            Expression.Assign(s, Expression.Convert(src, type)),
            Expression.Assign(d, Expression.Convert(dst, type)),
        };
        foreach (var fi in FieldsOf(type))
        {
            Expression from = Expression.Field(s, fi);
            var ft = fi.FieldType;
            // Other structs are assigned whole, so a struct holding references into the template
            // needs ICloneField to have them remapped.
            if (!ft.IsValueType || typeof(ICloneField).IsAssignableFrom(ft))
                from = Expression.Convert(Expression.Call(CopyValueMethod, Expression.Convert(from, typeof(object)), map), ft);
            body.Add(Expression.Assign(Expression.Field(d, fi), from));
        }
        return Expression.Lambda<Action<Component, Component, CloneMap>>(Expression.Block(new[] { s, d }, body), src, dst, map).Compile();
    }

    private static object? CopyValue(object? value, CloneMap map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case GameObject or Component: return map.RemapObject(value);
            case ICloneField cf: return cf.CloneFor(map);
            case Array arr:
            {
                var copy = Array.CreateInstance(arr.GetType().GetElementType()!, arr.Length);
                // Elements go through CopyValue too, so a list of arrays is copied at each level
                // and scene references inside are remapped.
                for (int i = 0; i < arr.Length; i++) copy.SetValue(CopyValue(arr.GetValue(i), map), i);
                return copy;
            }
            // Matches List itself, not a class derived from it, which falls to the default case.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                for (int i = 0; i < list.Count; i++) copy.Add(CopyValue(list[i], map));
                return copy;
            }
            // Anything else, such as a dictionary or a plain class instance, is shared with the
            // template, so a change made through the clone shows in both.
            default: return value;
        }
    }
}
