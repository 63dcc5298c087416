namespace BankIdle.Game;

/// <summary>Output floor of the raw diamond machine.</summary>
public class stackFloorDiziciHamElmasOUT : OutputFloor<stackableHamElmasScript>
{
    protected override bool writesOnPauseAndQuit => true;
}
