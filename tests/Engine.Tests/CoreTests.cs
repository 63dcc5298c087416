/*
 * Runs the engine's frame loop without a window and checks what behaviours see, and in what order.
 * A typical test builds its scene in a callback to Hosts.Build, advances time with Step or
 * StepSeconds, and compares a list of strings that the behaviours wrote as their steps ran.
 * Because entries land in the list in call order, one equality check covers both which steps ran
 * and their sequence. Other tests read object state, transforms or lookups directly. Objects are
 * caught in locals from inside the build callback, which has already run when Build returns. The
 * host is disposed at the end of each test.
 */
using System.Collections;
using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Engine.Tests;

public class CoreTests
{
    /// <summary>
    /// Writes every kind of per-frame callback into one list, so their order within a frame can be
    /// read off directly.
    /// </summary>
    private sealed class Phases : Behaviour
    {
        public List<string> Journal = new();
        protected override void OnFirstFrame()
        {
            Journal.Add("first");
            // The routine's body runs up to its first yield inside this call, which is why
            // "routine-start" comes before the first "frame".
            StartRoutine(Loop());
        }
        protected override void OnFrame()
        {
            Journal.Add("frame");
            // A zero delay still falls in the same frame: the call runs after OnFrame and before
            // the routine resumes. Limiting it to the second frame leaves the first frame's
            // entries free of it.
            if (Time.frameCount == 2) Schedule(nameof(Call), 0f);
        }
        protected override void OnLateFrame() => Journal.Add("late");
        public void Call() => Journal.Add("call");
        private IEnumerator Loop()
        {
            Journal.Add("routine-start");
            // The null yield suspends until the next frame, so frame 1 shows only "routine-start"
            // and "routine" first appears in frame 2.
            while (true) { yield return null; Journal.Add("routine"); }
        }
    }

    [Fact]
    public void Frame_runs_its_phases_in_order()
    {
        Phases p = null!;
        using var host = Hosts.Build(s => p = s.Create("a").AddComponent<Phases>());
        host.Step(2);
        // The first four entries are frame 1 and the last four are frame 2. "first" and
        // "routine-start" do not repeat, because OnFirstFrame runs once.
        Assert.Equal(new[]
        {
            "first", "routine-start", "frame", "late",
            "frame", "call", "routine", "late",
        }, p.Journal);
    }

    /// <summary>
    /// Created between two recorders, but its order of 5 puts it after both when it runs. The
    /// DrawnOnly mark leaves out its frame and late steps while the host's Draws is false.
    /// </summary>
    [DrawnOnly, ExecutionOrder(5)]
    private sealed class Painter : Behaviour
    {
        public List<string> Journal = new();
        protected override void OnFirstFrame() => Journal.Add("paint:first");
        protected override void OnFrame() => Journal.Add("paint:frame");
        protected override void OnLateFrame() => Journal.Add("paint:late");
    }

    [Fact]
    public void Drawn_only_steps_are_left_out_while_nothing_is_drawn_and_keep_their_order_when_drawn()
    {
        var journal = new List<string>();
        using var host = Hosts.Build(s =>
        {
            var a = s.Create("a").AddComponent<StepRecorder>();
            a.Journal = journal; a.Label = "a";
            // The three behaviours share one list; with separate lists their order relative to
            // each other could not be checked.
            s.Create("p").AddComponent<Painter>().Journal = journal;
            var b = s.Create("b").AddComponent<StepRecorder>();
            b.Journal = journal; b.Label = "b";
        });
        host.Step();
        // Drops the creation, enable and first-frame entries, so the next step shows an ordinary
        // frame only.
        journal.Clear();
        Assert.False(host.Draws);
        host.Step();
        Assert.Equal(new[] { "a:frame", "b:frame", "a:late", "b:late" }, journal);
        journal.Clear();
        host.Draws = true;
        host.Step();
        // All frame steps run before any late step, and the painter comes last in each group
        // despite being created second.
        Assert.Equal(new[] { "a:frame", "b:frame", "paint:frame", "a:late", "b:late", "paint:late" }, journal);
        // Gone objects leave both lists.
        host.Scenes.Destroy(host.Scene.FindByName("p")!, 0f);
        host.Step(2);
        // The two steps before this let the removal finish; clearing here means that only a full
        // frame after it is judged.
        journal.Clear();
        host.Step();
        Assert.Equal(new[] { "a:frame", "b:frame", "a:late", "b:late" }, journal);
    }

