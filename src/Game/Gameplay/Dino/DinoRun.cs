using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Tarnwick;

/// <summary>
/// A dinosaur of a dino level's squad. It does not shoot: it carries a level of the melee progression,
/// runs with the squad, passes gates, dies on bases, money boxes, enemy dinosaurs and the track's edge,
/// and at a merge-grid finish walks onto a slot. It shows its number like a gunner.
/// <para>
/// Like a gunner it keeps a place in the squad's row (<see cref="rowX"/>): row moves replace one another,
/// and a dinosaur being absorbed by a merge is left to its slide.
/// </para>
/// </summary>
public sealed class DinoRun : Behaviour
{
    public enum TypeDead
    {
        Drop = 0,
        Normal = 1,
    }

    /// <summary>How far beyond the runner's band a dinosaur falls off the track.</summary>
    public const float DropMargin = 4.1f;

    /// <summary>Seconds (game time) a dinosaur's contact box stays off after a jump.</summary>
    public const float JumpDuration = 0.8f;

    private const float BossTurnDuration = 0.2f;
    private const float LineUpSpacing = 1.5f;
    private const float LineUpAhead = 5f;
    private const float LineUpDuration = 0.5f;
    private const float WalkToGridDuration = 1f;

    private static readonly string[] AnimNames = ["Idle", "Attack", "Run", "Jump"];

    public int currentLevel;
    public bool canMerge;
    public ChildController childController = null!;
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
    public bool isX2;
    public BossType2? target;
    public bool playSfx;

    /// <summary>Shows the dinosaur's number (editor-supplied).</summary>
    public TextMesh? textMesh;

    private int _shownLevel = -1;
    private Action? _landFromJump;
    private bool _isJump;
    private RowPlace? _row;

    private static Gameplay gameplay => Gameplay.Instance;

    private static DataConfig data => Gameplay.Instance.dataConfig;

    /// <summary>The squad: the gameplay squad, also before <see cref="Init"/> has run.</summary>
    private ChildController squad => childController ??= gameplay.playerController.childController;

    protected override void Awake()
    {
        _landFromJump = LandFromJump;
    }

    protected override void Start() => Init();

    /// <summary>Sets the dinosaur up: its theme bodies, animator, squad, look and shot flags, and the "Idle" pose.</summary>
    public void Init()
    {
        TypeTheme theme = data.typeTheme;
        skinTheme2?.SetActive(theme == TypeTheme.Theme2);
        skinTheme3?.SetActive(theme == TypeTheme.Theme3);
        animator = GetComponentInChildren<Animator>();
        childController = gameplay.playerController.childController;
        ChangeMatText(currentLevel, false);
        multiShot = squad.multiShot;
        spreadShot = squad.spreadShot;
        delay = 0f;
        ChangeAnim(TypeAnimChar.Idle);
    }

