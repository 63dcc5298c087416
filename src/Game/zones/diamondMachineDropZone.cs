/*
 * Gives the shared hopper logic the diamond press's floor, list and kind, and hands each item its
 * destination.
 */
using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>The diamond press's hopper: takes raw diamonds; the zone never completes.</summary>
public class diamondMachineDropZone : MachineFeedDropZone
{
    public stackFloorDiziciHamElmasIN? dizici;
    public diamondMachine? diamondMachineScript;

    /// <summary>
    /// HamElmas, in the order of the owed amounts.
    /// </summary>
    protected override int FedKind => 5;
    protected override stackFloorDizici InputFloor => dizici!;
    protected override List<GameObject> InputList => diamondMachineScript!.cargoObjects;

    protected override void LayOnInputFloor(GameObject item, Vector3 place)
    {
        var k = item.GetComponent<stackableHamElmasScript>()!;
        k.settedStackDestination = place;
        k.isStackedAtSilverCargo = true;
    }

    /// <summary>
    /// Left empty because the base version would store a completion and hide the hopper.
    /// </summary>
    public override void resourcesCompeleted() { }
}
