using System.Collections.Concurrent;
using System.Collections;
using System.Numerics;
using System.Reflection;
using Expr = System.Linq.Expressions.Expression;

namespace BankIdle.Engine;

/// <summary>
/// A component with steps. Steps run only while the behaviour is enabled and its object is active
/// in the hierarchy; the creation step runs when the object is first active.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool awoken;
    internal bool started;
    internal bool running;      // enable step done and not yet disabled
    internal bool startQueued;
    internal int order;

    /// <summary>
    /// GetType returns the concrete class even inside this base constructor, so the order comes
    /// from the derived type, and it is known before the behaviour has a gameObject.
    /// </summary>
    protected Behaviour() => order = ExecutionOrderCache.Of(GetType());

    public int ExecutionOrder => order;
    /// <summary>The step before the first frame has run.</summary>
    public bool HasStarted => started;

    // ---- steps (overridden by the game; the engine calls them through the Run* wrappers) ----
    protected virtual void OnCreate() { }
    protected virtual void OnEnabled() { }
    protected virtual void OnFirstFrame() { }
    protected virtual void OnFrame() { }
    protected virtual void OnLateFrame() { }
    protected virtual void OnContact(Collider other) { }
    protected virtual void OnContactEnd(Collider other) { }
    protected virtual void OnDisabled() { }
    protected virtual void OnDestroyed() { }
    protected virtual void OnPause(bool paused) { }
    protected virtual void OnFocus(bool focused) { }
    protected virtual void OnQuit() { }

    /// <summary>
    /// The steps are protected, so other engine classes cannot call them directly. Each wrapper
    /// makes a virtual call that lands in the override: RunEnabled on a ParticleEffect, for
    /// example, reaches its OnEnabled, which plays if PlayOnCreate is set.
    /// </summary>
    internal void RunCreate() => OnCreate();
    internal void RunEnabled() => OnEnabled();
    internal void RunFirstFrame() => OnFirstFrame();
    internal void RunFrame() => OnFrame();
    internal void RunLateFrame() => OnLateFrame();
    internal void RunContact(Collider other) => OnContact(other);
    internal void RunContactEnd(Collider other) => OnContactEnd(other);
    internal void RunDisabled() => OnDisabled();
    internal void RunDestroyed() => OnDestroyed();
    internal void RunPause(bool paused) => OnPause(paused);
    internal void RunFocus(bool focused) => OnFocus(focused);
    internal void RunQuit() => OnQuit();

    private protected override void OnEnabledChanged(bool value)
    {
        // The flag can change before the component is attached, when there is no scene to reach,
        // and on a template, whose changes are not reported.
        if (gameObject == null || gameObject.IsTemplate) return;
        gameObject.Scene.Manager.OnBehaviourEnabledChanged(this, value);
    }

    // ---- platform services, reached through the scene's host -----------------------------
    protected SceneManager Manager => gameObject.Scene.Manager;
    /// <summary>
    /// These are looked up through the scene on each access, so they cannot be used in a
    /// constructor or field initialiser.
    /// </summary>
    protected GameClock Time => Manager.Clock;
    protected Log Debug => Manager.Log;
    protected GameHost Host => Manager.Host;
    protected IKeyValueStore Store => Manager.Host.Store;
    protected InputState Input => Manager.Host.Input;
    protected ScreenInfo Screen => Manager.Host.Screen;

    // ---- timed routines ----------------------------------------------------------------
    /// <summary>Runs the routine at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine) => Manager.Routines.Start(this, routine, null);

    /// <summary>Runs the routine at once up to its first wait, under a name that <see cref="StopRoutine(string)"/> knows.</summary>
    public Routine StartRoutine(IEnumerator routine, string name) => Manager.Routines.Start(this, routine, name);

    /// <summary>Starts a routine method by name, with at most one argument.</summary>
    public Routine StartRoutine(string methodName, object? argument = null)
    {
        // A null argument counts as no argument, so passing null explicitly may pick an overload
        // without parameters.
        var method = MethodCache.FindRoutine(GetType(), methodName, argument != null)
            ?? throw new MissingMethodException(GetType().Name, methodName);
        var e = MethodCache.Starter(method)(this, argument);
        // The name is handed over so that StopRoutine(string) can match it; a routine started from
        // an IEnumerator is registered with a null name.
        return Manager.Routines.Start(this, e, methodName);
    }

    public void StopRoutine(string methodName) => Manager.Routines.StopByName(this, methodName);
    public void StopRoutine(Routine routine) => Manager.Routines.Stop(routine);
    public void StopAllRoutines() => Manager.Routines.StopAll(this);

    // ---- scheduled calls by name -----------------------------------------------------------
    public void Schedule(string methodName, float delay) => Manager.Calls.Add(this, methodName, delay, -1f);
    public void ScheduleRepeating(string methodName, float delay, float period) =>
        Manager.Calls.Add(this, methodName, delay, period);
    public void CancelScheduled(string methodName) => Manager.Calls.Cancel(this, methodName);
    /// <summary>
    /// A null name stands for no particular method, here and in the IsScheduled overload without
    /// parameters.
    /// </summary>
    public void CancelAllScheduled() => Manager.Calls.Cancel(this, null);
    public bool IsScheduled(string methodName) => Manager.Calls.IsScheduled(this, methodName);
    public bool IsScheduled() => Manager.Calls.IsScheduled(this, null);

    /// <summary>The named method as a call on any behaviour of this type; shared by all of them, so scheduling allocates nothing.</summary>
    internal Action<Behaviour> GetCall(string methodName)
    {
        var m = MethodCache.FindCall(GetType(), methodName)
            ?? throw new MissingMethodException(GetType().Name, methodName);
        return MethodCache.Caller(m);
    }

    // ---- objects -----------------------------------------------------------------------
    public GameObject Clone(GameObject template) => Manager.Clone(template, null, null, null, gameObject.Scene);
    public GameObject Clone(GameObject template, Transform parent) => Manager.Clone(template, null, null, parent, gameObject.Scene);
    public GameObject Clone(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Manager.Clone(template, position, rotation, parent, gameObject.Scene);

    public void Destroy(GameObject target, float delay = 0f) => Manager.Destroy(target, delay);
    public void Destroy(Component target) => Manager.Destroy(target);
    public void KeepOnSceneLoad(GameObject target) => Manager.KeepOnSceneLoad(target);

    /// <summary>
    /// Searches go to the scene of this behaviour's own object, the same scene that Clone passes
    /// on.
    /// </summary>
    public T? FindFirst<T>() where T : class => gameObject.Scene.FindFirst<T>();
    public void FindAll<T>(List<T> results) where T : class => gameObject.Scene.FindAll(results);
    public GameObject? FindWithTag(string t) => gameObject.Scene.FindWithTag(t);
    public void FindAllWithTag(string t, List<GameObject> results) => gameObject.Scene.FindAllWithTag(t, results);
}

