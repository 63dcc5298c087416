/*
 * Checks the engine's contact detection on headless hosts: which collider pairs may touch, when
 * contact and contact-end callbacks arrive, and whether shapes are compared by their real
 * geometry. Most tests build a scene in the callback of HeadlessHost.WithScene, change something,
 * step the host, and then read a journal or ask the physics world through ContactCount and
 * AreTouching. The journal is one list shared by several ContactRecorder components, so it shows
 * the order of callbacks as well as their number. The last two tests compare the contacts of a
 * random scene with a test of every pair, and measure the memory that warm steps allocate.
 */
using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Engine.Tests;

/// <summary>
/// Writes "self+other" when a contact begins and "self-other" when it ends, so one list comparison
/// checks who was told, about whom, how often and in what order.
/// </summary>
public sealed class ContactRecorder : Behaviour
{
    /// <summary>
    /// Tests replace this list right after AddComponent, before the first step, so that several
    /// recorders write into one journal.
    /// </summary>
    public List<string> Journal = new();
    protected override void OnContact(Collider other) => Journal.Add($"{name}+{other.name}");
    protected override void OnContactEnd(Collider other) => Journal.Add($"{name}-{other.name}");
}

public class PhysicsTests
{
    /// <summary>A walker (body, capsule) beside a trigger zone; both record their contacts.</summary>
    private sealed class ZoneFixture
    {
        public readonly List<string> Journal = new();
        public GameObject Walker = null!, Zone = null!;
        public CapsuleCollider WalkerCollider = null!;
        public BoxCollider ZoneCollider = null!;

        /// <summary>
        /// The scene callback has run by the time this returns, so the fields can be used straight
        /// away, even before the first step. The walker starts at x = -5, well clear of the zone,
        /// which spans -1 to 1 in x and z.
        /// </summary>
        public HeadlessHost Build() => HeadlessHost.WithScene(s =>
        {
            Walker = s.Create("walker", new Vector3(-5, 0, 0));
            Walker.AddComponent<Body>();
            WalkerCollider = Walker.AddComponent<CapsuleCollider>();
            // The zone's top is at y = 0.25, so with its centre at y = 1 the capsule has to reach
            // down at least 0.75 for the two to overlap.
            WalkerCollider.Center = new Vector3(0, 1, 0);
            Walker.AddComponent<ContactRecorder>().Journal = Journal;
            Zone = s.Create("zone", Vector3.Zero);
            ZoneCollider = Zone.AddComponent<BoxCollider>();
            ZoneCollider.isTrigger = true;
            ZoneCollider.Size = new Vector3(2, 0.5f, 2);
            Zone.AddComponent<ContactRecorder>().Journal = Journal;
        });

        /// <summary>
        /// Sets the position directly with no travel between; the tests step the host afterwards
        /// for the contact to be noticed.
        /// </summary>
        public void Enter() => Walker.transform.Position = Vector3.Zero;
        public void Leave() => Walker.transform.Position = new Vector3(5, 0, 0);
    }

    [Fact]
    public void A_pair_that_starts_and_stops_overlapping_sends_contact_once_and_contact_ends_once()
    {
        var f = new ZoneFixture();
        using var host = f.Build();
        // A first step with the two apart shows that the journal starts empty, so later lines come
        // from the move alone.
        host.Step();
        Assert.Empty(f.Journal);

        f.Enter();
        // Three steps with the walker standing still: a contact reported on each step instead of
        // once would leave extra lines here.
        host.Step(3);
        Assert.Equal(new[] { "walker+zone", "zone+walker" }, f.Journal);
        Assert.Equal(1, host.Scenes.Physics.ContactCount);
        // Asked with the zone first, although the walker comes first in the journal: the order of
        // the arguments must not matter.
        Assert.True(host.Scenes.Physics.AreTouching(f.ZoneCollider, f.WalkerCollider));

        f.Leave();
        // The second step would reveal an end that is reported again.
        host.Step(2);
        Assert.Equal(new[] { "walker+zone", "zone+walker", "walker-zone", "zone-walker" }, f.Journal);
        Assert.Equal(0, host.Scenes.Physics.ContactCount);
    }

