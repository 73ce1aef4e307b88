using Engine;
using Tarnwick;

namespace Game.Tests.Framework.Screens;

/// <summary>
/// What a probe screen was asked to do, by frame; with <see cref="holdAnimations"/> its animations
/// wait until the test reports their end.
/// </summary>
internal sealed class ScreenCalls
{
    public readonly List<int> animatedIn = new();
    public readonly List<int> animatedOut = new();
    public readonly List<int> back = new();
    public bool holdAnimations;

    /// <summary>The animation throws (after it was recorded, before it reports).</summary>
    public bool throwIn;
    public bool throwOut;

    public void Back() => back.Add(Time.frameCount);

    public void In(SceneBase screen)
    {
        animatedIn.Add(Time.frameCount);
        if (throwIn)
        {
            throw new InvalidOperationException("in-animation broke");
        }
        if (!holdAnimations)
        {
            SceneManager.OnSceneAnimatedIn(screen);
        }
    }

    public void Out(SceneBase screen)
    {
        animatedOut.Add(Time.frameCount);
        if (throwOut)
        {
            throw new InvalidOperationException("out-animation broke");
        }
        if (!holdAnimations)
        {
            SceneManager.OnSceneAnimatedOut(screen);
        }
    }
}
