/*
 * Checks how the upgrade manager offers, sells and remembers character upgrades, driven by the
 * saved "Level" and "upgradeIndex". Each test seeds a MemoryStore, lets the fixture build a
 * player, a zone template and a board, and steps the host once so that the manager can place a
 * zone or mark the board. Payments then go in through addResource one unit at a time, and results
 * are read from the store, the player's stack, the board and the host's events.
 */
using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game.Tests;

public class upgradeManagerScriptTests
{
    /// <summary>
    /// Build overwrites these fields, so a fixture describes one scene only; a test that restarts
    /// the game needs a new fixture per host.
    /// </summary>
    private sealed class Fixture
    {
        public upgradeManagerScript manager = null!;
        public charStackBrain stack = null!;
        public charController controller = null!;
        public GameObject silverFloor = null!, drinkFloor = null!, arrows = null!;

        public void Build(Scene s)
        {
            var player = s.Create("Player");
            player.tag = "Player";
            stack = player.AddComponent<charStackBrain>();
            controller = player.AddComponent<charController>();

            // The manager gets this as a template to offer from, not as a live zone: the locked
            // cases expect the scene search to find no upgradeDropZone although the template
            // exists.
            var template = s.CreateTemplate("upgradeZone");
            template.tag = "dropZone";
            var zone = template.AddComponent<upgradeDropZone>();
            zone.myUI = CostDisplayFixture.Build(s, template.transform);

            var m = s.Create("upgradeManager");
            manager = m.AddComponent<upgradeManagerScript>();
            manager.dropZone = template;
            manager.dropZoneLocation = s.Create("upgradeSpot", new Vector3(8, 0, 2));
            manager.silverMachineOpenFloor = Hidden(s, "silverOpenFloor");
            manager.drinkOpenFloor = Hidden(s, "drinkOpenFloor");
            silverFloor = manager.silverMachineOpenFloor;
            drinkFloor = manager.drinkOpenFloor;
            arrows = manager.oklar = s.Create("oklar");
            manager.upgradeImage = s.Create("board").AddComponent<UIImage>();
            manager.upgradeName = s.Create("boardName").AddComponent<UIText>();
            manager.lockSprite = "lock";
            manager.doneSprite = "done";
            // Icons and names are looked up by upgrade index and cover 0 to 3 only, so a test may
            // read an expected name from here only for those indexes.
            manager.upgradeIcons = new[] { "icon0", "icon1", "icon2", "icon3" };
            manager.upgradeNames = new[] { "SPEED", "BAG", "BIG BAG", "HUGE BAG" };
        }

        /// <summary>
        /// Floors start inactive, so finding one active later proves that the manager opened it.
        /// </summary>
        private static GameObject Hidden(Scene s, string name)
        {
            var go = s.Create(name);
            go.SetActive(false);
            return go;
        }

        /// <summary>
        /// Null means that nothing is on offer, which also has to hold once a paid zone has been
        /// switched off.
        /// </summary>
        public upgradeDropZone? Zone(HeadlessHost host) => host.Scene.FindFirst<upgradeDropZone>();
    }

    private static HeadlessHost Start(Fixture f, MemoryStore store)
    {
        var host = HeadlessHost.WithScene(f.Build, store);
        host.Step();
        return host;
    }

    /// <summary>
    /// A null index leaves the key out altogether, which stands for a new save rather than a stored
    /// 0.
    /// </summary>
    private static MemoryStore Save(int level, int? index)
    {
        var store = new MemoryStore();
        store.SetInt("Level", level);
        if (index is int i) store.SetInt("upgradeIndex", i);
        return store;
    }

    /// <summary>
    /// A gold value of -1 marks rows where no zone may appear. Upgrade 3 shows the day rule: at
    /// level 2 it is locked, at level 3 it is offered for 200.
    /// </summary>
    [Theory]
    [InlineData(0, null, -1)]
    [InlineData(1, null, -1)]
    [InlineData(2, 0, 25)]
    [InlineData(2, 2, 100)]
    [InlineData(2, 3, -1)]
    [InlineData(3, 3, 200)]
    [InlineData(6, 4, -1)]
    [InlineData(29, 8, -1)]
    public void Offers_the_next_upgrade_once_its_day_has_come(int level, int? index, int gold)
    {
        var f = new Fixture();
        var store = Save(level, index);
        using var host = Start(f, store);
        // Starting with no saved index must write 0 to the store, not merely read as 0.
        Assert.Equal(index ?? 0, store.GetInt("upgradeIndex"));
        Assert.True(store.HasKey("upgradeIndex"));
        var zone = f.Zone(host);
        if (gold < 0)
        {
            // Waiting for its day, or nothing left to buy: the board says which.
            bool all = index >= DayPlan.CharUpgrades.Length;
            // A null index compares as false against the length, so a new save expects "LOCKED"
            // and never "ALL BOUGHT".
            Assert.Null(zone);
            Assert.Equal(all ? "ALL BOUGHT" : "LOCKED", f.manager.upgradeName!.Text);
            Assert.Equal(all ? "done" : "lock", f.manager.upgradeImage!.Sprite);
            return;
        }
        Assert.NotNull(zone);
        Assert.Equal(gold, zone!.goldResource);
        Assert.Equal(new Vector3(8, 0, 2), zone.transform.Position);
        Assert.Equal("singleGoldText=" + gold, CostDisplayFixture.Shown(zone.myUI!));
        Assert.Equal(f.manager.upgradeNames[index!.Value], f.manager.upgradeName!.Text);
        Assert.Equal("icon" + index, f.manager.upgradeImage!.Sprite);
    }

