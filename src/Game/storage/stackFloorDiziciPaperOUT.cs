namespace BankIdle.Game;

/// <summary>Output floor of the paper machine.</summary>
public class stackFloorDiziciPaperOUT : stackFloorDiziciOUT<stackableSilverScript>
{
    protected override bool writesOnPauseAndQuit => true;
}
