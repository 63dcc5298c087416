using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The chip-fed money machine: one chip per cycle, one money per open desk. It switches itself on
/// before the first frame; its level starts from the stored starting level and rises with each
/// upgrade zone completed (replayed at every load), without being written.
/// </summary>
public class chipMoneyMachine : DeskMoneyMachine
{
    public stackFloorDiziciChipIN? cargo;

    private string LevelKey => gameObject.name + StoreKeys.MachineLevel;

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
        moneyMachineLevel = MoneyMachineBills.ClampLevel(moneyMachineLevel, uretimHizlariLevel, speeders);
        openSpeeders();
        PlaceOutputFloor();
    }

    public void upgradeBuilding()
    {
        moneyMachineLevel = MoneyMachineBills.ClampLevel(moneyMachineLevel + 1, uretimHizlariLevel, speeders);
        openSpeeders();
        PlaceOutputFloor();
    }

    private void PlaceOutputFloor()
    {
        var place = kacSpeederAcik() < 3 ? azSpeederYer! : cokSpeederYer!;
        // Money restored on the floor moves with it, or it would lie off its slots for good.
        cargoOUT!.moveTo(place.transform.Position);
    }

    protected override void CheckInput()
    {
        if (!cargo!.isStackEmpty() && cargoObjects.Count > 0) cargodaObjeVar();
    }

    protected override void TakeInput()
    {
        var chip = cargoObjects[0];
        uretimdekiKagit = chip;
        cargo!.stackFloorObjectPicked(chip.GetComponent<stackableChipScript>()!.settedStackDestination);
        cargoObjects.RemoveAt(0);
        dropZone!.refreshMoneyResources();
        Destroy(chip);
    }
}
