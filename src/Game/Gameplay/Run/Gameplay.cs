using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Tarnwick;

/// <summary>
/// The controller of the gameplay scene and the hub of one level: it loads the level of the profile's
/// level number, hands its track to the runner, runs the level's state machine and, at the Goal, sets
/// up the finale the finish line asks for.
/// </summary>
public sealed class Gameplay : Behaviour
{
    public enum State
    {
        Init = 0,
        Play = 1,
        Win = 2,
        Lose = 3,
        Goal = 4,
    }

    private static readonly PerWorld<SceneSlot<Gameplay>> _instance = new(static _ => new SceneSlot<Gameplay>());
    private static readonly PerWorld<SceneSlot<int>> _coinsEarned = new(static _ => new SceneSlot<int>());

    public Text? levelText;
    public Button? settingButton;
    public Button? winButton;
    public Button? loseButton;
    public bool needLoad;
    public bool isTest;
    public string levelTest = "";
    public bool isGoal;
    private State _state;
    public int CoinsLost;
    public DataConfigSO dataConfigSO = null!;
    public FixedTouchField touchField = null!;
    public PlayerController playerController = null!;
    public FinishController finishController = null!;
    public HomeUI? homeUI;
    public float distance;
    public Camera? cam;
    public VirtualCamera? virtualCamera;
    public bool canFireGoal;
    public GameObject? touchFieldCanvas;
    public int countKeyCollectOnPlay;

    /// <summary>The controller of the loaded gameplay scene.</summary>
    public static Gameplay Instance =>
        _instance.Current.value ?? throw new InvalidOperationException("No gameplay scene is loaded.");

    /// <summary>Whether a gameplay scene is loaded (so <see cref="Instance"/> may be read).</summary>
    public static bool HasInstance => _instance.Current.value is not null;

    /// <summary>Coins earned in the current level and not yet credited to the profile.</summary>
    public static int CoinsEarned
    {
        get => _coinsEarned.Current.value;
        set => _coinsEarned.Current.value = value;
    }

    /// <summary>The level in play; set by the level set-up.</summary>
    public Level Level { get; private set; } = null!;

    /// <summary>The tuning data of the scene's tuning asset.</summary>
    public DataConfig dataConfig => dataConfigSO.DataConfig;

    public State state => _state;

    public void Play() => ChangeState(State.Play);

    public void Win() => ChangeState(State.Win);

    public void Lose() => ChangeState(State.Lose);

    public void Goal() => ChangeState(State.Goal);

    public void ChangeState(State newState)
    {
        // TODO(run): leave the old state, enter the new one.
        _state = newState;
    }

    /// <summary>Starts the merge-grid battle (the home screen's fight button).</summary>
    public void Fight()
    {
        // TODO(run): playerController.childController.Fight().
    }

    protected override void Awake() => _instance.Current.value = this;
}
