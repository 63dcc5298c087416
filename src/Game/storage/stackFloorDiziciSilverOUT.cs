namespace BankIdle.Game;

/// <summary>Output floor of the gold machines.</summary>
public class stackFloorDiziciSilverOUT : stackFloorDiziciOUT<stackableGoldScript>
{
    protected override bool writesOnPauseAndQuit => true;
}
