/*
 * Measures when two producers lay their goods, using Rises to collect the moments at which a
 * floor's count goes up. Both start through startFromRemote and wait one second before the first
 * batch. The floors tell them to stop and go on through two bound events, so a test that fills or
 * picks a floor steers the machine indirectly.
 */
using System.Numerics;
using BankIdle.Engine;
using static BankIdle.Game.Tests.machineFixtures;

namespace BankIdle.Game.Tests;

/// <summary>The paper and chip producers: steady batches that pause on a full floor.</summary>
public class paperMachineScriptTests
{
    /// <summary>
    /// Builds the paper machine under a room object, while its floor and the moving parts stand
    /// outside that room. The caller switches the machine on, which leaves time to set speedRatio
    /// first.
    /// </summary>
    private static HeadlessHost Paper(out paperMachineScript m, int slots = 10, bool roomLocked = false)
    {
        paperMachineScript r = null!;
        var host = Host(s =>
        {
            var room = s.Create("paperRoom");
            r = s.Create("paperMachine", room.transform).AddComponent<paperMachineScript>();
            var floor = Floor<stackFloorDiziciPaperOUT>(s, "paperOUT", new Vector3(0, 0, 5), slots, template: Template<stackableSilverScript>(s, "paper"));
            floor.isStackFullEvent.Bind(r, nameof(paperMachineScript.stackFullDolu));
            floor.isStackNotFull.Bind(r, nameof(paperMachineScript.stackYerVar));
            r.myDizici = floor;
            r.solRoll = s.Create("rollL");
            r.sagRoll = s.Create("rollR");
            r.solRollStartLoc = At(s, "rollLStart", new Vector3(-1, 1, 0));
            r.sagRollStartLoc = At(s, "rollRStart", new Vector3(1, 1, 0));
            r.solRollEndLoc = At(s, "rollLEnd", new Vector3(-1, 1, 2));
            r.sagRollEndLoc = At(s, "rollREnd", new Vector3(1, 1, 2));
            r.giyotin = At(s, "blade", new Vector3(0, 2, 1));
            r.giyotinStartLoc = At(s, "bladeUp", new Vector3(0, 2, 1));
            r.giyotinEndLoc = At(s, "bladeDown", new Vector3(0, 1, 1));
            // The room is closed last, when the machine is fully wired, so it is inactive before
            // the first step.
            if (roomLocked) room.SetActive(false);
        });
        host.Step();
        m = r;
        return host;
    }

    [Theory]
    [InlineData(1f, new[] { 2.9, 4.9, 6.9 })]
    [InlineData(2f, new[] { 1.95, 2.95, 3.95 })]
    public void Paper_is_made_at_0_95_of_each_batch_from_one_second_after_switch_on(float speedRatio, double[] expected)
    {
        using var host = Paper(out var m);
        m.speedRatio = speedRatio;
        m.startFromRemote();
        // The window closes 0.05 s after the last expected sheet, so an extra sheet within it
        // would break the count.
        var times = host.Rises(() => m.myDizici!.getStackCount(), expected[^1] + 0.05);
        Assert.Equal(expected.Length, times.Count);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], times[i], 0.01);
        Assert.All(host.Scene.Objects.Where(o => o.GetComponent<stackableSilverScript>() != null),
            o => Assert.True(o.GetComponent<stackableSilverScript>()!.isStackedAtSilverMachine));
    }

    [Fact]
    public void A_full_floor_pauses_production_and_a_pick_starts_a_fresh_batch()
    {
        using var host = Paper(out var m, slots: 3);
        m.startFromRemote();
        // One second of delay plus three batches of 2 s. The third sheet falls at 6.9 s, and the
        // margin lets its batch run out.
        host.StepSeconds(1 + 3 * 2 + 0.05);
        Assert.Equal(3, m.myDizici!.getStackCount());
        Assert.True(m.stackDolu);
        // Six seconds would be enough for three more batches if the machine had not paused.
        host.StepSeconds(6);
        Assert.Equal(3, m.myDizici.getStackCount());

        m.myDizici.stackFloorObjectPicked(m.myDizici.SlotPosition(1, 0, 0));
        Assert.False(m.stackDolu);
        var times = host.Rises(() => m.myDizici.getStackCount(), 2.2);
        Assert.Single(times);
        // The batch begins at the pick and without the one-second delay, so the sheet comes after
        // 0.95 × 2 = 1.9 s.
        Assert.Equal(1.9, times[0], 0.01);
        Assert.True(m.stackDolu);
    }

    [Fact]
    public void Switch_on_under_a_locked_room_waits_and_starts_one_second_after_the_room_opens()
    {
        using var host = Paper(out var m, roomLocked: true);
        m.startFromRemote();
        Assert.True(m.cantStartFromRemote);
        host.StepSeconds(5);
        Assert.Equal(0, m.myDizici!.getStackCount());

        // Opening the room is enough: the earlier switch-on is remembered and not repeated. The
        // sheet comes at 1 + 1.9 = 2.9 s after the opening, and the 5 s spent locked do not count.
        m.transform.Parent!.gameObject.SetActive(true);
        var times = host.Rises(() => m.myDizici.getStackCount(), 3);
        Assert.Equal(new[] { 2.9 }, times.Select(t => Math.Round(t, 2)).ToArray());
        Assert.Equal(2f, m.machineSpeed); // divided once only
    }

    [Fact]
    public void Chip_batches_last_1_05_of_the_speed_pause_on_a_full_floor_and_the_rollers_turn_against_each_other()
    {
        chipMachineScript m = null!;
        using var host = Host(s =>
        {
            m = s.Create("chipMachine").AddComponent<chipMachineScript>();
            var floor = Floor<stackFloorDiziciChipOUT>(s, "chipOUT", new Vector3(0, 0, 5), 2, template: Template<stackableChipScript>(s, "chip"));
            floor.isStackFullEvent.Bind(m, nameof(chipMachineScript.stackFullDolu));
            floor.isStackNotFull.Bind(m, nameof(chipMachineScript.stackYerVar));
            m.myDizici = floor;
            m.silindirUst = s.Create("rollerUp");
            m.silindirAlt = s.Create("rollerDown");
        });
        host.Step();
        m.startFromRemote();
        var times = host.Rises(() => m.myDizici!.getStackCount(), 6);
        // A batch lasts 1.05 × 2 = 2.1 s and its chip comes 2.0 s into it, so the chips fall at 1
        // + 2.0 = 3.0 and 3.0 + 2.1 = 5.1.
        Assert.Equal(new[] { 3.0, 5.1 }, times.Select(t => Math.Round(t, 2)).ToArray());
        Assert.True(m.stackDolu);

        float up = m.silindirUst!.transform.LocalEulerAngles.Y, down = m.silindirAlt!.transform.LocalEulerAngles.Y;
        host.StepSeconds(0.5);
        // The rollers turn 50 degrees in 0.5 s, even though the full floor has paused production.
        Assert.Equal((up + 50) % 360, m.silindirUst.transform.LocalEulerAngles.Y, 0.5f);
        // Adding 360 keeps the remainder from going negative in C#: from 20 degrees, 20 - 50 + 360
        // gives 330 and not -30.
        Assert.Equal((down - 50 + 360) % 360, m.silindirAlt.transform.LocalEulerAngles.Y, 0.5f);

        m.myDizici!.stackFloorObjectPicked(m.myDizici.SlotPosition(0, 0, 0));
        times = host.Rises(() => m.myDizici.getStackCount(), 2.2);
        Assert.Equal(new[] { 2.0 }, times.Select(t => Math.Round(t, 2)).ToArray());
    }
}
