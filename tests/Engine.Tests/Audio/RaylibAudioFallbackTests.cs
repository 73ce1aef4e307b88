using Engine.Audio;
using Engine.Raylib;

namespace Engine.Tests.Audio;

/// <summary>
/// Opens the real audio device through Raylib. Build machines have none, so this exercises the silent
/// fallback for real; on a machine with sound it checks that nothing about running silent is said.
/// Raylib's state is global to the process, so this runs with the window tests, one at a time.
/// </summary>
[Collection(Window.WindowCollection.Name)]
public class RaylibAudioFallbackTests
{
    [Fact]
    public void Without_a_device_the_world_runs_silent_and_says_so_once()
    {
        using var world = new World(new WorldSettings { logSink = null });
        IAudioBackend backend = RaylibAudioBackend.CreateOrSilent(world.log);
        world.audio.UseBackend(backend);

        AudioSource source = new GameObject("speaker").AddComponent<AudioSource>();
        AudioClip clip = new ToneBuilder().Tone(660f, 0.3f).Build("ping");
        source.clip = clip;
        source.Play();
        for (int i = 0; i < 10; i++)
        {
            source.PlayOneShot(clip);
            source.volume = i / 10f;
            world.Step(1f / 60f);
        }
        Assert.True(source.isPlaying);
        world.StepSeconds(0.3f);
        Assert.False(source.isPlaying);

        int silentNotes = world.log.Snapshot().Count(e => e.message.Contains("running silent"));
        if (backend.hasDevice)
        {
            Assert.IsType<RaylibAudioBackend>(backend);
            Assert.Equal(0, silentNotes);
        }
        else
        {
            Assert.IsType<SilentAudioBackend>(backend);
            Assert.Equal(1, silentNotes);
        }
    }

    [Fact]
    public void Replacing_the_backend_ends_old_voices_and_sends_new_ones_to_the_new_backend()
    {
        using var world = new World(new WorldSettings { logSink = null });
        AudioSource source = new GameObject("speaker").AddComponent<AudioSource>();
        source.clip = AudioTestClips.OfLength(5f);
        source.loop = true;
        source.Play();
        world.audio.volume = 0.3f;

        var replacement = new RecordingAudioBackend();
        world.audio.UseBackend(replacement);
        Assert.False(source.isPlaying);
        Assert.Equal(0.3f, replacement.masterVolume);

        source.Play();
        Assert.True(source.isPlaying);
        Assert.Equal(1, replacement.plays);
    }
}
