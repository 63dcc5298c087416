/*
 * Checks what the pile's owner does with coffee cups and with the scripted hooks of the early
 * days. The coffee tests build cups and a drop point, feed contacts in through the fixture's
 * Touch, and read the hands, the IK weights and the floor's slot count. The day tests put a Level
 * into the store before the host starts, run one frame, then call the hook methods directly and
 * read animator states and active flags. Objects made inside the scene callback are captured in
 * locals so they can be checked afterwards.
 */
using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game.Tests;

// Coffee in the hands and the first-day hooks of the pile's contacts.
public partial class charStackBrainContactTests
{
    /// <summary>
    /// The tag, the trigger collider and the script together make the object a cup that a contact
    /// can pick up. It is created well away from the origin, so contacts come from the explicit
    /// Touch calls.
    /// </summary>
    private static GameObject Cup(Scene s)
    {
        var go = s.Create("coffeeCup", new Vector3(-20, 0, 20));
        go.tag = "kahveBardagi";
        go.AddComponent<BoxCollider>().isTrigger = true;
        go.AddComponent<stackableCoffeeScript>();
        return go;
    }

    /// <summary>
    /// Covers the whole life of two carried cups. Pick-up fills the left hand, then the right;
    /// giving empties the right, then the left, so the last cup taken leaves first.
    /// </summary>
    [Fact]
    public void Coffee_goes_left_then_right_a_third_is_ignored_and_the_right_is_given_first()
    {
        var (host, f) = Start(0, 0);
        using (host)
        {
            var s = f.scene;
            GameObject a = Cup(s), b = Cup(s), c = Cup(s);
            f.Touch(a);
            f.Touch(b);
            f.Touch(c);
            // Gives the cups time to reach their resting heights, which differ by hand: 0.1 in the
            // left and 0.2 in the right.
            host.StepSeconds(0.6);
            Assert.Equal(2, f.stack.elimdekiCoffeeSayisi);
            Assert.Same(a, f.stack.solKahve);
            Assert.Same(b, f.stack.sagKahve);
            Assert.Same(f.stack.solEl!.transform, a.transform.Parent);
            Assert.Same(f.stack.sagEl!.transform, b.transform.Parent);
            Assert.Equal(0.1f, a.transform.LocalPosition.Y, 3);
            Assert.Equal(0.2f, b.transform.LocalPosition.Y, 3);
            // The refused cup must stay untouched: no parent, and still pickable, so it can be
            // taken later.
            Assert.Null(c.transform.Parent);
            Assert.True(c.GetComponent<stackableCoffeeScript>()!.isPickable);
            var ik = f.stack.ikSolver!;
            // A hand's IK weights go to 1 while it holds a cup and back to 0 once it is empty.
            Assert.Equal((1f, 1f, 1f, 1f), (ik.LeftPositionWeight, ik.LeftRotationWeight, ik.RightPositionWeight, ik.RightRotationWeight));
            // Cups are counted by elimdekiCoffeeSayisi and do not join the item pile.
            Assert.Empty(f.stack.stackedObjects);

            var pointObject = s.Create("coffeePoint", new Vector3(30, 0, 30));
            pointObject.tag = "kahveBirakmaNoktasi";
            pointObject.AddComponent<BoxCollider>().isTrigger = true;
            var point = pointObject.AddComponent<kahveBirakmaNoktasiScript>();
            point.kahveBirakilabilir = false;
            f.Touch(pointObject);
            Assert.Equal(2, f.stack.elimdekiCoffeeSayisi); // a point that is not ready takes nothing

            // One touch hands over one cup. The right one is destroyed and its weight drops to 0,
            // while the left hand keeps its cup and its weight of 1.
            point.kahveBirakilabilir = true;
            f.Touch(pointObject);
            host.Step();
            Assert.False(b.IsAlive);
            Assert.True(a.IsAlive);
            Assert.Equal(1, f.stack.elimdekiCoffeeSayisi);
            Assert.Equal((1f, 0f), (ik.LeftPositionWeight, ik.RightPositionWeight));

            // Set again before the second touch, so this hand-over does not depend on the flag
            // having outlasted the first.
            point.kahveBirakilabilir = true;
            f.Touch(pointObject);
            host.Step();
            Assert.False(a.IsAlive);
            Assert.Equal(0, f.stack.elimdekiCoffeeSayisi);
            Assert.Equal(0f, ik.LeftRotationWeight);
        }
    }

