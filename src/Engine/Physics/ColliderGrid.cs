namespace DiscoVoador.Engine;

/// <summary>
/// A uniform grid over the ground plane (x and z; height is ignored) that files every registered collider
/// under the cells its world bounds cover, so that an overlap query looks only at the colliders near it.
/// The grid only narrows the search: every candidate is still tested exactly, and a collider's bounds are
/// kept current by <see cref="PhysicsWorld"/>, which re-files a collider whenever it or a parent moved.
/// A cell that empties gives its list back for the next new cell, so a running game files and unfiles
/// colliders without allocating however far the road goes, and the grid holds only the cells in use.
/// </summary>
internal sealed class ColliderGrid
{
    /// <summary>Edge of a cell in metres: about a lane and a half, a few characters deep.</summary>
    public const float CellSize = 4f;

    /// <summary>A collider covering more cells than this is kept in a list that every query looks at.</summary>
    private const int MaxCellsPerCollider = 64;

    /// <summary>A query covering more cells than this is answered by a full scan instead.</summary>
    public const int MaxCellsPerQuery = 256;

    /// <summary>Bounds are widened by this much, so that rounding in the shape maths can never hide a touching pair.</summary>
    private const float Margin = 1e-3f;

    /// <summary>Coordinates beyond this (or not finite) are not filed in cells: such colliders go to the large list.</summary>
    private const float MaxCoordinate = 1e7f;

    private readonly Dictionary<long, List<Collider>> cells = new(256);
    private readonly List<Collider> large = new();
    private readonly Stack<List<Collider>> spareCells = new(256);

    /// <summary>
    /// Room a new cell list starts with. Cells of the road hold up to about 40 colliders (scenery and characters);
    /// lists move from cell to cell, so one that had to grow would keep meeting crowded cells while small ones do too.
    /// </summary>
    private const int CellCapacity = 64;

    /// <summary>Room every list taken for a cell is given: <see cref="CellCapacity"/>, or more once a cell held more.</summary>
    private int capacity = CellCapacity;

    /// <summary>Spare lists a scene starts with at least: the road of a match uses about 75 cells.</summary>
    private const int MinSpareCells = 128;

    /// <summary>How many cells hold colliders now.</summary>
    public int CellCount => cells.Count;

    /// <summary>Colliders that every query must consider: very large shapes, or shapes at unusable coordinates.</summary>
    public List<Collider> Large => large;

