namespace BankIdle.Game;

/// <summary>Output floor of the diamond machine.</summary>
public class stackFloorDiziciDiamondOUT : OutputFloor<stackableDiamondScript>
{
    protected override bool writesOnPauseAndQuit => true;
}
