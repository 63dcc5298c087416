using System.Globalization;
using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

// The hands' persistence: carried and flying banknotes, per day.
public partial class charStackTracer
{
    private mainLevelScript? level;
    private readonly System.Text.StringBuilder saveText = new(1024);

    private readonly StoreKeyCache storeKey = new(StoreKeys.TracerStack);
    private string StoreKey
    {
        get
        {
            int day = this.DayInMemory(level ??= FindFirst<mainLevelScript>());
            return storeKey.For(name, day);
        }
    }

    /// <summary>
    /// Writes the banknotes carried and those still flying to a floor that has not counted them yet,
    /// bottom first, as the main pile writes its items: a banknote is the pile's until a floor counts it.
    /// </summary>
    public void saveMyStack()
    {
        saveText.Clear();
        for (int i = 0; i < inFlight.Count; i++) Append(inFlight[i].note);
        for (int i = 0; i < stackedObjects.Count; i++) Append(stackedObjects[i]);
        Store.SetString(StoreKey, saveText);

        void Append(GameObject note)
        {
            if (saveText.Length > 0) saveText.Append("###");
            saveText.Append(note.name);
        }
    }

    /// <summary>Puts the banknotes of the last save back in the hands, in one pass and without writing.</summary>
    public void loadMyStack()
    {
        string key = StoreKey;
        string saved = Store.GetString(key);
        if (saved.Length == 0) return;
        var template = GetComponent<charStackBrain>()?.stackableObjects is { Length: > 0 } t ? t[0] : null;
        if (template == null || stackContentHolder == null || stackFirstLoc == null) return;
        var entries = saved.Split("###");
        using var restore = new RestoreScope(this);
        int skipped = 0;
        var first = stackFirstLoc.transform;
        for (int e = 0; e < entries.Length; e++)
        {
            if (!entries[e].Contains("stackableMoney", StringComparison.Ordinal)) { skipped++; continue; }
            var note = Clone(template);
            SetColliders(note, false);
            var tr = note.transform;
            tr.SetParent(stackContentHolder.transform, false);
            var p = first.LocalPosition;
            tr.LocalPosition = new Vector3(p.X, p.Y + stackSpace * stackedObjects.Count, p.Z);
            tr.LocalRotation = first.LocalRotation;
            stackedObjects.Add(note);
        }
        if (skipped > 0) Debug.Warning($"{name}: {skipped} unreadable entr{(skipped == 1 ? "y" : "ies")} in \"{key}\" skipped");
        if (stackedObjects.Count == 0) return;
        RefreshDisplay();
        if (ikSolver != null) ikSolver.Weight = 1f;
        // The camera's first look at the teller desk belongs to the first pick-up, not a restore.
        if (stackedObjects.Count >= 5) firstStacker = false;
    }

    protected override void OnFirstFrame() => loadMyStack();
}