    [Fact]
    public void Scene_start_runs_all_creation_steps_by_order_then_enable_steps_then_first_frame()
    {
        var journal = new List<string>();
        using var host = Hosts.Build(s =>
        {
            var a = s.Create("a").AddComponent<StepRecorder>();
            a.Journal = journal; a.Label = "a";
            var e = s.Create("e").AddComponent<EarlyRecorder>();
            e.Journal = journal;
        });
        // No step has run yet, so creation and enabling happen while the scene is built. "early"
        // was added second but is created first: execution order wins over the order of adding.
        Assert.Equal(new[] { "early:create", "a:create", "a:enable" }, journal);
        host.Step();
        Assert.Equal(new[] { "early:create", "a:create", "a:enable", "a:first", "early:frame", "a:frame", "a:late" }, journal);
    }

    private sealed class Spawner : Behaviour
    {
        public GameObject Template = null!;
        public GameObject? Spawned;
        protected override void OnFrame()
        {
            // The frame check keeps this to a single clone; without it every frame would add
            // another and overwrite Spawned.
            if (Time.frameCount == 1) Spawned = Clone(Template, new Vector3(1, 2, 3), Quaternion.Identity);
        }
    }

    [Fact]
    public void Clone_made_mid_frame_gets_creation_at_once_and_first_frame_at_the_next_frame()
    {
        var journal = new List<string>();
        Spawner sp = null!;
        using var host = Hosts.Build(s =>
        {
            // A template gets no steps of its own and is not found by name in the scene, so
            // whatever is journalled must come from a clone.
            var t = s.CreateTemplate("stackableMoney");
            var r = t.AddComponent<StepRecorder>();
            r.Journal = journal; r.Label = "c";
            sp = s.Create("spawner").AddComponent<Spawner>();
            sp.Template = t;
        });
        host.Step();
        // Lists are copied into the clone, so it keeps its own journal.
        Assert.Empty(journal);
        // From here the variable points at the clone's own list, which the later steps go on
        // filling; the template's list is no longer looked at.
        journal = sp.Spawned!.GetComponent<StepRecorder>()!.Journal;
        // Creation and enabling ran inside the Clone call, but the clone takes no part in the rest
        // of that frame: its first, frame and late entries appear only after the next step.
        Assert.Equal(new[] { "c:create", "c:enable" }, journal);
        Assert.Equal("stackableMoney(Clone)", sp.Spawned!.name);
        Assert.Equal("stackableMoney(Clone) (GameObject)", sp.Spawned.ToString());
        Assert.Equal(new Vector3(1, 2, 3), sp.Spawned.transform.Position);
        host.Step();
        Assert.Equal(new[] { "c:create", "c:enable", "c:first", "c:frame", "c:late" }, journal);
        Assert.Null(host.Scene.FindByName("stackableMoney"));
    }

    /// <summary>
    /// Its fields give cloning three cases: a reference to an object inside the template, a list
    /// holding such a reference, and a plain value.
    /// </summary>
    private sealed class Holder : Behaviour
    {
        public GameObject? Child;
        public List<GameObject> Items = new();
        public int Count;
    }

    [Fact]
    public void Clone_copies_public_fields_and_remaps_references_into_the_clone()
    {
        GameObject template = null!;
        using var host = Hosts.Build(s =>
        {
            template = s.CreateTemplate("box");
            var child = s.CreateTemplateChild("lid", template);
            var h = template.AddComponent<Holder>();
            h.Child = child; h.Count = 7; h.Items.Add(child);
            template.tag = "stackable";
        });
        var clone = host.Scenes.Clone(template, null, null, null);
        var ch = clone.GetComponent<Holder>()!;
        Assert.Equal(7, ch.Count);
        Assert.NotSame(template.GetComponent<Holder>()!.Child, ch.Child);
        // The reference is not merely different from the template's: it must be the clone's own
        // first child, the counterpart of "lid".
        Assert.Same(clone.transform.GetChild(0).gameObject, ch.Child);
        Assert.NotSame(template.GetComponent<Holder>()!.Items, ch.Items);
        // Copying the list is not enough; the references inside it must be remapped too, and to
        // the same object as the direct field.
        Assert.Same(ch.Child, ch.Items[0]);
        // The template carries this tag as well, so finding the clone shows both that the tag was
        // copied and that lookups pass templates by.
        Assert.Same(clone, host.Scene.FindWithTag("stackable"));
    }

