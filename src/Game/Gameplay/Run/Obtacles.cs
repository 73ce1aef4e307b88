using Engine;

namespace Tarnwick;

/// <summary>The group that configures a base with its hit points.</summary>
public sealed class Obtacles : Behaviour
{
    public int hp;
    public BaseController baseController = null!;

    public void Init()
    {
        // TODO(obstacles): baseController.Init(hp) on first enable.
    }
}
