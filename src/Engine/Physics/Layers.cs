namespace Engine.Physics;

/// <summary>
/// The engine's own physics layers, with their masks (1 shifted left by the layer). A game numbers
/// its layers from 6 on and names them in <see cref="PhysicsWorld.layerNames"/>.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int Ignore_Raycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    public const int DefaultMask = 1 << Default;
    public const int TransparentFXMask = 1 << TransparentFX;
    public const int Ignore_RaycastMask = 1 << Ignore_Raycast;
    public const int WaterMask = 1 << Water;
    public const int UIMask = 1 << UI;

    /// <summary>Every layer.</summary>
    public const int AllMask = ~0;
}
