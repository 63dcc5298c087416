/*
 * Exercises the player's banknote pile: what it picks up, when it pays notes onto an opening
 * floor, and how it shares contacts with the main pile. Scene wires one player, a teller floor and
 * a desk floor, and each test moves the player between three spots far enough apart that only one
 * floor is touched at a time. Drop puts notes at the player's feet and steps the host so the
 * contacts are handled. Two limits meet in the pile: ten notes at most, and no more than the shown
 * floors still need. Paying starts only when the joystick is at rest.
 */
using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;

namespace BankIdle.Game.Tests;

public class charStackTracerTests
{
    private static readonly Vector3 Street = Vector3.Zero;
    private static readonly Vector3 TellerFloorAt = new(10, 0, 0);
    private static readonly Vector3 DeskFloorAt = new(20, 0, 0);

    private sealed class Bank
    {
        public HeadlessHost h = null!;
        public GameObject money = null!;
        public charStackTracer tracer = null!;
        public vezneOpenFloor teller = null!;
        public speederOpenFloor desk = null!;
        public Animator rig = null!;
        public GameObject player => tracer.gameObject;

        /// <summary>
        /// Sets the position at once; the change of contact is noticed only when the host next
        /// steps.
        /// </summary>
        public void MoveTo(Vector3 p) => player.transform.Position = p;

        /// <summary>
        /// Returns the notes it made whether or not they were picked up, so a test can look at
        /// those left behind.
        /// </summary>
        public List<GameObject> Drop(int n)
        {
            var list = new List<GameObject>();
            // The notes lie 0.01 apart, so all of them are within the player's 0.4 radius.
            for (int i = 0; i < n; i++)
                list.Add(h.Scenes.Clone(money, player.transform.Position + new Vector3(0, 0, 0.01f * i), Quaternion.Identity, null));
            h.Step(2);
            return list;
        }
    }

    /// <summary>The player with its banknote pile, the teller opening floor and desk-worker floor 1.</summary>
    private static Bank Scene(int tellerNeeds = 5, bool tellerShown = true, int deskNeeds = 5, bool deskShown = true, bool mainPile = false)
    {
        var b = new Bank();
        b.h = HeadlessHost.WithScene(s =>
        {
            b.rig = StaffFixture.Basics(s);
            b.money = StaffFixture.MoneyTemplate(s);

            var player = s.Create("Player", Street);
            player.tag = "Player";
            player.AddComponent<Body>();
            var capsule = player.AddComponent<CapsuleCollider>();
            capsule.isTrigger = true;
            capsule.Radius = 0.4f;
            var tracer = player.AddComponent<charStackTracer>();
            tracer.joystick = player.AddComponent<Joystick>();
            tracer.stackContentHolder = s.Create("stackContentHolder", player.transform);
            tracer.stackFirstLoc = s.Create("stackFirstLoc", new Vector3(0, 1, -0.5f), player.transform);
            tracer.stackSpace = 0.1f;
            tracer.fullText = s.Create("fullText");
            tracer.fullText.SetActive(false);
            tracer.stackMoneyText = s.Create("count").AddComponent<UIText>();
            b.tracer = tracer;
            if (mainPile)
            {
                // The main pile sits after the banknote pile, so it sees each contact second.
                var pile = player.AddComponent<charStackBrain>();
                pile.stackContentHolder = s.Create("stackContentHolder", player.transform);
                pile.stackFirstLoc = s.Create("pileFirstLoc", new Vector3(0, 1, 0.5f), player.transform);
            }

            var tf = StaffFixture.Trigger(s, "vezneOpenFloor", "vezneOpenFloor", TellerFloorAt, 3f);
            b.teller = tf.AddComponent<vezneOpenFloor>();
            b.teller.moneyResourceAmount = tellerNeeds;
            b.teller.myUI = StaffFixture.Display(s, "tellerUI");
            // A hidden floor adds nothing to what the pile may take, so these two flags decide how
            // many notes are picked up.
            tf.SetActive(tellerShown);
            tracer.vezneOpenFloor = b.teller;

            var df = StaffFixture.Trigger(s, "speederOpenFloor1", "speederOpenFloor", DeskFloorAt, 3f);
            b.desk = df.AddComponent<speederOpenFloor>();
            b.desk.moneyResourceAmount = deskNeeds;
            b.desk.myUI = StaffFixture.Display(s, "deskUI");
            b.desk.acilacakSpeeder = s.Create("desk1");
            b.desk.acilacakSpeeder.SetActive(false);
            b.desk.nextSpeeder = s.Create("speederOpenFloor2");
            b.desk.nextSpeeder.SetActive(false);
            df.SetActive(deskShown);
            tracer.speederOpenFloor1 = b.desk;
        });
        // Gives the components a first step before a test drops anything or moves the player.
        b.h.Step();
        return b;
    }

