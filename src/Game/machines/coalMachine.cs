using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// Sends its vehicle to bring <see cref="OUT_RATIO"/> coal whenever its floor is empty; a trip lasts
/// <see cref="machineSpeed"/> × (0.8 + 0.01 × <see cref="OUT_RATIO"/>) seconds.
/// </summary>
public class coalMachine : SourceMachine
{
    public float machineSpeed = 20f;
    public int getirilenKomurMiktari = 20;
    public float speedRatio = 1f;
    public int IN_RATIO;
    public int OUT_RATIO = 20;
    public stackFloorDiziciCoalOUT? myDizici;
    public UIImage? fillImage;
    public GameObject? araba;
    public GameObject? arabaFirstLoc;
    public GameObject? arabaLastLoc;
    public bool aracYolda;

    // The yard waits for its floor to empty before the vehicle goes again.
    public override MachineState State =>
        base.State == MachineState.Working && !aracYolda ? MachineState.Idle : base.State;

    protected override void SwitchOn()
    {
        machineSpeed /= speedRatio;
        myDizici!.isStackEmptyEvent.AddListener(spawnCoal);
        Schedule(nameof(spawnCoal), 1f);
    }

    public void spawnCoal()
    {
        if (!myDizici!.isStackEmpty() || aracYolda) return;
        aracYolda = true;
        fillImage!.FillAmount = 0f;
        var trip = trips.Take();
        trip.yard = this;
        StartRoutine(trip, "spawnCoalPhase");
        fillImage.TweenFill(1f, machineSpeed);
    }

    // A trip as a pooled step machine: the yard sends its vehicle at every empty floor, and a trip
    // allocates nothing. The next trip starts from the last step, while this body is still taken.
    private readonly RoutineBodyPool<Trip> trips = new();

    private sealed class Trip : RoutineBody
    {
        public coalMachine yard = null!;
        private int brought;

        public override bool MoveNext()
        {
            var m = yard;
            switch (Phase)
            {
                case 0:
                    return Yield(Wait.Seconds(0.5f * m.machineSpeed), 1);
                case 1:
                    m.araba!.transform.TweenMove(m.arabaLastLoc!.transform.Position, 0.1f * m.machineSpeed);
                    brought = 0;
                    return Yield(Wait.Seconds(0.1f * m.machineSpeed), 2);
                case 2:
                    if (brought < m.OUT_RATIO)
                    {
                        brought++;
                        // A coal with no free slot would lie untracked on the floor's start point.
                        if (!m.myDizici!.isStackFull()) m.myDizici.spawnObject();
                        return Yield(Wait.Seconds(0.01f * m.machineSpeed), 2);
                    }
                    m.araba!.transform.TweenMove(m.arabaFirstLoc!.transform.Position, 0.1f * m.machineSpeed);
                    return Yield(Wait.Seconds(0.2f * m.machineSpeed), 3);
                case 3:
                    m.aracYolda = false;
                    // A request refused while the vehicle was away would otherwise leave the yard idle for good.
                    if (m.myDizici!.isStackEmpty()) m.spawnCoal();
                    return false;
                default:
                    return false;
            }
        }
    }
}
