namespace BankIdle.Game;

/// <summary>Output floor of the coal delivery.</summary>
public class stackFloorDiziciCoalOUT : stackFloorDiziciOUT<stackableCoalScript>
{
    protected override bool writesOnPauseAndQuit => true;
}
