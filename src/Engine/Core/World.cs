using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Engine;

/// <summary>
/// One running game: its scenes and objects, clock, random source, tweens, contacts, input, UI,
/// audio and storage. <see cref="Step"/> runs one frame: the pointer driver (if any),
/// scene requests, Start, fixed steps (FixedUpdate then contacts), pointer events, Update, particles,
/// tweens, LateUpdate, trails, audio, deferred destruction. This file holds the services, the frame
/// and shutdown; activation, building, destruction, hierarchy and the current world of a thread
/// are in the World.*.cs parts beside it.
/// </summary>
public sealed partial class World : IDisposable
{
    private readonly WorldSettings _settings;
    private readonly PhaseList _update = new(b => b.updateSlot, (b, s) => b.updateSlot = s);
    private readonly PhaseList _lateUpdate = new(b => b.lateUpdateSlot, (b, s) => b.lateUpdateSlot = s);
    private readonly PhaseList _fixedUpdate = new(b => b.fixedUpdateSlot, (b, s) => b.fixedUpdateSlot = s);
    private readonly List<Behaviour> _startQueue = new(64);
    private bool _stepping;
    private bool _disposed;

    public World(WorldSettings? settings = null)
    {
        _settings = settings ?? new WorldSettings();
        log = new Log { sink = _settings.logSink };
        clock = new Clock { fixedDeltaTime = _settings.fixedDeltaTime };
        random = new RandomSource(_settings.seed);
        assets = new AssetRegistry(_settings.assetsDirectory);
        dataFolder = _settings.dataFolder ?? DataFolder.CreateTemporary();
        _self = new WeakReference<World>(this);
        MakeCurrent();
        scenes = new SceneSet(this);
        tweens = new TweenManager(this);
        physics = new PhysicsWorld(this);
        input = new InputState();
        eventSystem = new EventSystem(this);
        audio = new AudioSystem(this, _settings.audioBackend);
        renderSettings = new RenderEnvironment();
        preferences = new PreferenceStore(dataFolder, log);
    }

    public Log log { get; }
    public Clock clock { get; }
    public RandomSource random { get; }
    public AssetRegistry assets { get; }
    public DataFolder dataFolder { get; }
    public SceneSet scenes { get; }
    public TweenManager tweens { get; }
    public PhysicsWorld physics { get; }
    public InputState input { get; }
    public EventSystem eventSystem { get; }
    public AudioSystem audio { get; }
    public RenderEnvironment renderSettings { get; }

    /// <summary>The enabled renderers and cameras of active objects, for the backend to draw.</summary>
    public RenderRegistry renderables { get; } = new();
    public PreferenceStore preferences { get; }

    /// <summary>Work started off the frame loop that a headless run waits for.</summary>
    public BackgroundWork backgroundWork { get; } = new();
    public int targetFrameRate { get; set; } = -1;
    public bool isQuitting { get; private set; }

    /// <summary>
    /// False when nothing draws the world (a headless host): work that only serves the picture, such as
    /// trails and labels turned to the camera, is skipped. Nothing that gameplay reads may depend on it.
    /// </summary>
    public bool isDrawn { get; set; } = true;
    public bool quitRequested { get; private set; }

    /// <summary>The device's network reachability; the host sets how it is found.</summary>
    public Func<NetworkReachability> reachability { get; set; } = () => NetworkReachability.ReachableViaLocalAreaNetwork;

