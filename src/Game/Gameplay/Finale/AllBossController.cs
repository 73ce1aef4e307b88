using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Tarnwick;

/// <summary>
/// The bosses of a finish line. Two seconds after the level loads it copies its placed boss once for
/// every further entry of <see cref="saveBossData"/>, gives each its look and sets it up for the
/// finale, and from then on answers the fighters' questions (<see cref="CheckAliveTarget"/>,
/// <see cref="FindTrueTarget"/>), re-aims the squad or the grid when a boss dies and wins the level
/// when the last one falls.
/// <para>
/// A merge grid's bosses belong to the grid's group and start with the fight button
/// (<see cref="Setup"/>); a boss run's (or a plain finish's) stand in their own group under the finish
/// line and start when the run reaches the goal (<see cref="StartBossRun"/>).
/// </para>
/// </summary>
public sealed class AllBossController : Behaviour
{
    public const float SetupDelay = 2f;

    public List<BossType2> listBossType2 = new();
    public BossType2? bossBase;
    public SaveBossData? saveBossData;
    public FinishController? finishController;
    [SuppressMessage("Style", "IDE1006", Justification = "Named as the game's design names it.")]
    public BossType2? Target;
    public Finish3Controller? fn3;

    private bool _enabledOnce;
    private bool _setUp;
    private bool _won;
    private Action _setUpGroup = null!;

    /// <summary>The finale the group's bosses play.</summary>
    public TypeFinish typeFinish => finishController?.typeFinish ?? TypeFinish.Type1;

    /// <summary>Whether the group has made and set up its bosses.</summary>
    public bool isSetUp => _setUp;

    /// <summary>Starts the merge-grid fight: every living boss takes hits and looks for a victim.</summary>
    public void Setup()
    {
        SetUpGroup();
        for (int i = 0; i < listBossType2.Count; i++)
        {
            BossType2 boss = listBossType2[i];
            if (boss.isDead)
            {
                continue;
            }
            boss.TakeShots();
            if (boss.currentState != BossType2.EnemyState.FindTarget)
            {
                boss.ChangeState(BossType2.EnemyState.FindTarget);
            }
        }
    }

    /// <summary>
    /// The run reached the goal: the bosses take the squad's shots from now on, a boss run's bosses
    /// come for the squad, and the squad aims at the group's target.
    /// </summary>
    public void StartBossRun()
    {
        SetUpGroup();
        for (int i = 0; i < listBossType2.Count; i++)
        {
            BossType2 boss = listBossType2[i];
            boss.TakeShots();
            if (typeFinish == TypeFinish.Type2 && !boss.isDead)
            {
                boss.BossFinishStartRun();
            }
        }
        if (typeFinish == TypeFinish.Type2 && Target is { isDead: false } target && Gameplay.HasInstance)
        {
            Gameplay.Instance.playerController.childController.SetupGoal2(target);
        }
    }

    /// <summary>A boss died: the squad or the grid re-aims at the weakest living boss, or the level is won.</summary>
    public void CheckWin(int index)
    {
        if (_won || (Gameplay.HasInstance && Gameplay.Instance.state == Gameplay.State.Lose))
        {
            return;
        }
        BossType2? next = BossTargeting.WeakestLivingBoss(listBossType2);
        if (next is not null)
        {
            Target = next;
            ReAim(next);
            return;
        }
        _won = true;
        if (Profile.FailBonus > 0)
        {
            Profile.AddFailBonus(-1);
        }
        if (Gameplay.HasInstance)
        {
            Gameplay.Instance.Win();
        }
        Target?.effect?.SetActive(true);
        if (typeFinish == TypeFinish.Type3)
        {
            fn3?.StopFireAndPlayConfetti();
        }
    }

    /// <summary>The grid battle is lost: every living boss stands idle where it is (its agent stops too).</summary>
    public void BossEndLose()
    {
        for (int i = 0; i < listBossType2.Count; i++)
        {
            BossType2 boss = listBossType2[i];
            if (!boss.isDead && boss.currentState != BossType2.EnemyState.Idle)
            {
                boss.ChangeState(BossType2.EnemyState.Idle);
            }
            if (!boss.isDead && boss.agent is { } agent)
            {
                agent.isStopped = true;
            }
        }
    }

    /// <summary>The living boss nearest to <paramref name="pos"/>; callers ask <see cref="CheckAliveTarget"/> first.</summary>
    public GameObject FindTrueTarget(Vector3 pos) =>
        BossTargeting.NearestLivingBoss(listBossType2, pos)?.gameObject
        ?? throw new InvalidOperationException("No boss is alive.");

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

    /// <summary>A melee fighter joined the fight: every living boss that is not searching looks for a victim again.</summary>
    public void SpecialSetTargetBoss()
    {
        for (int i = 0; i < listBossType2.Count; i++)
        {
            BossType2 boss = listBossType2[i];
            if (!boss.isDead && boss.currentState != BossType2.EnemyState.FindTarget)
            {
                boss.ChangeState(BossType2.EnemyState.FindTarget);
            }
        }
    }

    protected override void Awake() => _setUpGroup = SetUpGroup;

    protected override void OnEnable()
    {
        if (_enabledOnce)
        {
            return;
        }
        _enabledOnce = true;
        finishController = GetComponentInParent<FinishController>();
        if (typeFinish == TypeFinish.Type3)
        {
            fn3 = GetComponent<Finish3Controller>();
        }
        Tweens.DelayedCall(SetupDelay, _setUpGroup);
    }

    /// <summary>Makes the copies of the placed boss (facing as it does), lists every boss below the group and sets each up; once.</summary>
    private void SetUpGroup()
    {
        if (_setUp || !IsAlive(this))
        {
            return;
        }
        _setUp = true;
        List<SaveBossData.BossInfo>? entries = saveBossData?.bossData;
        if (bossBase is not null && entries is not null)
        {
            Transform? parent = bossBase.transform.parent;
            for (int i = 1; i < entries.Count; i++)
            {
                BossType2 copy = Instantiate(bossBase, parent);
                copy.hp = entries[i].hp;
                copy.transform.localPosition = entries[i].position;
                copy.transform.localRotation = bossBase.transform.localRotation;
                copy.transform.localScale = entries[i].scale;
                copy.gameObject.SetActive(true);
            }
        }
        GetComponentsInChildren(listBossType2);
        for (int i = 0; i < listBossType2.Count; i++)
        {
            BossType2 boss = listBossType2[i];
            ChangeSkin? skin = boss.GetComponentInChildren<ChangeSkin>(true);
            int level = entries is not null && i < entries.Count ? entries[i].currentLv : skin?.currentLv ?? 1;
            skin?.ChangeMatText(level);
            boss.Init(i, this, typeFinish, level);
        }
        Target = listBossType2.Count > 0 ? listBossType2[0] : null;
    }

    private void ReAim(BossType2 target)
    {
        switch (typeFinish)
        {
            case TypeFinish.Type3:
                fn3?.SetupGoal3(target);
                break;
            case TypeFinish.Type2:
                if (Gameplay.HasInstance)
                {
                    Gameplay.Instance.playerController.childController.SetupGoal2(target);
                }
                break;
            case TypeFinish.Type1:
                break;
        }
    }
}
