using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Tarnwick;

/// <summary>
/// A boss beyond the finish line: hit points shown as a number (boss run) or a bar (merge grid), a look
/// chosen by its level, a navigation agent that walks it, and a state machine that finds a victim,
/// chases it and strikes it every <see cref="baseAttackTime"/> seconds.
/// <para>
/// On a merge grid it goes for the nearest melee fighter (the nearest ranged one when there is none);
/// in a boss run for the squad unit farthest from it, whose number each blow knocks down one step. A
/// boss that finds no victim stands idle. Its death pays <see cref="DeathCoins"/> and asks its group
/// whether the level is won.
/// </para>
/// </summary>
public sealed class BossType2 : Behaviour, IDamage
{
    public enum EnemyState
    {
        None = 0,
        Idle = 1,
        FindTarget = 2,
        Chase = 3,
        Attack = 4,
        Dead = 5,
    }

    /// <summary>A chasing boss strikes once it is nearer its victim than this (ground distance of the agent).</summary>
    public const float ReachDistance = 3f;

    public const int DeathCoins = 50;
    public const float FailBonusDelay = 0.5f;
    public const float FailBonusShare = 0.05f;
    public const float DeactivateDelay = 1f;
    public const float MaxIdleDelay = 2f;

    /// <summary>The death effect stands this high over the boss's feet.</summary>
    public const float DeathEffectHeight = 0.5f;

    private static readonly Color BurstBlue = new(0f, 0f, 1f, 1f);
    private static readonly Color BurstRed = new(1f, 0f, 0f, 1f);

    public float hp;
    public TextMesh? textMesh;
    public bool isDead;
    public int index;
    public AllBossController? controller;
    public BoxCollider? box;
    public NavAgent? agent;
    public Animator? animator;
    public GameObject? trueTarget;
    public Finish3Controller? finish3Controller;
    public TypeFinish typeFinish;
    public GameObject? effect;
    public GameObject? effectNormalType2;
    public GameObject? bossSkin2;
    public GameObject? hpBar;
    public HitPointBar? hpBarFill;
    public float baseHp;
    public Level? level;
    public float dmg;
    public Color bloodColor;
    private EnemyState _currentState;
    [SuppressMessage("Style", "IDE1006", Justification = "Named as the game's design names it.")]
    public IDamage? Idmg;
    public float delayTimeAttack;

    private TypeFinish3Char? _targetFighter;
    private Char2048? _targetUnit;
    private int _initLevel;
    private Action _afterEnable = null!;
    private Action _afterInit = null!;
    private Action _playIdle = null!;
    private Action _deactivate = null!;

    [SuppressMessage("Style", "IDE1006", Justification = "Named as the game's design names it.")]
    public float HP => hp;

    /// <summary>Seconds between strikes.</summary>
    public float baseAttackTime => Gameplay.Instance.dataConfig.bossBAT;

    public EnemyState currentState => _currentState;

    /// <summary>The animator state of <paramref name="anim"/>.</summary>
    public static string StateName(BossTypeAnim anim) => anim switch
    {
        BossTypeAnim.Idle => "idle",
        BossTypeAnim.Run => "running",
        BossTypeAnim.Attack => "attack",
        BossTypeAnim.Dead => "death",
        _ => throw new ArgumentOutOfRangeException(nameof(anim), anim, "Not a boss animation."),
    };

