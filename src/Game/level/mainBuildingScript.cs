using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>Descriptive values on a building object; nothing reads them at run time.</summary>
public class mainBuildingScript : Behaviour
{
    public ResourceType inResource;
    public ResourceType outResource;
    public float resourceGenerationInterval = 1f;
}
