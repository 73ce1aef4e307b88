using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Splines;
using Engine.UI;

namespace Tarnwick.Content;

/// <summary>
/// The gameplay scene: the camera driven by the run's virtual camera, the light, the gameplay object
/// with its bullet pool, the runner carrying the squad and the camera's look-at point, and the touch
/// canvas with the drag field (the first drag starts the run), the level text, the gate overlay text
/// and the debug buttons, all under the one gameplay object that the scene manager takes over as the
/// screen. The level itself is loaded by <see cref="Gameplay"/> once start-up is done; the sky is the level's.
/// </summary>
public static class GameplaySceneBuilder
{
    public static readonly string SceneName = SceneID.Gameplay.GetName();
    public const string RunnerName = "Player";
    public const string SquadName = "ChildController";
    public const string CamLookAtName = "CamLookAt";
    public const string TouchCanvasName = "TouchCanvas";
    public const string TouchFieldName = "TouchField";
    public const int TouchCanvasOrder = 0;

    /// <summary>Half-width of the band a dinosaur squad moves in.</summary>
    public const float DinoBand = 4f;

    /// <summary>The look-at point stands this high over the squad's row.</summary>
    public const float LookAtHeight = 1f;

    /// <summary>
    /// The run view: high and far enough behind the squad to show the whole width of the road at the gates
    /// ahead and about 50 units of it, with the squad in the lower third.
    /// </summary>
    public static readonly Vector3 RunFollowOffset = new(0f, 10f, -12f);

    /// <summary>
    /// The run camera aims this far ahead of the look-at point, along the track: pitched this far ahead, the road
    /// up to about 100 units shows below the level title and progress bar, where the next gates come into sight,
    /// and the squad stands in the lower third.
    /// </summary>
    public static Vector3 AimAhead => PlayerController.RunAimAhead;

    public const float RunFieldOfView = 60f;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Color White = new(1f, 1f, 1f);
    private static readonly Color Ink = new(0.1f, 0.1f, 0.12f);
    private static readonly Color DebugButton = new(0.9f, 0.9f, 0.92f, 0.75f);

    public static void Register(World world) => world.assets.RegisterScene(SceneName, Build);

    public static void Build(WorldScene scene)
    {
        World world = World.RequireCurrent();
        GameplayPhysics.Configure();
        SetUpLight(world.renderSettings);
        var root = new GameObject(SceneName);
        Gameplay gameplay = root.AddComponent<Gameplay>();
        Camera camera = CreateCamera(root.transform);
        gameplay.needLoad = true;
        gameplay.dataConfigSO = GameData.Config(world);
        gameplay.cam = camera;
        AddBulletPool(world, root.transform, gameplay.dataConfig);
        PlayerController runner = AddRunner(root.transform);
        gameplay.playerController = runner;
        gameplay.virtualCamera = CreateRunCamera(root.transform, runner.childController.camLookAt);
        BuildTouchCanvas(root.transform, gameplay, runner);
        RunAids.Attach(root);
    }

    private static void SetUpLight(RenderEnvironment settings)
    {
        settings.SetLightRotation(new Vector3(50f, -30f, 0f));
        settings.fog = true;
        settings.fogStartDistance = 45f;
        settings.fogEndDistance = 160f;
    }

    private static Camera CreateCamera(Transform parent)
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        go.transform.SetParent(parent, false);
        Camera camera = go.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        go.AddComponent<Engine.Audio.AudioListener>();
        return camera;
    }

    private static VirtualCamera CreateRunCamera(Transform parent, Transform target)
    {
        var go = new GameObject(PlayerController.RunCameraName);
        go.transform.SetParent(parent, false);
        VirtualCamera camera = go.AddComponent<VirtualCamera>();
        camera.Follow = target;
        camera.LookAt = target;
        camera.followOffset = RunFollowOffset;
        camera.lookAtOffset = AimAhead;
        camera.fieldOfView = RunFieldOfView;
        return camera;
    }

    /// <summary>The pool of bullets and hit splashes; left out while their templates are not registered.</summary>
    private static void AddBulletPool(World world, Transform parent, DataConfig data)
    {
        Template? bullet = world.assets.FindTemplate(data.bulletPref);
        Template? splash = world.assets.FindTemplate(GameTemplates.BloodParticles);
        if (bullet is null || splash is null)
        {
            Debug.LogWarning("The bullet or hit-splash template is not registered; the gameplay scene has no bullet pool.");
            return;
        }
        var go = new GameObject("BulletPool");
        go.transform.SetParent(parent, false);
        BulletPool pool = go.AddComponent<BulletPool>();
        pool.templateBullet = bullet;
        pool.templateBlood = splash;
    }

    private static PlayerController AddRunner(Transform parent)
    {
        var go = new GameObject(RunnerName);
        go.transform.SetParent(parent, false);
        TrackFollower follower = go.AddComponent<TrackFollower>();
        follower.enabled = false;
        PlayerController runner = go.AddComponent<PlayerController>();
        runner.trackFollower = follower;
        runner.limitX = DinoBand;
        runner.childController = SquadContent.BuildSquad(go.transform);
        return runner;
    }

    private static void BuildTouchCanvas(Transform parent, Gameplay gameplay, PlayerController runner)
    {
        Canvas canvas = UiBuilder.CreateCanvas(TouchCanvasName, TouchCanvasOrder, parent);
        CanvasController controller = canvas.gameObject.AddComponent<CanvasController>();
        gameplay.touchFieldCanvas = canvas.gameObject;
        Transform root = canvas.transform;

        RectTransform field = UiBuilder.CreateStretched(TouchFieldName, root);
        field.gameObject.AddComponent<Image>().color = new Color(1f, 1f, 1f, 0f);
        gameplay.touchField = field.gameObject.AddComponent<FixedTouchField>();
        field.gameObject.AddComponent<DragBeginTrigger>().target = controller;
        field.gameObject.AddComponent<SteerStartTrigger>().target = controller;

        gameplay.levelText = UiBuilder.CreateText("LevelText", root, Top, new Vector2(0f, -140f), new Vector2(600f, 90f), "Level 1", 64, White);
        Text effect = UiBuilder.CreateText("TextEffCanvas", root, Top, new Vector2(0f, -480f), new Vector2(900f, 120f), "", 80, White);
        effect.gameObject.AddComponent<TextEffectCanvas>();
        effect.gameObject.SetActive(false);
        runner.textEffCanvas = effect;

        gameplay.settingButton = SettingButton(root, TopLeft, new Vector2(100f, -110f));
        gameplay.winButton = DebugButtonAt(root, Left, new Vector2(90f, 120f), "WIN");
        gameplay.loseButton = DebugButtonAt(root, Left, new Vector2(90f, -20f), "LOSE");
        gameplay.winButton.gameObject.SetActive(false);
        gameplay.loseButton.gameObject.SetActive(false);
    }

    /// <summary>A round gear button.</summary>
    private static Button SettingButton(Transform root, Vector2 anchor, Vector2 position)
    {
        Button button = ScreenKit.Button("Setting", root, anchor, position, new Vector2(130f, 130f), "", ScreenKit.PanelBlue);
        ScreenKit.Icon("Gear", button.transform, ScreenKit.Centre, Vector2.Zero, 96f, ScreenArt.gear);
        return button;
    }

    private static Button DebugButtonAt(Transform root, Vector2 anchor, Vector2 position, string label) =>
        UiBuilder.CreateButton(label, root, anchor, position, new Vector2(140f, 100f), label, DebugButton, Ink, 36);
}
