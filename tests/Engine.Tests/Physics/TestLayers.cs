namespace Engine.Tests.Physics;

/// <summary>Layers a game might number from 6 on, for tests of the layer matrix, queries and names.</summary>
internal static class TestLayers
{
    public const int Break = 6;
    public const int Road = 7;
    public const int Gate = 8;
    public const int Char = 9;
    public const int Bullet = 10;
    public const int Obtacles = 11;
    public const int MoneyBox = 12;

    public const int RoadMask = 1 << Road;
    public const int GateMask = 1 << Gate;
    public const int CharMask = 1 << Char;
    public const int BulletMask = 1 << Bullet;
    public const int ObtaclesMask = 1 << Obtacles;
}
