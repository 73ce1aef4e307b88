using Engine;

namespace Tarnwick.Content;

/// <summary>Watches the screens' warm-up from the splash and reports once if it failed (the screens then simply open cold).</summary>
public sealed class SplashWarmUp : Behaviour
{
    public Task? warmUp;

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
        enabled = false;
    }
}
