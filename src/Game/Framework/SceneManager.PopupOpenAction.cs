/*
 * Carries a popup's id through the request queue; the manager reads it again after the previous
 * top popup has animated out.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tarnwick;

public sealed partial class SceneManager
{
    /// <summary>A request to open the popup <see cref="SceneId"/>.</summary>
    public sealed class PopupOpenAction(SceneID sceneId) : Action(ActionType.OpenPopup)
    {
        [SuppressMessage("Style", "IDE1006", Justification = "Named as the game's design names it.")]
        public SceneID SceneId { get; } = sceneId;

        /// <summary>
        /// Error logs embed this text, for example "OpenPopup WinUI".
        /// </summary>
        public override string ToString() => $"{Type} {SceneId}";
    }
}
