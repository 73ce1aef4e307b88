using Engine;

namespace Tarnwick.Content;

/// <summary>Watches the screens' warm-up from the splash and reports once if it failed (the screens then simply open cold).</summary>
public sealed class SplashWarmUp : Behaviour
{
    public Task? warmUp;

    /// <summary>Where the painted pictures are drawn small, under the splash's background, so they reach the GPU unseen.</summary>
    public Transform? strip;

    protected override void Update()
    {
        if (warmUp is not { IsCompleted: true } done)
        {
            return;
        }
        if (done.IsFaulted)
        {
            Debug.LogWarning("The screens' warm-up failed: " + done.Exception?.GetBaseException().Message);
        }
        else if (strip is not null)
        {
            List<Engine.Rendering.Sprite> painted = ScreenArt.Painted();
            for (int i = 0; i < painted.Count; i++)
            {
                ScreenKit.Icon("Warm", strip, ScreenKit.Centre, new System.Numerics.Vector2(i % 40 * 20f, i / 40 * 20f), 16f, painted[i]);
            }
        }
        enabled = false;
    }
}
