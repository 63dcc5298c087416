using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>Marks a board as a room's sign: the board layout shows a room's name once on the screen.</summary>
public sealed class RoomName : Component
{
    public string title = "";
}
