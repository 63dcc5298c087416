/*
 * Builds the scenes in which zone variants work against the real machines, floors and desks.
 * variantFixtures holds the pieces that tests combine, and MoneyRig joins them into one paper
 * machine with its input floor, hopper and player pile. MoneyRig.Load wires the references while
 * the scene is being built, steps the host once and returns it with the rig. Tests then drive the
 * pile with Touch and PickAll, or skip the pile and pay a zone directly with PayOne.
 */
using System.Numerics;
using BankIdle.Engine;
using static BankIdle.Game.Tests.machineFixtures;

namespace BankIdle.Game.Tests;

/// <summary>Scenes for the zone variants: the real machines, floors and desks they feed or open.</summary>
internal static class variantFixtures
{
    /// <summary>
    /// Tests count plays by these names, so a sound that a test asks about must be listed here to
    /// have an entry in the manager.
    /// </summary>
    public static readonly string[] SoundNames = { "whoop", "openBuilding", "CollectMoney", "DropMoney" };

    /// <summary>
    /// The manager needs a prefab whose AudioSourceScript already points at its AudioSource, and
    /// one list entry per name. ClipOrSilent is given 0.1 as the length.
    /// </summary>
    public static void Sounds(Scene s)
    {
        var sfx = s.Create("SFX").AddComponent<SFXManager>();
        var t = s.CreateTemplate("AS");
        t.AddComponent<AudioSourceScript>().audiosrc = t.AddComponent<AudioSource>();
        sfx.AS_Prefab = t;
        var audio = GameHost.Current.Audio;
        sfx.sounds = new SFXList[SoundNames.Length];
        for (int i = 0; i < SoundNames.Length; i++)
            sfx.sounds[i] = new SFXList { soundName = SoundNames[i], clip = audio.ClipOrSilent(SoundNames[i], 0.1f), volume = 1f };
    }

    /// <summary>A zone object as the scene gives it: tag, trigger, cost display, opening burst.</summary>
    public static T Zone<T>(Scene s, string name, Vector3 at) where T : dropZone, new()
    {
        var go = s.Create(name, at);
        go.tag = "dropZone";
        go.AddComponent<BoxCollider>().isTrigger = true;
        var z = go.AddComponent<T>();
        z.myUI = CostDisplayFixture.Build(s, go.transform);
        z.openEffect = s.CreateTemplate("openBurst");
        return z;
    }

    public static GameObject Inactive(Scene s, string name, Transform? parent = null)
    {
        // The object is created first and hidden afterwards, so components that a caller adds
        // later are added to an inactive object.
        var o = s.Create(name, parent);
        o.SetActive(false);
        return o;
    }

    /// <summary>The player with a pile of 40 places, away from everything so only sent contacts arrive.</summary>
    public static charStackBrain Player(Scene s)
    {
        var player = s.Create("Player", new Vector3(-40, 0, -40));
        player.tag = "Player";
        player.AddComponent<Body>();
        player.AddComponent<CapsuleCollider>();
        return PileFixture.AddPile(s, player);
    }

    /// <summary>Bills, their start places and four hidden desks, shared by both money machines.</summary>
    public static void Desks(Scene s, string prefix, GameObject money, out GameObject[] bills, out GameObject[] starts,
        out GameObject[] desks, out GameObject[] deskLocs, Action<speederScript> link)
    {
        // Index i ties the four arrays together: bill i lies at start i, and desk i stands one
        // unit behind its own bill place. The desks are 5 apart.
        bills = new GameObject[4];
        starts = new GameObject[4];
        desks = new GameObject[4];
        deskLocs = new GameObject[4];
        for (int i = 0; i < 4; i++)
        {
            starts[i] = At(s, prefix + "BillStart" + i, new Vector3(i, 1, 0));
            bills[i] = At(s, prefix + "Bill" + i, new Vector3(i, 1, 0));
            deskLocs[i] = At(s, prefix + "DeskLoc" + i, new Vector3(5 * i, 1, 5));
            var desk = Desk(s, prefix + "Desk" + i, new Vector3(5 * i, 0, 6), money);
            // The caller sets the desk's reference to its machine here, because the paper and chip
            // machines use different fields for it.
            link(desk);
            desks[i] = desk.gameObject;
        }
    }

    public static chipMoneyMachine ChipMachine(Scene s, GameObject money)
    {
        var m = s.Create("chipMoneyMachine").AddComponent<chipMoneyMachine>();
        m.cargo = Floor<stackFloorDiziciChipIN>(s, "chipIN", new Vector3(0, 0, -20), 2, 2);
        m.cargo.MIN_RATIO = 5; // the chip machine starts on the floor's "has money" event
        // Floor and machine refer to each other: the machine takes its items from the floor, and
        // the floor reports to the machine.
        m.cargo.chipParaMakinesi = m;
        m.cargoOUT = Floor<stackFloorDiziciMoneyOUT>(s, "chipMoneyOUT", new Vector3(30, 0, 0), 30);
        // Equal entries keep the timing the same whichever of them the machine reads, so an
        // upgrade does not shift the times a test waits for.
        m.uretimHizlariLevel = new[] { 1f, 1f, 1f, 1f };
        m.azSpeederYer = At(s, "chipAz", new Vector3(30, 0, 0));
        m.cokSpeederYer = At(s, "chipCok", new Vector3(25, 0, 0));
        m.merdane = s.Create("chipRoller");
        Desks(s, "chip", money, out m.uretimdenCikanKagit, out m.uretimdenCikanBasLoc, out m.speeders, out m.speedersParaLoc,
            d => d.chipParaMakinesi = m);
        return m;
    }

