namespace BankIdle.Game;

/// <summary>Kind marker for a raw diamond item; floors, machines, zones and piles read and write its fields.</summary>
public class stackableHamElmasScript : StackableItem
{
    public bool isStackedAtHamElmasMachine;

    public override int kind => HamElmas;
    public override bool onOutputFloor { get => isStackedAtHamElmasMachine; set => isStackedAtHamElmasMachine = value; }
}
