using Engine;
using Engine.Audio;

namespace Tarnwick;

/// <summary>
/// Plays sound effects and short music clips by the names of their clips. Effects play as one-shots
/// on one player, pitched effects on a pool of extra players that are reused and never destroyed,
/// music on a second player whose own clip is the background track. Everything honours the
/// player's switches in <see cref="Preference"/>; a name without a registered clip plays nothing.
/// </summary>
/// <remarks>
/// Clips come from <see cref="clips"/> and <see cref="sfxMerge"/> when the manager is built from a
/// template that fills them (they are read once, on creation), or later through
/// <see cref="RegisterClip"/>. Each name may be registered once.
/// A short clip played through <see cref="PlayMusic"/> interrupts the background track, which starts
/// again once the short clip is over.
/// </remarks>
public sealed class SoundManager : Singleton<SoundManager>
{
    /// <summary>Sound clips, registered on creation when set.</summary>
    public List<AudioClip>? clips;

    /// <summary>Merge sound clips, registered on creation before <see cref="clips"/> (only when <see cref="clips"/> is set).</summary>
    public List<AudioClip>? sfxMerge;

    private readonly LinkedList<AudioSource> _pendingPitchedSfxPlayers = new();
    private readonly LinkedList<AudioSource> _playingPlayers = new();
    private readonly Dictionary<string, AudioClip> _dict = new(StringComparer.Ordinal);
    private readonly List<PitchedPlayerReturn> _returns = new(8);
    private AudioSource _sfxPlayer = null!;
    private AudioSource _musicPlayer = null!;
    private bool _paused;
    private bool _backgroundOn;
    private bool _backgroundLoop;
    private float _backgroundResumeIn = -1f;

    internal AudioSource sfxPlayer => _sfxPlayer;
    internal AudioSource musicPlayer => _musicPlayer;
    internal LinkedList<AudioSource> pendingPitchedSfxPlayers => _pendingPitchedSfxPlayers;
    internal LinkedList<AudioSource> playingPlayers => _playingPlayers;
    internal IReadOnlyDictionary<string, AudioClip> registeredClips => _dict;

    // ---- static operations -------------------------------------------------------------------

    /// <summary>Plays the clip named <paramref name="key"/> once on the effects player, mixed with what it already plays.</summary>
    public static void PlaySfx(string key)
    {
        if (Preference.SfxOn && Instance is { } manager && manager.TryFind(key, out AudioClip? clip))
        {
            manager._sfxPlayer.PlayOneShot(clip);
        }
    }

    public static void PlaySfxMerge(string key) => PlaySfx(key);

    /// <summary>Plays the clip at <paramref name="pitch"/> on an idle pitched player, or on a new one when none is idle.</summary>
    public static void PlaySfx(string key, float pitch)
    {
        if (Preference.SfxOn && Instance is { } manager && manager.TryFind(key, out AudioClip? clip))
        {
            manager.PlayPitched(clip, pitch);
        }
    }

    /// <summary>
    /// Stops the music player and plays the clip once on it, then sets the player's loop flag, unless
    /// the player's own clip already plays under that name. Nothing happens with music off or for an unknown name.
    /// </summary>
    public static void PlayMusic(string key, bool loop)
    {
        if (!Preference.MusicOn || Instance is not { } manager || manager.IsMusicPlaying(key))
        {
            return;
        }
        if (manager.TryFind(key, out AudioClip? clip))
        {
            manager.PlayOnMusicPlayer(clip, loop);
        }
    }

    public static void StopMusic()
    {
        if (Instance is { } manager)
        {
            manager._musicPlayer.Stop();
            manager._backgroundOn = false;
            manager._backgroundResumeIn = -1f;
        }
    }

    /// <summary>Starts the background track when music is on, the music player has one and it is not playing.</summary>
    public static void ResumeMusic()
    {
        if (Preference.MusicOn && Instance is { } manager)
        {
            manager.StartBackground();
        }
    }

    /// <summary>Silences every player the manager has made audible (they go on playing).</summary>
    public static void Pause() => Instance?.SetAllVolumes(0f);

    public static void Resume() => Instance?.SetAllVolumes(1f);

    /// <summary>Makes <paramref name="clip"/> playable under its name.</summary>
    /// <exception cref="ArgumentException">A clip of that name is registered already.</exception>
    public static void RegisterClip(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Instance?.Register(clip);
    }

    /// <summary>Gives the music player its own clip, the looping background track (not started here; see <see cref="ResumeMusic"/>).</summary>
    public static void SetBackgroundMusic(AudioClip? clip)
    {
        if (Instance is { } manager)
        {
            manager._musicPlayer.clip = clip;
            manager._musicPlayer.loop = true;
            manager._backgroundOn = false;
            manager._backgroundResumeIn = -1f;
        }
    }