    /// <summary>Sets the boss up for its group's finale: number or bar, its place in the list, its level's blood colour; it waits idle.</summary>
    public void Init(int listIndex, AllBossController allBossController, TypeFinish type, int lv)
    {
        typeFinish = type;
        ShowHitPoints();
        index = listIndex;
        controller = allBossController;
        box = GetComponent<BoxCollider>();
        if (box is not null)
        {
            box.enabled = false;
        }
        _initLevel = lv;
        Tweens.DelayedCall(FailBonusDelay, _afterInit);
        switch (type)
        {
            case TypeFinish.Type3:
                finish3Controller = GetComponentInParent<Finish3Controller>();
                hpBar?.SetActive(false);
                textMesh?.gameObject.SetActive(false);
                break;
            case TypeFinish.Type2:
                hpBar?.SetActive(false);
                textMesh?.gameObject.SetActive(true);
                break;
            case TypeFinish.Type1:
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(type), type, "Not a finish type.");
        }
        ChangeState(EnemyState.Idle);
    }

    /// <summary>Enters <paramref name="newState"/> unless it is the current state.</summary>
    public void ChangeState(EnemyState newState)
    {
        if (!Enum.IsDefined(newState))
        {
            throw new ArgumentOutOfRangeException(nameof(newState), newState, "Not a boss state.");
        }
        if (newState == _currentState)
        {
            return;
        }
        _currentState = newState;
        switch (newState)
        {
            case EnemyState.None:
                break;
            case EnemyState.Idle:
                PlayAnim(BossTypeAnim.Idle);
                break;
            case EnemyState.FindTarget:
                FindTarget();
                break;
            case EnemyState.Chase:
                PlayAnim(BossTypeAnim.Run);
                if (agent is not null)
                {
                    agent.isStopped = false;
                }
                break;
            case EnemyState.Attack:
                EnterAttack();
                break;
            case EnemyState.Dead:
                Die();
                break;
        }
    }

    /// <summary>A blow of a melee fighter: the bar shows the loss.</summary>
    public void HealthCaculate(float dmg)
    {
        hp -= dmg;
        ShowBar();
        CheckDeath();
    }

    /// <summary>Starts a search for a victim (boss run and merge grid).</summary>
    public void BossFinishStartRun() => ChangeState(EnemyState.FindTarget);

    /// <summary>Starts a search for a victim; a dead boss stays dead.</summary>
    public void SetTarget()
    {
        if (!isDead)
        {
            ChangeState(EnemyState.FindTarget);
        }
    }

    public void EnemyEnd() => ChangeState(EnemyState.Idle);

    /// <summary>Lets the squad's bullets hit the boss (its collider is off from <see cref="Init"/> until its fight starts).</summary>
    public void TakeShots()
    {
        if (box is not null && !isDead)
        {
            box.enabled = true;
        }
    }

    protected override void Awake()
    {
        _afterEnable = AfterEnable;
        _afterInit = AfterInit;
        _playIdle = () => PlayAnim(BossTypeAnim.Idle);
        _deactivate = () => gameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        level ??= GetComponentInParent<Level>() ?? Level.Ins;
        dmg = level?.dmg ?? 0;
        animator = GetComponentInChildren<Animator>();
        agent = GetComponent<NavAgent>();
        if (agent is not null)
        {
            agent.isStopped = true;
            agent.Warp(transform.position);
        }
        float idleDelay = Rand.Range(0f, MaxIdleDelay);
        Tweens.DelayedCall(FailBonusDelay, _afterEnable);
        Tweens.DelayedCall(idleDelay, _playIdle);
    }

    protected override void Update()
    {
        switch (_currentState)
        {
            case EnemyState.Chase:
                ChaseStep();
                break;
            case EnemyState.Attack:
                AttackStep();
                break;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!BulletHit.TryHit(other, out int damage))
        {
            return;
        }
        hp -= damage;
        if (typeFinish == TypeFinish.Type3)
        {
            ShowBar();
        }
        else
        {
            ShowHitPoints();
        }
        CheckDeath();
    }

    private void AfterEnable()
    {
        if (!IsAlive(this))
        {
            return;
        }
        ApplyFailBonus();
        ChangeSkin? skin = GetComponentInChildren<ChangeSkin>(true);
        if (skin is not null && Gameplay.Instance.dataConfig.FindSkinConfigBoss(skin.currentLv) is { } look)
        {
            bloodColor = look.colorBlood;
        }
    }

    private void AfterInit()
    {
        if (!IsAlive(this))
        {
            return;
        }
        ApplyFailBonus();
        if (Gameplay.Instance.dataConfig.FindSkinConfigBoss(_initLevel) is { } look)
        {
            bloodColor = look.colorBlood;
        }
        baseHp = hp;
    }

    /// <summary>Each failed grid battle in a row takes 5 % per fail off the boss's hit points.</summary>
    private void ApplyFailBonus()
    {
        int failBonus = Profile.FailBonus;
        if (failBonus > 0 && !isDead)
        {
            hp -= hp * FailBonusShare * failBonus;
            if (typeFinish != TypeFinish.Type3)
            {
                ShowHitPoints();
            }
        }
    }

    private void FindTarget()
    {
        switch (typeFinish)
        {
            case TypeFinish.Type3:
                // The grid's own choice (Finish3Controller.FindTrueTarget), asked so that a list holding only
                // fighters that have just died or gone gives no victim rather than an error.
                if (finish3Controller is not null && finish3Controller.CheckCount()
                    && BossTargeting.NearestFighter(finish3Controller.listCharFinish, transform.position) is { } fighter)
                {
                    SetTrueTarget(fighter.gameObject);
                }
                break;
            case TypeFinish.Type2:
                if (Gameplay.HasInstance && BossTargeting.FarthestUnit(Gameplay.Instance.playerController.childController.listChar2048s,
                    transform.position) is { } unit)
                {
                    SetTrueTarget(unit.gameObject);
                }
                break;
            case TypeFinish.Type1:
                break;
        }
        if (TargetGone())
        {
            // Nothing left to go for: the boss stands where it is.
            agent?.isStopped = true;
            ChangeState(EnemyState.Idle);
            return;
        }
        ChangeState(EnemyState.Chase);
    }

    private void SetTrueTarget(GameObject target)
    {
        trueTarget = target;
        _targetFighter = target.GetComponent<TypeFinish3Char>();
        _targetUnit = target.GetComponent<Char2048>();
    }

    /// <summary>No victim, or it has died or gone from the scene.</summary>
    private bool TargetGone() =>
        trueTarget is null || !IsAlive(trueTarget) || !trueTarget.activeInHierarchy
        || _targetFighter is { isDead: true } || _targetUnit is { isDead: true };

    private void ChaseStep()
    {
        if (TargetGone())
        {
            ChangeState(EnemyState.FindTarget);
            if (_currentState != EnemyState.Chase)
            {
                return;
            }
        }
        Vector3 target = trueTarget!.transform.position;
        agent?.SetDestination(target);
        Vector3 at = agent is not null ? agent.transform.position : transform.position;
        if (Vector3.Distance(new Vector3(at.X, 0f, at.Z), target) >= ReachDistance || typeFinish == TypeFinish.Type1)
        {
            return;
        }
        ChangeState(TargetGone() ? EnemyState.FindTarget : EnemyState.Attack);
    }

    private void EnterAttack()
    {
        Idmg = trueTarget?.GetComponent<IDamage>();
        if (agent is not null)
        {
            agent.isStopped = true;
        }
        PlayAnim(BossTypeAnim.Attack);
        SoundManager.PlaySfx("EnemyFight");
        delayTimeAttack = baseAttackTime;
    }

    private void AttackStep()
    {
        delayTimeAttack -= Time.deltaTime;
        if (delayTimeAttack <= 0f)
        {
            Idmg?.HealthCaculate(dmg);
            delayTimeAttack = baseAttackTime;
        }
        if (_currentState == EnemyState.Attack && TargetGone())
        {
            ChangeState(EnemyState.FindTarget);
        }
    }

    private void CheckDeath()
    {
        if (hp <= 0f && _currentState != EnemyState.Dead)
        {
            ChangeState(EnemyState.Dead);
        }
    }

    private void ShowHitPoints()
    {
        if (textMesh is not null)
        {
            textMesh.text = hp <= 0f ? "0" : Utility.Convert(hp);
        }
    }

    private void ShowBar()
    {
        if (hpBar is not null && !hpBar.activeSelf)
        {
            hpBar.SetActive(true);
        }
        if (hpBarFill is not null)
        {
            hpBarFill.fillAmount = baseHp > 0f ? hp / baseHp : 0f;
        }
    }

    private void Die()
    {
        PlayDeathBurst();
        Gameplay.CoinsEarned += DeathCoins;
        GlobalUI.Instance?.UpdateMoney(true);
        if (agent is not null)
        {
            agent.enabled = false;
        }
        isDead = true;
        PlayAnim(BossTypeAnim.Dead);
        SoundManager.PlaySfx("dead");
        if (box is not null)
        {
            box.enabled = false;
        }
        controller?.CheckWin(index);
        Tweens.DelayedCall(DeactivateDelay, _deactivate);
        LeaveBlood();
    }

    private void PlayDeathBurst()
    {
        if (effectNormalType2 is null)
        {
            return;
        }
        if (effectNormalType2.GetComponent<ParticleSystem>() is { } burst)
        {
            burst.startColor = bossSkin2 is { activeInHierarchy: true } ? BurstBlue : BurstRed;
        }
        effectNormalType2.SetActive(true);
    }

    private void LeaveBlood()
    {
        Gameplay gameplay = Gameplay.Instance;
        Template? template = world.assets.FindTemplate(gameplay.dataConfig.effectDeadGoal);
        if (template is null)
        {
            return;
        }
        GameObject blood = Instantiate(template, transform.position + new Vector3(0f, DeathEffectHeight, 0f), Quaternion.Identity, gameplay.transform);
        // The splash is emitted in its first simulation pass, after this frame's tint.
        if (blood.GetComponentInChildren<ParticleSystem>() is { } particles)
        {
            particles.startColor = bloodColor;
        }
    }

    private void PlayAnim(BossTypeAnim anim)
    {
        if (animator is not null && animator.gameObject.activeInHierarchy)
        {
            animator.Play(StateName(anim));
        }
    }
}
