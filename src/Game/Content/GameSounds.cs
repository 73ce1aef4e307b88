using System.Globalization;
using Engine.Audio;
using static Engine.Audio.ToneBuilder;

namespace Tarnwick.Content;

/// <summary>
/// The game's sounds, synthesized once per process when first played (clips never change, so every world shares them)
/// and handed to the <see cref="SoundManager"/> by name: the effects the game plays, the merge and
/// level-up chimes named after unit numbers ("2", "4", ... <see cref="HighestUnitNumber"/>, rising
/// with the number) and "merge", and a gentle looping background track for the music player.
/// </summary>
public static class GameSounds
{
    /// <summary>The name of the background track (the music player's own clip; not a key to play).</summary>
    public const string MusicTrack = "music";

    /// <summary>The largest unit number that has a chime; numbers are the powers of two from 2 up to it.</summary>
    public const int HighestUnitNumber = 65536;

    /// <summary>Names of the effects, in the order they are registered.</summary>
    public static readonly IReadOnlyList<string> EffectNames =
        ["fire", "money", "key", "jump", "green", "downgrade", "dead", "EnemyFight", "upgrade", "win", "lose"];

    private const float MusicBeat = 0.625f;

    // Major pentatonic steps: any two chimes sound well together and each is higher than the last.
    private static readonly int[] _pentatonic = [0, 2, 4, 7, 9];

    private static readonly Lazy<List<AudioClip>> _effects = new(BuildEffects);
    private static readonly Lazy<List<AudioClip>> _merge = new(BuildMergeSounds);
    private static readonly Lazy<AudioClip> _music = new(BuildMusic);

    /// <summary>Gives the current world's sound manager every clip and its background track.</summary>
    public static void Register()
    {
        foreach (AudioClip clip in _merge.Value)
        {
            SoundManager.RegisterClip(clip);
        }
        foreach (AudioClip clip in _effects.Value)
        {
            SoundManager.RegisterClip(clip);
        }
        SoundManager.SetBackgroundMusic(_music.Value);
    }

    /// <summary>
    /// Makes every clip's samples on a worker thread, so that a program with a sound device plays each
    /// sound the first time without waiting for it to be made. Clips are otherwise made when first played.
    /// </summary>
    public static void PrepareInBackground() => ThreadPool.QueueUserWorkItem(static _ => PrepareAll());

    private static void PrepareAll()
    {
        foreach (AudioClip clip in _effects.Value)
        {
            clip.Prepare();
        }
        foreach (AudioClip clip in _merge.Value)
        {
            clip.Prepare();
        }
        _music.Value.Prepare();
    }

    /// <summary>The unit numbers that have a chime: 2, 4, 8, ... <see cref="HighestUnitNumber"/>.</summary>
    public static IEnumerable<int> UnitNumbers()
    {
        for (int number = 2; number <= HighestUnitNumber; number *= 2)
        {
            yield return number;
        }
    }

    // ---- effects -----------------------------------------------------------------------------

    private static List<AudioClip> BuildEffects() =>
    [
        Shot(), Coin(), Key(), Jump(), Gate(), Downgrade(), Dead(), Strike(), Upgrade(), Win(), Lose(),
    ];

    // Plays up to 25 times a second, so it is short, soft and dull.
    private static AudioClip Shot() => new ToneBuilder(seed: 3)
        .WithEnvelope(Envelope.Percussive).WithVolume(0.12f).NoiseSweep(7000f, 2000f, 0.05f)
        .At(0f).WithWaveform(Waveform.Triangle).WithVolume(0.3f).Sweep(640f, 190f, 0.07f)
        .Build("fire");

    private static AudioClip Coin() => new ToneBuilder()
        .WithWaveform(Waveform.Square).WithVolume(0.14f).WithEnvelope(new Envelope(0.002f, 0.04f, 0.7f, 0.01f))
        .Tone(Pitch(83), 0.06f)
        .WithEnvelope(new Envelope(0.002f, 0.2f, 0f, 0.02f)).Tone(Pitch(88), 0.22f)
        .Build("money");

