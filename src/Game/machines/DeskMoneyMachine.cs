using System.Collections;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The money machines' shared cycle: take the input, turn the roller while four bills slide out and
/// fly to the open desks, then order money from each open desk. A full output floor holds the next
/// cycle back. The level is the number of open desks.
/// </summary>
public abstract class DeskMoneyMachine : Behaviour
{
    public List<GameObject> cargoObjects = new();
    public stackFloorDiziciMoneyOUT? cargoOUT;
    public moneyMachineDropZone? dropZone;
    public bool uretimBasladi;
    public float uretimHizi = 1f;

    public GameObject? azSpeederYer;
    public GameObject? cokSpeederYer;
    public float speedRatio = 1f;
    public float[] uretimHizlariLevel = Array.Empty<float>();
    public GameObject? merdane;
    public bool merdaneDondur;
    public float merdaneDonmeHizi = 1f;
    public GameObject? uretimdekiKagit;
    public GameObject[] uretimdenCikanKagit = Array.Empty<GameObject>();
    public GameObject[] uretimdenCikanBasLoc = Array.Empty<GameObject>();
    public GameObject[] speeders = Array.Empty<GameObject>();
    public GameObject[] speedersParaLoc = Array.Empty<GameObject>();
    public int moneyMachineLevel = 1;

    /// <summary>Takes one cycle's input off the input floor and gives the drop zone its place back.</summary>
    protected abstract void TakeInput();

    /// <summary>Money each open desk makes per cycle.</summary>
    protected virtual int MoneyPerDesk => 1;

    /// <summary>Starts the next cycle when the input is there; called at the end of a cycle.</summary>
    protected abstract void CheckInput();

    public void cargodaObjeVar()
    {
        if (uretimBasladi || OutputFull()) return;
        uretimBasladi = true;
        runMachine();
    }

    public void cargodaObjeBitti() { }

    public void cargodaObjeFull() { }

    public void runMachine()
    {
        var cycle = cycles.Take();
        cycle.machine = this;
        StartRoutine(cycle, "machinePahse");
    }

    public int kacSpeederAcik() => MoneyMachineBills.OpenDesks(speeders);

    public void openSpeeders()
    {
        uretimHizi = uretimHizlariLevel[moneyMachineLevel - 1] / speedRatio;
        for (int i = 0; i < moneyMachineLevel; i++) speeders[i].SetActive(true);
    }

    /// <summary>Working, or what holds the machine up.</summary>
    public MachineState State =>
        uretimBasladi ? MachineState.Working
        : OutputFull() ? MachineState.OutputFull
        : cargoObjects.Count == 0 ? MachineState.NoInput
        : MachineState.Idle;

    protected bool OutputFull() => cargoOUT != null && cargoOUT.isStackFull();

    // A cycle per input item, so the cycle is a pooled step machine, not an iterator. It starts the
    // next cycle from its last step, while its own body is still taken: two bodies take turns.
    private sealed class Cycle : RoutineBody
    {
        public DeskMoneyMachine machine = null!;

        public override bool MoveNext()
        {
            var m = machine;
            switch (Phase)
            {
                case 0:
                    // The drop zone lists the dropped item only after the floor's event started this cycle.
                    return Yield(Wait.Seconds(0.02f * m.uretimHizi), 1);
                case 1:
                    MoneyMachineBills.ResetProps(m.uretimdenCikanKagit, m.uretimdenCikanBasLoc);
                    m.TakeInput();
                    return Yield(Wait.Seconds(0.02f * m.uretimHizi), 2);
                case 2:
                    m.merdaneDondur = true;
                    MoneyMachineBills.SlideProps(m.uretimdenCikanKagit, 0.5f * m.uretimHizi);
                    return Yield(Wait.Seconds(0.5f * m.uretimHizi), 3);
                case 3:
                    MoneyMachineBills.FlyProps(m.uretimdenCikanKagit, m.speedersParaLoc, m.kacSpeederAcik(), 0.2f * m.uretimHizi);
                    return Yield(Wait.Seconds(0.2f * m.uretimHizi), 4);
                case 4:
                    int n = m.kacSpeederAcik();
                    for (int k = 0; k < m.MoneyPerDesk; k++) MoneyMachineBills.OrderMoney(m.speeders, n);
                    MoneyMachineBills.ResetProps(m.uretimdenCikanKagit, m.uretimdenCikanBasLoc);
                    return Yield(Wait.Seconds(0.28f * m.uretimHizi), 5);
                case 5:
                    m.uretimBasladi = false;
                    m.merdaneDondur = false;
                    m.CheckInput();
                    return false;
                default:
                    return false;
            }
        }
    }

    private readonly RoutineBodyPool<Cycle> cycles = new();

    // Switched off mid-cycle, the cycle's routine is gone for good: the machine is not running any
    // more, and takes up its input again when it is switched back on.
    private bool cycleCut;

    protected override void OnDisabled()
    {
        if (!uretimBasladi) return;
        uretimBasladi = false;
        merdaneDondur = false;
        cycleCut = true;
    }

    protected override void OnEnabled()
    {
        if (!cycleCut) return;
        cycleCut = false;
        CheckInput();
    }

    protected override void OnFrame()
    {
        if (merdaneDondur) merdane!.transform.Rotate(0f, 0f, merdaneDonmeHizi * Time.deltaTime);
    }
}
