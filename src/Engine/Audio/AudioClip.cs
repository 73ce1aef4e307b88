namespace Engine.Audio;

/// <summary>
/// A sampled sound held in memory: 32-bit float PCM in [-1, 1], one channel or interleaved channels.
/// The samples are fixed once the clip is made, so a backend can upload them once.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    private AudioClip(string name, float[] samples, int channels, int frequency)
    {
        this.name = name;
        _samples = samples;
        this.channels = channels;
        this.frequency = frequency;
        samplesCount = samples.Length / channels;
    }

    public string name { get; }

    /// <summary>All samples, channels interleaved (left, right, left, ...).</summary>
    public ReadOnlySpan<float> samples => _samples;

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
        return new AudioClip(name, samples, channels, frequency);
    }

    /// <summary>Copies samples from <paramref name="offsetSamples"/> (in frames) into <paramref name="data"/>.</summary>
    public int GetData(Span<float> data, int offsetSamples)
    {
        int start = Math.Clamp(offsetSamples, 0, samplesCount) * channels;
        int count = Math.Min(data.Length, _samples.Length - start);
        _samples.AsSpan(start, count).CopyTo(data);
        return count;
    }

    public override string ToString() => $"{name} ({length:0.###} s, {channels} ch, {frequency} Hz)";
}
