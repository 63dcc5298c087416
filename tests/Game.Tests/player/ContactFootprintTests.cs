/*
 * Checks, in a headless bank, that the ground area drawn for a zone or floor is the area that
 * reacts to the player. The first class teleports the player onto and beside each patch, steps the
 * clock, and reads the result from the player's pile, so leftovers must be cleared between
 * patches. The second class moves nobody: it measures the gaps between the trigger boxes of zones
 * on offer on a staged day. Ground points are Vector2 values throughout, whose Y is world Z.
 */
using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;
using Xunit.Abstractions;

namespace BankIdle.Game.Tests;

/// <summary>
/// What is drawn is where contacts happen: over every zone and storage floor of the bank, the
/// trigger is the drawn patch, the player's feet on the patch reach it (also at its corner) and
/// feet a step off it do not.
/// </summary>
public class ContactFootprintTests(ITestOutputHelper output)
{
    /// <summary>
    /// The index is the kind number passed to Owed and Give, so the order matters, and the seven
    /// entries match the range of kinds scanned in the zone test.
    /// </summary>
    private static readonly Type[] KindTypes =
    {
        typeof(stackableMoneyScript), typeof(stackableSilverScript), typeof(stackableGoldScript), typeof(stackableChipScript),
        typeof(stackableCoalScript), typeof(stackableHamElmasScript), typeof(stackableDiamondScript),
    };

    /// <summary>A late day at midday, so that most zones are open for payment.</summary>
    private static (HeadlessHost host, GameObject player) Bank()
    {
        var (host, _, player) = SceneFixture.Midday(9);
        return (host, player);
    }

    /// <summary>The drawn patch of a zone or floor: centre and half size on the ground.</summary>
    private static (Vector2 centre, Vector2 half) Footprint(GameObject go, Shape patch)
    {
        // Size is scaled to world units before halving: a patch 2 wide at scale 1.5 has a half
        // width of 1.5.
        var size = patch.Size * go.transform.LossyScale;
        var p = go.transform.Position + patch.Offset;
        return (new Vector2(p.X, p.Z), new Vector2(size.X, size.Z) / 2f);
    }

    /// <summary>
    /// The patch is recognised by shape alone: the first box no thicker than 0.05. First throws if
    /// the object has none.
    /// </summary>
    private static Shape PatchOf(GameObject go) =>
        go.Components.OfType<Shape>().First(s => s.Kind == ShapeKind.Box && s.Size.Y <= 0.05f);

    /// <summary>Zones the tuning table needs but the bank never shows.</summary>
    private static bool NeverShown(GameObject go)
    {
        // The walk starts at the object itself and climbs to the root, so a zone at any depth
        // under that parent is left out.
        for (var t = go.transform; t != null; t = t.Parent) if (t.gameObject.name == "closedUpgradeZones") return true;
        return false;
    }

    private static void Activate(GameObject go)
    {
        // Ancestors are switched on too, since an inactive one would keep the object inactive in
        // the hierarchy.
        for (var t = go.transform; t != null; t = t.Parent) t.gameObject.SetActive(true);
    }

    /// <summary>Puts the player's feet at a ground point and lets contacts run.</summary>
    private static void Stand(HeadlessHost host, GameObject player, Vector2 at, double seconds = 0.1)
    {
        // The position is set directly, with no walk in between, so contacts change only during
        // the steps that follow.
        player.transform.Position = new Vector3(at.X, 0.1f, at.Y);
        host.StepSeconds(seconds);
    }

    private static void AssertTriggerIsPatch(GameObject go, Shape patch)
    {
        // Single also demands exactly one trigger box. Sizes and centres are compared before
        // scaling, to within 0.001, and height is ignored.
        var box = go.Components.OfType<BoxCollider>().Single(b => b.isTrigger);
        Assert.True(MathF.Abs(box.Size.X - patch.Size.X) < 1e-3f && MathF.Abs(box.Size.Z - patch.Size.Z) < 1e-3f,
            $"{go.name}: trigger {box.Size} is not the drawn patch {patch.Size}");
        Assert.True(Vector2.Distance(new(box.Center.X, box.Center.Z), new(patch.Offset.X, patch.Offset.Z)) < 1e-3f, $"{go.name}: trigger off the patch");
    }

