using System.Diagnostics.CodeAnalysis;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Tarnwick;

/// <summary>
/// A rock that waits on the track, starts rolling at the runner once the runner is within
/// <see cref="startRunDistance"/>, and when shot down stops where it is and drops its reward: a pickup
/// (<see cref="TypeObtacles.Normal"/>) or money (<see cref="TypeObtacles.Goal"/>). A rock that is not
/// shot down rolls to where the runner was when it set off, and disappears there. A rock shot down
/// before it set off stays where it is: its reward is never carried off.
/// </summary>
public sealed class RockController : Behaviour
{
    public enum TypeObtacles
    {
        Normal = 0,
        Goal = 1,
    }

    public int hp;
    public int baseHp;
    public TextMesh textMesh = null!;
    public Collect2048? collect2048;
    public GameObject? money;
    public GameObject skin = null!;

    /// <summary>The patch of shade under the rock, hidden with its skin.</summary>
    public GameObject? shadow;
    public BoxCollider box = null!;
    public Tween tween;
    public bool complete;
    public TypeObtacles typeObtacles;
    public float speed;
    public float startRunDistance;
    public AutoRound? autoRound;
    public float z;
    public bool moving;
    public Tween tweenerRolll;

    private bool _initialised;
    private Action _pulseBack = null!;
    private Action _pulseDone = null!;
    private Action _rolledPast = null!;
    private Action _pickupLanded = null!;

    protected override void Awake()
    {
        _pulseBack = () => HitPulse.Back(skin.transform, _pulseDone);
        _pulseDone = () => complete = true;
        _rolledPast = () => gameObject.SetActive(false);
        _pickupLanded = () => RewardDrop.EnablePickup(collect2048);
    }

    protected override void OnEnable()
    {
        if (_initialised)
        {
            return;
        }
        _initialised = true;
        Init(hp);
        z = transform.position.Z;
    }

    [SuppressMessage("Style", "IDE1006", Justification = "Named as the game's design names it.")]
    private void Init(int _hp)
    {
        hp = baseHp = _hp;
        textMesh.text = Utility.Convert(hp);
        complete = true;
        bool dropsMoney = typeObtacles == TypeObtacles.Goal;
        money?.SetActive(dropsMoney);
        collect2048?.gameObject.SetActive(!dropsMoney);
    }

    protected override void Update()
    {
        // A rock shot down before it rolls keeps watching the runner, so it still rolls its reward to the squad.
        if (moving)
        {
            return;
        }
        float runnerZ = Gameplay.Instance.playerController.transform.position.Z;
        if (z - runnerZ < startRunDistance)
        {
            StartRolling(runnerZ);
        }
    }

    private void StartRolling(float runnerZ)
    {
        moving = true;
        if (autoRound is not null)
        {
            autoRound.enabled = true;
        }
        tweenerRolll = transform.DOMoveZ(runnerZ, startRunDistance / speed).OnComplete(_rolledPast);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!BulletHit.TryHit(other, out int damage))
        {
            return;
        }
        hp -= damage;
        textMesh.text = Utility.Convert(hp);
        HitPulse.Play(skin.transform, HitPulse.RockPeak, ref tween, ref complete, _pulseBack);
        if (hp <= 0)
        {
            Break();
        }
    }

    private void Break()
    {
        box.enabled = false;
        textMesh.gameObject.SetActive(false);
        skin.SetActive(false);
        shadow?.SetActive(false);
        tweenerRolll.Kill();
        RewardDrop.Drop(typeObtacles == TypeObtacles.Goal, money, collect2048, _pickupLanded);
    }
}