    private sealed class SelfDestroyer : Behaviour
    {
        public bool AliveAfterCall;
        protected override void OnFrame()
        {
            Destroy(gameObject);
            // Read straight after Destroy, in the same call, to show that the object stays alive
            // until the frame ends.
            AliveAfterCall = gameObject.IsAlive;
        }
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_after_a_delay()
    {
        SelfDestroyer d = null!;
        GameObject later = null!;
        var journal = new List<string>();
        using var host = Hosts.Build(s =>
        {
            d = s.Create("d").AddComponent<SelfDestroyer>();
            later = s.Create("later");
            var r = later.AddComponent<StepRecorder>();
            r.Journal = journal; r.Label = "l";
        });
        // One step plus 0.45 s stays short of the 0.5 s delay; the further 0.1 s below goes past
        // it.
        host.Scenes.Destroy(later, 0.5f);
        host.Step();
        Assert.True(d.AliveAfterCall);
        // The C# reference stays usable after destruction; only IsAlive tells that the object is
        // gone, so the field must not be expected to turn null.
        Assert.False(d.gameObject.IsAlive);
        Assert.Null(host.Scene.FindFirst<SelfDestroyer>());
        host.StepSeconds(0.45);
        Assert.True(later.IsAlive);
        host.StepSeconds(0.1);
        Assert.False(later.IsAlive);
        // Only the last two entries are compared, because the number of frame entries before them
        // depends on how many frames the waits took.
        Assert.Equal(new[] { "l:disable", "l:destroy" }, journal.GetRange(journal.Count - 2, 2));
    }

    [Fact]
    public void Routines_by_name_run_to_the_first_wait_at_once_stop_together_and_stop_on_deactivate()
    {
        var all = new List<string>();
        StepRecorder r = null!;
        using var host = Hosts.Build(s => { r = s.Create("r").AddComponent<StepRecorder>(); r.Journal = all; });
        host.Step();
        // The view filters the list anew at each reading, so it can be made before the list is
        // cleared and still show later entries.
        var journal = new TickView(all);
        all.Clear();
        r.StartRoutine("Ticker", "a");
        r.StartRoutine("Ticker", "b");
        // No step has run since the starts: each routine reached its first wait inside
        // StartRoutine, and a second start under the same name did not replace the first.
        Assert.Equal(new[] { ":tick0-a", ":tick0-b" }, journal);
        host.StepSeconds(0.5);
        Assert.Equal(new[] { ":tick0-a", ":tick0-b", ":tick1-a", ":tick1-b" }, journal);
        // Stopping by name ends both routines, so the count stays at 4 through the following
        // second.
        r.StopRoutine("Ticker");
        host.StepSeconds(1);
        Assert.Equal(4, journal.Count);

        all.Clear();
        r.StartRoutine("Ticker", "c");
        r.gameObject.SetActive(false);
        // Deactivating ends the routine for good. Reactivating does not resume it, so "tick1-c"
        // never appears, although 1.5 s is ample for a tick that came within 0.5 s above.
        r.gameObject.SetActive(true);
        host.StepSeconds(1.5);
        Assert.DoesNotContain(":tick1-c", journal);
    }

    /// <summary>Only the routine's lines of a journal.</summary>
    private sealed class TickView(List<string> all) : IEnumerable<string>
    {
        /// <summary>
        /// This calls the LINQ extension method, not the property itself, so it does not recurse.
        /// It walks the whole list at each read.
        /// </summary>
        public int Count => this.Count();
        public IEnumerator<string> GetEnumerator() => all.Where(l => l.Contains("tick")).GetEnumerator();
        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }

