using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game.Tests;

/// <summary>Small scenes for the machines: floors, item templates, feeding like a machine's drop zone.</summary>
internal static class machineFixtures
{
    /// <summary>A host with a fine fixed step, so that cycle timings can be read to a few milliseconds.</summary>
    public static HeadlessHost Host(Action<Scene> build, IKeyValueStore? store = null, float step = 0.001f)
    {
        var host = new HeadlessHost(new HostOptions { Store = store ?? new MemoryStore(), WriteEventsFile = false, FixedStep = step });
        host.Register(0, s =>
        {
            s.Create("level").AddComponent<mainLevelScript>().debugMode = true;
            build(s);
        });
        host.LoadScene(0);
        return host;
    }

    public static GameObject At(Scene s, string name, Vector3 position, Transform? parent = null)
    {
        var o = s.Create(name, parent);
        o.transform.Position = position;
        return o;
    }

    public static T Floor<T>(Scene s, string name, Vector3 at, int x, int z = 1, int y = 1, GameObject? template = null)
        where T : stackFloorDizici, new()
    {
        var o = At(s, name, at);
        var f = o.AddComponent<T>();
        f.startPoint = At(s, name + "Start", at, o.transform);
        f.xCount = x; f.zCount = z; f.yCount = y;
        f.xSpace = 1; f.zSpace = 1; f.ySpace = 1;
        f.stackObject = template;
        return f;
    }

    public static GameObject Template<T>(Scene s, string name) where T : Component, new()
    {
        var t = s.CreateTemplate(name);
        t.tag = "stackable";
        t.AddComponent<T>();
        return t;
    }

    /// <summary>Drops one item as a feeding zone does: the floor's slot first (its event may start a cycle), then the list.</summary>
    public static GameObject Feed(Scene s, stackFloorDizici floor, GameObject template, List<GameObject> list)
    {
        var p = floor.giveMeStackPosition();
        var item = s.Manager.Clone(template, p, Quaternion.Identity, null, s);
        Link(item, p);
        list.Add(item);
        return item;
    }

    private static void Link(GameObject o, Vector3 p)
    {
        if (o.GetComponent<stackableSilverScript>() is { } paper) { paper.settedStackDestination = p; paper.isStackedAtSilverCargo = true; paper.isPickable = false; }
        else if (o.GetComponent<stackableMoneyScript>() is { } money) { money.settedStackDestination = p; money.isStackedAtSilverCargo = true; money.isPickable = false; }
        else if (o.GetComponent<stackableChipScript>() is { } chip) { chip.settedStackDestination = p; chip.isStackedAtSilverCargo = true; chip.isPickable = false; }
        else if (o.GetComponent<stackableCoalScript>() is { } coal) { coal.settedStackDestination = p; coal.isStackedAtSilverCargo = true; coal.isPickable = false; }
        else if (o.GetComponent<stackableHamElmasScript>() is { } raw) { raw.settedStackDestination = p; raw.isStackedAtSilverCargo = true; raw.isPickable = false; }
    }

    /// <summary>
    /// A desk beside a money machine: hidden until the machine opens it, with the banknote model
    /// (whose third child shows while a bill is being counted) and the four stations it visits.
    /// </summary>
    public static speederScript Desk(Scene s, string name, Vector3 at, GameObject moneyTemplate)
    {
        var desk = At(s, name, at);
        var d = desk.AddComponent<speederScript>();
        d.money = At(s, name + "Note", at + Vector3.UnitY, desk.transform);
        for (int i = 0; i < 3; i++) s.Create(name + "NotePart" + i, d.money.transform);
        d.money.transform.GetChild(2).gameObject.SetActive(false);
        for (int i = 0; i < 4; i++) d.moneyPositions.Add(At(s, name + "Station" + i, at + Vector3.UnitY, desk.transform));
        d.uretilcekMoney = moneyTemplate;
        desk.SetActive(false);
        return d;
    }

    /// <summary>Whether a desk is counting a bill (its banknote model shows the second note).</summary>
    public static bool Counting(speederScript desk) => desk.money!.transform.GetChild(2).gameObject.activeSelf;

    /// <summary>The sound manager with the press sounds as positional entries.</summary>
    public static void PressSounds(Scene s)
    {
        var sfx = s.Create("SFX").AddComponent<SFXManager>();
        sfx.AS_Prefab = SoundPlayer(s, "AS");
        sfx.AS_3D_Prefab = SoundPlayer(s, "AS3D");
        var audio = GameHost.Current.Audio;
        string[] names = { "press1down", "press2down", "press1up", "press2up" };
        sfx.sounds = new SFXList[names.Length];
        for (int i = 0; i < names.Length; i++)
            sfx.sounds[i] = new SFXList { soundName = names[i], clip = audio.ClipOrSilent(names[i], 0.05f), Sound3D = true };
    }

    private static GameObject SoundPlayer(Scene s, string name)
    {
        var t = s.CreateTemplate(name);
        var src = t.AddComponent<AudioSource>();
        t.AddComponent<AudioSourceScript>().audiosrc = src;
        return t;
    }

    /// <summary>Steps until <paramref name="seconds"/> after <paramref name="start"/> in game time.</summary>
    public static void StepTo(this HeadlessHost host, double start, double seconds)
    {
        double left = start + seconds - host.Clock.TimeExact;
        if (left > 0) host.StepSeconds(left);
    }

    public static int Count<T>(this HeadlessHost host) where T : class
    {
        var list = new List<T>();
        host.Scene.FindAll(list);
        return list.Count;
    }
}

internal static class machineTimeline
{
    /// <summary>Game times, relative to now, at which a count rises during the next <paramref name="seconds"/>.</summary>
    public static List<double> Rises(this HeadlessHost host, Func<int> count, double seconds)
    {
        var times = new List<double>();
        double t0 = host.Clock.TimeExact;
        int last = count();
        while (host.Clock.TimeExact < t0 + seconds)
        {
            host.StepFrame();
            int now = count();
            for (int i = last; i < now; i++) times.Add(host.Clock.TimeExact - t0);
            last = now;
        }
        return times;
    }
}
