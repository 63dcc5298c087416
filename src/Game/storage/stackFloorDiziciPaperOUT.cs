namespace BankIdle.Game;

/// <summary>Output floor of the paper machine.</summary>
public class stackFloorDiziciPaperOUT : OutputFloor<stackableSilverScript>
{
    protected override bool writesOnPauseAndQuit => true;
}
