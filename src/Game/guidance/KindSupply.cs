using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// Knows which kinds the bank can make today: a kind is made once one of its producing zones (its
/// machine or room) is bought. Zones asking for a kind nobody makes yet wait hidden (<see cref="KindGate"/>)
/// and are shown again whenever a producer completes.
/// </summary>
public class KindSupply : Behaviour
{
    /// <summary>Save keys of the producing zones and the kind each makes (index in the fixed kind order).</summary>
    public string[] producerKeys = Array.Empty<string>();
    public int[] producerKinds = Array.Empty<int>();

    private readonly List<KindGate> gates = new();

    /// <summary>True when every kind in the mask (bit per kind; money always) can be made now.</summary>
    public bool CanMake(int kinds)
    {
        for (int k = 1; k < 7; k++)
        {
            if ((kinds & (1 << k)) == 0) continue;
            bool made = false;
            for (int i = 0; i < producerKeys.Length && !made; i++)
                made = producerKinds[i] == k && Store.GetInt(producerKeys[i]) == 1;
            if (!made) return false;
        }
        return true;
    }

    internal void Add(KindGate gate)
    {
        if (!gates.Contains(gate)) gates.Add(gate);
    }

    /// <summary>A producer completed: zones that were waiting for its kind show up.</summary>
    public void refresh()
    {
        for (int i = 0; i < gates.Count; i++)
            if (gates[i].IsAlive) gates[i].Apply();
    }
}
