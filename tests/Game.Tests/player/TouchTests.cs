using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;
using Xunit.Abstractions;

namespace BankIdle.Game.Tests;

/// <summary>
/// Touch is act: over every zone, storage floor, opening floor and the lock of the bank, a figure
/// standing still with its centre 0.3 m outside the drawn patch (past the edge nearest the camera,
/// and past a side edge), its body over that edge, gets what the patch does within 2 s of game time;
/// so does one 0.75 m short of the near edge, its legs drawn over the patch from the camera; a metre
/// off it gets nothing. Whichever way the figure faces.
/// </summary>
public class TouchTests(ITestOutputHelper output)
{
    private const float Over = 0.3f, Legs = 0.75f, Off = 1.0f;
    private static readonly float[] Facings = { 0f, 90f, 180f, 270f };
    private const double Within = 2.0;
    private static readonly Vector2 Away = new(40f, -30f);

    private enum What { Zone, Floor, OpeningFloor, Lock }

    private sealed record Target(What What, GameObject Go, Vector2 Centre, Vector2 Half)
    {
        public string Name => Go.name;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    public void Everything_drawn_on_the_floor_acts_for_a_figure_standing_over_its_edge_and_not_from_a_metre_off(int day)
    {
        var (host, _, player) = SceneFixture.Midday(day - 1, s => DayPlan.Stage(s, day));
        using var _ = host;
        host.StepSeconds(1);
        var pile = player.GetComponent<charStackBrain>()!;
        var tracer = player.GetComponent<charStackTracer>()!;
        var targets = Targets(host);
        var rows = new List<string>();
        var faults = new List<string>();
        int edges = 0;

        void Check(Target t)
        {
            foreach (var (edge, past, at) in Edges(host, t, targets))
            {
                if (at == null) { rows.Add($"{t.Name,-26} {edge,-5} {past:0.00} m (a solid stands there)"); continue; }
                if (ReachesOther(at.Value, t, targets) is { } other) { rows.Add($"{t.Name,-26} {edge,-5} {past:0.00} m ({other} within reach)"); continue; }
                float facing = Facings[edges % Facings.Length];
                Reset(host, player, pile, tracer);
                var acted = Prepare(host, t, pile, tracer);
                double took = StandFor(host, player, at.Value, facing, acted);
                edges++;
                string also = "";
                if (past == Over)
                {
                    var off = at.Value + Outward(edge) * (Off - Over);
                    Reset(host, player, pile, tracer);
                    acted = Prepare(host, t, pile, tracer);
                    if (StandFor(host, player, off, facing, acted) >= 0)
                    {
                        also = ", ALSO FROM 1 m";
                        faults.Add($"{t.Name} ({t.What}): acts from {Off} m past its {edge} edge at {off}");
                    }
                }
                rows.Add($"{t.Name,-26} {edge,-5} {past:0.00} m, facing {facing,3}: {(took >= 0 ? $"acts after {took:0.00} s" : "DOES NOT ACT")}{also}");
                if (took < 0) faults.Add($"{t.Name} ({t.What}): nothing within {Within} s standing {past} m past its {edge} edge at {at.Value}, facing {facing}");
            }
        }

        foreach (var t in targets) Check(t);
        // The lock is offered once the safe's target is paid.
        var safe = host.Scene.FindFirst<kasaDropZone>()!;
        int O(int k) => Math.Max(0, safe.Owed(k));
        safe.addResource(O(0), O(1), O(2), O(3), O(4), O(5), O(6));
        host.Step(2);
        var lockZone = host.Scene.FindFirst<kasaLockZone>();
        Assert.True(lockZone != null, "no lock after the safe was paid");
        Check(Footprint(What.Lock, lockZone!.gameObject));

        output.WriteLine($"day {day}: {targets.Count + 1} patches, {edges} edges\n" + string.Join("\n", rows));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.True(targets.Count >= (day == 1 ? 8 : 20), $"only {targets.Count} patches");
    }

