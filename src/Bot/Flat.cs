using System.Numerics;

namespace BankIdle.Game.Bot;

/// <summary>Distances on the floor, height left out: the bot walks, it does not climb.</summary>
internal static class Flat
{
    public static float DistanceSquared(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }

    public static float Distance(Vector3 a, Vector3 b) => MathF.Sqrt(DistanceSquared(a, b));
}
