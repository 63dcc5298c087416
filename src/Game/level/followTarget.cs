using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>Trails a target at a fixed world offset; rotation is left alone.</summary>
public class followTarget : Behaviour
{
    public Transform? target;
    public Vector3 offset;

    protected override void OnFrame()
    {
        if (target == null) return;
        transform.Position = target.Position + offset;
    }
}
