using Engine;

namespace Game.Tests.Framework;

/// <summary>Worlds for framework tests: callback errors are rethrown and the log stays in memory.</summary>
internal static class FrameworkWorld
{
    public const float Frame = 1f / 60f;

    public static World Create() => new(new WorldSettings { logSink = null });
}