    /// <summary>
    /// Without hands the touch must change nothing: the cup stays pickable and unparented, its slot
    /// stays taken and no error is logged.
    /// </summary>
    [Fact]
    public void A_character_without_hands_leaves_a_cup_on_its_slot()
    {
        var (host, f) = Start(0, 0);
        using (host)
        {
            f.stack.solEl = f.stack.sagEl = null; // a carrier
            var floor = GridFloor<stackFloorDiziciCoffeeOUT>(f.scene, "coffeeOut", new Vector3(30, 0, 0));
            var cupObject = Cup(f.scene);
            var cup = cupObject.GetComponent<stackableCoffeeScript>()!;
            // Taking a position from the floor reserves a slot, which is why the count is 1 below.
            // A pick-up that freed the slot would bring it to 0.
            cup.settedStackDestination = floor.giveMeStackPosition();
            cup.isStackedAtCoffeeMachine = true;
            f.Touch(cupObject);
            host.Step();
            Assert.Equal(0, f.stack.elimdekiCoffeeSayisi);
            Assert.True(cup.isPickable);
            Assert.Null(cupObject.transform.Parent);
            Assert.Equal(1, floor.getStackCount());
            Assert.DoesNotContain(host.Logs, l => l.Level == LogLevel.Error);
        }
    }

    /// <summary>
    /// The stored level selects the camera state: 2 gives Area2, 4 gives Area3 and 10 gives Area6.
    /// Levels 3 and 12 have no move, and the empty name means the animator was never told to play.
    /// </summary>
    [Theory]
    [InlineData(2, "Area2")]
    [InlineData(3, "")]
    [InlineData(4, "Area3")]
    [InlineData(10, "Area6")]
    [InlineData(12, "")]
    public void Direct_camera_move_after_the_safe_opens_by_day(int level, string state)
    {
        var store = new MemoryStore();
        // The store is filled before the host is built with it, so the level is already there when
        // the scene's components start.
        store.SetInt("Level", level);
        var f = new Fixture();
        Animator? rig = null;
        using var host = HeadlessHost.WithScene(s =>
        {
            f.Build(s, 0, 0, null);
            s.Create("level").AddComponent<mainLevelScript>().debugMode = true;
            var cam = s.Create("rig");
            cam.tag = "StateDrivenCamera";
            rig = cam.AddComponent<Animator>();
        }, store);
        host.Step();
        f.stack.activateDirectAnim();
        Assert.Equal(state, rig!.CurrentState);
    }

    /// <summary>
    /// Runs the same calls on both days. At level 0 each hook acts; at level 1 the arrows, the
    /// safe, the camera and the stored flag must all stay as they were.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void First_day_hooks_move_the_guidance_and_open_the_safe_only_on_day_zero(int level, bool acts)
    {
        var store = new MemoryStore();
        store.SetInt("Level", level);
        var f = new Fixture();
        Animator? rig = null, lid = null;
        using var host = HeadlessHost.WithScene(s =>
        {
            f.Build(s, 0, 0, null);
            s.Create("level").AddComponent<mainLevelScript>().debugMode = true;
            rig = s.Create("rig").AddComponent<Animator>();
            rig.gameObject.tag = "StateDrivenCamera";
            f.stack.kasaStackFloor = s.Create("kasaStackFloor");
            // The floor and both arrows start hidden, so an active one later proves that a hook
            // showed it.
            f.stack.kasaStackFloor.SetActive(false);
            lid = s.Create("kasaKapak").AddComponent<Animator>();
            f.stack.kasaKapak = lid.gameObject;
            f.stack.paraMakinesiArrow = s.Create("paraArrow");
            f.stack.paraMakinesiArrow.SetActive(false);
            f.stack.kagitMakinesiArrow = s.Create("kagitArrow");
            f.stack.kagitMakinesiArrow.SetActive(false);
        }, store);
        host.Step();
        // Puts the camera in a known state, so a hook that does nothing is seen as still being in
        // Char.
        rig!.Play("Char");

        f.stack.kagitArrowYap();
        Assert.Equal(acts, f.stack.kagitMakinesiArrow!.activeSelf);
        Assert.Equal(acts, f.stack.secondStacker);
        f.stack.paraArrowYap();
        Assert.Equal(acts, f.stack.paraMakinesiArrow!.activeSelf);
        // Holds on both days for different reasons: on day zero paraArrowYap hides the arrow shown
        // just before, and on the later day it was never shown.
        Assert.False(f.stack.kagitMakinesiArrow.activeSelf);

        f.stack.caseOpenAnimYap();
        Assert.Equal(acts ? "KasaOpen" : "Char", rig.CurrentState);
        Assert.Equal(acts, f.stack.kasaStackFloor!.activeSelf);
        Assert.Equal(acts ? "kasaOpen" : "", lid!.CurrentState);
        // The mid-day mark is kept twice, in the store and on the level script, and the two must
        // agree.
        Assert.Equal(acts ? 1 : 0, store.GetInt("gunOrtasi"));
        Assert.Equal(acts, host.Scene.FindFirst<mainLevelScript>()!.gunOrtasi);
    }
}
