namespace Engine.Physics;

/// <summary>One axis of a grid walk along a ray: the ray's t at the next cell boundary and the t between boundaries.</summary>
internal struct DdaAxis
{
    private readonly int _step;
    private readonly float _delta;

    public DdaAxis(float origin, float direction, int cell, float size)
    {
        if (direction > 0f)
        {
            _step = 1;
            _delta = size / direction;
            next = (float)(((cell + 1d) * size - origin) / direction);
        }
        else if (direction < 0f)
        {
            _step = -1;
            _delta = -size / direction;
            next = (float)((cell * (double)size - origin) / direction);
        }
        else
        {
            _step = 0;
            _delta = float.PositiveInfinity;
            next = float.PositiveInfinity;
        }
    }

    /// <summary>The ray's t where it leaves the current cell along this axis.</summary>
    public float next { get; private set; }

    public int Advance(int cell)
    {
        next += _delta;
        return cell + _step;
    }
}
