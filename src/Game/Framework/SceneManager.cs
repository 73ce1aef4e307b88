using Engine;

namespace Tarnwick;

/// <summary>
/// The one place that opens and closes screens. Callers queue requests through the static operations;
/// the manager carries out one request at a time, taking at most one from the queue per frame, and
/// waits for the screen's in- or out-animation to report its end before it takes the next.
/// </summary>
/// <remarks>
/// <para>Every screen lives in its own scene asset, named after its <see cref="SceneID"/>. The asset is
/// loaded additively; the manager moves the screen object under its own "scenes" or "popups" node and
/// unloads the emptied asset, so the screen lives until the manager destroys it.</para>
/// <para>Scene screens stack in one list beneath the popup shield; popups stack above it and only the
/// top popup is active. The back key goes to the top popup, or without one to the top scene screen.</para>
/// <para>A request that cannot be carried out (no asset of that name, an asset without a screen, a
/// popup asked for as a scene screen or the other way round) logs one error naming the scene and ends;
/// a popup that was put away for it comes back. A screen asset that finishes loading without a request
/// for it is adopted as it stands, as at start-up.</para>
/// </remarks>
public sealed partial class SceneManager : Singleton<SceneManager>
{
    /// <summary>How far the popup shield dims the scene screens beneath an open popup.</summary>
    public const float PopupShieldOpacity = 0.8f;

    /// <summary>The dimming shield between the scene screens and the popups.</summary>
    public SceneShield? popupShield;

    /// <summary>The full-screen loading shield.</summary>
    public LoadingShield? loadingShield;

    private Transform _sceneNode = null!;
    private Transform _popupNode = null!;
    private Action? _action;
    private Transform _pool = null!;
    private readonly List<Scene> _visibleScenes = new(4);
    private readonly List<Popup> _visiblePopups = new(4);
    private readonly Queue<Action> _actions = new(4);
    private readonly Dictionary<string, SceneBase> _scenes = new(10, StringComparer.Ordinal);

    private readonly List<GameObject> _roots = new();
    private Action<WorldScene, LoadSceneMode>? _sceneLoadedHandler;

    /// <summary>The scene asset the current request has asked to load and waits for, if any.</summary>
    private string? _awaitedScene;

    /// <summary>The screen whose in- or out-animation the current request waits for, and for how long it has (game time).</summary>
    private SceneBase? _waitingOn;
    private bool _waitingInward;
    private float _waited;

    /// <summary>Seconds of game time after which a screen that never reports its animation's end is taken as done.</summary>
    public const float AnimationTimeout = 10f;

    internal Action? currentAction => _action;
    internal int pendingActionCount => _actions.Count;
    internal IReadOnlyList<Scene> visibleScenes => _visibleScenes;
    internal IReadOnlyList<Popup> visiblePopups => _visiblePopups;
    internal IReadOnlyDictionary<string, SceneBase> heldScreens => _scenes;
    internal Transform sceneNode => _sceneNode;
    internal Transform popupNode => _popupNode;
    internal Transform pool => _pool;

    // ---- requests ----------------------------------------------------------------------------

    public static void OpenScene(SceneID sceneId) => Enqueue(new SceneAction(ActionType.OpenScene, sceneId));

    /// <summary>Closes the top scene screen.</summary>
    public static void CloseScene() => Enqueue(new SceneAction(ActionType.CloseScene, SceneID.END));

    public static void CloseScene(SceneID sceneId) => Enqueue(new SceneAction(ActionType.CloseScene, sceneId));

    /// <summary>Destroys every open scene screen at once, without animation.</summary>
    public static void CloseScenes() => Enqueue(new Action(ActionType.CloseScenes));

    /// <summary>Whether a popup is open (or opening).</summary>
    public static bool HasOpenPopup => Instance is { } manager && manager._visiblePopups.Count > 0;

    public static void OpenPopup(SceneID sceneId) => Enqueue(new PopupOpenAction(sceneId));

    /// <summary>Closes the top popup; the one beneath it, if any, comes back.</summary>
    public static void ClosePopup() => Enqueue(new Action(ActionType.ClosePopup));

    public static void ClosePopups() => Enqueue(new Action(ActionType.ClosePopups));

    /// <summary>Destroys the screen and loads it afresh from its scene asset.</summary>
    public static void ReloadScene(SceneID sceneId)
    {
        Enqueue(new SceneAction(ActionType.CloseScene, sceneId));
        Enqueue(new SceneAction(ActionType.OpenScene, sceneId));
    }

