using System.Numerics;

namespace Engine.Rendering;

/// <summary>One recorded point of a <see cref="TrailRenderer"/>: where and when (scaled time) it was recorded.</summary>
internal struct TrailPoint
{
    public Vector3 position;
    public float time;
}
