/*
 * Checks the zones that open a desk when their price is paid. Each test builds a scene in a
 * headless host, starts the zone, pays it through addResource and steps time to watch the opening
 * animations. The speeder test loads twice over one store, so its second zone starts with the
 * completion saved by the first. The teller test gets its scene from Teller, which hands back the
 * objects to inspect in a TellerScene. Both take their store from Day, since the level shows in
 * the design event and decides the camera state.
 */
using System.Numerics;
using BankIdle.Engine;
using static BankIdle.Game.Tests.machineFixtures;

namespace BankIdle.Game.Tests;

// The desk zones: a desk worker's and the teller's.
public partial class dropZoneVariantsTests
{
    /// <summary>
    /// Two loads over one store: the first pays the zone and follows the opening, the second checks
    /// that startFromRemote ignores the save flag the first one left.
    /// </summary>
    [Fact]
    public void Desk_zone_pops_its_desk_in_and_the_worker_walks_in_but_shows_and_restores_nothing_at_start()
    {
        var store = Day(2);
        // Set inside the scene callback of each load, so the asserts after a load look at that
        // load's desk.
        speederScript desk = null!;
        var f = new ZoneFixture<speederDropZone>();
        using (var host = ZoneFixture<speederDropZone>.Host(f, store, z =>
               {
                   variantFixtures.Sounds(z.scene);
                   desk = Desk(z.scene, "deskA", new Vector3(0, 0, 8), Template<stackableMoneyScript>(z.scene, "money"));
                   // The seated worker starts active and the running one inactive; the opening has
                   // to swap them.
                   desk.sabitAdam = z.scene.Create("seatedWorker", desk.transform);
                   desk.kosanAdam = variantFixtures.Inactive(z.scene, "runningWorker", desk.transform);
                   z.afterCompleteObjects = new GameObject?[] { desk.gameObject };
                   // Two payments of one unit close this price, so the zone completes on the
                   // second addResource below.
                   z.moneyResource = 2;
                   z.CompleteDesignEventName = "DESK";
               }))
        {
            f.zone.startFromRemote();
            Assert.Equal("", CostDisplayFixture.Shown(f.zone.myUI!));
            f.zone.addResource(1, 0, 0, 0, 0, 0, 0);
            f.zone.addResource(1, 0, 0, 0, 0, 0, 0);

            Assert.True(desk.gameObject.activeSelf);
            // No step has run since the payment, so the scale is still the starting value of the
            // pop-in.
            Assert.Equal(new Vector3(0.1f), desk.transform.LocalScale);
            Assert.False(f.zone.gameObject.activeSelf);
            Assert.Equal(1, f.completedEvents);
            Assert.Equal(1, f.Designs(host, "DAY 2 : DESK"));
            Assert.Equal(1, host.Played("openBuilding"));
            Assert.Equal(1, store.GetInt("zoneASave"));

            // A quarter second falls inside the pop-in, and the worker has not been swapped yet.
            // The next 0.3 s bring the total to 0.55 s, past both the growth and the half-second
            // delay.
            host.StepSeconds(0.25);
            Assert.InRange(desk.transform.LocalScale.X, 0.2f, 0.99f);
            Assert.False(desk.kosanAdam!.activeSelf);
            host.StepSeconds(0.3);
            Assert.Equal(Vector3.One, desk.transform.LocalScale);
            Assert.True(desk.kosanAdam.activeSelf); // the worker runs in half a second after the opening
            Assert.False(desk.sabitAdam!.activeSelf);
        }

        // Its start is empty: a stored completion is not replayed, the scene shows the zone as it is.
        var g = new ZoneFixture<speederDropZone>();
        // The store still holds zoneASave = 1 from the first load, which is what makes the
        // untouched zone below meaningful.
        using (var host = ZoneFixture<speederDropZone>.Host(g, store, z =>
               {
                   desk = Desk(z.scene, "deskA", new Vector3(0, 0, 8), Template<stackableMoneyScript>(z.scene, "money"));
                   z.afterCompleteObjects = new GameObject?[] { desk.gameObject };
                   z.moneyResource = 2;
               }))
        {
            g.zone.startFromRemote();
            Assert.True(g.zone.gameObject.activeSelf);
            Assert.False(desk.gameObject.activeSelf);
            Assert.Equal(0, g.completedEvents);
            // The full price is still owed: neither the save flag nor the start has lowered it.
            Assert.Equal(2, g.zone.moneyResource);
        }
    }

    /// <summary>
    /// Filled by Teller while the scene is built, so the null! fields are set before a test can
    /// read them.
    /// </summary>
    private sealed class TellerScene
    {
        public vezneDropZone zone = null!;
        public vezneScript desk = null!;
        public GameObject[] flowers = new GameObject[2];
        public GameObject safeFloor = null!, lid = null!, machineFloor = null!, drinkFloor = null!;
        public Animator rig = null!;
    }

