/*
 * Turns a clip's float samples into the bytes of a WAV file. Encode sizes one array for header and
 * data, lets WriteHeader fill the front, then stores each converted sample behind it; Write saves
 * that array, replacing an existing file.
 */
using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>Encodes clips as 16-bit PCM WAV files, for decoders that take files and for listening to synthesized sounds.</summary>
public static class WavWriter
{
    private const int HeaderSize = 44;
    private const int BytesPerSample = 2;

    public static byte[] Encode(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ReadOnlySpan<float> samples = clip.samples;
        int dataSize = samples.Length * BytesPerSample;
        var bytes = new byte[HeaderSize + dataSize];
        WriteHeader(bytes, clip, dataSize);
        Span<byte> data = bytes.AsSpan(HeaderSize);
        for (int i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(data.Slice(i * BytesPerSample), ToPcm16(samples[i]));
        }
        return bytes;
    }

    public static void Write(AudioClip clip, string path) => File.WriteAllBytes(path, Encode(clip));

    /// <summary>
    /// Clamping first keeps the cast within range, so overshoots flatten instead of wrapping. Full
    /// scale is symmetric: -1 gives -32767, and 0.5 gives 16384.
    /// </summary>
    private static short ToPcm16(float sample) => (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);

    private static void WriteHeader(Span<byte> header, AudioClip clip, int dataSize)
    {
        int blockAlign = clip.channels * BytesPerSample;
        "RIFF"u8.CopyTo(header);
        // The RIFF size leaves out its own tag and size field, 8 bytes: 200 data bytes give 236.
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], HeaderSize - 8 + dataSize);
        "WAVE"u8.CopyTo(header[8..]);
        "fmt "u8.CopyTo(header[12..]);
        // Length of the format fields that follow, offsets 20 to 35; the next value, 1, marks
        // uncompressed PCM.
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], (short)clip.channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], clip.frequency);
        // Bytes per second: 44100 Hz mono gives 88200.
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], clip.frequency * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], (short)blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], dataSize);
    }
}
