namespace AisleDash.Rendering;

/// <summary>
/// Rectangles of texels in a shadow map (corners, the far ones excluded), joined where they overlap or nearly
/// touch, so a caster standing still, the parts of one caster and a stack of coins cost one copy instead of many.
/// </summary>
internal sealed class TexelSquares
{
    /// <summary>Texels apart that two rectangles may be and still be joined (each copy has a cost of its own).</summary>
    public const int JoinGap = 16;

    private readonly List<Square> m_squares = [];

    public readonly record struct Square(int X0, int Y0, int X1, int Y1)
    {
        public long Area => (long)(X1 - X0) * (Y1 - Y0);

        public bool Near(in Square o, int gap) => X0 <= o.X1 + gap && o.X0 <= X1 + gap && Y0 <= o.Y1 + gap && o.Y0 <= Y1 + gap;

        public Square Union(in Square o) => new(Math.Min(X0, o.X0), Math.Min(Y0, o.Y0), Math.Max(X1, o.X1), Math.Max(Y1, o.Y1));
    }

    public int Count => m_squares.Count;

    public Square this[int i] => m_squares[i];

    public long Area
    {
        get
        {
            long area = 0;
            foreach (var s in m_squares) area += s.Area;
            return area;
        }
    }

    public void Clear() => m_squares.Clear();

    /// <summary>Adds a rectangle, clamped to a map of <paramref name="size"/> texels; an empty one is left out.</summary>
    public void Add(int x0, int y0, int x1, int y1, int size)
    {
        var s = new Square(Math.Clamp(x0, 0, size), Math.Clamp(y0, 0, size), Math.Clamp(x1, 0, size), Math.Clamp(y1, 0, size));
        if (s.X1 > s.X0 && s.Y1 > s.Y0) m_squares.Add(s);
    }

    public void AddRange(TexelSquares other) => m_squares.AddRange(other.m_squares);

    /// <summary>Joins rectangles that overlap or lie within <see cref="JoinGap"/> of each other, until none do.</summary>
    public void Join()
    {
        for (int i = 0; i < m_squares.Count; i++)
        {
            for (int j = i + 1; j < m_squares.Count; j++)
            {
                if (!m_squares[i].Near(m_squares[j], JoinGap)) continue;
                m_squares[i] = m_squares[i].Union(m_squares[j]);
                m_squares.RemoveAt(j);
                j = i; // the grown rectangle may now reach ones already passed
            }
        }
    }
}
