using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The input hopper of a machine: each paid item goes onto the machine's input floor and into its
/// input list; the owed amount counts the free places of the kind it takes.
/// </summary>
public abstract class MachineFeedDropZone : dropZone
{
    public GameObject? stackableMoney;
    public float moneyAnimTime = 0.2f;

    public override void Starting() { }

    public override void addResource(int money, int silver, int gold, int chip, int coal, int hamElmas, int diamond, GameObject droppedObject)
    {
        SubtractOwed(money, silver, gold, chip, coal, hamElmas, diamond);
        ItemPaid();
        var place = InputFloor.giveMeStackPosition();
        customDropZoneLocation = place;
        LayOnInputFloor(droppedObject, place);
        InputList?.Add(droppedObject);
        if (NothingOwed()) isDropable = false;
    }

    /// <summary>One input place was freed by the machine.</summary>
    public void refreshMoneyResources()
    {
        int kind = FedKind;
        SetOwed(kind, Owed(kind) + 1);
        if (Owed(kind) > 0) isDropable = true;
    }

    /// <summary>The kind this hopper takes, as an index of the owed amounts.</summary>
    protected abstract int FedKind { get; }

    /// <summary>The kind this hopper takes, for readers outside the zone family.</summary>
    internal int TakesKind => FedKind;

    protected abstract stackFloorDizici InputFloor { get; }

    protected abstract List<GameObject>? InputList { get; }

    /// <summary>The machine's input list, for readers outside the zone family.</summary>
    internal List<GameObject>? Inputs => InputList;

    /// <summary>Sends the item to its place on the input floor, where it waits for the machine.</summary>
    protected abstract void LayOnInputFloor(GameObject item, Vector3 place);

    /// <summary>Called for every paid item before it is laid down.</summary>
    protected virtual void ItemPaid() { }
}
