using Engine;
using Engine.Tweening;

namespace Tarnwick;

/// <summary>The bobbing hand over a button: 40 units up and back in 0.5 s, for ever, while shown.</summary>
public sealed class HandEffect : Behaviour
{
    public const float Rise = 40f;
    public const float Duration = 0.5f;

    public float basePos;
    public Tween tweener;

    /// <summary>Stops the bobbing and hides the hand.</summary>
    public void KillAnim()
    {
        tweener.Kill();
        gameObject.SetActive(false);
    }

    protected override void Awake() => basePos = transform.localPosition.Y;

    protected override void OnEnable() => tweener = transform.DOLocalMoveY(basePos + Rise, Duration).SetLoops(-1, LoopType.Yoyo);

    protected override void OnDisable() => tweener.Kill();
}
