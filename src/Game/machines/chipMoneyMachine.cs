using System.Collections;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The chip-fed money machine: one chip per cycle, one money per open desk. It switches itself on
/// before the first frame; its level starts from the stored starting level and rises with each
/// upgrade zone completed (replayed at every load), without being written.
/// </summary>
public class chipMoneyMachine : Behaviour
{
    public List<GameObject> cargoObjects = new();
    public stackFloorDiziciChipIN? cargo;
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

    private string LevelKey => gameObject.name + "LEVEL";

    protected override void OnFirstFrame()
    {
        cargo!.isStackHaveMoneyEvent.AddListener(cargodaObjeVar);
        cargo.isStackEmptyEvent.AddListener(cargodaObjeBitti);
        cargo.isStackFullEvent.AddListener(cargodaObjeFull);
        // A cycle held back by a full output floor starts when a slot frees.
        cargoOUT!.isStackNotFull.AddListener(CheckInput);

        if (Store.HasKey(LevelKey)) moneyMachineLevel = Store.GetInt(LevelKey);
        else
        {
            moneyMachineLevel = 1;
            Store.SetInt(LevelKey, 1);
        }
        moneyMachineLevel = moneyMachineBills.ClampLevel(moneyMachineLevel, uretimHizlariLevel, speeders);
        openSpeeders();
        PlaceOutputFloor();
    }

    public void upgradeBuilding()
    {
        moneyMachineLevel = moneyMachineBills.ClampLevel(moneyMachineLevel + 1, uretimHizlariLevel, speeders);
        openSpeeders();
        PlaceOutputFloor();
    }

    private void PlaceOutputFloor()
    {
        var place = kacSpeederAcik() < 3 ? azSpeederYer! : cokSpeederYer!;
        cargoOUT!.transform.Position = place.transform.Position;
    }

    public void cargodaObjeVar()
    {
        if (uretimBasladi || OutputFull()) return;
        uretimBasladi = true;
        runMachine();
    }

    public void cargodaObjeBitti() { }

    public void cargodaObjeFull() { }

    private void CheckInput()
    {
        if (!cargo!.isStackEmpty() && cargoObjects.Count > 0) cargodaObjeVar();
    }

    public void runMachine() => StartRoutine(nameof(machinePahse));

    public int kacSpeederAcik() => moneyMachineBills.OpenDesks(speeders);

    public void openSpeeders()
    {
        uretimHizi = uretimHizlariLevel[moneyMachineLevel - 1] / speedRatio;
        for (int i = 0; i < moneyMachineLevel; i++) speeders[i].SetActive(true);
    }

    private bool OutputFull() => cargoOUT != null && cargoOUT.isStackFull();

    private IEnumerator machinePahse()
    {
        // The drop zone lists the dropped chip only after the floor's event started this cycle.
        yield return Wait.Seconds(0.02f * uretimHizi);

        moneyMachineBills.ResetProps(uretimdenCikanKagit, uretimdenCikanBasLoc);
        var chip = cargoObjects[0];
        uretimdekiKagit = chip;
        cargo!.stackFloorObjectPicked(chip.GetComponent<stackableChipScript>()!.settedStackDestination);
        cargoObjects.RemoveAt(0);
        dropZone!.refreshMoneyResources();
        Destroy(chip);
        yield return Wait.Seconds(0.02f * uretimHizi);

        merdaneDondur = true;
        moneyMachineBills.SlideProps(uretimdenCikanKagit, 0.5f * uretimHizi);
        yield return Wait.Seconds(0.5f * uretimHizi);

        moneyMachineBills.FlyProps(uretimdenCikanKagit, speedersParaLoc, kacSpeederAcik(), 0.2f * uretimHizi);
        yield return Wait.Seconds(0.2f * uretimHizi);

        moneyMachineBills.OrderMoney(speeders, kacSpeederAcik());
        moneyMachineBills.ResetProps(uretimdenCikanKagit, uretimdenCikanBasLoc);
        yield return Wait.Seconds(0.28f * uretimHizi);

        uretimBasladi = false;
        merdaneDondur = false;
        CheckInput();
    }

    protected override void OnFrame()
    {
        if (merdaneDondur) merdane!.transform.Rotate(0f, 0f, merdaneDonmeHizi * Time.deltaTime);
    }
}
