using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine;
using Engine.Animation;

namespace Tarnwick;

/// <summary>
/// The ranged merge-grid fighter: stands on its slot and, once the fight is on, turns to the boss the
/// grid aims at and fires bullets at its level's interval. Only the one fighter the grid picks plays
/// the firing sound.
/// </summary>
public sealed class CharFinish3 : GridFighter
{
    public const float MinSoundInterval = 0.04f;

    public float scaleBullet = 1f;
    public int dmgBase;
    public Color colorBullet = Color.white;
    public float delay;
    public float lastTimeSpawn = 1f;
    public bool canfire;
    public Transform firePos = null!;
    public float fireRate;
    public float baseFireRate;
    public float delayFire;
    [SuppressMessage("Style", "IDE1006", Justification = "Named as the game's design names it.")]
    public Animator? _anim;
    public BossType2? target;
    public bool playSfx;

    public override TypeFinish3CharAttack kind => TypeFinish3CharAttack.Range;

    /// <summary>A bought fighter: the squad's damage multiplier and fire rate from the start.</summary>
    public void Init(int lv, int coeff, float squadFireRate, SlotFinish3 sf, Finish3Controller f)
    {
        coeffDmg = coeff;
        fireRate = squadFireRate;
        SetUp(lv, sf, f);
    }

    /// <summary>A restored fighter or one made from a squad unit.</summary>
    public void InitSaveGun(int lv, SlotFinish3 sf, Finish3Controller f) => SetUp(lv, sf, f);

    /// <summary>Takes the squad's multiplier and fire rate; the shot interval stays until the next level change.</summary>
    public void InitBullet(int coeff, float squadFireRate)
    {
        coeffDmg = coeff;
        fireRate = squadFireRate;
    }

    public void SetPlaySfx(bool on) => playSfx = on;

    public void PrepareForBoss(BossType2? boss) => target = boss;

    public void ChangeAnim(TypeAnimChar anim) => ChangeAnimState(anim);

    public override void ChangeMatText(int lv, bool showeff)
    {
        ColorConfigByLevel? step = StepOf(lv);
        SetNumber(lv);
        scaleBullet = 1f + Math.Clamp(data.scaleBulletCoeff * lv, 0f, 1.5f);
        if (step is null)
        {
            Debug.LogWarning($"No gunner step for number {lv}; the grid gun keeps its look.");
            return;
        }
        dmgBase = step.dmg;
        colorBullet = step.color;
        baseFireRate = step.fireRatePerLv;
        lastTimeSpawn = 1f / (fireRate + step.fireRatePerLv);
        ApplyStep(step, showeff);
    }

    public override void HealthCaculate(float dmg)
    {
        if (isDead)
        {
            return;
        }
        if (TakeDamage(dmg))
        {
            Die();
        }
    }

    protected override ColorConfigByLevel? StepOf(int lv) => data.FindColorConfig(lv);

    protected override void Start() => _anim ??= GetComponentInChildren<Animator>();

    protected override void Update()
    {
        if (isDead || !canfire || !Gameplay.Instance.canFireGoal)
        {
            return;
        }
        float dt = Time.deltaTime;
        delay -= dt;
        if (delay <= 0f && target is not null && !target.isDead)
        {
            FireAtTarget();
            delay = lastTimeSpawn;
        }
        delayFire -= dt;
        if (delayFire < 0f)
        {
            if (playSfx)
            {
                SoundManager.PlaySfx("fire");
            }
            delayFire = MathF.Max(lastTimeSpawn, MinSoundInterval);
        }
    }

    protected override void OnTouched() => canfire = false;

    protected override void OnReleased() => canfire = true;

    protected override void ChangeAnimState(TypeAnimChar anim)
    {
        if (_anim is not null && _anim.isActiveAndEnabled)
        {
            _anim.Play(anim.ToString());
        }
    }

    private void FireAtTarget()
    {
        Vector3 boss = target!.transform.position;
        Vector3 at = transform.position;
        transform.LookAt(new Vector3(boss.X, at.Y, boss.Z));
        Bullet bullet = BulletPool.Instance.bulletPool.Get();
        bullet.Init();
        bullet.SetScaleAndColor(colorBullet, firePos.forward, firePos.position, coeffDmg * dmgBase, scaleBullet);
    }
}
