using System.Numerics;
using Engine;

namespace Tarnwick;

/// <summary>The merge grid of a <see cref="TypeFinish.Type3"/> finish. Filled in by the finale work.</summary>
public sealed class Finish3Controller : Behaviour
{
    public List<SlotFinish3> listSlotFinish3 = new();
    public List<TypeFinish3Char> listCharFinish = new();
    public AllBossController? allBossController;
    public Transform? parentPos;
    public BossType2? target;

    /// <summary>Ends the grid's part of the level, won or lost.</summary>
    public void EndGame(bool won)
    {
        // TODO(finale)
    }

    public void PrepareForFire(int coeffDmg, float fireRate)
    {
        // TODO(finale)
    }

    public void AddCharToList(TypeFinish3Char fighter) => listCharFinish.Add(fighter);

    public void SaveGunFinish()
    {
        // TODO(finale)
    }

    public void SetFire()
    {
        // TODO(finale)
    }

    public bool CheckCountMeleeNotZero()
    {
        // TODO(finale)
        return false;
    }

    /// <summary>Whether any fighter stands on the grid.</summary>
    public bool CheckCount() => listCharFinish.Count > 0;

    /// <summary>
    /// The fighter a boss at <paramref name="pos"/> goes for: the nearest melee fighter, or the nearest
    /// ranged one when there is no melee fighter. Callers ask <see cref="CheckCount"/> first.
    /// </summary>
    public GameObject FindTrueTarget(Vector3 pos) =>
        BossTargeting.NearestFighter(listCharFinish, pos)?.gameObject
        ?? throw new InvalidOperationException("The grid has no fighter to aim at.");

    /// <summary>A boss died and others live: the ranged fighters aim at <paramref name="newTarget"/>.</summary>
    public void SetupGoal3(BossType2 newTarget)
    {
        // TODO(finale): the ranged fighters take the target.
        target = newTarget;
    }

    /// <summary>The level is won: the fighters stop and play their confetti.</summary>
    public void StopFireAndPlayConfetti()
    {
        // TODO(finale)
    }
}
