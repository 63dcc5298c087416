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

    private sealed class ChipBatch : Batch<chipMachineScript>
    {
        protected override bool Step(chipMachineScript m)
        {
            switch (Phase)
            {
                case 0:
                    return Yield(Wait.Seconds(m.machineSpeed), 1);
                case 1:
                    m.LayBatch();
                    return Yield(Wait.Seconds(0.05f * m.machineSpeed), 2);
                default:
                    return false;
            }
        }
    }

    private readonly RoutineBodyPool<ChipBatch> batches = new();

    protected override RoutineBody TakeBatch() => batches.Take().For(this);

    protected override void OnFrame()
    {
        float step = silindirSpeed * Time.deltaTime;
        silindirUst!.transform.Rotate(0f, step, 0f);
        silindirAlt!.transform.Rotate(0f, -step, 0f);
    }
}
