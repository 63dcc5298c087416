/*
 * Tests a money desk: how its worker tires, asks for coffee and recovers, how finished notes reach
 * the machine's output floor, and how an opening floor brings the desk into play. Scene builds the
 * desk with its stations, bar, coffee point and output, for a given day. Each playOneShot call
 * stands for one production; it starts timed work, so results are read only after stepping the
 * host. The day matters: on day zero the bar falls only with time, while from day one each note
 * takes a fixed piece off it. Colours, coffee requests and the coffee point's waiting time all
 * hang on that bar or on the clock.
 */
using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;

namespace BankIdle.Game.Tests;

public class speederScriptTests
{
    /// <summary>
    /// The output's first slot; the expected slots below are counted from here along x.
    /// </summary>
    private static readonly Vector3 OutStart = new(8, 0, 0);

    private sealed class Desk
    {
        public HeadlessHost h = null!;
        public speederScript desk = null!;
        public Animator rig = null!;
        public stackFloorDiziciMoneyOUT output = null!;
        public kahveBirakmaNoktasiScript coffee = null!;
        public UIImage bar => desk.yorulmaFillBar!;
    }

    /// <summary>A desk of a money machine with its four stations, its bar, its coffee point and the machine's output floor.</summary>
    private static Desk Scene(int day)
    {
        var d = new Desk();
        var store = new MemoryStore();
        // The day is set both in the store and on the level object, so code reading either one
        // sees the same day.
        store.SetInt("Level", day);
        d.h = HeadlessHost.WithScene(s =>
        {
            d.rig = StaffFixture.Basics(s);
            var level = s.Create("Level").AddComponent<mainLevelScript>();
            // Disabled so that the level object only supplies its LEVEL value and runs no updates
            // of its own.
            level.enabled = false;
            level.LEVEL = day;

            var outGo = s.Create("moneyOut", OutStart);
            var output = outGo.AddComponent<stackFloorDiziciMoneyOUT>();
            output.startPoint = s.Create("moneyOutStart", OutStart);
            // Room for 3 × 2 × 1 = 6 notes one unit apart, so the three made in the test fit in
            // the first row.
            output.xCount = 3; output.zCount = 2; output.yCount = 1;
            output.xSpace = 1f; output.zSpace = 1f; output.ySpace = 1f;
            d.output = output;
            var machine = s.Create("moneyMachine").AddComponent<moneyMachine>();
            machine.cargoOUT = output;

            var deskGo = s.Create("desk");
            var desk = deskGo.AddComponent<speederScript>();
            desk.money = s.Create("deskNote", new Vector3(0, 1, 0));
            desk.money.AddComponent<Shape>();
            s.Create("a", desk.money.transform);
            s.Create("b", desk.money.transform);
            s.Create("second", desk.money.transform).SetActive(false);
            desk.capsule = s.Create("capsule");
            desk.capsuleStartPoint = s.Create("capsuleStart", new Vector3(-1, 1, 0));
            desk.capsuleEndPoint = s.Create("capsuleEnd", new Vector3(1, 1, 0));
            for (int i = 0; i < 4; i++) desk.moneyPositions.Add(s.Create("station" + i, new Vector3(i * 0.5f, 1, 0)));
            desk.sabitAdam = s.Create("seatedWorker");
            desk.sabitAdam.AddComponent<ArmPoseSolver>();
            desk.kosanAdam = s.Create("runningWorker");
            desk.kosanAdam.SetActive(false);
            desk.yorulmaFillBar = s.Create("bar").AddComponent<UIImage>();
            desk.uretilcekMoney = StaffFixture.MoneyTemplate(s);
            desk.paraMakinesi = machine;
            desk.kahveEffect = s.Create("coffeePlease");
            desk.kahveEffect.SetActive(false);
            d.desk = desk;

            var point = s.Create("coffeePoint");
            point.tag = "kahveBirakmaNoktasi";
            d.coffee = point.AddComponent<kahveBirakmaNoktasiScript>();
            // The link through which a coffee left at this point refills this desk's bar.
            d.coffee.mySpeeder = desk;
            d.coffee.kahveModel = s.Create("cup");
            d.coffee.kahveModel.SetActive(false);
        }, store);
        d.h.Step();
        return d;
    }