    [Fact]
    public void Repeating_call_runs_at_delay_then_every_period_and_cancels()
    {
        var times = new List<double>();
        Ticking t = null!;
        using var host = Hosts.Build(s => { t = s.Create("t").AddComponent<Ticking>(); t.Times = times; });
        host.Step();
        // Taken after the first step, so the due times are measured from the moment of scheduling
        // and not from the start of the game.
        double start = host.Clock.TimeExact;
        t.ScheduleRepeating(nameof(Ticking.Tick), 0.25f, 0.5f);
        Assert.True(t.IsScheduled(nameof(Ticking.Tick)));
        // Calls are due at 0.25, 0.75 and 1.25 s; the next, at 1.75 s, lies beyond the 1.3 s run,
        // which makes exactly three.
        host.StepSeconds(1.3);
        Assert.Equal(3, times.Count);
        // A call runs on the first frame at or after its due time, so it may be up to one frame of
        // 1/120 s late but not early. The 1e-6 absorbs rounding.
        for (int i = 0; i < 3; i++) Assert.InRange(times[i] - start, 0.25 + 0.5 * i - 1e-6, 0.25 + 0.5 * i + 1.0 / 120 + 1e-6);
        t.CancelScheduled(nameof(Ticking.Tick));
        Assert.False(t.IsScheduled(nameof(Ticking.Tick)));
        host.StepSeconds(1);
        Assert.Equal(3, times.Count);
    }

    [Fact]
    public void Non_positive_period_runs_once_a_frame()
    {
        var times = new List<double>();
        Ticking t = null!;
        using var host = Hosts.Build(s => { t = s.Create("t").AddComponent<Ticking>(); t.Times = times; });
        // Neither the delay nor the period moves the due time forward, yet five steps must give
        // five calls: one per frame, not an endless loop within one.
        t.ScheduleRepeating(nameof(Ticking.Tick), 0f, 0f);
        host.Step(5);
        Assert.Equal(5, times.Count);
    }

    private sealed class Ticking : Behaviour
    {
        public List<double> Times = new();
        public void Tick() => Times.Add(Time.TimeExact);
    }

    /// <summary>
    /// Has no behaviour of its own; the type serves only to find the kept object after the reload.
    /// </summary>
    private sealed class Survivor : Behaviour { }

    [Fact]
    public void Scene_reload_keeps_survivors_and_rebuilds_the_rest()
    {
        int builds = 0;
        using var host = Hosts.Build(s =>
        {
            builds++;
            s.Create("thing").tag = "Player";
            // The builder runs again on reload. Making the keeper on the first run only means that
            // a Survivor found afterwards must be the one carried over.
            if (builds == 1)
            {
                var keep = s.Create("keeper");
                keep.AddComponent<Survivor>();
                s.Manager.KeepOnSceneLoad(keep);
            }
        });
        var firstThing = host.Scene.FindWithTag("Player")!;
        host.Step();
        // The load is complete on return: the builder has run a second time and the old objects
        // are dead before any further step.
        host.LoadScene(0);
        Assert.Equal(2, builds);
        Assert.False(firstThing.IsAlive);
        Assert.NotNull(host.Scene.FindFirst<Survivor>());
        Assert.NotSame(firstThing, host.Scene.FindWithTag("Player"));
        // Steps after the reload check nothing by value; they would fail the test if leftovers of
        // the old scene made a frame throw.
        host.Step(3);
    }

