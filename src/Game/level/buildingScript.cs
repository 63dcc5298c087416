using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>Marker on building objects.</summary>
public class buildingScript : Behaviour
{
}
