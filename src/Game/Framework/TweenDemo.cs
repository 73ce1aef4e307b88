using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Tarnwick;

/// <summary>
/// Shows the tween presets: an idling, a bobbing and a pulsing object, and buttons that pop in, pop
/// out (and come back a second later), slow the game down and shake the camera.
/// </summary>
public class TweenDemo : Behaviour
{
    public Transform? idle;
    public Transform? upDown;
    public Transform? heartBeat;
    public Button? popIn;
    public Button? popOut;
    public Button? slomo;
    public Button? shake;

    /// <summary>The main camera's transform, which the shake button shakes.</summary>
    public Transform? cameraTransform;

    protected override void Start()
    {
        if (idle != null)
        {
            SimpleTween.Idle(idle);
        }
        if (upDown != null)
        {
            SimpleTween.UpDown(upDown, 0.3f, 0.5f);
        }
        if (heartBeat != null)
        {
            SimpleTween.HeartBeat(heartBeat, 1.2f, 0.5f);
        }
        popIn?.onClick.AddListener(PopIn);
        popOut?.onClick.AddListener(PopOut);
        slomo?.onClick.AddListener(() => SimpleTween.Slomo(0.3f, 2f));
        shake?.onClick.AddListener(ShakeCamera);
    }

    private void PopIn()
    {
        Transform button = popIn!.transform;
        button.localScale = Vector3.Zero;
        SimpleTween.PopIn(button, 0.4f);
    }

    private void PopOut()
    {
        Transform button = popOut!.transform;
        button.localScale = Vector3.One;
        SimpleTween.PopOut(button, 0.4f)
            .OnComplete(() => Tweens.DelayedCall(1f, () => button.localScale = Vector3.One));
    }

    private void ShakeCamera()
    {
        if (cameraTransform != null)
        {
            SimpleTween.Shake(cameraTransform);
        }
    }
}
