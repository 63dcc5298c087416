using System.Globalization;
using System.Numerics;
using System.Text;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The item floors' slot grid: each item keeps its slot position and hands it back when it is taken.
/// The floor tells its state through events, and occupancy is kept per day in the store.
/// </summary>
public class stackFloorDizici : StackFloorGrid
{
    public GameEvent isStackFullEvent = new();
    public GameEvent isStackEmptyEvent = new();
    public GameEvent isStackHaveMoneyEvent = new();
    public GameEvent isStackNotFull = new();
    public GameEvent isStackHaveMinOutRatioEvent = new();
    public mainLevelScript? MainLevelScript;
    public int MIN_RATIO = 1;

    // Items that were handed the start point because the grid was full. They sit on slot (0, 0, 0)'s
    // spot without a cell of their own, so a pick there uses one of them up before it frees the cell.
    private int itemsWithoutSlot;
    /// <summary>Items sent here while every slot was taken (they heap on the first slot).</summary>
    internal int ItemsWithoutSlot => itemsWithoutSlot;
    private readonly StringBuilder saveText = new();

    protected override void OnCreate()
    {
        CreateGrid();
        // Room for every slot's entry ("x?z?y###"), so writing the floor does not grow it in play.
        saveText.EnsureCapacity(SlotCount * 12);
        MainLevelScript = FindFirst<mainLevelScript>();
        loadMyStack();
    }

    protected override void OnPause(bool paused)
    {
        if (paused && writesOnPauseAndQuit) saveMyStack();
    }

    protected override void OnFocus(bool focused)
    {
        if (!focused && writesOnPauseAndQuit) saveMyStack();
    }

    protected override void OnQuit()
    {
        if (writesOnPauseAndQuit) saveMyStack();
    }

    /// <summary>Output floors also write themselves when the application pauses, loses focus or quits.</summary>
    protected virtual bool writesOnPauseAndQuit => false;

    // ---- slots ---------------------------------------------------------------------------

    /// <summary>Claims the first free slot in fill order and returns its position; the start point when none is free.</summary>
    public Vector3 giveMeStackPosition()
    {
        if (TryClaimFirstFree(out var p))
        {
            // Written at once: an item placed here must survive a killed process.
            saveMyStack();
            notifyStackState();
            return p;
        }
        if (SlotCount > 0)
        {
            // Lying on the start point, it is written too: what the player sees there must come back.
            itemsWithoutSlot++;
            saveMyStack();
        }
        notifyStackState();
        return p;
    }

    public override void spawnObject()
    {
        var p = giveMeStackPosition();
        SpawnItem(p);
    }

    public virtual void spawnObjectForLoad(Vector3 position) => SpawnItem(position);

    /// <summary>Clones the floor's template at a position with the floor's item rotation, no parent.</summary>
    protected GameObject SpawnItem(Vector3 position) =>
        Clone(stackObject!, position, MathX.Euler(objectRotation));

    public void stackFloorObjectPicked(Vector3 positionObject)
    {
        var (x, z, y) = SlotOf(positionObject);
        if (!IsInside(x, z, y)) return;
        if (x == 0 && z == 0 && y == 0 && itemsWithoutSlot > 0 && mainStack[0, 0, 0] == 1)
            itemsWithoutSlot--;
        else
            mainStack[x, z, y] = 0;
        notifyStackState();
        saveMyStack();
    }

    public bool isStackFull() => getStackCount() == xCount * yCount * zCount;

    public bool isStackEmpty() => getStackCount() == 0;

    public int getStackCount()
    {
        int n = 0;
        int nx = mainStack.GetLength(0), nz = mainStack.GetLength(1), ny = mainStack.GetLength(2);
        for (int x = 0; x < nx; x++)
            for (int z = 0; z < nz; z++)
                for (int y = 0; y < ny; y++)
                    n += mainStack[x, z, y];
        return n;
    }

    private void notifyStackState()
    {
        if (isStackFull()) isStackFullEvent.Invoke();
        else isStackNotFull.Invoke();

        if (isStackEmpty()) isStackEmptyEvent.Invoke();
        else if (getStackCount() < MIN_RATIO) isStackHaveMoneyEvent.Invoke();
        else isStackHaveMinOutRatioEvent.Invoke();
    }

    // ---- store -----------------------------------------------------------------------------

    private int Day => this.DayInMemory(MainLevelScript);

    private readonly StoreKeyCache storeKey = new(StoreKeys.StackDiziciNew);
    public string StoreKey => storeKey.For(name, Day);

    public void saveMyStack()
    {
        saveText.Clear();
        int nx = mainStack.GetLength(0), nz = mainStack.GetLength(1), ny = mainStack.GetLength(2);
        for (int y = 0; y < ny; y++)
            for (int z = 0; z < nz; z++)
                for (int x = 0; x < nx; x++)
                {
                    if (mainStack[x, z, y] == 0) continue;
                    if (saveText.Length > 0) saveText.Append("###");
                    saveText.Append(x).Append('?').Append(z).Append('?').Append(y);
                }
        // Items beyond the slots repeat the first slot, where they lie.
        for (int i = 0; i < itemsWithoutSlot; i++)
        {
            if (saveText.Length > 0) saveText.Append("###");
            saveText.Append("0?0?0");
        }
        Store.SetString(StoreKey, saveText);
    }

    public void loadMyStack()
    {
        var key = StoreKey;
        itemsWithoutSlot = 0;
        if (!Store.HasKey(key)) { Array.Clear(mainStack); return; }
        var text = Store.GetString(key);
        if (text.Length == 0) return;

        var entries = text.Split("###");
        Array.Clear(mainStack);
        using var restore = new RestoreScope(this);
        for (int i = 0; i < entries.Length; i++)
        {
            Debug.Info("New Save Stack : " + entries[i]);
            // A broken entry, or one outside a grid whose counts changed, ends the restore here;
            // the stored text stays as it is until the floor next writes itself.
            if (!TryParseEntry(entries[i], out int x, out int z, out int y) || !IsInside(x, z, y))
            {
                Debug.Warning($"{name}: unreadable slot \"{entries[i]}\" in \"{key}\"; {i} of {entries.Length} entries restored");
                return;
            }
            if (mainStack[x, z, y] == 1)
            {
                // The first slot again: an item that lay on the start point of a full grid.
                if (x != 0 || z != 0 || y != 0) continue;
                itemsWithoutSlot++;
            }
            mainStack[x, z, y] = 1;
            spawnObjectForLoad(SlotPosition(x, z, y));
        }
        notifyStackState();
    }

    private static bool TryParseEntry(string entry, out int x, out int z, out int y)
    {
        x = z = y = 0;
        var parts = entry.Split('?');
        return parts.Length >= 3
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out x)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out z)
            && int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out y);
    }
}