    [Fact]
    public void Every_zone_pays_from_feet_on_its_drawn_corner_and_not_from_a_step_beside_it()
    {
        var (host, player) = Bank();
        using var _ = host;
        var pile = player.GetComponent<charStackBrain>()!;
        var zones = new List<dropZone>();
        host.Scene.FindAll(zones, includeInactive: true);
        var rows = new List<string>();
        int paidRows = 0;
        foreach (var zone in zones)
        {
            var go = zone.gameObject;
            if (!go.CompareTag("dropZone")) continue;
            // Zones without a drawn patch are skipped, not failed; the row counts at the end catch
            // a run that skips too many.
            var patch = go.GetComponent<ZoneHighlight>()?.patch;
            if (patch == null || NeverShown(go)) continue;
            AssertTriggerIsPatch(go, patch);
            Activate(go);
            host.Step(2);
            // A zone that is not on offer now (an upgrade already bought) keeps its trigger off.
            if (!go.Components.OfType<BoxCollider>().Single(b => b.isTrigger).enabled) continue;
            var (c, half) = Footprint(go, patch);

            // This point is 0.3 past the right edge, level with the centre: a half width of 1 puts
            // the feet at 1.3. Touching some other zone there is allowed.
            Stand(host, player, c + new Vector2(half.X + 0.3f, 0f));
            Assert.False(pile.onDropZone && pile.dropZoneObject == go, $"{go.name}: reached from beside it");
            // The player is parked far away before being given an item, so nothing can be paid
            // before the carried count is taken.
            Stand(host, player, new Vector2(40f, -30f));

            // The fallback is -1 because the usual default, 0, is itself a valid kind.
            int kind = Enumerable.Range(0, 7).FirstOrDefault(k => zone.Owed(k) > 0, -1);
            if (zone.isDropable && kind >= 0) Give(host, pile, kind);
            int carried = pile.stackedObjects.Count;
            // A corner on the camera's side (where the board is not), away from neighbouring zones.
            Stand(host, player, NearCorner(c, half, zones, zone), 1.0);
            Assert.True(pile.onDropZone && pile.dropZoneObject == go, $"{go.name}: feet on its drawn corner do not reach it (on {pile.dropZoneObject?.name})");
            // This says whether a payment is expected; the assertion below then proves it by the
            // pile having shrunk.
            bool paid = zone.isDropable && kind >= 0;
            if (paid)
            {
                Assert.True(pile.stackedObjects.Count < carried, $"{go.name}: nothing paid from its corner (owes {zone.Owed(kind)} of kind {kind})");
                paidRows++;
            }
            rows.Add($"{go.name,-28} {half * 2f} {(paid ? "paid" : "reached")}");
            Stand(host, player, new Vector2(40f, -30f));
            // Destroying the items does not empty the list, so it is cleared as well and the next
            // zone starts with an empty pile.
            pile.stackedObjects.ForEach(o => host.Scenes.Destroy(o));
            pile.stackedObjects.Clear();
        }
        output.WriteLine(string.Join("\n", rows));
        // Without these minimums the test would pass even if the loop had skipped every zone.
        Assert.True(rows.Count >= 20, $"only {rows.Count} zones");
        Assert.True(paidRows >= 10, $"only {paidRows} zones paid");
    }

    [Fact]
    public void Every_floor_gives_an_item_on_its_far_slot_to_feet_on_its_near_drawn_corner()
    {
        var (host, player) = Bank();
        using var _ = host;
        var pile = player.GetComponent<charStackBrain>()!;
        var floors = new List<StackFloorGrid>();
        host.Scene.FindAll(floors, includeInactive: true);
        var rows = new List<string>();
        foreach (var floor in floors)
        {
            // Input floors hold what a machine waits on; the player takes from the others.
            if (floor.GetType().Name.EndsWith("IN", StringComparison.Ordinal)) continue;
            var go = floor.gameObject;
            var patch = PatchOf(go);
            AssertTriggerIsPatch(go, patch);
            Activate(go);
            host.Step(2);
            // Items taken from the previous floor are removed first, so they cannot fill the pile
            // and stop this floor's item being picked up.
            pile.stackedObjects.ForEach(o => host.Scenes.Destroy(o));
            pile.stackedObjects.Clear();
            host.Step();
            var (c, half) = Footprint(go, patch);

            floor.spawnObject();
            host.Step();
            var item = LastItemNear(host, c, half);
            Assert.True(item != null, $"{go.name}: no item appeared on it");
            // The drawn corner furthest from the item.
            var ip = new Vector2(item!.transform.Position.X, item.transform.Position.Z);
            // Each axis takes the side opposite the item, 0.1 inside the edge. With centre (0, 0),
            // half size (1, 1) and the item at (0.4, -0.2), the corner is (-0.9, 0.9).
            var corner = c + new Vector2(ip.X > c.X ? -(half.X - 0.1f) : half.X - 0.1f, ip.Y > c.Y ? -(half.Y - 0.1f) : half.Y - 0.1f);
            Stand(host, player, corner, 0.5);
            // Being taken shows as a new parent: the pile's holder or one of two others named
            // below. An item no longer alive also counts, while one still lying there has no
            // parent and fails.
            var holder = item.transform.Parent?.gameObject.name;
            Assert.True(holder is "stackContentHolder" or "solEl" or "sagEl" || !item.IsAlive,
                $"{go.name}: feet on its corner {corner} took nothing (item at {ip})");
            rows.Add($"{go.name,-28} {half * 2f} taken from {Vector2.Distance(corner, ip):0.00} m");
            Stand(host, player, new Vector2(40f, -30f));
        }
        output.WriteLine(string.Join("\n", rows));
        Assert.True(rows.Count > 15, $"only {rows.Count} floors");
    }

