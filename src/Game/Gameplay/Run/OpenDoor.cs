using Engine;
using Engine.Animation;

namespace Tarnwick;

/// <summary>Doors that open when a squad unit steps on their floor button.</summary>
public sealed class OpenDoor : Behaviour
{
    public Animator? animBtn;
    public List<Animator> animDoorList = new();

    // TODO(obstacles)
}
