using System.Numerics;
using System.Text;
using BankIdle.Engine;

namespace BankIdle.Game;

// The pile's persistence: the carried items and the character's position, per character and per day.
public partial class charStackBrain
{
    private string KeyPrefix() => name + DayIndex().ToString(System.Globalization.CultureInfo.InvariantCulture);

    // The keys of this character's day, made once per name and day; the pile's text is built in one
    // buffer, and a new text is made (and written) only when it differs from what the store holds.
    private string? keysName;
    private int keysDay = -1;
    private string stackKey = "", positionXKey = "", positionYKey = "", positionZKey = "", coffeeKey = "";
    private readonly StringBuilder pileText = new(1024);

    private void RefreshKeys()
    {
        int day = DayIndex();
        if (day == keysDay && ReferenceEquals(keysName, name)) return;
        string prefix = KeyPrefix();
        stackKey = prefix + StoreKeys.Stack;
        positionXKey = prefix + StoreKeys.PositionX;
        positionYKey = prefix + StoreKeys.PositionY;
        positionZKey = prefix + StoreKeys.PositionZ;
        coffeeKey = prefix + StoreKeys.Coffee;
        keysDay = day;
        keysName = name;
    }

    public void saveMyStack()
    {
        RefreshKeys();
        if (stackedObjects.Count == 0)
        {
            Store.SetString(stackKey, "");
            return;
        }
        pileText.Clear();
        for (int i = 0; i < stackedObjects.Count; i++)
        {
            if (i > 0) pileText.Append(EntrySeparator);
            // The object's text form: its name and " (GameObject)".
            pileText.Append(stackedObjects[i].name).Append(" (GameObject)");
        }
        Store.SetString(stackKey, pileText);
    }

    /// <summary>
    /// Rebuilds the saved pile in one pass. Nothing is written while it is rebuilt: a process killed
    /// during start-up must find the pile as it was, not a pile cut short at the item it had reached.
    /// </summary>
    public void loadMyStack()
    {
        string key = KeyPrefix() + StoreKeys.Stack;
        if (!Store.HasKey(key)) return;
        string saved = Store.GetString(key);
        if (saved.Length == 0) return;

        var entries = saved.Split(EntrySeparator);
        int unreadable = 0, restored = 0, before = stackedObjects.Count, most = HighestCapacityHere, cut = 0;
        for (int e = 0; e < entries.Length; e++)
        {
            // Beyond what any character can carry: the rest is not brought back.
            if (stackedObjects.Count >= most) { cut = entries.Length - e; break; }
            int template = TemplateFor(entries[e]);
            if (template < 0) { unreadable++; continue; }
            var source = stackableObjects.Length > template ? stackableObjects[template] : null;
            if (source == null || stackContentHolder == null || stackFirstLoc == null) continue;

            var clone = Clone(source);
            var t = clone.transform;
            t.SetParent(stackContentHolder.transform, false);
            var first = stackFirstLoc.transform;
            t.LocalPosition = SlotPosition(first.LocalPosition, stackedObjects.Count);
            t.LocalRotation = first.LocalRotation;
            stackedObjects.Add(clone);
            restored++;
            if (!isAI && template == 2) GoldTutorial();
        }
        // Said once per pile, so a damaged save is visible without flooding the log.
        if (unreadable > 0) Debug.Warning($"{name}: {unreadable} unreadable entr{(unreadable == 1 ? "y" : "ies")} in \"{key}\" skipped");
        if (cut > 0) Debug.Warning($"{name}: the saved pile holds more than the {most} items a character can carry; {cut} entries beyond them are not restored");
        // Written once, as restored: skipped and cut entries leave the key (unchanged text is not written again).
        saveMyStack();
        if (restored == 0) return;

        int n = stackedObjects.Count;
        if (!isAI)
        {
            var sfx = FindFirst<SFXManager>();
            for (int c = before + 1; c <= n; c++) sfx?.PlaySoundEffect("CollectMoney", 1f + 0.05f * c, 0);
            Counters.Restored();
        }
        // The first pick-up rules see the pile grow one item at a time, as they would have.
        for (int c = before + 1; c <= n; c++) FirstPickUpRules(c);
    }

    private static int TemplateFor(string entry)
    {
        for (int i = 0; i < Recognition.Length; i++)
            if (entry.Contains(Recognition[i].text, StringComparison.Ordinal)) return Recognition[i].template;
        return -1;
    }

    public void savePosition()
    {
        RefreshKeys();
        var p = transform.Position;
        Store.SetFloat(positionXKey, p.X);
        Store.SetFloat(positionYKey, p.Y);
        Store.SetFloat(positionZKey, p.Z);
    }

    /// <summary>Farther from the scene's origin than this, a stored position cannot be in the bank.</summary>
    public const float MaxStoredCoordinate = 1000f;

    public void loadPosition()
    {
        string prefix = KeyPrefix();
        lastFramePosition = transform.Position;
        if (!Store.HasKey(prefix + StoreKeys.PositionX)) return;
        var p = new Vector3(
            Store.GetFloat(prefix + StoreKeys.PositionX),
            Store.GetFloat(prefix + StoreKeys.PositionY),
            Store.GetFloat(prefix + StoreKeys.PositionZ));
        // A damaged or edited value, or one written before the world had an edge, would put the
        // character where it can never walk back from.
        if (!OnTheWorld(p))
        {
            Debug.Warning($"{name}: the stored position ({p.X}, {p.Y}, {p.Z}) is off the walkable world; the day starts at the spawn point");
            return;
        }
        transform.Position = p;
        lastFramePosition = p;
    }

    private bool OnTheWorld(Vector3 p)
    {
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)
            || MathF.Abs(p.X) > MaxStoredCoordinate || MathF.Abs(p.Y) > MaxStoredCoordinate || MathF.Abs(p.Z) > MaxStoredCoordinate)
            return false;
        // A scene without an edge (a test's small room) has only the coarse limit above.
        var bounds = FindFirst<WorldBounds>();
        return bounds == null || bounds.Contains(p);
    }

    // ---- the position while walking: written when the character stops, and now and then on the way ----

    /// <summary>Game seconds between two writes of the position while the character walks.</summary>
    public const double PositionWriteEvery = 3.0;
    private Vector3 lastFramePosition;
    private bool walking;
    private double nextPositionWrite;

    private void TrackPosition()
    {
        var p = transform.Position;
        bool moved = Vector3.DistanceSquared(p, lastFramePosition) > 1e-8f;
        lastFramePosition = p;
        if (moved)
        {
            walking = true;
            if (Time.TimeExact < nextPositionWrite) return;
        }
        else if (walking) walking = false;
        else return;
        savePosition();
        nextPositionWrite = Time.TimeExact + PositionWriteEvery;
    }

    protected override void OnPause(bool paused)
    {
        if (paused) savePosition();
    }

    protected override void OnFocus(bool focused)
    {
        if (!focused) savePosition();
    }

    protected override void OnQuit() => savePosition();
}
