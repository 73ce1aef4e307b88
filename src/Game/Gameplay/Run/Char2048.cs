using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Tweening;

namespace Tarnwick;

/// <summary>
/// One numbered gunner of the squad: shows its number, takes its look and fire rate from the tuning
/// record of that number, fires volleys, reacts to what it touches on the track and dies.
/// </summary>
public sealed class Char2048 : Behaviour
{
    public enum TypeDead
    {
        Drop = 0,
        Normal = 1,
    }

    public TextMesh textMesh = null!;
    public int currentLevel;
    public int dmg;
    public bool canMerge;
    public ChildController childController = null!;
    public Transform firePos = null!;
    public Transform firePos1 = null!;
    public Transform firePos2 = null!;
    public float delay;
    public float lastTimeSpawn;
    public int dmgBase;
    public float scaleBullet;
    public bool multiShot;
    public bool spreadShot;
    public GameObject? particle;
    public GameObject? skinTheme2;
    public GameObject? skinTheme3;
    public Color colorBullet;
    public bool isDead;
    public GameObject? confetti;
    public bool canFire;
    public float baseFireRate;
    public float delayFire;
    public Animator? animator;
    public int idLevel;
    public bool isRide;
#pragma warning disable CS0169 // never used; kept so the unit's fields stay complete
    private Tween _tweener;
#pragma warning restore CS0169
    public bool isX2;
    public BossType2? target;
    public bool playSfx;

    public void Init()
    {
        // TODO(squad)
    }

    /// <summary>Shows number <paramref name="currentLv"/>, takes its look and fire interval, sets the base damage.</summary>
    public void ChangeMatText(int currentLv, int dmg, bool showeff)
    {
        // TODO(squad)
    }

    public void Dead(TypeDead typeDead)
    {
        // TODO(squad)
    }

    /// <summary>The starting number of the squad's first gunner by profile level.</summary>
    public void BecomeMinLevel()
    {
        // TODO(squad)
    }

    /// <summary>Knocked down one step by an obstacle.</summary>
    public void BecomeBaseUnit()
    {
        // TODO(squad)
    }

    public void ChangeFirerate()
    {
        // TODO(squad)
    }

    public void RideDino()
    {
        // TODO(squad)
    }

    /// <summary>Moves the unit's local x by −distanceChar × <paramref name="multi"/> over <paramref name="timeAnim"/> seconds.</summary>
    public void ReSort(float timeAnim, float multi)
    {
        // TODO(squad)
    }

    public void PrepareForBoss(BossType2 boss)
    {
        // TODO(squad)
    }

    public void SetupToPos()
    {
        // TODO(squad)
    }

    public void SetupToPosGoal3(Vector3 position, Action action)
    {
        // TODO(squad)
    }

    public void SetPlaySfx(bool on)
    {
        // TODO(squad)
    }

    public void ChangeAnim(string name)
    {
        // TODO(squad)
    }

    public void TriggerAnim(string name)
    {
        // TODO(squad)
    }

    /// <summary>One volley straight ahead in the squad's shot pattern.</summary>
    public void Fire()
    {
        // TODO(squad)
    }

    /// <summary>One shot at the boss.</summary>
    public void FireGoal2()
    {
        // TODO(squad)
    }
}
