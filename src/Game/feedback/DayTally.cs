using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// What the day did, kept in the store as it happens: items made per kind, zones bought, desks opened.
/// A resumed day goes on counting from what it had made before the restart, so the day's summary
/// tells the whole day. The keys are per day and start empty on the next.
/// </summary>
public sealed class DayTally
{
    private readonly StoreKeyCache[] madeKeys = new StoreKeyCache[ItemKinds.All.Length];
    private readonly StoreKeyCache zoneKey = new("Opened"), deskKey = new("Opened");
    private readonly int[] made = new int[ItemKinds.All.Length];
    private int zones, desks;
    private int day = -1;

    public DayTally()
    {
        for (int k = 0; k < madeKeys.Length; k++) madeKeys[k] = new StoreKeyCache("Made");
    }

    public int Made(int kind) => made[kind];
    public int Zones => zones;
    public int Desks => desks;

    /// <summary>Takes up the counts of the 0-based <paramref name="dayIndex"/> (once per day).</summary>
    public void Load(IKeyValueStore store, int dayIndex)
    {
        if (dayIndex == day) return;
        day = dayIndex;
        for (int k = 0; k < made.Length; k++) made[k] = store.GetInt(MadeKey(k));
        zones = store.GetInt(zoneKey.For("zones", day));
        desks = store.GetInt(deskKey.For("desks", day));
    }

    public void AddMade(IKeyValueStore store, int kind) => store.SetInt(MadeKey(kind), ++made[kind]);
    public void AddZone(IKeyValueStore store) => store.SetInt(zoneKey.For("zones", day), ++zones);
    public void AddDesk(IKeyValueStore store) => store.SetInt(deskKey.For("desks", day), ++desks);

    private string MadeKey(int kind) => madeKeys[kind].For(ItemKinds.All[kind].Id, day);
}
