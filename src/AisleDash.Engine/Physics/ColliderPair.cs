using System.Runtime.CompilerServices;

namespace AisleDash.Engine.Physics;

/// <summary>Two colliders as an unordered pair, compared by identity.</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    public ColliderPair(Collider a, Collider b)
    {
        // A stable order makes (a, b) and (b, a) the same key.
        if (RuntimeHelpers.GetHashCode(a) <= RuntimeHelpers.GetHashCode(b)) { A = a; B = b; }
        else { A = b; B = a; }
    }

    public Collider A { get; }

    public Collider B { get; }

    public bool Contains(Collider c) => ReferenceEquals(A, c) || ReferenceEquals(B, c);

    public Collider Other(Collider c) => ReferenceEquals(A, c) ? B : A;

    public bool Equals(ColliderPair other) =>
        (ReferenceEquals(A, other.A) && ReferenceEquals(B, other.B)) || (ReferenceEquals(A, other.B) && ReferenceEquals(B, other.A));

    public override bool Equals(object? obj) => obj is ColliderPair p && Equals(p);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(A) ^ RuntimeHelpers.GetHashCode(B);
}
