namespace Engine.Physics;

/// <summary>The grid cells, inclusive on both ends, that a box covers at one level of the grid.</summary>
internal readonly record struct CellRange(int x0, int y0, int z0, int x1, int y1, int z1)
{
    public long count => ((long)x1 - x0 + 1) * ((long)y1 - y0 + 1) * ((long)z1 - z0 + 1);
}
