using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Splines;

namespace Tarnwick.Content;

/// <summary>
/// Makes the object tree of a level from its file: a root with the <see cref="Level"/> component and
/// its switches, a "Track" child with the <see cref="SplineTrack"/> through the file's control points,
/// the road along it with its end stage, the dressed ground and roadside of its sky, the finish line at its distance
/// with its bosses, and every placed object made from the template
/// of its name, at its distance along the track, offset to the side and height, facing along the
/// track. Each object's editor values are copied on by the <see cref="ILevelObjectSetup"/> registered
/// for its template, while the level is still being built, so before any Awake.
/// </summary>
/// <remarks>
/// Called inside a template's build (the level templates of <see cref="LevelContent"/>): objects
/// made here wake up together when the outermost build ends. A placed object whose template is not
/// registered is left out with a warning, so a level still plays while some track pieces are missing.
/// </remarks>
public static class LevelBuilder
{
    public const string TrackName = "Track";
    public const string RoadName = "Road";

    private static readonly Color RoadColor = new(0.36f, 0.38f, 0.42f);
    private static readonly Color KerbColor = new(0.92f, 0.92f, 0.9f);

    public static GameObject Build(World world, string name, LevelFile file)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(file);
        var root = new GameObject(name);
        Level level = root.AddComponent<Level>();
        level.hardLevel = file.hardLevel;
        level.isLevelDino = file.isLevelDino;
        level.dmg = file.dmg;
        level.skyBox = file.skyBox;
        SplineTrack track = AddTrack(root.transform, file);
        level.trackSpline = track;
        AddRoad(track.transform, track);
        RoadEndStage.Build(track.transform, track);
        GroundDressing.Build(root.transform, file.track, file.skyBox);
        RoadsideDressing.Build(root.transform, track, file.skyBox);
        AddFinish(world, root.transform, track, file.finish, level);
        HashSet<string>? missing = null;
        for (int i = 0; i < file.objects.Count; i++)
        {
            PlaceObject(world, root.transform, track, file.objects[i], ref missing);
        }
        return root;
    }

    /// <summary>
    /// Where something stands at <paramref name="distance"/> along <paramref name="track"/>,
    /// <paramref name="offset"/> to its right and <paramref name="height"/> above it, facing along it
    /// (world space; a level being built stands at the origin, so this is also the level's space).
    /// </summary>
    public static void PoseOnTrack(SplineTrack track, float distance, float offset, float height, out Vector3 position, out Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(track);
        track.Evaluate(distance, out Vector3 centre, out Vector3 tangent);
        rotation = Quaternion.LookRotation(tangent, Vector3.UnitY);
        position = centre + Vector3.Transform(new Vector3(offset, height, 0f), rotation);
    }

    private static SplineTrack AddTrack(Transform parent, LevelFile file)
    {
        var go = new GameObject(TrackName);
        go.transform.SetParent(parent, false);
        SplineTrack track = go.AddComponent<SplineTrack>();
        track.SetPoints(file.track);
        return track;
    }

    private static void AddRoad(Transform parent, SplineTrack track)
    {
        var road = new GameObject(RoadName) { layer = Layers.Road };
        road.transform.SetParent(parent, false);
        MeshRenderer surface = road.AddComponent<MeshRenderer>();
        surface.mesh = RoadMesh.BuildSurface(track, track.length);
        surface.material = new Material(RoadName, RoadColor);
        var kerbs = new GameObject("Kerbs");
        kerbs.transform.SetParent(road.transform, false);
        MeshRenderer edge = kerbs.AddComponent<MeshRenderer>();
        edge.mesh = RoadMesh.BuildKerbs(track, track.length);
        edge.material = new Material("Kerb", KerbColor);
    }

    private static void AddFinish(World world, Transform parent, SplineTrack track, LevelFinish placement, Level level)
    {
        PoseOnTrack(track, placement.distance, 0f, 0f, out Vector3 position, out Quaternion rotation);
        GameObject line = EngineObject.Instantiate(world.assets.RequireTemplate(GameTemplates.FinishLine), position, rotation, parent);
        FinishController finish = line.GetComponent<FinishController>()
            ?? throw new EngineException($"The template '{GameTemplates.FinishLine}' has no {nameof(FinishController)}.");
        finish.typeFinish = placement.typeFinish;
        GridContent.AddSlots(finish, placement.slots);
        BossGroupBuilder.Place(world, finish, placement, level, parent.gameObject.name);
    }

    private static void PlaceObject(World world, Transform parent, SplineTrack track, LevelObject placed, ref HashSet<string>? missing)
    {
        Template? template = world.assets.FindTemplate(placed.template);
        if (template is null)
        {
            missing ??= new HashSet<string>(StringComparer.Ordinal);
            if (missing.Add(placed.template))
            {
                Debug.LogWarning($"Level '{parent.gameObject.name}': no template '{placed.template}' is registered; its objects are left out.");
            }
            return;
        }
        PoseOnTrack(track, placed.distance, placed.offset, placed.height ?? 0f, out Vector3 position, out Quaternion rotation);
        GameObject instance = EngineObject.Instantiate(template, position, rotation, parent);
        LevelObjectSetups.Find(world, placed.template)?.Setup(instance, placed);
    }
}
