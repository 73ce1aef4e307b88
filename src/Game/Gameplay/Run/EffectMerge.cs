using Engine;
using Engine.Rendering;

namespace Tarnwick;

/// <summary>The burst at a unit whose number changed, tinted with the colour of its new number.</summary>
public sealed class EffectMerge : Behaviour
{
    public ParticleSystem? par;

    /// <summary>The main settings of <see cref="par"/> (this engine keeps them on the system itself).</summary>
    public ParticleSystem? main;

    public void Init(Color color)
    {
        par = GetComponent<ParticleSystem>();
        main = par;
        if (main is not null)
        {
            main.startColor = color;
        }
    }
}
