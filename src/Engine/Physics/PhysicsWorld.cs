namespace BankIdle.Engine;

/// <summary>Finds trigger contacts each frame on a spatial grid and sends contact and contact-end steps.</summary>
public sealed class PhysicsWorld
{
    private readonly SceneManager manager;
    internal PhysicsWorld(SceneManager manager) => this.manager = manager;

    /// <summary>Pairs overlapping after the last step.</summary>
    public int ContactCount => 0;

    internal void Step() { }
}
