using Engine;

namespace Tarnwick;

/// <summary>The merge-grid tutorial on the finish line. Filled in by the screens work.</summary>
public sealed class TutorialController : Behaviour
{
    public void ShowTut()
    {
        // TODO(screens)
    }
}