    [Fact]
    public void On_day_zero_only_the_slow_fall_tires_the_worker_with_colours_by_the_clock()
    {
        var d = Scene(day: 0);
        using var _ = d.h;
        // Seating the worker comes first, as the ten seconds counted next are measured from here.
        d.desk.speederAdamKoltuktaOtursun();
        Assert.True(d.desk.sabitAdam!.activeSelf);
        d.h.StepSeconds(10);
        d.desk.playOneShot();
        d.h.StepSeconds(0.6);
        // 1 − 0.8 · 10.6 / 60: the banknote took nothing off.
        Assert.Equal(1f - 0.8f * 10.6f / 60f, d.bar.FillAmount, 2);
        Assert.Equal(speederScript.BarWhite, d.bar.Color);
        d.h.StepSeconds(5);
        // At 15.6 s the bar is still near 0.79, which would be white by its level, so the colour
        // follows the time here.
        Assert.Equal(speederScript.BarYellow, d.bar.Color);
        d.h.StepSeconds(15);
        // At 30.6 s the bar is near 0.59, yet it is already red for the same reason.
        Assert.Equal(speederScript.BarRed, d.bar.Color);
        d.h.StepSeconds(30);
        // The fall ends at 0.2 after 60 s instead of going on to zero.
        Assert.Equal(0.2f, d.bar.FillAmount, 3);
        // Even at its lowest the bar brings no coffee request on day zero.
        Assert.False(d.desk.kahveEffect!.activeSelf);
    }

    /// <summary>
    /// Each note takes 0.05. Only the last row ends below one half, and only there is coffee asked
    /// for.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 0.75f, false)]
    [InlineData(0.6f, 0.55f, false)]
    [InlineData(0.5f, 0.45f, true)]
    public void From_day_one_each_banknote_tires_the_worker(float before, float after, bool asksForCoffee)
    {
        var d = Scene(day: 1);
        using var _ = d.h;
        d.bar.FillAmount = before;
        d.desk.playOneShot();
        d.h.StepSeconds(0.6);
        // Three decimals leave no room for the slow fall as well: 0.6 s of it would take a further
        // 0.008.
        Assert.Equal(after, d.bar.FillAmount, 3);
        // Bounds for the expected colour: white from 0.75 up, yellow above 0.5, red from 0.5 down.
        // The 0.6 row is yellow and the 0.5 row red.
        var expected = before >= 0.75f ? speederScript.BarWhite : before > 0.5f ? speederScript.BarYellow : speederScript.BarRed;
        Assert.Equal(expected, d.bar.Color);
        Assert.Equal(asksForCoffee, d.desk.kahveEffect!.activeSelf);
        Assert.Equal(asksForCoffee ? "CoffeeMachine" : "", d.rig.CurrentState);
        // The stored key is what marks the coffee machine as already shown, so it must appear only
        // together with the request.
        Assert.Equal(asksForCoffee, d.h.Store.HasKey("kahveTutorial"));
    }

    [Fact]
    public void The_coffee_machine_is_shown_only_the_first_time_and_a_coffee_refills_the_bar_once_per_15_s()
    {
        var d = Scene(day: 1);
        using var _ = d.h;
        // The coffee point is not ready at the start; it first has to wait out its 15 s.
        d.h.StepSeconds(15.1);
        Assert.True(d.coffee.kahveBirakilabilir);

        d.bar.FillAmount = 0.5f;
        d.desk.playOneShot();
        d.h.StepSeconds(0.6);
        // The bar goes from 0.5 to 0.45 and then to 0.40, so both notes leave it low, but only the
        // first may play the state.
        d.desk.playOneShot();
        d.h.StepSeconds(0.6);
        Assert.Equal(1, d.rig.StateVersion);

        d.coffee.kahveBirakildi();
        Assert.Equal(1f, d.bar.FillAmount);
        Assert.False(d.desk.kahveEffect!.activeSelf);
        Assert.True(d.coffee.kahveModel!.activeSelf);
        // Taking a coffee closes the point again at once, and the cup stays on show during the
        // wait.
        Assert.False(d.coffee.kahveBirakilabilir);
        Assert.Equal(1, d.h.Played("DropMoneyOLD"));
        Assert.Contains(d.h.Events, e => e.Id == "DAY 1 : COFFEE DROPPED");
        // The bar fills at once, but its colour is read only after a moment's stepping.
        d.h.StepSeconds(0.6);
        Assert.Equal(speederScript.BarWhite, d.bar.Color);

        // 0.6 + 14 = 14.6 s is still too early, and the next half second makes 15.1 s, past the
        // limit.
        d.h.StepSeconds(14);
        Assert.False(d.coffee.kahveBirakilabilir);
        d.h.StepSeconds(0.5);
        Assert.True(d.coffee.kahveBirakilabilir);
        Assert.False(d.coffee.kahveModel.activeSelf);
    }

