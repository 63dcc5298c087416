using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The day index, read one way everywhere: the stored day ("Level"), or the day in memory (the
/// level controller's <c>LEVEL</c>). Without a controller the day in memory falls back to the stored
/// day, unless the rule that asks names its own fallback.
/// </summary>
public static class Days
{
    public static int Stored(IKeyValueStore store) => store.GetInt(StoreKeys.Level);

    public static int StoredDay(this Behaviour b) => Stored(b.gameObject.Scene.Manager.Host.Store);

    /// <summary>The day of a level controller the caller keeps (it outlives the scene's look-ups while the scene closes).</summary>
    public static int DayInMemory(this Behaviour b, mainLevelScript? level, int? fallback = null) =>
        level != null ? level.LEVEL : fallback ?? b.StoredDay();

    public static int DayInMemory(this Behaviour b, int? fallback = null) => b.DayInMemory(b.FindFirst<mainLevelScript>(), fallback);
}