    // ---- lifecycle ---------------------------------------------------------------------------

    protected override void Awake()
    {
        var sources = new List<AudioSource>(2);
        gameObject.GetComponents(sources);
        if (sources.Count < 2)
        {
            sources.Clear();
            sources.Add(NewPlayer());
            sources.Add(NewPlayer());
        }
        _sfxPlayer = sources[0];
        _musicPlayer = sources[1];
        _playingPlayers.AddLast(_sfxPlayer);
        _playingPlayers.AddLast(_musicPlayer);
        if (clips is not null)
        {
            RegisterAll(sfxMerge);
            RegisterAll(clips);
        }
    }

    protected override void Update()
    {
        float elapsed = Time.unscaledDeltaTime;
        ReturnFinishedPitchedPlayers(elapsed);
        if (_backgroundResumeIn >= 0f)
        {
            _backgroundResumeIn -= elapsed;
            if (_backgroundResumeIn < 0f)
            {
                ResumeBackgroundAfterShortClip();
            }
        }
    }

    // ---- helpers -----------------------------------------------------------------------------

    private bool TryFind(string? key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out AudioClip? clip)
    {
        clip = null;
        return key is not null && _dict.TryGetValue(key, out clip);
    }

    private bool IsMusicPlaying(string music) =>
        _musicPlayer.clip is { } own && string.Equals(own.name, music, StringComparison.Ordinal) && _musicPlayer.isPlaying;

    private void PlayPitched(AudioClip clip, float pitch)
    {
        LinkedListNode<AudioSource>? node = _pendingPitchedSfxPlayers.First;
        if (node is not null)
        {
            _pendingPitchedSfxPlayers.Remove(node);
        }
        else
        {
            node = new LinkedListNode<AudioSource>(NewPlayer());
            _playingPlayers.AddLast(node.Value);
        }
        AudioSource player = node.Value;
        // A player taken while the manager is paused stays silent until Resume, like the others.
        player.volume = _paused ? 0f : 1f;
        player.pitch = pitch;
        player.PlayOneShot(clip);
        _returns.Add(new PitchedPlayerReturn(node, RealLength(clip, player.pitch)));
    }

    // A clip played slower lasts longer; the player is idle only once it has really finished.
    private static float RealLength(AudioClip clip, float pitch) => pitch > 0f && pitch < 1f ? clip.length / pitch : clip.length;

    private void ReturnFinishedPitchedPlayers(float elapsed)
    {
        for (int i = 0; i < _returns.Count; i++)
        {
            PitchedPlayerReturn pending = _returns[i];
            float left = pending.secondsLeft - elapsed;
            if (left > 0f)
            {
                _returns[i] = pending with { secondsLeft = left };
                continue;
            }
            _pendingPitchedSfxPlayers.AddLast(pending.node);
            _returns.RemoveAt(i);
            i--;
        }
    }

    private void PlayOnMusicPlayer(AudioClip clip, bool loop)
    {
        bool interruptsBackground = _backgroundOn && _musicPlayer.clip is not null;
        if (interruptsBackground && _backgroundResumeIn < 0f)
        {
            _backgroundLoop = _musicPlayer.loop;
        }
        _musicPlayer.Stop();
        _musicPlayer.PlayOneShot(clip);
        _musicPlayer.loop = loop;
        if (interruptsBackground)
        {
            _backgroundResumeIn = clip.length;
        }
    }

    private void StartBackground()
    {
        if (_musicPlayer.clip is null || _musicPlayer.isPlaying)
        {
            return;
        }
        _musicPlayer.Play();
        _backgroundOn = true;
        _backgroundResumeIn = -1f;
    }

    // The short clip may still have the last moments of a frame to play; the track takes over now.
    private void ResumeBackgroundAfterShortClip()
    {
        _musicPlayer.loop = _backgroundLoop;
        if (Preference.MusicOn && _musicPlayer.clip is not null)
        {
            _musicPlayer.Stop();
            StartBackground();
        }
    }

    private void SetAllVolumes(float volume)
    {
        _paused = volume == 0f;
        for (LinkedListNode<AudioSource>? node = _playingPlayers.First; node is not null; node = node.Next)
        {
            node.Value.volume = volume;
        }
    }

    private AudioSource NewPlayer()
    {
        AudioSource player = gameObject.AddComponent<AudioSource>();
        player.playOnAwake = false;
        return player;
    }

    private void RegisterAll(List<AudioClip>? list)
    {
        if (list is null)
        {
            return;
        }
        for (int i = 0; i < list.Count; i++)
        {
            Register(list[i]);
        }
    }

    private void Register(AudioClip clip)
    {
        if (!_dict.TryAdd(clip.name, clip))
        {
            throw new ArgumentException($"A sound clip named '{clip.name}' is registered already; clip names must be unique.", nameof(clip));
        }
    }
}
