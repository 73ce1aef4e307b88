using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Tarnwick;

/// <summary>
/// One numbered gunner of the squad: shows its number, takes its look and fire rate from the tuning
/// record of that number, fires volleys, reacts to what it touches on the track and dies.
/// <para>
/// A unit handles its own contacts by the other object's tag: pickups join (collision "Collect2048"),
/// equal units merge (collision "2048"), obstacles knock it down a step or kill it, gates act on it,
/// keys and money are collected and the finish trigger ends the run. A dormant unit (the disabled unit
/// of a pickup lying on the track) ignores contacts until it has joined.
/// </para>
/// </summary>
public sealed class Char2048 : Behaviour, IDamage
{
    public enum TypeDead
    {
        Drop = 0,
        Normal = 1,
    }

    /// <summary>Sideways distance from the track's centre line at which a unit falls off.</summary>
    public const float DropDistance = 9.1f;

    /// <summary>Distance behind the fire point of the second bullet of a multi-shot pair.</summary>
    public const float PairSpacing = 0.5f;

    /// <summary>The shortest time between two firing sounds.</summary>
    public const float MinFireSoundInterval = 0.04f;

    private const float KeyEffectHeight = 1.5f;
    private const float JumpDuration = 0.6f;
    private const float SortAfterKnockDown = 1f;
    private const float DropDuration = 0.5f;
    private const float DropSink = -2f;
    private const float BossTurnDuration = 0.2f;
    private const float LineUpSpacing = 1.5f;
    private const float LineUpAhead = 5f;
    private const float LineUpDuration = 0.5f;
    private const float WalkToGridDuration = 1f;

    private static readonly string[] MotionTriggers = ["Idle", "Run", "Jump", "Attack"];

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
    public bool isX2;
    public BossType2? target;
    public bool playSfx;

    private Action? _landFromJump;
    private Action? _requestSort;
    private RowPlace? _row;

    private static Gameplay gameplay => Gameplay.Instance;

    /// <summary>The squad: the gameplay squad, also for a unit whose <see cref="Init"/> has not run yet.</summary>
    private ChildController squad => childController ??= gameplay.playerController.childController;

    private static DataConfig data => Gameplay.Instance.dataConfig;

    protected override void Awake()
    {
        _landFromJump = LandFromJump;
        _requestSort = RequestSquadSort;
    }

    protected override void Start() => Init();

    /// <summary>Sets the unit up: its model set, animator, squad, look, shot patterns and the "Idle" pose.</summary>
    public void Init()
    {
        ShowThemeSet(data.typeTheme);
        animator = GetComponentInChildren<Animator>();
        childController = gameplay.playerController.childController;
        ChangeMatText(currentLevel, dmg, false);
        multiShot = squad.multiShot;
        spreadShot = squad.spreadShot;
        delay = 0f;
        TriggerAnim("Idle");
    }

    /// <summary>Shows number <paramref name="currentLv"/>, takes its look and fire interval, sets the base damage.</summary>
    public void ChangeMatText(int currentLv, int dmg, bool showeff)
    {
        DataConfig config = data;
        ColorConfigByLevel? step = config.FindColorConfig(currentLv);
        if (textMesh is not null)
        {
            textMesh.text = currentLv.ToString(CultureInfo.InvariantCulture);
        }
        scaleBullet = BulletScale(config.scaleBulletCoeff, currentLv);
        dmgBase = dmg;
        if (step is null)
        {
            return;
        }
        colorBullet = step.color;
        baseFireRate = step.fireRatePerLv;
        lastTimeSpawn = 1f / (squad.fireRate + step.fireRatePerLv);
        ThemeLook.Show(config.typeTheme, skinTheme2, skinTheme3, step);
        if (showeff)
        {
            SpawnEffect(config.effectMerge, transform.position)?.GetComponent<EffectMerge>()?.Init(step.color);
        }
    }

