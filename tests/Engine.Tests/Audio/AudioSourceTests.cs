/*
 * Plays generated clips in a world of its own and checks what a source reports against the voices
 * a recording backend holds. xUnit builds a new instance for each test case, so the world, its
 * clock and the backend start fresh and Dispose ends the world. Tests start sounds, advance the
 * world in frames of a sixtieth of a second, then read isPlaying, time and the live volumes. The
 * allocation test differs: it swaps in a silent backend and updates the audio directly.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly RecordingAudioBackend _backend = new();
    private readonly World _world;

    /// <summary>
    /// The world is built before a test body runs, because the helpers create game objects without
    /// naming a world.
    /// </summary>
    public AudioSourceTests() => _world = new World(new WorldSettings { logSink = null, audioBackend = _backend });

    public void Dispose() => _world.Dispose();

    private static AudioSource NewSource(string name = "speaker") => new GameObject(name).AddComponent<AudioSource>();

    /// <summary>
    /// Returns a source whose main voice has started but has not advanced yet, so times in the
    /// tests count from zero.
    /// </summary>
    private static AudioSource Playing(float seconds, bool loop = false)
    {
        AudioSource source = NewSource();
        source.clip = AudioTestClips.OfLength(seconds);
        source.loop = loop;
        source.Play();
        return source;
    }

    /// <summary>
    /// Each row expects length divided by pitch: a 0.6 s clip at pitch 1.5 lasts 0.4 s, even with
    /// the time scale at 0.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 1.0f, 1.0f, 1.0f)]
    [InlineData(1.0f, 2.0f, 1.0f, 0.5f)]
    [InlineData(0.5f, 0.5f, 1.0f, 1.0f)]
    [InlineData(0.6f, 1.5f, 0.0f, 0.4f)]
    public void Plays_for_clip_length_over_pitch_on_real_time(float length, float pitch, float timeScale, float expectedSeconds)
    {
        _world.clock.timeScale = timeScale;
        AudioSource source = NewSource();
        source.clip = AudioTestClips.OfLength(length);
        source.pitch = pitch;
        source.Play();

        // The end is bracketed by 0.05 s on either side, three frames, so frame rounding cannot
        // decide the result.
        _world.StepSeconds(expectedSeconds - 0.05f, Frame);
        Assert.True(source.isPlaying);
        // Time is a position in the clip, not elapsed time: after 0.95 s at pitch 1 it reads 0.95,
        // after 0.45 s at pitch 2 it reads 0.9. The clock can be used directly because no step
        // came before Play.
        Assert.Equal(_world.clock.unscaledTime * pitch, source.time, 3);

        _world.StepSeconds(0.1f, Frame);
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void Looping_source_plays_until_stopped_and_its_time_wraps()
    {
        AudioSource source = Playing(0.29f, loop: true);

        _world.StepSeconds(2f, Frame);
        Assert.True(source.isPlaying);
        // Six whole passes take 1.74 s, which leaves the seventh at 0.26 s.
        Assert.Equal(2f - 6 * 0.29f, source.time, 2);

        source.Stop();
        _world.Step(Frame);
        Assert.False(source.isPlaying);
        Assert.Empty(_backend.LiveVolumes());
        Assert.Equal(0, _world.audio.soundingSourceCount);
    }

    [Fact]
    public void Loop_flag_changed_while_playing_takes_effect_on_that_voice()
    {
        AudioSource source = Playing(0.5f);
        source.loop = true;
        // Three passes of 0.5 s end at 1.5 s, so the voice is now 0.1 s into its fourth.
        _world.StepSeconds(1.6f, Frame);
        Assert.True(source.isPlaying, "loop set right after Play must keep the voice going");

        source.loop = false;
        // This brings the pass to 0.4 s; the next step carries it past 0.5 s, where it must end.
        _world.StepSeconds(0.3f, Frame);
        Assert.True(source.isPlaying, "clearing the loop lets the current pass finish");
        _world.StepSeconds(0.15f, Frame);
        Assert.False(source.isPlaying, "with the loop cleared the voice ends at the end of its current pass");
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_voice_until_each_ends()
    {
        AudioSource source = Playing(0.2f);
        source.PlayOneShot(AudioTestClips.OfLength(0.4f, "short"));
        source.PlayOneShot(AudioTestClips.OfLength(0.8f, "long"));
        Assert.Equal(3, _backend.LiveVolumes().Count);

        // The 0.2 s main voice is over and both one-shots remain. They keep isPlaying true, while
        // time follows the main voice alone and is back at 0.
        _world.StepSeconds(0.3f, Frame);
        Assert.Equal(2, _backend.LiveVolumes().Count);
        Assert.True(source.isPlaying);
        Assert.Equal(0f, source.time);

        // At 0.5 s the 0.4 s one-shot has ended too, leaving the 0.8 s one.
        _world.StepSeconds(0.2f, Frame);
        Assert.Single(_backend.LiveVolumes());
        Assert.True(source.isPlaying);

        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Empty(_backend.LiveVolumes());
    }

    [Theory]
    [InlineData("disable source")]
    [InlineData("deactivate object")]
    [InlineData("deactivate parent")]
    [InlineData("destroy object")]
    [InlineData("destroy source")]
    public void Disabling_or_destroying_the_source_stops_all_its_sounds(string action)
    {
        var parent = new GameObject("parent");
        AudioSource source = Playing(0.5f, loop: true);
        source.transform.SetParent(parent.transform, false);
        // The loop and this 1 s one-shot would both outlast the few frames stepped here, so
        // silence at the end can only come from the action.
        source.PlayOneShot(AudioTestClips.OfLength(1f));
        _world.Step(Frame);

        switch (action)
        {
            case "disable source": source.enabled = false; break;
            case "deactivate object": source.gameObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy object": EngineObject.Destroy(source.gameObject); break;
            case "destroy source": EngineObject.Destroy(source); break;
        }
        _world.Step(Frame);

        Assert.Empty(_backend.LiveVolumes());
        // In the destroy cases this reads a destroyed component, which must answer false and not
        // throw.
        Assert.False(source.isPlaying);
        Assert.Equal(0, _world.audio.soundingSourceCount);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Enabling_plays_the_clip_only_when_play_on_awake_is_set(bool playOnAwake, bool expectPlaying)
    {
        AudioClip clip = AudioTestClips.OfLength(1f);
        // The factory sets clip and flag, so the instance has them by the time Instantiate returns
        // and the first check shows whether it started by itself.
        Template template = _world.assets.RegisterTemplate("Speaker", () =>
        {
            var go = new GameObject("speaker");
            AudioSource s = go.AddComponent<AudioSource>();
            s.clip = clip;
            s.playOnAwake = playOnAwake;
            return go;
        });
        AudioSource source = EngineObject.Instantiate(template).GetComponent<AudioSource>()!;
        Assert.Equal(expectPlaying, source.isPlaying);

        // Disabling stops the sound, so the second check depends on a new start at enabling.
        source.enabled = false;
        source.enabled = true;
        Assert.Equal(expectPlaying, source.isPlaying);
    }

    [Fact]
    public void Volume_mute_and_one_shot_scale_reach_voices_that_are_already_playing()
    {
        AudioSource source = NewSource();
        source.volume = 0.8f;
        source.clip = AudioTestClips.OfLength(2f);
        source.Play();
        source.PlayOneShot(AudioTestClips.OfLength(2f), 0.5f);
        // The one-shot's scale multiplies the source volume: 0.5 times 0.8 gives 0.4, beside the
        // main voice at 0.8.
        Assert.Equal(new[] { 0.4f, 0.8f }, Sorted(_backend.LiveVolumes()));

        source.volume = 0f;
        // Two entries at 0 mean that silent voices stay alive, which lets the next volume change
        // bring them back.
        Assert.Equal(new[] { 0f, 0f }, _backend.LiveVolumes());
        source.volume = 1f;
        Assert.Equal(new[] { 0.5f, 1f }, Sorted(_backend.LiveVolumes()));

        source.mute = true;
        Assert.Equal(new[] { 0f, 0f }, _backend.LiveVolumes());
        source.mute = false;
        source.pitch = 1.5f;
        Assert.All(_backend.pitches.Values, p => Assert.Equal(1.5f, p));
    }

    [Fact]
    public void Pause_holds_the_sound_and_listener_pause_holds_every_source()
    {
        AudioSource source = Playing(1f);
        _world.StepSeconds(0.2f, Frame);

        source.Pause();
        // Two seconds is longer than the clip, so an unheld sound would have ended.
        _world.StepSeconds(2f, Frame);
        Assert.False(source.isPlaying);
        Assert.Equal(0.2f, source.time, 2);

        source.UnPause();
        // No frame runs between UnPause and the listener pause, so the position is still 0.2 s
        // when it is held again.
        AudioListener.pause = true;
        _world.StepSeconds(2f, Frame);
        Assert.True(source.isPlaying, "a listener pause holds the sound without ending it");
        Assert.Equal(0.2f, source.time, 2);

        AudioListener.pause = false;
        // The held 0.2 s plus 0.7 s makes 0.9 s, just short of the end; the last step passes it.
        _world.StepSeconds(0.7f, Frame);
        Assert.True(source.isPlaying);
        _world.StepSeconds(0.2f, Frame);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Changing_the_clip_stops_the_main_voice_and_a_null_clip_plays_nothing()
    {
        AudioSource source = NewSource();
        source.clip = AudioTestClips.OfLength(1f, "first");
        source.Play();
        source.clip = AudioTestClips.OfLength(1f, "second");
        Assert.False(source.isPlaying);

        source.clip = null;
        source.Play();
        source.PlayOneShot(null);
        Assert.False(source.isPlaying);
        // Only the first clip reached the backend; neither null call started a voice.
        Assert.Equal(1, _backend.plays);
    }

    [Fact]
    public void A_disabled_source_does_not_play_and_warns_once()
    {
        AudioSource source = NewSource();
        source.clip = AudioTestClips.OfLength(1f);
        source.enabled = false;
        source.Play();
        source.PlayOneShot(source.clip);

        Assert.False(source.isPlaying);
        Assert.Equal(0, _backend.plays);
        // Both Play and PlayOneShot were refused above, yet the log may hold just one such
        // warning.
        Assert.Single(_world.log.Snapshot(), e => e.level == LogLevel.Warning && e.message.Contains("cannot play"));
    }

    [Fact]
    public void Steady_one_shots_and_audio_updates_allocate_nothing()
    {
        // Replaces the recording backend so that its bookkeeping stays out of the allocation
        // count.
        _world.audio.UseBackend(new SilentAudioBackend());
        AudioSource sfx = NewSource("sfx");
        AudioSource pitched = NewSource("pitched");
        AudioClip clip = AudioTestClips.OfLength(0.1f);
        pitched.clip = clip;

        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                // A 0.1 s clip spans about six frames, so one-shots overlap constantly while old
                // voices end and new ones start.
                sfx.PlayOneShot(clip, 0.5f);
                if (i % 3 == 0)
                {
                    // The pitch runs through 1.0 to 1.4, so restarts also change the voice's
                    // length.
                    pitched.pitch = 1f + i % 5 * 0.1f;
                    pitched.Play();
                }
                _world.audio.Update(Frame);
            }
        }

        // A warm-up run, so that first-use costs such as JIT compilation and growing buffers fall
        // before the count.
        Frames(120);
        long before = Allocations.Begin();
        Frames(600);
        long allocated = Allocations.Since(before);

        Assert.Equal(0, allocated);
        // The last one-shot has had a single update, so it must still sound; this shows that the
        // measured loop really played something.
        Assert.True(sfx.isPlaying);
    }

    /// <summary>
    /// Sorts a copy, so tests can compare volumes without relying on the order in which the backend
    /// lists its voices.
    /// </summary>
    private static float[] Sorted(List<float> values)
    {
        float[] array = values.ToArray();
        Array.Sort(array);
        return array;
    }
}