    [Fact]
    public void Three_of_five_are_sent_half_a_second_apart_and_two_more_later_open_the_desk()
    {
        var b = Scene(deskShown: true, tellerShown: false);
        using var _ = b.h;
        b.Drop(3);
        Assert.Equal(3, b.tracer.stackedObjects.Count);
        Assert.Equal(1f, b.tracer.ikSolver?.Weight ?? 1f);

        // Standing on the floor while still steering sends nothing.
        b.h.Input.Joystick = new Vector2(1, 0);
        // Three seconds of checks follow from here, yet the floor is only recognised, not paid,
        // while the stick is held over.
        b.MoveTo(DeskFloorAt);
        b.h.StepSeconds(1);
        Assert.Equal(3, b.tracer.stackedObjects.Count);
        Assert.True(b.tracer.speederOpenFloor1Ustundeyim);

        b.h.Input.Joystick = Vector2.Zero;
        // The first note leaves the pile in the very step after the stick is released, but the
        // floor counts it only when it lands.
        b.h.Step();
        Assert.Equal(2, b.tracer.stackedObjects.Count);
        // Notes leave at about 0, 0.5 and 1.0 s and land within 0.3 s, so the checks at 0.3, 0.8
        // and 1.3 s read 4, 3 and 2.
        b.h.StepSeconds(0.3);
        Assert.Equal(4, b.desk.moneyResourceAmount);
        b.h.StepSeconds(0.5);
        Assert.Equal(3, b.desk.moneyResourceAmount);
        b.h.StepSeconds(0.5);
        Assert.Equal(2, b.desk.moneyResourceAmount);
        Assert.Empty(b.tracer.stackedObjects);
        // Running out of notes must end the sending state, or the later visit with two more could
        // not start a new one.
        Assert.False(b.tracer.objeBirakmaBasladi);
        Assert.Equal("2", b.desk.myUI!.firstResourceText!.Text);
        // Logged once on entering, not once per step spent on the floor.
        Assert.Equal(1, b.h.Logged("speeder ustundeyim"));

        b.MoveTo(Street);
        // Steps let the exit be noticed before new notes are dropped.
        b.h.Step(2);
        Assert.False(b.tracer.speederOpenFloor1Ustundeyim);
        b.Drop(2);
        b.MoveTo(DeskFloorAt);
        // The floor needs 2 and the player carries 2, so sends at 0 and 0.5 s are finished within
        // this time.
        b.h.StepSeconds(1.5);
        Assert.Equal(0, b.desk.moneyResourceAmount);
        Assert.True(b.desk.speederFull);
        Assert.False(b.desk.gameObject.activeSelf);
        Assert.True(b.desk.acilacakSpeeder!.activeSelf);
        Assert.True(b.desk.nextSpeeder!.activeSelf);
        // The floor vanishes under the player, who never walks off it, so the flag has to be
        // cleared by the opening itself.
        Assert.False(b.tracer.speederOpenFloor1Ustundeyim);
        Assert.False(b.tracer.objeBirakmaBasladi);
        Assert.Equal(1, b.h.Played("openBuilding"));
    }

    [Fact]
    public void Ten_carried_onto_a_floor_that_needs_five_sends_exactly_five()
    {
        // The two needs add up to ten, which is why all ten notes are taken; that is also the
        // pile's limit, so the full text shows.
        var b = Scene(tellerNeeds: 5, deskNeeds: 5);
        using var _ = b.h;
        b.Drop(10);
        Assert.Equal(10, b.tracer.stackedObjects.Count);
        Assert.True(b.tracer.fullText!.activeSelf);

        b.MoveTo(DeskFloorAt);
        // At two notes a second this is time for about eight, so stopping at five comes from the
        // need and not from the clock.
        b.h.StepSeconds(4);
        Assert.True(b.desk.speederFull);
        Assert.Equal(5, b.tracer.stackedObjects.Count);
        Assert.False(b.tracer.fullText.activeSelf);
        Assert.Equal("5", b.tracer.stackMoneyText!.Text);
        // The teller floor was not visited, so its share stays unpaid and the other five remain on
        // the pile.
        Assert.Equal(5, b.teller.moneyResourceAmount);
        Assert.Equal(10, b.h.Played("CollectMoney"));
        Assert.Equal(5, b.h.Played("DropMoney"));
    }

