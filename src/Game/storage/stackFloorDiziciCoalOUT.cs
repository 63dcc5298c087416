namespace BankIdle.Game;

/// <summary>Output floor of the coal delivery.</summary>
public class stackFloorDiziciCoalOUT : OutputFloor<stackableCoalScript>
{
    protected override bool writesOnPauseAndQuit => true;
}