    /// <summary>The size factor of the bullets of a unit numbered <paramref name="number"/>.</summary>
    public static float BulletScale(float scaleBulletCoeff, int number)
    {
        float p = scaleBulletCoeff * number;
        return p >= 0f ? 1f + MathF.Min(p, 1.5f) : 1f;
    }

    /// <summary>
    /// The unit dies: it leaves the squad and is hidden, leaving a sinking body (<see cref="TypeDead.Drop"/>)
    /// or a death effect (<see cref="TypeDead.Normal"/>). When it was the last unit, the run ends.
    /// </summary>
    public void Dead(TypeDead typeDead)
    {
        if (isDead)
        {
            return;
        }
        isDead = true;
        squad.listChar2048s.Remove(this);
        SoundManager.PlaySfx("dead");
        Vector3 position = transform.position;
        gameObject.SetActive(false);
        if (typeDead == TypeDead.Drop)
        {
            LeaveBody(position, currentLevel);
        }
        else
        {
            SpawnEffect(data.effectDead, position);
        }
        squad.requestSort = true;
        if (squad.HasUnitInPlay())
        {
            return;
        }
        RunEnd.LastUnitLost(typeDead == TypeDead.Drop);
    }

    /// <summary>The starting number of the squad's first gunner by profile level (levels 1 to 4 keep the editor number).</summary>
    public void BecomeMinLevel()
    {
        int number = StartingNumber(Profile.Level);
        if (number == 0)
        {
            return;
        }
        currentLevel = number;
        dmg = number;
        ChangeMatText(number, number, false);
    }

    /// <summary>The starting number for <paramref name="profileLevel"/>, or 0 where the editor number stays.</summary>
    public static int StartingNumber(int profileLevel) => profileLevel switch
    {
        < 5 => 0,
        < 10 => 4,
        < 16 => 8,
        < 23 => 16,
        < 32 => 32,
        < 46 => 64,
        < 64 => 128,
        < 77 => 256,
        < 86 => 512,
        < 100 => 1024,
        < 120 => 2048,
        < 150 => 4096,
        < 200 => 8192,
        _ => 16384,
    };

    /// <summary>Knocked down one step by an obstacle; a 2 dies.</summary>
    public void BecomeBaseUnit()
    {
        if (currentLevel == 2)
        {
            Dead(TypeDead.Normal);
            return;
        }
        SoundManager.PlaySfx("downgrade");
        currentLevel = currentLevel < 4 ? 2 : currentLevel / 2;
        dmg = currentLevel;
        ChangeMatText(currentLevel, currentLevel, false);
        SpawnEffect(data.effectReturnBase, transform.position);
        Tweens.DelayedCall(SortAfterKnockDown, _requestSort!);
    }

    public void ChangeFirerate() => lastTimeSpawn = 1f / (baseFireRate + squad.fireRate);

    /// <summary>A unit riding a freed dinosaur stops the camera centring on the dinosaurs.</summary>
    public void RideDino()
    {
        if (isRide && squad.camLookAt.GetComponent<GoToCenter>() is { } centring)
        {
            centring.enabled = false;
        }
    }

    /// <summary>
    /// Moves the unit's place in the row by −distanceChar × <paramref name="multi"/> over <paramref name="timeAnim"/>
    /// seconds; it may merge again on arrival. A unit already on its way steps from the place it is heading for.
    /// </summary>
    public void ReSort(float timeAnim, float multi)
    {
        canMerge = false;
        row.Step(-data.distanceChar * multi, timeAnim);
    }

    /// <summary>
    /// The unit's place in the row: the local x its row move under way ends at, or where it stands.
    /// A unit being absorbed by a merge keeps the place it left until it is gone.
    /// </summary>
    public float rowX => row.x;

    /// <summary>Whether the unit is sliding into the unit it merges with (the row leaves it alone).</summary>
    public bool isAbsorbed => row.isAbsorbed;

    /// <summary>Moves the unit to local x <paramref name="x"/> of the row over <paramref name="duration"/> seconds (default easing), replacing a row move under way.</summary>
    public void MoveInRow(float x, float duration) => row.MoveTo(x, duration);