    /// <summary>
    /// A walker whose contact reaches ahead along the world's z (a box kept in the world's rotation,
    /// its centre offset forward) between two zones: one 0.8 m ahead of it, one 0.8 m to its right.
    /// Turning on the spot, on its own or carried by a parent, keeps the contact on the zone ahead and
    /// off the one to the right; a contact that turned with the walker would swap them.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_contact_kept_in_the_worlds_rotation_covers_the_same_ground_as_its_object_turns(bool carried)
    {
        var journal = new List<string>();
        GameObject turner = null!;
        BoxCollider reach = null!;
        using var host = HeadlessHost.WithScene(s =>
        {
            var carrier = s.Create("carrier", Vector3.Zero);
            carrier.AddComponent<Body>();
            // The body sits on the carrier in both cases. When carried, the walker is a child
            // without a body of its own; otherwise walker and carrier are the same object.
            var walker = carried ? s.Create("walker", Vector3.Zero, carrier.transform) : carrier;
            // Needed for the case that is not carried, where the object was created as "carrier"
            // and the journal would use that name.
            walker.name = "walker";
            reach = walker.AddComponent<BoxCollider>();
            // With the centre 0.5 ahead, the box spans z from -0.3 to 1.3 and x from -0.3 to 0.3.
            // The zone ahead begins at z = 2.3 - 1.5 = 0.8, so they overlap by 0.5; the zone on
            // the right begins at x = 0.8 and is missed by 0.5.
            reach.Size = new Vector3(0.6f, 1f, 1.6f);
            reach.Center = new Vector3(0f, 0.5f, 0.5f);
            // The fixed rotation has to hold for the offset centre too. If the centre turned with
            // the walker, a yaw of 90° would move it to x = 0.5 and away from the zone ahead.
            reach.WorldRotation = Quaternion.Identity;
            walker.AddComponent<ContactRecorder>().Journal = journal;
            turner = carrier;
            foreach (var (name, at) in new[] { ("ahead", new Vector3(0, 0, 2.3f)), ("right", new Vector3(2.3f, 0, 0)) })
            {
                var zone = s.Create(name, at);
                var box = zone.AddComponent<BoxCollider>();
                box.isTrigger = true;
                box.Size = new Vector3(3f, 1f, 3f);
            }
        });
        host.Step();
        // The walker alone has a recorder, so each contact gives one line here, not two.
        Assert.Equal(new[] { "walker+ahead" }, journal);
        // The journal is never cleared, so losing the zone ahead or gaining the right one at any
        // yaw would add a line and break the count of 1.
        foreach (float yaw in new[] { 90f, 180f, 270f, 45f })
        {
            turner.transform.Rotation = MathX.Euler(0f, yaw, 0f);
            host.Step();
            Assert.True(journal.Count == 1, $"turned to {yaw}: {string.Join(", ", journal)}");
        }
        // Moved back a step, it leaves the zone ahead: the shape still follows where the walker stands.
        turner.transform.Position = new Vector3(0, 0, -0.6f);
        // At z = -0.6 the reach ends at 0.7, just short of the zone's near edge at 0.8. The turner
        // still has its yaw of 45° from the loop.
        host.Step();
        Assert.Equal(new[] { "walker+ahead", "walker-ahead" }, journal);
        // Given the world rotation of a quarter turn, its reach lies to the right.
        turner.transform.Position = Vector3.Zero;
        reach.WorldRotation = MathX.Euler(0f, 90f, 0f);
        // The quarter turn about y carries the forward offset to +x, so the reach now spans x from
        // -0.3 to 1.3 and crosses the right zone's edge at 0.8. In z it ends at 0.3, so the zone
        // ahead stays untouched.
        host.Step();
        Assert.Equal(new[] { "walker+ahead", "walker-ahead", "walker+right" }, journal);
    }

    /// <summary>
    /// Ways to take one side of a touching pair out of play: through either object, through a
    /// parent, through the collider alone, or for good.
    /// </summary>
    public enum Removal { DeactivateZone, DeactivateWalker, DeactivateWalkerParent, DisableCollider, DestroyZone }

