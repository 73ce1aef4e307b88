namespace Engine;

/// <summary>
/// A named object builder. Building runs with awakening held back, so values set on components
/// after AddComponent are in place before Awake, as if they came from an editor.
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject> _build;

    public Template(string name, Func<GameObject> build)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            throw new ArgumentException("A template needs a name.", nameof(name));
        }
        this.name = name;
        _build = build;
    }

    public string name { get; }

    internal GameObject Build() => _build();

    public override string ToString() => $"Template {name}";
}
