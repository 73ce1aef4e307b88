namespace Engine.Audio;

/// <summary>
/// The bookkeeping of a backend's voices: which are playing, paused or done, where each one is in its
/// clip (advanced by real time times pitch), and their volume, pitch and loop flag. Slots are reused
/// through a free list, so starting and ending voices allocates nothing once the table has grown.
/// Backends keep their device data in arrays indexed by <see cref="VoiceId.slot"/>.
/// </summary>
public sealed class VoiceTable
{
    private Entry[] _entries = new Entry[16];
    private int[] _free = new int[16];
    private int _freeCount;
    private int _used;

    /// <summary>Slots handed out so far; every live voice has a slot below this.</summary>
    public int slotCount => _used;

    /// <summary>When true no voice advances (all are held, as by a global pause).</summary>
    public bool paused { get; set; }

    public VoiceId Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int slot = TakeSlot();
        ref Entry e = ref _entries[slot];
        e.generation++;
        e.clip = clip;
        e.active = true;
        e.voicePaused = false;
        e.position = 0f;
        e.volume = volume;
        e.pitch = pitch;
        e.loop = loop;
        return new VoiceId(slot, e.generation);
    }

    public VoiceState StateOf(VoiceId id)
    {
        if (!IsLive(id))
        {
            return VoiceState.Stopped;
        }
        return _entries[id.slot].voicePaused ? VoiceState.Paused : VoiceState.Playing;
    }

    /// <summary>Ends the voice; false when it had already ended.</summary>
    public bool Stop(VoiceId id)
    {
        if (!IsLive(id))
        {
            return false;
        }
        Release(id.slot);
        return true;
    }

    public void StopAll()
    {
        for (int slot = 0; slot < _used; slot++)
        {
            if (_entries[slot].active)
            {
                Release(slot);
            }
        }
    }

    public void StopVoicesOf(AudioClip clip)
    {
        for (int slot = 0; slot < _used; slot++)
        {
            if (_entries[slot].active && _entries[slot].clip == clip)
            {
                Release(slot);
            }
        }
    }

    public void SetPaused(VoiceId id, bool value)
    {
        if (IsLive(id))
        {
            _entries[id.slot].voicePaused = value;
        }
    }

    public void SetVolume(VoiceId id, float value)
    {
        if (IsLive(id))
        {
            _entries[id.slot].volume = value;
        }
    }

    public void SetPitch(VoiceId id, float value)
    {
        if (IsLive(id))
        {
            _entries[id.slot].pitch = value;
        }
    }

    public void SetLoop(VoiceId id, bool value)
    {
        if (IsLive(id))
        {
            _entries[id.slot].loop = value;
        }
    }

    /// <summary>Seconds into the clip (at the clip's own rate); 0 for an ended voice.</summary>
    public float TimeOf(VoiceId id) => IsLive(id) ? _entries[id.slot].position : 0f;

    public float VolumeOf(VoiceId id) => IsLive(id) ? _entries[id.slot].volume : 0f;
    public float PitchOf(VoiceId id) => IsLive(id) ? _entries[id.slot].pitch : 0f;
    public bool LoopOf(VoiceId id) => IsLive(id) && _entries[id.slot].loop;
    public AudioClip? ClipOf(VoiceId id) => IsLive(id) ? _entries[id.slot].clip : null;

    /// <summary>The live voice in <paramref name="slot"/>, or <see cref="VoiceId.None"/>.</summary>
    public VoiceId VoiceAt(int slot) =>
        slot >= 0 && slot < _used && _entries[slot].active ? new VoiceId(slot, _entries[slot].generation) : VoiceId.None;

    /// <summary>Moves every playing voice on by <paramref name="seconds"/> of real time; non-looping voices past their end stop.</summary>
    public void Advance(float seconds)
    {
        if (paused || seconds <= 0f)
        {
            return;
        }
        for (int slot = 0; slot < _used; slot++)
        {
            ref Entry e = ref _entries[slot];
            if (e.active && !e.voicePaused)
            {
                AdvanceEntry(ref e, slot, seconds);
            }
        }
    }

    private void AdvanceEntry(ref Entry e, int slot, float seconds)
    {
        float length = e.clip!.length;
        e.position += seconds * MathF.Max(0f, e.pitch);
        if (e.position < length)
        {
            return;
        }
        if (e.loop && length > 0f)
        {
            e.position %= length;
            return;
        }
        Release(slot);
    }

    private bool IsLive(VoiceId id) =>
        id.generation != 0 && (uint)id.slot < (uint)_used && _entries[id.slot].active && _entries[id.slot].generation == id.generation;

    private int TakeSlot()
    {
        if (_freeCount > 0)
        {
            return _free[--_freeCount];
        }
        if (_used == _entries.Length)
        {
            Array.Resize(ref _entries, _entries.Length * 2);
            Array.Resize(ref _free, _entries.Length);
        }
        return _used++;
    }

    private void Release(int slot)
    {
        ref Entry e = ref _entries[slot];
        e.active = false;
        e.clip = null;
        _free[_freeCount++] = slot;
    }

    private struct Entry
    {
        public int generation;
        public bool active;
        public bool voicePaused;
        public bool loop;
        public float position;
        public float volume;
        public float pitch;
        public AudioClip? clip;
    }
}
