namespace BankIdle.Engine;

/// <summary>
/// The scene's boards kept over world points (anchors, and the game's trackers), listed as they are
/// switched on and off and in creation order, so a layout reads them without searching the scene.
/// </summary>
public sealed class WorldBoards
{
    private readonly List<Behaviour> anchors = new();
    private readonly List<Behaviour> trackers = new();

    /// <summary>Running world anchors, oldest first.</summary>
    public IReadOnlyList<Behaviour> Anchors => anchors;
    /// <summary>Running trackers, oldest first.</summary>
    public IReadOnlyList<Behaviour> Trackers => trackers;

    public static WorldBoards Of(Scene scene)
    {
        var boards = scene.Get<WorldBoards>();
        if (boards == null) scene.Set(boards = new WorldBoards());
        return boards;
    }

    public void Add(Behaviour board, bool tracker) => Insert(tracker ? trackers : anchors, board);
    public void Remove(Behaviour board, bool tracker) => (tracker ? trackers : anchors).Remove(board);

    /// <summary>A board's place in the list of the scene it was switched on in, kept by the board until it is switched off.</summary>
    public struct Membership
    {
        private WorldBoards? list;

        public void Join(Behaviour board, bool tracker)
        {
            list = Of(board.scene);
            list.Add(board, tracker);
        }

        public void Leave(Behaviour board, bool tracker)
        {
            list?.Remove(board, tracker);
            list = null;
        }
    }

    private static void Insert(List<Behaviour> list, Behaviour board)
    {
        int at = list.Count;
        while (at > 0 && list[at - 1].CreationId > board.CreationId) at--;
        if (at > 0 && list[at - 1] == board) return;
        list.Insert(at, board);
    }
}
