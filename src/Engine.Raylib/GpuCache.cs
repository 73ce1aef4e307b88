namespace Engine.Raylib;

/// <summary>
/// GPU copies of engine objects, kept by object identity while they are drawn. Each lookup marks its
/// entry used in the current frame; an entry unused for more than <see cref="keepFrames"/> frames is released
/// (unless it was added as resident), so the copies of a dropped level's meshes and textures go, and so
/// do the cache's references to the engine objects. <see cref="EndFrame"/> advances the frame.
/// </summary>
internal sealed class GpuCache<TSource, TGpu>
    where TSource : class
{
    internal sealed class Entry
    {
        public TGpu gpu = default!;
        public int version;
        public int lastUsed;
        public bool resident;
    }

    private readonly Dictionary<TSource, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TSource> _unused = new();
    private readonly Action<TGpu> _release;
    private int _frame;

    /// <param name="release">Frees one GPU copy.</param>
    /// <param name="keepFrames">How many frames an entry stays after its last use.</param>
    public GpuCache(Action<TGpu> release, int keepFrames)
    {
        _release = release;
        this.keepFrames = keepFrames;
    }

    public int keepFrames { get; set; }
    public int count => _entries.Count;

    /// <summary>How many copies were made so far (a copy made again after a release counts again).</summary>
    public int uploads { get; private set; }

    /// <summary>The entry of <paramref name="source"/>, marked used in this frame, or null when it has none.</summary>
    public Entry? Find(TSource source)
    {
        if (!_entries.TryGetValue(source, out Entry? entry))
        {
            return null;
        }
        entry.lastUsed = _frame;
        return entry;
    }

    public Entry Add(TSource source, TGpu gpu, int version, bool resident = false)
    {
        var entry = new Entry { gpu = gpu, version = version, lastUsed = _frame, resident = resident };
        _entries.Add(source, entry);
        uploads++;
        return entry;
    }

    public void EndFrame()
    {
        _frame++;
        ReleaseUnused();
    }

    /// <summary>Releases every copy, resident ones too.</summary>
    public void Clear()
    {
        foreach (Entry entry in _entries.Values)
        {
            _release(entry.gpu);
        }
        _entries.Clear();
    }

    private void ReleaseUnused()
    {
        foreach (KeyValuePair<TSource, Entry> pair in _entries)
        {
            if (!pair.Value.resident && _frame - pair.Value.lastUsed > keepFrames)
            {
                _unused.Add(pair.Key);
            }
        }
        for (int i = 0; i < _unused.Count; i++)
        {
            _entries.Remove(_unused[i], out Entry? entry);
            _release(entry!.gpu);
        }
        _unused.Clear();
    }
}
