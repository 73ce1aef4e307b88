using Engine;
using Engine.Rendering;

namespace Tarnwick;

/// <summary>
/// The squad carried by the runner: the gunner and dinosaur units in one sideways row, their merges,
/// the units gates add, the squad-wide fire rate, damage coefficient and shot patterns, the one unit
/// whose shots are heard, and the camera's look-at point over the row. Also the squad's operations at
/// the finish (boss run, hand-over to the merge grid, purchases).
/// </summary>
public sealed class ChildController : Behaviour
{
    public List<Char2048> listChar2048s = new();
    public List<DinoRun> listCharDino2048s = new();
    public float fireRate;
    public bool multiShot;
    public bool spreadShot;
    public List<Char2048> effectedChar = new();
    public Template? templateChar;
    public Template? templateDino;
    public Template? templateCharFinish3;
    public Template? templateCharFinish3Melee;
    public bool bossFire;
    public Transform camLookAt = null!;
    public int currentCount;
    public int currentCountDino;
    public int coeffDmg = 1;
    public ParticleSystem? updateEff;
    public int maxLevelGun = 2;
    public int maxLevelDino = 2;
    public GameObject? playerDino;
    public GameObject? playerAlphabet;
    public bool requestSort;
    public float maxX;
    public float minX;
    public List<SlotFinish3> sf = new();

    /// <summary>A new gunner from a gate, left of the leftmost unit.</summary>
    public void AddChar()
    {
        // TODO(squad)
    }

    /// <summary>A new dinosaur from a gate, right of the rightmost one.</summary>
    public void AddChar2()
    {
        // TODO(squad)
    }

    public void UpdateFireRate(int change)
    {
        // TODO(squad)
    }

    public void UpdateMultiShot(bool on)
    {
        // TODO(squad)
    }

    public void UpdateSpreadShot(bool on)
    {
        // TODO(squad)
    }

    /// <summary>Merges two equal gunners that touched into one of the doubled number.</summary>
    public void Merge(Char2048 c1, Char2048 c2)
    {
        // TODO(squad)
    }

    /// <summary>Opens a gap for a joining pickup at <paramref name="xPos"/>.</summary>
    public void ReSort2048(float xPos, bool left)
    {
        // TODO(squad)
    }

    public void RequestSort()
    {
        // TODO(squad)
    }

    public void MergeDino(DinoRun c1, DinoRun c2)
    {
        // TODO(squad)
    }

    public void ReSortDino(float xPos, bool left)
    {
        // TODO(squad)
    }

    public void SetMaxLevel(int level)
    {
        // TODO(squad)
    }

    public void UpgradeFirerate()
    {
        // TODO(squad)
    }

    public void UpgradeDmg()
    {
        // TODO(squad)
    }

    /// <summary>Sets the animation trigger <paramref name="name"/> on every gunner.</summary>
    public void ChangeAnim(string name)
    {
        // TODO(squad)
    }

    /// <summary>Re-lays out the row: the rightmost unit stays, the others line up to its left.</summary>
    public void ResortAll()
    {
        // TODO(squad)
    }

    public void UpdateCamFollow()
    {
        // TODO(squad)
    }

    /// <summary>The largest local x among the gunners.</summary>
    public float MaxX()
    {
        // TODO(squad)
        return 0f;
    }

    /// <summary>The smallest local x among the gunners.</summary>
    public float MinX()
    {
        // TODO(squad)
        return 0f;
    }

    /// <summary>Closes the gap an absorbed unit left at <paramref name="xPos"/>.</summary>
    public void ResortAfterMerge(float xPos, bool left)
    {
        // TODO(squad)
    }

    /// <summary>Gives the firing sound to the first gunner of the highest number only.</summary>
    public void CheckSfx()
    {
        // TODO(squad)
    }

    /// <summary>Aims the gunners at a boss (boss run). Filled in by the finale work.</summary>
    public void SetupGoal2(BossType2 target)
    {
        // TODO(finale)
    }

    /// <summary>Filled in by the finale work.</summary>
    public void SetupGoal2Dino(BossType2 target)
    {
        // TODO(finale)
    }

    /// <summary>The gunners walk onto the merge grid and become fighters. Filled in by the finale work.</summary>
    public void SetupToFinish3()
    {
        // TODO(finale)
    }

    /// <summary>The dinosaurs walk onto the merge grid. Filled in by the finale work.</summary>
    public void SetupToFinish3Dino()
    {
        // TODO(finale)
    }

    /// <summary>Starts the grid battle. Filled in by the finale work.</summary>
    public void Fight()
    {
        // TODO(finale)
    }

    /// <summary>A ranged fighter of number <paramref name="level"/> on a free slot. Filled in by the finale work.</summary>
    public void BuyNewGun(int level)
    {
        // TODO(finale)
    }

    /// <summary>A melee fighter on a free slot. Filled in by the finale work.</summary>
    public void BuyNewGunMelee(int level)
    {
        // TODO(finale)
    }

    /// <summary>The card index of the best gun of this run.</summary>
    public int MaxIndexLevelGun()
    {
        // TODO(squad)
        return 0;
    }

    /// <summary>The card index of the best dinosaur of this run.</summary>
    public int MaxIndexLevelDino()
    {
        // TODO(squad)
        return 0;
    }

    /// <summary>Shows every gunner's confetti.</summary>
    public void EffectWin()
    {
        // TODO(squad)
    }

    /// <summary>Lines the squad up in the middle. Filled in by the finale work.</summary>
    public void SetupToPos(Action action)
    {
        // TODO(finale)
    }

    /// <summary>Filled in by the finale work.</summary>
    public void SetupToPosDino(Action action)
    {
        // TODO(finale)
    }
}
