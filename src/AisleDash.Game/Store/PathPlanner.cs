using System.Numerics;

namespace AisleDash.Game.Store;

/// <summary>
/// Shortest paths over a <see cref="FloorGrid"/>: A* over the eight neighbours (no corner cutting past a
/// blocked cell), then the corners pulled straight where the floor between them is clear. Its working
/// arrays are made once per grid, so planning allocates nothing.
/// </summary>
public sealed class PathPlanner
{
    private const float Diagonal = 1.41421356f;

    /// <summary>How much farther than the nearest free floor a blocked goal may be reached from, in metres.</summary>
    public const float GoalMargin = 0.3f;

    private readonly FloorGrid m_grid;
    private readonly float[] m_cost;
    private readonly int[] m_parent;
    private readonly int[] m_stamp;
    private readonly int[] m_closed;
    private readonly int[] m_heap;
    private readonly float[] m_heapKey;
    private readonly int[] m_cells;
    private int m_heapCount;
    private int m_search;

    public PathPlanner(FloorGrid grid)
    {
        m_grid = grid;
        int n = grid.CellCount;
        m_cost = new float[n];
        m_parent = new int[n];
        m_stamp = new int[n];
        m_closed = new int[n];
        // A cell is pushed again when a cheaper way to it turns up: up to eight times.
        m_heap = new int[n * 8 + 1];
        m_heapKey = new float[n * 8 + 1];
        m_cells = new int[n];
    }

    public FloorGrid Grid => m_grid;

    /// <summary>
    /// Fills <paramref name="path"/> with the corners from <paramref name="from"/> to the walkable floor nearest
    /// <paramref name="to"/> (both ends included, on the floor); false, with the list empty, when no way leads there.
    /// </summary>
    public bool Plan(Vector3 from, Vector3 to, List<Vector3> path)
    {
        path.Clear();
        (int sx, int sz) = m_grid.CellOf(from);
        (int gx, int gz) = m_grid.CellOf(to);
        int start = m_grid.NearestWalkable(sx, sz);
        int nearest = m_grid.NearestWalkable(gx, gz);
        if (start < 0 || nearest < 0)
            return false;
        // A goal inside a block (an item on its shelf) is reached at any free floor about as near as the
        // nearest: the search ends at the first of them from the shopper's side, not behind the shelf.
        Vector3 target = new(to.X, 0f, to.Z);
        float reach = Vector3.Distance(m_grid.CenterOf(nearest), target) + GoalMargin;
        int goal = search(start, target, reach);
        if (goal < 0)
            return false;

        int count = 0;
        for (int c = goal; c != start; c = m_parent[c])
            m_cells[count++] = c;
        m_cells[count++] = start;

        // From the start, jump to the farthest cell still in plain sight: the corners that remain are the turns.
        Vector3 current = new(from.X, 0f, from.Z);
        if (!m_grid.Clear(current, m_grid.CenterOf(start)))
            current = m_grid.CenterOf(start);
        path.Add(current);
        int i = count - 1;
        while (i > 0)
        {
            int next = i - 1;
            while (next > 0 && m_grid.Clear(current, m_grid.CenterOf(m_cells[next - 1])))
                next--;
            current = m_grid.CenterOf(m_cells[next]);
            path.Add(current);
            i = next;
        }
        if (path.Count == 1 && path[0] != m_grid.CenterOf(goal))
            path.Add(m_grid.CenterOf(goal));
        return true;
    }

    private int search(int start, Vector3 target, float reach)
    {
        if (++m_search == int.MaxValue)
        {
            Array.Clear(m_stamp);
            Array.Clear(m_closed);
            m_search = 1;
        }
        int width = m_grid.Width;
        float cell = m_grid.CellSize;
        float gx = (target.X - m_grid.Origin.X) / cell - 0.5f, gz = (target.Z - m_grid.Origin.Y) / cell - 0.5f;
        float reachCells = reach / cell;
        float reachSquared = reach * reach;
        m_heapCount = 0;
        m_stamp[start] = m_search;
        m_cost[start] = 0f;
        m_parent[start] = start;
        push(start, heuristic(start % width, start / width, gx, gz, reachCells));
        while (m_heapCount > 0)
        {
            int current = pop();
            if (m_closed[current] == m_search)
                continue;
            m_closed[current] = m_search;
            if (Vector3.DistanceSquared(m_grid.CenterOf(current), target) <= reachSquared)
                return current;
            int x = current % width, z = current / width;
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    if ((dx | dz) == 0) continue;
                    int nx = x + dx, nz = z + dz;
                    if (!m_grid.IsWalkable(nx, nz)) continue;
                    bool diagonal = dx != 0 && dz != 0;
                    // A diagonal step squeezes between two cells: both must be free.
                    if (diagonal && (!m_grid.IsWalkable(x + dx, z) || !m_grid.IsWalkable(x, z + dz))) continue;
                    int next = nz * width + nx;
                    if (m_closed[next] == m_search) continue;
                    float cost = m_cost[current] + (diagonal ? Diagonal : 1f);
                    if (m_stamp[next] == m_search && cost >= m_cost[next]) continue;
                    m_stamp[next] = m_search;
                    m_cost[next] = cost;
                    m_parent[next] = current;
                    push(next, cost + heuristic(nx, nz, gx, gz, reachCells));
                }
            }
        }
        return -1;
    }

    /// <summary>
    /// Octile distance to the goal's circle: never more than the true cost, so the first goal cell taken
    /// is the nearest by the way there.
    /// </summary>
    private static float heuristic(int x, int z, float gx, float gz, float reach)
    {
        float dx = MathF.Abs(x - gx), dz = MathF.Abs(z - gz);
        float octile = MathF.Max(dx, dz) + (Diagonal - 1f) * MathF.Min(dx, dz);
        // The octile measure is at most 1.0824 times the straight one, so the circle is widened by that much.
        return MathF.Max(0f, octile - reach * 1.0824f);
    }

    private void push(int cell, float key)
    {
        int i = m_heapCount++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (m_heapKey[parent] <= key) break;
            m_heap[i] = m_heap[parent];
            m_heapKey[i] = m_heapKey[parent];
            i = parent;
        }
        m_heap[i] = cell;
        m_heapKey[i] = key;
    }

    private int pop()
    {
        int top = m_heap[0];
        int last = --m_heapCount;
        int cell = m_heap[last];
        float key = m_heapKey[last];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= last) break;
            if (child + 1 < last && m_heapKey[child + 1] < m_heapKey[child]) child++;
            if (m_heapKey[child] >= key) break;
            m_heap[i] = m_heap[child];
            m_heapKey[i] = m_heapKey[child];
            i = child;
        }
        m_heap[i] = cell;
        m_heapKey[i] = key;
        return top;
    }
}
