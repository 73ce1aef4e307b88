using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Tarnwick.Content;

/// <summary>
/// The gate object: a frame of two posts and a beam, a glass panel, the effect's icon above the
/// beam, its text (bold, outlined) and, under it, the "+5" / "-5" label of fire-rate and range gates. The gate stands across
/// <see cref="Width"/> units of the track, centred on its origin, and faces the squad coming along +z.
/// Every gate has its own frame and glass materials, so that colouring or greying one leaves the
/// others as they are.
/// </summary>
/// <remarks>
/// The root is only the gate's place on the track, turned along it; its one child, the body, carries
/// the trigger (tag "Gate", layer <see cref="Layers.Gate"/>), the <see cref="GateController"/> and the
/// parts. A moving gate slides its body's local x, so it crosses the track around the place it was
/// put, whichever way the track runs there.
/// </remarks>
public static class GateTemplate
{
    public const string Name = LevelTemplateCatalog.Gate;
    public const string BodyName = "GateBody";
    public const float Width = 6f;
    public const float Height = 4f;

    private const float PostWidth = 0.35f;
    private const float Depth = 0.35f;
    private const float GlassDepth = 0.06f;

    /// <summary>
    /// A line of the gate's texts, in units: over 20 pixels at 40 units from the camera in the 540 x 960 view,
    /// so a gate reads where the player chooses. Two-word texts take two lines, with the icon above the beam.
    /// </summary>
    public const float LabelLineHeight = 1.05f;

    private const float LabelOutlineWidth = 0.09f;
    private const float IconLift = 0.85f;
    private static readonly Color LabelOutline = new(0.05f, 0.05f, 0.1f, 0.9f);

    /// <summary>Registers the gate's art, its template and its level setup (type and sliding) with <paramref name="world"/>.</summary>
    public static Template Register(World world)
    {
        GateArt.Register(world);
        Template template = world.assets.RegisterTemplate(Name, Build);
        LevelObjectSetups.Register(world, Name, static (go, values) =>
        {
            GateController gate = go.GetComponentInChildren<GateController>(true)!;
            gate.typeGate = values.typeGate ?? throw new EngineException($"Level object {values.index} (a gate) has no typeGate.");
            gate.isMoving = values.isMoving ?? false;
        });
        return template;
    }

    private static GameObject Build()
    {
        World world = World.RequireCurrent();
        var place = new GameObject(Name) { layer = Layers.Gate };
        var root = new GameObject(BodyName) { tag = GateController.GateTag, layer = Layers.Gate };
        root.transform.SetParent(place.transform, false);
        BoxCollider trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0f, Height / 2f, 0f);
        trigger.size = new Vector3(Width, Height, 0.5f);

        var frameMaterial = new Material("GateFrame");
        var glassMaterial = new Material("GateGlass", new Color(1f, 1f, 1f, 0.65f)) { transparent = true, unlit = true };
        float postX = (Width - PostWidth) / 2f;
        MeshRenderer beam = Box(root.transform, "Beam", new Vector3(0f, Height - PostWidth / 2f, 0f), new Vector3(Width, PostWidth, Depth), frameMaterial);
        Box(root.transform, "PostLeft", new Vector3(-postX, (Height - PostWidth) / 2f, 0f), new Vector3(PostWidth, Height - PostWidth, Depth), frameMaterial);
        Box(root.transform, "PostRight", new Vector3(postX, (Height - PostWidth) / 2f, 0f), new Vector3(PostWidth, Height - PostWidth, Depth), frameMaterial);
        float glassWidth = Width - 2f * PostWidth, glassHeight = Height - PostWidth;
        MeshRenderer glass = Box(root.transform, "Glass", new Vector3(0f, glassHeight / 2f, 0f), new Vector3(glassWidth, glassHeight, GlassDepth), glassMaterial);

        BlobShadow.Add(root.transform, Width + 0.6f, 1.4f);
        GateController gate = root.AddComponent<GateController>();
        gate.boxTrigger = trigger;
        gate.rendererGate = beam;
        gate.rendererGlass = glass;
        gate.gateColorUp = world.assets.Require<Texture2D>(GateArt.FrameUp);
        gate.gateColorDown = world.assets.Require<Texture2D>(GateArt.FrameDown);
        gate.glassColorUp = world.assets.Require<Texture2D>(GateArt.GlassUp);
        gate.glassColorDown = world.assets.Require<Texture2D>(GateArt.GlassDown);
        gate.mktChangeGray = world.assets.Require<Texture2D>(GateArt.GlassUsed);
        gate.up = GateArt.upColor;
        gate.down = GateArt.downColor;
        gate.spriteRenderer = Icon(root.transform);
        gate.textEff = Label(root.transform, "Text", new Vector3(0f, 2.3f, -0.2f)).gameObject;
        gate.fireRate = Label(root.transform, "FireRate", new Vector3(0f, 0.65f, -0.2f)).gameObject;
        gate.fireRate.SetActive(false);
        return place;
    }

    private static MeshRenderer Box(Transform parent, string name, Vector3 position, Vector3 size, Material material)
    {
        GameObject go = PrimitiveMeshes.CreateObject(PrimitiveType.Cube, name, material);
        go.layer = Layers.Gate;
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        go.transform.localScale = size;
        return go.GetComponent<MeshRenderer>()!;
    }

    private static SpriteRenderer Icon(Transform parent)
    {
        var go = new GameObject("Icon") { layer = Layers.Gate };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(0f, Height + IconLift, -0.2f);
        SpriteRenderer sprite = go.AddComponent<SpriteRenderer>();
        sprite.pixelsPerUnit = GateArt.IconSize / 1.3f;
        return sprite;
    }

    private static TextMesh Label(Transform parent, string name, Vector3 position)
    {
        var go = new GameObject(name) { layer = Layers.Gate };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        TextMesh text = go.AddComponent<TextMesh>();
        text.characterSize = LabelLineHeight * 10f / TextMesh.DefaultFontSize;
        text.color = Color.white;
        text.outlineColor = LabelOutline;
        text.outlineWidth = LabelOutlineWidth;
        return text;
    }
}
