using Engine;
using EngineLayers = Engine.Physics.Layers;

namespace Tarnwick;

/// <summary>
/// The game's physics layers, with their masks (1 shifted left by the layer): the engine's own and
/// the game's from <see cref="Break"/> on, which <see cref="Register"/> names in a world.
/// </summary>
public static class Layers
{
    public const int Default = EngineLayers.Default;
    public const int TransparentFX = EngineLayers.TransparentFX;
    public const int Ignore_Raycast = EngineLayers.Ignore_Raycast;
    public const int Water = EngineLayers.Water;
    public const int UI = EngineLayers.UI;
    public const int Break = 6;
    public const int Road = 7;
    public const int Gate = 8;
    public const int Char = 9;
    public const int Bullet = 10;
    public const int Obtacles = 11;
    public const int MoneyBox = 12;

    public const int DefaultMask = 1 << Default;
    public const int TransparentFXMask = 1 << TransparentFX;
    public const int Ignore_RaycastMask = 1 << Ignore_Raycast;
    public const int WaterMask = 1 << Water;
    public const int UIMask = 1 << UI;
    public const int BreakMask = 1 << Break;
    public const int RoadMask = 1 << Road;
    public const int GateMask = 1 << Gate;
    public const int CharMask = 1 << Char;
    public const int BulletMask = 1 << Bullet;
    public const int ObtaclesMask = 1 << Obtacles;
    public const int MoneyBoxMask = 1 << MoneyBox;

    /// <summary>Every layer.</summary>
    public const int AllMask = EngineLayers.AllMask;

    /// <summary>The names of the game's layers, from <see cref="Break"/> on.</summary>
    private static readonly string[] GameNames = ["Break", "Road", "Gate", "Char", "Bullet", "Obtacles", "MoneyBox"];

    /// <summary>Names the game's layers in the world's layer table, so that layer masks find them by name.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        for (int i = 0; i < GameNames.Length; i++)
        {
            world.physics.layerNames.Name(Break + i, GameNames[i]);
        }
    }
}