    /// <summary>
    /// Builds the teller zone with the objects it opens and runs one step; the caller still has to
    /// call startFromRemote. The local x is needed because a lambda cannot capture an out
    /// parameter.
    /// </summary>
    private static HeadlessHost Teller(MemoryStore store, out TellerScene t)
    {
        var x = new TellerScene();
        var host = Host(s =>
        {
            variantFixtures.Sounds(s);
            var rig = s.Create("CameraRig");
            // The camera rig is not assigned to the zone here; it carries a tag and an Animator,
            // whose state the test reads afterwards.
            rig.tag = "StateDrivenCamera";
            x.rig = rig.AddComponent<Animator>();

            var z = x.zone = variantFixtures.Zone<vezneDropZone>(s, "vezneZone", new Vector3(0, 0, 4));
            x.desk = variantFixtures.Inactive(s, "tellerDesk").AddComponent<vezneScript>();
            x.desk.vezneciAdam1 = s.Create("seatedTeller", x.desk.transform);
            x.desk.vezneciAdam2 = variantFixtures.Inactive(s, "runningTeller", x.desk.transform);
            // The flowers wait with the desk area, hidden until the zone opens it.
            var group = variantFixtures.Inactive(s, "tellerFlowers");
            var reveal = group.AddComponent<modelSiraylaAc>();
            for (int i = 0; i < 2; i++) x.flowers[i] = s.Create("flower" + i, group.transform);
            reveal.acilacakObjeler = x.flowers;
            x.safeFloor = variantFixtures.Inactive(s, "kasaOpenFloor");
            x.lid = variantFixtures.Inactive(s, "safeLid");
            x.lid.AddComponent<Animator>();
            // Everything listed here starts inactive, so an active object after payment was opened
            // by the zone.
            z.afterCompleteObjects = new GameObject?[] { x.desk.gameObject, group, variantFixtures.Inactive(s, "tellerWall"), x.safeFloor, x.lid };
            z.moneyResource = 1;

            // The two upgrade floors are linked to the manager and not listed on the zone, so they
            // come back by another path than the objects above.
            var manager = s.Create("upgradeManager").AddComponent<upgradeManagerScript>();
            x.machineFloor = manager.silverMachineOpenFloor = variantFixtures.Inactive(s, "silverMachineOpenFloor");
            x.drinkFloor = manager.drinkOpenFloor = variantFixtures.Inactive(s, "drinkOpenFloor");
        }, store, step: 0.01f);
        host.Step();
        t = x;
        return host;
    }

    /// <summary>
    /// Level 0 sends the camera to KasaOpen and level 1 to UpgradeCenter; level 2 leaves the rig
    /// without a state. The rest of the opening must be the same for all three.
    /// </summary>
    [Theory]
    [InlineData(0, "KasaOpen")]
    [InlineData(1, "UpgradeCenter")]
    [InlineData(2, "")]
    public void Teller_zone_opens_the_desk_reveals_the_flowers_and_the_safe_and_points_the_camera_by_day(int level, string camera)
    {
        var store = Day(level);
        store.SetInt("upgradeIndex", 3);
        using var host = Teller(store, out var t);
        t.zone.startFromRemote();
        Assert.Equal("", CostDisplayFixture.Shown(t.zone.myUI!));
        t.zone.addResource(1, 0, 0, 0, 0, 0, 0);

        Assert.False(t.zone.gameObject.activeSelf);
        Assert.True(t.desk.gameObject.activeSelf);
        Assert.True(t.desk.vezneciAdam2!.activeSelf); // the teller runs in
        Assert.False(t.desk.vezneciAdam1!.activeSelf);
        Assert.True(t.safeFloor.activeSelf);
        Assert.Equal("kasaOpen", t.lid.GetComponent<Animator>()!.CurrentState);
        // A null state is read as an empty string, which is how the level 2 row expects no camera
        // move.
        Assert.Equal(camera, t.rig.CurrentState ?? "");
        Assert.True(t.machineFloor.activeSelf); // upgrades bought before come back with the desk
        Assert.True(t.drinkFloor.activeSelf);
        Assert.Equal(1, host.Played("openBuilding"));
        Assert.Equal(1, store.GetInt("vezneZoneSave"));

        // The flowers pop in together from nothing over 0.35 s.
        host.StepSeconds(0.1);
        // At 0.1 s both flowers are partly grown; at 0.4 s in total the 0.35 s growth is over and
        // the scale must be exactly one.
        foreach (var flower in t.flowers) Assert.InRange(flower.transform.LocalScale.X, 0.05f, 0.95f);
        host.StepSeconds(0.3);
        foreach (var flower in t.flowers) Assert.Equal(Vector3.One, flower.transform.LocalScale);
    }
}
