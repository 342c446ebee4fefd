using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Physics;

namespace AisleDash.Game.Store;

/// <summary>
/// The store's floor as square cells on x–z, each walkable or blocked. Blockers are grown by the shopper's
/// clearance, so a path through walkable cells keeps the cart off shelves, lanes and obstacles.
/// </summary>
public sealed class FloorGrid
{
    /// <summary>Solid pieces lower than this lie on the floor (mats, the floor itself) and block nothing.</summary>
    public const float FloorLevel = 0.08f;

    /// <summary>Solid pieces that start higher than this (signs, lamps, the ceiling) pass over the cart.</summary>
    public const float HeadHeight = 1.6f;

    private readonly bool[] m_blocked;

    public FloorGrid(Vector2 min, Vector2 max, float cellSize)
    {
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize));
        CellSize = cellSize;
        Origin = min;
        Width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cellSize));
        Depth = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / cellSize));
        m_blocked = new bool[Width * Depth];
    }

    public float CellSize { get; }

    /// <summary>The corner of cell (0, 0): the least x and z.</summary>
    public Vector2 Origin { get; }

    /// <summary>Cells across (x).</summary>
    public int Width { get; }

    /// <summary>Cells along (z).</summary>
    public int Depth { get; }

    public int CellCount => m_blocked.Length;

    public bool IsWalkable(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth && !m_blocked[z * Width + x];

    public bool IsWalkable(int index) => !m_blocked[index];

    public int IndexOf(int x, int z) => z * Width + x;

    /// <summary>The cell under a point, clamped to the grid.</summary>
    public (int x, int z) CellOf(Vector3 point) =>
        (Math.Clamp((int)MathF.Floor((point.X - Origin.X) / CellSize), 0, Width - 1),
         Math.Clamp((int)MathF.Floor((point.Z - Origin.Y) / CellSize), 0, Depth - 1));

    public Vector3 CenterOf(int x, int z) => new(Origin.X + (x + 0.5f) * CellSize, 0f, Origin.Y + (z + 0.5f) * CellSize);

    public Vector3 CenterOf(int index) => CenterOf(index % Width, index / Width);

    /// <summary>Blocks every cell whose centre lies in the x–z rectangle.</summary>
    public void Block(Vector2 min, Vector2 max)
    {
        int x0 = Math.Max(0, (int)MathF.Ceiling((min.X - Origin.X) / CellSize - 0.5f));
        int x1 = Math.Min(Width - 1, (int)MathF.Floor((max.X - Origin.X) / CellSize - 0.5f));
        int z0 = Math.Max(0, (int)MathF.Ceiling((min.Y - Origin.Y) / CellSize - 0.5f));
        int z1 = Math.Min(Depth - 1, (int)MathF.Floor((max.Y - Origin.Y) / CellSize - 0.5f));
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                m_blocked[z * Width + x] = true;
    }

    /// <summary>
    /// The walkable cell nearest to (x, z) by straight distance, searched in growing square rings; -1 when
    /// nothing is walkable within <paramref name="maxRing"/> cells.
    /// </summary>
    public int NearestWalkable(int x, int z, int maxRing = 24)
    {
        if (IsWalkable(x, z)) return IndexOf(x, z);
        for (int ring = 1; ring <= maxRing; ring++)
        {
            int best = -1, bestDistance = int.MaxValue;
            for (int dz = -ring; dz <= ring; dz++)
            {
                // Only the ring's border: its inside was searched before.
                int step = dz == -ring || dz == ring ? 1 : 2 * ring;
                for (int dx = -ring; dx <= ring; dx += step)
                {
                    int d = dx * dx + dz * dz;
                    if (d < bestDistance && IsWalkable(x + dx, z + dz))
                    {
                        best = IndexOf(x + dx, z + dz);
                        bestDistance = d;
                    }
                }
            }
            // A cell of a farther ring can still be nearer than a corner of this one; one more ring settles it.
            if (best >= 0)
            {
                for (int dz = -ring - 1; dz <= ring + 1; dz++)
                {
                    int step = dz == -ring - 1 || dz == ring + 1 ? 1 : 2 * ring + 2;
                    for (int dx = -ring - 1; dx <= ring + 1; dx += step)
                    {
                        int d = dx * dx + dz * dz;
                        if (d < bestDistance && IsWalkable(x + dx, z + dz))
                        {
                            best = IndexOf(x + dx, z + dz);
                            bestDistance = d;
                        }
                    }
                }
                return best;
            }
        }
        return -1;
    }

    /// <summary>Whether the straight line between two points crosses only walkable cells.</summary>
    public bool Clear(Vector3 from, Vector3 to)
    {
        Vector2 a = new(from.X, from.Z), b = new(to.X, to.Z);
        float length = Vector2.Distance(a, b);
        int steps = Math.Max(1, (int)MathF.Ceiling(length / (CellSize * 0.35f)));
        for (int i = 0; i <= steps; i++)
        {
            Vector2 p = Vector2.Lerp(a, b, i / (float)steps);
            (int x, int z) = CellOf(new Vector3(p.X, 0f, p.Y));
            if (m_blocked[z * Width + x]) return false;
        }
        return true;
    }

    /// <summary>
    /// A grid over the rectangle, blocked by the solid colliders that stand in the cart's way, each grown by
    /// <paramref name="clearance"/>; colliders <paramref name="ignore"/> answers true for are left out.
    /// </summary>
    public static FloorGrid FromColliders(Vector2 min, Vector2 max, IEnumerable<Collider> colliders, float clearance,
        float cellSize = 0.25f, Func<Collider, bool>? ignore = null)
    {
        var grid = new FloorGrid(min, max, cellSize);
        foreach (Collider collider in colliders)
        {
            if (collider.IsTrigger || !collider.IsActiveAndEnabled || (ignore?.Invoke(collider) ?? false))
                continue;
            Bounds bounds = collider.Bounds;
            if (bounds.Max.Y <= FloorLevel || bounds.Min.Y >= HeadHeight)
                continue;
            grid.Block(new Vector2(bounds.Min.X - clearance, bounds.Min.Z - clearance),
                       new Vector2(bounds.Max.X + clearance, bounds.Max.Z + clearance));
        }
        return grid;
    }
}
