namespace Engine.Audio;

/// <summary>
/// A sampled sound held in memory: 32-bit float PCM in [-1, 1], one channel or interleaved channels.
/// The samples are fixed once the clip is made, so a backend can upload them once. A deferred clip
/// (<see cref="CreateDeferred"/>) knows its length at once and makes its samples when they are first
/// read, so a program that never plays a sound never pays for making it.
/// </summary>
public sealed class AudioClip
{
    private readonly Lock _renderLock = new();
    private float[]? _samples;
    private Func<float[]>? _render;

    private AudioClip(string name, float[]? samples, Func<float[]>? render, int samplesCount, int channels, int frequency)
    {
        this.name = name;
        _samples = samples;
        _render = render;
        this.channels = channels;
        this.frequency = frequency;
        this.samplesCount = samplesCount;
    }

    public string name { get; }

    /// <summary>All samples, channels interleaved (left, right, left, ...); a deferred clip makes them here the first time.</summary>
    public ReadOnlySpan<float> samples => Samples();

    /// <summary>True once the samples exist (always for a clip made from samples).</summary>
    public bool isRendered => Volatile.Read(ref _samples) is not null;

    public int channels { get; }

    /// <summary>Sample frames per second, for example 44100.</summary>
    public int frequency { get; }

    /// <summary>Sample frames per channel: the clip's length in samples.</summary>
    public int samplesCount { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float length => (float)samplesCount / frequency;

    /// <summary>Makes a clip that takes ownership of <paramref name="samples"/> (interleaved when stereo).</summary>
    public static AudioClip Create(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is < 1 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        }
        if (frequency <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "The sample rate must be positive.");
        }
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"{samples.Length} samples do not divide into {channels} channels.", nameof(samples));
        }
        return new AudioClip(name, samples, null, samples.Length / channels, channels, frequency);
    }

    /// <summary>
    /// Makes a clip of <paramref name="samplesCount"/> sample frames whose samples <paramref name="render"/>
    /// makes on first use (on whichever thread reads them first; others wait for it).
    /// </summary>
    public static AudioClip CreateDeferred(string name, int samplesCount, int channels, int frequency, Func<float[]> render)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(render);
        ArgumentOutOfRangeException.ThrowIfNegative(samplesCount);
        if (channels is < 1 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        }
        if (frequency <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "The sample rate must be positive.");
        }
        return new AudioClip(name, null, render, samplesCount, channels, frequency);
    }

    /// <summary>Makes a deferred clip's samples now (for example on a worker thread, ahead of its first play).</summary>
    public void Prepare() => Samples();

    private float[] Samples()
    {
        float[]? made = Volatile.Read(ref _samples);
        if (made is not null)
        {
            return made;
        }
        lock (_renderLock)
        {
            if (_samples is null)
            {
                float[] rendered = _render!();
                if (rendered.Length != samplesCount * channels)
                {
                    throw new InvalidOperationException($"Clip '{name}' made {rendered.Length} samples, not the {samplesCount * channels} it announced.");
                }
                Volatile.Write(ref _samples, rendered);
                _render = null;
            }
            return _samples;
        }
    }

    /// <summary>Copies samples from <paramref name="offsetSamples"/> (in frames) into <paramref name="data"/>.</summary>
    public int GetData(Span<float> data, int offsetSamples)
    {
        float[] all = Samples();
        int start = Math.Clamp(offsetSamples, 0, samplesCount) * channels;
        int count = Math.Min(data.Length, all.Length - start);
        all.AsSpan(start, count).CopyTo(data);
        return count;
    }

    public override string ToString() => $"{name} ({length:0.###} s, {channels} ch, {frequency} Hz)";
}
