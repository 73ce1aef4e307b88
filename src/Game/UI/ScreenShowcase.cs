using Engine;

namespace Tarnwick;

/// <summary>
/// Opens one screen or popup over the level as the save stands, once the level's home screen is up:
/// the program's --show, for screenshots and checks.
/// </summary>
public sealed class ScreenShowcase : Behaviour
{
    /// <summary>The screens and popups that can be shown, in the order the help lists them.</summary>
    public static readonly IReadOnlyList<string> Names =
    [
        "HomeUI", "WinUI", "LoseUI", "SettingUI", "PanelOpenBox", "PopUpNewGun", "PanelCollectionController", "CheatMenu", "LevelSelector",
    ];

    /// <summary>Seconds after the home screen is up before the screen opens: past the start-up splash, as in play.</summary>
    public const float SettleSeconds = 2f;
    private const int MeasuredFrames = 60;
    private const int SteadyFrom = 30;

    private int _framesOpen = -1;
    private float _slowest;
    private long _allocatedAtSteady;
    private bool _boxShown;

    public string screen = "HomeUI";

    /// <summary>Quit once the second after opening is measured, so a screenshot shows the screen however fast the machine runs.</summary>
    public bool quitWhenMeasured;

    private float _since = -1f;
    private bool _opened;

    public static bool IsKnown(string name) => Names.Contains(name);

    /// <summary>The longest frame in the second after the screen opened, in seconds (0 until measured).</summary>
    public float slowestFrame { get; private set; }

    /// <summary>Bytes allocated per frame over the second half of that second.</summary>
    public long bytesPerFrame { get; private set; } = -1;

    protected override void Update()
    {
        Measure();
        if (!_opened)
        {
            if (HomeUI.Instance is not { } home || !home.isActiveAndEnabled)
            {
                return;
            }
            if (_since < 0f)
            {
                _since = Time.unscaledTime;
            }
            if (Time.unscaledTime - _since < SettleSeconds)
            {
                return;
            }
            _opened = true;
            _framesOpen = 0;
            Open(home);
            return;
        }
        if (screen == "PanelOpenBox" && !_boxShown && EngineObject.FindObjectOfType<WinUI>() is { } win)
        {
            win.ShowBox();
            _boxShown = true;
        }
    }

    private void Open(HomeUI home)
    {
        switch (screen)
        {
            case "WinUI":
            case "PanelOpenBox":
                SceneManager.CloseScene(SceneID.HomeUI);
                SceneManager.OpenScene(SceneID.WinUI);
                break;
            case "LoseUI":
                SceneManager.CloseScene(SceneID.HomeUI);
                SceneManager.OpenScene(SceneID.LoseUI);
                break;
            case "SettingUI":
                SceneManager.OpenPopup(SceneID.SettingUI);
                break;
            case "PopUpNewGun":
                home.ShowPopUpNewGun(Profile.MaxIndexLevelCard + 2, TypeFinish3CharAttack.Range);
                break;
            case "PanelCollectionController":
                home.OpenCollection();
                break;
            case "CheatMenu":
                CheatMenu.Unlock();
                break;
            case "LevelSelector":
                CheatMenu.Unlock();
                CheatMenu.ShowLevelSelector();
                break;
        }
    }

    /// <summary>Times the frames of the second after opening and logs the slowest, and the steady allocation.</summary>
    private void Measure()
    {
        if (_framesOpen < 0 || _framesOpen > MeasuredFrames)
        {
            return;
        }
        _framesOpen++;
        if (_framesOpen > 1)
        {
            _slowest = MathF.Max(_slowest, Time.unscaledDeltaTime);
        }
        if (_framesOpen == SteadyFrom)
        {
            _allocatedAtSteady = GC.GetAllocatedBytesForCurrentThread();
        }
        if (_framesOpen == MeasuredFrames)
        {
            slowestFrame = _slowest;
            bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - _allocatedAtSteady) / (MeasuredFrames - SteadyFrom);
            Debug.Log($"Screen {screen}: slowest frame in the second after opening {_slowest * 1000f:F1} ms; {bytesPerFrame} B per frame once open.");
            if (quitWhenMeasured)
            {
                Application.Quit();
            }
        }
    }
}
