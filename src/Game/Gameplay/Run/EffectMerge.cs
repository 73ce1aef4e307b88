using Engine;
using Engine.Rendering;

namespace Tarnwick;

/// <summary>The tinted burst of a merge or level change.</summary>
public sealed class EffectMerge : Behaviour
{
    public ParticleSystem? par;

    /// <summary>The main settings of <see cref="par"/> (this engine keeps them on the system itself).</summary>
    public ParticleSystem? main;

    public void Init(Color color)
    {
        // TODO(obstacles)
    }
}
