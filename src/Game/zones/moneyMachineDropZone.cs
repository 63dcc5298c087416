using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The money machine's hopper: feeds paper, or chips when <see cref="dizici"/> is set. On the first
/// day the first item in opens the safe.
/// </summary>
public class moneyMachineDropZone : MachineFeedDropZone
{
    public stackFloorDiziciChipIN? dizici;
    public stackFloorDiziciMoneyIN? diziciMoney;
    public chipMoneyMachine? moneyMachine;
    public moneyMachine? moneyMachineORJ;
    public GameObject? myArrow;
    public GameObject? kasaArrow;
    public charStackBrain? karakter;
    public bool isFirstItemDropped;

    protected override int FedKind => dizici != null ? 3 : 1;
    protected override stackFloorDizici InputFloor => dizici != null ? dizici : diziciMoney!;
    protected override List<GameObject>? InputList => moneyMachine != null ? moneyMachine.cargoObjects : moneyMachineORJ?.cargoObjects;

    protected override void ItemPaid()
    {
        if (isFirstItemDropped) return;
        firstPaperDropped();
        isFirstItemDropped = true;
    }

    protected override void LayOnInputFloor(GameObject item, Vector3 place)
    {
        if (dizici != null)
        {
            var chip = item.GetComponent<stackableChipScript>()!;
            chip.settedStackDestination = place;
            chip.isStackedAtSilverCargo = true;
        }
        else
        {
            var paper = item.GetComponent<stackableSilverScript>()!;
            paper.settedStackDestination = place;
            paper.isStackedAtSilverCargo = true;
        }
    }

    /// <summary>First-day guidance: the first paper in the machine opens the safe.</summary>
    public void firstPaperDropped()
    {
        if (this.DayInMemory() != 0) return;
        myArrow?.SetActive(false);
        kasaArrow?.SetActive(false);
        FindFirst<mainLevelScript>()?.charArrow?.SetActive(false);
        karakter?.caseOpenAnimYap();
    }
}
