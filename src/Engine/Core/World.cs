using System.Numerics;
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
/// tweens, LateUpdate, trails, audio, deferred destruction. The world that last stepped or was made on a thread
/// is that thread's <see cref="Current"/>, which the static facades (Time, Rand, Resources) read.
/// </summary>
public sealed partial class World : IDisposable
{
    private readonly WorldSettings _settings;
    private readonly PhaseList _update = new(b => b.updateSlot, (b, s) => b.updateSlot = s);
    private readonly PhaseList _lateUpdate = new(b => b.lateUpdateSlot, (b, s) => b.lateUpdateSlot = s);
    private readonly PhaseList _fixedUpdate = new(b => b.fixedUpdateSlot, (b, s) => b.fixedUpdateSlot = s);
    private readonly List<Behaviour> _startQueue = new(64);
    private readonly List<EngineObject> _destroyQueue = new(64);
    private readonly List<(EngineObject target, float dueTime)> _delayedDestroys = new();
    private readonly List<GameObject> _building = new();
    private readonly Stack<List<GameObject>> _objectLists = new();
    private int _buildDepth;
    private WorldScene? _buildTarget;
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

    /// <summary>Bumped on every change of parent, so caches of ancestor lookups know to refresh.</summary>
    internal int hierarchyVersion { get; private set; }

