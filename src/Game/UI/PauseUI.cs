using Engine;

namespace Tarnwick;

/// <summary>
/// The pause overlay: P, Pause and the gamepad's Start open it over the game, stopping game time, and
/// close it again; it offers resume, settings and quit, and the back key resumes. It does not open over a
/// popup or while an advertisement holds the game, so those stay as they are.
/// </summary>
public sealed class PauseUI : Behaviour
{
    private static readonly PerWorld<Holder> Current = new(static _ => new Holder());

    /// <summary>The overlay's canvas object, shown while paused.</summary>
    public GameObject? overlay;

    private float _timeScaleBefore = 1f;

    private sealed class Holder
    {
        public PauseUI? instance;
    }

    /// <summary>The pause overlay of the running world, if it has one.</summary>
    public static PauseUI? Instance => World.Current is null ? null : Current.Current.instance;

    public bool isPaused { get; private set; }

    /// <summary>Whether the pause overlay of the running world is open.</summary>
    public static bool IsPaused => Instance is { isPaused: true };

    protected override void Awake()
    {
        Current.Current.instance = this;
        DontDestroyOnLoad(gameObject);
        overlay?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (Current.Of(world).instance == this)
        {
            Current.Of(world).instance = null;
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.P) || Input.GetKeyDown(KeyCode.Pause) || Input.GetKeyDown(KeyCode.JoystickButton7))
        {
            Toggle();
        }
    }

    public void Toggle()
    {
        if (isPaused)
        {
            Resume();
        }
        else
        {
            Pause();
        }
    }

    /// <summary>Stops game time and shows the overlay, unless a popup is open or an advertisement has stopped time.</summary>
    public void Pause()
    {
        if (isPaused || SceneManager.HasOpenPopup || Time.timeScale == 0f)
        {
            return;
        }
        isPaused = true;
        _timeScaleBefore = Time.timeScale;
        Time.timeScale = 0f;
        overlay?.SetActive(true);
    }

    /// <summary>Hides the overlay and lets game time run again; a settings popup opened from it closes first.</summary>
    public void Resume()
    {
        if (!isPaused)
        {
            return;
        }
        if (SceneManager.HasOpenPopup)
        {
            SceneManager.ClosePopups();
        }
        isPaused = false;
        Time.timeScale = _timeScaleBefore;
        overlay?.SetActive(false);
    }

    public void OpenSettings()
    {
        if (isPaused && !SceneManager.HasOpenPopup)
        {
            SceneManager.OpenPopup(SceneID.SettingUI);
        }
    }

    public static void Quit() => Application.Quit();
}
