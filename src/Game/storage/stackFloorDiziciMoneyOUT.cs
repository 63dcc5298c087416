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
            if (!m.isStackedAtMoneyCargo || !Ours(m)) continue;
            var p = SlotHeld(m);
            var to = new Vector3(p.X + d, p.Y, p.Z);
            var (x, z, y) = SlotOf(to);
            if (!IsInside(x, z, y) || mainStack[x, z, y] != 1) continue;
            Settle(m, to);
        }
        moneys.Clear();
    }

    private readonly List<stackableMoneyScript> carried = new();

    // Lying on this floor or on its way to a slot of it: not on a pile, not paid away, not another floor's.
    private bool Ours(stackableMoneyScript m) =>
        m.transform.Parent == null && m.isPickable && (m.myDizici == null || ReferenceEquals(m.myDizici, this));

    // A banknote still flying to its slot goes by the slot it was given, not by where it is on the way:
    // left behind, it would land off its slot, and taking it would free nothing.
    private static Vector3 SlotHeld(stackableMoneyScript m) => m.myDizici != null ? m.settedStackDestination : m.transform.Position;

    private void Settle(stackableMoneyScript m, Vector3 slot)
    {
        var t = m.transform;
        if (Vector3.DistanceSquared(t.Position, m.settedStackDestination) > 1e-6f && m.myDizici != null)
            t.Rotation = MathX.Euler(objectRotation);
        t.StopTweens();
        t.Position = slot;
        m.settedStackDestination = slot;
    }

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
            if (!m.isStackedAtMoneyCargo || !Ours(m)) continue;
            var (x, z, y) = SlotOf(SlotHeld(m));
            if (IsInside(x, z, y) && mainStack[x, z, y] == 1) carried.Add(m);
        }
        transform.Position = place;
        for (int i = 0; i < carried.Count; i++) Settle(carried[i], SlotHeld(carried[i]) + delta);
        moneys.Clear();
        carried.Clear();
    }
}
