using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>Makes chips every 1.05 × <see cref="BatchSourceMachine.machineSpeed"/> seconds and pauses while its output floor is full; its two rollers always turn.</summary>
public class chipMachineScript : BatchSourceMachine
{
    public stackFloorDiziciChipOUT? myDizici;
    public GameObject? silindirUst;
    public GameObject? silindirAlt;
    /// <summary>Degrees per second.</summary>
    public float silindirSpeed = 100f;

    protected override stackFloorDizici OutputFloor => myDizici!;

    public override void spawnPaper() => StartBatch();

    /// <summary>A batch, step by step; waits are parts of <see cref="BatchSourceMachine.machineSpeed"/>.</summary>
    public static readonly StepSequence<chipMachineScript> Batch = new StepSequence<chipMachineScript>(m => m.machineSpeed)
        .WaitPart(1f)
        .Do("lay the batch", m => m.LayBatch())
        .WaitPart(0.05f)
        .Do("start the next batch", m => m.StartBatch());

    private readonly StepRuns<chipMachineScript> batches = new(Batch);

    protected override RoutineBody TakeBatch() => batches.Next(this);

    protected override void OnFrame()
    {
        float step = silindirSpeed * Time.deltaTime;
        silindirUst!.transform.Rotate(0f, step, 0f);
        silindirAlt!.transform.Rotate(0f, -step, 0f);
    }
}
