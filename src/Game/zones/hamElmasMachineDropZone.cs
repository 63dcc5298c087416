/*
 * Feeds coal, kind 4, to the raw diamond press by laying it on the input floor and using the
 * machine's own cargo list as input.
 */
using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>The raw diamond press's hopper: takes coal; the zone never completes.</summary>
public class hamElmasMachineDropZone : MachineFeedDropZone
{
    public stackFloorDiziciCoalIN? dizici;
    public hasElmasMachine? hamElmasMachine;

    protected override int FedKind => 4;
    protected override stackFloorDizici InputFloor => dizici!;
    /// <summary>
    /// cargoObjects is also where stackFloorDiziciCoalIN queues restored coal for its machine.
    /// </summary>
    protected override List<GameObject> InputList => hamElmasMachine!.cargoObjects;

    protected override void LayOnInputFloor(GameObject item, Vector3 place)
    {
        var k = item.GetComponent<stackableCoalScript>()!;
        k.settedStackDestination = place;
        k.isStackedAtSilverCargo = true;
    }

    public override void resourcesCompeleted() { }
}
