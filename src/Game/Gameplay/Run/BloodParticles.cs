using Engine;
using Engine.Rendering;

namespace Tarnwick;

/// <summary>
/// A pooled, tinted hit splash. Taking it from the pool activates it and its particle systems play;
/// when the root system has finished it deactivates the object, and the splash turns white again and
/// goes back to its pool.
/// </summary>
public sealed class BloodParticles : Behaviour
{
    private readonly List<ParticleSystem> _systems = new();
    private bool _taken;

    public Engine.Pool.ObjectPool<BloodParticles> pool = null!;
    public ParticleSystem system = null!;

    /// <summary>The main settings of <see cref="system"/> (this engine keeps them on the system itself).</summary>
    public ParticleSystem? main;

    /// <summary>Caches the main settings and the particle systems of the whole splash.</summary>
    public void Init()
    {
        main = system;
        GetComponentsInChildren(_systems, true);
    }

    /// <summary>Gives every particle system of the splash the start colour <paramref name="color"/>.</summary>
    public void SetColorPar(Color color)
    {
        main!.startColor = color;
        if (transform.childCount == 0)
        {
            return;
        }
        for (int i = 0; i < _systems.Count; i++)
        {
            _systems[i].startColor = color;
        }
    }

    /// <summary>Tints the splash white.</summary>
    public void Reset() => SetColorPar(Color.white);

    /// <summary>Called by the pool when it hands the splash out.</summary>
    internal void MarkTaken() => _taken = true;

    protected override void OnDisable()
    {
        // The pool's own deactivation of a new or returned splash must not return it a second time.
        if (!_taken)
        {
            return;
        }
        _taken = false;
        Reset();
        pool.Release(this);
    }
}
