using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Tarnwick;

/// <summary>
/// A gift box opened by shooting it: at zero hit points it plays its "unbox" animation and shows what
/// it holds, money that grows out of it or a gun pickup that grows in and can then be taken; the box
/// itself is hidden a second later.
/// </summary>
public sealed class GiftController : Behaviour
{
    public enum TypeGift
    {
        Money = 0,
        Gun = 1,
    }

    /// <summary>Animator state played when the gift opens.</summary>
    public const string UnboxState = "unbox";

    /// <summary>Seconds of the reward growing in.</summary>
    public const float RevealDuration = 0.5f;

    /// <summary>Seconds after opening until the box is hidden.</summary>
    public const float HideSkinDelay = 1f;

    public float hp;
    public TextMesh hpText = null!;
    public Tween tween;
    public bool complete;
    public TypeGift typeGift;
    public GameObject skin = null!;
    public Collect2048? collect2048;
    public GameObject? money;
    public BoxCollider box = null!;
    public Animator? animator;

    private bool _initialised;
    private Action _pulseBack = null!;
    private Action _pulseDone = null!;
    private Action _pickupGrown = null!;
    private Action _hideSkin = null!;

    protected override void Awake()
    {
        _pulseBack = () => HitPulse.Back(skin.transform, _pulseDone);
        _pulseDone = () => complete = true;
        _pickupGrown = () => RewardDrop.EnablePickup(collect2048);
        _hideSkin = () => skin.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (_initialised)
        {
            return;
        }
        _initialised = true;
        hpText.text = Utility.Convert(hp);
        complete = true;
        // The gift wakes before the objects under it count as active, so inactive ones are searched too.
        animator = skin.GetComponentInChildren<Animator>(true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!BulletHit.TryHit(other, out int damage))
        {
            return;
        }
        hp -= damage;
        hpText.text = Utility.Convert(hp);
        HitPulse.Play(skin.transform, HitPulse.RockPeak, ref tween, ref complete, _pulseBack);
        if (hp <= 0)
        {
            Open();
        }
    }

    private void Open()
    {
        hp = 0;
        hpText.gameObject.SetActive(false);
        box.enabled = false;
        animator?.Play(UnboxState);
        if (typeGift == TypeGift.Money)
        {
            Reveal(money, 2f);
        }
        else
        {
            Reveal(collect2048?.gameObject, 1f).SetEase(Ease.Linear).OnComplete(_pickupGrown);
        }
        Tweens.DelayedCall(HideSkinDelay, _hideSkin);
    }

    /// <summary>Shows the reward growing from nothing; "none" when the gift has no such reward.</summary>
    private static Tween Reveal(GameObject? reward, float scale)
    {
        if (reward is null)
        {
            return default;
        }
        reward.SetActive(true);
        reward.transform.localScale = Vector3.Zero;
        return reward.transform.DOScale(scale, RevealDuration);
    }
}
