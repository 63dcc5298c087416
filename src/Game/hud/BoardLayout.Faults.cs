using BankIdle.Engine;

namespace BankIdle.Game;

// Where the layout's rule does not hold, for tests of any day.
public partial class BoardLayout
{
    /// <summary>Where the last layout breaks the rule: shown boards overlapping each other, the HUD or, unfaded, the player. Empty when it holds.</summary>
    public List<string> Faults()
    {
        var faults = new List<string>();
        for (int i = 0; i < Boards.Count; i++)
        {
            for (int k = i + 1; k < Boards.Count; k++)
                if (Overlap(Boards[i].Screen, Boards[k].Screen))
                    faults.Add($"{Path(Boards[i].Board)} {Boards[i].Screen} overlaps {Path(Boards[k].Board)} {Boards[k].Screen}");
            for (int k = 0; k < Hud.Count; k++)
                if (Overlap(Boards[i].Screen, Hud[k])) faults.Add($"{Path(Boards[i].Board)} {Boards[i].Screen} covers the HUD at {Hud[k]}");
            // Faded there, the figure shows through.
            if (Figure is { } fig && Boards[i].Alpha > overFigureAlpha + 0.01f && Overlap(Boards[i].Screen, fig) && IsAnchored(Boards[i].Board))
                faults.Add($"{Path(Boards[i].Board)} {Boards[i].Screen} covers the player at {fig}");
        }
        return faults;
    }

    private static bool IsAnchored(GameObject board) => board.GetComponent<WorldAnchor>() != null;

    private static string Path(GameObject go)
    {
        // The zone or floor the board belongs to names it best.
        var t = go.transform;
        while (t.Parent != null && t.gameObject.GetComponent<Canvas>() == null) t = t.Parent;
        return t.Parent != null ? t.Parent.gameObject.name : go.name;
    }
}
