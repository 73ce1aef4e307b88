/*
 * Measures the clips ToneBuilder synthesizes, the deferred rendering of AudioClip and the bytes
 * WavWriter encodes. A typical test chains builder calls, builds a clip and checks its samples,
 * through Peak for level and ZeroCrossings for pitch. Build fixes the name, format and length;
 * reading clip.samples is what runs the rendering, so a test about laziness must check isRendered
 * before it touches the samples. Each test makes its own builders and clips, and no state passes
 * between them.
 */
using System.Buffers.Binary;
using Engine.Audio;

namespace Engine.Tests.Audio;

public class ToneBuilderTests
{
    /// <summary>
    /// The three parts take 0.4, 0.2 and 0.4 of the given time, so together they fill it exactly:
    /// 0.25 s at 44100 is 4410 + 2205 + 4410 = 11025 samples.
    /// </summary>
    [Theory]
    [InlineData(44100, 0.25f, 11025)]
    [InlineData(22050, 0.1f, 2205)]
    [InlineData(48000, 1.5f, 72000)]
    public void Clip_length_and_sample_count_follow_the_notes_and_rests(int rate, float seconds, int expectedSamples)
    {
        AudioClip clip = new ToneBuilder(rate)
            .Tone(440f, seconds * 0.4f)
            .Rest(seconds * 0.2f)
            .Sweep(880f, 220f, seconds * 0.4f)
            .Build("blip");

        Assert.Equal("blip", clip.name);
        Assert.Equal(1, clip.channels);
        Assert.Equal(rate, clip.frequency);
        Assert.Equal(expectedSamples, clip.samplesCount);
        Assert.Equal(expectedSamples, clip.samples.Length);
        Assert.Equal(seconds, clip.length, 4);
    }

