using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// GPU copies of engine objects, kept by object identity while they are drawn. Each lookup marks its
/// entry used in the current frame; an entry unused for more than <see cref="keepFrames"/> frames is released
/// (unless it was stored as resident), so the copies of a dropped level's meshes and textures go, and so
/// do the cache's references to the engine objects. <see cref="EndFrame"/> advances the frame.
/// </summary>
internal sealed class GpuCache<TSource, TGpu>
    where TSource : class
{
    private struct Entry
    {
        public TGpu gpu;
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

    /// <summary>How many copies were stored so far (one stored again after a release or a change counts again).</summary>
    public int uploads { get; private set; }

    /// <summary>Finds the copy of <paramref name="source"/> and the version it was made from, and marks it used in this frame.</summary>
    public bool TryGet(TSource source, out TGpu gpu, out int version)
    {
        ref Entry entry = ref CollectionsMarshal.GetValueRefOrNullRef(_entries, source);
        if (Unsafe.IsNullRef(ref entry))
        {
            gpu = default!;
            version = 0;
            return false;
        }
        entry.lastUsed = _frame;
        gpu = entry.gpu;
        version = entry.version;
        return true;
    }

    /// <summary>Stores the copy of <paramref name="source"/> made from <paramref name="version"/>, in place of any earlier one (which the caller frees).</summary>
    public TGpu Store(TSource source, TGpu gpu, int version, bool resident = false)
    {
        _entries[source] = new Entry { gpu = gpu, version = version, lastUsed = _frame, resident = resident };
        uploads++;
        return gpu;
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
            _entries.Remove(_unused[i], out Entry entry);
            _release(entry.gpu);
        }
        _unused.Clear();
    }
}
