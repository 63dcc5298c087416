using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The input hopper of a press machine: each paid item goes onto the machine's input floor and into
/// its input list; the owed amount counts the free places, so the zone never completes.
/// </summary>
public class diamondMachineDropZone : dropZone
{
    public stackFloorDiziciHamElmasIN? dizici;
    public GameObject? stackableMoney;
    public float moneyAnimTime = 0.2f;
    public diamondMachine? diamondMachineScript;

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
        var item = droppedObject.GetComponent<stackableHamElmasScript>()!;
        item.settedStackDestination = place;
        item.isStackedAtSilverCargo = true;
        diamondMachineScript!.cargoObjects.Add(droppedObject);
        if (NothingOwed()) isDropable = false;
    }

    public override void resourcesCompeleted() { }

    /// <summary>One input place was freed by the machine.</summary>
    public void refreshMoneyResources()
    {
        hamElmasResource++;
        if (hamElmasResource > 0) isDropable = true;
    }
}