    private static AudioClip Key() => Arpeggio(new ToneBuilder().WithWaveform(Waveform.Triangle).WithVolume(0.3f), 0f, 0.05f, 0.3f, 76, 80, 83, 88)
        .At(0.15f).WithWaveform(Waveform.Sine).WithVolume(0.12f).Tone(Pitch(95), 0.3f)
        .Build("key");

    private static AudioClip Jump() => new ToneBuilder()
        .WithWaveform(Waveform.Triangle).WithVolume(0.35f).WithEnvelope(new Envelope(0.005f, 0.1f, 0.6f, 0.05f))
        .Sweep(Pitch(55), Pitch(79), 0.2f)
        .At(0f).WithWaveform(Waveform.Square).WithVolume(0.05f).Sweep(Pitch(67), Pitch(91), 0.2f)
        .Build("jump");

    // The good gates: a bright rising major arpeggio.
    private static AudioClip Gate() => Arpeggio(new ToneBuilder().WithWaveform(Waveform.Sine).WithVolume(0.32f), 0f, 0.055f, 0.26f, 72, 76, 79, 84)
        .At(0f).WithWaveform(Waveform.Triangle).WithVolume(0.1f).Tone(Pitch(60), 0.3f)
        .Build("green");

    private static AudioClip Downgrade() => new ToneBuilder()
        .WithWaveform(Waveform.Triangle).WithVolume(0.35f).WithEnvelope(new Envelope(0.005f, 0.05f, 0.8f, 0.04f))
        .Sweep(Pitch(67), Pitch(62), 0.12f).Sweep(Pitch(62), Pitch(50), 0.26f)
        .Build("downgrade");

    private static AudioClip Dead() => new ToneBuilder(seed: 7)
        .WithEnvelope(Envelope.Percussive).WithVolume(0.3f).Noise(0.1f, 900f)
        .At(0f).WithWaveform(Waveform.Sine).WithVolume(0.55f).WithEnvelope(new Envelope(0.002f, 0.3f, 0f, 0.03f))
        .Sweep(240f, 55f, 0.32f)
        .Build("dead");

    // A boss's blow: a low thud with a short crack on top.
    private static AudioClip Strike() => new ToneBuilder(seed: 11)
        .WithWaveform(Waveform.Sine).WithVolume(0.7f).WithEnvelope(new Envelope(0.001f, 0.16f, 0f, 0.02f))
        .Sweep(150f, 42f, 0.18f)
        .At(0f).WithEnvelope(Envelope.Percussive).WithVolume(0.25f).Noise(0.05f, 3000f)
        .Build("EnemyFight");

    private static AudioClip Upgrade()
    {
        ToneBuilder builder = new ToneBuilder().WithWaveform(Waveform.Triangle).WithVolume(0.25f)
            .WithEnvelope(new Envelope(0.005f, 0.05f, 0.8f, 0.03f)).Sweep(Pitch(60), Pitch(72), 0.12f);
        return Arpeggio(builder.WithWaveform(Waveform.Sine).WithVolume(0.3f), 0.1f, 0.05f, 0.24f, 79, 84, 88, 91)
            .Build("upgrade");
    }

    private static AudioClip Win()
    {
        ToneBuilder builder = new ToneBuilder().WithWaveform(Waveform.Triangle).WithVolume(0.3f)
            .WithEnvelope(new Envelope(0.005f, 0.08f, 0.6f, 0.03f))
            .Tone(Pitch(72), 0.11f).Tone(Pitch(76), 0.11f).Tone(Pitch(79), 0.11f)
            .WithEnvelope(new Envelope(0.01f, 0.3f, 0.4f, 0.25f)).Chord(0.62f, Pitch(72), Pitch(76), Pitch(79), Pitch(84));
        return builder.At(0f).WithWaveform(Waveform.Sine).WithVolume(0.25f).WithEnvelope(Envelope.Pluck)
            .Tone(Pitch(48), 0.33f).WithEnvelope(new Envelope(0.01f, 0.4f, 0.3f, 0.25f)).Tone(Pitch(48), 0.62f)
            .Build("win");
    }

