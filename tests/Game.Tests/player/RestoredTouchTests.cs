using System.Globalization;
using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;

namespace BankIdle.Game.Tests;

/// <summary>
/// Standing is touching: a figure standing on a floor takes what arrives there, and a figure
/// restored standing in a zone, on a floor or at the lock is as one that has just stepped on it.
/// </summary>
public class RestoredTouchTests
{
    private static readonly string[] PileNames =
        { "stackableMoney", "stackableSilverKAGIT", "stackableGold", "stackableChip", "stackableCoal", "stackableHamElmas", "stackableDiamond" };

    /// <summary>The bank at midday of a day (1-based) of the plan, the player saved at a point with a pile.</summary>
    private static (HeadlessHost host, GameObject player) Restored(int day, Vector3 at, string pile = "", Action<MemoryStore>? more = null)
    {
        string d = (day - 1).ToString(CultureInfo.InvariantCulture);
        var (host, _, player) = SceneFixture.Midday(day - 1, s =>
        {
            DayPlan.Stage(s, day);
            s.SetFloat("Player" + d + "PositionX", at.X);
            s.SetFloat("Player" + d + "PositionY", 0.1f);
            s.SetFloat("Player" + d + "PositionZ", at.Z);
            s.SetString("Player" + d + "Stack", pile);
            more?.Invoke(s);
        });
        // The first frame restores the pile and the position.
        host.Step();
        return (host, player);
    }

    private static string Pile(int kind, int count) => string.Join("###", Enumerable.Repeat(PileNames[kind] + "(Clone) (GameObject)", count));

    [Fact]
    public void Restored_on_the_lock_with_the_safe_paid_the_lock_is_offered_at_once_and_holding_it_ends_the_day()
    {
        var (host, player) = Restored(3, VaultArea.LockZone, more: s => s.SetString("kasaDropZone2Paid", "35,0,0,0,0,0,0"));
        using var _ = host;
        // At once: as soon as the tuning table has replayed the safe's completion, which shows the lock.
        kasaLockZone? lockZone = null;
        Assert.True(host.StepUntil(() => (lockZone = host.Scene.FindFirst<kasaLockZone>()) != null && lockZone.kasaButonUI!.activeInHierarchy, 0.5),
            "the lock is not offered to a player restored on it");
        Assert.Equal(VaultArea.LockZone.X, player.transform.Position.X, 0.01f);

        var button = lockZone!.kasaButonUI!.GetComponentInChildren<UIButton>() ?? lockZone.kasaButonUI.GetComponent<UIButton>();
        button!.Press();
        host.StepSeconds(lockZone.lockTime + 0.1);
        Assert.Equal(3, host.Store.GetInt("Level"));
    }

    public static IEnumerable<object[]> UnpaidZones() => new[]
    {
        new object[] { 1, "kasaDropZone" },      // priced by the day's row when the tuning table starts it
        new object[] { 1, "paperOpenZone1" },    // a plain unlock zone
        new object[] { 10, "goldHopper1" },      // a machine's hopper
        new object[] { 10, "diamondUpgradeZone3" },
    };

    [Theory]
    [MemberData(nameof(UnpaidZones))]
    public void Restored_in_an_unpaid_zone_with_its_price_on_the_pile_the_player_pays_without_moving(int day, string zoneName)
    {
        // Where the zone lies and what it asks, read from the same day started elsewhere.
        Vector3 at;
        int kind, owed;
        {
            var (probe, _) = Restored(day, PlayerBuilder.Start);
            using var __ = probe;
            probe.StepSeconds(1);
            var z = probe.Named(zoneName).GetComponent<dropZone>()!;
            at = z.transform.Position;
            kind = Enumerable.Range(0, 7).First(k => z.Owed(k) > 0);
            owed = z.Owed(kind);
        }
        int carried = Math.Min(owed, 10);
        var (host, player) = Restored(day, at, Pile(kind, carried));
        using var _ = host;
        var zone = host.Named(zoneName).GetComponent<dropZone>()!;
        var pile = player.GetComponent<charStackBrain>()!;
        // Paid one item per period from the first frame the zone asks for it; a hopper asks for as many as it has room for.
        Assert.True(host.StepUntil(() => pile.stackedObjects.Count == 0 || !zone.gameObject.activeInHierarchy, carried * pile.stackBirakmaSpeed + 2),
            $"{zoneName}: {pile.stackedObjects.Count} of {carried} still carried, owes {zone.Owed(kind)}");
        Assert.True(!zone.gameObject.activeInHierarchy || zone.Owed(kind) == owed - carried, $"{zoneName}: owes {zone.Owed(kind)}");
        Assert.Equal(at.X, player.transform.Position.X, 0.01f);
    }

