using Engine;
using Engine.Pool;
using Engine.Rendering;

namespace Tarnwick;

/// <summary>A pooled, tinted hit splash.</summary>
public sealed class BloodParticles : Behaviour
{
    public ObjectPool<BloodParticles> pool = null!;
    public ParticleSystem system = null!;

    /// <summary>The main settings of <see cref="system"/> (this engine keeps them on the system itself).</summary>
    public ParticleSystem? main;

    public void Init()
    {
        // TODO(gates)
    }

    public void SetColorPar(Color color)
    {
        // TODO(gates)
    }

    /// <summary>Tints the splash white.</summary>
    public void Reset()
    {
        // TODO(gates)
    }
}
