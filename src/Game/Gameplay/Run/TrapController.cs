using Engine;

namespace Tarnwick;

/// <summary>A trap: a swinging hammer (its motion is its animation) or a trap sliding across the track.</summary>
public sealed class TrapController : Behaviour
{
    public enum TypeTrap
    {
        Hammer = 0,
        Move = 1,
    }

    public TypeTrap typeTrap;

    /// <summary>Starts the back-and-forth slide.</summary>
    public void Moving()
    {
        // TODO(obstacles)
    }
}