    private static AudioClip Lose() => new ToneBuilder()
        .WithWaveform(Waveform.Triangle).WithVolume(0.32f).WithEnvelope(new Envelope(0.01f, 0.1f, 0.7f, 0.04f))
        .Tone(Pitch(67), 0.2f).Tone(Pitch(66), 0.2f).Tone(Pitch(65), 0.2f)
        .WithEnvelope(new Envelope(0.01f, 0.3f, 0.5f, 0.2f)).Sweep(Pitch(64), Pitch(63), 0.5f)
        .At(0.6f).WithWaveform(Waveform.Sine).WithVolume(0.2f).Tone(Pitch(40), 0.5f)
        .Build("lose");

    // ---- merge and level-up chimes -----------------------------------------------------------

    private static List<AudioClip> BuildMergeSounds()
    {
        var sounds = new List<AudioClip> { Sparkle() };
        int step = 0;
        foreach (int number in UnitNumbers())
        {
            sounds.Add(Chime(number.ToString(CultureInfo.InvariantCulture), step++));
        }
        return sounds;
    }

    private static AudioClip Sparkle() => Arpeggio(new ToneBuilder(seed: 5).WithWaveform(Waveform.Triangle).WithVolume(0.22f), 0f, 0.035f, 0.2f, 84, 88, 91, 96, 100)
        .At(0f).WithEnvelope(new Envelope(0.02f, 0.15f, 0f, 0.03f)).WithVolume(0.04f).Noise(0.25f, 11000f)
        .Build("merge");

    // Step 0 is "2"; every step climbs the pentatonic scale, so bigger numbers ring higher.
    private static AudioClip Chime(string name, int step)
    {
        int note = 60 + 12 * (step / _pentatonic.Length) + _pentatonic[step % _pentatonic.Length];
        var ring = new Envelope(0.002f, 0.3f, 0f, 0.02f);
        return new ToneBuilder().WithEnvelope(ring)
            .WithWaveform(Waveform.Sine).WithVolume(0.42f).Tone(Pitch(note), 0.32f)
            .At(0.04f).WithWaveform(Waveform.Triangle).WithVolume(0.14f).Tone(Pitch(note + 12), 0.28f)
            .Build(name);
    }

    // ---- background music --------------------------------------------------------------------

    // Four bars of I - vi - IV - V in C at 96 beats a minute: soft pads, a plucked bass and a light tune.
    private static AudioClip BuildMusic()
    {
        int[][] chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
        int[][] tune = [[76, 0, 79, 0, 81, 79, 76, 0], [76, 0, 72, 0, 74, 72, 69, 0], [72, 0, 77, 0, 76, 74, 72, 0], [74, 0, 79, 0, 77, 76, 74, 0]];
        float bar = 4 * MusicBeat;
        var builder = new ToneBuilder(sampleRate: 22050);
        for (int i = 0; i < chords.Length; i++)
        {
            float start = i * bar;
            builder.At(start).WithWaveform(Waveform.Triangle).WithVolume(0.07f).WithEnvelope(Envelope.Swell)
                .Chord(bar, Pitch(chords[i][0]), Pitch(chords[i][1]), Pitch(chords[i][2]));
            builder.WithWaveform(Waveform.Sine).WithVolume(0.22f).WithEnvelope(new Envelope(0.005f, 0.55f, 0f, 0.05f));
            builder.At(start).Tone(Pitch(chords[i][0] - 12), 0.6f).At(start + 2 * MusicBeat).Tone(Pitch(chords[i][0] - 12), 0.6f);
            builder.WithVolume(0.13f).WithEnvelope(new Envelope(0.004f, 0.4f, 0f, 0.04f));
            for (int eighth = 0; eighth < tune[i].Length; eighth++)
            {
                if (tune[i][eighth] != 0)
                {
                    builder.At(start + eighth * MusicBeat / 2f).Tone(Pitch(tune[i][eighth]), 0.45f);
                }
            }
        }
        return builder.At(chords.Length * bar).Build(MusicTrack);
    }

    private static ToneBuilder Arpeggio(ToneBuilder builder, float start, float step, float noteLength, params ReadOnlySpan<int> notes)
    {
        builder.WithEnvelope(new Envelope(0.002f, noteLength - 0.02f, 0f, 0.02f));
        for (int i = 0; i < notes.Length; i++)
        {
            builder.At(start + i * step).Tone(Pitch(notes[i]), noteLength);
        }
        return builder;
    }
}