    [Theory]
    [InlineData(3, "paperOpenZone1")]
    [InlineData(4, "area2Zone")]
    public void Restored_standing_in_a_zone_bought_before_the_player_pays_nothing_into_it(int day, string zoneName)
    {
        Vector3 at;
        {
            var (probe, _) = Restored(day, PlayerBuilder.Start);
            using var __ = probe;
            var z = probe.GameBehaviours().OfType<dropZone>().Single(b => b.gameObject.name == zoneName);
            Assert.Equal(1, probe.Store.GetInt(zoneName + "Save"));
            at = z.transform.Position;
        }
        var (host, player) = Restored(day, at, Pile(0, 10));
        using var _ = host;
        var pile = player.GetComponent<charStackBrain>()!;
        // The zone is priced and its completion replayed a few frames in; before and after, it takes nothing.
        host.StepSeconds(3);
        Assert.Equal(10, pile.stackedObjects.Count);
        Assert.Equal("", host.Store.GetString(zoneName + "Paid"));
        Assert.Equal(at.X, player.transform.Position.X, 0.01f);
    }

    public static IEnumerable<object[]> Floors() => new[]
    {
        new object[] { "vezneFloor", true },          // the teller desk's banknotes fly onto it from the desk
        new object[] { "goldOutputFloor1", false },   // a press lays its bars in its slots
        new object[] { "coalFloor1", false },
    };

    [Theory]
    [MemberData(nameof(Floors))]
    public void Standing_on_an_empty_floor_the_player_takes_each_item_as_it_arrives(string floorName, bool fromTheDesk)
    {
        var (host, player) = Restored(10, PlayerBuilder.Start);
        using var _ = host;
        var floor = host.Named(floorName).GetComponent<StackFloorGrid>()!;
        var pile = player.GetComponent<charStackBrain>()!;
        var tracer = player.GetComponent<charStackTracer>()!;
        // Stood on, emptied, then left to arrive on: the player never steps off.
        var area = floor.gameObject.Components.OfType<BoxCollider>().First(b => b.isTrigger);
        var centre = floor.transform.TransformPoint(area.Center);
        player.transform.Position = new Vector3(centre.X, 0.1f, centre.Z);
        host.StepSeconds(2);
        int before = pile.stackedObjects.Count + tracer.stackedObjects.Count;

        var half = area.Size / 2f;
        bool Inside(GameObject item)
        {
            var local = floor.transform.InverseTransformPoint(item.transform.Position) - area.Center;
            return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Z) <= half.Z;
        }
        var desk = host.Scene.FindFirst<vezneScript>();
        double latest = 0;
        for (int i = 0; i < 4; i++)
        {
            GameObject? item = null;
            void Made(GameObject go) { if (go.GetComponent<StackableItem>() != null) item = go; }
            host.Scenes.Cloned += Made;
            if (fromTheDesk) desk!.spawnMoney();
            else floor.spawnObject();
            host.Scenes.Cloned -= Made;
            Assert.NotNull(item);
            // From the frame it lies over the floor to the frame it is on the pile.
            double arrived = -1, taken = -1, end = host.Clock.TimeExact + 1;
            while (host.Clock.TimeExact < end && taken < 0)
            {
                if (arrived < 0 && item!.transform.Parent == null && Inside(item)) arrived = host.Clock.TimeExact;
                host.Step();
                if (item!.transform.Parent?.gameObject.name == "stackContentHolder") taken = host.Clock.TimeExact;
            }
            Assert.True(taken >= 0, $"{floorName}: an item that arrived while the player stood there was left at {item!.transform.Position}");
            if (arrived >= 0) latest = Math.Max(latest, taken - arrived);
            host.StepSeconds(0.5);
        }
        Assert.Equal(before + 4, pile.stackedObjects.Count + tracer.stackedObjects.Count);
        // Taken in the frame it arrives.
        Assert.True(latest <= 1.5 / 120, $"{floorName}: taken {latest:0.000} s after it arrived");
    }
}
