namespace BankIdle.Engine;

/// <summary>Builds the local (offline) implementations of the outside services for a host.</summary>
public static class LocalServices
{
    public static ServiceSet Create(GameHost host) => throw new NotImplementedException();
}
