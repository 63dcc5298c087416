using System.Numerics;

namespace BankIdle.Engine;

/// <summary>Walks the shortest path over the scene's walk grid to its destination.</summary>
public sealed class NavAgent : Component
{
    public float speed = 3.5f;
    public float angularSpeed = 720f;
    public float stoppingDistance = 0.1f;
    public float radius = 0.35f;

    public Vector3 destination { get; private set; }
    public bool hasPath { get; internal set; }
    public bool isStopped { get; set; }
    public float remainingDistance { get; internal set; }
    public Vector3 velocity { get; internal set; }

    public bool SetDestination(Vector3 target) => throw new NotImplementedException();
    public void Warp(Vector3 position) => throw new NotImplementedException();
    public void ResetPath() => throw new NotImplementedException();
}
