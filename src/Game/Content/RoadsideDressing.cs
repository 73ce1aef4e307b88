using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Splines;

namespace Tarnwick.Content;

/// <summary>
/// Scenery along both sides of the road, in the style of the level's sky: trees and bushes under the clouds,
/// buildings and street lamps in the city, cacti and rocks in the desert, glowing crystals and lamps in the dark.
/// Pieces stand every <see cref="Spacing"/> units from the start to past the road's end stage, at a varied
/// distance off the kerb. The layout comes from a fixed seed, never the world's random numbers, so the
/// seeded runs play as before. Each style shares a few materials, so its pieces draw as instanced batches.
/// </summary>
public static class RoadsideDressing
{
    public const string Name = "Roadside";
    public const float Spacing = 12f;

    /// <summary>The nearest a piece stands to the track's centre line: clear of the kerb and of the squad's band.</summary>
    public const float NearestOffset = RoadMesh.HalfWidth + 3f;

    private const float Spread = 12f;

    public static GameObject Build(Transform parent, SplineTrack track, SkyBox sky)
    {
        GameObject root = TrackModels.Node(Name, parent, Vector3.Zero);
        Palette palette = Palette.For(sky);
        var layout = new Random(31 + (int)sky);
        float end = track.length + RoadEndStage.StageLength + 20f;
        for (float distance = -RoadMesh.RunUp; distance <= end; distance += Spacing)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                float offset = side * (NearestOffset + (float)layout.NextDouble() * Spread);
                Vector3 at = Place(track, distance + (float)layout.NextDouble() * Spacing * 0.5f, offset, out Quaternion facing);
                GameObject piece = TrackModels.Node(sky.ToString(), root.transform, at);
                piece.transform.localRotation = facing * Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)layout.NextDouble() * MathF.Tau);
                float scale = 0.8f + (float)layout.NextDouble() * 0.5f;
                piece.transform.localScale = Vector3.One * scale;
                BuildPiece(sky, piece.transform, palette, layout.Next(2) == 0);
            }
        }
        return root;
    }

    /// <summary>A point beside the track; past its ends the line runs on straight along the end tangent.</summary>
    private static Vector3 Place(SplineTrack track, float distance, float offset, out Quaternion facing)
    {
        float along = Math.Clamp(distance, 0f, track.length);
        track.Evaluate(along, out Vector3 centre, out Vector3 tangent);
        centre += tangent * (distance - along);
        facing = Quaternion.LookRotation(tangent, Vector3.UnitY);
        return centre + Vector3.Transform(new Vector3(offset, 0f, 0f), facing);
    }

    private static void BuildPiece(SkyBox sky, Transform piece, Palette p, bool first)
    {
        switch (sky)
        {
            case SkyBox.City when first:
                float height = 5f + (piece.localPosition.X * 7.3f % 1f + 1f) % 1f * 9f;
                TrackModels.Part(PrimitiveType.Cube, "Building", piece, new Vector3(0f, height / 2f, 0f), new Vector3(5f, height, 5f), p.main);
                TrackModels.Part(PrimitiveType.Cube, "Roof", piece, new Vector3(0f, height + 0.2f, 0f), new Vector3(5.3f, 0.4f, 5.3f), p.second);
                break;
            case SkyBox.Dark when first:
                TrackModels.Part(PrimitiveType.Cone, "Crystal", piece, new Vector3(0f, 1.5f, 0f), new Vector3(1.4f, 3f, 1.4f), p.light);
                TrackModels.Part(PrimitiveType.Cone, "Crystal", piece, new Vector3(0.9f, 0.8f, 0.3f), new Vector3(0.8f, 1.6f, 0.8f), p.main);
                break;
            case SkyBox.City or SkyBox.Dark:
                TrackModels.Part(PrimitiveType.Cylinder, "LampPost", piece, new Vector3(0f, 2f, 0f), new Vector3(0.25f, 2f, 0.25f), p.second);
                TrackModels.Part(PrimitiveType.Sphere, "Lamp", piece, new Vector3(0f, 4.2f, 0f), Vector3.One * 0.7f, p.light);
                break;
            case SkyBox.Desert when first:
                TrackModels.Part(PrimitiveType.Capsule, "Cactus", piece, new Vector3(0f, 1.6f, 0f), new Vector3(0.7f, 1.6f, 0.7f), p.main);
                TrackModels.Part(PrimitiveType.Capsule, "CactusArm", piece, new Vector3(0.55f, 1.9f, 0f), new Vector3(0.4f, 0.6f, 0.4f), p.main);
                break;
            case SkyBox.Desert:
                TrackModels.Part(PrimitiveType.Sphere, "Rock", piece, new Vector3(0f, 0.3f, 0f), new Vector3(2.2f, 1.2f, 1.7f), p.second);
                break;
            case SkyBox.Cloud when first:
                TrackModels.Part(PrimitiveType.Cylinder, "Trunk", piece, new Vector3(0f, 1f, 0f), new Vector3(0.45f, 1f, 0.45f), p.second);
                TrackModels.Part(PrimitiveType.Sphere, "Crown", piece, new Vector3(0f, 3f, 0f), new Vector3(2.6f, 2.8f, 2.6f), p.main);
                break;
            default:
                TrackModels.Part(PrimitiveType.Sphere, "Bush", piece, new Vector3(0f, 0.4f, 0f), new Vector3(1.8f, 1.2f, 1.8f), p.main);
                break;
        }
    }

    /// <summary>The few materials of one sky's scenery.</summary>
    private sealed record Palette(Material main, Material second, Material light)
    {
        public static Palette For(SkyBox sky) => sky switch
        {
            SkyBox.City => new(new Material("Building", new Color(0.55f, 0.6f, 0.72f)), new Material("Roof", new Color(0.3f, 0.32f, 0.38f)), Lamp(new Color(1f, 0.9f, 0.6f))),
            SkyBox.Desert => new(new Material("Cactus", new Color(0.3f, 0.55f, 0.3f)), new Material("Rock", new Color(0.7f, 0.52f, 0.36f)), Lamp(new Color(1f, 0.8f, 0.5f))),
            SkyBox.Dark => new(new Material("CrystalDim", new Color(0.35f, 0.25f, 0.6f)), new Material("Post", new Color(0.2f, 0.2f, 0.25f)), Lamp(new Color(0.4f, 0.9f, 1f))),
            _ => new(new Material("Leaves", new Color(0.25f, 0.55f, 0.25f)), new Material("Trunk", new Color(0.45f, 0.3f, 0.18f)), Lamp(new Color(1f, 0.95f, 0.7f))),
        };

        private static Material Lamp(Color color) => new("Lamp", color) { unlit = true };
    }
}
