namespace Engine.Audio;

/// <summary>
/// Synthesizes short clips in code: tones, pitch sweeps, noise and chords placed on a timeline, each
/// shaped by an envelope, mixed to mono and scaled down when the mix would leave [-1, 1].
/// Notes are appended at a cursor that moves on by each note; <see cref="At"/> moves it back for overlaps.
/// <code>
/// AudioClip coin = new ToneBuilder().WithWaveform(Waveform.Square).WithVolume(0.3f)
///     .Tone(ToneBuilder.Pitch(83), 0.06f).Tone(ToneBuilder.Pitch(88), 0.2f).Build("coin");
/// </code>
/// </summary>
public sealed class ToneBuilder
{
    public const int DefaultSampleRate = 44100;

    /// <summary>The highest peak a built clip keeps; louder mixes are scaled down to it.</summary>
    public const float Headroom = 0.98f;

    private readonly List<ToneNote> _notes = new();
    private readonly int _seed;
    private float _cursor;
    private Waveform _waveform = Waveform.Sine;
    private Envelope _envelope = Envelope.Pluck;
    private float _volume = 0.5f;

    public ToneBuilder(int sampleRate = DefaultSampleRate, int seed = 1)
    {
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        }
        this.sampleRate = sampleRate;
        _seed = seed;
    }

    public int sampleRate { get; }

    /// <summary>Where the next note starts, in seconds.</summary>
    public float cursor => _cursor;

    /// <summary>The length the built clip will have: the cursor or the end of the last note, whichever is later.</summary>
    public float duration
    {
        get
        {
            float end = _cursor;
            foreach (ToneNote note in _notes)
            {
                end = MathF.Max(end, note.end);
            }
            return end;
        }
    }

    /// <summary>The frequency of a MIDI note number (69 = A4 = 440 Hz, 60 = middle C).</summary>
    public static float Pitch(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    public ToneBuilder WithWaveform(Waveform waveform)
    {
        _waveform = waveform;
        return this;
    }

    public ToneBuilder WithEnvelope(Envelope envelope)
    {
        _envelope = envelope;
        return this;
    }

    /// <summary>The peak gain of the following notes, 0..1.</summary>
    public ToneBuilder WithVolume(float volume)
    {
        _volume = Math.Clamp(volume, 0f, 1f);
        return this;
    }

    public ToneBuilder Tone(float hz, float seconds) => Sweep(hz, hz, seconds);

    /// <summary>A note whose pitch glides from <paramref name="fromHz"/> to <paramref name="toHz"/> (evenly in pitch, not in Hz).</summary>
    public ToneBuilder Sweep(float fromHz, float toHz, float seconds)
    {
        AddAtCursor(_waveform, fromHz, toHz, seconds);
        _cursor += seconds;
        return this;
    }

    /// <summary>Noise held for <paramref name="holdHz"/> changes a second (0 = white noise); lower sounds rougher and darker.</summary>
    public ToneBuilder Noise(float seconds, float holdHz = 0f) => NoiseSweep(holdHz, holdHz, seconds);

    public ToneBuilder NoiseSweep(float fromHoldHz, float toHoldHz, float seconds)
    {
        AddAtCursor(Waveform.Noise, fromHoldHz, toHoldHz, seconds);
        _cursor += seconds;
        return this;
    }

    /// <summary>Tones that sound together from the cursor; the cursor then moves on by <paramref name="seconds"/>.</summary>
    public ToneBuilder Chord(float seconds, params ReadOnlySpan<float> hz)
    {
        foreach (float f in hz)
        {
            AddAtCursor(_waveform, f, f, seconds);
        }
        _cursor += seconds;
        return this;
    }

    public ToneBuilder Rest(float seconds)
    {
        _cursor += MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Moves the cursor to <paramref name="seconds"/> from the start, for notes that overlap earlier ones.</summary>
    public ToneBuilder At(float seconds)
    {
        _cursor = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Plays everything so far <paramref name="times"/> times in a row, each copy starting where the cursor was.</summary>
    public ToneBuilder Repeat(int times)
    {
        float span = _cursor;
        int count = _notes.Count;
        for (int copy = 1; copy < times; copy++)
        {
            for (int i = 0; i < count; i++)
            {
                _notes.Add(_notes[i].ShiftedBy(span * copy));
            }
        }
        _cursor = span * Math.Max(1, times);
        return this;
    }

    /// <summary>
    /// The clip of everything so far. Its samples are made when first read (a clip never played costs
    /// nothing but its note list); the builder's later changes do not reach it.
    /// </summary>
    public AudioClip Build(string name)
    {
        int count = (int)MathF.Round(duration * sampleRate);
        ToneNote[] notes = _notes.ToArray();
        return AudioClip.CreateDeferred(name, count, 1, sampleRate, () => RenderAll(notes, count));
    }

    private float[] RenderAll(ToneNote[] notes, int count)
    {
        var samples = new float[count];
        var noise = new NoiseSource(_seed);
        foreach (ToneNote note in notes)
        {
            Render(note, samples, ref noise);
        }
        LimitPeak(samples);
        return samples;
    }

    private void AddAtCursor(Waveform waveform, float fromHz, float toHz, float seconds)
    {
        if (seconds <= 0f)
        {
            return;
        }
        if (fromHz < 0f || toHz < 0f || float.IsNaN(fromHz) || float.IsNaN(toHz))
        {
            throw new ArgumentOutOfRangeException(nameof(fromHz), "Frequencies cannot be negative.");
        }
        _notes.Add(new ToneNote(waveform, _cursor, seconds, fromHz, toHz, _volume, _envelope));
    }

    private void Render(ToneNote note, float[] samples, ref NoiseSource noise)
    {
        int first = (int)MathF.Round(note.start * sampleRate);
        int count = Math.Min((int)MathF.Round(note.duration * sampleRate), samples.Length - first);
        double phase = note.waveform == Waveform.Noise ? 1.0 : 0.0;
        float held = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / sampleRate;
            float progress = t / note.duration;
            double hz = FrequencyAt(note, progress);
            float value;
            if (note.waveform == Waveform.Noise)
            {
                value = NextNoise(ref noise, ref held, ref phase, hz);
            }
            else
            {
                value = Oscillator(note.waveform, phase);
                phase = (phase + hz / sampleRate) % 1.0;
            }
            samples[first + i] += value * note.volume * note.envelope.GainAt(t, note.duration);
        }
    }

    private float NextNoise(ref NoiseSource noise, ref float held, ref double phase, double holdHz)
    {
        if (holdHz <= 0)
        {
            return noise.Next();
        }
        phase += holdHz / sampleRate;
        if (phase >= 1.0)
        {
            phase %= 1.0;
            held = noise.Next();
        }
        return held;
    }

    private static double FrequencyAt(ToneNote note, float progress)
    {
        if (note.fromHz == note.toHz)
        {
            return note.fromHz;
        }
        if (note.fromHz > 0f && note.toHz > 0f)
        {
            return note.fromHz * Math.Pow(note.toHz / note.fromHz, progress);
        }
        return note.fromHz + (note.toHz - note.fromHz) * progress;
    }

    private static float Oscillator(Waveform waveform, double phase) => waveform switch
    {
        Waveform.Sine => MathF.Sin((float)(phase * 2.0 * Math.PI)),
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Triangle => (float)(phase < 0.5 ? 4.0 * phase - 1.0 : 3.0 - 4.0 * phase),
        Waveform.Sawtooth => (float)(2.0 * phase - 1.0),
        _ => 0f,
    };

    private static void LimitPeak(float[] samples)
    {
        float peak = 0f;
        foreach (float s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        if (peak <= Headroom)
        {
            return;
        }
        float scale = Headroom / peak;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= scale;
        }
    }
}
