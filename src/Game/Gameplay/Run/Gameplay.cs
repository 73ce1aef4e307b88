using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Tarnwick;

/// <summary>
/// The controller of the gameplay scene and the hub of one level: it loads the level of the profile's
/// level number, hands its track to the runner, runs the level's state machine and, at the Goal, sets
/// up the finale the finish line asks for.
/// </summary>
/// <remarks>
/// Every wait is a one-shot delayed call on unscaled time, so it runs on while an advertisement has
/// stopped the game's clock. The level set-up waits for start-up through <see cref="GameManager.Init"/>.
/// </remarks>
public sealed class Gameplay : Scene
{
    public enum State
    {
        Init = 0,
        Play = 1,
        Win = 2,
        Lose = 3,
        Goal = 4,
    }

    public const string LevelAssetFolder = "Levels/";
    public const string LevelTextFormat = "Level {0}";
    public const int WinBonus = 500;
    public const float WinScreenDelay = 1f;
    public const float LoseScreenDelay = 0.5f;
    public const float TutorialDelay = 1f;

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
    [SuppressMessage("Style", "IDE1006", Justification = "Named as the game's design names it.")]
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

    private Action _init = null!;
    private Action _goalFollowUp = null!;
    private Action _openWinScreen = null!;
    private Action _openLoseScreen = null!;
    private Action _showTutorial = null!;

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
    [SuppressMessage("Style", "IDE1006", Justification = "Named as the game's design names it.")]
    public Level Level { get; private set; } = null!;

    /// <summary>The tuning data of the scene's tuning asset.</summary>
    public DataConfig dataConfig => dataConfigSO.DataConfig;

    public State state => _state;

    public void Play() => ChangeState(State.Play);

    public void Win() => ChangeState(State.Win);

    public void Lose() => ChangeState(State.Lose);

    public void Goal() => ChangeState(State.Goal);

    /// <summary>Enters <paramref name="newState"/> unless it is the current state.</summary>
    public void ChangeState(State newState)
    {
        if (!Enum.IsDefined(newState))
        {
            throw new ArgumentOutOfRangeException(nameof(newState), newState, "Not a gameplay state.");
        }
        if (newState == _state)
        {
            return;
        }
        ExitState(_state);
        _state = newState;
        EnterNewState(newState);
    }

    /// <summary>Starts the merge-grid battle (the home screen's fight button).</summary>
    public void Fight() => playerController.childController.Fight();

    /// <summary>The name of the level played at profile level <paramref name="profileLevel"/>: the list starts again after its last entry.</summary>
    public static string LevelNameFor(IReadOnlyList<string> levels, int profileLevel)
    {
        if (levels.Count == 0)
        {
            throw new EngineException("The level list is empty.");
        }
        return levels[(Math.Max(profileLevel, 1) - 1) % levels.Count];
    }

    protected override void Awake()
    {
        _instance.Current.value = this;
        _init = Init;
        _goalFollowUp = GoalFollowUp;
        _openWinScreen = OpenWinScreen;
        _openLoseScreen = OpenLoseScreen;
        _showTutorial = ShowTutorial;
    }

    protected override void Start()
    {
        GameManager.Init(_init);
        settingButton?.onClick.AddListener(static () => SceneManager.OpenPopup(SceneID.SettingUI));
        winButton?.onClick.AddListener(Win);
        loseButton?.onClick.AddListener(Lose);
        SceneManager.OpenScene(SceneID.HomeUI);
        SceneManager.OpenScene(SceneID.GlobalUI);
    }

