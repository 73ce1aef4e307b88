using System.Numerics;

namespace Tarnwick;

/// <summary>
/// The target choices of the finale: which fighter or squad unit a boss goes for, and which boss the
/// squad, the grid or a fighter aims at. Each is one pass over its list (first in list order among
/// equals), with no allocation, so the bosses and fighters may ask every frame.
/// </summary>
public static class BossTargeting
{
    /// <summary>
    /// The nearest living melee fighter to <paramref name="pos"/>, or the nearest ranged one when no melee
    /// fighter lives; null for none. A fighter gone from the scene does not count (a boss would take it and
    /// drop it again in every frame).
    /// </summary>
    public static TypeFinish3Char? NearestFighter(List<TypeFinish3Char> fighters, Vector3 pos)
    {
        TypeFinish3Char? melee = Nearest(fighters, pos, TypeFinish3CharAttack.Melee);
        return melee ?? Nearest(fighters, pos, TypeFinish3CharAttack.Range);
    }

    /// <summary>The squad unit farthest from <paramref name="pos"/> in a straight line; null for an empty squad.</summary>
    public static Char2048? FarthestUnit(List<Char2048> units, Vector3 pos)
    {
        Char2048? best = null;
        float bestDistance = -1f;
        for (int i = 0; i < units.Count; i++)
        {
            float distance = Vector3.DistanceSquared(units[i].transform.position, pos);
            if (distance > bestDistance)
            {
                best = units[i];
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>The living boss nearest to <paramref name="pos"/>; null when all are dead.</summary>
    public static BossType2? NearestLivingBoss(List<BossType2> bosses, Vector3 pos) =>
        Nearest(bosses, pos, 0, static (boss, _) => !boss.isDead);

    /// <summary>The living boss with the fewest hit points; null when all are dead.</summary>
    public static BossType2? WeakestLivingBoss(List<BossType2> bosses)
    {
        BossType2? best = null;
        for (int i = 0; i < bosses.Count; i++)
        {
            BossType2 boss = bosses[i];
            if (!boss.isDead && (best is null || boss.HP < best.HP))
            {
                best = boss;
            }
        }
        return best;
    }

    private static TypeFinish3Char? Nearest(List<TypeFinish3Char> fighters, Vector3 pos, TypeFinish3CharAttack kind) =>
        Nearest(fighters, pos, kind, static (fighter, k) => !fighter.isDead && fighter.typeFinish3CharAttack == k && fighter.gameObject.activeInHierarchy);

    /// <summary>The item nearest to <paramref name="pos"/> among those <paramref name="counts"/> accepts (first in list order among equals).</summary>
    private static T? Nearest<T, TArg>(List<T> items, Vector3 pos, TArg arg, Func<T, TArg, bool> counts) where T : Engine.Component
    {
        T? best = null;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < items.Count; i++)
        {
            T item = items[i];
            if (!counts(item, arg))
            {
                continue;
            }
            float distance = Vector3.DistanceSquared(item.transform.position, pos);
            if (distance < bestDistance)
            {
                best = item;
                bestDistance = distance;
            }
        }
        return best;
    }
}
