/*
 * Hands back key and animation calls to a ScreenCalls, which tests read and can hold.
 */
using Tarnwick;

namespace Game.Tests.Framework.Screens;

internal sealed class ProbeScene : Scene
{
    public readonly ScreenCalls calls = new();

    public override void OnBackButtonPressed() => calls.Back();
    public override void AnimateIn() => calls.In(this);
    public override void AnimateOut() => calls.Out(this);
}
