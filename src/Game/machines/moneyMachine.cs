using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// Turns paper into money: each cycle consumes <see cref="IN_RATIO"/> paper, turns the roller and flies
/// four bills to the open desks, each of which then makes <see cref="OUT_RATIO"/> money on the output floor.
/// </summary>
public class moneyMachine : DeskMoneyMachine
{
    public stackFloorDiziciMoneyIN? cargo;
    public int IN_RATIO = 2;
    public int OUT_RATIO = 1;

    public bool azYereRoot;
    public float distanceRoot;

    // Completed upgrade zones replay their upgrade at every load. The level is 1 plus the upgrades
    // received during this load, but never below the level stored when the load began, so replays
    // cannot push the stored level past the number of zones paid.
    private bool levelRead;
    private int storedLevel = 1;
    private int upgradesThisLoad;

    private string LevelKey => gameObject.name + StoreKeys.MoneyMachineLevel;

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
        MoneyMachineBills.ClampLevel(Math.Max(storedLevel, 1 + upgradesThisLoad), uretimHizlariLevel, speeders);

    public void cargodaObjeVarMiHala()
    {
        // The list must hold the items too: the cycle takes them from its front.
        if (cargo!.getStackCount() >= IN_RATIO && cargoObjects.Count >= IN_RATIO && !uretimBasladi && !OutputFull())
        {
            uretimBasladi = true;
            runMachine();
        }
    }

    protected override int MoneyPerDesk => OUT_RATIO;

    protected override void CheckInput() => cargodaObjeVarMiHala();

    public void relocateMyStackedMoney(bool azYere)
    {
        float d = System.Numerics.Vector3.Distance(cokSpeederYer!.transform.Position, azSpeederYer!.transform.Position);
        distanceRoot = d;
        azYereRoot = azYere;
        cargoOUT!.relocateMoneys(azYere, d);
    }

    public void delayedRelocate() => cargoOUT!.relocateMoneys(azYereRoot, distanceRoot);

    protected override void TakeInput()
    {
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
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (Input.DevKeys && Input.GetKeyDown(Key.V) && !uretimBasladi && cargoObjects.Count >= IN_RATIO && !OutputFull())
        {
            uretimBasladi = true;
            runMachine();
        }
    }
}
