/*
 * Fills a scene with a small stage for trying out tween effects. `Build` sets the sky, fog and
 * light, creates the camera, ground, shapes and labels, then hands the transforms to a `TweenDemo`
 * component. `BuildButtons` comes last because it stores its four buttons in that component. The
 * builder itself starts no tween: it creates the objects and connects them.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Tarnwick.Content;

/// <summary>
/// The tween demo: an idling cube, a bobbing sphere, a pulsing cylinder and a spinning ring on a
/// stage, with buttons that pop in, pop out, slow the game down and shake the camera.
/// </summary>
public static class DemoSceneBuilder
{
    public const string SceneName = "Demo";

    private static readonly Color ButtonColor = new(0.98f, 0.62f, 0.16f);
    private static readonly Color LabelColor = new(0.12f, 0.1f, 0.1f);

    public static void Build(WorldScene scene)
    {
        World world = World.RequireCurrent();
        world.renderSettings.skybox = Skybox.Gradient(new Color(0.25f, 0.45f, 0.85f), new Color(0.85f, 0.9f, 1f), new Color(0.35f, 0.4f, 0.45f));
        world.renderSettings.fog = true;
        // The camera stands about 12 units from the middle of the stage and about 13 from the
        // ring, so the shapes stay clear of the fog, and what lies farther back fades out.
        world.renderSettings.fogStartDistance = 15f;
        world.renderSettings.fogEndDistance = 60f;
        world.renderSettings.SetLightRotation(new Vector3(50f, -30f, 0f));

        Transform camera = CreateCamera();
        CreateStage();
        Transform idle = CreateShape(PrimitiveType.RoundedCube, "Idle", new Vector3(-2.2f, 1f, 0f), new Color(0.95f, 0.3f, 0.35f));
        Transform upDown = CreateShape(PrimitiveType.Sphere, "UpDown", new Vector3(0f, 1f, 0f), new Color(0.3f, 0.8f, 0.45f));
        Transform heartBeat = CreateShape(PrimitiveType.Cylinder, "HeartBeat", new Vector3(2.2f, 1f, 0f), new Color(0.3f, 0.55f, 0.95f));
        Transform ring = CreateShape(PrimitiveType.Torus, "Spinner", new Vector3(0f, 3.2f, 2f), new Color(0.95f, 0.8f, 0.25f));
        heartBeat.localScale = new Vector3(0.9f, 0.5f, 0.9f);
        // The ring turns through its own component, so it is not handed to `TweenDemo` and has no
        // label.
        ring.gameObject.AddComponent<RotateArbitrary>().speed = new Vector3(40f, 90f, 0f);
        CreateLabel("Idle", new Vector3(-2.2f, 2.2f, 0f));
        CreateLabel("UpDown", new Vector3(0f, 2.2f, 0f));
        CreateLabel("HeartBeat", new Vector3(2.2f, 2.2f, 0f));

        TweenDemo demo = new GameObject("TweenDemo").AddComponent<TweenDemo>();
        demo.idle = idle;
        demo.upDown = upDown;
        demo.heartBeat = heartBeat;
        demo.cameraTransform = camera;
        BuildButtons(demo);
    }

    private static Transform CreateCamera()
    {
        // The tag marks this as the main camera for code that looks it up that way.
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        Camera camera = go.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        go.transform.position = new Vector3(0f, 4.5f, -11f);
        // Must follow the position, since the direction is worked out from where the camera
        // stands. From 4.5 high and 11 back, it looks down by about 17 degrees.
        go.transform.LookAt(new Vector3(0f, 1.2f, 0f));
        return go.transform;
    }

    private static void CreateStage()
    {
        GameObject ground = PrimitiveMeshes.CreateObject(PrimitiveType.Plane, "Ground", new Material("Ground", new Color(0.55f, 0.7f, 0.5f)));
        ground.transform.localScale = new Vector3(4f, 1f, 4f);
    }

    /// <summary>
    /// Each shape gets a material of its own, so recolouring one leaves the others unchanged.
    /// </summary>
    private static Transform CreateShape(PrimitiveType type, string name, Vector3 position, Color color)
    {
        GameObject go = PrimitiveMeshes.CreateObject(type, name, new Material(name, color));
        go.transform.position = position;
        return go.transform;
    }

    /// <summary>
    /// The label is a separate object, not a child of its shape, so it neither moves nor scales
    /// when the shape does. The callers place it 1.2 above the shape's starting centre.
    /// </summary>
    private static void CreateLabel(string content, Vector3 position)
    {
        var go = new GameObject("Label " + content);
        go.transform.position = position;
        TextMesh text = go.AddComponent<TextMesh>();
        text.text = content;
        text.characterSize = 0.3f;
    }

    private static void BuildButtons(TweenDemo demo)
    {
        Canvas canvas = UiBuilder.CreateCanvas("Demo UI", 0);
        Transform root = canvas.transform;
        // Anchored to the top centre of the canvas, so the negative offset moves the title down
        // into view.
        UiBuilder.CreateText("Title", root, new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(1000f, 140f),
            "Tween presets", 84, Color.white);
        // The buttons form a two by two grid anchored to the bottom centre. Columns 480 apart
        // leave a gap of 40 between buttons 440 wide, and rows 200 apart leave 50 between heights
        // of 150; a larger size needs larger offsets.
        var size = new Vector2(440f, 150f);
        demo.popIn = UiBuilder.CreateButton("PopIn", root, new Vector2(0.5f, 0f), new Vector2(-240f, 420f), size, "Pop in", ButtonColor, LabelColor);
        demo.popOut = UiBuilder.CreateButton("PopOut", root, new Vector2(0.5f, 0f), new Vector2(240f, 420f), size, "Pop out", ButtonColor, LabelColor);
        demo.slomo = UiBuilder.CreateButton("Slomo", root, new Vector2(0.5f, 0f), new Vector2(-240f, 220f), size, "Slow motion", ButtonColor, LabelColor);
        demo.shake = UiBuilder.CreateButton("Shake", root, new Vector2(0.5f, 0f), new Vector2(240f, 220f), size, "Shake", ButtonColor, LabelColor);
    }
}
