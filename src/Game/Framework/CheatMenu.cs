using System.Numerics;
using Engine;
using Engine.UI;

namespace Tarnwick;

/// <summary>
/// The testers' hidden menu: restart, previous and next level, the level selector and the experiment
/// selector. Its canvas stays disabled until ten taps on the screen corners in a fixed order, and the
/// taps count only while the remote switch allows the menu. The gameplay scene's win and lose buttons
/// and its level keys work only while the menu is unlocked.
/// </summary>
public sealed class CheatMenu : Behaviour
{
    public const float ReferenceWidth = 1080f;
    public const float CornerSize = 100f;

    /// <summary>The unlock sequence: ten corner zones in order.</summary>
    public static readonly CheatCorner[] UnlockSequence =
    [
        CheatCorner.TopLeft, CheatCorner.TopRight, CheatCorner.BottomRight, CheatCorner.BottomLeft, CheatCorner.TopLeft,
        CheatCorner.TopLeft, CheatCorner.TopRight, CheatCorner.TopRight, CheatCorner.BottomRight, CheatCorner.BottomLeft,
    ];

    private static readonly PerWorld<SceneSlot<CheatMenu>> _current = new(static _ => new SceneSlot<CheatMenu>());

    public Canvas? canvas;
    public Button? restartButton;
    public Button? prevButton;
    public Button? nextButton;
    public Button? levelButton;
    public LevelSelector? levelSelector;
    public Button? experimentButton;
    public ExperimentSelector? experimentSelector;

    /// <summary>Hides the menu again; the next tap then starts the sequence over.</summary>
    public Button? closeButton;

    private int _counter;

    /// <summary>Taps of the unlock sequence made so far.</summary>
    public int counter => _counter;

    /// <summary>Whether the menu of the running world is open to testers.</summary>
    public static bool IsUnlocked => _current.Current.value is { canvas.enabled: true };

    /// <summary>Opens the menu at once (the program's --show).</summary>
    public static void Unlock()
    {
        if (_current.Current.value?.canvas is { } canvas)
        {
            canvas.enabled = true;
        }
    }

    public static void ShowLevelSelector() => _current.Current.value?.levelSelector?.gameObject.SetActive(true);

    /// <summary>The corner zone of a tap at <paramref name="position"/> (screen pixels, y up) on a screen <paramref name="screenWidth"/> pixels wide.</summary>
    public static CheatCorner ZoneOf(Vector2 position, float screenWidth)
    {
        Vector2 p = position * (ReferenceWidth / screenWidth);
        bool left = p.X < CornerSize, right = p.X > ReferenceWidth - CornerSize;
        bool bottom = p.Y < CornerSize, top = p.Y > 1920f - CornerSize;
        return (left, right, top, bottom) switch
        {
            (true, _, true, _) => CheatCorner.TopLeft,
            (true, _, _, true) => CheatCorner.BottomLeft,
            (_, true, _, true) => CheatCorner.BottomRight,
            (_, true, true, _) => CheatCorner.TopRight,
            _ => CheatCorner.None,
        };
    }

    protected override void Awake()
    {
        _current.Current.value = this;
        restartButton?.onClick.AddListener(static () => SceneManager.ReloadScene(SceneID.Gameplay));
        prevButton?.onClick.AddListener(static () => StepLevel(-1));
        nextButton?.onClick.AddListener(static () => StepLevel(1));
        levelButton?.onClick.AddListener(ToggleLevels);
        experimentButton?.onClick.AddListener(ToggleExperiments);
        closeButton?.onClick.AddListener(Hide);
        levelSelector?.gameObject.SetActive(false);
        experimentSelector?.gameObject.SetActive(false);
    }

    protected override void Update()
    {
        InputState input = world.input;
        if (canvas is null || canvas.enabled || !Config.CheatEnabled || !input.pointerDown)
        {
            return;
        }
        if (_counter >= UnlockSequence.Length)
        {
            _counter = 0;
        }
        CheatCorner zone = ZoneOf(input.pointerPosition, input.screenSize.X);
        _counter = zone == UnlockSequence[_counter] ? _counter + 1 : 0;
        if (_counter == UnlockSequence.Length)
        {
            canvas.enabled = true;
        }
    }

    protected override void OnDestroy()
    {
        if (_current.Current.value == this)
        {
            _current.Current.value = null;
        }
    }

    private static void StepLevel(int step)
    {
        Profile.AddLevel(step);
        SceneManager.ReloadScene(SceneID.Gameplay);
    }

    private void ToggleLevels() => Toggle(levelSelector?.gameObject);

    private void ToggleExperiments() => Toggle(experimentSelector?.gameObject);

    private static void Toggle(GameObject? go) => go?.SetActive(!go.activeSelf);

    private void Hide()
    {
        if (canvas is not null)
        {
            canvas.enabled = false;
        }
        levelSelector?.gameObject.SetActive(false);
        experimentSelector?.gameObject.SetActive(false);
    }
}
