/*
 * Gives two colliders one key whichever way round they are passed, and an order for sorting such
 * keys by creation.
 */
namespace BankIdle.Engine;

internal sealed class ColliderPairOrder : IComparer<ColliderPair>
{
    public int Compare(ColliderPair x, ColliderPair y)
    {
        // B only breaks ties on A: ids (3, 9) sort before (5, 6).
        int c = x.A.CreationId.CompareTo(y.A.CreationId);
        return c != 0 ? c : x.B.CreationId.CompareTo(y.B.CreationId);
    }
}

/// <summary>Two colliders, ordered by creation so each pair has one key.</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    public readonly Collider A, B;

    public ColliderPair(Collider a, Collider b)
    {
        // Ids 7 and 3 are stored as 3, 7; equal ids keep argument order.
        if (a.CreationId <= b.CreationId) { A = a; B = b; }
        else { A = b; B = a; }
    }

    public bool Equals(ColliderPair other) => ReferenceEquals(A, other.A) && ReferenceEquals(B, other.B);
    public override bool Equals(object? obj) => obj is ColliderPair p && Equals(p);
    public override int GetHashCode() => HashCode.Combine(A.CreationId, B.CreationId);
}
