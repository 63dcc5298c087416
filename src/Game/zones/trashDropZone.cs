using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// Where carried items are thrown away. Its amounts are how many of each kind it still takes
/// during this scene load; it never completes. The trash machine's arm turns while the player is on it.
/// </summary>
public class trashDropZone : dropZone
{
    public trashMachine? TrashMachine;

    public override void Starting() { }

    public override void makeHighlightZone()
    {
        myUI?.makeHighlight();
        TrashMachine?.makeAnim();
    }

    public override void makeUnHighlightZone()
    {
        myUI?.unmakeHighlight();
        TrashMachine?.stopAnim();
    }

    public override void addResource(int money, int silver, int gold, int chip, int coal, int hamElmas, int diamond)
        => SubtractOwed(money, silver, gold, chip, coal, hamElmas, diamond);
}
