namespace Engine;

/// <summary>
/// Key-value preferences (integers, floats, strings) kept in "prefs.json" in the data folder.
/// The file is read on first use and written by <see cref="Save"/> and when the world shuts down,
/// through a temporary file that then replaces it, so an interrupted write leaves the old file whole.
/// A file that cannot be read or parsed is reported once as a warning and treated as empty; it is
/// left on disk until a value changes. Nothing here throws for file trouble: the game goes on.
/// A value read as another type than it was stored as gives the default.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly Log _log;
    private bool _loaded;
    private bool _dirty;

    internal PreferenceStore(DataFolder folder, Log log)
    {
        this.folder = folder;
        _log = log;
    }

    internal DataFolder folder { get; }

    public string path => folder.Combine(FileName);

    /// <summary>Where a write goes before it replaces <see cref="path"/>.</summary>
    public string temporaryPath => path + ".tmp";

    /// <summary>True when values changed since the file was last written.</summary>
    public bool hasUnsavedChanges => _dirty;

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out PreferenceValue value) ? value.intValue : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out PreferenceValue value) ? value.floatValue : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.String, out PreferenceValue value) ? value.stringValue! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.Of(value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        if (_values.Remove(key))
        {
            _dirty = true;
        }
    }

    public void DeleteAll()
    {
        EnsureLoaded();
        if (_values.Count > 0)
        {
            _values.Clear();
            _dirty = true;
        }
    }

    /// <summary>Writes the values when they changed; false (with a warning in the log) when the file could not be written.</summary>
    public bool Save()
    {
        if (!_dirty)
        {
            return true;
        }
        try
        {
            WriteReplacing(PreferenceFile.Serialize(_values));
            _dirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteTemporaryFile();
            _log.Write(LogLevel.Warning, $"Preferences could not be saved to '{path}': {e.Message}");
            return false;
        }
    }

    private bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        return _values.TryGetValue(key, out value) && value.kind == kind;
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        if (_values.TryGetValue(key, out PreferenceValue old) && old.Equals(value))
        {
            return;
        }
        _values[key] = value;
        _dirty = true;
    }

    private void EnsureLoaded()
    {
        if (_loaded)
        {
            return;
        }
        _loaded = true;
        if (!File.Exists(path))
        {
            return;
        }
        try
        {
            foreach (KeyValuePair<string, PreferenceValue> entry in PreferenceFile.Parse(File.ReadAllText(path)))
            {
                _values[entry.Key] = entry.Value;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            _values.Clear();
            _log.Write(LogLevel.Warning, $"Preferences in '{path}' cannot be read ({e.Message}); starting from defaults.");
        }
    }

    private void WriteReplacing(byte[] content)
    {
        string temporary = temporaryPath;
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(content);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
    }

    private void DeleteTemporaryFile()
    {
        try
        {
            if (File.Exists(temporaryPath))
            {
                File.Delete(temporaryPath);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: the next save replaces it.
        }
    }
}
