using System.Collections;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// Turns paper into money: each cycle consumes <see cref="IN_RATIO"/> paper, turns the roller and flies
/// four bills to the open desks, each of which then makes <see cref="OUT_RATIO"/> money on the output floor.
/// The level is the number of open desks.
/// </summary>
public class moneyMachine : Behaviour
{
    public List<GameObject> cargoObjects = new();
    public stackFloorDiziciMoneyIN? cargo;
    public stackFloorDiziciMoneyOUT? cargoOUT;
    public moneyMachineDropZone? dropZone;
    public bool uretimBasladi;
    public float uretimHizi = 1f;
    public int IN_RATIO = 2;
    public int OUT_RATIO = 1;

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
    public bool azYereRoot;
    public float distanceRoot;

    // Completed upgrade zones replay their upgrade at every load. The level is 1 plus the upgrades
    // received during this load, but never below the level stored when the load began, so replays
    // cannot push the stored level past the number of zones paid.
    private bool levelRead;
    private int storedLevel = 1;
    private int upgradesThisLoad;

    private string LevelKey => gameObject.name + "moneyMachineLevel";

    public void startFromRemote()
    {
        cargo!.MIN_RATIO = IN_RATIO;
        cargo.isStackHaveMinOutRatioEvent.AddListener(cargodaObjeVar);
        cargo.isStackEmptyEvent.AddListener(cargodaObjeBitti);
        cargo.isStackFullEvent.AddListener(cargodaObjeFull);
        // A cycle held back by a full output floor starts when a slot frees.
        cargoOUT!.isStackNotFull.AddListener(cargodaObjeVarMiHala);

        ReadLevel();
        moneyMachineLevel = CurrentLevel();
        openSpeeders();

        bool azYere = kacSpeederAcik() < 3;
        var place = azYere ? azSpeederYer! : cokSpeederYer!;
        cargoOUT.transform.Position = place.transform.Position;
        relocateMyStackedMoney(azYere);

        cargodaObjeVarMiHala();
    }

    public void upgradeBuilding()
    {
        ReadLevel();
        upgradesThisLoad++;
        moneyMachineLevel = CurrentLevel();
        openSpeeders();
        if (kacSpeederAcik() == 3)
        {
            cargoOUT!.transform.Position = cokSpeederYer!.transform.Position;
            relocateMyStackedMoney(false);
        }
        Store.SetInt(LevelKey, moneyMachineLevel);
    }

    private void ReadLevel()
    {
        if (levelRead) return;
        levelRead = true;
        if (Store.HasKey(LevelKey)) storedLevel = Store.GetInt(LevelKey);
        else Store.SetInt(LevelKey, 1);
    }

    private int CurrentLevel() =>
        moneyMachineBills.ClampLevel(Math.Max(storedLevel, 1 + upgradesThisLoad), uretimHizlariLevel, speeders);

    public void cargodaObjeVar()
    {
        if (uretimBasladi || OutputFull()) return;
        uretimBasladi = true;
        runMachine();
    }

    public void cargodaObjeVarMiHala()
    {
        // The list must hold the items too: the cycle takes them from its front.
        if (cargo!.getStackCount() >= IN_RATIO && cargoObjects.Count >= IN_RATIO && !uretimBasladi && !OutputFull())
        {
            uretimBasladi = true;
            runMachine();
        }
    }

    public void cargodaObjeBitti() { }

    public void cargodaObjeFull() { }

    public void runMachine() => StartRoutine(nameof(machinePahse));

    public int kacSpeederAcik() => moneyMachineBills.OpenDesks(speeders);

    public void openSpeeders()
    {
        uretimHizi = uretimHizlariLevel[moneyMachineLevel - 1] / speedRatio;
        for (int i = 0; i < moneyMachineLevel; i++) speeders[i].SetActive(true);
    }

    public void relocateMyStackedMoney(bool azYere)
    {
        float d = System.Numerics.Vector3.Distance(cokSpeederYer!.transform.Position, azSpeederYer!.transform.Position);
        distanceRoot = d;
        azYereRoot = azYere;
        cargoOUT!.relocateMoneys(azYere, d);
    }

    public void delayedRelocate() => cargoOUT!.relocateMoneys(azYereRoot, distanceRoot);

    private bool OutputFull() => cargoOUT != null && cargoOUT.isStackFull();

    private IEnumerator machinePahse()
    {
        // The drop zone lists the dropped item only after the floor's event started this cycle.
        yield return Wait.Seconds(0.02f * uretimHizi);

        moneyMachineBills.ResetProps(uretimdenCikanKagit, uretimdenCikanBasLoc);
        uretimdekiKagit = cargoObjects[0];
        for (int i = 0; i < IN_RATIO; i++)
        {
            var item = cargoObjects[0];
            cargo!.stackFloorObjectPicked(item.GetComponent<stackableSilverScript>()!.settedStackDestination);
            cargoObjects.RemoveAt(0);
            Destroy(item);
        }
        dropZone!.silverResource += 1;
        if (dropZone.silverResource > 0) dropZone.isDropable = true;
        yield return Wait.Seconds(0.02f * uretimHizi);

        merdaneDondur = true;
        moneyMachineBills.SlideProps(uretimdenCikanKagit, 0.5f * uretimHizi);
        yield return Wait.Seconds(0.5f * uretimHizi);

        moneyMachineBills.FlyProps(uretimdenCikanKagit, speedersParaLoc, kacSpeederAcik(), 0.2f * uretimHizi);
        yield return Wait.Seconds(0.2f * uretimHizi);

        int n = kacSpeederAcik();
        for (int k = 0; k < OUT_RATIO; k++) moneyMachineBills.OrderMoney(speeders, n);
        moneyMachineBills.ResetProps(uretimdenCikanKagit, uretimdenCikanBasLoc);
        yield return Wait.Seconds(0.28f * uretimHizi);

        uretimBasladi = false;
        merdaneDondur = false;
        cargodaObjeVarMiHala();
    }

    protected override void OnFrame()
    {
        if (merdaneDondur) merdane!.transform.Rotate(0f, 0f, merdaneDonmeHizi * Time.deltaTime);
        if (Input.DevKeys && Input.GetKeyDown(Key.V) && !uretimBasladi && cargoObjects.Count >= IN_RATIO && !OutputFull())
        {
            uretimBasladi = true;
            runMachine();
        }
    }
}
