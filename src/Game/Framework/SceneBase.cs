using System.Diagnostics.CodeAnalysis;
using Engine;

namespace Tarnwick;

/// <summary>
/// The base of every screen. A screen scene asset holds one object with a screen component; the
/// <see cref="SceneManager"/> adopts it, animates it in and out and forwards the back key to it.
/// </summary>
/// <remarks>
/// An override of <see cref="AnimateIn"/> or <see cref="AnimateOut"/> must report its end to the manager
/// exactly once per call (<see cref="SceneManager.OnSceneAnimatedIn"/>, <see cref="SceneManager.OnSceneAnimatedOut"/>);
/// until it does, the manager takes no further request.
/// </remarks>
public abstract class SceneBase : Behaviour
{
    /// <summary>Set by the manager when it adopts the screen.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Named as the game's design names it.")]
    public SceneID ID;

    /// <summary>The back key went down while this screen was on top.</summary>
    public virtual void OnBackButtonPressed() { }

    public virtual void AnimateIn() => SceneManager.OnSceneAnimatedIn(this);

    public virtual void AnimateOut() => SceneManager.OnSceneAnimatedOut(this);
}