    /// <summary>What is shown on the floor now: zones on offer, the floors the player takes from, the opening floors.</summary>
    private static List<Target> Targets(HeadlessHost host)
    {
        var list = new List<Target>();
        var zones = new List<dropZone>();
        host.Scene.FindAll(zones);
        foreach (var z in zones)
            if (z.CompareTag("dropZone") && Trigger(z.gameObject) is { enabled: true }) list.Add(Footprint(What.Zone, z.gameObject));
        var floors = new List<StackFloorGrid>();
        host.Scene.FindAll(floors);
        foreach (var f in floors)
            // Input floors hold what a machine waits on; the player takes from the others.
            if (!f.GetType().Name.EndsWith("IN", StringComparison.Ordinal) && Trigger(f.gameObject) is { enabled: true }) list.Add(Footprint(What.Floor, f.gameObject));
        var openings = new List<MoneyOpeningFloor>();
        host.Scene.FindAll(openings);
        foreach (var o in openings)
            if (o.moneyResourceAmount > 0) list.Add(Footprint(What.OpeningFloor, o.gameObject));
        return list;
    }

    private static BoxCollider? Trigger(GameObject go) => go.Components.OfType<BoxCollider>().FirstOrDefault(b => b.isTrigger);

    /// <summary>The drawn patch on the ground, which is also the trigger.</summary>
    private static Target Footprint(What what, GameObject go)
    {
        var patch = go.Components.OfType<Shape>().First(s => s.Kind == ShapeKind.Box && s.Size.Y <= 0.05f);
        var box = Trigger(go)!;
        Assert.True(Vector2.Distance(new(box.Size.X, box.Size.Z), new(patch.Size.X, patch.Size.Z)) < 1e-3f
            && Vector2.Distance(new(box.Center.X, box.Center.Z), new(patch.Offset.X, patch.Offset.Z)) < 1e-3f,
            $"{go.name}: its trigger is not its drawn patch");
        var t = go.transform;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var sx in new[] { -0.5f, 0.5f })
            foreach (var sz in new[] { -0.5f, 0.5f })
            {
                var w = t.TransformPoint(patch.Offset + new Vector3(patch.Size.X * sx, 0f, patch.Size.Z * sz));
                min = Vector2.Min(min, new Vector2(w.X, w.Z));
                max = Vector2.Max(max, new Vector2(w.X, w.Z));
            }
        return new Target(what, go, (min + max) / 2f, (max - min) / 2f);
    }

    /// <summary>
    /// The edge nearest the camera (the play camera looks north), from over it and from the legs'
    /// distance, and the side edge with more room beside it.
    /// </summary>
    private static IEnumerable<(string edge, float past, Vector2? at)> Edges(HeadlessHost host, Target t, List<Target> all)
    {
        yield return ("near", Over, Standable(host, Point(t, "near", Over)));
        yield return ("near", Legs, Standable(host, Point(t, "near", Legs)));
        var left = Point(t, "left", Over);
        var right = Point(t, "right", Over);
        string side = Clearance(left, t, all) >= Clearance(right, t, all) ? "left" : "right";
        yield return (side, Over, Standable(host, Point(t, side, Over)));
    }

    private static Vector2 Point(Target t, string edge, float past) => edge switch
    {
        "near" => new Vector2(t.Centre.X, t.Centre.Y - t.Half.Y - past),
        "left" => new Vector2(t.Centre.X - t.Half.X - past, t.Centre.Y),
        _ => new Vector2(t.Centre.X + t.Half.X + past, t.Centre.Y),
    };

    private static Vector2 Outward(string edge) => edge switch
    {
        "near" => new Vector2(0f, -1f),
        "left" => new Vector2(-1f, 0f),
        _ => new Vector2(1f, 0f),
    };

    /// <summary>How far a point is from every other patch (0 on one).</summary>
    private static float Clearance(Vector2 p, Target self, List<Target> all)
    {
        float best = float.MaxValue;
        foreach (var o in all)
        {
            if (o == self) continue;
            var d = Vector2.Max(Vector2.Abs(p - o.Centre) - o.Half, Vector2.Zero);
            best = MathF.Min(best, d.Length());
        }
        return best;
    }

    /// <summary>
    /// For a zone, another zone the contact of a figure standing at the point lies over, if any: the
    /// pile pays the one nearer the figure, which this table does not ask. Floors and the lock act
    /// beside a zone.
    /// </summary>
    private static string? ReachesOther(Vector2 p, Target self, List<Target> all)
    {
        float side = PlayerBuilder.ContactHalfWidth, far = PlayerBuilder.ContactFarReach;
        if (self.What != What.Zone) return null;
        foreach (var o in all)
        {
            if (o == self || o.What != What.Zone) continue;
            var lo = o.Centre - o.Half;
            var hi = o.Centre + o.Half;
            if (p.X + side > lo.X && p.X - side < hi.X && p.Y + far > lo.Y && p.Y - side < hi.Y) return o.Name;
        }
        return null;
    }

