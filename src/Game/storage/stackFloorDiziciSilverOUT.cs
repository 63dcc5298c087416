namespace BankIdle.Game;

/// <summary>Output floor of the gold machines.</summary>
public class stackFloorDiziciSilverOUT : OutputFloor<stackableGoldScript>
{
    protected override bool writesOnPauseAndQuit => true;
}