// Reflection results are the same for every host, so one cache serves all threads; reads take no lock.
internal static class ExecutionOrderCache
{
    private static readonly ConcurrentDictionary<Type, int> cache = new();

    /// <summary>
    /// The attribute search includes base classes, and a type without the attribute gets order 0.
    /// </summary>
    public static int Of(Type t) =>
        cache.GetOrAdd(t, static type => type.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0);
}

internal static class MethodCache
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string, bool), MethodInfo?> routines = new();
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> calls = new();
    private static readonly ConcurrentDictionary<(Type, string), bool> overrides = new();
    private static readonly ConcurrentDictionary<MethodInfo, Func<Behaviour, object?, IEnumerator>> starters = new();

    /// <summary>
    /// A compiled call of a routine method with at most one argument (a missing argument passes the
    /// parameter's default), so starting a routine by name neither allocates an argument array nor invokes by reflection.
    /// </summary>
    public static Func<Behaviour, object?, IEnumerator> Starter(MethodInfo method) =>
        starters.GetOrAdd(method, static m =>
        {
            var self = Expr.Parameter(typeof(Behaviour), "self");
            var arg = Expr.Parameter(typeof(object), "arg");
            // The delegate takes a plain Behaviour so that one signature fits every routine; the
            // cast to the declaring type makes the call possible.
            var target = Expr.Convert(self, m.DeclaringType!);
            var ps = m.GetParameters();
            var args = new Expr[ps.Length];
            if (ps.Length == 1)
            {
                var pt = ps[0].ParameterType;
                Expr value = Expr.Convert(arg, pt);
                // Unboxing null would throw, so a value type gets its zero value instead, such as
                // 0 for an int. Otherwise the boxed type must match exactly: a boxed int passed to
                // a float parameter throws InvalidCastException.
                if (pt.IsValueType)
                    value = Expr.Condition(
                        Expr.Equal(arg, Expr.Constant(null)),
                        Expr.Default(pt), value);
                args[0] = value;
            }
            var call = Expr.Convert(Expr.Call(target, m, args), typeof(IEnumerator));
            return Expr.Lambda<Func<Behaviour, object?, IEnumerator>>(call, self, arg).Compile();
        });

    private static readonly ConcurrentDictionary<MethodInfo, Action<Behaviour>> callers = new();

    /// <summary>A compiled call of a method without arguments on the behaviour given (dispatched as a virtual call is).</summary>
    public static Action<Behaviour> Caller(MethodInfo method) =>
        callers.GetOrAdd(method, static m =>
        {
            var self = Expr.Parameter(typeof(Behaviour), "self");
            return Expr.Lambda<Action<Behaviour>>(Expr.Call(Expr.Convert(self, m.DeclaringType!), m), self).Compile();
        });

    public static MethodInfo? FindRoutine(Type type, string name, bool withArgument) =>
        routines.GetOrAdd((type, name, withArgument), static key =>
        {
            var (type, name, withArgument) = key;
            MethodInfo? m = null;
            // Reflection on a derived type does not return private methods of its bases, so each
            // level is searched by itself. The most derived level with a match wins.
            for (var t = type; t != null && m == null; t = t.BaseType)
                foreach (var candidate in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                {
                    if (candidate.Name != name || !typeof(IEnumerator).IsAssignableFrom(candidate.ReturnType)) continue;
                    int n = candidate.GetParameters().Length;
                    // Without an argument, a method with one parameter is kept only provisionally
                    // while the loop looks for one with none. Given Run(int) and Run() on the same
                    // type, Run() wins in either order; if only Run(int) exists, it is used. With
                    // an argument, the first method with one parameter ends the search, whatever
                    // its parameter type.
                    if (n == 1 || (n == 0 && !withArgument)) { m = candidate; if (n == (withArgument ? 1 : 0)) break; }
                }
            return m;
        });

    public static MethodInfo? FindCall(Type type, string name) =>
        calls.GetOrAdd((type, name), static key =>
        {
            MethodInfo? m = null;
            // Walks up level by level, as in FindRoutine, so private methods of base classes can
            // be scheduled too. Only an overload without parameters matches.
            for (var t = key.Item1; t != null && m == null; t = t.BaseType)
                m = t.GetMethod(key.Item2, Flags | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            return m;
        });

    private static readonly ConcurrentDictionary<Type, bool> drawnOnly = new();

    /// <summary>Whether a type's frame and late steps change only what is drawn.</summary>
    public static bool DrawnOnly(Type type) =>
        drawnOnly.GetOrAdd(type, static t => t.IsDefined(typeof(DrawnOnlyAttribute), inherit: true));

    /// <summary>Whether a type overrides a step, so that only behaviours with a body are called every frame.</summary>
    public static bool Overrides(Type type, string step) =>
        overrides.GetOrAdd((type, step), static key =>
        {
            // The lookup is by name alone, so a step name must not be overloaded. The method found
            // is the most derived one: a subclass of CameraRig without its own OnLateFrame still
            // gives true, because CameraRig declares it. An unknown name gives false.
            var m = key.Item1.GetMethod(key.Item2, Flags);
            return m != null && m.DeclaringType != typeof(Behaviour);
        });
}