    [Theory]
    [InlineData(Removal.DeactivateZone)]
    [InlineData(Removal.DeactivateWalker)]
    [InlineData(Removal.DeactivateWalkerParent)]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DestroyZone)]
    public void Taking_a_collider_away_ends_the_contact_silently_and_bringing_it_back_begins_a_new_one(Removal how)
    {
        var f = new ZoneFixture();
        using var host = f.Build();
        var parent = host.Scene.Create("carrier");
        // Every case gets the parent, so the cases differ only in what the switch below does.
        f.Walker.transform.SetParent(parent.transform);
        f.Enter();
        host.Step();
        // Two lines are one contact, heard once by each side.
        Assert.Equal(2, f.Journal.Count);

        switch (how)
        {
            case Removal.DeactivateZone: f.Zone.SetActive(false); break;
            case Removal.DeactivateWalker: f.Walker.SetActive(false); break;
            case Removal.DeactivateWalkerParent: parent.SetActive(false); break;
            case Removal.DisableCollider: f.ZoneCollider.enabled = false; break;
            case Removal.DestroyZone: host.Scenes.Destroy(f.Zone); break;
        }
        host.Step(3);
        // The contact is gone from the count, yet no "-" line was written: contact-end is heard
        // when shapes move apart, not when one of them is taken away.
        Assert.Equal(2, f.Journal.Count);
        Assert.Equal(0, host.Scenes.Physics.ContactCount);

        // A destroyed zone cannot be switched on again, so the second half does not apply to it.
        if (how == Removal.DestroyZone) return;
        // All four switches are turned on whichever one was off; the other three already hold that
        // value.
        f.Zone.SetActive(true);
        f.Walker.SetActive(true);
        parent.SetActive(true);
        f.ZoneCollider.enabled = true;
        host.Step();
        // The walker never moved, so the second pair of lines comes purely from the collider's
        // return, which counts as a fresh contact.
        Assert.Equal(new[] { "walker+zone", "zone+walker", "walker+zone", "zone+walker" }, f.Journal);
    }

    [Fact]
    public void An_object_switched_off_by_a_contact_handler_takes_part_in_no_more_contacts_of_that_step()
    {
        // The walker touches two zones in one step and switches itself off at the first contact it hears.
        var journal = new List<string>();
        using var host = HeadlessHost.WithScene(s =>
        {
            var w = s.Create("walker", Vector3.Zero);
            w.AddComponent<Body>();
            w.AddComponent<SphereCollider>();
            w.AddComponent<ContactRecorder>().Journal = journal;
            // Added after the recorder; the expected journal needs the recorder to hear the first
            // contact before the walker goes inactive.
            w.AddComponent<SwitchOffOnContact>();
            for (int i = 0; i < 2; i++)
            {
                // Zones at x = 0 and x = 0.2 both overlap the walker from the start, so both
                // contacts fall due in the same step.
                var z = s.Create($"zone{i}", new Vector3(0.2f * i, 0, 0));
                z.AddComponent<BoxCollider>().isTrigger = true;
                z.AddComponent<ContactRecorder>().Journal = journal;
            }
        });
        host.Step(2);
        // Besides the missing zone1 lines, zone0's own recorder stays silent too: the walker is
        // already off when its side of the same pair would be told. The second step adds nothing
        // either.
        Assert.Equal(new[] { "walker+zone0" }, journal);
    }

    private sealed class SwitchOffOnContact : Behaviour
    {
        protected override void OnContact(Collider other) => gameObject.SetActive(false);
    }

    /// <summary>
    /// The four combinations of two independent traits: having a body, and being a trigger.
    /// </summary>
    public enum Side { Plain, Trigger, BodyPlain, BodyTrigger }

    /// <summary>
    /// A pair counts when at least one side has a body and at least one side is a trigger. One
    /// object may supply both, as BodyTrigger against Plain shows.
    /// </summary>
    [Theory]
    [InlineData(Side.BodyPlain, Side.Trigger, true)]
    [InlineData(Side.BodyTrigger, Side.Plain, true)]
    [InlineData(Side.BodyTrigger, Side.BodyTrigger, true)]
    [InlineData(Side.Plain, Side.Trigger, false)]      // no body on either side
    [InlineData(Side.Trigger, Side.Trigger, false)]
    [InlineData(Side.BodyPlain, Side.Plain, false)]    // no trigger on either side
    [InlineData(Side.BodyPlain, Side.BodyPlain, false)]
    public void Pairs_need_a_body_and_a_trigger(Side a, Side b, bool expected)
    {
        Collider ca = null!, cb = null!;
        using var host = HeadlessHost.WithScene(s =>
        {
            ca = Make(s, "a", a);
            cb = Make(s, "b", b);
        });
        host.Step();
        Assert.Equal(expected, host.Scenes.Physics.AreTouching(ca, cb));
        Assert.Equal(expected ? 1 : 0, host.Scenes.Physics.ContactCount);

        static Collider Make(Scene s, string name, Side side)
        {
            // Both objects stand at the origin, so their spheres overlap in every case and the
            // pairing rule alone decides the result.
            var go = s.Create(name, Vector3.Zero);
            if (side is Side.BodyPlain or Side.BodyTrigger) go.AddComponent<Body>();
            var c = go.AddComponent<SphereCollider>();
            c.isTrigger = side is Side.Trigger or Side.BodyTrigger;
            return c;
        }
    }

    [Fact]
    public void Colliders_of_one_body_never_pair_with_each_other()
    {
        using var host = HeadlessHost.WithScene(s =>
        {
            // The colliders include triggers and there is a body, so overlap, body and trigger are
            // all present; a count of 0 can only come from their sharing one body. The item has no
            // body itself and belongs to the player's through its parent.
            var player = s.Create("player", Vector3.Zero);
            player.AddComponent<Body>();
            player.AddComponent<CapsuleCollider>();
            player.AddComponent<SphereCollider>().isTrigger = true;
            // A carried item under the player moves with the player's body.
            var item = s.Create("item", Vector3.Zero, player.transform);
            item.AddComponent<BoxCollider>().isTrigger = true;
        });
        host.Step();
        Assert.Equal(0, host.Scenes.Physics.ContactCount);
    }

    /// <summary>
    /// Each row is a label, two shapes and whether they overlap. Several misses are chosen so that
    /// the bounding boxes do overlap, which a test of bounds alone would get wrong.
    /// </summary>
    public static IEnumerable<object[]> ShapeCases()
    {
        // A box turned 45° about y is a diamond |x| + |z| <= 0.707 seen from above.
        yield return new object[] { "box45 meets a box at its corner", Box(0, 0, 0, 45), Box(1.1f, 0, 0.5f), true };
        // The second box's nearest corner is (0.7, 0.1): 0.7 lies within the diamond's bound of
        // 0.707, but 0.7 + 0.1 = 0.8 lies outside the diamond. In the row before, the corner (0.6,
        // 0) gives 0.6 and touches.
        yield return new object[] { "box45 clear of a box inside its bounds", Box(0, 0, 0, 45), Box(1.2f, 0, 0.6f), false };
        // From the box corner (0.5, 0.5) to the sphere's centre is 0.35 on each axis, about 0.495
        // in all, which is more than the radius 0.45.
        yield return new object[] { "sphere off a box corner", Box(0, 0, 0), Sphere(0.85f, 0, 0.85f, 0.45f), false };
        yield return new object[] { "sphere on a box face", Box(0, 0, 0), Sphere(0.9f, 0, 0, 0.45f), true };
        // A roll of 90° lays the capsule along x. Its height of 3 includes the round ends, so the
        // tip is at 1.9 - 1.5 = 0.4, inside the box face at 0.5.
        yield return new object[] { "lying capsule tip into a box", Box(0, 0, 0), Capsule(1.9f, 0, 0, 90, 0.3f, 3f), true };
        yield return new object[] { "upright capsule off a box corner", Box(0, 0, 0), Capsule(0.75f, 0, 0.75f, 0, 0.3f, 3f), false };
        yield return new object[] { "capsule beside a lying capsule", Capsule(0, 0, 0, 90, 0.2f, 4f), Capsule(0, 0, 0.35f, 0, 0.2f, 4f), true };
        // The lying capsule's inner segment ends at x = 2 - 0.2 = 1.8. From there the other axis
        // is 0.35 away in x and 0.25 in z, about 0.43, more than the two radii's 0.4.
        yield return new object[] { "capsule clear of a lying capsule's end", Capsule(0, 0, 0, 90, 0.2f, 4f), Capsule(2.15f, 0, 0.25f, 0, 0.2f, 4f), false };
        // A scale of 3 makes the radius 1.5, and 1.5 + 0.5 = 2 exceeds the distance of 1.9;
        // unscaled, the two would be far apart.
        yield return new object[] { "scaled sphere", Sphere(0, 0, 0, 0.5f, 3f), Sphere(1.9f, 0, 0, 0.5f), true };
    }

    /// <summary>
    /// One record serves all three kinds, and fields a kind does not use are left at 0. A box
    /// carries no size, so the cases rely on the collider's default being a cube of side 1.
    /// </summary>
    public sealed record ShapeCase(string Kind, Vector3 Pos, float Yaw, float Roll, float Radius, float Height, float Scale);
    private static ShapeCase Box(float x, float y, float z, float yaw = 0) => new("box", new(x, y, z), yaw, 0, 0, 0, 1);
    private static ShapeCase Sphere(float x, float y, float z, float r, float scale = 1) => new("sphere", new(x, y, z), 0, 0, r, 0, scale);
    private static ShapeCase Capsule(float x, float y, float z, float roll, float r, float h) => new("capsule", new(x, y, z), 0, roll, r, h, 1);

    [Theory]
    [MemberData(nameof(ShapeCases))]
    public void Shapes_overlap_by_their_true_form_not_their_bounds(string label, ShapeCase a, ShapeCase b, bool expected)
    {
        using var host = HeadlessHost.WithScene(_ => { });
        var ca = Make(host.Scene, a);
        var cb = Make(host.Scene, b);
        // Overlaps reads the two colliders directly, so no step is needed first. The second call
        // swaps them, because the answer must not depend on which shape comes first.
        Assert.True(expected == PhysicsWorld.Overlaps(ca, cb), label);
        Assert.True(expected == PhysicsWorld.Overlaps(cb, ca), label);

        static Collider Make(Scene s, ShapeCase shape)
        {
            var go = s.Create(shape.Kind, shape.Pos);
            go.transform.EulerAngles = new Vector3(0, shape.Yaw, shape.Roll);
            go.transform.LocalScale = new Vector3(shape.Scale);
            switch (shape.Kind)
            {
                case "box": return go.AddComponent<BoxCollider>();
                case "sphere": var sp = go.AddComponent<SphereCollider>(); sp.Radius = shape.Radius; return sp;
                default: var cp = go.AddComponent<CapsuleCollider>(); cp.Radius = shape.Radius; cp.Height = shape.Height; return cp;
            }
        }
    }

    [Fact]
    public void The_grid_finds_the_same_contacts_as_testing_every_pair()
    {
        // The fixed seed gives the same scene on each run, so a failure can be repeated. Adding,
        // removing or reordering any draw changes every value after it.
        var rng = new Random(1234);
        var all = new List<Collider>();
        using var host = HeadlessHost.WithScene(s =>
        {
            for (int i = 0; i < 300; i++)
            {
                var go = s.Create($"c{i}", new Vector3(Next(-12, 12), Next(-1, 3), Next(-12, 12)));
                go.transform.EulerAngles = new Vector3(Next(0, 40), Next(0, 360), 0);
                go.transform.LocalScale = new Vector3(Next(0.5f, 1.5f), Next(0.5f, 1.5f), Next(0.5f, 1.5f));
                if (rng.NextDouble() < 0.4) go.AddComponent<Body>();
                Collider c = (i % 3) switch
                {
                    0 => go.AddComponent<BoxCollider>(),
                    1 => go.AddComponent<SphereCollider>(),
                    _ => go.AddComponent<CapsuleCollider>(),
                };
                // Boxes are the indexes divisible by 3, so only 0 and 150 also pass the check for
                // 50 below; their size drawn here is then overwritten.
                if (c is BoxCollider b) b.Size = new Vector3(Next(0.2f, 2f), Next(0.2f, 2f), Next(0.2f, 2f));
                // A few large zones cover more cells than the grid keeps per collider.
                if (i % 50 == 0 && c is BoxCollider big) big.Size = new Vector3(20, 1, 20);
                c.isTrigger = rng.NextDouble() < 0.5;
                all.Add(c);
            }
        });
        host.Step();
        int expected = CompareWithBruteForce();
        // Guards against an empty success: with hardly any contacts, the two methods would agree
        // without proving much.
        Assert.True(expected > 20, $"the fixture should produce contacts, got {expected}");

        // Move half of them and compare again: pairs come and go.
        for (int i = 0; i < all.Count; i += 2)
            all[i].transform.Position += new Vector3(Next(-2, 2), 0, Next(-2, 2));
        // Overlaps reads the transforms as they stand, while contacts are found by stepping, so
        // the step must come before the comparison.
        host.Step();
        CompareWithBruteForce();

        // Visits each unordered pair once, 300 * 299 / 2 = 44,850 in all, and requires the physics
        // world to agree on each. The final count also catches contacts stored twice, which the
        // questions pair by pair would not show.
        int CompareWithBruteForce()
        {
            int touching = 0;
            for (int i = 0; i < all.Count; i++)
                for (int j = i + 1; j < all.Count; j++)
                {
                    bool brute = PhysicsWorld.CanPair(all[i], all[j]) && PhysicsWorld.Overlaps(all[i], all[j]);
                    Assert.True(brute == host.Scenes.Physics.AreTouching(all[i], all[j]), $"{all[i].name} / {all[j].name}");
                    if (brute) touching++;
                }
            Assert.Equal(touching, host.Scenes.Physics.ContactCount);
            return touching;
        }

        // Takes exactly one draw from the shared generator per call.
        float Next(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
    }

    [Fact]
    public void Contact_steps_and_the_mover_allocate_nothing_once_warm()
    {
        var f = new ZoneFixture();
        using var host = f.Build();
        CharacterMover mover = null!;
        var others = host.Scene.Create("crowd");
        for (int i = 0; i < 40; i++)
        {
            // Overlapping neighbours with bodies: pairs that stay in contact every step.
            var go = host.Scene.Create($"item{i}", new Vector3(i % 8, 0, i / 8), others.transform);
            // The items stand 1 m apart in 5 rows of 8 with boxes 1.5 m wide, so each overlaps its
            // neighbours, diagonal ones included: 35 + 32 + 56 = 123 pairs among the items alone.
            go.AddComponent<Body>();
            var box = go.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.Size = new Vector3(1.5f);
            var wall = host.Scene.Create($"wall{i}", new Vector3(i % 8, 0, 10 + i / 8));
            wall.AddComponent<BoxCollider>().Solid = true;
        }
        mover = f.Walker.AddComponent<CharacterMover>();
        // Physics and mover are driven directly, so the rest of the host's loop stays out of the
        // measurement. The warm-up walks 2 m along x and z in 200 moves, and the measured loop
        // walks the same way back.
        var physics = host.Scenes.Physics;
        // Warm over the ground the measured walk covers: the grid keeps a cell once it has been needed.
        for (int i = 0; i < 200; i++) { physics.Step(); mover.Move(new Vector3(0.01f, 0, 0.01f)); }
        // Makes sure the measured steps have real contacts to keep up, since an idle world would
        // pass too easily.
        Assert.True(physics.ContactCount > 40);

        // This counter covers the current thread only, so tests running on other threads do not
        // disturb it. Nothing but the two calls under test may stand in the measured loop.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            physics.Step();
            mover.Move(new Vector3(-0.01f, 0, -0.01f));
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
