namespace Game.Tests.Window;

/// <summary>Tests that open a Raylib window: Raylib keeps one window per process, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
