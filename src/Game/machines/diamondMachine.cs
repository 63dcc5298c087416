/*
 * Supplies the inherited press cycle with its raw-diamond input floor, diamond output floor and
 * ratios, and credits the drop zone through GiveBack.
 */
using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>Presses raw diamond into diamond, tuned and switched on by the remote table.</summary>
public class diamondMachine : PressPartsConverter
{
    public stackFloorDiziciHamElmasIN? cargo;
    public stackFloorDiziciDiamondOUT? cargoOUT;
    public diamondMachineDropZone? dropZone;
    public int IN_RATIO = 3;
    public int OUT_RATIO = 1;

    protected override stackFloorDizici InputFloor => cargo!;
    protected override stackFloorDizici OutputFloor => cargoOUT!;
    protected override int InRatio => IN_RATIO;
    protected override int OutRatio => OUT_RATIO;

    protected override void GiveBack()
    {
        // Adds one per call, whatever IN_RATIO is; a count going from -1 to 0 leaves isDropable as
        // it was.
        dropZone!.hamElmasResource += 1;
        if (dropZone.hamElmasResource > 0) dropZone.isDropable = true;
    }
}
