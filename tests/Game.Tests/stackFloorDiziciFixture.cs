using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game.Tests;

/// <summary>Small scenes of floors: a level controller for the day index, floors with a start point, item templates.</summary>
internal static class FloorFixture
{
    public static HeadlessHost Host(Action<Scene> build, IKeyValueStore? store = null, int day = 0)
    {
        store ??= new MemoryStore();
        store.SetInt("Level", day);
        return HeadlessHost.WithScene(s =>
        {
            // debugMode skips the opening drive, which these scenes have no truck or guards for.
            s.Create("level").AddComponent<mainLevelScript>().debugMode = true;
            build(s);
        }, store);
    }

    public static T Floor<T>(Scene s, string name, int x, int z, int y, Vector3 start, GameObject? template,
        float xSpace = 1f, float zSpace = 1f, float ySpace = 1f) where T : stackFloorDizici, new()
    {
        var f = s.Create(name).AddComponent<T>();
        f.startPoint = s.Create(name + "Start", start);
        f.xCount = x; f.zCount = z; f.yCount = y;
        f.xSpace = xSpace; f.zSpace = zSpace; f.ySpace = ySpace;
        f.stackObject = template;
        return f;
    }

    public static GameObject Template<TKind>(Scene s, string name, string tag = "stackable") where TKind : Component, new()
    {
        var t = s.CreateTemplate(name);
        t.tag = tag;
        t.AddComponent<TKind>();
        return t;
    }

    /// <summary>Names of the zone events as they fire.</summary>
    public static List<string> Record(stackFloorDizici f, List<string>? into = null)
    {
        var list = into ?? new List<string>();
        f.isStackFullEvent.AddListener(() => list.Add("full"));
        f.isStackNotFull.AddListener(() => list.Add("notFull"));
        f.isStackEmptyEvent.AddListener(() => list.Add("empty"));
        f.isStackHaveMoneyEvent.AddListener(() => list.Add("haveMoney"));
        f.isStackHaveMinOutRatioEvent.AddListener(() => list.Add("minOut"));
        return list;
    }

    /// <summary>Live clones of a template name, in creation order.</summary>
    public static List<GameObject> Clones(Scene s, string templateName)
    {
        var list = new List<GameObject>();
        foreach (var o in s.Objects)
            if (o.IsAlive && o.name == templateName + "(Clone)") list.Add(o);
        return list;
    }

    public static int[] Taken(stackFloorDizici f)
    {
        var cells = new List<int>();
        for (int y = 0; y < f.yCount; y++)
            for (int z = 0; z < f.zCount; z++)
                for (int x = 0; x < f.xCount; x++)
                    cells.Add(f.mainStack[x, z, y]);
        return cells.ToArray();
    }
}
