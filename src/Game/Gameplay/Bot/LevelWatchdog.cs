using Engine;

namespace Tarnwick;

/// <summary>
/// Ends an automatic run that no longer reaches levels: when no level has begun within
/// <see cref="FirstLevelWithin"/> seconds of play, or no next one within <see cref="NextLevelWithin"/>
/// of the one before, it logs one error, records why in <see cref="failure"/> and quits the application,
/// so a headless run always ends. Lives across scene loads.
/// </summary>
public sealed class LevelWatchdog : Behaviour
{
    public const float FirstLevelWithin = 60f;

    /// <summary>Longer than the automatic player's own limit on one level, with its end screens.</summary>
    public const float NextLevelWithin = AutoPlayer.GiveUpAfter + 60f;

    private int _levelsSeen;
    private float _waited;

    /// <summary>Why the run was ended, or null while levels come.</summary>
    public string? failure { get; private set; }

    /// <summary>A watchdog on its own object, kept across scene loads.</summary>
    public static LevelWatchdog Create()
    {
        var go = new GameObject(nameof(LevelWatchdog));
        DontDestroyOnLoad(go);
        return go.AddComponent<LevelWatchdog>();
    }

    protected override void Update()
    {
        if (failure is not null)
        {
            return;
        }
        int begun = RunRecord.Of(world).runs.Count;
        if (begun != _levelsSeen)
        {
            _levelsSeen = begun;
            _waited = 0f;
            return;
        }
        _waited += Time.unscaledDeltaTime;
        float limit = begun == 0 ? FirstLevelWithin : NextLevelWithin;
        if (_waited < limit)
        {
            return;
        }
        failure = begun == 0
            ? $"the game reached no level within {limit} s of play"
            : $"no level began within {limit} s after level {begun}";
        Debug.LogError($"Level watchdog: {failure}; ending the run.");
        Application.Quit();
    }
}
