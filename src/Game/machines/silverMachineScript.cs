/*
 * Connects the money input floor, the gold output floor and the ratios to the inherited press
 * cycle, with GiveBack crediting the money drop zone.
 */
using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>Presses money into gold, tuned and switched on by the remote table.</summary>
public class silverMachineScript : PressPartsConverter
{
    public stackFloorDiziciSilverIN? cargo;
    public stackFloorDiziciSilverOUT? cargoOUT;
    public silverMachineDropZone? dropZone;
    public int IN_RATIO = 2;
    public int OUT_RATIO = 1;

    protected override stackFloorDizici InputFloor => cargo!;
    protected override stackFloorDizici OutputFloor => cargoOUT!;
    protected override int InRatio => IN_RATIO;
    protected override int OutRatio => OUT_RATIO;

    protected override void GiveBack()
    {
        // Counts one money per call regardless of IN_RATIO, and opens the zone only when the total
        // is positive.
        dropZone!.moneyResource += 1;
        if (dropZone.moneyResource > 0) dropZone.isDropable = true;
    }
}
