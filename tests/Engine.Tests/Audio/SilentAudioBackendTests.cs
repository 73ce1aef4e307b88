/*
 * Checks voice ownership in SilentAudioBackend directly, without a world: Play hands out handles,
 * Update moves time on, and GetState shows which voices survived.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class SilentAudioBackendTests
{
    [Fact]
    public void A_handle_of_an_ended_voice_never_touches_the_voice_that_reuses_its_slot()
    {
        using var backend = new SilentAudioBackend();
        VoiceId first = backend.Play(AudioTestClips.OfLength(0.1f), 1f, 1f, false);
        // 0.2 s outlasts the 0.1 s clip, which frees the slot for the next Play.
        backend.Update(0.2f);
        VoiceId second = backend.Play(AudioTestClips.OfLength(1f), 1f, 1f, false);

        // The slots must match for the rest to mean anything; the old handle has to be told apart
        // by more than its slot.
        Assert.Equal(first.slot, second.slot);
        Assert.Equal(VoiceState.Stopped, backend.GetState(first));
        backend.Stop(first);
        backend.SetPaused(first, true);
        Assert.Equal(VoiceState.Playing, backend.GetState(second));
    }

    [Fact]
    public void Unloading_a_clip_ends_only_its_voices()
    {
        using var backend = new SilentAudioBackend();
        AudioClip unloaded = AudioTestClips.OfLength(1f, "a");
        // One looping and one single-pass voice share the clip, and both must end.
        VoiceId a1 = backend.Play(unloaded, 1f, 1f, true);
        VoiceId a2 = backend.Play(unloaded, 1f, 1f, false);
        VoiceId b = backend.Play(AudioTestClips.OfLength(1f, "b"), 1f, 1f, false);

        backend.Unload(unloaded);

        Assert.Equal(VoiceState.Stopped, backend.GetState(a1));
        Assert.Equal(VoiceState.Stopped, backend.GetState(a2));
        Assert.Equal(VoiceState.Playing, backend.GetState(b));
    }
}
