/*
 * Runs nine floor classes through the same checks, with their differences kept in the Kinds table:
 * how to make the floor, which template its items come from and how to read an item's link. A
 * theory receives a kind's name, Build makes a host holding that floor, and AssertLinked compares
 * an item with the slot it should stand in. Restart checks build two hosts one after the other on
 * the same store, so what the second scene shows can come from nothing but the saved text. The
 * last test leaves the table aside and runs two floors together on a SQLite file.
 */
using System.Numerics;
using BankIdle.Engine;
using static BankIdle.Game.Tests.FloorFixture;

namespace BankIdle.Game.Tests;

public class stackFloorDiziciTypedTests
{
    /// <summary>
    /// Not the zero vector, so an item whose slot or position was left at its default can't pass
    /// for one placed in the first slot.
    /// </summary>
    private static readonly Vector3 Start = new(4, 0, -3);

    /// <summary>What the tests need to know of one floor class: how to make it and how its items link.</summary>
    private sealed record Kind(
        Func<Scene, stackFloorDizici> Make,
        string Template,
        Func<GameObject, (Vector3 slot, bool flag, stackFloorDizici? floor)> Read,
        bool ProducesLinked,
        bool LinksFloor = true);

    /// <summary>
    /// The three numbers multiply to the slot count: 2 x 2 x 1 gives four slots here, as 2 x 2 x 2
    /// gives the eight that the last test lists. One or two items therefore leave room on the
    /// floor.
    /// </summary>
    private static stackFloorDizici Make<TFloor, TItem>(Scene s, string template)
        where TFloor : stackFloorDizici, new() where TItem : Component, new() =>
        Floor<TFloor>(s, typeof(TFloor).Name, 2, 2, 1, Start, Template<TItem>(s, template));

    /// <summary>
    /// The reader is spelled out per kind because the item scripts keep their flag under different
    /// names, which don't always follow the floor: SilverOUT holds stackableGoldScript items, and
    /// PaperOUT reads isStackedAtSilverMachine too. MoneyOUT and Vezne share a script and template
    /// but read different flags. CoffeeOUT reports null for the floor, hence LinksFloor false. A
    /// new entry joins the restart theory by itself, through KindNames; the theories with inline
    /// cases must be extended by hand.
    /// </summary>
    private static readonly Dictionary<string, Kind> Kinds = new()
    {
        ["CoalOUT"] = new(s => Make<stackFloorDiziciCoalOUT, stackableCoalScript>(s, "stackableCoal"), "stackableCoal",
            o => { var k = o.GetComponent<stackableCoalScript>()!; return (k.settedStackDestination, k.isStackedAtCoalMachine, k.myDizici); }, true),
        ["DiamondOUT"] = new(s => Make<stackFloorDiziciDiamondOUT, stackableDiamondScript>(s, "stackableDiamond"), "stackableDiamond",
            o => { var k = o.GetComponent<stackableDiamondScript>()!; return (k.settedStackDestination, k.isStackedAtDiamondMachine, k.myDizici); }, true),
        ["HamElmasOUT"] = new(s => Make<stackFloorDiziciHamElmasOUT, stackableHamElmasScript>(s, "stackableHamElmas"), "stackableHamElmas",
            o => { var k = o.GetComponent<stackableHamElmasScript>()!; return (k.settedStackDestination, k.isStackedAtHamElmasMachine, k.myDizici); }, true),
        ["PaperOUT"] = new(s => Make<stackFloorDiziciPaperOUT, stackableSilverScript>(s, "stackableSilverKAGIT"), "stackableSilverKAGIT",
            o => { var k = o.GetComponent<stackableSilverScript>()!; return (k.settedStackDestination, k.isStackedAtSilverMachine, k.myDizici); }, true),
        ["SilverOUT"] = new(s => Make<stackFloorDiziciSilverOUT, stackableGoldScript>(s, "stackableGold"), "stackableGold",
            o => { var k = o.GetComponent<stackableGoldScript>()!; return (k.settedStackDestination, k.isStackedAtSilverMachine, k.myDizici); }, true),
        ["ChipOUT"] = new(s => Make<stackFloorDiziciChipOUT, stackableChipScript>(s, "stackableChip"), "stackableChip",
            o => { var k = o.GetComponent<stackableChipScript>()!; return (k.settedStackDestination, k.isStackedAtChipMachine, k.myDizici); }, true),
        ["CoffeeOUT"] = new(s => Make<stackFloorDiziciCoffeeOUT, stackableCoffeeScript>(s, "coffeeCup"), "coffeeCup",
            o => { var k = o.GetComponent<stackableCoffeeScript>()!; return (k.settedStackDestination, k.isStackedAtCoffeeMachine, null); }, true, LinksFloor: false),
        ["MoneyOUT"] = new(s => Make<stackFloorDiziciMoneyOUT, stackableMoneyScript>(s, "stackableMoney"), "stackableMoney",
            o => { var k = o.GetComponent<stackableMoneyScript>()!; return (k.settedStackDestination, k.isStackedAtMoneyCargo, k.myDizici); }, false),
        ["Vezne"] = new(s => Make<stackFloorDiziciVezne, stackableMoneyScript>(s, "stackableMoney"), "stackableMoney",
            o => { var k = o.GetComponent<stackableMoneyScript>()!; return (k.settedStackDestination, k.isStackedAtVezne, k.myDizici); }, false),
    };

