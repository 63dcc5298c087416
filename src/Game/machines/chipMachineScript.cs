using System.Collections;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>Makes chips every 1.05 × <see cref="batchSourceMachine.machineSpeed"/> seconds and pauses while its output floor is full; its two rollers always turn.</summary>
public class chipMachineScript : batchSourceMachine
{
    public stackFloorDiziciChipOUT? myDizici;
    public GameObject? silindirUst;
    public GameObject? silindirAlt;
    /// <summary>Degrees per second.</summary>
    public float silindirSpeed = 100f;

    protected override stackFloorDizici OutputFloor => myDizici!;

    public override void spawnPaper() => StartRoutine(nameof(spawnPaperPhase));

    protected override IEnumerator spawnPaperPhase()
    {
        yield return Wait.Seconds(machineSpeed);
        LayBatch();
        yield return Wait.Seconds(0.05f * machineSpeed);
        StartRoutine(nameof(spawnPaperPhase));
    }

    protected override void OnFrame()
    {
        float step = silindirSpeed * Time.deltaTime;
        silindirUst!.transform.Rotate(0f, step, 0f);
        silindirAlt!.transform.Rotate(0f, -step, 0f);
    }
}