    /// <summary>One unit of the kind in its position of the seven amounts.</summary>
    public static void PayOne(dropZone z, int kind, GameObject item)
    {
        // Kind is the index in addResource's order: 0 money, 1 silver, 2 gold, 3 chip, 4 coal, 5
        // hamElmas, 6 diamond. Kind 3, for instance, pays 0,0,0,1,0,0,0 along with the item. An
        // index outside 0 to 6 throws.
        Span<int> a = stackalloc int[7];
        a[kind] = 1;
        z.addResource(a[0], a[1], a[2], a[3], a[4], a[5], a[6], item);
    }
}

/// <summary>The paper money machine with its input floor (2 × 2), its feeding zone and the player's pile.</summary>
internal sealed class MoneyRig
{
    public Scene scene = null!;
    public moneyMachine machine = null!;
    public stackFloorDiziciMoneyIN paperIn = null!;
    public moneyMachineDropZone hopper = null!;
    public charStackBrain pile = null!;
    public GameObject paper = null!;

    public static HeadlessHost Load(out MoneyRig rig, IKeyValueStore store, int papers = 0, Action<MoneyRig>? more = null)
    {
        // A lambda cannot capture an out parameter, so the scene is built into this local, which
        // is handed to rig at the end.
        var r = new MoneyRig();
        var host = Host(s =>
        {
            r.scene = s;
            variantFixtures.Sounds(s);
            r.paper = Template<stackableSilverScript>(s, "paper");
            var money = Template<stackableMoneyScript>(s, "money");
            var m = r.machine = s.Create("moneyMachine1").AddComponent<moneyMachine>();
            m.uretimHizlariLevel = new[] { 1f, 1f, 1f, 1f };
            m.azSpeederYer = At(s, "az", new Vector3(20, 0, 0));
            m.cokSpeederYer = At(s, "cok", new Vector3(10, 0, 0));
            m.merdane = s.Create("roller");
            variantFixtures.Desks(s, "paper", money, out m.uretimdenCikanKagit, out m.uretimdenCikanBasLoc, out m.speeders,
                out m.speedersParaLoc, d => d.paraMakinesi = m);
            r.paperIn = Floor<stackFloorDiziciMoneyIN>(s, "moneyIN", new Vector3(10, 0, -10), 2, 2, template: r.paper);
            r.paperIn.paraMakinesi = m;
            m.cargo = r.paperIn;
            m.cargoOUT = Floor<stackFloorDiziciMoneyOUT>(s, "moneyOUT", new Vector3(20, 0, 0), 30);

            var z = r.hopper = variantFixtures.Zone<moneyMachineDropZone>(s, "moneyMachineZone", new Vector3(4, 0, 0));
            z.myUI = null; // a hopper shows no price
            // Matches the 2 × 2 input floor: the amount owed is the number of free places, so the
            // hopper closes when the floor is full.
            z.silverResource = 4;
            z.customDropLocationActive = true;
            z.diziciMoney = r.paperIn;
            z.moneyMachineORJ = m;
            m.dropZone = z;

            r.pile = variantFixtures.Player(s);
            // Laid out far from the player and the zones, so no sheet is picked up until a test
            // sends the contact.
            for (int i = 0; i < papers; i++) PileFixture.Item<stackableSilverScript>(s, "paper(Clone)", new Vector3(-40, 0, 40 + i));
            // Runs after the machine, hopper and pile exist, so extra objects can refer to them,
            // yet still before the host's first step.
            more?.Invoke(r);
        }, store, step: 0.01f);
        host.Step();
        r.pile.MaxStackAmount = 40;
        rig = r;
        return host;
    }

    /// <summary>
    /// Sends the start or the end of a contact between the pile and the other object. That object
    /// must have a collider, since the result of the lookup is passed on unchecked.
    /// </summary>
    public void Touch(GameObject other, bool begins = true) =>
        scene.Manager.SendContact(pile.gameObject, other.GetComponent<Collider>()!, begins);

    public void PickAll(HeadlessHost host)
    {
        var items = new List<GameObject>();
        host.Scene.FindAllWithTag("stackable", items);
        // Tagged objects without a collider are skipped, because Touch needs one. The list is
        // filled before the first contact, so picking items up cannot disturb the search.
        foreach (var i in items) if (i.GetComponent<Collider>() != null) Touch(i);
        host.StepSeconds(0.6);
    }
}
