/*
 * Runs paper production as a looping step sequence on top of BatchSourceMachine. SwitchOn scales
 * the batch length, spawnPaper starts a batch unless the floor is full, and TakeBatch hands out
 * the next run of Batch for this machine. The last step calls StartBatch again, which keeps
 * production going. The waits add up to 0.05 + 0.5 + 0.2 + 0.2 + 0.05 = 1, so one pass takes
 * machineSpeed seconds.
 */
using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// Makes paper in batches of <see cref="BatchSourceMachine.machineSpeed"/> seconds, with rolls and a guillotine, and
/// pauses while its output floor is full.
/// </summary>
public class paperMachineScript : BatchSourceMachine
{
    public float speedRatio = 1f;
    public stackFloorDiziciPaperOUT? myDizici;
    public GameObject? solRoll;
    public GameObject? sagRoll;
    public GameObject? solRollEndLoc;
    public GameObject? sagRollEndLoc;
    public GameObject? solRollStartLoc;
    public GameObject? sagRollStartLoc;
    public GameObject? giyotin;
    public GameObject? giyotinStartLoc;
    public GameObject? giyotinEndLoc;

    private static readonly Vector3 rollStartScale = new(0.35f, 0.35f, 1f);

    protected override stackFloorDizici OutputFloor => myDizici!;

    protected override void SwitchOn()
    {
        // Scaled before the base switches on, so that production starts with the new length: 10
        // seconds at a ratio of 2 become 5.
        machineSpeed /= speedRatio;
        base.SwitchOn();
    }

    public override void spawnPaper()
    {
        if (!stackDolu) StartBatch();
    }

    /// <summary>A batch, step by step; waits are parts of <see cref="BatchSourceMachine.machineSpeed"/>.</summary>
    public static readonly StepSequence<paperMachineScript> Batch = new StepSequence<paperMachineScript>(m => m.machineSpeed)
        .Do("shrink the rolls", m =>
        {
            m.solRoll!.transform.TweenScale(rollStartScale, 0f);
            m.sagRoll!.transform.TweenScale(rollStartScale, 0f);
        })
        .WaitPart(0.05f)
        .Do("grow the rolls", m =>
        {
            // Lasts as long as the wait that follows, so the rolls reach full size just as the cut
            // begins.
            m.solRoll!.transform.TweenScale(Vector3.One, 0.5f * m.machineSpeed);
            m.sagRoll!.transform.TweenScale(Vector3.One, 0.5f * m.machineSpeed);
        })
        .WaitPart(0.5f)
        .Do("cut", m =>
        {
            var blade = m.giyotin!.transform;
            float speed = m.machineSpeed;
            blade.TweenMove(m.giyotinEndLoc!.transform.Position, 0.1f * speed).SetEase(Ease.Linear);
            // Delayed by the length of the downstroke: down from 0 to 0.1, back up from 0.1 to
            // 0.2, filling the 0.2 wait.
            blade.TweenMove(m.giyotinStartLoc!.transform.Position, 0.1f * speed).SetEase(Ease.Linear).SetDelay(0.1f * speed);
        })
        .WaitPart(0.2f)
        .Do("slide the rolls out", m =>
        {
            m.solRoll!.transform.TweenMove(m.solRollEndLoc!.transform.Position, 0.2f * m.machineSpeed);
            m.sagRoll!.transform.TweenMove(m.sagRollEndLoc!.transform.Position, 0.2f * m.machineSpeed);
        })
        .WaitPart(0.2f)
        .Do("lay the batch and put the rolls back", m =>
        {
            // Shrunk to nothing before the jump back, so the return to the start is not seen; zero
            // durations leave no motion to wait for.
            m.solRoll!.transform.TweenScale(0f, 0f);
            m.sagRoll!.transform.TweenScale(0f, 0f);
            m.solRoll.transform.TweenMove(m.solRollStartLoc!.transform.Position, 0f);
            m.sagRoll.transform.TweenMove(m.sagRollStartLoc!.transform.Position, 0f);
            m.LayBatch();
        })
        // Read after the batch is laid, as the floor's events may change it.
        .WaitPart(0.05f)
        .Do("start the next batch", m => m.StartBatch());

    /// <summary>
    /// Batch is static and shared, so its steps take the machine as an argument; the runs belong to
    /// this instance.
    /// </summary>
    private readonly StepRuns<paperMachineScript> batches = new(Batch);

    protected override RoutineBody TakeBatch() => batches.Next(this);
}