    /// <summary>Objects waiting for their end-of-frame destruction; physics skips its checks while there are none.</summary>
    internal int pendingDestroyCount => _destroyQueue.Count;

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
            DispatchFixedUpdate();
            if (physics.autoSimulation)
            {
                physics.Step(clock.fixedDeltaTime);
            }
            clock.inFixedStep = false;
            RunStarts();
        }
        eventSystem.Process();
        DispatchUpdate();
        renderables.AdvanceParticles(this, clock.deltaTime);
        tweens.Update(clock.deltaTime, clock.unscaledDeltaTime);
        DispatchLateUpdate();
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
        int frames = (int)MathF.Ceiling(seconds / deltaSeconds - 1e-4f);
        StepFrames(frames, deltaSeconds);
    }

    private void DispatchUpdate()
    {
        int n = _update.rawCount;
        for (int i = 0; i < n; i++)
        {
            Behaviour? b = _update[i];
            if (b is null)
            {
                continue;
            }
            try
            {
                b.Update();
            }
            catch (Exception e) when (Swallow(e, b, "Update"))
            {
            }
        }
        _update.Compact();
    }

    private void DispatchLateUpdate()
    {
        int n = _lateUpdate.rawCount;
        for (int i = 0; i < n; i++)
        {
            Behaviour? b = _lateUpdate[i];
            if (b is null)
            {
                continue;
            }
            try
            {
                b.LateUpdate();
            }
            catch (Exception e) when (Swallow(e, b, "LateUpdate"))
            {
            }
        }
        _lateUpdate.Compact();
    }

    private void DispatchFixedUpdate()
    {
        int n = _fixedUpdate.rawCount;
        for (int i = 0; i < n; i++)
        {
            Behaviour? b = _fixedUpdate[i];
            if (b is null)
            {
                continue;
            }
            try
            {
                b.FixedUpdate();
            }
            catch (Exception e) when (Swallow(e, b, "FixedUpdate"))
            {
            }
        }
        _fixedUpdate.Compact();
    }

    /// <summary>Logs a callback's exception and tells the caller to go on, unless the world rethrows.</summary>
    internal bool Swallow(Exception e, EngineObject source, string callback)
    {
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
        int n = _startQueue.Count;
        if (n == 0)
        {
            return;
        }
        for (int i = 0; i < n; i++)
        {
            Behaviour b = _startQueue[i];
            b.startQueued = false;
            if (b.destroyed || b.started || !b.isActiveAndEnabled)
            {
                continue;
            }
            b.started = true;
            try
            {
                b.Start();
            }
            catch (Exception e) when (Swallow(e, b, "Start"))
            {
            }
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

    // ---- activation -------------------------------------------------------------------------

    internal void RegisterNewObject(GameObject go)
    {
        WorldScene scene = _buildTarget ?? scenes.active;
        go.scene = scene;
        scene.roots.Add(go);
        if (_buildDepth > 0)
        {
            go.dormant = true;
            _building.Add(go);
        }
        else
        {
            go.activeInHierarchy = true;
        }
    }

    internal void OnComponentAdded(GameObject go, Component component)
    {
        if (go.activeInHierarchy)
        {
            Wake(component);
        }
    }

    /// <summary>Brings the object's cached active state in line with its own switch and its parent's.</summary>
    internal void RefreshActivation(GameObject go)
    {
        Transform? parent = go.transform.parent;
        bool parentActive = parent is null || parent.gameObject.activeInHierarchy;
        SetTreeActive(go, parentActive);
    }

    /// <summary>
    /// Flips the active state of <paramref name="go"/> and of every descendant whose state follows it.
    /// All flags change first, so Awake and OnEnable already see the whole subtree active (and
    /// OnDisable sees it inactive); then the callbacks run: parents first when waking, children
    /// first and components in reverse when going to sleep.
    /// </summary>
    private void SetTreeActive(GameObject go, bool parentActive)
    {
        bool now = parentActive && go.activeSelf && !go.dormant && !go.destroyed;
        if (now == go.activeInHierarchy)
        {
            return;
        }
        List<GameObject> changed = RentObjectList();
        try
        {
            CollectFlipped(go, now, changed);
            if (now)
            {
                WakeAll(changed);
            }
            else
            {
                SleepAll(changed);
            }
        }
        finally
        {
            ReturnObjectList(changed);
        }
    }

    private static void CollectFlipped(GameObject go, bool active, List<GameObject> changed)
    {
        go.activeInHierarchy = active;
        changed.Add(go);
        List<Transform> children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            GameObject child = children[i].gameObject;
            bool childNow = active && child.activeSelf && !child.dormant && !child.destroyed;
            if (childNow != child.activeInHierarchy)
            {
                CollectFlipped(child, childNow, changed);
            }
        }
    }

    private void WakeAll(List<GameObject> changed)
    {
        for (int i = 0; i < changed.Count; i++)
        {
            GameObject g = changed[i];
            List<Component> components = g.components;
            for (int c = 0; c < components.Count && g.activeInHierarchy; c++)
            {
                Wake(components[c]);
            }
        }
    }

    private void SleepAll(List<GameObject> changed)
    {
        for (int i = changed.Count - 1; i >= 0; i--)
        {
            List<Component> components = changed[i].components;
            for (int c = components.Count - 1; c >= 0; c--)
            {
                if (c < components.Count && components[c] is Behaviour { onEnableCalled: true, destroyed: false } b)
                {
                    DisableBehaviour(b);
                }
            }
        }
    }

    private List<GameObject> RentObjectList() => _objectLists.Count > 0 ? _objectLists.Pop() : new List<GameObject>(16);

    private void ReturnObjectList(List<GameObject> list)
    {
        list.Clear();
        _objectLists.Push(list);
    }

    /// <summary>Awake (once) and, when enabled, OnEnable for a component of an active object.</summary>
    private void Wake(Component component)
    {
        if (component is not Behaviour b || b.destroyed)
        {
            return;
        }
        if (!b.awoken)
        {
            b.awoken = true;
            try
            {
                b.Awake();
            }
            catch (Exception e) when (Swallow(e, b, "Awake"))
            {
            }
        }
        if (b.enabled && !b.destroyed && !b.onEnableCalled && b.gameObject.activeInHierarchy)
        {
            EnableBehaviour(b);
        }
    }

    internal void EnableBehaviour(Behaviour b)
    {
        if (b.onEnableCalled)
        {
            return;
        }
        b.onEnableCalled = true;
        try
        {
            b.OnEnable();
        }
        catch (Exception e) when (Swallow(e, b, "OnEnable"))
        {
        }
        if (!b.isActiveAndEnabled)
        {
            return;
        }
        if (b.started)
        {
            RegisterPhases(b);
        }
        else if (b.phases == BehaviourPhases.None || b.phases == BehaviourPhases.ApplicationQuit)
        {
            b.started = true;
        }
        else if (!b.startQueued)
        {
            b.startQueued = true;
            _startQueue.Add(b);
        }
    }

    internal void DisableBehaviour(Behaviour b)
    {
        if (!b.onEnableCalled)
        {
            return;
        }
        b.onEnableCalled = false;
        UnregisterPhases(b);
        try
        {
            b.OnDisable();
        }
        catch (Exception e) when (Swallow(e, b, "OnDisable"))
        {
        }
    }

    // ---- building ---------------------------------------------------------------------------

    /// <summary>Builds objects with awakening held back; the outermost scope wakes the whole tree at its end.</summary>
    internal T Build<T>(Func<T> build)
    {
        _buildDepth++;
        T result;
        try
        {
            result = build();
        }
        catch
        {
            _buildDepth--;
            if (_buildDepth == 0)
            {
                AbandonBuild();
            }
            throw;
        }
        _buildDepth--;
        if (_buildDepth == 0)
        {
            FinishBuild();
        }
        return result;
    }

    private void FinishBuild()
    {
        var built = _building.ToArray();
        _building.Clear();
        foreach (GameObject go in built)
        {
            go.dormant = false;
        }
        foreach (GameObject go in built)
        {
            if (!go.destroyed)
            {
                RefreshActivation(go);
            }
        }
    }

    private void AbandonBuild()
    {
        var built = _building.ToArray();
        _building.Clear();
        foreach (GameObject go in built)
        {
            go.dormant = false;
            DestroyNow(go);
        }
    }

    internal void BuildScene(WorldScene scene, SceneDefinition definition)
    {
        WorldScene? previous = _buildTarget;
        _buildTarget = scene;
        try
        {
            Build(() =>
            {
                definition.Build(scene);
                return 0;
            });
        }
        catch (EngineException)
        {
            throw;
        }
        catch (Exception e)
        {
            throw new EngineException($"Scene '{definition.name}' failed to build: {e.Message}", e);
        }
        finally
        {
            _buildTarget = previous;
        }
    }

    internal GameObject Instantiate(Template template, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        return Build(() =>
        {
            GameObject root = template.Build();
            root.template = template;
            if (parent is not null)
            {
                root.transform.SetParent(parent, false);
            }
            if (position.HasValue)
            {
                root.transform.position = position.Value;
            }
            if (rotation.HasValue)
            {
                root.transform.rotation = rotation.Value;
            }
            return root;
        });
    }

    internal T InstantiateCopy<T>(T original, Vector3? position, Quaternion? rotation, Transform? parent) where T : EngineObject
    {
        GameObject source = original switch
        {
            GameObject go => go,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"Cannot copy a {original.GetType().Name}.", nameof(original)),
        };
        Template template = source.template
            ?? throw new InvalidOperationException($"'{source.name}' was not made from a template, so it cannot be copied.");
        GameObject copy = Instantiate(template, position, rotation, parent);
        if (original is GameObject)
        {
            return (T)(EngineObject)copy;
        }
        int index = source.components.IndexOf((Component)(EngineObject)original);
        return (T)(EngineObject)copy.components[index];
    }

    // ---- destruction ------------------------------------------------------------------------

    internal void Destroy(EngineObject obj, float delay)
    {
        if (delay > 0f)
        {
            _delayedDestroys.Add((obj, clock.time + delay));
            return;
        }
        if (obj.destroyQueued)
        {
            return;
        }
        obj.destroyQueued = true;
        _destroyQueue.Add(obj);
    }

    private void ProcessDestroys()
    {
        if (_delayedDestroys.Count > 0)
        {
            float now = clock.time;
            for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (_delayedDestroys[i].dueTime <= now)
                {
                    EngineObject target = _delayedDestroys[i].target;
                    _delayedDestroys.RemoveAt(i);
                    Destroy(target, 0f);
                }
            }
        }
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyNow(_destroyQueue[i]);
        }
        _destroyQueue.Clear();
    }

    /// <summary>Destroys at once: OnDisable for what was enabled, OnDestroy for what had woken, then detach.</summary>
    internal void DestroyNow(EngineObject obj)
    {
        if (obj.destroyed)
        {
            return;
        }
        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Transform t:
                log.Write(LogLevel.Warning, $"A transform cannot be destroyed on its own; destroy '{t.name}' instead.");
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    private void DestroyGameObject(GameObject go)
    {
        if (go.activeInHierarchy)
        {
            SetTreeActive(go, false);
        }
        CallOnDestroy(go);
        Transform t = go.transform;
        if (t.parent is null)
        {
            go.scene?.roots.Remove(go);
        }
        else
        {
            t.parent.RemoveChildEntry(t);
        }
        MarkDestroyed(go);
    }

    private void CallOnDestroy(GameObject go)
    {
        List<Transform> children = go.transform.children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            CallOnDestroy(children[i].gameObject);
        }
        List<Component> components = go.components;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            Component c = components[i];
            c.EngineDestroyHook();
            if (c is Behaviour { awoken: true } b)
            {
                try
                {
                    b.OnDestroy();
                }
                catch (Exception e) when (Swallow(e, b, "OnDestroy"))
                {
                }
            }
        }
    }

    private static void MarkDestroyed(GameObject go)
    {
        go.destroyed = true;
        foreach (Component c in go.components)
        {
            c.destroyed = true;
        }
        foreach (Transform child in go.transform.children)
        {
            MarkDestroyed(child.gameObject);
        }
    }

    private void DestroyComponent(Component c)
    {
        if (c is Behaviour b)
        {
            DisableBehaviour(b);
            c.EngineDestroyHook();
            if (b.awoken)
            {
                try
                {
                    b.OnDestroy();
                }
                catch (Exception e) when (Swallow(e, b, "OnDestroy"))
                {
                }
            }
        }
        c.gameObject.RemoveComponent(c);
        c.destroyed = true;
    }

    internal void DontDestroyOnLoad(EngineObject obj)
    {
        GameObject go = obj switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException("Only objects and components can be kept.", nameof(obj)),
        };
        if (go.transform.parent is not null)
        {
            log.Write(LogLevel.Warning, $"DontDestroyOnLoad only works for root objects; '{go.name}' keeps its root '{go.transform.root.name}' instead.");
            go = go.transform.root.gameObject;
        }
        go.scene?.roots.Remove(go);
        scenes.kept.roots.Add(go);
        SetSceneOfTree(go, scenes.kept);
    }

    // ---- hierarchy bookkeeping --------------------------------------------------------------

    internal void DetachForReparent(Transform t, Transform? oldParent)
    {
        if (oldParent is null)
        {
            t.gameObject.scene?.roots.Remove(t.gameObject);
        }
        else
        {
            oldParent.RemoveChildEntry(t);
        }
    }

    internal void AttachAfterReparent(Transform t)
    {
        hierarchyVersion++;
        GameObject go = t.gameObject;
        if (t.parent is null)
        {
            WorldScene scene = go.scene ?? scenes.active;
            scene.roots.Add(go);
            SetSceneOfTree(go, scene);
        }
        else
        {
            SetSceneOfTree(go, t.parent.gameObject.scene ?? scenes.active);
        }
    }

    private static void SetSceneOfTree(GameObject go, WorldScene scene)
    {
        go.scene = scene;
        foreach (Transform child in go.transform.children)
        {
            SetSceneOfTree(child.gameObject, scene);
        }
    }

    internal int RootIndexOf(Transform t) => t.gameObject.scene?.roots.IndexOf(t.gameObject) ?? -1;

    internal void SetRootIndex(Transform t, int index)
    {
        List<GameObject>? roots = t.gameObject.scene?.roots;
        if (roots is null)
        {
            return;
        }
        roots.Remove(t.gameObject);
        roots.Insert(Math.Clamp(index, 0, roots.Count), t.gameObject);
    }

    // ---- finding ----------------------------------------------------------------------------

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (WorldScene scene in scenes.AllWithKept())
        {
            List<GameObject> roots = scene.roots;
            for (int i = 0; i < roots.Count; i++)
            {
                T? found = roots[i].GetComponentInChildren<T>(includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    internal void FindObjectsOfType<T>(List<T> results, bool includeInactive) where T : class
    {
        results.Clear();
        var scratch = new List<T>();
        foreach (WorldScene scene in scenes.AllWithKept())
        {
            foreach (GameObject root in scene.roots)
            {
                root.GetComponentsInChildren(scratch, includeInactive);
                results.AddRange(scratch);
            }
        }
    }

    // ---- ending -----------------------------------------------------------------------------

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
