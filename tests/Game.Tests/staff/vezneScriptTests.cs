/*
 * Exercises the teller desk from a customer's payment to the opening of the desk itself. Scene
 * builds a headless game around one vezneScript and returns a Desk holding the parts that the
 * tests steer or read. The tests call the desk, its money floor or the opening floor directly,
 * then advance the host's clock in steps and compare positions, flags and counts. Simulated time
 * passes in those step calls, so the order of stepping and asserting is part of what is checked.
 */
using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;

namespace BankIdle.Game.Tests;

public class vezneScriptTests
{
    private static readonly Vector3 SlotStart = new(5, 0, 0);
    private static readonly Vector3 NoteSpawn = new(0, 1, 0);

    /// <summary>
    /// The fields are filled inside the scene callback and after it, hence the null! initialisers;
    /// Scene sets them before any test sees the object.
    /// </summary>
    private sealed class Desk
    {
        public HeadlessHost h = null!;
        public vezneScript vezne = null!;
        public stackFloorDizici floor = null!;
        public Animator rig = null!;
        public int Customers => Count<customerScript>();
        /// <summary>
        /// Counts by letting the scene fill a fresh list, so the result reflects the moment of the
        /// call and can be compared before and after stepping.
        /// </summary>
        public int Count<T>() where T : class
        {
            var list = new List<T>();
            h.Scene.FindAll(list);
            return list.Count;
        }
    }

    /// <summary>
    /// The teller desk with its money floor, a customer template, the pay point 3 units from the
    /// customers' door and the exit behind it; customers only walk when <paramref name="walking"/>.
    /// </summary>
    private static Desk Scene(bool walking = true, float interval = 1f)
    {
        var d = new Desk();
        d.h = HeadlessHost.WithScene(s =>
        {
            d.rig = StaffFixture.Basics(s);
            var money = StaffFixture.MoneyTemplate(s);

            var floorGo = s.Create("vezneFloor", SlotStart);
            var floor = floorGo.AddComponent<stackFloorDiziciVezne>();
            floor.startPoint = s.Create("vezneFloorStart", SlotStart);
            // Three slots in a row along x, one unit apart: (5,0,0), (6,0,0) and (7,0,0). With
            // MIN_RATIO at 3, one banknote stays below the minimum, which the money-waiting
            // assertion relies on.
            floor.xCount = 3; floor.zCount = 1; floor.yCount = 1;
            floor.xSpace = 1f; floor.zSpace = 1f; floor.ySpace = 1f;
            floor.MIN_RATIO = 3;
            d.floor = floor;

            var customer = s.CreateTemplate("customer");
            customer.AddComponent<Body>();
            customer.AddComponent<CapsuleCollider>().Radius = 0.3f;
            var agent = customer.AddComponent<NavAgent>();
            var cs = customer.AddComponent<customerScript>();
            cs.agent = agent;
            cs.animator = customer.AddComponent<Animator>();
            cs.ik = customer.AddComponent<ArmPoseSolver>();
            // Starts at full weight so that the later check for 0 proves the arms were released at
            // the desk.
            cs.ik.Weight = 1f;
            cs.tasinanItem = s.CreateTemplateChild("box", customer);

            var deskGo = s.Create("vezne");
            var v = deskGo.AddComponent<vezneScript>();
            v.customerSpawnPoint = s.Create("door", new Vector3(0, 0, -3));
            v.customerSpawnInterval = interval;
            v.customerPrefab = customer;
            v.stackableMoney = money;
            v.stackMoneySpawnPoint = s.Create("noteSpawn", NoteSpawn);
            v.dizici = floor;
            v.vezneciAdam1 = s.Create("teller");
            // Both tellers start hidden, so a test that finds one active knows the desk switched
            // it on.
            v.vezneciAdam1.SetActive(false);
            v.vezneciAdam2 = s.Create("runningTeller");
            v.vezneciAdam2.SetActive(false);
            var fx = s.Create("moneyWaitingFx");
            fx.AddComponent<ParticleEffect>().Loop = true;
            v.onCharEffect = fx;
            d.vezne = v;

            // Without these two triggers customers have neither a pay point nor an exit, so they
            // stay in the scene and a head count cannot drop while a test is measuring arrivals.
            if (walking)
            {
                StaffFixture.Trigger(s, "payPoint", "customerTarget", new Vector3(0, 0, 0), 0.5f);
                StaffFixture.Trigger(s, "exit", "customerTarget2", new Vector3(-6, 0, 0), 0.5f);
            }
        });
        // One step runs before the desk is handed out, so tests begin with a scene that has
        // already ticked.
        d.h.Step();
        return d;
    }

