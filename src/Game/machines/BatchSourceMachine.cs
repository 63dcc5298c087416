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

    /// <summary>One batch, at its first step; it starts the next one itself.</summary>
    protected abstract RoutineBody TakeBatch();

    /// <summary>
    /// A batch runs every few seconds for the whole day, so it is a pooled step machine, not an
    /// iterator. Once its steps are over it starts the next batch, while its own body is still
    /// taken: two bodies take turns.
    /// </summary>
    protected abstract class Batch<TMachine> : RoutineBody where TMachine : BatchSourceMachine
    {
        private TMachine machine = null!;

        public Batch<TMachine> For(TMachine m)
        {
            machine = m;
            return this;
        }

        /// <summary>Runs the step at <see cref="RoutineBody.Phase"/>: true when it waits, false once the batch is laid.</summary>
        protected abstract bool Step(TMachine m);

        public sealed override bool MoveNext()
        {
            if (Step(machine)) return true;
            machine.StartBatch();
            return false;
        }
    }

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
