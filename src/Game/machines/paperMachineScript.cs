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
        machineSpeed /= speedRatio;
        base.SwitchOn();
    }

    public override void spawnPaper()
    {
        if (!stackDolu) StartBatch();
    }

    private sealed class PaperBatch : Batch<paperMachineScript>
    {
        protected override bool Step(paperMachineScript m)
        {
            float speed = m.machineSpeed;
            switch (Phase)
            {
                case 0:
                    m.solRoll!.transform.TweenScale(rollStartScale, 0f);
                    m.sagRoll!.transform.TweenScale(rollStartScale, 0f);
                    return Yield(Wait.Seconds(0.05f * speed), 1);
                case 1:
                    m.solRoll!.transform.TweenScale(Vector3.One, 0.5f * speed);
                    m.sagRoll!.transform.TweenScale(Vector3.One, 0.5f * speed);
                    return Yield(Wait.Seconds(0.5f * speed), 2);
                case 2:
                    var blade = m.giyotin!.transform;
                    blade.TweenMove(m.giyotinEndLoc!.transform.Position, 0.1f * speed).SetEase(Ease.Linear);
                    blade.TweenMove(m.giyotinStartLoc!.transform.Position, 0.1f * speed).SetEase(Ease.Linear).SetDelay(0.1f * speed);
                    return Yield(Wait.Seconds(0.2f * speed), 3);
                case 3:
                    m.solRoll!.transform.TweenMove(m.solRollEndLoc!.transform.Position, 0.2f * speed);
                    m.sagRoll!.transform.TweenMove(m.sagRollEndLoc!.transform.Position, 0.2f * speed);
                    return Yield(Wait.Seconds(0.2f * speed), 4);
                case 4:
                    m.solRoll!.transform.TweenScale(0f, 0f);
                    m.sagRoll!.transform.TweenScale(0f, 0f);
                    m.solRoll.transform.TweenMove(m.solRollStartLoc!.transform.Position, 0f);
                    m.sagRoll.transform.TweenMove(m.sagRollStartLoc!.transform.Position, 0f);
                    m.LayBatch();
                    return Yield(Wait.Seconds(0.05f * m.machineSpeed), 5); // read after the batch is laid, as the floor's events may change it
                default:
                    return false;
            }
        }
    }

    private readonly RoutineBodyPool<PaperBatch> batches = new();

    protected override RoutineBody TakeBatch() => batches.Take().For(this);
}
