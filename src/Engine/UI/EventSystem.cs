namespace Engine.UI;

/// <summary>Routes pointer down, drag and up to the top-most UI element under the pointer.</summary>
public sealed class EventSystem
{
    internal EventSystem(World world) => this.world = world;

    internal World world { get; }

    internal void Process()
    {
    }
}