    internal static void Enqueue(Action action) => Instance?._actions.Enqueue(action);

    // ---- loading shield ----------------------------------------------------------------------

    /// <summary>
    /// Fades the loading shield in to <paramref name="opacity"/>, with the spinning icon when
    /// <paramref name="loadingAnimationEnabled"/>, and calls <paramref name="onComplete"/> once the
    /// screen is covered. Without a loading shield the callback runs at once.
    /// </summary>
    public static void ShowLoading(bool loadingAnimationEnabled, float opacity, System.Action? onComplete)
    {
        if (Instance is not { } manager)
        {
            return;
        }
        if (manager.loadingShield is null)
        {
            Debug.LogWarning("[SceneManager] No loading shield is set; the screen is not covered.");
            onComplete?.Invoke();
            return;
        }
        manager.loadingShield.Show(loadingAnimationEnabled, opacity, onComplete);
    }

    /// <summary>Covers the screen fully, without the icon, then calls <paramref name="onComplete"/>.</summary>
    public static void ShowLoading(System.Action? onComplete) => ShowLoading(false, 1f, onComplete);

    public static void HideLoading() => Instance?.loadingShield?.Hide();

    // ---- completion reports ------------------------------------------------------------------

    /// <summary>A screen has animated in: the current request is finished.</summary>
    public static void OnSceneAnimatedIn(SceneBase? scene)
    {
        if (Instance is { } manager)
        {
            manager._waitingOn = null;
            manager.Finish();
        }
    }

    /// <summary>A screen has animated out: the current request goes on.</summary>
    public static void OnSceneAnimatedOut(SceneBase? scene) => Instance?.ContinueAfterAnimatedOut(scene);

    // ---- names -------------------------------------------------------------------------------

    /// <summary>The id whose asset name is <paramref name="name"/> (exact comparison), or <see cref="SceneID.END"/>.</summary>
    public static SceneID GetSceneID(string name)
    {
        IReadOnlyList<string> names = SceneNames.ScenesNameArray;
        for (int i = 0; i < names.Count; i++)
        {
            if (string.Equals(names[i], name, StringComparison.Ordinal))
            {
                return (SceneID)i;
            }
        }
        return SceneID.END;
    }

    // ---- lifecycle ---------------------------------------------------------------------------

    protected override void Awake()
    {
        _sceneLoadedHandler = OnSceneLoaded;
        world.scenes.sceneLoaded += _sceneLoadedHandler;
        _pool = CreateNode("pool");
        _sceneNode = CreateNode("scenes");
        _popupNode = CreateNode("popups");
        AdoptLoadedScreens();
    }

