/*
 * Builds the two merge-grid fighters and the grid they stand on, entirely from code. Register
 * stores the fighter builders as templates, SetUpGrid then prepares the grid group and looks those
 * templates up, and AddSlots finally places a level's slots under the parent that SetUpGrid made.
 * Both builders assemble their own model first and then pass through SetUpShared for the common
 * parts. Drop areas are expressed as marker transforms, so they move with the slot or group they
 * belong to.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;

namespace Tarnwick.Content;

/// <summary>
/// The merge grid's objects: the ranged fighter (<see cref="GameTemplates.CharFinish3"/>, a gunner on a
/// stand), the melee fighter (<see cref="GameTemplates.CharFinish3Melee"/>, a dinosaur), each with its
/// number, hit-point bar, merge burst and confetti, and the slots a level file lays out
/// (<see cref="AddSlots"/>): a floor mark, a drop trigger tagged "Slot", a stand point and a drop area.
/// </summary>
public static class GridContent
{
    /// <summary>Half the side of a slot's square floor mark and drop area.</summary>
    public const float SlotHalfSize = 1.2f;

    /// <summary>How far the whole grid's drop area reaches beyond its outermost slots.</summary>
    public const float GridMargin = 2f;

    /// <summary>
    /// Name of the child that SetUpGrid creates as the parent of the slots.
    /// </summary>
    public const string SlotsName = "Slots";

    /// <summary>The fighters stand a little larger than the squad's units, so their numbers read from the grid view.</summary>
    private const float FighterScale = 1.25f;
    /// <summary>
    /// Full length of the fill, also given to the HitPointBar, so the drawn bar and its computed
    /// length agree.
    /// </summary>
    private const float BarWidth = 1.4f;

    /// <summary>The bar lies at the fighter's feet on the side of the camera, clear of the number over its head in the grid view.</summary>
    private static readonly Vector3 BarPlace = new(0f, 0.12f, -1.05f);
    /// <summary>
    /// Side of the fighter's trigger on the ground. It is narrower than a slot's 2.4, which leaves
    /// 0.5 free on each side of a centred fighter.
    /// </summary>
    private const float FighterBoxSize = 1.4f;

    private static readonly Color BarBack = new(0.15f, 0.15f, 0.18f);
    private static readonly Color BarFill = new(0.35f, 0.9f, 0.35f);
    private static readonly Color MergeGlow = new(1f, 0.95f, 0.5f);
    private static readonly Color DinoSkin = new(0.35f, 0.7f, 0.3f);
    private static readonly Color DinoBelly = new(0.85f, 0.9f, 0.6f);
    private static readonly Color DinoTooth = new(0.97f, 0.97f, 0.93f);
    private static readonly Color HitSparks = new(1f, 0.55f, 0.2f);

    /// <summary>
    /// Painted on first use and then shared by all slots, so a slot must change its renderer's tint
    /// and not the sprite itself.
    /// </summary>
    private static readonly Lazy<Sprite> SlotSprite = new(PaintSlot);
    /// <summary>
    /// The dinosaur uses the gunner's animation controller, one per world, so the fighters of a
    /// world share it and its states must suit the GunnerPose set up in BuildMelee.
    /// </summary>
    private static readonly PerWorld<AnimatorController> _dinoController = new(static _ => GunnerPose.CreateController());

    /// <summary>
    /// Run this before SetUpGrid, which looks both templates up by name and would otherwise find
    /// none to give the grid.
    /// </summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.assets.RegisterTemplate(GameTemplates.CharFinish3, () => BuildRanged(world));
        world.assets.RegisterTemplate(GameTemplates.CharFinish3Melee, () => BuildMelee(world));
    }

    /// <summary>
    /// Lays the slots of <paramref name="slots"/> (relative to the finish line) under the grid group of
    /// <paramref name="finish"/>, in order, and sets the whole grid's drop area around them.
    /// </summary>
    public static void AddSlots(FinishController finish, IReadOnlyList<Vector3> slots)
    {
        ArgumentNullException.ThrowIfNull(finish);
        ArgumentNullException.ThrowIfNull(slots);
        GameObject group = finish.obtaclesType3 ?? throw new EngineException("The finish line has no merge-grid group.");
        Finish3Controller grid = group.GetComponent<Finish3Controller>() ?? throw new EngineException("The merge-grid group has no grid.");
        // The parent exists only after SetUpGrid has run on this group, so calling out of order
        // ends here with an exception.
        Transform parent = grid.parentPos ?? throw new EngineException("The merge grid has no slot parent.");
        // Slots are given relative to the finish line but placed under the slot parent, so both
        // local positions in between are subtracted. With the group at z 10 and the parent at z 2,
        // a slot at z 15 gets local z 3. This holds only while group and parent are neither turned
        // nor scaled.
        Vector3 offset = group.transform.localPosition + parent.localPosition;
        // The bounds start inside out, so the first slot sets both of them. Their Y component
        // holds the slot's z.
        Vector2 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        for (int i = 0; i < slots.Count; i++)
        {
            // The height given by the level is dropped: slots lie level with their parent.
            Vector3 at = new(slots[i].X - offset.X, 0f, slots[i].Z - offset.Z);
            // The position in the list becomes the slot's index, so reordering the list renumbers
            // the slots. A second call would add another set numbered from 0 again.
            BuildSlot(parent, i, at);
            min = Vector2.Min(min, new Vector2(at.X, at.Z));
            max = Vector2.Max(max, new Vector2(at.X, at.Z));
        }
        // The reach is 3.2 units from a slot's centre: 1.2 to its edge and 2 of margin. Slots at x
        // -3 and 3 therefore give an area from -6.2 to 6.2 around the parent.
        float reach = SlotHalfSize + GridMargin;
        Vector3 p = parent.localPosition;
        // The markers hang from the group, not from the slot parent, so the parent's position is
        // added back. Each marker carries one limit; its other coordinate is just the parent's.
        grid.bounderXMin = Marker(group.transform, "BounderXMin", new Vector3(p.X + min.X - reach, 0f, p.Z));
        grid.bounderXMax = Marker(group.transform, "BounderXMax", new Vector3(p.X + max.X + reach, 0f, p.Z));
        grid.bounderZMin = Marker(group.transform, "BounderZMin", new Vector3(p.X, 0f, p.Z + min.Y - reach));
        grid.bounderZMax = Marker(group.transform, "BounderZMax", new Vector3(p.X, 0f, p.Z + max.Y + reach));
    }

    /// <summary>The grid's parts on the finish line's grid group: the slot parent, the fighter templates and the drag input.</summary>
    public static void SetUpGrid(GameObject group, World world)
    {
        // The group must already carry its Finish3Controller, because this method fills the
        // controller in and does not add one.
        ArgumentNullException.ThrowIfNull(group);
        Finish3Controller grid = group.GetComponent<Finish3Controller>()!;
        grid.parentPos = GunnerModel.Child(group.transform, SlotsName).transform;
        grid.templateCharFinish3 = world.assets.FindTemplate(GameTemplates.CharFinish3);
        grid.templateCharFinish3Melee = world.assets.FindTemplate(GameTemplates.CharFinish3Melee);
        // Without slots the whole grid's area is empty: every drop goes back to its slot.
        grid.bounderXMin = grid.bounderXMax = grid.bounderZMin = grid.bounderZMax = grid.parentPos;
        // The drag input works on this same grid, so it is attached here, where the grid is at
        // hand.
        group.AddComponent<GridDragInput>().grid = grid;
    }

    /// <summary>
    /// Builds one slot at a position local to the parent. The trigger, floor mark and four limits
    /// all derive from SlotHalfSize, so what is drawn and what accepts a drop stay the same size.
    /// </summary>
    private static void BuildSlot(Transform parent, int index, Vector3 at)
    {
        var go = new GameObject("Slot" + index) { tag = SlotFinish3.SlotTag };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        SlotFinish3 slot = go.AddComponent<SlotFinish3>();
        slot.index = index;
        BoxCollider trigger = go.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0f, 1f, 0f);
        trigger.size = new Vector3(2f * SlotHalfSize, 2f, 2f * SlotHalfSize);
        slot.slotTrigger = trigger;
        GameObject mark = GunnerModel.Child(go.transform, "FloorMark");
        // Raised slightly so that the mark does not flicker against the ground, and turned a
        // quarter about x because a sprite stands upright by default.
        mark.transform.localPosition = new Vector3(0f, 0.03f, 0f);
        mark.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        SpriteRenderer sprite = mark.AddComponent<SpriteRenderer>();
        sprite.sprite = SlotSprite.Value;
        // Fits the sprite's width to the slot: 96 pixels over 2.4 units is 40 pixels per unit.
        // Repainting at another resolution keeps the mark's size.
        sprite.pixelsPerUnit = SlotSprite.Value.rect.Z / (2f * SlotHalfSize);
        slot.spriteRenderer = sprite;
        slot._posGun = Marker(go.transform, "PosGun", Vector3.Zero);
        slot.bounderXMin = Marker(go.transform, "BounderXMin", new Vector3(-SlotHalfSize, 0f, 0f));
        slot.bounderXMax = Marker(go.transform, "BounderXMax", new Vector3(SlotHalfSize, 0f, 0f));
        slot.bounderZMin = Marker(go.transform, "BounderZMin", new Vector3(0f, 0f, -SlotHalfSize));
        slot.bounderZMax = Marker(go.transform, "BounderZMax", new Vector3(0f, 0f, SlotHalfSize));
    }

    /// <summary>
    /// Creates an empty child whose position alone matters, given in the parent's local space.
    /// </summary>
    private static Transform Marker(Transform parent, string name, Vector3 at)
    {
        GameObject go = GunnerModel.Child(parent, name);
        go.transform.localPosition = at;
        return go.transform;
    }

    /// <summary>A white square frame: the sprite is tinted white or with the merge-partner colour.</summary>
    private static Sprite PaintSlot()
    {
        // Four bars, each 10 pixels thick, overlap at the corners and leave a 2-pixel clear
        // border. The paint is white because a tint multiplies it, so any other colour would
        // distort the tint.
        IconPainter painter = IconPainter.Create("Slot", 96);
        Color edge = Color.white;
        painter.Rect(new Vector2(2f, 2f), new Vector2(94f, 12f), edge)
            .Rect(new Vector2(2f, 84f), new Vector2(94f, 94f), edge)
            .Rect(new Vector2(2f, 2f), new Vector2(12f, 94f), edge)
            .Rect(new Vector2(84f, 2f), new Vector2(94f, 94f), edge);
        return painter.ToSprite();
    }

    /// <summary>
    /// Only the body is enlarged by FighterScale. The stand, trigger and bar hang from the unscaled
    /// root, so their sizes are plain units. The model's parts are handed to the fighter by
    /// reference.
    /// </summary>
    private static GameObject BuildRanged(World world)
    {
        DataConfig data = SquadContent.TuningData(world);
        var root = new GameObject(GameTemplates.CharFinish3) { tag = GridFighter.RangeTag, layer = Layers.Char };
        GameObject body = GunnerModel.Child(root.transform, "Body");
        body.transform.localScale = new Vector3(FighterScale);
        GunnerParts parts = GunnerModel.Build(body, data);
        GunnerModel.Part(root.transform, PrimitiveType.Cylinder, "Stand", new Vector3(0f, 0.05f, 0f), new Vector3(1.3f, 0.05f, 1.3f), new Color(0.3f, 0.32f, 0.38f));
        CharFinish3 gun = root.AddComponent<CharFinish3>();
        gun.textMesh = parts.label;
        gun.skinTheme2 = parts.skinTheme2;
        gun.skinTheme3 = parts.skinTheme3;
        gun.firePos = parts.firePos;
        gun.confetti = parts.confetti;
        SetUpShared(root, gun, parts.label);
        return root;
    }

    /// <summary>
    /// Builds the dinosaur facing +z. The model child carries the scale and the animator, while the
    /// root carries the trigger and the agent, so animation does not disturb navigation or
    /// collision.
    /// </summary>
    private static GameObject BuildMelee(World world)
    {
        DataConfig data = SquadContent.TuningData(world);
        var root = new GameObject(GameTemplates.CharFinish3Melee) { tag = GridFighter.MeleeTag, layer = Layers.Char };
        GameObject model = GunnerModel.Child(root.transform, GunnerModel.ModelName);
        model.transform.localScale = new Vector3(FighterScale);
        // The hips come first because the pose below needs both transforms to swing the legs.
        Transform legLeft = DinoLeg(model.transform, "LegL", -0.25f);
        Transform legRight = DinoLeg(model.transform, "LegR", 0.25f);
        // The quarter turn lays the capsule along z. Its scale applies before the turn, so 0.55
        // runs along the back and 1.1 is the vertical axis.
        GunnerModel.Part(model.transform, PrimitiveType.Capsule, "Body", new Vector3(0f, 0.95f, 0f), new Vector3(0.75f, 0.55f, 1.1f), DinoSkin)
            .transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        GunnerModel.Part(model.transform, PrimitiveType.Sphere, "Belly", new Vector3(0f, 0.85f, 0.2f), new Vector3(0.6f, 0.55f, 0.7f), DinoBelly);
        GunnerModel.Part(model.transform, PrimitiveType.Cube, "Head", new Vector3(0f, 1.55f, 0.75f), new Vector3(0.6f, 0.5f, 0.8f), DinoSkin);
        GunnerModel.Part(model.transform, PrimitiveType.Cube, "Jaw", new Vector3(0f, 1.25f, 0.8f), new Vector3(0.5f, 0.16f, 0.7f), DinoSkin);
        GunnerModel.Part(model.transform, PrimitiveType.Cube, "Teeth", new Vector3(0f, 1.36f, 1.05f), new Vector3(0.46f, 0.08f, 0.25f), DinoTooth);
        // The opposite turn points the cone's own up axis to -z, away from the head.
        GunnerModel.Part(model.transform, PrimitiveType.Cone, "Tail", new Vector3(0f, 0.9f, -1.05f), new Vector3(0.4f, 0.7f, 0.4f), DinoSkin)
            .transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        GameObject theme2 = MeleeModelSet(model.transform, "SkinTheme2", data);
        GameObject theme3 = MeleeModelSet(model.transform, "SkinTheme3", data);
        Animator animator = model.AddComponent<Animator>();
        animator.controller = _dinoController.Current;
        animator.pose = new GunnerPose(model.transform, legLeft, legRight);

        TextMesh label = NumberLabel(root.transform);
        CharFinish3Melee melee = root.AddComponent<CharFinish3Melee>();
        melee.textMesh = label;
        melee.skinTheme2 = theme2;
        melee.skinTheme3 = theme3;
        melee._anim = animator;
        melee.confetti = HiddenBurst(root.transform, "Confetti", new Color(1f, 0.3f, 0.4f), 60);
        // Unlike the confetti, this burst stays active. It does not play by itself on spawning,
        // and with no stop action its object remains after a burst and can be played again.
        melee.hitPar = EffectTemplates.Burst("HitPar", HitSparks, 16, 4f, 0.35f, root.transform);
        melee.hitPar.transform.localPosition = new Vector3(0f, 1.4f, 1.4f);
        melee.hitPar.playOnAwake = false;
        melee.hitPar.stopAction = ParticleStopAction.None;
        NavAgent agent = root.AddComponent<NavAgent>();
        agent.speed = 5f;
        agent.stoppingDistance = 2f;
        // The agent starts disabled, so it does not steer a fighter that is standing on its slot;
        // it has to be enabled before the fighter can walk.
        agent.enabled = false;
        melee.agent = agent;
        SetUpShared(root, melee, label);
        return root;
    }

    /// <summary>The parts both fighters carry: kind marker, trigger box, hit-point bar and merge burst.</summary>
    private static void SetUpShared(GameObject root, GridFighter fighter, TextMesh label)
    {
        // The label's height is multiplied by FighterScale here because the dinosaur's label hangs
        // from the unscaled root and would otherwise sit inside the enlarged model.
        label.transform.localPosition = new Vector3(0f, GunnerModel.LabelHeight * FighterScale, 0f);
        label.characterSize = 0.85f;
        BoxCollider box = root.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, 1f, 0f);
        box.size = new Vector3(FighterBoxSize, 2f, FighterBoxSize);
        fighter.box = box;
        fighter.hpGO = HitPointBar(root.transform, out HitPointBar bar);
        fighter.hpBar = bar;
        fighter.mergeEff = HiddenBurst(root.transform, "MergeEff", MergeGlow, 40);
    }

    /// <summary>
    /// Returns the bar's object, for showing and hiding, and hands out its component, for setting
    /// the fill. The back is 0.1 longer than the fill, a rim of 0.05 at each end, and the bar
    /// starts hidden.
    /// </summary>
    private static GameObject HitPointBar(Transform root, out HitPointBar bar)
    {
        GameObject go = GunnerModel.Child(root, "HpBar");
        go.transform.localPosition = BarPlace;
        // Flat on the ground: the fill lies on top of the back.
        GunnerModel.Part(go.transform, PrimitiveType.Cube, "Back", Vector3.Zero, new Vector3(BarWidth + 0.1f, 0.06f, 0.28f), BarBack);
        MeshRenderer fill = GunnerModel.Part(go.transform, PrimitiveType.Cube, "Fill", new Vector3(0f, 0.04f, 0f), new Vector3(BarWidth, 0.06f, 0.2f), BarFill);
        bar = go.AddComponent<HitPointBar>();
        bar.fill = fill.transform;
        bar.length = BarWidth;
        go.SetActive(false);
        return go;
    }

    private static TextMesh NumberLabel(Transform root)
    {
        GameObject go = GunnerModel.Child(root, GunnerModel.LabelName);
        TextMesh text = go.AddComponent<TextMesh>();
        text.color = Color.white;
        return text;
    }

    /// <summary>
    /// Builds a burst at chest height whose object is inactive, so nothing shows until it is
    /// activated.
    /// </summary>
    private static GameObject HiddenBurst(Transform root, string name, Color color, int count)
    {
        ParticleSystem burst = EffectTemplates.Burst(name, color, count, 4f, 0.8f, root);
        burst.transform.localPosition = new Vector3(0f, 1.2f, 0f);
        burst.gameObject.SetActive(false);
        return burst.gameObject;
    }

    /// <summary>
    /// The returned hip is the pivot at height 0.6, and the 0.6 long leg is centred 0.3 below it.
    /// Turning the hip therefore swings the leg from its top, with the foot at ground level when at
    /// rest.
    /// </summary>
    private static Transform DinoLeg(Transform model, string name, float x)
    {
        GameObject hip = GunnerModel.Child(model, name);
        hip.transform.localPosition = new Vector3(x, 0.6f, 0f);
        GunnerModel.Part(hip.transform, PrimitiveType.Cube, "Leg", new Vector3(0f, -0.3f, 0.05f), new Vector3(0.25f, 0.6f, 0.35f), DinoSkin);
        return hip.transform;
    }

    /// <summary>One look per dinosaur step: a row of back spikes in the step's colour.</summary>
    private static GameObject MeleeModelSet(Transform parent, string name, DataConfig data)
    {
        GameObject set = GunnerModel.Child(parent, name);
        // Look i belongs to entry i of colorConfigMelee, so the list's order and the looks must
        // stay in step. All start hidden, and an empty list gives a set without looks.
        for (int i = 0; i < data.colorConfigMelee.Count; i++)
        {
            GameObject look = GunnerModel.Child(set.transform, "Look" + i);
            Color color = data.colorConfigMelee[i].color;
            for (int s = 0; s < 3; s++)
            {
                // Each spike sits 0.08 lower and 0.45 further back than the one before: z 0.3,
                // -0.15 and -0.6, following the slope of the back.
                GunnerModel.Part(look.transform, PrimitiveType.Cone, "Spike", new Vector3(0f, 1.45f - s * 0.08f, 0.3f - s * 0.45f), new Vector3(0.22f, 0.3f, 0.22f), color);
            }
            look.SetActive(false);
        }
        return set;
    }
}
