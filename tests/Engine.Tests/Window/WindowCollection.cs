namespace Engine.Tests.Window;

/// <summary>
/// Tests that open a Raylib window: Raylib keeps one window per process, and one of them changes the
/// DISPLAY variable, so they run one at a time and never beside each other.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
