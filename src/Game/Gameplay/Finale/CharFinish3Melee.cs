/*
 * Runs the melee grid fighter as a state machine in which ChangeState does the work of entering a
 * state and Update does the per-frame work of Chase and Attack. PrepareForAttack starts the hunt;
 * FindTarget picks a boss and passes straight on to Chase, or to Idle when there is nothing to
 * hunt. Chase turns to Attack within reach, and both return to FindTarget once the target is gone.
 * The states share trueTarget and _targetBoss, set together by FindTarget, and the _idmg that
 * EnterAttack takes from that target.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Engine.Rendering;

namespace Tarnwick;

/// <summary>
/// The melee merge-grid fighter (a dinosaur): when the fight starts it leaves its slot, walks to the
/// nearest living boss and bites it every <see cref="DataConfig.meleeBAT"/> seconds for its level times
/// its multiplier.
/// </summary>
public sealed class CharFinish3Melee : GridFighter
{
    public enum State
    {
        None = 0,
        Idle = 1,
        FindTarget = 2,
        Chase = 3,
        Attack = 4,
        Dead = 5,
    }

    /// <summary>How near a boss (ground distance from the agent) the fighter starts biting.</summary>
    public const float ReachDistance = 3f;

    public float dmgBase;
    [SuppressMessage("Style", "IDE1006", Justification = "Named as the game's design names it.")]
    public Animator? _anim;
    public NavAgent? agent;
    public GameObject? trueTarget;
    /// <summary>
    /// Seconds left until the next bite; counts down only in the Attack state.
    /// </summary>
    public float delayTimeAttack;
    public float dmg;
    public ParticleSystem? hitPar;
    public bool onMap;

    /// <summary>
    /// Written only by ChangeState, so that no state is entered without its entry work.
    /// </summary>
    private State _currentState;
    private IDamage? _idmg;
    private BossType2? _targetBoss;

    public override TypeFinish3CharAttack kind => TypeFinish3CharAttack.Melee;

    public State currentState => _currentState;

    public float baseAttackTime => data.meleeBAT;

    public void Init(int lv, int coeff, SlotFinish3 sf, Finish3Controller f)
    {
        // Stored before SetUp, because the damage is a product that includes this multiplier.
        coeffDmg = coeff;
        SetUp(lv, sf, f);
    }

    public void InitSaveGun(int lv, SlotFinish3 sf, Finish3Controller f) => SetUp(lv, sf, f);

    /// <summary>Puts the navigation agent exactly at <paramref name="pos"/>.</summary>
    public void SettingAgent(Vector3 pos) => agent?.Warp(pos);

    /// <summary>The fight starts for this fighter: off its slot's contacts, agent on, bar shown, looking for a boss.</summary>
    public void PrepareForAttack()
    {
        if (isDead)
        {
            return;
        }
        if (box is not null)
        {
            box.enabled = false;
        }
        if (agent is not null)
        {
            agent.enabled = true;
            agent.Warp(transform.position);
        }
        ShowHpBar();
        ChangeState(State.FindTarget);
    }

    /// <summary>The level is won: the fighter stops where it is.</summary>
    public void End()
    {
        agent?.Stop();
        ChangeState(State.Idle);
    }

    public void EmitPar() => hitPar?.Play();

    public override void ChangeMatText(int lv, bool showeff)
    {
        SetNumber(lv);
        dmgBase = lv;
        // Worked out here and not at each bite: level 8 with multiplier 3 gives 24, and a later
        // change of coeffDmg counts only after another call.
        dmg = lv * coeffDmg;
        ColorConfigByLevel? step = StepOf(lv);
        if (step is null)
        {
            // Number and damage are already set by now, so a level without a step only misses the
            // new look.
            return;
        }
        ApplyStep(step, showeff);
    }

    public override void HealthCaculate(float dmg)
    {
        if (isDead)
        {
            return;
        }
        if (TakeDamage(dmg) && _currentState != State.Dead)
        {
            ChangeState(State.Dead);
        }
    }

    public void ChangeState(State state)
    {
        if (!Enum.IsDefined(state))
        {
            throw new ArgumentOutOfRangeException(nameof(state), state, "Not a melee fighter state.");
        }
        // Asking for the current state does nothing, so a repeated Attack neither restarts the
        // bite timer nor replays the sound.
        if (state == _currentState)
        {
            return;
        }
        // Must be set before the entry work: FindTarget calls ChangeState again from inside the
        // switch, and a later assignment would overwrite the Chase or Idle it chose.
        _currentState = state;
        switch (state)
        {
            case State.None:
                break;
            case State.Idle:
                ChangeAnimState(TypeAnimChar.Idle);
                break;
            case State.FindTarget:
                FindTarget();
                break;
            case State.Chase:
                ChangeAnimState(TypeAnimChar.Run);
                agent?.Resume();
                break;
            case State.Attack:
                EnterAttack();
                break;
            case State.Dead:
                Die();
                break;
        }
    }

    protected override ColorConfigByLevel? StepOf(int lv) => data.FindColorConfigMelee(lv);

    protected override void Start()
    {
        _anim ??= GetComponentInChildren<Animator>();
        // A fighter marked as on the map sets itself up with multiplier 1, provided its slot and
        // controller are already assigned.
        if (onMap && slotFinish3 is not null && finish3Controller is not null)
        {
            Init(currentLevel, 1, slotFinish3, finish3Controller);
        }
    }

    protected override void Update()
    {
        switch (_currentState)
        {
            case State.Attack:
                UpdateAttack();
                break;
            case State.Chase:
                UpdateChase();
                break;
        }
    }

    protected override void OnDying()
    {
        if (agent is not null)
        {
            agent.enabled = false;
        }
    }

    protected override void OnAbsorbed() => OnDying();

    protected override void ChangeAnimState(TypeAnimChar anim)
    {
        if (_anim is not null && _anim.isActiveAndEnabled)
        {
            // The enum member's name is the trigger name, so renaming a TypeAnimChar member also
            // means renaming the animator's trigger.
            _anim.SetTrigger(anim.ToString());
        }
    }

    private void FindTarget()
    {
        AllBossController? bosses = finish3Controller?.allBossController;
        if (bosses is not null && bosses.CheckAliveTarget())
        {
            trueTarget = bosses.FindTrueTarget(transform.position);
            _targetBoss = trueTarget?.GetComponent<BossType2>();
        }
        // A fighter with no living boss left stands idle rather than chasing the last one's body.
        bool hunting = trueTarget is not null && _targetBoss is { isDead: false } && Gameplay.Instance.canFireGoal;
        // Idle has no step in Update, so a fighter sent there hunts again only when ChangeState is
        // called from elsewhere.
        ChangeState(hunting ? State.Chase : State.Idle);
    }

    private void EnterAttack()
    {
        _idmg = trueTarget?.GetComponent<IDamage>();
        agent?.Stop();
        ChangeAnimState(TypeAnimChar.Attack);
        SoundManager.PlaySfx(world.random.value < 0.5f ? "DinoBite1" : "DinoBite2");
        // The first bite lands a full interval after the attack starts, not on arrival.
        delayTimeAttack = baseAttackTime;
    }

    private void UpdateAttack()
    {
        delayTimeAttack -= Time.deltaTime;
        if (delayTimeAttack <= 0f)
        {
            EmitPar();
            _idmg?.HealthCaculate(dmg);
            delayTimeAttack = baseAttackTime;
        }
        // Checked after the bite, since that blow may have killed the boss; the fighter then looks
        // for the next one in the same frame.
        if (TargetGone())
        {
            ChangeState(State.FindTarget);
        }
    }

    private void UpdateChase()
    {
        if (trueTarget is null || agent is null)
        {
            ChangeState(State.FindTarget);
            return;
        }
        Vector3 goal = trueTarget.transform.position;
        agent.SetDestination(goal);
        Vector3 me = agent.transform.position;
        // With the boss at height 0, ground offsets of 2 and 2 give about 2.83 and start the
        // attack; exactly 3 keeps the fighter walking.
        if (Vector3.Distance(new Vector3(me.X, 0f, me.Z), goal) < ReachDistance)
        {
            ChangeState(TargetGone() ? State.FindTarget : State.Attack);
            return;
        }
        if (TargetGone())
        {
            ChangeState(State.FindTarget);
        }
    }

    /// <summary>
    /// A dead boss stays active for BossType2.DeactivateDelay, so the active check alone would keep
    /// the fighter biting a body.
    /// </summary>
    private bool TargetGone() => trueTarget is null || !trueTarget.activeInHierarchy || _targetBoss is { isDead: true };
}
