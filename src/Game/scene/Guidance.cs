using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>The first days' guidance: task markers (each with a bobbing arrow over it) and the arrow that walks with the player.</summary>
public static class Guidance
{
    /// <summary>A task marker the walking arrow points at while it is active.</summary>
    public static GameObject Task(BankContext c, string name, Vector3 at, Transform? parent, bool active, Func<bool>? ready = null, int priority = 0)
    {
        var go = SceneKit.Obj(c.S, name, at, parent);
        if (parent != null) go.transform.Position = at;
        var task = go.AddComponent<arrowTask>();
        task.isActiveTask = true;
        task.ready = ready;
        task.priority = priority;
        // Hidden until the task decides it is the one to take.
        task.marker = FloatingArrow.Make(c.S, "arrow", Vector3.Zero, go.transform, active: false);
        if (!active) go.SetActive(false);
        return go;
    }

    /// <summary>
    /// The order of the first days' steps: the trays' money (the nearest banknote), the teller
    /// zone while there is money to pay it, the teller's money (also with empty hands while the safe's
    /// target waits), the safe's floor; on day 2 the
    /// trays, the teller's opening floor while the hands hold banknotes, then the hiring zone once
    /// there is money to pay it with. Every morning the banknotes in the hands lead to the floor that
    /// asks for them (the teller's, the safe's, then the desk shown for the day) before anything the
    /// pile could pay. A step counts only when the player can take it; the higher priority wins.
    /// </summary>
    public static void Plan(BankContext c, GameObject firstTrayTask, GameObject tray, GameObject tellerZoneTask, stackFloorDizici tellerMoney,
        kasaStackFloor safeFloor, kasaDropZone safeTarget, GameObject hireTask, speederOpenFloor[] deskFloors)
    {
        var pile = c.Pile;
        var hands = c.Tracer;
        var area = tray.GetComponent<BoxCollider>();
        ItemsOnFloorTask Follow(GameObject task, int priority)
        {
            var f = task.AddComponent<ItemsOnFloorTask>();
            f.area = area;
            f.player = c.Player.transform;
            Set(task, () => f.HasItems, priority);
            return f;
        }
        // The first marker leads to the trays before anything else; the game hides it at the
        // fifth banknote. The trays' marker then leads back to what is left on them whenever
        // nothing better can be done.
        Follow(firstTrayTask, 10);
        var trays = Task(c, "trayTask", tray.transform.Position, null, active: true);
        var trayMoney = Follow(trays, 3);

        Set(tellerZoneTask, () => pile.stackMoneyCount() > 0, 5);
        // The floors' tasks stand on them, so each counts only while its floor is shown and unopened.
        bool SafeAsks() => safeFloor.gameObject.activeInHierarchy && safeFloor.moneyResourceAmount > 0;
        bool WantsTellerMoney() => SafeAsks() ? hands.stackedObjects.Count < safeFloor.moneyResourceAmount
            // Past the safe's floor its target still waits: with empty hands, the money is the way there.
            : safeTarget.gameObject.activeInHierarchy && hands.stackedObjects.Count == 0 && pile.stackMoneyCount() == 0;
        Task(c, "tellerMoneyTask", tellerMoney.transform.Position, tellerMoney.transform, active: true,
            () => tellerMoney.getStackCount() > 0 && WantsTellerMoney(), 4);
        // The same floor while it is still empty, when nothing else can be done: the customers'
        // banknotes land there next, so that is where to wait rather than nowhere.
        Task(c, "tellerWaitTask", tellerMoney.transform.Position, tellerMoney.transform, active: true,
            () => tellerMoney.getStackCount() == 0 && !trayMoney.HasItems && WantsTellerMoney(), -1);
        // Enough for what it still asks, nothing more to fetch, or already paying it (its count falls
        // only as banknotes land).
        Task(c, "safeFloorTask", safeFloor.transform.Position, safeFloor.transform, active: true,
            () => hands.stackedObjects.Count > 0 && (hands.stackedObjects.Count >= safeFloor.moneyResourceAmount
                || tellerMoney.getStackCount() == 0 || hands.kasaStackFloorUstundeyim), HandsPriority);
        if (c.TellerFloor != null)
            Task(c, "tellerOpenTask", c.TellerFloor.transform.Position, c.TellerFloor.transform, active: true, () => hands.stackedObjects.Count > 0, HandsPriority);
        // One desk floor is shown at a time; the safe's comes first.
        for (int i = 0; i < deskFloors.Length; i++)
            Task(c, "deskFloorTask" + (i + 1), deskFloors[i].transform.Position, deskFloors[i].transform, active: true,
                () => hands.stackedObjects.Count > 0 && !SafeAsks(), HandsPriority);
        Set(hireTask, () => pile.stackMoneyCount() > 0, 3);
    }

    /// <summary>
    /// Banknotes in the hands go only onto opening floors, and those open the day's desks and safe:
    /// they lead before a new zone (<see cref="NewZonePriority"/>).
    /// </summary>
    private const int HandsPriority = 8;
    private const int NewZonePriority = 7;

    private static void Set(GameObject task, Func<bool> ready, int priority)
    {
        var t = task.GetComponent<arrowTask>()!;
        t.ready = ready;
        t.priority = priority;
    }

    /// <summary>From the third day on, the walking arrow leads to each day's new zones of the plan in turn, whenever the pile holds what they take.</summary>
    public static NewZoneGuide NewZones(BankContext c)
    {
        var guide = c.S.Create("newZoneGuide").AddComponent<NewZoneGuide>();
        var zones = new List<dropZone>();
        var days = new List<int>();
        foreach (var row in DayPlan.Zones)
        {
            zones.Add(c.S.FindByName(row.Zone)!.GetComponent<dropZone>()!);
            days.Add(DayPlan.DayOf(row.Zone));
        }
        guide.zones = zones.ToArray();
        guide.days = days.ToArray();
        guide.pile = c.Pile;
        // Above the trays: with something the zone takes, paying it is the step; without, the money first.
        guide.marker = Task(c, "newZoneTask", Vector3.Zero, null, active: false, () => guide.Carries, NewZonePriority);
        guide.charArrow = c.CharArrow;
        return guide;
    }

    /// <summary>The arrow on the ground beside the player, pointing level at the current task.</summary>
    public static GameObject WalkingArrow(BankContext c)
    {
        var s = c.S;
        var go = SceneKit.Obj(s, "charArrow", c.Player.transform.Position);
        var a = go.AddComponent<arrowTakip>();
        a.character = c.Player;
        a.offset = new Vector3(0f, 0.15f, 0f);
        a.charTakip = true;
        var shaft = SceneKit.Obj(s, "shaft", new Vector3(0f, 0f, 1.2f), go.transform);
        SceneKit.AddShape(shaft, ShapeKind.Box, new Vector3(0.22f, 0.06f, 0.8f), Palette.Arrow);
        var tip = SceneKit.Obj(s, "tip", new Vector3(0f, 0f, 1.7f), go.transform);
        tip.transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);
        SceneKit.AddShape(tip, ShapeKind.Box, new Vector3(0.45f, 0.06f, 0.45f), Palette.Arrow);
        // Shown once there is a task to point at.
        shaft.SetActive(false);
        tip.SetActive(false);
        go.SetActive(false);
        return go;
    }
}