    private static Vector2 NearCorner(Vector2 c, Vector2 half, List<dropZone> zones, dropZone self)
    {
        // Both candidates lie on the low-Z side, 0.1 inside the patch, and the one farther from
        // its nearest neighbour wins; a tie goes to the right.
        var left = c + new Vector2(-half.X + 0.1f, -half.Y + 0.1f);
        var right = c + new Vector2(half.X - 0.1f, -half.Y + 0.1f);
        float Clearance(Vector2 p)
        {
            float best = float.MaxValue;
            foreach (var z in zones)
            {
                // Inactive zones are ignored. Distance runs to a neighbour's origin, not its edge,
                // and stays at float.MaxValue when there is no neighbour.
                if (z == self || !z.gameObject.activeInHierarchy) continue;
                var q = z.transform.Position;
                best = MathF.Min(best, Vector2.Distance(p, new Vector2(q.X, q.Z)));
            }
            return best;
        }
        return Clearance(left) > Clearance(right) ? left : right;
    }

    private static GameObject? LastItemNear(HeadlessHost host, Vector2 c, Vector2 half)
    {
        GameObject? found = null;
        foreach (var go in host.Scene.Objects)
        {
            // Only live, active, tagged objects without a parent qualify, which leaves out carried
            // items. The last match in scene order wins, and null means none lay inside.
            if (!go.IsAlive || !go.activeInHierarchy || !(go.CompareTag("stackable") || go.CompareTag("kahveBardagi"))) continue;
            var p = go.transform.Position;
            if (MathF.Abs(p.X - c.X) <= half.X && MathF.Abs(p.Z - c.Y) <= half.Y && go.transform.Parent == null) found = go;
        }
        return found;
    }

    private static void Give(HeadlessHost host, charStackBrain pile, int kind)
    {
        // First throws if the pile has no template of this kind. The copy is put under the holder
        // before it joins the stack.
        var template = pile.stackableObjects.First(t => t!.Components.Any(x => x.GetType() == KindTypes[kind]))!;
        var item = host.Scenes.Clone(template, pile.transform.Position, Quaternion.Identity, null);
        item.transform.SetParent(pile.stackContentHolder!.transform, true);
        pile.addObjectToStack(item);
    }
}

/// <summary>Zones shown on the same day stand far enough apart that the feet touch one at a time.</summary>
public class ZoneSpacingTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(10)]
    public void No_two_zones_on_offer_the_same_day_are_within_a_foot_of_each_other(int day)
    {
        // The day staged as the plan has it: the earlier days' zones bought.
        var (host, _, _) = SceneFixture.Midday(day - 1, s => DayPlan.Stage(s, day));
        using var _ = host;
        host.StepSeconds(1);
        var zones = new List<dropZone>();
        host.Scene.FindAll(zones);
        var shown = zones.Where(z => z.CompareTag("dropZone") && z.gameObject.activeInHierarchy
            && z.gameObject.Components.OfType<BoxCollider>().Any(b => b.isTrigger && b.enabled)).ToList();
        output.WriteLine($"day {day}: {shown.Count} zones on offer: {string.Join(", ", shown.Select(z => z.name))}");
        // Two zones count as too close only when the gap is below one foot's full width on both
        // axes.
        float reach = 2f * PlayerBuilder.FootRadius;
        var faults = new List<string>();
        for (int i = 0; i < shown.Count; i++)
            for (int k = i + 1; k < shown.Count; k++)
            {
                var (a, ha) = Box(shown[i]);
                var (b, hb) = Box(shown[k]);
                // A gap is negative where the boxes overlap on that axis. Centres 3 apart with
                // half widths of 1 and 1.5 leave 0.5; zones side by side are typically negative on
                // the other axis, so the first gap decides.
                float gx = MathF.Abs(a.X - b.X) - ha.X - hb.X, gz = MathF.Abs(a.Y - b.Y) - ha.Y - hb.Y;
                if (gx < reach && gz < reach) faults.Add($"{shown[i].name} and {shown[k].name}: gaps {gx:0.00} m, {gz:0.00} m");
            }
        // Faults are gathered over all pairs, so one failure lists every close pair of that day.
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static (Vector2 centre, Vector2 half) Box(dropZone z)
    {
        // Measures the trigger, not the drawn patch, in world units.
        var box = z.gameObject.Components.OfType<BoxCollider>().First(b => b.isTrigger);
        var p = z.transform.Position + box.Center;
        var s = box.Size * z.transform.LossyScale;
        return (new Vector2(p.X, p.Z), new Vector2(s.X, s.Z) / 2f);
    }
}
