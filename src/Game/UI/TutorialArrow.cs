using Engine;
using Engine.Tweening;

namespace Tarnwick;

/// <summary>The tutorial's arrow: bobs down half a unit and back for ever.</summary>
public sealed class TutorialArrow : Behaviour
{
    private Tween _tweener;

    public void AnimationArrow() =>
        _tweener = transform.DOLocalMoveY(transform.localPosition.Y - 0.5f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

    public void Deactive()
    {
        _tweener.Kill();
        gameObject.SetActive(false);
    }

    protected override void Start() => AnimationArrow();
}