    [Fact]
    public void Three_productions_in_one_frame_lay_three_banknotes_in_consecutive_slots_after_1_9_s()
    {
        var d = Scene(day: 0);
        using var _ = d.h;
        // No step lies between the calls, so three productions are under way together and none may
        // replace another.
        d.desk.playOneShot();
        d.desk.playOneShot();
        d.desk.playOneShot();
        var notes = new List<stackableMoneyScript>();
        // Notes appear between 1.85 and 1.95 s, so this check catches one that comes too soon.
        d.h.StepSeconds(1.85);
        d.h.Scene.FindAll(notes);
        Assert.Empty(notes);
        d.h.StepSeconds(0.1);
        d.h.Scene.FindAll(notes);
        Assert.Equal(3, notes.Count);
        // A new note still has to travel to its slot, so positions are compared only after this
        // wait.
        d.h.StepSeconds(0.25);
        for (int i = 0; i < 3; i++)
        {
            // Gives x 8, 9 and 10; two notes sharing a slot or a skipped slot would fail here.
            var slot = OutStart + new Vector3(i, 0, 0);
            Assert.Equal(slot, notes[i].settedStackDestination);
            Assert.True(notes[i].isStackedAtMoneyCargo && notes[i].isPickable);
            Assert.Same(d.output, notes[i].myDizici);
            Assert.True(Vector3.Distance(slot, notes[i].transform.Position) < 1e-3f);
        }
        Assert.Equal(3, d.output.getStackCount());
    }

    [Fact]
    public void The_fifth_banknote_on_a_desk_floor_opens_its_desk_and_shows_the_next_floor()
    {
        var d = Scene(day: 0);
        using var _ = d.h;
        var s = d.h.Scene;
        // Switched off first, so that finding it active later proves the floor opened it.
        d.desk.gameObject.SetActive(false);
        var floorGo = StaffFixture.Trigger(s, "speederOpenFloor1", "speederOpenFloor", new Vector3(0, 0, 10));
        var floor = floorGo.AddComponent<speederOpenFloor>();
        floor.myUI = StaffFixture.Display(s, "deskUI");
        floor.acilacakSpeeder = d.desk.gameObject;
        floor.nextSpeeder = s.Create("speederOpenFloor2");
        floor.nextSpeeder.SetActive(false);
        d.h.Step();

        var shown = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            // Pays the floor directly, without a player or pile. The need is not set here, so the
            // first text of 4 shows that it starts at five.
            floor.getOneMoney();
            shown.Add(floor.myUI.firstResourceText!.Text);
        }
        Assert.Equal(new[] { "4", "3", "2", "1", "0" }, shown);
        Assert.True(floor.speederFull);
        // The floor, the next floor and the desk have all changed by the end of the fifth call,
        // with no step in between.
        Assert.False(floorGo.activeSelf);
        Assert.True(floor.nextSpeeder.activeSelf);
        Assert.True(d.desk.gameObject.activeSelf);
        Assert.Equal(1, d.h.Played("openBuilding"));

        d.h.StepSeconds(0.3);
        Assert.False(floor.myUI.gameObject.activeSelf);
        // Checked too early on purpose: the running worker may show only between 0.3 and 0.6 s
        // after opening.
        Assert.False(d.desk.kosanAdam!.activeSelf);
        d.h.StepSeconds(0.3);
        Assert.True(d.desk.kosanAdam.activeSelf);
        // The two worker figures take turns, so the seated one must be hidden while the runner is
        // out.
        Assert.False(d.desk.sabitAdam!.activeSelf);
        // By now the desk must be back at its full size, whatever the opening did to its scale.
        Assert.Equal(Vector3.One, d.desk.transform.LocalScale);
    }
}
