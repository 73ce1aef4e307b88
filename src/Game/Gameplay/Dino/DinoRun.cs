using System.Numerics;
using Engine;

namespace Tarnwick;

/// <summary>A dinosaur unit of a dino level's squad. Filled in by the dino work.</summary>
public sealed class DinoRun : Behaviour
{
    public enum TypeDead
    {
        Drop = 0,
        Normal = 1,
    }

    public int currentLevel;
    public bool canMerge;
    public bool isDead;
    public GameObject? confetti;
    public bool canFire;
    public bool isX2;

    public void Init()
    {
        // TODO(dino)
    }

    public void ChangeMatText(int currentLv, bool showeff)
    {
        // TODO(dino)
    }

    public void Dead(TypeDead typeDead)
    {
        // TODO(dino)
    }

    public void ChangeAnim(TypeAnimChar anim)
    {
        // TODO(dino)
    }

    public void SetPlaySfx(bool on)
    {
        // TODO(dino)
    }

    public void SetupToPosGoal3(Vector3 target, Action action)
    {
        // TODO(dino)
    }

    public void PrepareForBoss(BossType2 boss)
    {
        // TODO(dino)
    }

    public void SetupToPos()
    {
        // TODO(dino)
    }

    public void ReSort(float timeAnim, float multi)
    {
        // TODO(dino)
    }

    public void ChangeFirerate()
    {
        // TODO(dino)
    }
}
