namespace BankIdle.Engine;

/// <summary>
/// A list of handlers: bound in the scene (a behaviour and a method name, remapped when cloned) or
/// added by code. Handlers of destroyed behaviours are skipped.
/// </summary>
public sealed class GameEvent : ICloneField
{
    private readonly List<(Behaviour target, string method)> bound = new();
    private readonly List<Action> listeners = new();

    public int Count => bound.Count + listeners.Count;

    public void Bind(Behaviour target, string method) => bound.Add((target, method));
    public void AddListener(Action a) => listeners.Add(a);
    public void RemoveListener(Action a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        for (int i = 0; i < bound.Count; i++)
        {
            var (target, method) = bound[i];
            if (target.IsAlive) target.GetCall(method)(target);
        }
        for (int i = 0; i < listeners.Count; i++) listeners[i]();
    }

    public object CloneFor(CloneMap map)
    {
        var e = new GameEvent();
        for (int i = 0; i < bound.Count; i++) e.bound.Add((map.Remap(bound[i].target), bound[i].method));
        e.listeners.AddRange(listeners);
        return e;
    }
}
