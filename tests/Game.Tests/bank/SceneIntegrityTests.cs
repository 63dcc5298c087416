using BankIdle.Engine;
using BankIdle.Game;

namespace BankIdle.Game.Tests;

/// <summary>The bank as built: every reference the game reads is set, store-key names are unique,
/// and every tag, camera state and sound name the game uses exists.</summary>
public class SceneIntegrityTests
{
    // Fields the game fills at run time, or that its code never reads; an empty value is the design.
    private static readonly HashSet<string> RunTimeFields = new(StringComparer.Ordinal)
    {
        "charStackBrain.dropZoneObject", "charStackBrain.solKahve", "charStackBrain.sagKahve", "charStackBrain.MainLevelScript",
        "stackFloorDizici.MainLevelScript", "SFXManager.temp", "SFXManager.masterMixer",
        "aiController.selectedTarget", "upgradeDropZone.upgradeManagerScript",
        // The bank has three desk-opening floors; the banknote pile has room for twelve.
        "charStackTracer.speederOpenFloor4", "charStackTracer.speederOpenFloor5", "charStackTracer.speederOpenFloor6",
        "charStackTracer.speederOpenFloor7", "charStackTracer.speederOpenFloor8", "charStackTracer.speederOpenFloor9",
        "charStackTracer.speederOpenFloor10", "charStackTracer.speederOpenFloor11", "charStackTracer.speederOpenFloor12",
        // Zones that never complete: the trash, and the machines' hoppers.
        "trashDropZone.afterCompleteObjects", "moneyMachineDropZone.afterCompleteObjects", "silverMachineDropZone.afterCompleteObjects",
        "hamElmasMachineDropZone.afterCompleteObjects", "diamondMachineDropZone.afterCompleteObjects", "NewBranchZone.afterCompleteObjects",
        // The item riding through a machine, set by its cycle.
        "DeskMoneyMachine.uretimdekiKagit", "PressConverter.uretimdekiMoney",
        // The last desk-opening floor of the chain shows no next one.
        "speederOpenFloor.nextSpeeder",
        // Pairs of which exactly one is set (checked below).
        "moneyMachineDropZone.dizici", "moneyMachineDropZone.diziciMoney", "moneyMachineDropZone.moneyMachine", "moneyMachineDropZone.moneyMachineORJ",
        "speederScript.paraMakinesi", "speederScript.chipParaMakinesi",
        // A carrier pays without a joystick.
        "charStackBrain.joystick",
    };

    [Fact]
    public void Every_reference_the_game_reads_is_set()
    {
        using var host = SceneFixture.Start();
        var missing = new List<string>();
        foreach (var b in host.GameBehaviours())
            foreach (var (field, value) in SceneFixture.References(b))
            {
                if (value != null || Allowed(b.GetType(), field.Name)) continue;
                // A carrier's pile shows nothing on screen.
                if (b is charStackBrain { isAI: true } && (field.FieldType == typeof(UIText) || field.Name == nameof(charStackBrain.textBG))) continue;
                // The lock lights its patch only: it has no counter to lift.
                if (b is FloorHighlight && b.GetComponent<kasaLockZone>() != null && field.Name is nameof(FloorHighlight.disc) or nameof(FloorHighlight.counter)) continue;
                missing.Add($"{b.gameObject.name}: {b.GetType().Name}.{field.Name}");
            }
        foreach (var z in host.GameBehaviours().OfType<moneyMachineDropZone>())
        {
            if ((z.dizici == null) == (z.diziciMoney == null)) missing.Add($"{z.gameObject.name}: one input floor");
            if ((z.moneyMachine == null) == (z.moneyMachineORJ == null)) missing.Add($"{z.gameObject.name}: one machine");
        }
        foreach (var d in host.GameBehaviours().OfType<speederScript>())
            if ((d.paraMakinesi == null) == (d.chipParaMakinesi == null)) missing.Add($"{d.gameObject.name}: one machine");
        var distinct = missing.Distinct().ToList();
        Assert.True(distinct.Count == 0, string.Join("\n", distinct));
    }

    private static bool Allowed(Type t, string field)
    {
        for (var x = t; x != null && x != typeof(Behaviour); x = x.BaseType)
            if (RunTimeFields.Contains(x.Name + "." + field)) return true;
        return false;
    }

    [Fact]
    public void Names_that_form_store_keys_are_unique()
    {
        using var host = SceneFixture.Start();
        var keyed = host.GameBehaviours()
            .Where(b => b is dropZone or stackFloorDizici or charStackBrain || b.GetType().Name is "moneyMachine" or "chipMoneyMachine")
            .Select(b => b.gameObject.name).ToList();
        Assert.NotEmpty(keyed);
        Assert.Empty(keyed.GroupBy(n => n).Where(g => g.Count() > 1).Select(g => g.Key));
    }

