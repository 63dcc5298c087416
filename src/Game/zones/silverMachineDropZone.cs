using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The input hopper of a press machine: each paid item goes onto the machine's input floor and into
/// its input list; the owed amount counts the free places, so the zone never completes.
/// </summary>
public class silverMachineDropZone : dropZone
{
    public stackFloorDiziciSilverIN? dizici;
    public GameObject? stackableMoney;
    public float moneyAnimTime = 0.2f;
    public silverMachineScript? silverMachine;

    public override void Starting() { }

    public override void addResource(int money, int silver, int gold, int chip, int coal, int hamElmas, int diamond, GameObject droppedObject)
    {
        moneyResource -= money;
        silverResource -= silver;
        goldResource -= gold;
        chipResource -= chip;
        coalResource -= coal;
        hamElmasResource -= hamElmas;
        diamondResource -= diamond;
        var place = dizici!.giveMeStackPosition();
        customDropZoneLocation = place;
        var item = droppedObject.GetComponent<stackableMoneyScript>()!;
        item.settedStackDestination = place;
        item.isStackedAtSilverCargo = true;
        silverMachine!.cargoObjects.Add(droppedObject);
        if (NothingOwed()) isDropable = false;
    }

    public override void resourcesCompeleted() { }

    /// <summary>One input place was freed by the machine.</summary>
    public void refreshMoneyResources()
    {
        moneyResource++;
        if (moneyResource > 0) isDropable = true;
    }
}
