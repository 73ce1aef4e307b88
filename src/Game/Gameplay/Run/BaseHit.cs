using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Tarnwick;

/// <summary>How a base block (a base or a dino base) takes a bullet and breaks.</summary>
public static class BaseHit
{
    /// <summary>
    /// Runs the bullet hit routine for <paramref name="other"/>: the damage comes off <paramref name="hp"/>, the text
    /// shows what is left and <paramref name="pulsed"/> pulses. True when the hit points are gone.
    /// </summary>
    public static bool Take(Collider other, ref int hp, TextMesh text, Transform pulsed, ref Tween tween, ref bool complete, Action pulseBack)
    {
        if (!BulletHit.TryHit(other, out int damage))
        {
            return false;
        }
        hp -= damage;
        text.text = Utility.Convert(hp);
        HitPulse.Play(pulsed, HitPulse.BasePeak, ref tween, ref complete, pulseBack);
        return hp <= 0;
    }

    /// <summary>The block and its look disappear, with a break effect under the gameplay object at the block's group.</summary>
    public static void Break(GameObject block, GameObject look)
    {
        block.SetActive(false);
        look.SetActive(false);
        Gameplay gameplay = Gameplay.Instance;
        Transform group = block.transform.parent ?? block.transform;
        Template effect = World.RequireCurrent().assets.RequireTemplate(gameplay.dataConfig.effectBreak);
        EngineObject.Instantiate(effect, group.position, System.Numerics.Quaternion.Identity, gameplay.transform);
    }
}
