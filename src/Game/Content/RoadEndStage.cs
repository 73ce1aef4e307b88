/*
 * Builds the set piece that closes the road, from primitive parts under one root node. Build
 * places that root at the track's last point and turns it so that local +Z runs onward along the
 * track; the offsets below are therefore local, with z = 0 at the road's end and larger z further
 * past it. BuildArch adds the arch in the same local space, using the width that Build works out
 * from RoadMesh's road and kerb sizes.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Splines;

namespace Tarnwick.Content;

/// <summary>
/// The visible end of the road, past the track's last point: a raised stage as wide as the road, a lit arch over
/// the road's end and a barrier wall closing the stage, so a squad that crosses the finish zone stops before
/// something, never a void. It stands in the track's space, turned along the track's last tangent.
/// </summary>
public static class RoadEndStage
{
    public const string Name = "RoadEnd";
    /// <summary>
    /// RoadsideDressing adds this to the track length to decide where scenery stops, so a longer
    /// stage also lengthens the dressed roadside.
    /// </summary>
    public const float StageLength = 12f;
    public const float StageHeight = 0.3f;
    public const float ArchHeight = 6.5f;
    public const float BarrierHeight = 3f;

    private const float PostSize = 0.8f;
    private const float BulbCount = 7;
    private static readonly Color StageColor = new(0.78f, 0.2f, 0.24f);
    private static readonly Color StageTrimColor = new(0.95f, 0.85f, 0.35f);
    private static readonly Color BarrierColor = new(0.95f, 0.95f, 0.92f);
    private static readonly Color BarrierStripeColor = new(0.85f, 0.15f, 0.15f);
    private static readonly Color ArchColor = new(0.2f, 0.22f, 0.3f);
    private static readonly Color LightColor = new(1f, 0.86f, 0.45f);

    /// <summary>Builds the stage under <paramref name="parent"/> at the end of <paramref name="track"/>.</summary>
    public static GameObject Build(Transform parent, SplineTrack track)
    {
        track.Evaluate(track.length, out Vector3 end, out Vector3 tangent);
        GameObject root = TrackModels.Node(Name, parent, end);
        root.transform.localRotation = Quaternion.LookRotation(tangent, Vector3.UnitY);
        Transform t = root.transform;
        // 2 * (7.5 + 0.4) + 1 = 16.8, so the stage reaches half a unit past the outer side of each
        // kerb.
        float width = 2f * (RoadMesh.HalfWidth + RoadMesh.KerbWidth) + 1f;

        var stage = new Material("Stage", StageColor);
        var trim = new Material("StageTrim", StageTrimColor);
        // The centre lies at y = 0.1, so the slab spans -0.05 to 0.25: its underside is sunk below
        // the road level and leaves no slit there. In z it fills 0 to 12.
        TrackModels.Part(PrimitiveType.Cube, "Stage", t, new Vector3(0f, StageHeight / 2f - 0.05f, StageLength / 2f), new Vector3(width, StageHeight, StageLength), stage);
        // Slightly wider and taller than the slab, with its top at 0.325 against 0.25, so the trim
        // stands out instead of sharing faces with it.
        TrackModels.Part(PrimitiveType.Cube, "StageEdge", t, new Vector3(0f, StageHeight / 2f, 0.15f), new Vector3(width + 0.1f, StageHeight + 0.05f, 0.3f), trim);

        var barrier = new Material("Barrier", BarrierColor);
        var stripe = new Material("BarrierStripe", BarrierStripeColor);
        // At z = 11.5 with a depth of 0.8 the wall ends at 11.9, just inside the stage's far edge.
        float barrierZ = StageLength - 0.5f;
        TrackModels.Part(PrimitiveType.Cube, "Barrier", t, new Vector3(0f, StageHeight + BarrierHeight / 2f, barrierZ), new Vector3(width, BarrierHeight, 0.8f), barrier);
        for (int i = 0; i < 5; i++)
        {
            // Centres of five equal slices: with a width of 16.8 they run from -6.72 to 6.72 in
            // steps of 3.36. Each stripe is 1.68 wide, half a slice, so stripes and gaps match.
            float x = -width / 2f + width * (i + 0.5f) / 5f;
            TrackModels.Part(PrimitiveType.Cube, "BarrierStripe", t, new Vector3(x, StageHeight + BarrierHeight / 2f, barrierZ - 0.45f), new Vector3(width / 10f, BarrierHeight * 0.8f, 0.1f), stripe);
        }

        BuildArch(t, width, 1.5f);
        return root;
    }

    private static void BuildArch(Transform stage, float width, float z)
    {
        var frame = new Material("Arch", ArchColor);
        var light = new Material("ArchLight", LightColor) { unlit = true };
        // Half a post in from the edge puts the outer faces flush with the stage. At 16.8 wide,
        // postX is 8 and the inner faces are at 7.6, just outside the road's 7.5.
        float postX = width / 2f - PostSize / 2f;
        TrackModels.Part(PrimitiveType.Cube, "ArchPostLeft", stage, new Vector3(-postX, ArchHeight / 2f, z), new Vector3(PostSize, ArchHeight, PostSize), frame);
        TrackModels.Part(PrimitiveType.Cube, "ArchPostRight", stage, new Vector3(postX, ArchHeight / 2f, z), new Vector3(PostSize, ArchHeight, PostSize), frame);
        TrackModels.Part(PrimitiveType.Cube, "ArchBeam", stage, new Vector3(0f, ArchHeight, z), new Vector3(width, PostSize * 1.4f, PostSize), frame);
        TrackModels.Part(PrimitiveType.Cube, "ArchSign", stage, new Vector3(0f, ArchHeight, z - PostSize / 2f - 0.05f), new Vector3(width * 0.55f, PostSize * 1.1f, 0.1f), light);
        for (int i = 0; i < BulbCount; i++)
        {
            // Spreads the bulbs evenly from 0.8 to 5.9 in steps of 0.85, which keeps their centres
            // under the beam, whose underside is at 5.94. BulbCount must stay above 1, or the
            // division has a zero divisor.
            float y = 0.8f + (ArchHeight - 1.4f) * i / (BulbCount - 1);
            TrackModels.Part(PrimitiveType.Sphere, "ArchBulb", stage, new Vector3(-postX, y, z - PostSize / 2f - 0.1f), Vector3.One * 0.35f, light);
            TrackModels.Part(PrimitiveType.Sphere, "ArchBulb", stage, new Vector3(postX, y, z - PostSize / 2f - 0.1f), Vector3.One * 0.35f, light);
        }
    }
}