    /// <summary>
    /// The unit is absorbed by <paramref name="main"/>: it leaves its row move, keeps its place in the
    /// row's order, and slides into the place <paramref name="main"/> is heading for over
    /// <paramref name="duration"/> seconds, linear; then <paramref name="then"/> runs.
    /// </summary>
    public void SlideInto(Char2048 main, float duration, Action then) => row.SlideInto(main.row, duration, then);

    /// <summary>The unit's place in the row (made on first use, also for a unit not yet woken).</summary>
    private RowPlace row => _row ??= new RowPlace(transform, () => canMerge = true);

    /// <summary>Takes <paramref name="boss"/> as its target and turns to face it.</summary>
    public void PrepareForBoss(BossType2 boss)
    {
        target = boss;
        transform.DOLookAt(boss.transform.position, BossTurnDuration);
    }

    /// <summary>
    /// A boss's blow: the unit is knocked down one number, as by an obstacle (a 2 dies). The blow's
    /// strength does not count: a unit's number is its only measure of health.
    /// </summary>
    public void HealthCaculate(float dmg)
    {
        if (!isDead)
        {
            BecomeBaseUnit();
        }
    }

    /// <summary>
    /// Takes its place in a row of spacing 1.5 centred on the squad, 5 units ahead. A row move under way
    /// stops first, so that it cannot pull the unit back out of the line (the squad ends merge slides
    /// before, <see cref="EndRowMoves"/>).
    /// </summary>
    public void SetupToPos()
    {
        row.StopMove();
        canMerge = false;
        int i = squad.listChar2048s.IndexOf(this);
        int n = squad.listChar2048s.Count;
        Vector3 local = transform.localPosition;
        transform.DOLocalMove(new Vector3((i - n / 2) * LineUpSpacing, 0f, local.Z + LineUpAhead), LineUpDuration);
    }

    /// <summary>
    /// Walks to <paramref name="position"/> (world) in 1 s, then runs <paramref name="action"/>. A move
    /// along the row or a merge slide still running ends first, so it cannot pull the unit off its way.
    /// </summary>
    public void SetupToPosGoal3(Vector3 position, Action action)
    {
        canMerge = false;
        row.Stop();
        transform.DOMove(position, WalkToGridDuration).SetEase(Ease.Linear).OnComplete(action);
    }

    public void SetPlaySfx(bool on) => playSfx = on;

    /// <summary>
    /// Ends the unit's moves in the row: a row move stops where the unit stands, and a merge slide is
    /// completed (the merge is carried out, and this unit, absorbed, leaves the squad).
    /// </summary>
    public void EndRowMoves() => row.End();

    public void ChangeAnim(string name) => TriggerAnim(name);

    /// <summary>
    /// Sets the animation trigger <paramref name="name"/>. The other motion triggers are cleared first,
    /// so a trigger set while its state already plays (the runner sets "Run" every steering frame)
    /// cannot linger and pull the model back out of the state asked for next.
    /// </summary>
    public void TriggerAnim(string name)
    {
        if (animator is null || !animator.isActiveAndEnabled)
        {
            return;
        }
        for (int i = 0; i < MotionTriggers.Length; i++)
        {
            if (!string.Equals(MotionTriggers[i], name, StringComparison.Ordinal))
            {
                animator.ResetTrigger(MotionTriggers[i]);
            }
        }
        animator.SetTrigger(name);
    }

    /// <summary>One volley straight ahead in the squad's shot pattern; the next comes after <see cref="lastTimeSpawn"/>.</summary>
    public void Fire()
    {
        int damage = dmgBase * squad.coeffDmg;
        FireFrom(firePos, damage);
        if (spreadShot)
        {
            FireFrom(firePos1, damage);
            FireFrom(firePos2, damage);
        }
        delay = lastTimeSpawn;
    }

