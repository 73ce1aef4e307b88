using System.Runtime.ExceptionServices;
using Engine;
using Tarnwick.Sdk;

namespace Tarnwick;

/// <summary>
/// The start-up coordinator, in the boot scene "GameManager". Start-up runs in a fixed order: target
/// frame rate 60, the game-analytics SDK, the social SDK, the analytics service's dependency check
/// (waited for), the remote configuration (waited for, and it starts the ads), and then the queue of
/// actions waiting for start-up, all in one frame, in the order they were queued. Its own queued
/// action opens the first screen; a scene that starts first (the gameplay scene) queues its own set-up
/// through <see cref="Init"/> instead, and then the first screen is not queued.
/// </summary>
/// <remarks>
/// When the analytics service reports that it is unavailable, start-up says so once and goes on
/// without it: its events stay queued in <see cref="Analytics"/>. A manager made on demand carries an
/// <see cref="Analytics"/> component when no loaded scene has one, so queued events are delivered.
/// </remarks>
public sealed class GameManager : Singleton<GameManager>
{
    public enum State
    {
        None = 0,
        InitializingAnalyticsService = 1,
        InitializingConfig = 2,
        Initialized = 3,
    }

    public const int TargetFrameRate = 60;

    private static readonly PerWorld<StartupFlags> _flags = new(static _ => new StartupFlags());
    private static readonly Action OpenFirstScreenAction = OpenFirstScreen;

    private State _state;
    private readonly Queue<Action> _queue = new();

    /// <summary>Whether the analytics service can be used; set from the dependency check's thread.</summary>
    internal static bool AnalyticsServiceOk => _flags.Current.analyticsServiceOk;

    public State state => _state;

    /// <summary>Makes sure start-up runs and runs <paramref name="onComplete"/> once it is complete (at once if it is).</summary>
    public static void Init(Action? onComplete)
    {
        GameManager? manager = Instance;
        if (manager is null)
        {
            return;
        }
        switch (manager._state)
        {
            case State.None:
                manager.BeginStartup();
                manager.Enqueue(onComplete);
                break;
            case State.InitializingAnalyticsService:
            case State.InitializingConfig:
                manager.Enqueue(onComplete);
                break;
            case State.Initialized:
                onComplete?.Invoke();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(onComplete), manager._state, "Unknown start-up state.");
        }
    }

    protected override void Awake()
    {
        if (FindObjectOfType<Analytics>() is null)
        {
            gameObject.AddComponent<Analytics>();
        }
    }

    protected override void Start()
    {
        if (_state == State.Initialized || _queue.Count > 0)
        {
            return;
        }
        Init(OpenFirstScreenAction);
    }

    protected override void Update()
    {
        switch (_state)
        {
            case State.None:
            case State.Initialized:
                break;
            case State.InitializingAnalyticsService:
                WaitForAnalyticsService();
                break;
            case State.InitializingConfig:
                WaitForConfig();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(_state), _state, "Unknown start-up state.");
        }
    }

    /// <summary>The queued action of the boot scene: the first screen of the game.</summary>
    private static void OpenFirstScreen() => SceneManager.OpenScene(SceneID.Gameplay);

    private void BeginStartup()
    {
        _state = State.InitializingAnalyticsService;
        Application.targetFrameRate = TargetFrameRate;
        SdkSet sdks = SdkSet.Of(world);
        sdks.gameAnalytics.Initialize();
        sdks.social.Init(null, null);
        StartDependencyCheck(sdks.analyticsService, _flags.Of(world));
    }

    private static void StartDependencyCheck(IAnalyticsService service, StartupFlags flags)
    {
        Task<DependencyStatus> check;
        try
        {
            check = service.CheckAndFixDependenciesAsync();
        }
        catch (Exception e)
        {
            flags.Fail(e.Message);
            return;
        }
        Task continuation = check.ContinueWith(done => flags.OnDependencyCheck(done, service), CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        World.RequireCurrent().backgroundWork.Track(continuation);
    }

    private void Enqueue(Action? action)
    {
        if (action is not null)
        {
            _queue.Enqueue(action);
        }
    }

    private void WaitForAnalyticsService()
    {
        StartupFlags flags = _flags.Of(world);
        if (!flags.analyticsServiceOk)
        {
            if (!flags.analyticsServiceFailed)
            {
                return;
            }
            Debug.LogWarning($"The analytics service is unavailable ({flags.failure}); starting without it, its events stay queued.");
        }
        _state = State.InitializingConfig;
        Config.Init();
    }

    private void WaitForConfig()
    {
        if (!Config.Initialized)
        {
            return;
        }
        _state = State.Initialized;
        enabled = false;
        RunQueue();
    }

    /// <summary>Runs every queued action; one that fails does not keep the others from running, and its error is raised at the end.</summary>
    private void RunQueue()
    {
        ExceptionDispatchInfo? firstFailure = null;
        while (_queue.TryDequeue(out Action? action))
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                firstFailure ??= ExceptionDispatchInfo.Capture(e);
            }
        }
        firstFailure?.Throw();
    }
}
