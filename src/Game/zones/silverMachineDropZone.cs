/*
 * Feeds money, kind 0, to the gold press: items are marked as stacked on the input floor, and the
 * machine's own cargo list serves as input.
 */
using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>The gold press's hopper: takes money; the zone never completes.</summary>
public class silverMachineDropZone : MachineFeedDropZone
{
    public stackFloorDiziciSilverIN? dizici;
    public silverMachineScript? silverMachine;

    protected override int FedKind => 0;
    protected override stackFloorDizici InputFloor => dizici!;
    protected override List<GameObject> InputList => silverMachine!.cargoObjects;

    protected override void LayOnInputFloor(GameObject item, Vector3 place)
    {
        // A fed item must carry stackableMoneyScript; without it the next line throws.
        var k = item.GetComponent<stackableMoneyScript>()!;
        k.settedStackDestination = place;
        k.isStackedAtSilverCargo = true;
    }

    public override void resourcesCompeleted() { }
}