    internal int updateCount => _update.count;

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Step(float realDeltaSeconds)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_stepping)
        {
            throw new InvalidOperationException("World.Step was called from inside a frame of the same world.");
        }
        _stepping = true;
        if (_current != this)
        {
            MakeCurrent();
        }
        try
        {
            RunFrame(realDeltaSeconds);
        }
        finally
        {
            clock.inFixedStep = false;
            _stepping = false;
        }
    }

    private void RunFrame(float realDelta)
    {
        int fixedSteps = clock.BeginFrame(realDelta);
        input.RunPointerDriver();
        scenes.ProcessPending();
        RunStarts();
        for (int i = 0; i < fixedSteps; i++)
        {
            clock.AdvanceFixedStep();
            clock.inFixedStep = true;
            Dispatch(_fixedUpdate, BehaviourPhases.FixedUpdate);
            if (physics.autoSimulation)
            {
                physics.Step(clock.fixedDeltaTime);
            }
            clock.inFixedStep = false;
            RunStarts();
        }
        eventSystem.Process();
        Dispatch(_update, BehaviourPhases.Update);
        renderables.AdvanceParticles(this, clock.deltaTime);
        tweens.Update(clock.deltaTime, clock.unscaledDeltaTime);
        Dispatch(_lateUpdate, BehaviourPhases.LateUpdate);
        if (isDrawn)
        {
            renderables.AdvanceTrails(clock.time);
        }
        audio.Update(clock.unscaledDeltaTime);
        ProcessDestroys();
        input.EndFrame();
    }

    /// <summary>Runs frames of <paramref name="deltaSeconds"/> until <paramref name="count"/> have run.</summary>
    public void StepFrames(int count, float deltaSeconds = 1f / 60f)
    {
        for (int i = 0; i < count; i++)
        {
            Step(deltaSeconds);
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds, float deltaSeconds = 1f / 60f)
    {
        // Rounds up to whole frames: 0.11 seconds at 1/60 is 6.6, so 7 frames run. The small
        // subtraction stops a quotient that rounding left just above a whole number, such as
        // 60.00001, from costing an extra frame.
        int frames = (int)MathF.Ceiling(seconds / deltaSeconds - 1e-4f);
        StepFrames(frames, deltaSeconds);
    }

    /// <summary>
    /// Calls one per-frame callback on every behaviour of <paramref name="list"/>, in registration order.
    /// A failing callback is logged (or rethrown) and the walk goes on; holes left by removals close afterwards.
    /// </summary>
    private void Dispatch(PhaseList list, BehaviourPhases phase)
    {
        int n = list.rawCount;
        for (int i = 0; i < n; i++)
        {
            Behaviour? b = list[i];
            if (b is null)
            {
                continue;
            }
            try
            {
                Call(b, phase);
            }
            catch (Exception e) when (Swallow(e, b, CallbackName(phase)))
            {
            }
        }
        list.Compact();
    }

    private static void Call(Behaviour b, BehaviourPhases phase)
    {
        switch (phase)
        {
            case BehaviourPhases.Update:
                b.Update();
                break;
            case BehaviourPhases.LateUpdate:
                b.LateUpdate();
                break;
            default:
                b.FixedUpdate();
                break;
        }
    }

    private static string CallbackName(BehaviourPhases phase) => phase switch
    {
        BehaviourPhases.Update => "Update",
        BehaviourPhases.LateUpdate => "LateUpdate",
        _ => "FixedUpdate",
    };

    /// <summary>Logs a callback's exception and tells the caller to go on, unless the world rethrows.</summary>
    internal bool Swallow(Exception e, EngineObject source, string callback)
    {
        // Called from exception filters. Returning false means that the catch does not apply, so
        // the exception travels on to the caller of Step; returning true logs it and lets the loop
        // go on to the next behaviour.
        if (_settings.rethrowCallbackExceptions)
        {
            return false;
        }
        log.Write(LogLevel.Error, $"{callback} of {source.GetType().Name} on '{SafeName(source)}' failed: {e}");
        return true;
    }

    /// <summary>Logs an exception thrown by <paramref name="what"/> and tells the caller to go on, unless the world rethrows.</summary>
    internal bool Swallow(Exception e, string what)
    {
        if (_settings.rethrowCallbackExceptions)
        {
            return false;
        }
        log.Write(LogLevel.Error, $"{what} failed: {e}");
        return true;
    }

    private static string SafeName(EngineObject source)
    {
        // Reading the name can itself throw. An exception that escapes a filter counts as false,
        // so without this catch the log line would be lost and the callback's exception would get
        // through.
        try
        {
            return source.name;
        }
        catch (InvalidOperationException)
        {
            return "?";
        }
    }

    private void RunStarts()
    {
        // Only the entries present now are handled. With 3 queued, a behaviour enabled by one of
        // their Start calls lands at index 3; removing the first 3 leaves it at the front for the
        // next run.
        int n = _startQueue.Count;
        if (n == 0)
        {
            return;
        }
        for (int i = 0; i < n; i++)
        {
            Behaviour b = _startQueue[i];
            // Cleared before the skip below, so a behaviour that is inactive now can be queued
            // again when it is next enabled.
            b.startQueued = false;
            if (b.destroyed || b.started || !b.isActiveAndEnabled)
            {
                continue;
            }
            // Set before the call, so a Start that throws is not tried again; if the exception is
            // swallowed, the behaviour still joins its phase lists.
            b.started = true;
            try
            {
                b.Start();
            }
            catch (Exception e) when (Swallow(e, b, "Start"))
            {
            }
            // Start may have switched the behaviour off, so its state is checked again.
            if (b.isActiveAndEnabled)
            {
                RegisterPhases(b);
            }
        }
        _startQueue.RemoveRange(0, n);
    }

    private void RegisterPhases(Behaviour b)
    {
        BehaviourPhases p = b.phases;
        if ((p & BehaviourPhases.Update) != 0)
        {
            _update.Add(b);
        }
        if ((p & BehaviourPhases.LateUpdate) != 0)
        {
            _lateUpdate.Add(b);
        }
        if ((p & BehaviourPhases.FixedUpdate) != 0)
        {
            _fixedUpdate.Add(b);
        }
    }

    private void UnregisterPhases(Behaviour b)
    {
        // Also reached for a behaviour that is still waiting for Start and is in none of the lists
        // yet.
        BehaviourPhases p = b.phases;
        if ((p & BehaviourPhases.Update) != 0)
        {
            _update.Remove(b);
        }
        if ((p & BehaviourPhases.LateUpdate) != 0)
        {
            _lateUpdate.Remove(b);
        }
        if ((p & BehaviourPhases.FixedUpdate) != 0)
        {
            _fixedUpdate.Remove(b);
        }
    }

    internal void RequestQuit() => quitRequested = true;

    /// <summary>Calls OnApplicationQuit on every behaviour, tears every scene down, then saves the preferences.</summary>
    public void Shutdown()
    {
        if (isQuitting)
        {
            return;
        }
        MakeCurrent();
        isQuitting = true;
        var all = new List<Behaviour>();
        FindObjectsOfType(all, true);
        foreach (Behaviour b in all)
        {
            if ((b.phases & BehaviourPhases.ApplicationQuit) != 0 && b.awoken)
            {
                try
                {
                    b.OnApplicationQuit();
                }
                catch (Exception e) when (Swallow(e, b, "OnApplicationQuit"))
                {
                }
            }
        }
        foreach (WorldScene scene in scenes.AllWithKept().ToArray())
        {
            for (int i = scene.roots.Count - 1; i >= 0; i--)
            {
                DestroyNow(scene.roots[i]);
            }
        }
        preferences.Save();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        Shutdown();
        audio.Dispose();
        _disposed = true;
        Retire();
    }
}
