namespace BankIdle.Game;

/// <summary>Kind marker for a chip item; floors, machines, zones and piles read and write its fields.</summary>
public class stackableChipScript : StackableItem
{
    public bool isStackedAtChipMachine;

    public override int kind => Chip;
    public override bool onOutputFloor { get => isStackedAtChipMachine; set => isStackedAtChipMachine = value; }
}
