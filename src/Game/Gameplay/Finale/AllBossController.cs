using System.Numerics;
using Engine;

namespace Tarnwick;

/// <summary>The set of bosses beyond the finish line. Filled in by the finale work.</summary>
public sealed class AllBossController : Behaviour
{
    public List<BossType2> listBossType2 = new();

    /// <summary>Starts the bosses' fight.</summary>
    public void Setup()
    {
        // TODO(finale)
    }

    public void SpecialSetTargetBoss()
    {
        // TODO(finale)
    }

    public void BossEndLose()
    {
        // TODO(finale)
    }

    /// <summary>Whether any boss is alive.</summary>
    public bool CheckAliveTarget()
    {
        for (int i = 0; i < listBossType2.Count; i++)
        {
            if (!listBossType2[i].isDead)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The living boss nearest to <paramref name="pos"/>; callers check <see cref="CheckAliveTarget"/> first.</summary>
    public GameObject FindTrueTarget(Vector3 pos)
    {
        BossType2? best = null;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < listBossType2.Count; i++)
        {
            BossType2 boss = listBossType2[i];
            float d = Vector3.Distance(boss.transform.position, pos);
            if (!boss.isDead && d < bestDistance)
            {
                best = boss;
                bestDistance = d;
            }
        }
        return best?.gameObject ?? throw new InvalidOperationException("No boss is alive.");
    }
}
