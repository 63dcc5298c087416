using BankIdle.Engine;

namespace BankIdle.Game.Bot;

/// <summary>Objects the bot leaves alone for a while: a goal it could not reach, a point that did nothing.</summary>
internal sealed class SkipList
{
    private readonly Dictionary<GameObject, double> until = new();
    private readonly List<GameObject> scratch = new();

    public void Skip(GameObject go, double untilTime) => until[go] = untilTime;

    public bool Skipped(GameObject go, double now) => until.TryGetValue(go, out var t) && t > now;

    public void Clear() => until.Clear();

    /// <summary>Forgets skips that ran out and objects that are gone.</summary>
    public void Prune(double now)
    {
        scratch.Clear();
        foreach (var kv in until)
            if (kv.Value <= now || !kv.Key.IsAlive) scratch.Add(kv.Key);
        for (int i = 0; i < scratch.Count; i++) until.Remove(scratch[i]);
        // A kept reference to one object of a past day's scene keeps that whole scene alive.
        scratch.Clear();
    }
}
