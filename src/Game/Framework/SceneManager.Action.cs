using System.Diagnostics.CodeAnalysis;

namespace Tarnwick;

public sealed partial class SceneManager
{
    /// <summary>A queued request; alone it stands for <see cref="ActionType.CloseScenes"/>, <see cref="ActionType.ClosePopup"/> and <see cref="ActionType.ClosePopups"/>.</summary>
    public class Action(ActionType type)
    {
        [SuppressMessage("Style", "IDE1006", Justification = "Named as the game's design names it.")]
        public ActionType Type { get; } = type;

        public override string ToString() => Type.ToString();
    }
}
