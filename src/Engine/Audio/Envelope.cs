namespace Engine.Audio;

/// <summary>
/// A volume shape over a note: rise over <paramref name="attack"/> seconds, fall over
/// <paramref name="decay"/> seconds to <paramref name="sustain"/> (0..1 of the peak), hold, then fall
/// to silence over the last <paramref name="release"/> seconds of the note.
/// </summary>
public readonly record struct Envelope(float attack, float decay, float sustain, float release)
{
    /// <summary>A struck string or bell: instant rise, long fall to silence.</summary>
    public static Envelope Pluck => new(0.002f, 0.25f, 0f, 0.02f);

    /// <summary>A click or drum hit: instant rise, very short fall.</summary>
    public static Envelope Percussive => new(0.001f, 0.06f, 0f, 0.01f);

    /// <summary>An organ-like tone held at full volume, with soft edges so it does not click.</summary>
    public static Envelope Hold => new(0.005f, 0f, 1f, 0.01f);

    /// <summary>A slow swell for pads and chords.</summary>
    public static Envelope Swell => new(0.08f, 0.1f, 0.7f, 0.12f);

    /// <summary>The gain at <paramref name="t"/> seconds into a note of <paramref name="duration"/> seconds.</summary>
    public float GainAt(float t, float duration)
    {
        if (t < 0f || t >= duration)
        {
            return 0f;
        }
        float gain = AttackDecayGain(t);
        float untilEnd = duration - t;
        if (release > 0f && untilEnd < release)
        {
            gain *= untilEnd / release;
        }
        return gain;
    }

    private float AttackDecayGain(float t)
    {
        if (t < attack)
        {
            return t / attack;
        }
        float sinceAttack = t - attack;
        if (sinceAttack < decay)
        {
            return 1f + (sustain - 1f) * (sinceAttack / decay);
        }
        return sustain;
    }
}
