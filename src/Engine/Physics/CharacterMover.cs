using System.Numerics;

namespace BankIdle.Engine;

/// <summary>Moves a capsule by a displacement, sliding along solid colliders.</summary>
public sealed class CharacterMover : Component
{
    public float Radius = 0.4f;
    public float Height = 1.8f;

    /// <summary>Moves by the displacement as far as solid colliders allow; returns the motion made.</summary>
    public Vector3 Move(Vector3 displacement) => throw new NotImplementedException();
}
