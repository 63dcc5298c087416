/*
 * Runs one trashMachine in a headless scene and reads its arm's local X angle to pin the turning
 * rate at 10 degrees a second between makeAnim and stopAnim.
 */
using BankIdle.Engine;

namespace BankIdle.Game.Tests;

public class trashMachineTests
{
    [Fact]
    public void Arm_turns_at_its_speed_only_while_on_and_keeps_its_angle_when_stopped()
    {
        trashMachine machine = null!;
        using var host = HeadlessHost.WithScene(s =>
        {
            machine = s.Create("trash").AddComponent<trashMachine>();
            machine.kol = s.Create("arm");
        });
        var arm = machine.kol!.transform;
        host.Step();

        machine.makeAnim();
        machine.makeAnim(); // a second call must not speed it up
        host.StepSeconds(1.0);
        Assert.Equal(10f, arm.LocalEulerAngles.X, 0.2f);

        machine.stopAnim();
        host.StepSeconds(1.0);
        Assert.Equal(10f, arm.LocalEulerAngles.X, 0.2f);

        machine.makeAnim();
        host.StepSeconds(0.5);
        // Half a second adds 5 degrees to the 10 kept through the stop; a restart from zero would
        // read 5.
        Assert.Equal(15f, arm.LocalEulerAngles.X, 0.2f);
        Assert.Equal(0f, arm.LocalEulerAngles.Y, 0.01f);
    }
}