    protected override void Update()
    {
        switch (_state)
        {
            case State.Play:
                UpdateProgressBar();
                break;
            case State.Init:
            case State.Win:
            case State.Lose:
            case State.Goal:
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(_state), _state, "Not a gameplay state.");
        }
        DebugTools();
    }

    protected override void OnDestroy()
    {
        if (_instance.Current.value == this)
        {
            _instance.Current.value = null;
        }
    }

    /// <summary>The level set-up, run once start-up is complete.</summary>
    private void Init()
    {
        Level = needLoad ? LoadLevel() : GetComponentInChildren<Level>(true)
            ?? throw new EngineException("The gameplay object holds no level.");
        Level.Init(out finishController);
        playerController.isDino = Level.isLevelDino;
        playerController.Init(Level.trackSpline!);
        if (levelText is not null)
        {
            levelText.text = string.Format(CultureInfo.InvariantCulture, LevelTextFormat, Profile.Level);
        }
        SceneManager.HideLoading();
        distance = finishController.transform.position.Z - playerController.transform.position.Z;
        CoinsEarned = 0;
    }

    private Level LoadLevel()
    {
        string name = isTest ? levelTest : LevelNameFor(LevelManager.Levels, Profile.Level);
        Template template = Resources.Load<Template>(LevelAssetFolder + name)
            ?? throw new EngineException($"There is no level object '{LevelAssetFolder}{name}'.");
        GameObject level = Instantiate(template, transform);
        return level.GetComponent<Level>()
            ?? throw new EngineException($"The level object '{name}' has no {nameof(Tarnwick.Level)} component.");
    }

    private static void ExitState(State state)
    {
        if (!Enum.IsDefined(state))
        {
            throw new ArgumentOutOfRangeException(nameof(state), state, "Not a gameplay state.");
        }
    }

    private void EnterNewState(State state)
    {
        switch (state)
        {
            case State.Init:
                break;
            case State.Play:
                EnterPlay();
                break;
            case State.Win:
                EnterWin();
                break;
            case State.Lose:
                EnterLose();
                break;
            case State.Goal:
                EnterGoal();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(state), state, "Not a gameplay state.");
        }
    }

    private void EnterPlay()
    {
        Analytics.LogLevelStartEvent();
        playerController.ChangeState(PlayerController.PlayerState.Run);
        homeUI = HomeUI.Instance;
        homeUI?.CloseUpdate();
    }

    private void EnterWin()
    {
        LogInternetEvent();
        Analytics.LogLevelCompleteEvent();
        HomeScreen()?.HideBuyGunBtt();
        CoinsEarned += WinBonus;
        GlobalUI.Instance?.UpdateMoney(true);
        SoundManager.PlaySfx("win");
        FindGrid()?.EndGame(true);
        Tweens.DelayedCall(WinScreenDelay, _openWinScreen);
        playerController.ChangeState(PlayerController.PlayerState.Goal);
        Profile.AddLevel(1);
        HomeScreen()?.SetMoneyBuyGun();
        HomeScreen()?.SetMoneyBuyMelee();
    }

    private void EnterLose()
    {
        Analytics.LogLevelFailEvent();
        LogInternetEvent();
        playerController.ChangeState(PlayerController.PlayerState.Stop);
        SoundManager.PlaySfx("lose");
        FindGrid()?.EndGame(false);
        HomeScreen()?.EndTween();
        Tweens.DelayedCall(LoseScreenDelay, _openLoseScreen);
    }

    private void EnterGoal()
    {
        string place = LevelEventName("level_{0}_CompleteRun");
        Analytics.LogEvent(place);
        Ads.ShowInterstitial(place, _goalFollowUp);
    }

    private void GoalFollowUp()
    {
        finishController.FlagAnimAction();
        isGoal = true;
        switch (finishController.typeFinish)
        {
            case TypeFinish.Type3:
                SetUpMergeGrid();
                break;
            case TypeFinish.Type2:
                playerController.UpdateCam();
                playerController.ChangeState(PlayerController.PlayerState.Stop);
                BossGroup()?.StartBossRun();
                break;
            case TypeFinish.Type1:
                playerController.UpdateCamFinish1();
                BossGroup()?.StartBossRun();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(finishController.typeFinish), finishController.typeFinish, "Not a finish type.");
        }
    }

    private void SetUpMergeGrid()
    {
        playerController.UpdateCamFinish3();
        playerController.ChangeState(PlayerController.PlayerState.Stop);
        HomeUI? home = HomeScreen();
        home?.FightButton?.SetActive(true);
        home?.panelAutoAds?.SetActive(true);
        ChildController squad = playerController.childController;
        squad.SetupToFinish3();
        squad.SetupToFinish3Dino();
        home?.ShowBuyGunButton();
        OfferNewCard(squad, home);
        if (TutorialController.IsDue())
        {
            Tweens.DelayedCall(TutorialDelay, _showTutorial);
        }
    }

    /// <summary>Shows the pop-up of a gun or dinosaur card the squad reached for the first time, and records it.</summary>
    private void OfferNewCard(ChildController squad, HomeUI? home)
    {
        int gun = squad.MaxIndexLevelGun();
        if (Profile.MaxIndexLevelCard < gun && !Level.isLevelDino)
        {
            home?.ShowPopUpNewGun(gun, TypeFinish3CharAttack.Range);
            Profile.SetIndexMaxLevelCard(gun);
            return;
        }
        int dino = squad.MaxIndexLevelDino();
        if (Profile.MaxIndexLevelCardMelee < dino && Level.isLevelDino)
        {
            home?.ShowPopUpNewDino(dino, TypeFinish3CharAttack.Melee);
            Profile.SetIndexMaxLevelMeleeCard(dino);
        }
    }

    private void ShowTutorial() => finishController.GetComponent<TutorialController>()?.ShowTut();

    private void OpenWinScreen()
    {
        HomeScreen()?.EndTween();
        SceneManager.CloseScene(SceneID.HomeUI);
        SceneManager.OpenScene(SceneID.WinUI);
    }

    private void OpenLoseScreen()
    {
        SceneManager.CloseScene(SceneID.HomeUI);
        SceneManager.OpenScene(SceneID.LoseUI);
    }

    /// <summary>The home screen of this run; taken when the run starts, or now if a debug button ended the level before it.</summary>
    private HomeUI? HomeScreen() => homeUI ??= HomeUI.Instance;

    /// <summary>The bosses of a boss run or a plain finish: the group under the finish line outside the (hidden) merge-grid group.</summary>
    private AllBossController? BossGroup() => finishController.GetComponentInChildren<AllBossController>();

    /// <summary>The merge grid under the finish line, also while its group is hidden.</summary>
    private Finish3Controller? FindGrid() => finishController.GetComponentInChildren<Finish3Controller>(true);

    private void UpdateProgressBar()
    {
        if (homeUI is null || distance <= 0f)
        {
            return;
        }
        float left = finishController.transform.position.Z - playerController.transform.position.Z;
        homeUI.SetProgressBar(1f - left / distance);
    }

    /// <summary>The win and lose buttons and the level keys are testers' tools: shown and working only while the cheat menu is unlocked.</summary>
    private void DebugTools()
    {
        bool unlocked = CheatMenu.IsUnlocked;
        ShowDebugButton(winButton, unlocked);
        ShowDebugButton(loseButton, unlocked);
        if (unlocked)
        {
            CheckDebugKeys();
        }
    }

    private static void ShowDebugButton(Button? button, bool shown)
    {
        if (button is not null && button.gameObject.activeSelf != shown)
        {
            button.gameObject.SetActive(shown);
        }
    }

    private static void CheckDebugKeys()
    {
        if (Input.GetKeyDown(KeyCode.R))
        {
            ReloadLevel(0);
        }
        if (Input.GetKeyDown(KeyCode.N))
        {
            ReloadLevel(1);
        }
        if (Input.GetKeyDown(KeyCode.B))
        {
            ReloadLevel(-1);
        }
    }

    /// <summary>
    /// Stops all tweens, moves the profile's level by <paramref name="step"/> (never below 1) and reloads
    /// the scene. The home screen is closed too, so the reloaded level opens a fresh one rather than
    /// keeping the one whose run had already begun.
    /// </summary>
    private static void ReloadLevel(int step)
    {
        Tweens.KillAll();
        if (step != 0)
        {
            Profile.Level = Math.Max(1, Profile.Level + step);
        }
        SceneManager.CloseScene(SceneID.HomeUI);
        SceneManager.ReloadScene(SceneID.Gameplay);
    }

    private static void LogInternetEvent() =>
        Analytics.LogEvent(string.Format(CultureInfo.InvariantCulture, "level_{0}_Internet_{1}", Profile.Level, Application.internetReachability));

    private static string LevelEventName(string format) => string.Format(CultureInfo.InvariantCulture, format, Profile.Level);
}
