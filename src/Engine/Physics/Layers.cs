namespace Engine.Physics;

/// <summary>The physics layers of the game, with their masks (1 shifted left by the layer).</summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int Ignore_Raycast = 2;
    public const int Water = 4;
    public const int UI = 5;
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
    public const int AllMask = ~0;

    private static readonly string[] Names =
    [
        "Default", "TransparentFX", "Ignore Raycast", "", "Water", "UI", "Break", "Road",
        "Gate", "Char", "Bullet", "Obtacles", "MoneyBox",
    ];

    /// <summary>The layer's name, or an empty string for a layer without one.</summary>
    public static string NameOf(int layer) => layer >= 0 && layer < Names.Length ? Names[layer] : "";

    /// <summary>The layer with this name ("Ignore Raycast" may also be written with an underscore), or -1.</summary>
    public static int FromName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length == 0)
        {
            return -1;
        }
        if (name == "Ignore_Raycast")
        {
            return Ignore_Raycast;
        }
        return Array.IndexOf(Names, name);
    }
}