    /// <summary>
    /// Each shown floor needs 5: one floor lets 5 of 7 be taken and leaves 2, two floors let 10 of
    /// 12, and none takes nothing.
    /// </summary>
    [Theory]
    [InlineData(false, true, 7, 5)]
    [InlineData(true, true, 12, 10)]
    [InlineData(false, false, 3, 0)]
    public void It_takes_only_what_the_shown_floors_still_need_and_leaves_the_rest(bool tellerShown, bool deskShown, int dropped, int taken)
    {
        var b = Scene(tellerShown: tellerShown, deskShown: deskShown);
        using var _ = b.h;
        var notes = b.Drop(dropped);
        Assert.Equal(taken, b.tracer.stackedObjects.Count);
        int loose = 0;
        // A refused note must stay free for another pick-up, so it needs both no parent and its
        // pickable flag.
        foreach (var n in notes)
            if (n.transform.Parent == null && n.GetComponent<stackableMoneyScript>()!.isPickable) loose++;
        Assert.Equal(dropped - taken, loose);
    }

    [Fact]
    public void A_full_stack_logs_Stack_Full_and_VezneOpen_plays_only_on_the_first_fifth_banknote()
    {
        // A need of 30 is far above the pile's limit, so only the limit of ten can stop a pick-up
        // here.
        var b = Scene(tellerNeeds: 30, deskShown: false);
        using var _ = b.h;
        b.Drop(4);
        Assert.Equal(0, b.rig.StateVersion);
        b.Drop(1);
        Assert.Equal("VezneOpen", b.rig.CurrentState);
        // StateVersion rises with each state played, so it tells a second VezneOpen from the first
        // even though the state name is the same.
        Assert.Equal(1, b.rig.StateVersion);
        b.Drop(5);
        Assert.Equal(10, b.tracer.stackedObjects.Count);
        // Reaching ten is not logged; the log comes when an eleventh note is refused.
        Assert.Equal(0, b.h.Logged("Stack Full"));

        var extra = b.Drop(1)[0];
        Assert.Equal(1, b.h.Logged("Stack Full"));
        Assert.Null(extra.transform.Parent);
        Assert.Equal(10, b.tracer.stackedObjects.Count);

        // Pay some onto the teller floor, then fill past five again: the camera stays.
        extra.SetActive(false);
        b.MoveTo(TellerFloorAt);
        // Sends at 0, 0.5 and so on up to 3.0 s make seven, so 10 − 7 leaves 3.
        b.h.StepSeconds(3.2);
        Assert.Equal(3, b.tracer.stackedObjects.Count);
        // The eleventh note was switched off, so coming back to where it lay does not pick it up
        // and upset the count.
        b.MoveTo(Street);
        b.h.Step(2);
        // 3 + 4 = 7 crosses five a second time, which must not play the state again.
        b.Drop(4);
        Assert.Equal(7, b.tracer.stackedObjects.Count);
        Assert.Equal(1, b.rig.StateVersion);
    }

    [Fact]
    public void Beside_the_main_pile_each_banknote_goes_to_exactly_one_pile()
    {
        var b = Scene(tellerShown: false, deskNeeds: 5, mainPile: true);
        using var _ = b.h;
        var pile = b.player.GetComponent<charStackBrain>()!;
        var notes = b.Drop(8);
        // The desk needs 5 of the 8, and the other 3 fall to the main pile.
        Assert.Equal(5, b.tracer.stackedObjects.Count);
        Assert.Equal(3, pile.stackedObjects.Count);
        foreach (var n in notes)
            Assert.True(b.tracer.stacteBuObjeVarMi(n) ^ pile.stacteBuObjeVarMi(n));

        // Once the desk floor has what it needs, banknotes go to the main pile.
        b.MoveTo(DeskFloorAt);
        b.h.StepSeconds(3);
        Assert.True(b.desk.speederFull);
        b.MoveTo(Street);
        b.h.Step(2);
        b.Drop(2);
        Assert.Empty(b.tracer.stackedObjects);
        // No shown floor needs notes any more, so both new ones join the 3 already there.
        Assert.Equal(5, pile.stackedObjects.Count);
    }
}
