using System.Diagnostics.CodeAnalysis;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Tarnwick;

/// <summary>
/// A base block with hit points. Shot down, it disappears with a break effect at its group's place
/// and drops its reward: a pickup (<see cref="TypeObtacles.Normal"/>) or money (<see cref="TypeObtacles.Goal"/>).
/// Its hit points come from its group (<see cref="Obtacles"/>).
/// </summary>
public sealed class BaseController : Behaviour
{
    public enum TypeObtacles
    {
        Normal = 0,
        Goal = 1,
    }

    public TypeObtacles typeObtacles;
    public int hp;
    public int baseHp;
    public TextMesh textMesh = null!;
    public Collect2048? collect2048;
    public GameObject? money;
    public GameObject baseGO = null!;
    public Tween tween;
    public bool complete;

    private Action _pulseBack = null!;
    private Action _pulseDone = null!;
    private Action _pickupLanded = null!;

    protected override void Awake()
    {
        _pulseBack = () => HitPulse.Back(baseGO.transform, _pulseDone);
        _pulseDone = () => complete = true;
        _pickupLanded = () => RewardDrop.EnablePickup(collect2048);
    }

    [SuppressMessage("Style", "IDE1006", Justification = "Named as the game's design names it.")]
    public void Init(int _hp)
    {
        hp = baseHp = _hp;
        textMesh.text = Utility.Convert(hp);
        complete = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (BaseHit.Take(other, ref hp, textMesh, baseGO.transform, ref tween, ref complete, _pulseBack))
        {
            Break();
        }
    }

    private void Break()
    {
        BaseHit.Break(gameObject, baseGO);
        RewardDrop.Drop(typeObtacles == TypeObtacles.Goal, money, collect2048, _pickupLanded);
    }
}