    /// <summary>
    /// Hands out names rather than Kind records, which hold delegates; each test looks its Kind up
    /// again by name.
    /// </summary>
    public static TheoryData<string> KindNames => new(Kinds.Keys);

    /// <summary>
    /// The floor is assigned inside the scene callback, so returning it relies on Host having run
    /// that callback already. Pass a store to carry state from one host to the next; without one,
    /// tests reach the host's own through host.Store.
    /// </summary>
    private static (HeadlessHost host, stackFloorDizici floor) Build(string kind, IKeyValueStore? store = null)
    {
        stackFloorDizici floor = null!;
        var host = Host(s => floor = Kinds[kind].Make(s), store);
        return (host, floor);
    }

    /// <summary>
    /// The slot is checked twice, as the item's remembered destination and as its real position,
    /// since either could be right alone. The floor is compared by reference, so after a restart an
    /// item must point at the new floor and not at an equal one.
    /// </summary>
    private static void AssertLinked(Kind k, stackFloorDizici floor, GameObject item, Vector3 slot)
    {
        var (p, flag, f) = k.Read(item);
        Assert.Equal(slot, p);
        Assert.Equal(slot, item.transform.Position);
        Assert.True(flag);
        Assert.Same(k.LinksFloor ? floor : null, f);
    }

    // Produced items (or those the staff place) reach the store at once, and come back linked like produced ones.
    [Theory]
    [MemberData(nameof(KindNames))]
    public void Items_on_a_floor_come_back_after_a_restart_linked_to_their_slots(string kind)
    {
        var k = Kinds[kind];
        var store = new MemoryStore();
        var slots = new[] { Start, Start + Vector3.UnitX };

        var (first, f1) = Build(kind, store);
        for (int i = 0; i < 2; i++)
        {
            // Kinds that don't produce linked items just claim a slot here, with no item made by
            // the test. That is why the first scene is inspected for producing kinds alone, while
            // after the restart two items are expected from both sorts.
            if (k.ProducesLinked) f1.spawnObject();
            else f1.giveMeStackPosition();
        }
        if (k.ProducesLinked)
        {
            var made = Clones(first.Scene, k.Template);
            Assert.Equal(2, made.Count);
            for (int i = 0; i < 2; i++) AssertLinked(k, f1, made[i], slots[i]);
        }
        // Each taken cell is saved as three grid indexes joined by "?", with "###" between cells:
        // 0?0?0 is the slot at Start and 1?0?0 the one a unit further along X. Reading it before
        // Dispose shows that the claims themselves wrote it.
        Assert.Equal("0?0?0###1?0?0", store.GetString(f1.StoreKey));
        first.Dispose();

        var (second, f2) = Build(kind, store);
        using var _h = second;
        var restored = Clones(second.Scene, k.Template);
        Assert.Equal(2, restored.Count);
        for (int i = 0; i < 2; i++) AssertLinked(k, f2, restored[i], slots[i]);
        Assert.Equal(2, f2.getStackCount());
    }

