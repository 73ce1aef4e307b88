using Engine;
using Engine.Tweening;

namespace Tarnwick;

/// <summary>The tutorial's hand: slides 2.85 units along its local x and back for ever, showing the drag.</summary>
public sealed class HandTut : Behaviour
{
    public GameObject? hand;

    private Tween _tweener;

    public void Animation()
    {
        if (hand is not null)
        {
            _tweener = hand.transform.DOLocalMoveX(hand.transform.localPosition.X + 2.85f, 0.75f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        }
    }

    public void Deactiv()
    {
        _tweener.Kill();
        gameObject.SetActive(false);
    }

    protected override void Start() => Animation();
}
