using Engine;

namespace Tarnwick;

/// <summary>The merge grid of a <see cref="TypeFinish.Type3"/> finish. Filled in by the finale work.</summary>
public sealed class Finish3Controller : Behaviour
{
    public List<SlotFinish3> listSlotFinish3 = new();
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

    public void AddCharToList(TypeFinish3Char fighter)
    {
        // TODO(finale)
    }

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
}
