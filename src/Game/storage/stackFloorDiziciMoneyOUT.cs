using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// Output floor of the money machines; the desk workers place the money on it. The machine moves the
/// whole floor with its number of desks and carries the money along with <see cref="relocateMoneys"/>.
/// </summary>
public class stackFloorDiziciMoneyOUT : OutputFloor<stackableMoneyScript>
{
    private readonly List<stackableMoneyScript> moneys = new();

    protected override bool writesOnPauseAndQuit => true;

    protected override void OnFrame() { }

    /// <summary>
    /// Shifts the money lying on this floor by the distance along world x, after the caller moved the
    /// floor: +distance when <paramref name="azYere"/>, else −distance. The grid is not changed.
    /// </summary>
    public void relocateMoneys(bool azYere, float distance)
    {
        float d = azYere ? distance : -distance;
        moneys.Clear();
        FindAll(moneys);
        for (int i = 0; i < moneys.Count; i++)
        {
            var m = moneys[i];
            if (!m.isStackedAtMoneyCargo) continue;
            var p = m.transform.Position;
            var (x, z, y) = SlotOf(new Vector3(p.X + d, p.Y, p.Z));
            if (!IsInside(x, z, y) || mainStack[x, z, y] != 1) continue;
            m.transform.Position = new Vector3(p.X + d, p.Y, p.Z);
            m.settedStackDestination = m.transform.Position;
        }
        moneys.Clear();
    }

    private readonly List<stackableMoneyScript> carried = new();

    /// <summary>
    /// Moves the floor to <paramref name="place"/> and the money lying on its slots with it, so each
    /// banknote keeps its slot: taking it frees that slot, and the next claim does not store it twice.
    /// </summary>
    public void moveTo(Vector3 place)
    {
        var delta = place - transform.Position;
        if (delta.LengthSquared() < 1e-12f) return;
        moneys.Clear();
        FindAll(moneys);
        carried.Clear();
        for (int i = 0; i < moneys.Count; i++)
        {
            var m = moneys[i];
            if (!m.isStackedAtMoneyCargo || m.transform.Parent != null) continue;
            var (x, z, y) = SlotOf(m.transform.Position);
            if (IsInside(x, z, y) && mainStack[x, z, y] == 1) carried.Add(m);
        }
        transform.Position = place;
        for (int i = 0; i < carried.Count; i++)
        {
            var t = carried[i].transform;
            t.StopTweens();
            t.Position += delta;
            carried[i].settedStackDestination += delta;
        }
        moneys.Clear();
        carried.Clear();
    }
}
