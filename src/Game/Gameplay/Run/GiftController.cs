using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Tarnwick;

/// <summary>A gift box holding money or a gun pickup, opened by shooting it.</summary>
public sealed class GiftController : Behaviour
{
    public enum TypeGift
    {
        Money = 0,
        Gun = 1,
    }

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

    // TODO(obstacles)
}
