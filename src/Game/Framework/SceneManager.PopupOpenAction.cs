namespace Tarnwick;

public sealed partial class SceneManager
{
    /// <summary>A request to open the popup <see cref="SceneId"/>.</summary>
    public sealed class PopupOpenAction(SceneID sceneId) : Action(ActionType.OpenPopup)
    {
        public SceneID SceneId { get; } = sceneId;

        public override string ToString() => $"{Type} {SceneId}";
    }
}
