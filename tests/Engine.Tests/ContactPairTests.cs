/*
 * Checks the physics world's contacts, area queries and shape tests against slower reference
 * answers worked out here, mostly on random scenes with fixed seeds so that a failure repeats. The
 * scene tests share a pattern: build colliders into a list, change things, step the host, then
 * compare AreTouching, ContactCount and the logged begin and end events with a test of every pair.
 * The shape tests compare quick answers with a full search over thousands of random shapes. A last
 * class checks that destroyed objects and components leave the scene's lists without disturbing
 * the order of the rest.
 */
using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Engine.Tests;

/// <summary>With a few bodies (each against every collider) and with many (the grid), contacts are those that testing every pair finds.</summary>
public class ContactPairTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(60)]
    public void Few_or_many_bodies_find_the_same_contacts_as_testing_every_pair(int bodies)
    {
        // The seed depends only on the case, so a failing case repeats exactly. Adding, removing
        // or reordering a draw changes the whole scene that follows it.
        var rng = new Random(99 + bodies);
        float Next(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        var all = new List<Collider>();
        using var host = HeadlessHost.WithScene(s =>
        {
            // A carrier with a pile: child colliders share its body, as carried items do.
            var carrier = s.Create("carrier", new Vector3(0, 0, 0));
            carrier.AddComponent<Body>();
            for (int i = 0; i < 250; i++)
            {
                // The count is of objects tied to a body, not of bodies. With 12, items 3, 6 and 9
                // become children of the carrier and share its body, while the other nine get
                // their own, which makes ten bodies with the carrier's.
                bool bodied = i < bodies;
                var go = bodied && i % 3 == 0 && i > 0
                    ? s.Create($"c{i}", new Vector3(0, i * 0.1f, 0), carrier.transform)
                    : s.Create($"c{i}", new Vector3(Next(-10, 10), Next(-1, 2), Next(-10, 10)));
                if (bodied && go.transform.Parent == null) go.AddComponent<Body>();
                go.transform.EulerAngles = new Vector3(0, Next(0, 360), 0);
                Collider c = (i % 3) switch
                {
                    0 => go.AddComponent<BoxCollider>(),
                    1 => go.AddComponent<SphereCollider>(),
                    _ => go.AddComponent<CapsuleCollider>(),
                };
                if (c is BoxCollider b) b.Size = new Vector3(Next(0.2f, 2f), Next(0.2f, 2f), Next(0.2f, 2f));
                // Floors and zones wider than most.
                if (i % 40 == 5 && c is BoxCollider big) big.Size = new Vector3(12, 0.5f, 3);
                c.isTrigger = rng.NextDouble() < 0.6;
                all.Add(c);
            }
        });
        for (int step = 0; step < 3; step++)
        {
            host.Step();
            int touching = 0;
            for (int i = 0; i < all.Count; i++)
                for (int j = i + 1; j < all.Count; j++)
                {
                    // Nothing in this scene is switched off or destroyed, so CanPair and Overlaps
                    // are enough here, without the Participates check the later tests need.
                    bool brute = PhysicsWorld.CanPair(all[i], all[j]) && PhysicsWorld.Overlaps(all[i], all[j]);
                    Assert.True(brute == host.Scenes.Physics.AreTouching(all[i], all[j]), $"step {step}: {all[i].name} / {all[j].name}");
                    if (brute) touching++;
                }
            // The loop above covers pairs from the list; the total also catches a contact that is
            // counted twice or kept for something outside it.
            Assert.Equal(touching, host.Scenes.Physics.ContactCount);
            // Guards against a scene where nothing touches, in which all the comparisons would
            // pass without proving anything. Later steps are not held to it, as the moves may
            // scatter things.
            if (step == 0) Assert.True(touching > 0, $"the fixture should produce contacts, got {touching}");
            // Things move: pairs come and go between steps.
            for (int i = 0; i < all.Count; i += 2)
                if (all[i].transform.Parent == null) all[i].transform.Position += new Vector3(Next(-2, 2), 0, Next(-2, 2));
            // Moving the carrier shifts its child colliders without touching their own transforms,
            // so the next step has to notice a move that came from the parent.
            host.Scene.FindByName("carrier")!.transform.Position += new Vector3(Next(-3, 3), 0, Next(-3, 3));
        }
    }

    /// <summary>Logs every contact step as the pair's two creation ids (lower first) and whether it begins.</summary>
    private sealed class PairLog : Behaviour
    {
        /// <summary>
        /// Must be assigned before the first step. The logs of one test share a single set, which
        /// the test clears before each checked step so that it holds that step's events alone.
        /// </summary>
        public HashSet<(long, long, bool)> Seen = null!;
        protected override void OnContact(Collider other) => Note(other, true);
        protected override void OnContactEnd(Collider other) => Note(other, false);

        /// <summary>
        /// Sorting the ids makes both ends of a pair write the same entry: colliders 5 and 9 give
        /// (5, 9, true) whichever of them reports. Because the entries form a set, two reports of
        /// one event count as one. The object's own collider is looked up by component, so an
        /// object with this log should carry just one.
        /// </summary>
        private void Note(Collider other, bool begins)
        {
            var mine = GetComponent<Collider>()!;
            long a = mine.CreationId, b = other.CreationId;
            Seen.Add((Math.Min(a, b), Math.Max(a, b), begins));
        }
    }

    [Fact]
    public void Kept_contacts_follow_moves_switches_parents_bodies_and_destroys_as_a_full_recompute_would()
    {
        var rng = new Random(4242);
        float Next(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        var seen = new HashSet<(long, long, bool)>();
        var all = new List<Collider>();
        GameObject template = null!;
        using var host = HeadlessHost.WithScene(s =>
        {
            for (int i = 0; i < 120; i++)
            {
                var go = s.Create($"o{i}", new Vector3(Next(-6, 6), Next(-1, 2), Next(-6, 6)));
                if (i % 4 == 0) go.AddComponent<Body>();
                Collider c = (i % 3) switch
                {
                    0 => go.AddComponent<BoxCollider>(),
                    1 => go.AddComponent<SphereCollider>(),
                    _ => go.AddComponent<CapsuleCollider>(),
                };
                if (c is BoxCollider b) b.Size = i % 30 == 7 ? new Vector3(30, 1, 30) : new Vector3(Next(0.3f, 2f));
                c.isTrigger = rng.NextDouble() < 0.5;
                go.AddComponent<PairLog>().Seen = seen;
                all.Add(c);
            }
            template = s.CreateTemplate("item");
            template.AddComponent<Body>();
            var tc = template.AddComponent<SphereCollider>();
            tc.isTrigger = true;
            template.AddComponent<PairLog>().Seen = seen;
        });
        var physics = host.Scenes.Physics;
        var before = new HashSet<(long, long)>();
        // The first step sets the baseline. Its begin events are not checked; from here on, events
        // are judged by the difference between two successive reference sets.
        host.Step();
        Reference(before);

        for (int step = 0; step < 40; step++)
        {
            for (int n = 0; n < 12; n++)
            {
                var c = all[rng.Next(all.Count)];
                // Destroyed colliders stay in the list so that their ids can still be looked up,
                // hence they have to be passed over here.
                if (!c.IsAlive) continue;
                var t = c.transform;
                // The draw gives 0 to 10, so the default branch is 10 alone. Several changes may
                // hit the same collider before one step, and only the net result is compared.
                switch (rng.Next(11))
                {
                    case 0: t.Position += new Vector3(Next(-1.5f, 1.5f), Next(-0.3f, 0.3f), Next(-1.5f, 1.5f)); break;
                    case 1: t.Position += new Vector3(Next(-5, 5), 0, Next(-5, 5)); break;
                    case 2: t.Rotate(0, Next(0, 90), Next(0, 30)); break;
                    case 3: t.LocalScale = new Vector3(Next(0.5f, 1.6f)); break;
                    case 4: c.gameObject.SetActive(!c.gameObject.activeSelf); break;
                    case 5: c.enabled = !c.enabled; break;
                    case 6: c.isTrigger = !c.isTrigger; break;
                    case 7:
                        // Carried by another (its body then moves it), or put down again.
                        var other = all[rng.Next(all.Count)].transform;
                        // The descendant check keeps the hierarchy from closing into a loop. When
                        // the new parent is refused, or the object already has one, it is put at
                        // the root instead.
                        if (other.gameObject.IsAlive && !other.IsChildOf(t) && t.Parent == null) t.SetParent(other);
                        else t.SetParent(null);
                        break;
                    case 8:
                        // Adding or removing a body can change the contacts of child colliders
                        // too, since those under a body share it.
                        var body = c.GetComponent<Body>();
                        if (body == null) c.gameObject.AddComponent<Body>(); else host.Scenes.Destroy(body);
                        break;
                    // A further one-in-three draw makes this about 1 change in 33, so the scene is
                    // not emptied over 40 steps.
                    case 9: if (rng.Next(3) == 0) host.Scenes.Destroy(c.gameObject); break;
                    default:
                        var clone = host.Scenes.Clone(template, new Vector3(Next(-6, 6), Next(-1, 2), Next(-6, 6)), null, null);
                        // Clones are appended as they are made, which keeps the list in creation
                        // order. The check of area queries depends on that order.
                        all.Add(clone.GetComponent<Collider>()!);
                        break;
                }
            }
            // Between steps, what overlaps an area now: moved colliders are judged where they are.
            for (int n = 0; n < 10; n++)
            {
                AssertOverlappingAsEveryCollider(all, physics, all[rng.Next(all.Count)]);
            }

            // Cleared right before the step, so anything logged while the changes were being made
            // is not taken for an event of this step.
            seen.Clear();
            host.Step();
            var now = new HashSet<(long, long)>();
            Reference(now);
            foreach (var p in now)
            {
                // A pair touching now must either have touched before or have logged a begin, and
                // not both. If (3, 8) is in both sets, a begin for it is an error; if it is only
                // in the new set, a missing begin is.
                Assert.True(before.Contains(p) || seen.Contains((p.Item1, p.Item2, true)), $"step {step}: {p} should have begun");
                Assert.False(before.Contains(p) && seen.Contains((p.Item1, p.Item2, true)), $"step {step}: {p} began again");
            }
            foreach (var p in before)
            {
                // Equality checks both directions: an end must be logged when both colliders still
                // take part but no longer touch, and must be absent when they still touch or when
                // one has dropped out.
                bool stillThere = Live(p.Item1) && Live(p.Item2);
                // A pair whose collider went away ends silently; one that drifted apart ends aloud.
                Assert.Equal(stillThere && !now.Contains(p), seen.Contains((p.Item1, p.Item2, false)));
            }
            // Goes from events back to pairs, to catch events that the two loops above would not
            // ask about. A begin needs a pair that is new in this step, and an end needs one that
            // was there before it.
            foreach (var e in seen)
                Assert.True(e.Item3 ? now.Contains((e.Item1, e.Item2)) && !before.Contains((e.Item1, e.Item2)) : before.Contains((e.Item1, e.Item2)), $"step {step}: stray {e}");
            Assert.Equal(now.Count, physics.ContactCount);
            before = now;
        }

        // Judges the collider as it is after the step. One that is disabled, inactive or destroyed
        // counts as gone through Participates, and an id that is not in the list counts as gone
        // too.
        bool Live(long id)
        {
            for (int i = 0; i < all.Count; i++)
                if (all[i].CreationId == id) return PhysicsWorld.Participates(all[i]);
            return false;
        }

        void Reference(HashSet<(long, long)> into) => AssertTouchingAsEveryPair(all, physics, into);
    }

    [Fact]
    public void Carried_piles_touch_and_overlap_as_a_full_recompute_would_while_carriers_walk_and_items_settle()
    {
        // The fixed seed ties the scene, the walk and all later changes to one sequence, so the
        // count demanded at the end is repeatable.
        var rng = new Random(31);
        float Next(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        var seen = new HashSet<(long, long, bool)>();
        var all = new List<Collider>();
        var carriers = new List<Transform>();
        var holders = new List<Transform>();
        using var host = HeadlessHost.WithScene(s =>
        {
            // Carriers with a holder (an object between the body and the pile), piles of items on them.
            for (int k = 0; k < 4; k++)
            {
                var carrier = s.Create($"carrier{k}", new Vector3(Next(-6, 6), 0, Next(-6, 6)));
                carrier.AddComponent<Body>();
                // One reaches ahead in the world's rotation, whichever way it turns (the player's contact).
                Collider own = k == 0 ? carrier.AddComponent<BoxCollider>() : carrier.AddComponent<CapsuleCollider>();
                if (own is BoxCollider reach)
                {
                    reach.Size = new Vector3(0.9f, 1.8f, 1.3f);
                    reach.Center = new Vector3(0f, 0.9f, 0.2f);
                    reach.WorldRotation = Quaternion.Identity;
                }
                all.Add(own);
                var holder = s.Create("holder", new Vector3(0, 1, 0.4f), carrier.transform);
                carriers.Add(carrier.transform);
                // Both lists are filled in the same pass, so index k names a carrier and its own
                // holder.
                holders.Add(holder.transform);
            }
            for (int i = 0; i < 90; i++)
            {
                // The first 60 items are dealt in turn to the four holders, 15 to each. The
                // integer division stacks them: items 0 to 3 lie at height 0, items 4 to 7 at 0.2,
                // and items 56 to 59 at 2.8, each level one item's height above the last.
                var holder = i < 60 ? holders[i % 4] : null;
                var go = holder != null
                    ? s.Create($"item{i}", new Vector3(0, (i / 4) * 0.2f, 0), holder)
                    : s.Create($"loose{i}", new Vector3(Next(-8, 8), Next(0, 2), Next(-8, 8)));
                var c = go.AddComponent<BoxCollider>();
                c.Size = new Vector3(0.5f, 0.2f, 0.5f);
                c.isTrigger = true;
                // Some keep a rotation of their own in the world, off their object's centre: they move on the carrier as it turns.
                if (i % 9 == 0)
                {
                    c.WorldRotation = MathX.Euler(0f, 20f * i, 0f);
                    c.Center = new Vector3(0.2f, 0f, 0.6f);
                }
                go.AddComponent<PairLog>().Seen = seen;
                all.Add(c);
            }
            // Zones (some with a body, as the game's are) and a floor wider than the grid's cells.
            for (int i = 0; i < 14; i++)
            {
                var zone = s.Create($"zone{i}", new Vector3(Next(-8, 8), 0, Next(-8, 8)));
                if (i % 2 == 0) zone.AddComponent<Body>();
                var c = zone.AddComponent<BoxCollider>();
                // The first zone is the 40-wide floor. Its index is even, so it also has a body
                // and can meet items that have none.
                c.Size = i == 0 ? new Vector3(40, 0.4f, 40) : new Vector3(Next(1, 4), Next(0.2f, 3), Next(1, 4));
                c.isTrigger = true;
                zone.AddComponent<PairLog>().Seen = seen;
                all.Add(c);
            }
            foreach (var t in carriers) t.gameObject.AddComponent<PairLog>().Seen = seen;
        });
        var physics = host.Scenes.Physics;
        var before = new HashSet<(long, long)>();
        host.Step();
        Touching(before);
        int metZones = 0;
        for (int step = 0; step < 120; step++)
        {
            foreach (var t in carriers)
            {
                // Walking carries the pile along; now and then a turn, a stoop of the holder, a change of size.
                t.Position += new Vector3(Next(-0.6f, 0.6f), 0, Next(-0.6f, 0.6f));
                if (rng.Next(4) == 0) t.Rotate(0, Next(-40, 40), 0);
                if (rng.Next(15) == 0) t.LocalScale = new Vector3(Next(0.7f, 1.3f));
                // This replaces a uniform scale set just above. Unequal factors stretch a turned
                // child differently along its axes, so its shape can't be had by scaling the old
                // one with a single number.
                if (rng.Next(40) == 0) t.LocalScale = new Vector3(Next(0.7f, 1.3f), Next(0.7f, 1.3f), Next(0.7f, 1.3f));
            }
            // Moving or tilting the holder moves the whole pile while neither the carrier nor the
            // items change their local placement, so a change between the two has to be followed
            // as well.
            if (rng.Next(6) == 0) holders[rng.Next(4)].LocalPosition = new Vector3(0, Next(0.5f, 1.5f), Next(0, 0.6f));
            if (rng.Next(10) == 0) holders[rng.Next(4)].LocalEulerAngles = new Vector3(Next(-30, 30), Next(0, 90), 0);
            for (int n = 0; n < 4; n++)
            {
                var c = all[rng.Next(all.Count)];
                var t = c.transform;
                // Carriers are left out so that they stay enabled, active and at the root; they
                // move only through the walking code.
                if (carriers.Contains(t) || !c.IsAlive) continue;
                switch (rng.Next(6))
                {
                    case 0: if (t.Parent != null) t.LocalPosition += new Vector3(0, Next(-0.3f, 0.3f), 0); break; // settling on the pile
                    // The name check keeps zones from being picked up. Items that were put down
                    // are not matched either and stay down, while loose ones can be lifted again.
                    case 1: if (t.Parent == null && t.gameObject.name.StartsWith("loose", StringComparison.Ordinal)) t.SetParent(holders[rng.Next(4)]); break; // picked up
                    case 2: if (t.Parent != null) t.SetParent(null); break; // put down
                    case 3: c.enabled = !c.enabled; break;
                    case 4: t.gameObject.SetActive(!t.gameObject.activeSelf); break;
                    default: if (t.Parent != null) t.SetParent(holders[rng.Next(4)]); break; // handed to another carrier
                }
            }
            // Between steps the carriers have moved: an area asks what overlaps it where things stand now.
            for (int n = 0; n < 6; n++)
            {
                var area = all[rng.Next(all.Count)];
                // The second query below uses the same area, possibly after a carrier has moved
                // with no step in between, so an answer remembered from this one must not be
                // returned if it has become outdated.
                AssertOverlappingAsEveryCollider(all, physics, area);
                // Asked again, after something moved or not: the answer follows.
                if (rng.Next(2) == 0) carriers[rng.Next(4)].Position += new Vector3(Next(-1, 1), 0, Next(-1, 1));
                AssertOverlappingAsEveryCollider(all, physics, area);
            }
            seen.Clear();
            host.Step();
            var now = new HashSet<(long, long)>();
            Touching(now);
            foreach (var p in now)
            {
                // Begins and ends are only required here where they are due. Repeated or stray
                // events are not looked for, unlike in the test with switches and destroys.
                if (!before.Contains(p)) Assert.Contains((p.Item1, p.Item2, true), seen);
                // Counts touching pairs per step rather than begins, so an item resting in a zone
                // for ten steps adds ten.
                if (Named(p, "item") && Named(p, "zone")) metZones++;
            }
            foreach (var p in before)
                if (!now.Contains(p) && Live(p.Item1) && Live(p.Item2)) Assert.Contains((p.Item1, p.Item2, false), seen);
            Assert.Equal(now.Count, physics.ContactCount);
            before = now;
        }
        // Shows that the run really exercised items meeting zones; without it, piles that missed
        // the zones would let the test pass.
        Assert.True(metZones > 20, $"carried items should meet zones often, met {metZones}");

        bool Live(long id) => all.Exists(c => c.CreationId == id && PhysicsWorld.Participates(c));
        // Either end may carry the name, as the ids are ordered by creation and not by kind.
        // Asking for both stems therefore means one end of each.
        bool Named((long, long) p, string stem) => all.Exists(c => (c.CreationId == p.Item1 || c.CreationId == p.Item2) && c.gameObject.name.StartsWith(stem, StringComparison.Ordinal));

        void Touching(HashSet<(long, long)> into) => AssertTouchingAsEveryPair(all, physics, into);
    }

    /// <summary>
    /// What overlaps an area now is what testing each collider taking part on its own finds, in
    /// creation order (the order of <paramref name="all"/>) whichever rows were given back and taken again before.
    /// </summary>
    private static void AssertOverlappingAsEveryCollider(List<Collider> all, PhysicsWorld physics, Collider area)
    {
        var found = new List<Collider>();
        physics.Overlapping(area, found);
        var expected = new List<Collider>();
        // An area that takes no part expects an empty answer. CanPair is deliberately absent from
        // the condition: a query looks at overlap alone, so two colliders without bodies are still
        // reported.
        if (PhysicsWorld.Participates(area))
            foreach (var c in all)
                if (c != area && c.physicsSlot >= 0 && PhysicsWorld.Participates(c) && PhysicsWorld.Overlaps(area, c)) expected.Add(c);
        // Lists are compared element by element, so a right set of colliders in the wrong order
        // fails.
        Assert.Equal(expected, found);
    }

    /// <summary>Every pair is touching exactly when testing it on its own says so; the touching pairs (lower creation id first) go into <paramref name="into"/>.</summary>
    private static void AssertTouchingAsEveryPair(List<Collider> all, PhysicsWorld physics, HashSet<(long, long)> into)
    {
        // Starting the inner loop after i tests each unordered pair once and leaves out a collider
        // against itself; 120 colliders give 7140 pairs.
        for (int i = 0; i < all.Count; i++)
            for (int j = i + 1; j < all.Count; j++)
            {
                Collider a = all[i], b = all[j];
                // Both must take part before the pair is considered, since the list still holds
                // disabled, inactive and destroyed colliders. AreTouching has to answer false for
                // those.
                bool brute = PhysicsWorld.Participates(a) && PhysicsWorld.Participates(b) && PhysicsWorld.CanPair(a, b) && PhysicsWorld.Overlaps(a, b);
                Assert.True(brute == physics.AreTouching(a, b), $"{a.name} / {b.name}");
                // The ids are ordered as in PairLog, so these pairs can be looked up directly
                // among the logged events. The set is only added to, so callers pass an empty one.
                if (brute) into.Add((Math.Min(a.CreationId, b.CreationId), Math.Max(a.CreationId, b.CreationId)));
            }
    }

    [Fact]
    public void A_body_given_to_a_parent_or_taken_away_starts_and_ends_its_childrens_contacts()
    {
        var journal = new List<string>();
        GameObject carrier = null!;
        using var host = HeadlessHost.WithScene(s =>
        {
            carrier = s.Create("carrier");
            var held = s.Create("held", carrier.transform);
            held.AddComponent<SphereCollider>().isTrigger = true;
            held.AddComponent<ContactRecorder>().Journal = journal;
            var zone = s.Create("zone", new Vector3(0.3f, 0, 0));
            zone.AddComponent<BoxCollider>().isTrigger = true;
        });
        // The two triggers overlap, but neither they nor a parent have a body, so there is no
        // contact yet.
        host.Step(2);
        Assert.Empty(journal);

        // The body goes on the parent while the child and zone stay put. The contact must begin
        // because the child's collider now belongs to a body.
        var body = carrier.AddComponent<Body>();
        host.Step();
        Assert.Equal(new[] { "held+zone" }, journal);

        // Only the component is destroyed. Both colliders remain in play, so the end is reported
        // instead of passing silently.
        host.Scenes.Destroy(body);
        host.Step();
        Assert.Equal(new[] { "held+zone", "held-zone" }, journal);
    }

    [Fact]
    public void Quick_capsule_box_answers_agree_with_the_full_search()
    {
        var rng = new Random(7);
        float Next(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        int near = 0;
        for (int i = 0; i < 20000; i++)
        {
            var rot = Quaternion.CreateFromYawPitchRoll(Next(0, 6.3f), Next(-0.5f, 0.5f), Next(-0.5f, 0.5f));
            // Rotating the unit axes by one quaternion keeps them at right angles and of length
            // one, which makes the half sizes true distances along them.
            var box = new WorldShape
            {
                Kind = ColliderKind.Box, Center = new Vector3(Next(-1, 1), Next(-1, 1), Next(-1, 1)),
                AxisX = Vector3.Transform(Vector3.UnitX, rot), AxisY = Vector3.Transform(Vector3.UnitY, rot), AxisZ = Vector3.Transform(Vector3.UnitZ, rot),
                Half = new Vector3(Next(0.05f, 2), Next(0.05f, 2), Next(0.05f, 2)),
            };
            var p = new Vector3(Next(-3, 3), Next(-3, 3), Next(-3, 3));
            var q = p + new Vector3(Next(-2, 2), Next(-2, 2), Next(-2, 2));
            float r = Next(0.05f, 1f);
            // The capsule is a segment with a radius, so it overlaps the box when the segment
            // comes closer than r. Squares are compared to avoid a root, and an exact distance of
            // r is not an overlap.
            bool full = ShapeOverlap.SegmentBoxDistanceSq(box, p, q) < r * r;
            Assert.Equal(full, ShapeOverlap.SegmentNearBox(box, p, q, r * r));
            if (full) near++;
        }
        // Of 20000 samples, at least a tenth must be near and a tenth not, so a quick test that
        // gave one constant answer could not pass.
        Assert.InRange(near, 2000, 18000);
    }

    [Fact]
    public void Boxes_square_to_the_world_answer_as_the_test_over_every_axis_touching_faces_included()
    {
        var rng = new Random(11);
        // On a quarter-metre grid, so many pairs share a face exactly (touching is not overlapping).
        float Grid(int lo, int hi) => rng.Next(lo, hi) * 0.25f;
        // Builds an unturned box with bounds that match its centre and half sizes. Multiples of
        // 0.25 this small are exact in a float, so faces meant to meet do so without rounding.
        WorldShape Box(float x, float y, float z, float hx, float hy, float hz) => new()
        {
            Kind = ColliderKind.Box, Center = new Vector3(x, y, z), AxisX = Vector3.UnitX, AxisY = Vector3.UnitY, AxisZ = Vector3.UnitZ,
            Half = new Vector3(hx, hy, hz), Min = new Vector3(x - hx, y - hy, z - hz), Max = new Vector3(x + hx, y + hy, z + hz),
        };
        int overlapping = 0, touching = 0;
        for (int i = 0; i < 20000; i++)
        {
            var a = Box(Grid(-8, 8), Grid(-8, 8), Grid(-8, 8), Grid(1, 6), Grid(1, 6), Grid(1, 6));
            var b = Box(Grid(-8, 8), Grid(-8, 8), Grid(-8, 8), Grid(1, 6), Grid(1, 6), Grid(1, 6));
            // Only the axes are turned; Min and Max keep the unturned extents, so an answer taken
            // from the bounds alone would be about a different box.
            if (i % 4 == 3)
            {
                // Now and then one turned, which the short way must not take.
                var rot = Quaternion.CreateFromYawPitchRoll((float)rng.NextDouble() * 6.3f, (float)rng.NextDouble() - 0.5f, 0f);
                b.AxisX = Vector3.Transform(Vector3.UnitX, rot); b.AxisY = Vector3.Transform(Vector3.UnitY, rot); b.AxisZ = Vector3.Transform(Vector3.UnitZ, rot);
            }
            bool every = EveryAxis(a, b);
            Assert.Equal(every, ShapeOverlap.BoxBox(a, b));
            // For two square boxes, failing to overlap while being within reach on all three axes
            // means a shared face, edge or corner. Half sizes of 0.5 and 0.5 with centres 1 apart
            // on X meet exactly: 1 >= 1 separates them, while 1 <= 1 counts them as touching.
            if (every) overlapping++;
            else if (MathF.Abs(b.Center.X - a.Center.X) <= a.Half.X + b.Half.X && MathF.Abs(b.Center.Y - a.Center.Y) <= a.Half.Y + b.Half.Y
                && MathF.Abs(b.Center.Z - a.Center.Z) <= a.Half.Z + b.Half.Z) touching++;
        }
        Assert.InRange(overlapping, 1000, 19000);
        Assert.True(touching > 100, $"{touching} touching pairs");
    }

    // Separating axes as the general test has them: the six face axes and the nine edge cross products.
    private static bool EveryAxis(in WorldShape a, in WorldShape b)
    {
        var t = b.Center - a.Center;
        Vector3[] aa = { a.AxisX, a.AxisY, a.AxisZ }, ba = { b.AxisX, b.AxisY, b.AxisZ };
        // Half the length of the box's shadow on the axis, scaled by the axis's length. The centre
        // distance in Apart scales the same way, so the cross products need no normalising.
        float Reach(in WorldShape s, Vector3 axis) => s.Half.X * MathF.Abs(Vector3.Dot(s.AxisX, axis)) + s.Half.Y * MathF.Abs(Vector3.Dot(s.AxisY, axis)) + s.Half.Z * MathF.Abs(Vector3.Dot(s.AxisZ, axis));
        // The comparison includes equality, which makes boxes that merely touch count as apart.
        bool Apart(in WorldShape x, in WorldShape y, Vector3 axis) => MathF.Abs(Vector3.Dot(t, axis)) >= Reach(x, axis) + Reach(y, axis);
        foreach (var axis in aa) if (Apart(a, b, axis)) return false;
        foreach (var axis in ba) if (Apart(a, b, axis)) return false;
        foreach (var x in aa)
            foreach (var y in ba)
            {
                var axis = Vector3.Cross(x, y);
                // Parallel edges give a cross product near zero. On a zero axis the test becomes 0
                // >= 0, which would declare any two boxes apart, so these axes have to be skipped.
                // Two square boxes produce three of them.
                if (axis.LengthSquared() < 1e-8f) continue;
                if (Apart(a, b, axis)) return false;
            }
        return true;
    }
}

/// <summary>The scene's lists lose the dead at the end of the frame, wherever they were, and keep the living in creation order.</summary>
public class CompactionTests
{
    [Fact]
    public void Dead_objects_and_removed_components_leave_every_list_the_rest_keep_their_order()
    {
        var made = new List<GameObject>();
        using var host = HeadlessHost.WithScene(s =>
        {
            for (int i = 0; i < 40; i++)
            {
                var go = s.Create($"o{i}");
                go.tag = i % 2 == 0 ? "even" : "odd";
                go.AddComponent<SphereCollider>();
                made.Add(go);
            }
        });
        // The objects go through a step first, so the removals later act on lists already in use.
        host.Step();
        // The first, one in the middle, the last, and a child of another; one collider alone.
        var child = host.Scene.Create("child", made[10].transform);
        child.AddComponent<SphereCollider>();
        host.Step();
        // The order given here is not the creation order. The child of o10 is not listed, because
        // it has to go along with its parent.
        var doomed = new[] { made[0], made[17], made[39], made[10] };
        // Only the collider goes: o25 must stay among the objects but disappear from the component
        // list.
        host.Scenes.Destroy(made[25].GetComponent<SphereCollider>()!);
        foreach (var go in doomed) host.Scenes.Destroy(go);
        host.Step();

        var expected = new List<string>();
        // 36 names remain. The child is left out of the expected list, so the comparison fails if
        // it outlives o10.
        for (int i = 0; i < 40; i++) if (Array.IndexOf(doomed, made[i]) < 0) expected.Add($"o{i}");
        var names = new List<string>();
        foreach (var go in host.Scene.Objects) names.Add(go.name);
        Assert.Equal(expected, names);

        // Asks by the base type although the objects hold SphereColliders, so the list for a base
        // class has to be compacted as well.
        var colliders = host.Scene.ComponentsOf(typeof(Collider));
        var owners = new List<string>();
        foreach (var c in colliders) owners.Add(c.name);
        expected.Remove("o25");
        Assert.Equal(expected, owners);

        var evens = new List<GameObject>();
        host.Scene.FindAllWithTag("even", evens);
        // Of 20 even objects, o0 and o10 were destroyed, which leaves 18; o17 and o39 were odd.
        // The ends of the list, o2 and o38, then show that order was kept in the tag lookup.
        Assert.Equal(18, evens.Count);
        Assert.Equal("o2", evens[0].name);
        Assert.Equal("o38", evens[^1].name);
    }
}
