using Engine;

namespace Tarnwick;

/// <summary>The merge-grid tutorial on the finish line; it shows nothing while there is no merge-grid tutorial.</summary>
public sealed class TutorialController : Behaviour
{
    public void ShowTut()
    {
    }
}