    /// <summary>One shot at the boss: the unit turns to it (level with itself) and fires from its main point.</summary>
    public void FireGoal2()
    {
        if (target is not null)
        {
            Vector3 boss = target.transform.position;
            transform.LookAt(new Vector3(boss.X, transform.position.Y, boss.Z));
        }
        Launch(firePos.forward, firePos.position, dmgBase * squad.coeffDmg);
        delay = lastTimeSpawn;
    }

    protected override void Update()
    {
        if (isDead)
        {
            return;
        }
        if (!gameplay.isGoal && MathF.Abs(SidewaysOffset()) >= DropDistance)
        {
            Dead(TypeDead.Drop);
            return;
        }
        if (!gameplay.playerController.charCanFire || !canFire)
        {
            return;
        }
        float dt = Time.deltaTime;
        delay -= dt;
        if (delay <= 0f)
        {
            if (squad.bossFire)
            {
                FireGoal2();
            }
            else
            {
                Fire();
            }
        }
        if (playSfx)
        {
            delayFire -= dt;
            if (delayFire < 0f)
            {
                SoundManager.PlaySfx("fire");
                delayFire = MathF.Max(lastTimeSpawn, MinFireSoundInterval);
            }
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!IsInPlay())
        {
            return;
        }
        GameObject other = collision.gameObject;
        switch (other.tag)
        {
            case "Collect2048":
                if (other.GetComponent<Collect2048>() is { } pickup)
                {
                    JoinPickup(pickup);
                }
                break;
            case "2048":
                if (other.GetComponent<Char2048>() is { } unit && canMerge && unit.currentLevel == currentLevel)
                {
                    squad.Merge(this, unit);
                }
                break;
            case "MoneyBox":
                BecomeBaseUnit();
                break;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsInPlay())
        {
            return;
        }
        GameObject touched = other.gameObject;
        switch (touched.tag)
        {
            case "Base":
                BecomeBaseUnit();
                touched.transform.parent?.gameObject.SetActive(false);
                break;
            case "BaseDino":
                BecomeBaseUnit();
                HitDinoBase(touched);
                break;
            case "BaseRotate":
            case "Gift":
                BecomeBaseUnit();
                touched.SetActive(false);
                break;
            case "Key":
                CollectKey(touched);
                break;
            case "BoostJump":
                Jump();
                break;
            case "Gate":
                PassGate(touched);
                break;
            case "Money":
                SoundManager.PlaySfx("money");
                touched.SetActive(false);
                particle?.SetActive(true);
                break;
            case "Goal":
                if (touched.GetComponent<BoxCollider>() is { } goal)
                {
                    goal.enabled = false;
                }
                gameplay.Goal();
                break;
        }
    }

    // ---- helpers -------------------------------------------------------------------------------

    /// <summary>
    /// An effect of the template <paramref name="name"/> under the gameplay object, a played-out copy
    /// reused when there is one. An effect whose template is not registered is left out: it changes
    /// nothing in play.
    /// </summary>
    internal static GameObject? SpawnEffect(string name, Vector3 at) => EffectPool.Spawn(name, at);

    /// <summary>A dormant pickup's unit, a dead unit or one of another scene takes no part in contacts.</summary>
    private bool IsInPlay() => enabled && !isDead && Gameplay.HasInstance;

    /// <summary>
    /// The unit's distance to the right of the track's centre line: its x in the runner's frame (the
    /// runner follows the centre line and carries the squad), so that curves of the track do not count.
    /// </summary>
    private float SidewaysOffset()
    {
        Transform? runner = squad.transform.parent;
        return runner is null ? transform.position.X : runner.InverseTransformPoint(transform.position).X;
    }

    private void ShowThemeSet(TypeTheme theme)
    {
        skinTheme2?.SetActive(theme == TypeTheme.Theme2);
        skinTheme3?.SetActive(theme == TypeTheme.Theme3);
    }

    private void FireFrom(Transform point, int damage)
    {
        Vector3 direction = point.forward;
        Vector3 position = point.position;
        Launch(direction, position, damage);
        if (multiShot)
        {
            Launch(direction, position - PairSpacing * Vector3.UnitZ, damage);
        }
    }