    /// <summary>
    /// Whether a floor writes depends on its class and not on the OUT in its name: on pause CoalOUT
    /// writes and ChipOUT does not. Coming back, by resume or regained focus, is expected to write
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("CoalOUT", "pause", true)]
    [InlineData("CoalOUT", "resume", false)]
    [InlineData("MoneyOUT", "focusLost", true)]
    [InlineData("SilverOUT", "focusBack", false)]
    [InlineData("PaperOUT", "quit", true)]
    [InlineData("ChipOUT", "pause", false)]
    [InlineData("Vezne", "quit", false)]
    [InlineData("CoffeeOUT", "focusLost", false)]
    public void Output_floors_also_write_themselves_on_pause_focus_loss_and_quit(string kind, string notice, bool writes)
    {
        var (host, f) = Build(kind);
        using var _h = host;
        f.giveMeStackPosition();
        // The claim above has already saved "0?0?0", so the text is spoiled first. Finding "0?0?0"
        // again then proves that the notice caused a new write.
        host.Store.SetString(f.StoreKey, "stale");

        switch (notice)
        {
            case "pause": host.SendPause(true); break;
            case "resume": host.SendPause(false); break;
            case "focusLost": host.SendFocus(false); break;
            case "focusBack": host.SendFocus(true); break;
            case "quit": host.SendQuit(); break;
        }
        Assert.Equal(writes ? "0?0?0" : "stale", host.Store.GetString(f.StoreKey));
    }

    /// <summary>
    /// Both the slot count and the items in the scene are compared, so a floor that ignores the key
    /// must neither claim a slot nor leave a stray clone.
    /// </summary>
    [Theory]
    [InlineData("CoalOUT", 1)]
    [InlineData("CoffeeOUT", 1)]
    [InlineData("MoneyOUT", 0)]
    [InlineData("Vezne", 0)]
    public void The_development_key_produces_on_the_output_floors_that_have_it(string kind, int made)
    {
        var (host, f) = Build(kind);
        using var _h = host;
        host.Input.DevKeys = true;
        host.Input.PressKey(Key.A);
        host.Step();
        Assert.Equal(made, f.getStackCount());
        var items = Clones(host.Scene, Kinds[kind].Template);
        Assert.Equal(made, items.Count);
        if (made == 1) AssertLinked(Kinds[kind], f, items[0], Start);
    }

    [Fact]
    public void Items_are_durable_across_a_killed_process()
    {
        var dir = Directory.CreateTempSubdirectory("bank-floors-").FullName;
        try
        {
            var path = Path.Combine(dir, "save.db");
            stackFloorDizici coal = null!, teller = null!;
            // Runs once per host and reassigns coal and teller each time, so the checks after the
            // second Host read the reloaded floors and not the ones that were filled.
            void Scene(Scene s)
            {
                coal = Floor<stackFloorDiziciCoalOUT>(s, "coalOut", 2, 2, 2, Start, Template<stackableCoalScript>(s, "stackableCoal"));
                teller = Floor<stackFloorDiziciVezne>(s, "vezneFloor", 3, 1, 1, Vector3.Zero, Template<stackableMoneyScript>(s, "stackableMoney"));
            }

            var first = Host(Scene, new SqliteStore(path), day: 2);
            coal.spawnObject();
            coal.spawnObject();
            // Two made and one taken leaves one, and three more make four. The pick frees the
            // first cell and the reloaded list starts 1, 1, 1, 1, so that cell was filled again.
            coal.stackFloorObjectPicked(Start);
            // Made after the last pick: only the write of each claim keeps these.
            for (int i = 0; i < 3; i++) coal.spawnObject();
            // The desk places the money it makes itself.
            for (int i = 0; i < 2; i++)
            {
                // giveMeStackPosition claims a slot without making an item, so the test builds the
                // money and sets its link by hand. Two claims on the three-slot teller floor give
                // 1, 1, 0 after the reload.
                var money = first.Scene.Create("stackableMoney(Clone)").AddComponent<stackableMoneyScript>();
                money.settedStackDestination = teller.giveMeStackPosition();
                money.isStackedAtVezne = true;
                money.transform.Position = money.settedStackDestination;
            }
            first.Step(10);
            // Ends the host by Drop instead of Dispose, to stand for a process that dies; the
            // second host then opens the same database file.
            first.Drop();

            using var second = Host(Scene, new SqliteStore(path), day: 2);
            Assert.Equal(new[] { 1, 1, 1, 1, 0, 0, 0, 0 }, Taken(coal));
            Assert.Equal(4, Clones(second.Scene, "stackableCoal").Count);
            Assert.Equal(new[] { 1, 1, 0 }, Taken(teller));
            Assert.Equal(2, Clones(second.Scene, "stackableMoney").Count);
        }
        finally { Directory.Delete(dir, true); }
    }
}
