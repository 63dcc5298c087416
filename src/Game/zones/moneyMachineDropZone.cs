using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The input hopper of a money machine: each paid item goes onto the machine's input floor and into
/// its input list; the owed amount counts the free places. Feeds paper, or chips when <see cref="dizici"/> is set.
/// </summary>
public class moneyMachineDropZone : dropZone
{
    public stackFloorDiziciChipIN? dizici;
    public stackFloorDiziciMoneyIN? diziciMoney;
    public GameObject? stackableMoney;
    public float moneyAnimTime = 0.2f;
    public chipMoneyMachine? moneyMachine;
    public moneyMachine? moneyMachineORJ;
    public GameObject? myArrow;
    public GameObject? kasaArrow;
    public charStackBrain? karakter;
    public bool isFirstItemDropped;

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
        if (!isFirstItemDropped)
        {
            firstPaperDropped();
            isFirstItemDropped = true;
        }
        if (dizici != null)
        {
            var place = dizici.giveMeStackPosition();
            customDropZoneLocation = place;
            var item = droppedObject.GetComponent<stackableChipScript>()!;
            item.settedStackDestination = place;
            item.isStackedAtSilverCargo = true;
        }
        else
        {
            var place = diziciMoney!.giveMeStackPosition();
            customDropZoneLocation = place;
            var item = droppedObject.GetComponent<stackableSilverScript>()!;
            item.settedStackDestination = place;
            item.isStackedAtSilverCargo = true;
        }
        if (moneyMachine != null) moneyMachine.cargoObjects.Add(droppedObject);
        else moneyMachineORJ?.cargoObjects.Add(droppedObject);
        if (NothingOwed()) isDropable = false;
    }

    /// <summary>One input place was freed by the machine.</summary>
    public void refreshMoneyResources()
    {
        if (dizici != null)
        {
            chipResource++;
            if (chipResource > 0) isDropable = true;
        }
        else
        {
            silverResource++;
            if (silverResource > 0) isDropable = true;
        }
    }

    /// <summary>First-day guidance: the first paper in the machine opens the safe.</summary>
    public void firstPaperDropped()
    {
        if (DayIndex() != 0) return;
        myArrow?.SetActive(false);
        kasaArrow?.SetActive(false);
        FindFirst<mainLevelScript>()?.charArrow?.SetActive(false);
        karakter?.caseOpenAnimYap();
    }
}