    // The camera looks down from the south, so a figure standing just short of a small floor is
    // drawn over it: a floor to stand on has to be larger than a step either way.
    [Fact]
    public void Every_opening_floor_once_open_is_large_enough_to_stand_on()
    {
        const float minSide = 1.4f;
        using var host = SceneFixture.Start(PlanStore.Opened(3));
        var floors = host.GameBehaviours().OfType<MoneyOpeningFloor>().ToList();
        Assert.Contains(floors, f => f is kasaStackFloor);
        foreach (var f in floors) f.gameObject.SetActive(true);
        host.StepSeconds(1); // past the opening scale-ups
        var small = new List<string>();
        foreach (var f in floors)
        {
            var size = f.GetComponent<BoxCollider>()!.Size * f.transform.LossyScale;
            if (size.X < minSide || size.Z < minSide) small.Add($"{f.name}: {size.X:0.00} x {size.Z:0.00}");
        }
        Assert.True(small.Count == 0, string.Join("\n", small));
    }

    [Fact]
    public void No_object_holds_two_components_of_one_type()
    {
        using var host = SceneFixture.Start();
        var twice = new List<string>();
        var objects = host.Scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var seen = new HashSet<Type>();
            foreach (var comp in objects[i].Components)
                if (!seen.Add(comp.GetType())) twice.Add($"{objects[i].name}: {comp.GetType().Name}");
        }
        Assert.True(twice.Count == 0, string.Join("\n", twice.Distinct()));
    }

    // A saved pile restores by template name, and the pile counts by kind: the two must agree.
    [Fact]
    public void Each_item_template_carries_one_kind_the_one_its_name_says()
    {
        using var host = SceneFixture.Start();
        string[] names = { "Money", "Silver", "Gold", "Chip", "Coal", "HamElmas", "Diamond" };
        static int KindOf(GameObject template)
        {
            var items = new List<StackableItem>();
            template.GetComponents(items);
            return Assert.Single(items).kind;
        }
        var pile = host.Named("Player").GetComponent<charStackBrain>()!;
        Assert.Equal(names.Length, pile.stackableObjects.Length);
        foreach (var t in pile.stackableObjects)
            Assert.StartsWith("stackable" + names[KindOf(t!)], t!.name);
        var cups = host.GameBehaviours().OfType<stackFloorDiziciCoffeeOUT>().Single();
        Assert.Equal(StackableItem.Coffee, KindOf(cups.stackObject!));
    }

    public static readonly string[] Tags =
    {
        "Player", "dropZone", "kasaLockZOne", "kahveBirakmaNoktasi", "vezneOpenFloor", "kasaStackFloor", "speederOpenFloor",
        "customerTarget", "customerTarget2", "vezneKoltuk", "speederKoltuk", "guard1Target", "guard2Target",
        "guardTarget2", "guardTarget3", "StateDrivenCamera",
    };

    [Fact]
    public void Every_tag_camera_state_and_sound_name_the_game_uses_exists()
    {
        using var host = SceneFixture.Start();
        var tags = host.Scene.Objects.Select(o => o.tag).ToHashSet();
        var missingTags = Tags.Where(t => !tags.Contains(t)).ToList();
        Assert.Empty(missingTags);

        var pile = host.Named("Player").GetComponent<charStackBrain>()!;
        Assert.All(pile.stackableObjects, t => Assert.Equal("stackable", t!.tag));
        var cups = host.Scene.FindFirst<stackFloorDiziciCoffeeOUT>() ?? host.GameBehaviours().OfType<stackFloorDiziciCoffeeOUT>().Single();
        Assert.Equal("kahveBardagi", cups.stackObject!.tag);

        var rig = host.Scene.FindWithTag("StateDrivenCamera")!.GetComponent<CameraRig>()!;
        string[] states = { "Char", "Araba", "Guard", "KasaOpen", "UpgradeCenter", "Area2", "Area3", "Area4", "Area5", "Area6", "VezneOpen", "CoffeeMachine" };
        var missingPoses = states.Where(s => rig.FindPose(s) == null).ToList();
        Assert.Empty(missingPoses);

        var sfx = host.Scene.FindFirst<SFXManager>()!;
        string[] sounds = { "whoop", "CollectMoney", "DropMoney", "DropMoneyOLD", "doorOpen", "openBuilding", "press1down", "press1up", "press2down", "press2up" };
        var missingSounds = sounds.Where(n => !sfx.sounds.Any(e => e.soundName == n && e.clip != null)).ToList();
        Assert.Empty(missingSounds);
    }
}