    /// <summary>Takes the look and firing-sound pace of level <paramref name="currentLv"/>; a level without a melee record keeps the previous ones.</summary>
    public void ChangeMatText(int currentLv, bool showeff)
    {
        DataConfig config = data;
        ColorConfigByLevel? step = config.FindColorConfigMelee(currentLv);
        scaleBullet = 1f + Math.Clamp(config.scaleBulletCoeff * currentLv, 0f, 1.5f);
        dmgBase = currentLv;
        ShowNumber(currentLv);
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
            Char2048.SpawnEffect(config.effectMerge, transform.position)?.GetComponent<EffectMerge>()?.Init(step.color);
        }
    }

    public void ChangeFirerate() => lastTimeSpawn = 1f / (baseFireRate + squad.fireRate);

    /// <summary>
    /// The dinosaur dies: it leaves the squad and is hidden, leaving a sinking body (<see cref="TypeDead.Drop"/>)
    /// or a death effect (<see cref="TypeDead.Normal"/>). When no unit of the squad is left, the run ends.
    /// </summary>
    public void Dead(TypeDead typeDead)
    {
        if (isDead)
        {
            return;
        }
        isDead = true;
        ChildController squad = this.squad;
        squad.listCharDino2048s.Remove(this);
        Vector3 position = transform.position;
        gameObject.SetActive(false);
        if (typeDead == TypeDead.Drop)
        {
            Char2048.LeaveBody(position, currentLevel);
        }
        else
        {
            Char2048.SpawnEffect(data.effectDead, position);
        }
        if (squad.HasUnitInPlay())
        {
            return;
        }
        RunEnd.LastUnitLost(typeDead == TypeDead.Drop);
    }

    /// <summary>Plays the animation state of <paramref name="anim"/>.</summary>
    public void ChangeAnim(TypeAnimChar anim)
    {
        if (animator is not null && animator.isActiveAndEnabled)
        {
            animator.Play(AnimNames[(int)anim]);
        }
    }

    public void SetPlaySfx(bool on) => playSfx = on;

    /// <summary>Takes the squad's "Run" or "Idle" as the runner runs or stands; a jump plays out first.</summary>
    public void FollowSquad(bool running)
    {
        if (!_isJump)
        {
            ChangeAnim(running ? TypeAnimChar.Run : TypeAnimChar.Idle);
        }
    }

    /// <summary>Walks to the grid slot at <paramref name="target"/> (world) in 1 s, then runs <paramref name="action"/>.</summary>
    public void SetupToPosGoal3(Vector3 target, Action action)
    {
        canMerge = false;
        row.Stop();
        transform.DOMove(target, WalkToGridDuration).SetEase(Ease.Linear).OnComplete(action);
    }

    /// <summary>Takes <paramref name="boss"/> as its target and turns to face it.</summary>
    public void PrepareForBoss(BossType2 boss)
    {
        target = boss;
        transform.DOLookAt(boss.transform.position, BossTurnDuration);
    }

    /// <summary>Takes its place in a row of spacing 1.5 centred on the squad, 5 units ahead.</summary>
    public void SetupToPos()
    {
        canMerge = false;
        List<DinoRun> dinos = squad.listCharDino2048s;
        int i = dinos.IndexOf(this);
        int n = dinos.Count;
        Vector3 local = transform.localPosition;
        transform.DOLocalMove(new Vector3((i - n / 2) * LineUpSpacing, 0f, local.Z + LineUpAhead), LineUpDuration);
    }

    /// <summary>
    /// Moves the dinosaur's place in the row by −distanceChar × <paramref name="multi"/> over <paramref name="timeAnim"/>
    /// seconds; it may merge again on arrival. One already on its way steps from the place it is heading for.
    /// </summary>
    public void ReSort(float timeAnim, float multi)
    {
        canMerge = false;
        row.Step(-data.distanceChar * multi, timeAnim);
    }

    /// <summary>The dinosaur's place in the row: where its row move under way ends, or where it stands; an absorbed one keeps the place it left.</summary>
    public float rowX => row.x;

    /// <summary>Whether the dinosaur is sliding into the one it merges with.</summary>
    public bool isAbsorbed => row.isAbsorbed;

    /// <summary>Moves to local x <paramref name="x"/> of the row (default easing), replacing a row move under way.</summary>
    public void MoveInRow(float x, float duration) => row.MoveTo(x, duration);

    /// <summary>Absorbed by <paramref name="main"/>: leaves its row move and slides into <paramref name="main"/>'s place, linear; then <paramref name="then"/>.</summary>
    public void SlideInto(DinoRun main, float duration, Action then) => row.SlideInto(main.row, duration, then);

    /// <summary>Ends its moves in the row: a row move stops where it stands, a merge slide is completed.</summary>
    public void EndRowMoves() => row.End();

    private RowPlace row => _row ??= new RowPlace(transform, () => canMerge = true);

    protected override void Update()
    {
        if (isDead)
        {
            return;
        }
        if (_shownLevel != currentLevel)
        {
            ShowNumber(currentLevel);
        }
        PlayerController runner = gameplay.playerController;
        if (!gameplay.isGoal && MathF.Abs(SidewaysOffset(runner)) >= runner.limitX + DropMargin)
        {
            Dead(TypeDead.Drop);
            return;
        }
        if (runner.charCanFire && canFire && playSfx)
        {
            delayFire -= Time.deltaTime;
            if (delayFire < 0f)
            {
                SoundManager.PlaySfx("fire");
                delayFire = MathF.Max(lastTimeSpawn, Char2048.MinFireSoundInterval);
            }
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
            case TrackTags.Base:
                Dead(TypeDead.Normal);
                break;
            case TrackTags.Gate:
                PassGate(touched);
                break;
            case TrackTags.Money:
                touched.SetActive(false);
                particle?.SetActive(true);
                break;
            case TrackTags.Goal:
                if (touched.GetComponent<BoxCollider>() is { } goal)
                {
                    goal.enabled = false;
                }
                gameplay.Goal();
                break;
            case TrackTags.Jump:
                Jump();
                break;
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
            case TrackTags.Collect2048:
                if (other.GetComponent<DinoCollect>() is { } pickup)
                {
                    JoinPickup(pickup);
                }
                break;
            case TrackTags.MoneyBox:
                Dead(TypeDead.Normal);
                break;
            case TrackTags.EnemyDino:
                Dead(TypeDead.Normal);
                other.SetActive(false);
                break;
        }
    }

    // ---- helpers -------------------------------------------------------------------------------

    /// <summary>A dormant pickup's dinosaur, a dead one or one of another scene takes no part in contacts.</summary>
    private bool IsInPlay() => enabled && !isDead && Gameplay.HasInstance;

    /// <summary>The dinosaur's distance to the right of the track's centre line, in the runner's frame.</summary>
    private float SidewaysOffset(PlayerController runner) => runner.transform.InverseTransformPoint(transform.position).X;

    private void ShowNumber(int level)
    {
        _shownLevel = level;
        if (textMesh is not null)
        {
            textMesh.text = level.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void PassGate(GameObject touched)
    {
        GateController? gate = touched.GetComponent<GateController>() ?? touched.GetComponentInParent<GateController>();
        if (gate is not null && !gate.RefusesUnit(isX2))
        {
            gate.LogicGateDino(squad, this);
        }
    }

    private void Jump()
    {
        SoundManager.PlaySfx("jump");
        _isJump = true;
        ChangeAnim(TypeAnimChar.Jump);
        SetCollider(false);
        Tweens.DelayedCall(JumpDuration, _landFromJump!, ignoreTimeScale: false);
    }

    private void LandFromJump()
    {
        _isJump = false;
        SetCollider(true);
        ChangeAnim(TypeAnimChar.Run);
    }

    /// <summary>The pickup slides in beside this dinosaur on its side of the row, and the squad opens the gap for it.</summary>
    private void JoinPickup(DinoCollect pickup)
    {
        ChildController squad = this.squad;
        DinoRun joining = pickup.dinoRun;
        float spacing = data.distanceChar;
        float x = transform.localPosition.X;
        float place = rowX;
        Action join = () =>
        {
            joining.canMerge = true;
            joining.canFire = true;
            if (!squad.listCharDino2048s.Contains(joining))
            {
                squad.listCharDino2048s.Add(joining);
            }
        };
        pickup.enabled = true;
        float pickupX = squad.transform.InverseTransformPoint(pickup.transform.position).X;
        bool right = pickupX >= x;
        pickup.Anim2048(transform, join, right ? 1 : -1);
        squad.ReSortDino(right ? place + spacing : place - spacing, !right);
        pickup.ChangeTo2048(squad.transform);
    }

    private void SetCollider(bool on)
    {
        if (GetComponent<BoxCollider>() is { } box)
        {
            box.enabled = on;
        }
    }
}
