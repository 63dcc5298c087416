/*
 * Runs the check that BankScene.Register makes on a stored save before the bank is used. The
 * theory damages one key in a memory store, registers the scene and expects either a repaired
 * number with a warning or a SaveDamagedException. A second test registers an undamaged save and
 * expects neither changes nor warnings. Both rely on Keys, which turns a store into one comparable
 * string, taken before registration and again after it.
 */
using BankIdle.Engine;

namespace BankIdle.Game.Tests;

/// <summary>A save whose whole numbers were edited or damaged: put right with a warning where the value can be told, else refused unchanged.</summary>
public class SaveCheckTests
{
    /// <summary>
    /// A damaged "Level" can be recovered from the day number inside other keys: Player4PositionX
    /// gives 4, and with Player2Stack and Player5PositionX both present the answer is 5. Without
    /// such a key, unreadable text or an out-of-range number is refused. Text or a float that
    /// plainly holds a whole number, such as " 2 " or 5f, is converted.
    /// </summary>
    public static TheoryData<string, Action<IKeyValueStore>, int?> Cases => new()
    {
        // key, how it was damaged, what it is read as (null: the save is refused)
        { "Level", s => s.SetString("Level", "3"), 3 },
        { "Level", s => s.SetFloat("Level", 5f), 5 },
        { "Level", s => { s.SetFloat("Level", float.NaN); s.SetFloat("Player4PositionX", 1f); }, 4 },
        { "Level", s => { s.SetString("Level", "abc"); s.SetString("Player2Stack", ""); s.SetFloat("Player5PositionX", 1f); }, 5 },
        { "Level", s => { s.SetInt("Level", int.MaxValue); s.SetFloat("Player5PositionX", 1f); }, 5 },
        { "Level", s => { s.SetInt("Level", -3); s.SetFloat("Player0PositionX", 1f); }, 0 },
        { "Level", s => s.SetString("Level", "abc"), null },
        { "Level", s => s.SetInt("Level", int.MaxValue), null },
        { "CHAR_LEVEL", s => s.SetString("CHAR_LEVEL", " 2 "), 2 },
        { "CHAR_LEVEL", s => s.SetString("CHAR_LEVEL", "abc"), null },
        { "paperOpenZone1Save", s => s.SetFloat("paperOpenZone1Save", float.NaN), null },
        { "paperOpenZone1Save", s => s.SetFloat("paperOpenZone1Save", 1f), 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_whole_number_stored_as_something_else_is_read_back_or_the_save_refused(string key, Action<IKeyValueStore> damage, int? read)
    {
        var store = new MemoryStore();
        // A valid day goes in first, so that cases damaging another key fail or pass on that key
        // alone; the "Level" cases overwrite it.
        store.SetInt("Level", 6);
        damage(store);
        var before = Keys(store);
        using var host = new HeadlessHost(new HostOptions { Store = store, WriteEventsFile = false });
        if (read is not int value)
        {
            var e = Assert.Throws<SaveDamagedException>(() => BankScene.Register(host));
            Assert.Contains($"\"{key}\" holds", e.Message);
            Assert.Equal(before, Keys(store)); // left as it was
            return;
        }
        BankScene.Register(host);
        // The default of -99 matches no expected value, so a key that was dropped instead of
        // repaired fails here.
        Assert.Equal(value, store.GetInt(key, -99));
        Assert.Contains(host.Logs, l => l.Level == LogLevel.Warning && l.Text.StartsWith($"the save: \"{key}\" holds", StringComparison.Ordinal));
    }

    [Fact]
    public void A_sound_save_is_left_alone()
    {
        var store = PlanStore.Opened(7);
        // This key holds text by design, so the check for whole numbers must leave it alone.
        store.SetString("Player6Stack", "stackableMoney(Clone) (GameObject)");
        var before = Keys(store);
        using var host = new HeadlessHost(new HostOptions { Store = store, WriteEventsFile = false });
        BankScene.Register(host);
        Assert.Equal(before, Keys(store));
        Assert.DoesNotContain(host.Logs, l => l.Level != LogLevel.Info);
    }

    /// <summary>
    /// Sorting by ordinal makes the result independent of the store's own key order. Each key goes
    /// through all three typed getters, as an entry may hold text, a whole number or a float.
    /// </summary>
    private static string Keys(IKeyValueStore s) =>
        string.Join(";", s.Keys.OrderBy(k => k, StringComparer.Ordinal).Select(k => k + "=" + s.GetString(k, "") + "/" + s.GetInt(k, -1) + "/" + s.GetFloat(k, -1)));
}
