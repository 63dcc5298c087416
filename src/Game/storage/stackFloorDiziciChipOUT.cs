namespace BankIdle.Game;

/// <summary>Output floor of the chip machine.</summary>
public class stackFloorDiziciChipOUT : OutputFloor<stackableChipScript>
{
}
