namespace Engine.Rendering;

/// <summary>A start value picked at random between two bounds for each particle (a constant when equal).</summary>
public readonly record struct ParticleRange(float min, float max)
{
    public static implicit operator ParticleRange(float constant) => new(constant, constant);

    internal float Pick(RandomSource random) => min == max ? min : random.Range(min, max);
}
