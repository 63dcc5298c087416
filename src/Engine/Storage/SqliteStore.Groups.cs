using SQLitePCL;

namespace BankIdle.Engine;

// Writes of one frame committed together. A frame that moves an item writes two keys (the floor it left
// and the pile it joined, the pile and the zone it paid): committed one by one, a process killed between
// the two would find the item in both places or in neither. Inside a group the writes go into one open
// transaction, committed by Flush at the frame's end, so the file only ever holds the bank as it stood
// between two frames. Writes outside a group are committed each on its own, as before.
public sealed partial class SqliteStore
{
    private sqlite3_stmt? begin, commit;
    private bool inTransaction;
    private readonly HashSet<string> grouped = new(StringComparer.Ordinal);

    /// <summary>While set, writes wait in one transaction for <see cref="Flush"/> (the host sets it for each frame).</summary>
    public bool Grouping { get; set; }

    /// <summary>Writes committed when the last group was flushed, counting from the store's opening (the crash-point explorer restarts from these moments).</summary>
    public int FlushedWrites { get; private set; }

    private void PrepareGroups()
    {
        begin = Prepare("BEGIN");
        commit = Prepare("COMMIT");
    }

    private void DisposeGroups()
    {
        begin?.Dispose();
        begin = null;
        commit?.Dispose();
        commit = null;
    }

    // Before a write: the group's transaction is opened by its first write.
    private int OpenGroup()
    {
        if (!Grouping || inTransaction) return raw.SQLITE_OK;
        int rc = Step(begin!);
        if (rc != raw.SQLITE_DONE) return rc;
        inTransaction = true;
        return raw.SQLITE_OK;
    }

    private void Grouped(string key)
    {
        if (inTransaction) grouped.Add(key);
        else FlushedWrites = Writes;
    }

    /// <summary>Commits the writes of the group; a commit the file refuses keeps them for the retries.</summary>
    public void Flush()
    {
        if (!inTransaction) return;
        inTransaction = false;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        int rc = Step(commit!);
        // The commit is where a frame's writes reach the journal: it counts as writing.
        WriteTicks += System.Diagnostics.Stopwatch.GetTimestamp() - t0;
        if (rc != raw.SQLITE_DONE)
        {
            GroupLost(rc);
            return;
        }
        grouped.Clear();
        FlushedWrites = Writes;
        FoldIfFull();
    }

    /// <summary>The open group is gone (a write or its commit was refused): its keys are written again with the retries.</summary>
    private void GroupLost(int rc)
    {
        if (raw.sqlite3_get_autocommit(connection!.Handle) == 0) raw.sqlite3_exec(connection.Handle, "ROLLBACK");
        inTransaction = false;
        foreach (var key in grouped) pending.Add(key);
        FailedWrites += grouped.Count;
        Writes -= grouped.Count;
        grouped.Clear();
        Refused(null, rc);
    }
}
