using System.Globalization;
using System.Numerics;
using System.Text;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// A fixed grid of item slots on the ground. The grid only records which slots are taken; each item
/// keeps its slot position and hands it back when it is taken. Occupancy is kept per day in the store.
/// </summary>
public class stackFloorDizici : Behaviour
{
    public GameObject? stackObject;
    public GameObject? startPoint;
    public Vector3 objectRotation;
    public int xCount;
    public int zCount;
    public int yCount;
    public float xSpace;
    public float zSpace;
    public float ySpace;
    /// <summary>Indexed (x, z, y); 0 free, 1 taken.</summary>
    public int[,,] mainStack = new int[0, 0, 0];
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
    private readonly StringBuilder saveText = new();

    protected override void OnCreate()
    {
        mainStack = new int[Math.Max(0, xCount), Math.Max(0, zCount), Math.Max(0, yCount)];
        MainLevelScript = FindFirst<mainLevelScript>();
        loadMyStack();
    }

    protected override void OnFrame()
    {
        if (Input.DevKeys && Input.GetKeyDown(Key.A)) spawnObject();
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

    private Vector3 StartPosition => (startPoint != null ? startPoint.transform : transform).Position;

    private int SlotCount => mainStack.GetLength(0) * mainStack.GetLength(1) * mainStack.GetLength(2);

    public Vector3 SlotPosition(int x, int z, int y) =>
        StartPosition + new Vector3(x * xSpace, y * ySpace, z * zSpace);

    /// <summary>Slot indices of a world position; halves round to the even neighbour.</summary>
    public (int x, int z, int y) SlotOf(Vector3 position)
    {
        var d = position - StartPosition;
        return (MathX.RoundToInt(d.X / xSpace), MathX.RoundToInt(d.Z / zSpace), MathX.RoundToInt(d.Y / ySpace));
    }

    public bool IsInside(int x, int z, int y) =>
        x >= 0 && z >= 0 && y >= 0 && x < mainStack.GetLength(0) && z < mainStack.GetLength(1) && y < mainStack.GetLength(2);

    /// <summary>Claims the first free slot in fill order and returns its position; the start point when none is free.</summary>
    public Vector3 giveMeStackPosition()
    {
        int nx = mainStack.GetLength(0), nz = mainStack.GetLength(1), ny = mainStack.GetLength(2);
        for (int y = 0; y < ny; y++)
            for (int z = 0; z < nz; z++)
                for (int x = 0; x < nx; x++)
                {
                    if (mainStack[x, z, y] != 0) continue;
                    mainStack[x, z, y] = 1;
                    var p = SlotPosition(x, z, y);
                    // Written at once: an item placed here must survive a killed process.
                    saveMyStack();
                    notifyStackState();
                    return p;
                }
        if (SlotCount > 0) itemsWithoutSlot++;
        notifyStackState();
        return StartPosition;
    }

    public virtual void spawnObject()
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

    private int Day => MainLevelScript != null ? MainLevelScript.LEVEL : Store.GetInt("Level");

    public string StoreKey => name + Day.ToString(CultureInfo.InvariantCulture) + "StackDiziciNew";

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
        Store.SetString(StoreKey, saveText.ToString());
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
        for (int i = 0; i < entries.Length; i++)
        {
            Debug.Info("New Save Stack : " + entries[i]);
            // A broken entry, or one outside a grid whose counts changed, ends the restore here;
            // the stored text stays as it is until the floor next writes itself.
            if (!TryParseEntry(entries[i], out int x, out int z, out int y) || !IsInside(x, z, y)) return;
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
