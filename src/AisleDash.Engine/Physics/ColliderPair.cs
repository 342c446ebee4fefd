namespace AisleDash.Engine.Physics;

/// <summary>
/// Two colliders as an unordered pair, compared by identity and ordered by their physics serials, so that
/// (a, b) and (b, a) are one key and every run lists the pair, and delivers its notices, the same way round.
/// </summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    public ColliderPair(Collider a, Collider b)
    {
        if (a.m_serial <= b.m_serial) { A = a; B = b; }
        else { A = b; B = a; }
    }

    /// <summary>The collider with the lower serial.</summary>
    public Collider A { get; }

    public Collider B { get; }

    public bool Contains(Collider c) => ReferenceEquals(A, c) || ReferenceEquals(B, c);

    public Collider Other(Collider c) => ReferenceEquals(A, c) ? B : A;

    public bool Equals(ColliderPair other) =>
        (ReferenceEquals(A, other.A) && ReferenceEquals(B, other.B)) || (ReferenceEquals(A, other.B) && ReferenceEquals(B, other.A));

    public override bool Equals(object? obj) => obj is ColliderPair p && Equals(p);

    public override int GetHashCode() => unchecked((int)(A.m_serial * 397 ^ B.m_serial));

    /// <summary>By the lower serial, then the higher: the order notices are delivered in.</summary>
    public static int CompareBySerial(ColliderPair x, ColliderPair y)
    {
        int c = x.A.m_serial.CompareTo(y.A.m_serial);
        return c != 0 ? c : x.B.m_serial.CompareTo(y.B.m_serial);
    }
}
