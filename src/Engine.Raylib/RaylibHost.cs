using Engine.Hosting;

namespace Engine.Raylib;

/// <summary>Runs a world in a resizable desktop window, drawn with Raylib.</summary>
public sealed class RaylibHost : IGameHost
{
    public int Run(World world, HostOptions options) => throw new NotImplementedException();
}
