using System.Numerics;
using Engine.Rendering;
using Engine.Splines;

namespace Tarnwick.Content;

/// <summary>A flat ribbon of road along a spline track, in the track's space, with raised kerbs along both edges.</summary>
public static class RoadMesh
{
    /// <summary>Half the road's width: the squad's band of ±6.5 and a margin.</summary>
    public const float HalfWidth = 7.5f;
    public const float KerbWidth = 0.4f;
    public const float KerbHeight = 0.25f;
    public const float SampleSpacing = 2f;

    /// <summary>How far the road runs on straight behind the track's start, under the squad and the camera.</summary>
    public const float RunUp = 14f;

    /// <summary>The road surface from 0 to <paramref name="length"/> along <paramref name="track"/>.</summary>
    public static Mesh BuildSurface(SplineTrack track, float length) =>
        BuildStrip(track, length, -HalfWidth, HalfWidth, 0f, "Road");

    /// <summary>Both kerbs, each a raised strip just outside the surface.</summary>
    public static Mesh BuildKerbs(SplineTrack track, float length)
    {
        var builder = new MeshBuilder();
        AddStrip(builder, track, length, -HalfWidth - KerbWidth, -HalfWidth, KerbHeight);
        AddStrip(builder, track, length, HalfWidth, HalfWidth + KerbWidth, KerbHeight);
        return builder.Build("Kerbs");
    }

    private static Mesh BuildStrip(SplineTrack track, float length, float left, float right, float height, string name)
    {
        var builder = new MeshBuilder();
        AddStrip(builder, track, length, left, right, height);
        return builder.Build(name);
    }

    private static void AddStrip(MeshBuilder builder, SplineTrack track, float length, float left, float right, float height)
    {
        int steps = SampleCount(length);
        builder.Reserve(2 * (steps + 2));
        int first = builder.vertexCount;
        track.Evaluate(0f, out Vector3 start, out Vector3 startTangent);
        AddRow(builder, start - startTangent * RunUp, startTangent, left, right, height, -RunUp);
        for (int i = 0; i <= steps; i++)
        {
            float distance = length * i / steps;
            track.Evaluate(distance, out Vector3 position, out Vector3 tangent);
            AddRow(builder, position, tangent, left, right, height, distance);
        }
        for (int i = 0; i <= steps; i++)
        {
            int a = first + 2 * i;
            builder.AddQuad(a, a + 2, a + 3, a + 1);
        }
    }

    /// <summary>The rows a strip of <paramref name="length"/> samples, counted before any is built (a long track is refused by the builder).</summary>
    private static int SampleCount(float length)
    {
        double steps = Math.Ceiling(length / SampleSpacing);
        return !(steps < Mesh.MaxVertices) ? Mesh.MaxVertices : Math.Max(1, (int)steps);
    }

    private static void AddRow(MeshBuilder builder, Vector3 position, Vector3 tangent, float left, float right, float height, float distance)
    {
        Vector3 side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, tangent));
        Vector3 lift = new(0f, height, 0f);
        float v = distance / (2f * HalfWidth);
        builder.AddVertex(position + side * left + lift, Vector3.UnitY, new Vector2(0f, v));
        builder.AddVertex(position + side * right + lift, Vector3.UnitY, new Vector2(1f, v));
    }
}