    [Fact]
    public void Lookups_skip_inactive_objects_and_include_subclasses()
    {
        using var host = Hosts.Build(s =>
        {
            var a = s.Create("a");
            a.AddComponent<BoxCollider>();
            // The inactive box comes first in creation order, so a lookup that ignored activity
            // could return it instead of the sphere.
            a.SetActive(false);
            s.Create("b").AddComponent<SphereCollider>();
        });
        var found = host.Scene.FindFirst<Collider>();
        Assert.IsType<SphereCollider>(found);
        var all = new List<Collider>();
        host.Scene.FindAll(all);
        Assert.Single(all);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_enables_them()
    {
        var journal = new List<string>();
        GameObject parent = null!;
        using var host = Hosts.Build(s =>
        {
            parent = s.Create("p");
            var child = s.Create("c", parent.transform);
            var r = child.AddComponent<StepRecorder>();
            r.Journal = journal; r.Label = "c";
        });
        host.Step();
        parent.SetActive(false);
        Assert.False(parent.transform.GetChild(0).gameObject.activeInHierarchy);
        // The parent's state does not touch the child's own flag, and that is how the child knows
        // to come back when the parent does.
        Assert.True(parent.transform.GetChild(0).gameObject.activeSelf);
        parent.SetActive(true);
        // Disable and enable are recorded with no step in between, so they run inside SetActive.
        // Coming back does not repeat "create" or "first".
        Assert.Equal(new[] { "c:create", "c:enable", "c:first", "c:frame", "c:late", "c:disable", "c:enable" }, journal);
    }

    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 200, 0)]
    [InlineData(350, 10, 0)]
    [InlineData(-90, 0, 0)]
    [InlineData(10, 20, 30)]
    public void Euler_angles_round_trip_in_0_to_360(float x, float y, float z)
    {
        var e = MathX.ToEuler(MathX.Euler(x, y, z));
        foreach (var a in new[] { e.X, e.Y, e.Z }) Assert.InRange(a, 0f, 360f);
        var back = MathX.Euler(e);
        // Different angle triples can describe one rotation, so rotations are compared, not
        // angles. A quaternion and its negative are the same rotation, hence the absolute value;
        // 0.9999 allows a difference of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(back, MathX.Euler(x, y, z))) > 0.9999f);
    }

    [Fact]
    public void Transform_keeps_world_place_on_reparent_and_yaw_90_faces_plus_x()
    {
        using var host = Hosts.Build(s =>
        {
            var p = s.Create("p");
            p.transform.Position = new Vector3(10, 0, 0);
            p.transform.EulerAngles = new Vector3(0, 90, 0);
            p.transform.LocalScale = new Vector3(2, 2, 2);
            var c = s.Create("c");
            c.transform.Position = new Vector3(1, 1, 1);
            // Passing true keeps the world position, so the local one must be worked out against
            // the parent's offset, turn and scale of 2.
            c.transform.SetParent(p.transform, true);
            Assert.True(Vector3.Distance(new Vector3(1, 1, 1), c.transform.Position) < 1e-4f);
            Assert.True(Vector3.Distance(Vector3.UnitX, p.transform.Forward) < 1e-5f);
            Assert.True(Vector3.Distance(-Vector3.UnitZ, p.transform.Right) < 1e-5f);
            p.transform.Position = new Vector3(0, 0, 0);
            // The parent moved by -10 along x with its turn and scale unchanged, so the child
            // shifts by the same amount: 1 - 10 = -9.
            Assert.True(Vector3.Distance(new Vector3(-9, 1, 1), c.transform.Position) < 1e-4f);
        });
    }

    [Fact]
    public void A_childs_version_changes_with_every_move_above_it_seen_or_not_and_its_place_follows()
    {
        using var host = Hosts.Build(s =>
        {
            var root = s.Create("root");
            var mid = s.Create("mid");
            mid.transform.SetParent(root.transform, false);
            var leaf = s.Create("leaf");
            leaf.transform.SetParent(mid.transform, false);
            leaf.transform.LocalPosition = new Vector3(0, 0, 1);
            var t = leaf.transform;
            int v = t.Version;
            root.transform.Position = new Vector3(1, 0, 0);
            int v1 = t.Version;
            Assert.NotEqual(v, v1);
            // Moved twice more, the second time while nothing below was read: one change to see.
            root.transform.Position = new Vector3(2, 0, 0);
            root.transform.EulerAngles = new Vector3(0, 90, 0);
            int v2 = t.Version;
            Assert.NotEqual(v1, v2);
            // The root's yaw of 90 turns the leaf's local (0, 0, 1) into (1, 0, 0); added to the
            // root at (2, 0, 0), that gives (3, 0, 0).
            Assert.True(Vector3.Distance(new Vector3(3, 0, 0), t.Position) < 1e-5f);
            // The parent read between two moves of the root: the leaf still sees the second.
            root.transform.Position = new Vector3(4, 0, 0);
            // The value is thrown away; only the act of reading matters here. The discard is
            // needed because C# does not accept a bare property read as a statement.
            _ = mid.transform.Position;
            int v3 = t.Version;
            root.transform.Position = new Vector3(5, 0, 0);
            Assert.NotEqual(v3, t.Version);
            // The yaw of 90 still holds, so the leaf stays 1 beyond the root along x: 5 + 1 = 6.
            Assert.True(Vector3.Distance(new Vector3(6, 0, 0), t.Position) < 1e-5f);
        });
    }

