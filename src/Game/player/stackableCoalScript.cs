namespace BankIdle.Game;

/// <summary>Kind marker for a coal item; floors, machines, zones and piles read and write its fields.</summary>
public class stackableCoalScript : StackableItem
{
    public bool isStackedAtCoalMachine;

    public override int kind => Coal;
    public override bool onOutputFloor { get => isStackedAtCoalMachine; set => isStackedAtCoalMachine = value; }
}