    [Fact]
    public void A_customer_pays_a_quarter_second_after_reaching_the_desk_and_the_banknote_flies_to_the_next_slot()
    {
        var d = Scene();
        using var _ = d.h;
        d.vezne.spawnCustomer();
        d.h.Step();
        var customer = d.h.Scene.FindFirst<customerScript>()!;
        Assert.True(customer.animator!.GetBool("walk"));

        // The walk flag dropping marks arrival at the pay point; its time is the base for the
        // quarter-second check below.
        Assert.True(d.h.StepUntil(() => !customer.animator.GetBool("walk"), 5));
        double touched = d.h.Clock.TimeExact;
        Assert.Equal(0f, customer.ik!.Weight);
        Assert.True(d.h.StepUntil(() => d.Count<stackableMoneyScript>() > 0, 1));
        // Both values are rounded to two decimals before comparing, so a delay of 0.251 passes and
        // one of 0.26 does not.
        Assert.Equal(0.25, d.h.Clock.TimeExact - touched, 2);
        Assert.False(customer.tasinanItem!.activeSelf);
        var note = d.h.Scene.FindFirst<stackableMoneyScript>()!;
        Assert.True(note.isStackedAtVezne);
        Assert.Equal(SlotStart, note.settedStackDestination);
        // The banknote has just appeared, so it may have moved a little from its spawn point but
        // must still be close to it, while its destination is already the claimed slot.
        Assert.True(Vector3.Distance(note.transform.Position, NoteSpawn) < 0.1f);
        Assert.True(customer.animator.GetBool("walk"));

        // The two checks bracket the flight: after 0.34 s the note is still off its slot, and
        // after 0.36 s in total it lies on it.
        d.h.StepSeconds(0.34);
        Assert.True(Vector3.Distance(note.transform.Position, SlotStart) > 1e-3f);
        d.h.StepSeconds(0.02);
        Assert.True(Vector3.Distance(note.transform.Position, SlotStart) < 1e-3f);
        Assert.Equal(90f, note.transform.EulerAngles.X, 1);
        // One banknote of fewer than the floor's minimum: the money-waiting effect shows.
        Assert.True(d.vezne.onCharEffect!.GetComponent<ParticleEffect>()!.isPlaying);

        // The customer leaves by the exit and goes; the next one's banknote takes the next slot.
        Assert.True(d.h.StepUntil(() => !customer.IsAlive, 10));
        // Called directly, with no second customer involved. The first note still holds slot 0, so
        // this one must claim (6,0,0); notes[1] relies on the search listing the older note first.
        d.vezne.spawnMoney();
        var notes = new List<stackableMoneyScript>();
        d.h.Scene.FindAll(notes);
        Assert.Equal(SlotStart + new Vector3(1, 0, 0), notes[1].settedStackDestination);
        // Freeing both claimed slots empties the floor, and that is what must stop the effect.
        d.floor.stackFloorObjectPicked(SlotStart);
        d.floor.stackFloorObjectPicked(SlotStart + new Vector3(1, 0, 0));
        Assert.False(d.vezne.onCharEffect.GetComponent<ParticleEffect>()!.isPlaying);
    }

    /// <summary>
    /// Starting from 1 s, the gains are subtracted from the interval. The first customer comes at
    /// the start of the measured time, so 2.9 s holds arrivals at 0, 1 and 2 s (3), at 0 to 2.4 s
    /// in steps of 0.6 (5), or at 0 to 2.8 s in steps of 0.2 (15).
    /// </summary>
    [Theory]
    [InlineData(new float[0], 3)]          // seated twice: still one stream
    [InlineData(new[] { 0.2f, 0.2f }, 5)]  // two workers: every 0.6 s
    [InlineData(new[] { 0.5f, 0.5f }, 15)] // down to nothing: held at 0.2 s
    public void Customers_come_at_the_interval_that_seated_workers_shorten(float[] gains, int expected)
    {
        var d = Scene(walking: false);
        using var _h = d.h;
        d.vezne.vezneciAdamKoltuktaOtursun();
        // Seating a second time must not start another stream; two streams would double the first
        // row's count to 6.
        d.vezne.vezneciAdamKoltuktaOtursun();
        foreach (var g in gains) d.vezne.changeTiming(g);
        // Taken after seating and the timing changes, so customers present by then are not counted
        // as arrivals.
        int before = d.Customers;
        d.h.StepSeconds(2.9);
        Assert.Equal(expected, d.Customers - before);
    }