    [Fact]
    public void A_transform_set_to_what_it_holds_changes_nothing_and_queues_nothing()
    {
        GameObject carrier = null!, item = null!;
        using var host = Hosts.Build(s =>
        {
            carrier = s.Create("carrier", new Vector3(1, 0, 2));
            carrier.AddComponent<Body>();
            item = s.Create("item");
            item.transform.SetParent(carrier.transform, false);
            item.transform.LocalPosition = new Vector3(0, 1, 0);
            item.AddComponent<BoxCollider>().isTrigger = true;
        });
        // Lets the changes from building the scene be worked off first, so that the count read
        // later belongs to the assignments below.
        host.Step(2);
        var t = carrier.transform;
        int version = item.transform.Version;
        t.Position = t.Position;
        t.Rotation = t.Rotation;
        t.LocalScale = t.LocalScale;
        item.transform.LocalPosition = new Vector3(0, 1, 0);
        host.Step();
        Assert.Equal(version, item.transform.Version);
        Assert.Equal(0, host.Scenes.Physics.ChangedLastStep);
        t.Position += new Vector3(0.5f, 0, 0);
        host.Step();
        Assert.NotEqual(version, item.transform.Version);
        // A real move of the carrier alone changes the version of the item below it and counts as
        // exactly one change in physics.
        Assert.Equal(1, host.Scenes.Physics.ChangedLastStep);
    }

    [Fact]
    public void Application_notices_reach_running_behaviours()
    {
        var journal = new List<string>();
        using var host = Hosts.Build(s => { var r = s.Create("r").AddComponent<StepRecorder>(); r.Journal = journal; r.Label = "r"; });
        host.Step();
        host.SendPause(true);
        host.SendQuit();
        // No step follows the two sends, so the notices are delivered inside them and must be the
        // last entries.
        Assert.Equal(new[] { "r:pause", "r:quit" }, journal.GetRange(journal.Count - 2, 2));
    }
}

/// <summary>Calls by name share one compiled call per method: each must still reach its own behaviour, and an override.</summary>
public class NamedCallTests
{
    private class Caller : Behaviour
    {
        /// <summary>
        /// Stays null until the test fills it in after the build, so Ring must not be called before
        /// then.
        /// </summary>
        public List<string> Journal = null!;
        public string Label = "";
        public virtual void Ring() => Journal.Add(Label);
    }

    private sealed class LoudCaller : Caller
    {
        public override void Ring() => Journal.Add(Label + "!");
    }

    [Fact]
    public void Scheduled_and_event_calls_reach_their_own_behaviour_and_its_override()
    {
        var journal = new List<string>();
        Caller a = null!, b = null!, loud = null!;
        using var host = Hosts.Build(s =>
        {
            a = s.Create("a").AddComponent<Caller>();
            b = s.Create("b").AddComponent<Caller>();
            loud = s.Create("c").AddComponent<LoudCaller>();
        });
        foreach (var (c, label) in new[] { (a, "a"), (b, "b"), (loud, "c") }) { c.Journal = journal; c.Label = label; }
        // The delays run against creation order: b is due first although a was created first. A
        // call that reached the wrong object would show up as a wrong label.
        b.Schedule(nameof(Caller.Ring), 0.1f);
        a.Schedule(nameof(Caller.Ring), 0.2f);
        // The variable's type is the base class and the name is just "Ring", yet the override must
        // run, which the "!" in the result proves.
        loud.Schedule(nameof(Caller.Ring), 0.3f);
        host.StepSeconds(0.5);
        Assert.Equal(new[] { "b", "a", "c!" }, journal);

        journal.Clear();
        var e = new GameEvent();
        e.Bind(loud, nameof(Caller.Ring));
        e.Bind(a, nameof(Caller.Ring));
        e.Invoke();
        // The event calls its listeners in the order they were bound and before Invoke returns; b
        // was not bound and stays silent.
        Assert.Equal(new[] { "c!", "a" }, journal);
    }
}