    /// <summary>Files the collider under the cells of its current bounds, moving it from where it was filed before.</summary>
    public void Update(Collider c)
    {
        var shape = c.GetWorldShape();
        Bounds(shape, out var min, out var max);
        bool isLarge = !CellRange(min, max, out int x0, out int z0, out int x1, out int z1)
            || (long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerCollider;
        if (c.GridFiled && c.GridLarge == isLarge && (isLarge || (c.GridX0 == x0 && c.GridZ0 == z0 && c.GridX1 == x1 && c.GridZ1 == z1)))
        {
            return;
        }

        Remove(c);
        c.GridFiled = true;
        c.GridLarge = isLarge;
        if (isLarge)
        {
            large.Add(c);
            return;
        }

        c.GridX0 = x0;
        c.GridZ0 = z0;
        c.GridX1 = x1;
        c.GridZ1 = z1;
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                long key = Key(x, z);
                if (!cells.TryGetValue(key, out var list))
                {
                    list = spareCells.Count > 0 ? spareCells.Pop() : new List<Collider>(capacity);
                    if (list.Capacity < capacity)
                    {
                        list.Capacity = capacity;
                    }

                    cells[key] = list;
                }

                if (list.Count == list.Capacity)
                {
                    // A cell more crowded than the lists were made for: every list taken from now on is made as
                    // large, so that the lists going from cell to cell each grow once, when next taken, rather
                    // than one by one whenever one meets a crowded cell, for as long as the road goes on.
                    capacity = Math.Max(capacity, list.Capacity * 2);
                }

                list.Add(c);
            }
        }
    }

    /// <summary>
    /// Called when a scene's colliders are first filed: makes spare lists for twice the cells then in use, and at
    /// least <see cref="MinSpareCells"/>, since a scene usually lays out the rest of its world a frame later.
    /// </summary>
    public void ReserveSpareCells()
    {
        int wanted = Math.Max(MinSpareCells, 2 * cells.Count);
        while (spareCells.Count < wanted)
        {
            spareCells.Push(new List<Collider>(capacity));
        }
    }

    /// <summary>Takes the collider out of every cell it is filed under.</summary>
    public void Remove(Collider c)
    {
        if (!c.GridFiled)
        {
            return;
        }

        c.GridFiled = false;
        if (c.GridLarge)
        {
            large.Remove(c);
            return;
        }

        for (int x = c.GridX0; x <= c.GridX1; x++)
        {
            for (int z = c.GridZ0; z <= c.GridZ1; z++)
            {
                long key = Key(x, z);
                if (cells.TryGetValue(key, out var list))
                {
                    // A cell holds a handful of colliders: swap the last one into the hole.
                    int i = list.IndexOf(c);
                    if (i >= 0)
                    {
                        list[i] = list[^1];
                        list.RemoveAt(list.Count - 1);
                    }

                    // Queries copy or finish with a cell before anything is re-filed, so its list can go at once.
                    if (list.Count == 0)
                    {
                        cells.Remove(key);
                        spareCells.Push(list);
                    }
                }
            }
        }
    }

    /// <summary>
    /// The cell lists that a shape's bounds cover, for the caller to walk (a collider under several of them
    /// appears in each). False when the query covers too many cells to be worth it: scan everything instead.
    /// </summary>
    public bool TryCells(in WorldShape shape, out int x0, out int z0, out int x1, out int z1)
    {
        Bounds(shape, out var min, out var max);
        return CellRange(min, max, out x0, out z0, out x1, out z1) && (long)(x1 - x0 + 1) * (z1 - z0 + 1) <= MaxCellsPerQuery;
    }

    /// <summary>The colliders filed under one cell; absent when nothing is filed there.</summary>
    public List<Collider>? Cell(int x, int z) => cells.TryGetValue(Key(x, z), out var list) ? list : null;

    /// <summary>World bounds of a shape on the ground plane, widened by the margin.</summary>
    internal static void Bounds(in WorldShape shape, out Vec2 min, out Vec2 max)
    {
        if (shape.IsBox)
        {
            min = new Vec2(shape.A.X, shape.A.Z);
            max = new Vec2(shape.B.X, shape.B.Z);
        }
        else
        {
            float r = shape.Radius;
            min = new Vec2(MathF.Min(shape.A.X, shape.B.X) - r, MathF.Min(shape.A.Z, shape.B.Z) - r);
            max = new Vec2(MathF.Max(shape.A.X, shape.B.X) + r, MathF.Max(shape.A.Z, shape.B.Z) + r);
        }

        min -= new Vec2(Margin);
        max += new Vec2(Margin);
    }

    private static bool CellRange(Vec2 min, Vec2 max, out int x0, out int z0, out int x1, out int z1)
    {
        // Written so that NaN fails the test too.
        if (!(MathF.Abs(min.X) < MaxCoordinate && MathF.Abs(min.Y) < MaxCoordinate && MathF.Abs(max.X) < MaxCoordinate && MathF.Abs(max.Y) < MaxCoordinate))
        {
            x0 = z0 = x1 = z1 = 0;
            return false;
        }

        x0 = (int)MathF.Floor(min.X / CellSize);
        z0 = (int)MathF.Floor(min.Y / CellSize);
        x1 = (int)MathF.Floor(max.X / CellSize);
        z1 = (int)MathF.Floor(max.Y / CellSize);
        return true;
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
