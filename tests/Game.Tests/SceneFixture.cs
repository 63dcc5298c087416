using System.Numerics;
using System.Reflection;
using BankIdle.Engine;
using BankIdle.Game;

namespace BankIdle.Game.Tests;

/// <summary>The bank under the headless host, and look-ups into it.</summary>
public static class SceneFixture
{
    public static HeadlessHost Start(IKeyValueStore? store = null) =>
        HeadlessHost.WithScene(BankScene.Build, store ?? new MemoryStore(), BankScene.BuildIndex);

    public static GameObject Named(this HeadlessHost host, string name) =>
        host.Scene.FindByName(name) ?? throw new InvalidOperationException($"no object {name}");

    /// <summary>Every game behaviour in the scene, active or not.</summary>
    public static List<Behaviour> GameBehaviours(this HeadlessHost host)
    {
        var list = new List<Behaviour>();
        var objects = host.Scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var comps = objects[i].Components;
            for (int k = 0; k < comps.Count; k++)
                if (comps[k] is Behaviour b && b.GetType().Namespace == typeof(mainLevelScript).Namespace) list.Add(b);
        }
        return list;
    }

    /// <summary>Public reference fields of scene types (objects, components, arrays of them), with their values.</summary>
    public static IEnumerable<(FieldInfo field, object? value)> References(Behaviour b)
    {
        foreach (var f in b.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var t = f.FieldType;
            if (typeof(GameObject).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t)) yield return (f, f.GetValue(b));
            else if (t.IsArray && (typeof(GameObject).IsAssignableFrom(t.GetElementType()) || typeof(Component).IsAssignableFrom(t.GetElementType())))
            {
                var arr = (Array?)f.GetValue(b);
                if (arr == null || arr.Length == 0) { yield return (f, null); continue; }
                for (int i = 0; i < arr.Length; i++) yield return (f, arr.GetValue(i));
            }
        }
    }

    /// <summary>The bank on a morning of the day plan (1-based), its opening over and control handed to the player.</summary>
    public static (HeadlessHost host, GameObject player) Morning(int day)
    {
        var host = Start(PlanStore.Opened(day));
        var player = host.Named("Player");
        Assert.True(host.StepUntil(() => player.GetComponent<charController>()!.isGameStarted, 12));
        return (host, player);
    }

    /// <summary>The bank resumed at midday of a day (0-based), control handed over; the store may be given extra keys first.</summary>
    public static (HeadlessHost host, MemoryStore store, GameObject player) Midday(int day, Action<MemoryStore>? keys = null)
    {
        var store = new MemoryStore();
        store.SetInt("Level", day);
        store.SetInt("gunOrtasi", 1);
        keys?.Invoke(store);
        var host = Start(store);
        var player = host.Named("Player");
        Assert.True(host.StepUntil(() => player.GetComponent<charController>()!.isGameStarted, 3));
        return (host, store, player);
    }

    /// <summary>Steers the player with the joystick until it stands near a point.</summary>
    public static void WalkTo(this HeadlessHost host, GameObject player, Vector3 to, double seconds)
    {
        bool Near() => Vector2.Distance(new(player.transform.Position.X, player.transform.Position.Z), new(to.X, to.Z)) < 0.3f;
        host.StepUntil(() =>
        {
            var d = to - player.transform.Position;
            host.Input.Joystick = Vector2.Normalize(new Vector2(d.X, d.Z));
            return Near();
        }, seconds);
        host.Input.Joystick = Vector2.Zero;
        host.Step(30);
    }
}
