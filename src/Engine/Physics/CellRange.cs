namespace Engine.Physics;

/// <summary>The grid cells, inclusive on both ends, that a box covers at one level of the grid.</summary>
internal readonly record struct CellRange(int x0, int y0, int z0, int x1, int y1, int z1)
{
    /// <summary>How many cells, saturating at <see cref="long.MaxValue"/> for absurdly large ranges.</summary>
    public long count
    {
        get
        {
            if (x1 < x0 || y1 < y0 || z1 < z0)
            {
                return 0;
            }
            double cells = ((double)x1 - x0 + 1) * ((double)y1 - y0 + 1) * ((double)z1 - z0 + 1);
            return cells >= long.MaxValue ? long.MaxValue : (long)cells;
        }
    }
}
