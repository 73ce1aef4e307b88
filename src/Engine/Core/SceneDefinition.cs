namespace Engine;

/// <summary>A named scene asset: a builder that makes the scene's root objects when it is loaded.</summary>
public sealed class SceneDefinition
{
    private readonly Action<WorldScene> _build;

    public SceneDefinition(string name, Action<WorldScene> build)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            throw new ArgumentException("A scene needs a name.", nameof(name));
        }
        this.name = name;
        _build = build;
    }

    public string name { get; }

    internal void Build(WorldScene scene) => _build(scene);
}