    [Fact]
    public void Overlapping_notes_and_repeats_set_the_length_by_the_latest_end()
    {
        // At(0.2f) puts the second note inside the first: it runs from 0.2 s to 0.8 s and outlasts
        // the first, which ends at 0.5 s. The length is therefore 0.8 s, not the 1.1 s the two
        // would take in a row.
        ToneBuilder builder = new ToneBuilder(1000).Tone(440f, 0.5f).At(0.2f).Tone(660f, 0.6f);
        Assert.Equal(0.8f, builder.duration, 5);
        Assert.Equal(800, builder.Build("overlap").samplesCount);

        // The argument of Repeat is the total number of passes: 4 × 0.5 s gives 2000 samples, the
        // rest at the end of each pass included.
        AudioClip loop = new ToneBuilder(1000).Tone(440f, 0.25f).Rest(0.25f).Repeat(4).Build("loop");
        Assert.Equal(2000, loop.samplesCount);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Sawtooth)]
    [InlineData(Waveform.Noise)]
    public void Loud_stacked_notes_are_scaled_into_the_headroom(Waveform waveform)
    {
        ToneBuilder builder = new ToneBuilder().WithWaveform(waveform).WithVolume(1f).WithEnvelope(Envelope.Hold);
        // Four chord notes at full volume overlap a sweep from 0.1 s and noise from 0.05 s, so the
        // plain sum would go well beyond full scale.
        builder.Chord(0.2f, 220f, 330f, 440f, 550f).At(0.1f).Sweep(100f, 2000f, 0.2f).At(0.05f).Noise(0.1f, 3000f);
        AudioClip clip = builder.Build("loud");

        float peak = Peak(clip.samples);
        // The lower bound catches scaling that crushes the mix; the small margin above the
        // headroom allows for float rounding.
        Assert.InRange(peak, 0.5f, ToneBuilder.Headroom + 1e-6f);
    }

    [Fact]
    public void A_quiet_clip_keeps_its_level_and_starts_and_ends_silent()
    {
        AudioClip clip = new ToneBuilder().WithVolume(0.25f).WithEnvelope(Envelope.Hold).Tone(440f, 0.2f).Build("quiet");

        // Scaling only ever has to bring loud clips down. A builder that also raised quiet ones
        // would lift this peak far above the requested 0.25.
        Assert.InRange(Peak(clip.samples), 0.24f, 0.25f);
        Assert.Equal(0f, clip.samples[0]);
        Assert.True(MathF.Abs(clip.samples[^1]) < 0.01f, "the release must fade the last sample to near silence");
    }

    [Fact]
    public void A_sweep_rises_in_pitch_from_start_to_end()
    {
        AudioClip clip = new ToneBuilder(44100).WithEnvelope(Envelope.Hold).Sweep(200f, 1600f, 1f).Build("rise");
        // A tenth is 4410 samples, so the slices below cover 0.1 to 0.2 s and 0.8 to 0.9 s, clear
        // of the fades at both ends.
        int tenth = clip.samplesCount / 10;

        int early = ZeroCrossings(clip.samples.Slice(tenth, tenth));
        int late = ZeroCrossings(clip.samples.Slice(8 * tenth, tenth));

        // An even sweep in pitch: around 0.15 s the tone is near 270 Hz, around 0.85 s near 1190 Hz.
        Assert.InRange(early / 2 / 0.1f, 230f, 310f);
        // Two crossings make one cycle, so 240 crossings in 0.1 s read as 1200 Hz. The integer
        // division can lose half a cycle, which is 5 Hz and well inside the ranges.
        Assert.InRange(late / 2 / 0.1f, 1100f, 1300f);
    }

    [Fact]
    public void A_built_clip_knows_its_length_at_once_and_makes_its_samples_only_when_read()
    {
        var builder = new ToneBuilder().Tone(440f, 0.2f);
        AudioClip clip = builder.Build("tone");
        // Added after Build, so it must not reach the clip: 0.2 s stays 8820 samples, where a
        // shared note list would give 30870.
        builder.Tone(880f, 0.5f);

        Assert.False(clip.isRendered);
        Assert.Equal(8820, clip.samplesCount);
        float[] samples = clip.samples.ToArray();
        Assert.True(clip.isRendered);
        // A fresh builder given the same calls must match sample for sample, which also shows that
        // the later 880 Hz note did not leak in.
        Assert.Equal(new ToneBuilder().Tone(440f, 0.2f).Build("again").samples.ToArray(), samples);
    }

    [Fact]
    public void Threads_reading_a_deferred_clip_at_once_render_it_once_and_see_the_same_samples()
    {
        int renders = 0;
        AudioClip clip = AudioClip.CreateDeferred("slow", 4, 1, 8000, () =>
        {
            // Interlocked keeps the count right even if several threads wrongly render at once,
            // and the sleep holds the render open so that the other readers arrive during it.
            Interlocked.Increment(ref renders);
            Thread.Sleep(20);
            return [0.1f, 0.2f, 0.3f, 0.4f];
        });

        float[][] seen = new float[8][];
        // Each iteration writes only its own slot, so the array needs no lock.
        Parallel.For(0, seen.Length, i => seen[i] = clip.samples.ToArray());

        Assert.Equal(1, renders);
        Assert.All(seen, s => Assert.Equal([0.1f, 0.2f, 0.3f, 0.4f], s));
    }

    [Fact]
    public void A_deferred_clip_that_renders_the_wrong_count_is_refused_when_read()
    {
        // The clip promises 4 samples and the callback returns 2. The mismatch can only show once
        // the callback runs, so creation succeeds and the read throws.
        AudioClip clip = AudioClip.CreateDeferred("short", 4, 1, 8000, () => [0f, 0f]);

        Assert.Throws<InvalidOperationException>(() => clip.samples.ToArray());
    }

    [Fact]
    public void Noise_is_the_same_for_the_same_seed_and_differs_for_another()
    {
        float[] a = new ToneBuilder(seed: 7).Noise(0.05f).Build("a").samples.ToArray();
        float[] b = new ToneBuilder(seed: 7).Noise(0.05f).Build("b").samples.ToArray();
        float[] c = new ToneBuilder(seed: 8).Noise(0.05f).Build("c").samples.ToArray();

        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Fact]
    public void Wav_encoding_has_a_pcm_header_and_every_sample()
    {
        // 0.01 s at 8000 is 80 samples, so 160 data bytes follow the 44-byte header and the file
        // is 204 bytes long.
        AudioClip clip = new ToneBuilder(8000).WithVolume(1f).Tone(1000f, 0.01f).Build("wav");
        byte[] wav = WavWriter.Encode(clip);

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
        // In this header layout the sample rate sits at byte 24 and the data size at byte 40, both
        // little-endian.
        Assert.Equal(8000, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        Assert.Equal(clip.samplesCount * 2, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        Assert.Equal(44 + clip.samplesCount * 2, wav.Length);
        int peakSample = 0;
        for (int i = 44; i < wav.Length; i += 2)
        {
            // The sample is widened to int first because Math.Abs on a short throws for -32768.
            peakSample = Math.Max(peakSample, Math.Abs((int)BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(i))));
        }
        Assert.Equal((int)MathF.Round(Peak(clip.samples) * short.MaxValue), peakSample);
    }

    [Fact]
    public void Clips_reject_sample_data_that_does_not_fit_their_format()
    {
        // Three values cannot be shared evenly between two channels. The negative pitch below is
        // refused by Tone itself, with no Build needed.
        Assert.Throws<ArgumentException>(() => AudioClip.Create("odd", new float[3], 2, 44100));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("rate", new float[4], 1, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => new ToneBuilder().Tone(-5f, 0.1f));
    }

    /// <summary>
    /// Largest distance from zero on either side; an empty span gives 0.
    /// </summary>
    private static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        return peak;
    }

    private static int ZeroCrossings(ReadOnlySpan<float> samples)
    {
        int count = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            // Zero counts as positive, so -0.1, 0, 0.1 is one crossing and 0.1, 0, 0.2 is none.
            if (samples[i - 1] < 0f != samples[i] < 0f)
            {
                count++;
            }
        }
        return count;
    }
}