    protected override void OnDestroy()
    {
        if (_sceneLoadedHandler is not null)
        {
            world.scenes.sceneLoaded -= _sceneLoadedHandler;
        }
        base.OnDestroy();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.JoystickButton1))
        {
            ForwardBackKey();
        }
        if (MainButton.PressRequested())
        {
            MainButton.PressReachable();
        }
        WatchAnimation();
        if (_action is not null || !_actions.TryDequeue(out Action? next))
        {
            return;
        }
        _action = next;
        try
        {
            CarryOut(next);
        }
        catch (Exception e) when (e is not ArgumentOutOfRangeException)
        {
            EndAfterFault($"{next} failed", e);
        }
    }

    /// <summary>Calls a screen's animation; one that throws is logged once and taken as finished, so the queue goes on.</summary>
    private void Animate(SceneBase screen, bool inward)
    {
        Action? request = _action;
        _waitingOn = screen;
        _waitingInward = inward;
        _waited = 0f;
        try
        {
            if (inward)
            {
                screen.AnimateIn();
            }
            else
            {
                screen.AnimateOut();
            }
        }
        catch (Exception e)
        {
            Debug.LogError($"[SceneManager] The {(inward ? "in" : "out")}-animation of \"{NameOf(screen)}\" failed during {request}; it is taken as finished: {e.GetType().Name}: {e.Message}");
            if (_action == request && _waitingOn == screen)
            {
                TakeAnimationAsFinished(screen, inward);
            }
        }
    }

    /// <summary>A screen that has not reported its animation's end within <see cref="AnimationTimeout"/> is taken as done.</summary>
    private void WatchAnimation()
    {
        if (_action is null || _waitingOn is not { } screen)
        {
            return;
        }
        _waited += Time.deltaTime;
        if (_waited < AnimationTimeout)
        {
            return;
        }
        Debug.LogError($"[SceneManager] \"{NameOf(screen)}\" did not report the end of its {(_waitingInward ? "in" : "out")}-animation within {AnimationTimeout} s during {_action}; it is taken as finished.");
        TakeAnimationAsFinished(screen, _waitingInward);
    }

    private void TakeAnimationAsFinished(SceneBase screen, bool inward)
    {
        try
        {
            if (inward)
            {
                OnSceneAnimatedIn(screen);
            }
            else
            {
                ContinueAfterAnimatedOut(screen);
            }
        }
        catch (Exception e)
        {
            EndAfterFault($"going on after \"{NameOf(screen)}\" failed", e);
        }
    }

    /// <summary>Ends the current request after a fault in a screen, so the next one runs.</summary>
    private void EndAfterFault(string what, Exception e)
    {
        Debug.LogError($"[SceneManager] {what}; the request ends: {e.GetType().Name}: {e.Message}");
        _waitingOn = null;
        _awaitedScene = null;
        Finish();
    }

    private static string NameOf(SceneBase screen) => screen.gameObject is { } owner ? owner.name : screen.GetType().Name;

    private Transform CreateNode(string nodeName)
    {
        var node = new GameObject(nodeName);
        node.transform.SetParent(transform, false);
        return node.transform;
    }

    /// <summary>Takes over the screens of the scene assets loaded before the manager, as they stand (no animation).</summary>
    private void AdoptLoadedScreens()
    {
        SceneSet scenes = world.scenes;
        for (int i = 0; i < scenes.loadedCount; i++)
        {
            WorldScene scene = scenes[i];
            SceneBase? screen = FindScreen(scene);
            if (screen is null || !AdoptAsItStands(screen, scene.name))
            {
                continue;
            }
            UnloadAsset(scene);
            PlaceShieldAfterSceneNode();
        }
    }

    /// <summary>
    /// Moves the popup shield to just after "scenes" in the child order. Taking the index "scenes" has is
    /// right only while the shield stands before it; once moved behind it, the same index would put it back in front.
    /// </summary>
    private void PlaceShieldAfterSceneNode()
    {
        if (popupShield is null)
        {
            return;
        }
        Transform shield = popupShield.transform;
        int index = _sceneNode.GetSiblingIndex();
        if (shield.parent == _sceneNode.parent && shield.GetSiblingIndex() > index)
        {
            index++;
        }
        shield.SetSiblingIndex(index);
    }

    private void ForwardBackKey()
    {
        if (PauseUI.Instance is { isPaused: true } pause && _visiblePopups.Count == 0)
        {
            pause.Resume();
            return;
        }
        SceneBase? top = _visiblePopups.Count > 0 ? _visiblePopups[^1] : _visibleScenes.Count > 0 ? _visibleScenes[^1] : null;
        try
        {
            top?.OnBackButtonPressed();
        }
        catch (Exception e)
        {
            Debug.LogError($"[SceneManager] The back key handler of \"{NameOf(top!)}\" failed: {e.GetType().Name}: {e.Message}");
        }
    }


    // ---- carrying out a request --------------------------------------------------------------

    private void CarryOut(Action action)
    {
        switch (action.Type)
        {
            case ActionType.OpenScene:
                LoadScreen(IdOf(action));
                break;
            case ActionType.CloseScene:
                CloseSceneScreen(IdOf(action));
                break;
            case ActionType.CloseScenes:
                DestroyVisibleScenes();
                Finish();
                break;
            case ActionType.OpenPopup:
                OpenPopupScreen(IdOf(action));
                break;
            case ActionType.ClosePopup:
            case ActionType.ClosePopups:
                CloseTopPopup();
                break;
            default:
                Finish();
                throw new ArgumentOutOfRangeException(nameof(action), action.Type, "Unknown screen request type.");
        }
    }

    private static SceneID IdOf(Action action) => action switch
    {
        SceneAction scene => scene.SceneId,
        PopupOpenAction popup => popup.SceneId,
        _ => SceneID.END,
    };

    private void Finish() => _action = null;

    private void CloseSceneScreen(SceneID id)
    {
        if (id == SceneID.END)
        {
            if (_visibleScenes.Count == 0)
            {
                Finish();
                return;
            }
            Scene top = _visibleScenes[^1];
            _visibleScenes.RemoveAt(_visibleScenes.Count - 1);
            Animate(top, inward: false);
            return;
        }
        if (!_scenes.TryGetValue(id.GetName(), out SceneBase? held) || held is not Scene scene)
        {
            Finish();
            return;
        }
        _visibleScenes.Remove(scene);
        Animate(scene, inward: false);
    }

    private void DestroyVisibleScenes()
    {
        for (int i = 0; i < _visibleScenes.Count; i++)
        {
            DestroyScreen(_visibleScenes[i]);
        }
        _visibleScenes.Clear();
    }

    private void OpenPopupScreen(SceneID id)
    {
        if (_scenes.TryGetValue(id.GetName(), out SceneBase? held) && held.gameObject.activeSelf)
        {
            Finish();
            return;
        }
        if (_visiblePopups.Count == 0)
        {
            popupShield?.Show(PopupShieldOpacity, null);
            LoadScreen(id);
            return;
        }
        Animate(_visiblePopups[^1], inward: false);
    }

    private void CloseTopPopup()
    {
        if (_visiblePopups.Count == 0)
        {
            Finish();
            return;
        }
        Popup top = _visiblePopups[^1];
        _visiblePopups.RemoveAt(_visiblePopups.Count - 1);
        Animate(top, inward: false);
        if (_visiblePopups.Count == 0)
        {
            popupShield?.Hide();
        }
    }

    /// <summary>Shows the held screen of <paramref name="id"/> again, or starts loading its scene asset.</summary>
    private void LoadScreen(SceneID id)
    {
        string sceneName = id.GetName();
        if (_scenes.TryGetValue(sceneName, out SceneBase? held))
        {
            if (held.gameObject.activeSelf)
            {
                Finish();
                return;
            }
            held.gameObject.SetActive(true);
            Adopt(held);
            return;
        }
        if (!world.assets.HasScene(sceneName))
        {
            Fail($"No scene asset is named \"{sceneName}\", so {_action} cannot open a screen.");
            return;
        }
        _awaitedScene = sceneName;
        SceneLoader.LoadScene(sceneName, LoadSceneMode.Additive);
    }

    /// <summary>Shows a loaded screen for the current open request and animates it in; the request ends when it has.</summary>
    private void Adopt(SceneBase screen)
    {
        if (_action is null)
        {
            return;
        }
        switch (_action.Type)
        {
            case ActionType.OpenScene when screen is Scene scene:
                Show(scene, _sceneNode, _visibleScenes);
                break;
            case ActionType.OpenPopup when screen is Popup popup:
                Show(popup, _popupNode, _visiblePopups);
                break;
            case ActionType.OpenScene:
            case ActionType.OpenPopup:
                PutAway(screen);
                Fail($"\"{screen.gameObject.name}\" holds a {screen.GetType().Name}, which {_action} cannot open.");
                return;
            default:
                return;
        }
        screen.ID = IdOf(_action);
        Animate(screen, inward: true);
    }

    /// <summary>Appends the screen to its list; a screen already in the list moves to the top rather than appearing twice.</summary>
    private static void Show<T>(T screen, Transform node, List<T> visible) where T : SceneBase
    {
        screen.transform.SetParent(node, false);
        visible.Remove(screen);
        visible.Add(screen);
    }

    /// <summary>Ends the current open request that could not show its screen; a popup put away for it comes back.</summary>
    private void Fail(string message)
    {
        Debug.LogError("[SceneManager] " + message);
        if (_action?.Type != ActionType.OpenPopup)
        {
            Finish();
            return;
        }
        if (_visiblePopups.Count == 0)
        {
            popupShield?.Hide();
            Finish();
            return;
        }
        if (_visiblePopups[^1].gameObject.activeSelf)
        {
            Finish();
            return;
        }
        BringBackTopPopup();
    }

    private void ContinueAfterAnimatedOut(SceneBase? screen)
    {
        _waitingOn = null;
        if (_action is null)
        {
            return;
        }
        if (screen is null)
        {
            Debug.LogError($"[SceneManager] A screen reported its out-animation without naming itself during {_action}; the request ends.");
            Finish();
            return;
        }
        switch (_action.Type)
        {
            case ActionType.CloseScene:
                DestroyScreen(screen);
                Finish();
                break;
            case ActionType.OpenPopup:
                screen.gameObject.SetActive(false);
                LoadScreen(IdOf(_action));
                break;
            case ActionType.ClosePopup:
                DestroyScreen(screen);
                BringBackTopPopup();
                break;
            case ActionType.ClosePopups:
                DestroyScreen(screen);
                DestroyVisiblePopups();
                popupShield?.Hide();
                Finish();
                break;
            case ActionType.OpenScene:
            case ActionType.CloseScenes:
                break;
            default:
                throw new ArgumentOutOfRangeException("action", _action.Type, "Unknown screen request type.");
        }
    }

    private void BringBackTopPopup()
    {
        if (_visiblePopups.Count == 0)
        {
            Finish();
            return;
        }
        Popup top = _visiblePopups[^1];
        top.gameObject.SetActive(true);
        Animate(top, inward: true);
    }

    private void DestroyVisiblePopups()
    {
        for (int i = 0; i < _visiblePopups.Count; i++)
        {
            DestroyScreen(_visiblePopups[i]);
        }
        _visiblePopups.Clear();
    }

    private void DestroyScreen(SceneBase screen)
    {
        string key = screen.gameObject.name;
        if (_scenes.TryGetValue(key, out SceneBase? held) && held == screen)
        {
            _scenes.Remove(key);
        }
        Destroy(screen.gameObject);
    }

    // ---- scene assets ------------------------------------------------------------------------

    private void OnSceneLoaded(WorldScene scene, LoadSceneMode mode)
    {
        try
        {
            TakeLoadedScene(scene);
        }
        catch (Exception e)
        {
            EndAfterFault($"taking the loaded scene \"{scene.name}\" failed", e);
        }
    }

    private void TakeLoadedScene(WorldScene scene)
    {
        if (scene == gameObject.scene)
        {
            return;
        }
        bool awaited = string.Equals(scene.name, _awaitedScene, StringComparison.Ordinal);
        if (awaited)
        {
            _awaitedScene = null;
        }
        SceneBase? screen = FindScreen(scene);
        if (screen is null)
        {
            if (awaited)
            {
                UnloadAsset(scene);
                Fail($"The scene asset \"{scene.name}\" holds no screen, so {_action} cannot open one.");
            }
            return;
        }
        screen.gameObject.name = scene.name;
        if (_scenes.ContainsKey(scene.name))
        {
            Debug.LogWarning($"[SceneManager] A second \"{scene.name}\" screen was loaded; the one already held stays.");
            Destroy(screen.gameObject);
            UnloadAsset(scene);
            if (awaited)
            {
                LoadScreen(IdOf(_action!));
            }
            return;
        }
        if (awaited)
        {
            _scenes.Add(scene.name, screen);
            Adopt(screen);
        }
        else
        {
            AdoptAsItStands(screen, scene.name);
        }
        UnloadAsset(scene);
    }

    /// <summary>Holds and shows a screen that no request waits for, without animation, as the screens found at start-up.</summary>
    private bool AdoptAsItStands(SceneBase screen, string sceneName)
    {
        if (!_scenes.TryAdd(sceneName, screen))
        {
            return false;
        }
        screen.gameObject.name = sceneName;
        screen.ID = GetSceneID(sceneName);
        switch (screen)
        {
            case Scene scene:
                Show(scene, _sceneNode, _visibleScenes);
                break;
            case Popup popup:
                Show(popup, _popupNode, _visiblePopups);
                break;
        }
        return true;
    }

    /// <summary>Keeps a screen that the current request cannot use held and hidden under its node.</summary>
    private void PutAway(SceneBase screen)
    {
        screen.transform.SetParent(screen is Scene ? _sceneNode : _popupNode, false);
        screen.gameObject.SetActive(false);
    }

    /// <summary>The scene's screen: the first root, in root order, with a screen on itself or one of its children.</summary>
    private SceneBase? FindScreen(WorldScene scene)
    {
        scene.GetRootGameObjects(_roots);
        GameObject own = transform.root.gameObject;
        SceneBase? found = null;
        for (int i = 0; i < _roots.Count && found is null; i++)
        {
            if (_roots[i] != own)
            {
                found = _roots[i].GetComponentInChildren<SceneBase>();
            }
        }
        _roots.Clear();
        return found;
    }

    /// <summary>Starts unloading an emptied screen asset; the scene holding the manager itself stays.</summary>
    private void UnloadAsset(WorldScene scene)
    {
        if (scene != gameObject.scene)
        {
            SceneLoader.UnloadScene(scene.name);
        }
    }
}