    [Theory]
    [InlineData(2, 0, false)]
    [InlineData(3, 3, true)]
    [InlineData(29, 7, true)]
    public void Paying_the_zone_raises_the_character_level_and_reports(int level, int index, bool locksBoard)
    {
        var f = new Fixture();
        var store = Save(level, index);
        using var host = Start(f, store);
        var zone = f.Zone(host)!;
        // Both prices are copied before paying because goldResource drops with each payment; a
        // loop bounded by the live value would stop about halfway.
        int price = zone.goldResource, diamonds = zone.diamondResource;
        for (int i = 0; i < diamonds; i++) zone.addResource(0, 0, 0, 0, 0, 0, 1);
        for (int i = 0; i < price; i++) zone.addResource(0, 0, 1, 0, 0, 0, 0);

        int n = index + 1;
        Assert.False(zone.gameObject.activeSelf);
        Assert.Equal(n, store.GetInt("upgradeIndex"));
        Assert.Equal(n, store.GetInt("CHAR_LEVEL"));
        // Capacity grows by 5 per upgrade from a base of 20, so buying index 3 gives n = 4 and a
        // stack of 40.
        Assert.Equal(20 + 5 * n, f.stack.MaxStackAmount);
        Assert.Equal(n, f.stack.CHAR_LEVEL);
        // The event carries the index that was bought, not the raised one: index 0 on level 2
        // reports "DAY 2 : MAIN UPG NO : 0".
        Assert.Single(host.Events, e => e.Id == $"DAY {level} : MAIN UPG NO : {index}");
        string idle = n == DayPlan.CharUpgrades.Length ? "ALL BOUGHT" : "LOCKED";
        // The name is read only when the board is not locked, which keeps index 7 from running
        // past the four fixture names.
        Assert.Equal(locksBoard ? idle : f.manager.upgradeNames[index], f.manager.upgradeName!.Text);
        // Nothing is offered until the next scene load, so the arrows leave the spot, whichever upgrade it was.
        Assert.False(f.arrows.activeSelf);
        Assert.Null(host.Scene.FindFirst<upgradeDropZone>());
    }

    /// <summary>
    /// The saved index counts upgrades already bought: 2 opens the silver floor, 3 opens the drink
    /// floor as well, and 1 opens neither.
    /// </summary>
    [Theory]
    [InlineData(1, false, false)]
    [InlineData(2, true, false)]
    [InlineData(3, true, true)]
    public void Teller_opening_reopens_floors_of_earlier_upgrades(int index, bool silver, bool drink)
    {
        var f = new Fixture();
        using var host = Start(f, Save(0, index));
        f.manager.gecmisUpgradeleriAc();
        Assert.Equal(silver, f.silverFloor.activeSelf);
        Assert.Equal(drink, f.drinkFloor.activeSelf);
    }

    [Fact]
    public void Gold_paid_into_the_upgrade_zone_survives_a_restart()
    {
        var store = Save(2, 0);
        var f = new Fixture();
        // The first host is disposed before the second starts, and only the store passes between
        // them, so the remaining price must come from saved data.
        using (var host = Start(f, store))
        {
            var zone = f.Zone(host)!;
            for (int i = 0; i < 10; i++) zone.addResource(0, 0, 1, 0, 0, 0, 0);
        }
        var g = new Fixture();
        using (var host = Start(g, store))
        {
            var zone = g.Zone(host)!;
            // Ten of 25 gold were paid, leaving 15, while maxGold keeps the full 25 instead of
            // shrinking to the remainder.
            Assert.Equal(15, zone.goldResource);
            Assert.Equal(25, zone.myUI!.maxGold);
            for (int i = 0; i < 15; i++) zone.addResource(0, 0, 1, 0, 0, 0, 0);
            Assert.Equal(1, store.GetInt("upgradeIndex"));
        }
        store.SetInt("Level", 3);
        var h = new Fixture();
        using (var host = Start(h, store))
            Assert.Equal(50, h.Zone(host)!.goldResource); // the next upgrade starts from nothing paid
    }
}
