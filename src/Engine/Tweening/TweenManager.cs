namespace Engine.Tweening;

/// <summary>Runs the world's tweens and delayed calls once per frame.</summary>
public sealed class TweenManager
{
    internal TweenManager(World world) => this.world = world;

    internal World world { get; }

    internal void Update(float scaledDelta, float unscaledDelta)
    {
    }
}
