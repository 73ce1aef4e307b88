namespace Engine.Audio;

/// <summary>One note of a <see cref="ToneBuilder"/>: a waveform between two pitches, shaped by an envelope.</summary>
internal readonly record struct ToneNote(Waveform waveform, float start, float duration, float fromHz, float toHz, float volume, Envelope envelope)
{
    public float end => start + duration;

    public ToneNote ShiftedBy(float seconds) => this with { start = start + seconds };
}