    [Fact]
    public void The_fifth_banknote_on_the_opening_floor_opens_the_desk_once_and_the_teller_runs_to_the_seat()
    {
        var d = Scene(walking: false);
        using var _ = d.h;
        var s = d.h.Scene;
        var fx = s.CreateTemplate("openFx");
        var floorGo = StaffFixture.Trigger(s, "vezneOpenFloor", "vezneOpenFloor", new Vector3(0, 0, 10));
        var opening = floorGo.AddComponent<vezneOpenFloor>();
        opening.myUI = StaffFixture.Display(s, "openUI");
        // Links the opening floor to the desk from Scene, whose hidden tellers are the ones
        // checked below.
        opening.acilacakVezne = d.vezne.gameObject;
        opening.openEffect = fx;
        opening.kasaAnimator = s.Create("kasa");
        opening.kasaAnimator.AddComponent<Animator>();
        opening.kasaOpenFloor = s.Create("kasaStackFloor");
        // Hidden beforehand, like the speeder below, so that finding them active later proves the
        // opening revealed them.
        opening.kasaOpenFloor.SetActive(false);
        opening.speeder1 = s.Create("speederOpenFloor1");
        opening.speeder1.SetActive(false);

        // The running teller, two units from its seat.
        var runner = d.vezne.vezneciAdam2!;
        runner.transform.Position = new Vector3(0, 0, 20);
        runner.AddComponent<Body>();
        runner.AddComponent<CapsuleCollider>().Radius = 0.3f;
        runner.AddComponent<Animator>();
        var run = runner.AddComponent<kosanVezneciAdam>();
        run.agent = runner.AddComponent<NavAgent>();
        // The seat trigger is 2 units along x from the runner with a radius of 0.5, so the runner
        // has to travel before it can touch it.
        run.target = StaffFixture.Trigger(s, "vezneKoltuk", "vezneKoltuk", new Vector3(2, 0, 20), 0.5f);
        d.h.Step();

        var shown = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            // Pays without a carried banknote. The label is read after each payment, so a skipped
            // or doubled count would show up in the list.
            opening.getOneMoney();
            shown.Add(opening.myUI.firstResourceText!.Text);
        }
        Assert.Equal(new[] { "4", "3", "2", "1", "0" }, shown);
        Assert.True(opening.vezneFull);
        // The fifth payment takes effect within the call itself: no step runs between it and these
        // checks.
        Assert.False(floorGo.activeSelf);
        Assert.True(runner.activeSelf);
        Assert.False(d.vezne.vezneciAdam1!.activeSelf);
        // A count of exactly 1 shows that the opening ran a single time over the five payments.
        Assert.Equal(1, d.h.Played("openBuilding"));
        Assert.NotNull(s.FindByName("openFx(Clone)"));

        // The panel closes over time, so its state is read after a short wait, together with the
        // animations and the objects that the opening reveals.
        d.h.StepSeconds(0.3);
        Assert.False(opening.myUI.gameObject.activeSelf);
        Assert.Equal("KasaOpen", d.rig.CurrentState);
        Assert.Equal("kasaOpen", opening.kasaAnimator.GetComponent<Animator>()!.CurrentState);
        Assert.True(opening.kasaOpenFloor.activeSelf);
        Assert.True(opening.speeder1.activeSelf);

        Assert.Equal("run", runner.GetComponent<Animator>()!.CurrentState);
        // The running teller is swapped for the seated one when it reaches the seat; the two must
        // not stay visible together.
        Assert.True(d.h.StepUntil(() => d.vezne.vezneciAdam1.activeSelf, 5));
        Assert.False(runner.activeSelf);
        // Being seated starts the customer stream, so a customer must exist within two steps.
        d.h.Step(2);
        Assert.True(d.Customers >= 1);
    }
}
