/*
 * Gives the inherited press cycle its coal and raw-diamond floors, its ratios and its own four
 * press steps. Each down step switches a water effect on and the matching up step switches it off,
 * so an effect runs for as long as its press would be down.
 */
using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>Turns coal into raw diamond; two water effects take the place of the press parts and there is no belt.</summary>
public class hasElmasMachine : PressConverter
{
    public stackFloorDiziciCoalIN? cargo;
    public stackFloorDiziciHamElmasOUT? cargoOUT;
    public hamElmasMachineDropZone? dropZone;
    public int IN_RATIO = 3;
    public int OUT_RATIO = 1;
    public GameObject? suEffect1;
    public GameObject? suEffect2;

    protected override stackFloorDizici InputFloor => cargo!;
    protected override stackFloorDizici OutputFloor => cargoOUT!;
    protected override int InRatio => IN_RATIO;
    protected override int OutRatio => OUT_RATIO;

    protected override void PressDown1()
    {
        PlaySound("press1down");
        suEffect1!.SetActive(true);
    }

    protected override void PressDown2()
    {
        PlaySound("press2down");
        suEffect2!.SetActive(true);
    }

    protected override void PressUp1()
    {
        PlaySound("press1up");
        suEffect1!.SetActive(false);
    }

    protected override void PressUp2()
    {
        PlaySound("press2up");
        suEffect2!.SetActive(false);
    }

    protected override void GiveBack()
    {
        // One coal is credited per call, not IN_RATIO; isDropable is only ever set here, and only
        // once the count is above zero.
        dropZone!.coalResource += 1;
        if (dropZone.coalResource > 0) dropZone.isDropable = true;
    }
}
