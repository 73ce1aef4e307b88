namespace Engine;

/// <summary>
/// Scene assets, templates and other assets by name or path. Text assets not registered in code
/// are read from the assets folder on first use (the path plus ".csv", ".json" or ".txt").
/// </summary>
public sealed class AssetRegistry
{
    /// <summary>
    /// Tried in this order and the first existing file wins: with levels.csv and levels.json both
    /// present, "levels" gives the .csv.
    /// </summary>
    private static readonly string[] TextExtensions = ["", ".csv", ".json", ".txt"];
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneDefinition> _scenes = new(StringComparer.Ordinal);
    private readonly Dictionary<(Type, string), object> _assets = new();

    public AssetRegistry(string? assetsDirectory = null) =>
        this.assetsDirectory = assetsDirectory ?? Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Where data files shipped with the game are read from.</summary>
    public string assetsDirectory { get; set; }

    /// <summary>
    /// Registering a name again replaces the earlier template, while callers that already hold the
    /// old one keep it.
    /// </summary>
    public Template RegisterTemplate(string name, Func<GameObject> build)
    {
        var template = new Template(name, build);
        _templates[name] = template;
        return template;
    }

    public void RegisterScene(SceneDefinition scene) => _scenes[scene.name] = scene;
    public void RegisterScene(string name, Action<WorldScene> build) => RegisterScene(new SceneDefinition(name, build));
    public bool HasScene(string name) => _scenes.ContainsKey(name);
    public bool HasTemplate(string name) => _templates.ContainsKey(name);
    /// <summary>
    /// A live view of the dictionary's keys, so copy it before registering new scenes inside a loop
    /// over it.
    /// </summary>
    public IEnumerable<string> sceneNames => _scenes.Keys;

    public Template? FindTemplate(string name) => _templates.GetValueOrDefault(name);

    public Template RequireTemplate(string name) =>
        _templates.GetValueOrDefault(name) ?? throw new EngineException($"No object template named '{name}' is registered.");

    public SceneDefinition RequireScene(string name) =>
        _scenes.GetValueOrDefault(name) ?? throw new EngineException($"No scene named '{name}' is registered (known: {string.Join(", ", _scenes.Keys)}).");

    /// <summary>
    /// The key uses the compile-time T, not the asset's runtime type, so an asset registered as a
    /// base type is found only by loading that base type.
    /// </summary>
    public void Register<T>(string path, T asset) where T : class => _assets[(typeof(T), path)] = asset;

    /// <summary>The asset of type T at <paramref name="path"/>, or null when there is none.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (_assets.TryGetValue((typeof(T), path), out object? found))
        {
            return (T)found;
        }
        if (typeof(T) == typeof(Template))
        {
            return FindTemplate(path) as T;
        }
        if (typeof(T) == typeof(TextAsset))
        {
            TextAsset? text = LoadTextFile(path);
            if (text is not null)
            {
                // Only hits are stored; a path that gave null is looked up on disk again next
                // time, so a file added later is found.
                _assets[(typeof(TextAsset), path)] = text;
            }
            return text as T;
        }
        return null;
    }

    public T Require<T>(string path) where T : class =>
        Load<T>(path) ?? throw new EngineException($"Asset '{path}' ({typeof(T).Name}) was not found (assets folder: {assetsDirectory}).");

    /// <summary>Far above any shipped data file; a text asset is never read past it (a device or a runaway file in its place).</summary>
    public const long MaxTextAssetBytes = 16 << 20;

    /// <summary>UTF-8 with or without its byte-order mark, as <see cref="File.ReadAllText(string)"/> reads it.</summary>
    private static string DecodeText(byte[] bytes)
    {
        ReadOnlySpan<byte> span = bytes;
        return System.Text.Encoding.UTF8.GetString(span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? span[3..] : span);
    }

    private TextAsset? LoadTextFile(string path)
    {
        string fullBase = Path.GetFullPath(Path.Combine(assetsDirectory, path));
        string root = Path.GetFullPath(assetsDirectory);
        if (!fullBase.StartsWith(root, StringComparison.Ordinal))
        {
            return null;
        }
        foreach (string extension in TextExtensions)
        {
            string candidate = fullBase + extension;
            if (File.Exists(candidate))
            {
                try
                {
                    byte[] bytes = FileProbe.ReadBounded(candidate, MaxTextAssetBytes, out string? refusal)
                        ?? throw new EngineException($"Asset file '{candidate}' cannot be read: {refusal}");
                    return new TextAsset(Path.GetFileNameWithoutExtension(candidate), DecodeText(bytes), candidate);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    throw new EngineException($"Asset file '{candidate}' cannot be read: {e.Message}", e);
                }
            }
        }
        return null;
    }
}
