using System.Numerics;
using Engine;

namespace Tarnwick;

/// <summary>
/// The placement of a boss group's bosses: entry 0 describes the boss placed in the level, the others
/// the copies the group makes of it (<see cref="AllBossController"/>).
/// </summary>
public sealed partial class SaveBossData : Behaviour
{
    public List<BossInfo> bossData = new();

    /// <summary>Captures the bosses standing under this object's parent, in hierarchy order (a design-time tool).</summary>
    public void SaveDataBoss()
    {
        bossData.Clear();
        Transform? parent = transform.parent;
        if (parent is null)
        {
            return;
        }
        var bosses = new List<BossType2>();
        parent.gameObject.GetComponentsInChildren(bosses, true);
        foreach (BossType2 boss in bosses)
        {
            ChangeSkin? skin = boss.GetComponentInChildren<ChangeSkin>(true);
            Transform t = boss.transform;
            bossData.Add(new BossInfo(boss.hp, t.localPosition, t.localScale, skin?.currentLv ?? 1));
        }
    }
}
