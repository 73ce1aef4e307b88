using Engine;

namespace Engine.Tests;

/// <summary>A world for one test: rethrows callback exceptions and keeps its log in memory.</summary>
public static class TestWorld
{
    public static World Create(int seed = 1) => new(new WorldSettings { seed = seed, logSink = null });
}
