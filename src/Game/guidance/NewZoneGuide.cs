using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// From the third day on, the walking arrow leads to the day's new thing: the first zone of the
/// plan due by today that can be paid now (its room open, its kinds made), while the pile holds a
/// kind it asks for (else the money comes first). A zone left unbought on its day stays in the
/// plan's order, so a machine skipped yesterday is not lost to the arrow; among the payable ones a
/// zone the pile can pay comes first. It moves on as each is bought, and lets the arrow go when
/// nothing is left; the first two days keep their own tasks.
/// </summary>
public class NewZoneGuide : Behaviour
{
    /// <summary>The plan's zones and their first day (1-based), in the plan's order.</summary>
    public dropZone[] zones = Array.Empty<dropZone>();
    public int[] days = Array.Empty<int>();
    /// <summary>The task marker the walking arrow points at while a new zone waits.</summary>
    public GameObject? marker;
    public GameObject? charArrow;
    /// <summary>The player's pile: the arrow leads to the zone only while it holds a kind the zone asks for.</summary>
    public charStackBrain? pile;
    public int fromDay = 3;

    private mainLevelScript? level;
    private charController? player;
    private KindGate?[]? gates;
    private bool showing;

    /// <summary>The zone the arrow leads to now, or none.</summary>
    public dropZone? Target { get; private set; }

    /// <summary>The pile holds something the target still asks for, so walking there pays it.</summary>
    public bool Carries { get; private set; }

    protected override void OnFrame()
    {
        level ??= FindFirst<mainLevelScript>();
        player ??= FindFirst<charController>();
        int today = (level != null ? level.LEVEL : Store.GetInt("Level")) + 1;
        // Not before control is handed over: the opening shows the truck, not the way.
        bool playing = today >= fromDay && player is { isGameStarted: true };
        Target = playing ? FirstPayable(today, pile) : null;
        Carries = Target != null && pile != null && Holds(pile, Target);
        if (Target != null)
        {
            if (marker != null)
            {
                marker.transform.Position = Target.transform.Position;
                if (!marker.activeSelf) marker.SetActive(true);
            }
            if (charArrow != null && !charArrow.activeSelf) charArrow.SetActive(true);
            showing = true;
        }
        else if (showing)
        {
            marker?.SetActive(false);
            charArrow?.SetActive(false);
            showing = false;
        }
    }

    private static bool Holds(charStackBrain p, dropZone z) =>
        (z.moneyResource > 0 && p.stackMoneyCount() > 0) || (z.silverResource > 0 && p.stackSilverCount() > 0)
        || (z.goldResource > 0 && p.stackGoldCount() > 0) || (z.chipResource > 0 && p.stackChipCount() > 0)
        || (z.coalResource > 0 && p.stackCoalCount() > 0) || (z.hamElmasResource > 0 && p.stackHamElmasCount() > 0)
        || (z.diamondResource > 0 && p.stackDiamondCount() > 0);

    private dropZone? FirstPayable(int today, charStackBrain? carried)
    {
        if (gates == null)
        {
            gates = new KindGate?[zones.Length];
            for (int i = 0; i < zones.Length; i++) gates[i] = zones[i]?.GetComponent<KindGate>();
        }
        dropZone? first = null;
        for (int i = 0; i < zones.Length; i++)
        {
            var z = zones[i];
            if (days[i] > today || z == null || !z.IsAlive || !z.gameObject.activeInHierarchy || !z.isDropable) continue;
            // A desk's zone opens the desk for one day only: it is new on its own day, then daily work.
            if (days[i] < today && z is speederDropZone) continue;
            if (gates[i] is { Dormant: true }) continue;
            if (carried == null || Holds(carried, z)) return z;
            first ??= z;
        }
        return first;
    }
}
