/*
 * Load and unload requests are queued and carried out together when ProcessPending runs, so scenes
 * do not change under the code that asked. A load builds the scene through the world, then tells
 * the sceneLoaded listeners and finally completes its operation; an unload destroys the roots,
 * picks another active scene if needed and raises sceneUnloaded. The active scene is drawn from
 * the loaded list, while the kept scene stays outside it.
 */
namespace Engine;

/// <summary>
/// The loaded scenes of a world, the scene of objects kept across loads, and the load and unload
/// requests waiting for the start of the next frame.
/// </summary>
public sealed class SceneSet
{
    public const string KeptSceneName = "DontDestroyOnLoad";
    private readonly World _world;
    private readonly List<WorldScene> _loaded = new();
    private readonly List<SceneOperation> _pending = new();
    /// <summary>
    /// Holds the batch being carried out, so _pending is free to take new requests meanwhile.
    /// </summary>
    private readonly List<SceneOperation> _processing = new();
    private int _nextHandle = 1;

    internal SceneSet(World world)
    {
        _world = world;
        // Never put in _loaded, so a Single load does not unload it, Find does not return it and
        // SetActive refuses it. It takes handle 0; numbered scenes start at 1.
        kept = new WorldScene(KeptSceneName, 0) { isLoaded = true };
        active = new WorldScene("Untitled", _nextHandle++) { isLoaded = true };
        _loaded.Add(active);
    }

    /// <summary>The scene new objects are made in.</summary>
    public WorldScene active { get; private set; }

    /// <summary>The scene of objects that survive scene loads.</summary>
    public WorldScene kept { get; }

    public int loadedCount => _loaded.Count;
    public WorldScene this[int index] => _loaded[index];

    public event Action<WorldScene, LoadSceneMode>? sceneLoaded;
    public event Action<WorldScene>? sceneUnloaded;

    public WorldScene? Find(string name)
    {
        foreach (WorldScene scene in _loaded)
        {
            if (scene.name == name)
            {
                return scene;
            }
        }
        return null;
    }

    public void SetActive(WorldScene scene)
    {
        if (!_loaded.Contains(scene))
        {
            throw new InvalidOperationException($"{scene} is not loaded.");
        }
        active = scene;
    }

    internal SceneOperation RequestLoad(string name, LoadSceneMode mode)
    {
        // The result is dropped: the lookup is made here for its check, at the caller's line, and
        // Load repeats it when the request runs.
        _world.assets.RequireScene(name);
        var operation = new SceneOperation(name, true, mode);
        _pending.Add(operation);
        return operation;
    }

    internal SceneOperation RequestUnload(string name)
    {
        // The name is not checked, and the mode only fills the constructor's parameter, since
        // Unload does not read it.
        var operation = new SceneOperation(name, false, LoadSceneMode.Additive);
        _pending.Add(operation);
        return operation;
    }

    /// <summary>Carries out the requests made before this frame, in request order.</summary>
    internal void ProcessPending()
    {
        if (_pending.Count == 0)
        {
            return;
        }
        // The batch is moved out first because builders and listeners may request more scenes. If
        // a completed handler asks for scene B, B lands in _pending and waits for the next call
        // instead of altering the list being enumerated.
        _processing.AddRange(_pending);
        _pending.Clear();
        foreach (SceneOperation operation in _processing)
        {
            if (operation.isLoad)
            {
                Load(operation);
            }
            else
            {
                Unload(operation);
            }
        }
        _processing.Clear();
    }

    private void Load(SceneOperation operation)
    {
        SceneDefinition definition = _world.assets.RequireScene(operation.sceneName);
        if (operation.mode == LoadSceneMode.Single)
        {
            // Runs backwards because UnloadNow removes the scene from _loaded.
            for (int i = _loaded.Count - 1; i >= 0; i--)
            {
                UnloadNow(_loaded[i]);
            }
        }
        var scene = new WorldScene(definition.name, _nextHandle++);
        _loaded.Add(scene);
        if (operation.mode == LoadSceneMode.Single || _loaded.Count == 1)
        {
            active = scene;
        }
        // Listeners depend on this order: the scene is built, marked loaded and stored on the
        // operation before sceneLoaded and then completed are raised.
        _world.BuildScene(scene, definition);
        scene.isLoaded = true;
        operation.scene = scene;
        RaiseSceneLoaded(scene, operation.mode);
        operation.Complete();
    }

    /// <summary>Tells each listener in turn; one that throws is logged and the others still hear of the scene.</summary>
    private void RaiseSceneLoaded(WorldScene scene, LoadSceneMode mode)
    {
        if (sceneLoaded is not { } listeners)
        {
            return;
        }
        // One plain Invoke would stop at the first exception, hence the separate calls. The
        // invocation list is a snapshot, so listeners added or removed meanwhile count from the
        // next load.
        foreach (Delegate listener in listeners.GetInvocationList())
        {
            // When Swallow returns false the filter does not match, and the exception carries on
            // to the caller.
            try
            {
                ((Action<WorldScene, LoadSceneMode>)listener)(scene, mode);
            }
            catch (Exception e) when (_world.Swallow(e, $"A sceneLoaded listener for '{scene.name}'"))
            {
            }
        }
    }

    private void Unload(SceneOperation operation)
    {
        WorldScene? scene = Find(operation.sceneName);
        // A name that matches no loaded scene still completes the operation, with its scene left
        // null.
        if (scene is not null)
        {
            operation.scene = scene;
            UnloadNow(scene);
        }
        operation.Complete();
    }

    private void UnloadNow(WorldScene scene)
    {
        // Backwards, so a root that leaves the list as it is destroyed does not shift those still
        // to be visited.
        for (int i = scene.roots.Count - 1; i >= 0; i--)
        {
            _world.DestroyNow(scene.roots[i]);
        }
        scene.roots.Clear();
        scene.isLoaded = false;
        _loaded.Remove(scene);
        // Checked after the removal, so the scene that is leaving cannot be chosen again. With A
        // and B loaded and A active, unloading A makes B active; with A alone, a new empty scene
        // takes its place.
        if (active == scene)
        {
            active = _loaded.Count > 0 ? _loaded[0] : AddEmptyScene();
        }
        sceneUnloaded?.Invoke(scene);
    }

    private WorldScene AddEmptyScene()
    {
        var scene = new WorldScene("Untitled", _nextHandle++) { isLoaded = true };
        _loaded.Add(scene);
        return scene;
    }

    /// <summary>
    /// Evaluated lazily over the live list: loading or unloading a scene in the middle of the
    /// enumeration makes its next step throw.
    /// </summary>
    internal IEnumerable<WorldScene> AllWithKept()
    {
        foreach (WorldScene scene in _loaded)
        {
            yield return scene;
        }
        yield return kept;
    }
}
