using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// A source machine that lays <see cref="OUT_RATIO"/> items on its output floor per batch and pauses
/// while the floor is full; a pick that frees a slot resumes it.
/// </summary>
public abstract class BatchSourceMachine : SourceMachine
{
    public float machineSpeed = 2f;
    public int IN_RATIO;
    public int OUT_RATIO = 1;
    public bool stackDolu;

    public override MachineState State => stackDolu ? MachineState.OutputFull : base.State;

    protected abstract stackFloorDizici OutputFloor { get; }

    protected override void SwitchOn() => Schedule(nameof(spawnPaper), 1f);

    public abstract void spawnPaper();

    // The batch routine's name, which a full floor stops.
    private const string BatchRoutine = "spawnPaperPhase";

    /// <summary>
    /// One batch at its first step. A batch runs every few seconds for the whole day, so it is a run
    /// of a step sequence taken from a pool; its last step starts the next batch, while its own run is
    /// still taken: two runs take turns.
    /// </summary>
    protected abstract RoutineBody TakeBatch();

    protected void StartBatch() => StartRoutine(TakeBatch(), BatchRoutine);

    public void stackFullDolu()
    {
        stackDolu = true;
        StopRoutine(BatchRoutine);
    }

    public void stackYerVar()
    {
        if (!stackDolu) return;
        stackDolu = false;
        spawnPaper();
    }

    protected void LayBatch()
    {
        var floor = OutputFloor;
        for (int i = 0; i < OUT_RATIO; i++)
        {
            // Never onto a full floor: pause as the full event does; a pick resumes the machine.
            if (floor.isStackFull()) { stackFullDolu(); continue; }
            floor.spawnObject();
        }
    }
}
