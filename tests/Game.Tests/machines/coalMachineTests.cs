/*
 * Follows a vehicle that fetches coal in 20-second trips and lays it on an output floor of 20
 * places. Build places the truck, its two stops and the fill image; the tests then switch the
 * machine on and compare positions, counts and flags with the clock. A trip starts after the
 * switch-on or when the floor is picked empty, and aracYolda stays true until the vehicle is free
 * again.
 */
using System.Numerics;
using BankIdle.Engine;
using static BankIdle.Game.Tests.machineFixtures;

namespace BankIdle.Game.Tests;

public class coalMachineTests
{
    private static readonly Vector3 home = new(0, 0, 0), unload = new(0, 0, 20);

    private static HeadlessHost Build(out coalMachine m)
    {
        coalMachine r = null!;
        var host = Host(s =>
        {
            r = s.Create("coalMachine").AddComponent<coalMachine>();
            r.myDizici = Floor<stackFloorDiziciCoalOUT>(s, "coalOUT", new Vector3(5, 0, 20), 5, 4, template: Template<stackableCoalScript>(s, "coal"));
            r.fillImage = s.Create("fill").AddComponent<UIImage>();
            r.araba = At(s, "truck", home);
            r.arabaFirstLoc = At(s, "truckHome", home);
            r.arabaLastLoc = At(s, "truckUnload", unload);
        }, step: 0.005f);
        host.Step();
        m = r;
        return host;
    }

    /// <summary>
    /// The floor's slots and the coal objects are separate records, so each piece is handed back by
    /// its settedStackDestination and then destroyed. Freeing the last slot is what asks for a new
    /// trip.
    /// </summary>
    private static void PickAll(coalMachine m)
    {
        var coal = new List<stackableCoalScript>();
        m.Scene().FindAll(coal);
        foreach (var c in coal)
        {
            m.myDizici!.stackFloorObjectPicked(c.settedStackDestination);
            c.gameObject.Scene.Manager.Destroy(c.gameObject, 0);
        }
    }

    [Fact]
    public void A_trip_leaves_at_half_time_lays_coal_every_hundredth_and_is_free_again_after_the_full_time()
    {
        using var host = Build(out var m);
        m.startFromRemote();
        host.StepSeconds(1.0);
        // Trip times are measured from here, one second after the switch-on, when the vehicle is
        // already busy.
        double t0 = host.Clock.TimeExact;
        Assert.True(m.aracYolda);

        host.StepTo(t0, 9.95);
        Assert.Equal(home, m.araba!.transform.Position);
        Assert.InRange(m.fillImage!.FillAmount, 0.5f, 0.95f);
        host.StepTo(t0, 10.5);
        Assert.NotEqual(home, m.araba.transform.Position);

        host.StepTo(t0, 11.9);
        double at = host.Clock.TimeExact - t0;
        // Rises gives times from its own start, hence the added offset. A hundredth of 20 s is 0.2
        // s, so 20 pieces run from 12.0 to 12.0 + 19 × 0.2 = 15.8.
        var times = host.Rises(() => m.myDizici!.getStackCount(), 4.05);
        Assert.Equal(20, times.Count);
        Assert.Equal(12.0, at + times[0], 0.02);
        Assert.Equal(15.8, at + times[19], 0.03);
        Assert.Equal(unload, m.araba.transform.Position);

        host.StepTo(t0, 19.9);
        Assert.True(m.aracYolda);
        Assert.Equal(home, m.araba.transform.Position);
        host.StepTo(t0, 20.05);
        Assert.False(m.aracYolda);
        Assert.Equal(1f, m.fillImage.FillAmount);
    }

    [Fact]
    public void Emptying_the_floor_at_home_sends_the_vehicle_at_once_and_while_away_at_the_trip_end()
    {
        using var host = Build(out var m);
        m.startFromRemote();
        host.StepSeconds(1.0 + 20.1);
        Assert.Equal(20, m.myDizici!.getStackCount());

        PickAll(m);
        Assert.True(m.aracYolda);
        Assert.Equal(0f, m.fillImage!.FillAmount, 0.01f);

        // Picked empty while the vehicle drives back: the request is refused, the trip end asks again.
        host.StepSeconds(17);
        PickAll(m);
        host.Step();
        Assert.True(m.aracYolda);
        host.StepSeconds(3.05);
        Assert.True(m.aracYolda);
        Assert.Equal(0, m.myDizici.getStackCount());
        // The new trip began about 0.05 s ago and its last piece falls at 15.8 s, so 16 s is
        // enough.
        host.StepSeconds(16);
        Assert.Equal(20, m.myDizici.getStackCount());
    }
}

internal static class coalMachineTestExtensions
{
    public static Scene Scene(this Behaviour b) => b.gameObject.Scene;
}
