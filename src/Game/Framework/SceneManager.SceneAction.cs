using System.Diagnostics.CodeAnalysis;

namespace Tarnwick;

public sealed partial class SceneManager
{
    /// <summary>A request to open or close the scene screen <see cref="SceneId"/> (<see cref="SceneID.END"/>: the top one).</summary>
    public sealed class SceneAction(ActionType type, SceneID sceneId) : Action(type)
    {
        [SuppressMessage("Style", "IDE1006", Justification = "Named as the game's design names it.")]
        public SceneID SceneId { get; } = sceneId;

        public override string ToString() => $"{Type} {SceneId}";
    }
}
