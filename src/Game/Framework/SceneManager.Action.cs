namespace Tarnwick;

public sealed partial class SceneManager
{
    /// <summary>A queued request; alone it stands for <see cref="ActionType.CloseScenes"/>, <see cref="ActionType.ClosePopup"/> and <see cref="ActionType.ClosePopups"/>.</summary>
    public class Action(ActionType type)
    {
        public ActionType Type { get; } = type;

        public override string ToString() => Type.ToString();
    }
}
