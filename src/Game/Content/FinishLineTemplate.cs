/*
 * Assembles the finish line as one object tree and offers it to the world's asset registry as a
 * template. Build creates the root with its controllers, then calls one helper per piece; each
 * helper parents its piece under the root, so positions are offsets from the line at z = 0, with
 * the squad coming from negative z. The flag, the flag animation object and the grid group are
 * stored in FinishController's fields, which tie the controller to the scenery. The flag has to
 * exist before the banner, because the banner ends up as its child.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Tarnwick.Content;

/// <summary>
/// The finish line: a chequered strip across the road between two posts with a banner, a flag on a
/// pole, the goal trigger (tagged "Goal") the first unit through it fires, and the merge-grid group
/// (<see cref="FinishController.obtaclesType3"/>, with the boss set and the grid) beyond it. The
/// finish line's object also carries the merge-grid tutorial.
/// </summary>
public static class FinishLineTemplate
{
    public const string GoalTriggerName = "GoalTrigger";
    public const string FlagName = "Flag";
    public const string GridGroupName = "ObtaclesType3";
    public const float GoalTriggerDepth = 1f;
    public const float GoalTriggerHeight = 4f;

    /// <summary>Where the merge-grid group stands, beyond the line.</summary>
    public static readonly Vector3 GridGroupPosition = new(0f, 0f, 12f);

    /// <summary>
    /// Tiles in one row across the road; a tile's side is the road width divided by this, so
    /// changing it also changes the strip's depth.
    /// </summary>
    private const int Squares = 16;
    private const float PostHeight = 4f;

    private static readonly Color Light = new(0.96f, 0.96f, 0.96f);
    private static readonly Color Dark = new(0.12f, 0.12f, 0.14f);
    /// <summary>
    /// Colours the banner as well as the posts, which share one material.
    /// </summary>
    private static readonly Color PostColor = new(0.85f, 0.2f, 0.2f);
    private static readonly Color FlagColor = new(0.98f, 0.78f, 0.15f);

    /// <summary>
    /// Passes Build itself rather than a finished object, under the same name that the root
    /// receives.
    /// </summary>
    public static void Register(World world) => world.assets.RegisterTemplate(GameTemplates.FinishLine, Build);

    public static GameObject Build()
    {
        var root = new GameObject(GameTemplates.FinishLine);
        FinishController finish = root.AddComponent<FinishController>();
        root.AddComponent<TutorialController>();
        AddChequers(root.transform);
        finish.flag = AddFlag(root.transform);
        AddBanner(root.transform, finish.flag.transform);
        // An empty node that starts switched off; it has no mesh or component of its own here.
        finish.flagAnim = AddChild(root.transform, "FlagAnim", Vector3.Zero);
        finish.flagAnim.SetActive(false);
        AddGoalTrigger(root.transform);
        finish.obtaclesType3 = AddGridGroup(root.transform);
        return root;
    }

    private static void AddChequers(Transform parent)
    {
        float width = 2f * RoadMesh.HalfWidth;
        float square = width / Squares;
        Material light = new("FinishLight", Light);
        Material dark = new("FinishDark", Dark);
        for (int row = 0; row < 2; row++)
        {
            for (int i = 0; i < Squares; i++)
            {
                // Adding the row to the column shifts the pattern by one tile, so neighbours
                // differ both across and along the road.
                GameObject tile = PrimitiveMeshes.CreateObject(PrimitiveType.Cube, "Chequer", (i + row) % 2 == 0 ? light : dark);
                tile.transform.SetParent(parent, false);
                // The half steps centre each tile in its cell: column 0 lies half a square inside
                // the left edge and column 15 half a square inside the right. Rows 0 and 1 centre
                // at minus and plus half a square, so they meet on z = 0.
                tile.transform.localPosition = new Vector3(-RoadMesh.HalfWidth + square * (i + 0.5f), 0.01f, square * (row - 0.5f));
                tile.transform.localScale = new Vector3(square, 0.02f, square);
            }
        }
    }

    /// <summary>The posts, and the banner between them; the banner goes with the flag (it would hide the bosses beyond the line).</summary>
    private static void AddBanner(Transform parent, Transform flag)
    {
        Material postMaterial = new("FinishPost", PostColor);
        // The kerb's outer edge, where the posts are centred; the banner is twice this wide and so
        // reaches from post centre to post centre.
        float x = RoadMesh.HalfWidth + RoadMesh.KerbWidth;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            GameObject post = PrimitiveMeshes.CreateObject(PrimitiveType.Cylinder, "Post", postMaterial);
            post.transform.SetParent(parent, false);
            post.transform.localPosition = new Vector3(side * x, PostHeight / 2f, 0f);
            post.transform.localScale = new Vector3(0.4f, PostHeight / 2f, 0.4f);
        }
        GameObject banner = PrimitiveMeshes.CreateObject(PrimitiveType.Cube, "Banner", postMaterial);
        banner.transform.SetParent(parent, false);
        banner.transform.localPosition = new Vector3(0f, PostHeight, 0f);
        banner.transform.localScale = new Vector3(2f * x, 0.8f, 0.2f);
        var label = new GameObject("BannerText");
        label.transform.SetParent(parent, false);
        // The banner is 0.2 deep, so its near face is at z = -0.1; the text floats 0.05 in front
        // of it, on the side the squad approaches from.
        label.transform.localPosition = new Vector3(0f, PostHeight, -0.15f);
        TextMesh text = label.AddComponent<TextMesh>();
        text.text = "FINISH";
        text.characterSize = 0.5f;
        // Passing true keeps the world pose while the parent changes. The flag stands beside the
        // road, so keeping the local pose instead would shift banner and text sideways by the
        // flag's offset.
        banner.transform.SetParent(flag, true);
        label.transform.SetParent(flag, true);
    }

    private static GameObject AddFlag(Transform parent)
    {
        GameObject flag = AddChild(parent, FlagName, new Vector3(RoadMesh.HalfWidth + 1.5f, 0f, 0f));
        GameObject pole = PrimitiveMeshes.CreateObject(PrimitiveType.Cylinder, "Pole", new Material("FlagPole", Light));
        pole.transform.SetParent(flag.transform, false);
        pole.transform.localPosition = new Vector3(0f, 3f, 0f);
        pole.transform.localScale = new Vector3(0.15f, 3f, 0.15f);
        GameObject cloth = PrimitiveMeshes.CreateObject(PrimitiveType.Cube, "Cloth", new Material("Flag", FlagColor));
        cloth.transform.SetParent(flag.transform, false);
        // The cloth spans x 0.05 to 1.55 and y 4.9 to 5.9, flying outward from the pole just below
        // its top at 6.
        cloth.transform.localPosition = new Vector3(0.8f, 5.4f, 0f);
        cloth.transform.localScale = new Vector3(1.5f, 1f, 0.05f);
        return flag;
    }

    private static void AddGoalTrigger(Transform parent)
    {
        GameObject goal = AddChild(parent, GoalTriggerName, Vector3.Zero);
        goal.tag = FinishController.GoalTag;
        BoxCollider box = goal.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, GoalTriggerHeight / 2f, 0f);
        // Reaches over both kerbs, so a unit at the road's edge still crosses it. With the centre
        // at half height, the box runs from the ground up to 4.
        box.size = new Vector3(2f * (RoadMesh.HalfWidth + RoadMesh.KerbWidth), GoalTriggerHeight, GoalTriggerDepth);
    }

    private static GameObject AddGridGroup(Transform parent)
    {
        GameObject group = AddChild(parent, GridGroupName, GridGroupPosition);
        group.AddComponent<AllBossController>();
        group.AddComponent<Finish3Controller>();
        // By this point the group is already parented and carries both controllers.
        GridContent.SetUpGrid(group, group.world);
        // Shown by the finish line for a merge-grid finale only, so a grid never wakes (and restores its guns) on another.
        group.SetActive(false);
        return group;
    }

    private static GameObject AddChild(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        // Set after parenting, so the position is measured from the parent.
        go.transform.localPosition = localPosition;
        return go;
    }
}
