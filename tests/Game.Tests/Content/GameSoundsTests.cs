/*
 * Checks that the game's sounds are registered, played and shaped as intended, without needing an
 * audio device. Two tests give the world a PlayLogBackend and look at what SoundManager plays; the
 * others read the samples of the registered clips directly. GameSounds.Register, or
 * GameContent.Register for the whole game, has to run in the current world before the SoundManager
 * is looked up or asked to play.
 */
using Engine;
using Engine.Audio;
using Game.Tests.Framework;
using Tarnwick;
using Tarnwick.Content;

namespace Game.Tests.Content;

public class GameSoundsTests
{
    // Every name the game plays: effects through PlaySfx, merge and level-up clips through PlayMusic,
    // and unit numbers (pickups joining, merges, bought guns) through both.
    [Theory]
    [InlineData("win")]
    [InlineData("lose")]
    [InlineData("fire")]
    [InlineData("key")]
    [InlineData("jump")]
    [InlineData("money")]
    [InlineData("downgrade")]
    [InlineData("dead")]
    [InlineData("green")]
    [InlineData("EnemyFight")]
    [InlineData("upgrade")]
    [InlineData("merge")]
    [InlineData("2")]
    [InlineData("4")]
    [InlineData("8")]
    [InlineData("16")]
    [InlineData("32")]
    [InlineData("64")]
    [InlineData("128")]
    [InlineData("256")]
    [InlineData("512")]
    [InlineData("1024")]
    [InlineData("2048")]
    [InlineData("4096")]
    [InlineData("65536")]
    public void Every_sound_the_game_plays_is_registered_and_plays(string name)
    {
        var backend = new PlayLogBackend();
        using var world = new World(new WorldSettings { logSink = null, audioBackend = backend });
        GameContent.Register(world);

        SoundManager.PlaySfx(name);
        SoundManager.PlayMusic(name, false);

        // One entry from the effect call and one from the music call, so a name that either path
        // fails to find shortens the list.
        Assert.Equal([name, name], backend.played);
    }

    [Fact]
    public void The_background_track_belongs_to_the_music_player_loops_and_is_no_key()
    {
        var backend = new PlayLogBackend();
        using var world = new World(new WorldSettings { logSink = null, audioBackend = backend });
        GameSounds.Register();
        SoundManager manager = EngineObject.FindObjectOfType<SoundManager>()!;

        SoundManager.ResumeMusic();
        // A track shorter than 12 seconds has passed its end by now and can still be playing only
        // because it loops.
        world.StepSeconds(12f, FrameworkWorld.Frame);

        Assert.Equal(GameSounds.MusicTrack, manager.musicPlayer.clip!.name);
        Assert.InRange(manager.musicPlayer.clip.length, 4f, 16f);
        Assert.True(manager.musicPlayer.loop && manager.musicPlayer.isPlaying);
        Assert.False(manager.registeredClips.ContainsKey(GameSounds.MusicTrack));
    }

    [Fact]
    public void Effects_and_chimes_are_short_audible_within_headroom_and_all_different()
    {
        using World world = FrameworkWorld.Create();
        GameSounds.Register();
        IReadOnlyDictionary<string, AudioClip> clips = EngineObject.FindObjectOfType<SoundManager>()!.registeredClips;

        Assert.Equal(GameSounds.EffectNames.Count + 1 + GameSounds.UnitNumbers().Count(), clips.Count);
        foreach (AudioClip clip in clips.Values)
        {
            Assert.InRange(clip.length, 0.05f, 1.5f);
            // The lower bound catches silent clips, since Peak gives 0 for them.
            Assert.InRange(Peak(clip), 0.05f, ToneBuilder.Headroom);
        }
        // Byte arrays compare by reference, so each encoded clip becomes a Base64 string, which
        // Distinct compares by content.
        Assert.Equal(clips.Count, clips.Values.Select(c => Convert.ToBase64String(WavWriter.Encode(c))).Distinct().Count());
    }

    [Fact]
    public void Chimes_ring_higher_for_bigger_numbers()
    {
        using World world = FrameworkWorld.Create();
        GameSounds.Register();
        IReadOnlyDictionary<string, AudioClip> clips = EngineObject.FindObjectOfType<SoundManager>()!.registeredClips;

        double[] crossings = GameSounds.UnitNumbers().Select(n => ZeroCrossingsPerSecond(clips[n.ToString()])).ToArray();

        for (int i = 1; i < crossings.Length; i++)
        {
            // Asks for a rise of at least 5 percent from one number to the next. UnitNumbers has
            // to come in ascending order; the message takes index 1 as 4, index 2 as 8 and so on.
            Assert.True(crossings[i] > crossings[i - 1] * 1.05, $"the chime of {1 << (i + 1)} is not higher than the one before");
        }
    }

    private static float Peak(AudioClip clip)
    {
        float peak = 0f;
        foreach (float s in clip.samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        return peak;
    }

    /// <summary>
    /// Estimates pitch by counting sign changes: a pure 440 Hz tone gives about 880 per second.
    /// Dividing by the length keeps longer clips from scoring higher. A sample of exactly zero
    /// counts as positive, so touching zero from above adds nothing.
    /// </summary>
    private static double ZeroCrossingsPerSecond(AudioClip clip)
    {
        ReadOnlySpan<float> s = clip.samples;
        int crossings = 0;
        for (int i = 1; i < s.Length; i++)
        {
            if ((s[i - 1] < 0f) != (s[i] < 0f))
            {
                crossings++;
            }
        }
        return crossings / clip.length;
    }
}