    /// <summary>The point, unless a wall or solid prop stands there (the walk grid keeps a body's width from them).</summary>
    private static Vector2? Standable(HeadlessHost host, Vector2 p)
    {
        var grid = host.Scene.Get<WalkGrid>();
        return grid == null || grid.IsWalkable(new Vector3(p.X, 0f, p.Y)) ? p : null;
    }

    private static void Reset(HeadlessHost host, GameObject player, charStackBrain pile, charStackTracer tracer)
    {
        Put(player, Away);
        host.Step(2);
        foreach (var o in pile.stackedObjects) host.Scenes.Destroy(o);
        pile.stackedObjects.Clear();
        foreach (var o in tracer.stackedObjects) host.Scenes.Destroy(o);
        tracer.stackedObjects.Clear();
        foreach (var cup in new[] { pile.solKahve, pile.sagKahve }) if (cup != null) host.Scenes.Destroy(cup);
        pile.solKahve = pile.sagKahve = null;
        pile.elimdekiCoffeeSayisi = 0;
        host.Step();
    }

    /// <summary>Gives the figure what the patch asks for and says how to tell that it acted.</summary>
    private static Func<bool> Prepare(HeadlessHost host, Target t, charStackBrain pile, charStackTracer tracer)
    {
        switch (t.What)
        {
            case What.Zone:
            {
                var zone = t.Go.GetComponent<dropZone>()!;
                int kind = Enumerable.Range(0, 7).FirstOrDefault(k => zone.Owed(k) > 0, -1);
                if (!zone.isDropable || kind < 0) return () => pile.onDropZone && pile.dropZoneObject == t.Go;
                for (int i = 0; i < 3; i++) Carry(host, pile, kind);
                int owed = zone.Owed(kind);
                return () => zone.Owed(kind) < owed || !zone.gameObject.activeInHierarchy;
            }
            case What.Floor:
            {
                GameObject? item = null;
                void Made(GameObject go) { if (go.GetComponent<StackableItem>() != null) item = go; }
                host.Scenes.Cloned += Made;
                t.Go.GetComponent<StackFloorGrid>()!.spawnObject();
                host.Scenes.Cloned -= Made;
                host.Step();
                Assert.True(item != null && Inside(item.transform.Position, t), $"{t.Name}: no item appeared on it");
                // What lies there is taken: the new item, or others before it once the pile is full.
                return () => pile.stackedObjects.Count + pile.elimdekiCoffeeSayisi + tracer.stackedObjects.Count > 0;
            }
            case What.OpeningFloor:
            {
                var floor = t.Go.GetComponent<MoneyOpeningFloor>()!;
                for (int i = 0; i < 2; i++)
                {
                    var note = host.Scenes.Clone(pile.stackableObjects[0]!, tracer.transform.Position, Quaternion.Identity, tracer.stackContentHolder!.transform);
                    tracer.addObjectToStack(note);
                }
                int carried = tracer.stackedObjects.Count;
                return () => tracer.stackedObjects.Count < carried;
            }
            default:
            {
                var lz = t.Go.GetComponent<kasaLockZone>()!;
                return () => lz.kasaButonUI!.activeInHierarchy;
            }
        }
    }

    /// <summary>Stands still at a point, facing a way; the game seconds until it acted, or -1 if it did not within the limit.</summary>
    private static double StandFor(HeadlessHost host, GameObject player, Vector2 at, float facing, Func<bool> acted)
    {
        host.Input.Joystick = Vector2.Zero;
        Put(player, at);
        player.transform.Rotation = MathX.Euler(0f, facing, 0f);
        double start = host.Clock.TimeExact;
        while (host.Clock.TimeExact - start < Within)
        {
            host.Step();
            if (acted()) return host.Clock.TimeExact - start;
        }
        return -1;
    }

    private static void Put(GameObject player, Vector2 at) => player.transform.Position = new Vector3(at.X, 0.1f, at.Y);

    private static void Carry(HeadlessHost host, charStackBrain pile, int kind)
    {
        var template = pile.stackableObjects.First(o => o!.GetComponent<StackableItem>()!.kind == kind)!;
        var item = host.Scenes.Clone(template, pile.transform.Position, Quaternion.Identity, pile.stackContentHolder!.transform);
        pile.addObjectToStack(item);
    }

    private static bool Inside(Vector3 p, Target t) => MathF.Abs(p.X - t.Centre.X) <= t.Half.X && MathF.Abs(p.Z - t.Centre.Y) <= t.Half.Y;
}