    private void Launch(Vector3 direction, Vector3 position, int damage)
    {
        Bullet bullet = BulletPool.Instance.bulletPool.Get();
        bullet.Init();
        bullet.SetScaleAndColor(colorBullet, direction, position, damage, scaleBullet);
    }

    /// <summary>The pickup slides in beside this unit on its side of the row, and the squad opens the gap for it.</summary>
    private void JoinPickup(Collect2048 pickup)
    {
        ChildController squad = this.squad;
        Char2048 joining = pickup.char2048;
        SoundManager.PlaySfx(joining.currentLevel.ToString(CultureInfo.InvariantCulture));
        float spacing = data.distanceChar;
        // The side is where the pickup is now; the gap opens beside the place this unit is heading for.
        float x = transform.localPosition.X;
        float place = rowX;
        Action join = () =>
        {
            joining.canMerge = true;
            joining.canFire = true;
            squad.listChar2048s.Add(joining);
            squad.requestSort = true;
        };
        float pickupX = squad.transform.InverseTransformPoint(pickup.transform.position).X;
        if (pickupX >= x)
        {
            pickup.Anim2048(transform, join, 1);
            squad.ReSort2048(place + spacing, false);
        }
        else
        {
            pickup.Anim2048(transform, join, -1);
            squad.ReSort2048(place - spacing, true);
        }
        pickup.ChangeTo2048(squad.transform);
    }

    private void HitDinoBase(GameObject touched)
    {
        List<DinoRun> dinos = squad.listCharDino2048s;
        if (dinos.Count < 2)
        {
            return;
        }
        dinos.RemoveAt(dinos.Count - 1);
        dinos[^1].gameObject.SetActive(false);
        touched.transform.parent?.gameObject.SetActive(false);
    }

    private void CollectKey(GameObject key)
    {
        SoundManager.PlaySfx("key");
        key.SetActive(false);
        Vector3 at = transform.position + new Vector3(0f, KeyEffectHeight, 0f);
        SpawnEffect(data.effectKey, at);
        gameplay.countKeyCollectOnPlay += 1;
    }

    private void Jump()
    {
        SoundManager.PlaySfx("jump");
        TriggerAnim("Jump");
        SetCollider(false);
        canFire = false;
        Tweens.DelayedCall(JumpDuration, _landFromJump!);
    }

    private void LandFromJump()
    {
        canFire = true;
        SetCollider(true);
        TriggerAnim("Run");
    }

    /// <summary>The gate acts on this unit, unless it doubles or halves and this unit was just doubled or halved.</summary>
    private void PassGate(GameObject touched)
    {
        GateController? gate = touched.GetComponent<GateController>() ?? touched.GetComponentInParent<GateController>();
        if (gate is null)
        {
            return;
        }
        bool doublesOrHalves = gate.typeGate is TypeGate.Lvx2 or TypeGate.LvDiv2;
        if (!(doublesOrHalves && isX2))
        {
            gate.LogicGate(squad, this);
        }
    }

    /// <summary>A fallen unit's body numbered <paramref name="level"/>, tipping over and sinking at <paramref name="position"/> for 0.5 s.</summary>
    internal static void LeaveBody(Vector3 position, int level)
    {
        GameObject body = Instantiate(World.RequireCurrent().assets.RequireTemplate(data.deadChar), position, Quaternion.Identity);
        body.GetComponent<DeadChar>()?.Init(level);
        body.transform.SetParent(gameplay.transform);
        body.transform.DOLocalRotate(new Vector3(50f, 0f, 0f), DropDuration);
        body.transform.DOLocalMoveY(DropSink, DropDuration).OnComplete(() => body.SetActive(false));
    }

    private void SetCollider(bool on)
    {
        if (GetComponent<BoxCollider>() is { } box)
        {
            box.enabled = on;
        }
    }


    private void RequestSquadSort() => squad.requestSort = true;
}
