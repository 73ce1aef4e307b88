using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Tarnwick;

/// <summary>
/// A dino base: shot down like a base, it rewards money (<see cref="BaseController.TypeObtacles.Goal"/>) or a
/// dinosaur (<see cref="BaseController.TypeObtacles.Normal"/>). The first dinosaur won becomes the mount of
/// the squad's gunner; later ones trot behind the runner, alternating sides as their number grows. Its hit
/// points come from its group (<see cref="ObtaclesDino"/>). The trigger that kills dinosaurs is a child of
/// this block, so it goes with the block when the base is shot down.
/// </summary>
public sealed class BaseControllerDino : Behaviour
{
    /// <summary>Not used: the base's reward kind is <see cref="typeObtacles"/>.</summary>
    public enum TypeObtacles
    {
        Normal = 0,
        Goal = 1,
    }

    /// <summary>How far behind the runner the freed dinosaurs trot.</summary>
    public const float TrotBehind = 2.2f;

    /// <summary>Sideways step between trotting dinosaurs, per dinosaur of the squad.</summary>
    public const float TrotSpacing = 0.8f;

    public const float TrotMoveDuration = 1f;
    public const float TrotTurnDuration = 1.5f;

    public BaseController.TypeObtacles typeObtacles;
    public int hp;
    public int baseHp;
    public TextMesh textMesh = null!;
    public DinoCollect? dinoCollect;
    public GameObject? money;
    public GameObject baseGO = null!;
    public Tween tween;
    public bool complete;

    private Action _pulseBack = null!;
    private Action _pulseDone = null!;

    protected override void Awake()
    {
        _pulseBack = () => HitPulse.Back(baseGO.transform, _pulseDone);
        _pulseDone = () => complete = true;
    }

    [SuppressMessage("Style", "IDE1006", Justification = "Named as the game's design names it.")]
    public void Init(int _hp)
    {
        hp = baseHp = _hp;
        textMesh.text = Utility.Convert(hp);
        complete = true;
    }

    /// <summary>Where the dinosaur freed when the squad has <paramref name="dinoCount"/> dinosaurs trots, in the runner's frame.</summary>
    public static Vector3 TrotPlace(int dinoCount)
    {
        float x = dinoCount * TrotSpacing;
        return new Vector3(dinoCount % 2 == 0 ? x : -x, 0f, -TrotBehind);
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
        Gameplay gameplay = Gameplay.Instance;
        if (typeObtacles == BaseController.TypeObtacles.Goal)
        {
            money?.transform.DOLocalMoveY(0f, RewardDrop.Duration).SetEase(Ease.Linear);
            return;
        }
        if (dinoCollect is null)
        {
            return;
        }
        ChildController squad = gameplay.playerController.childController;
        bool gunnerRides = squad.listChar2048s.Count > 0 && squad.listChar2048s[0].isRide;
        DinoCollect reward = dinoCollect;
        reward.transform.DOLocalMoveY(0f, RewardDrop.Duration).SetEase(Ease.Linear).OnComplete(() => HandOver(reward, gunnerRides));
    }

    /// <summary>The freed dinosaur joins the runner: the gunner's mount if it rides none yet, else a trotting dinosaur.</summary>
    private static void HandOver(DinoCollect reward, bool gunnerRides)
    {
        Gameplay gameplay = Gameplay.Instance;
        PlayerController runner = gameplay.playerController;
        ChildController squad = runner.childController;
        DinoRun dino = reward.dinoRun;
        Transform body = reward.transform;
        body.SetParent(squad.transform);
        reward.enabled = false;
        reward.modelDinoCollect?.gameObject.SetActive(false);
        body.gameObject.tag = TrackTags.Unit;
        dino.enabled = true;
        dino.canFire = true;
        dino.ChangeAnim(TypeAnimChar.Run);
        if (body.GetComponent<BoxCollider>() is { } box)
        {
            box.enabled = false;
        }
        body.SetParent(runner.transform);
        Vector3 place = gunnerRides ? TrotPlace(squad.listCharDino2048s.Count) : new Vector3(0f, 0f, -TrotBehind);
        body.DOLocalMove(place, TrotMoveDuration);
        body.DOLocalRotate(Vector3.Zero, TrotTurnDuration);
        if (!gunnerRides && squad.listChar2048s.Count > 0)
        {
            Char2048 gunner = squad.listChar2048s[0];
            gunner.isRide = true;
            gunner.RideDino();
        }
    }
}
