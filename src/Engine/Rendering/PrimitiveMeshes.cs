/*
 * Builds triangle meshes for basic shapes by computing positions, normals and texture coordinates,
 * and keeps one lazily built copy per PrimitiveType value. A request for a shared shape goes
 * through Get to the cache, whose entry runs Create on first use; Create calls the public builders
 * with fixed sizes and links coarser versions through lowDetail. Each builder fills its own
 * MeshBuilder, and the curved ones join neighbouring rows of vertices with AddStrip, so vertex
 * order and index arithmetic must change together. Calling a builder directly bypasses the cache.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Procedural meshes. <see cref="Get"/> hands out one shared, cached instance per primitive (do not
/// edit its arrays), round ones with a coarser <see cref="Mesh.lowDetail"/> for far away; the Create
/// methods make fresh meshes with other proportions.
/// </summary>
public static class PrimitiveMeshes
{
    /// <summary>
    /// Also sets the torus detail: twice this many steps around the ring at full detail, exactly
    /// this many at the second level.
    /// </summary>
    private const int RoundSegments = 16;
    private const int SphereRings = 12;
    private const int LowSegments = 8;
    private const int LowRings = 6;
    /// <summary>
    /// Equal to LowSegments, so the third level of the sphere and capsule saves vertices through
    /// fewer rings alone.
    /// </summary>
    private const int TinySegments = 8;
    private const int TinyRings = 4;
    /// <summary>
    /// Indexed by the numeric value of PrimitiveType. Lazy runs each factory once even when several
    /// threads ask together, which keeps the instances unique; if a factory throws, the same
    /// exception is rethrown on later requests.
    /// </summary>
    private static readonly Lazy<Mesh>[] Cache = CreateCache();

    public static Mesh cube => Get(PrimitiveType.Cube);
    public static Mesh sphere => Get(PrimitiveType.Sphere);
    public static Mesh cylinder => Get(PrimitiveType.Cylinder);
    public static Mesh capsule => Get(PrimitiveType.Capsule);
    public static Mesh plane => Get(PrimitiveType.Plane);
    public static Mesh quad => Get(PrimitiveType.Quad);
    public static Mesh cone => Get(PrimitiveType.Cone);
    public static Mesh torus => Get(PrimitiveType.Torus);
    public static Mesh roundedCube => Get(PrimitiveType.RoundedCube);

    /// <summary>
    /// A value outside the enum fails here on the array index, before the switch in Create is
    /// reached.
    /// </summary>
    public static Mesh Get(PrimitiveType type) => Cache[(int)type].Value;

    /// <summary>
    /// Whether <paramref name="mesh"/> is one of the shared instances <see cref="Get"/> hands out, or a
    /// coarser version of one. Backend contract: a backend keeps these on the GPU for the whole run.
    /// </summary>
    public static bool IsShared(Mesh mesh)
    {
        foreach (Lazy<Mesh> cached in Cache)
        {
            // Checking IsValueCreated first keeps this query from building meshes: an entry not
            // yet built cannot have been handed out, so it is skipped. The loop then follows
            // lowDetail, so coarser levels count as shared too.
            for (Mesh? shared = cached.IsValueCreated ? cached.Value : null; shared is not null; shared = shared.lowDetail)
            {
                if (ReferenceEquals(shared, mesh))
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>A new object with a <see cref="MeshRenderer"/> showing the shared primitive.</summary>
    public static GameObject CreateObject(PrimitiveType type, string? name = null, Material? material = null)
    {
        var go = new GameObject(name ?? type.ToString());
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = Get(type);
        renderer.material = material;
        return go;
    }

    private static Lazy<Mesh>[] CreateCache()
    {
        // Sizing by the number of enum values and casting the index back works only while
        // PrimitiveType runs from 0 without gaps or duplicate values.
        var cache = new Lazy<Mesh>[Enum.GetValues<PrimitiveType>().Length];
        for (int i = 0; i < cache.Length; i++)
        {
            // Declared inside the loop so each lambda captures its own copy; capturing i would
            // give every factory the final loop value.
            var type = (PrimitiveType)i;
            cache[i] = new Lazy<Mesh>(() => Create(type));
        }
        return cache;
    }

    /// <summary>
    /// Sizes here must match those documented on PrimitiveType. A new enum member without an arm
    /// gets a cache slot but throws when first requested.
    /// </summary>
    private static Mesh Create(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => CreateBox(Vector3.One),
        PrimitiveType.Sphere => WithLowDetail(CreateSphere(0.5f, RoundSegments, SphereRings), CreateSphere(0.5f, LowSegments, LowRings), CreateSphere(0.5f, TinySegments, TinyRings)),
        PrimitiveType.Cylinder => WithLowDetail(CreateCylinder(0.5f, 2f, RoundSegments), CreateCylinder(0.5f, 2f, LowSegments)),
        PrimitiveType.Capsule => WithLowDetail(CreateCapsule(0.5f, 2f, RoundSegments, SphereRings), CreateCapsule(0.5f, 2f, LowSegments, LowRings), CreateCapsule(0.5f, 2f, TinySegments, TinyRings)),
        PrimitiveType.Plane => CreatePlane(10f, 10),
        PrimitiveType.Quad => CreateQuad(),
        PrimitiveType.Cone => WithLowDetail(CreateCone(0.5f, 1f, RoundSegments), CreateCone(0.5f, 1f, LowSegments)),
        PrimitiveType.Torus => WithLowDetail(CreateTorus(0.5f, 0.1f, RoundSegments * 2, 10), CreateTorus(0.5f, 0.1f, RoundSegments, 6), CreateTorus(0.5f, 0.1f, 12, 4)),
        PrimitiveType.RoundedCube => WithLowDetail(CreateRoundedBox(Vector3.One, 0.1f, 3), CreateRoundedBox(Vector3.One, 0.1f, 1)),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
    };

    /// <summary>Chains coarser and coarser versions behind a mesh.</summary>
    private static Mesh WithLowDetail(Mesh mesh, params Mesh[] coarser)
    {
        // Links each mesh to the next, so the arguments must run from finest to coarsest: (A, B,
        // C) gives A to B to C, and A is returned as the head.
        Mesh last = mesh;
        foreach (Mesh next in coarser)
        {
            last.lowDetail = next;
            last = next;
        }
        return mesh;
    }

    public static Mesh CreateBox(Vector3 size)
    {
        var b = new MeshBuilder();
        // Half extents, since the box is centred on the origin. Each face adds four vertices of
        // its own, 24 in all, because a corner shared by three faces could not hold three flat
        // normals.
        Vector3 h = size * 0.5f;
        AddBoxFace(b, Vector3.UnitX, Vector3.UnitY, h);
        AddBoxFace(b, -Vector3.UnitX, Vector3.UnitY, h);
        AddBoxFace(b, Vector3.UnitY, Vector3.UnitZ, h);
        AddBoxFace(b, -Vector3.UnitY, -Vector3.UnitZ, h);
        AddBoxFace(b, Vector3.UnitZ, Vector3.UnitY, h);
        AddBoxFace(b, -Vector3.UnitZ, Vector3.UnitY, h);
        return b.Build("Box");
    }

    /// <summary>One face of a box, seen from outside with <paramref name="up"/> pointing up the image.</summary>
    private static void AddBoxFace(MeshBuilder b, Vector3 normal, Vector3 up, Vector3 half)
    {
        // The order of the cross product decides which side is right in the image: normal -Z with
        // up +Y gives +X. Normal and up must be perpendicular unit axes.
        Vector3 right = Vector3.Cross(normal, up);
        // Component-wise product, so an axis vector picks out its own extent: half (1, 2, 3) with
        // normal +Y gives (0, 2, 0).
        Vector3 c = normal * half;
        Vector3 r = right * half;
        Vector3 u = up * half;
        int bl = b.AddVertex(c - r - u, normal, new Vector2(0f, 0f));
        int tl = b.AddVertex(c - r + u, normal, new Vector2(0f, 1f));
        int tr = b.AddVertex(c + r + u, normal, new Vector2(1f, 1f));
        int br = b.AddVertex(c + r - u, normal, new Vector2(1f, 0f));
        b.AddQuad(bl, tl, tr, br);
    }

    public static Mesh CreateSphere(float radius, int segments, int rings)
    {
        var b = new MeshBuilder();
        int previous = -1;
        for (int i = 0; i <= rings; i++)
        {
            // Runs from 0 at the top pole to pi at the bottom one. The first and last rings shrink
            // to practically a point but keep all their vertices, so each still has its own u
            // coordinate. Needs rings of at least 1, as zero would give NaN.
            float theta = MathF.PI * i / rings;
            int row = AddRing(b, MathF.Sin(theta) * radius, MathF.Cos(theta) * radius, segments, 1f - (float)i / rings,
                phi => new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi)));
            if (previous >= 0)
            {
                b.AddStrip(previous, row, segments + 1);
            }
            previous = row;
        }
        return b.Build("Sphere");
    }

    /// <summary>Adds a ring of <paramref name="segments"/> + 1 vertices (the seam is doubled for texture coordinates).</summary>
    private static int AddRing(MeshBuilder b, float radius, float y, int segments, float v, Func<float, Vector3> normalAt)
    {
        int start = b.vertexCount;
        for (int j = 0; j <= segments; j++)
        {
            // The modulo sends the last vertex back to angle 0, so it matches the first position
            // exactly instead of differing by rounding, while its u is 1 rather than 0. With 16
            // segments, j = 16 gives phi 0. Zero segments would throw here.
            float phi = MathF.Tau * (j % segments) / segments;
            var position = new Vector3(MathF.Cos(phi) * radius, y, MathF.Sin(phi) * radius);
            b.AddVertex(position, normalAt(phi), new Vector2((float)j / segments, v));
        }
        return start;
    }

    /// <summary>
    /// Closes a cylinder or cone end with a fan of triangles. It adds a new ring rather than
    /// reusing the side's, because the cap needs a flat vertical normal where the side's normals
    /// point outward.
    /// </summary>
    private static void AddCap(MeshBuilder b, float radius, float y, int segments, bool top)
    {
        Vector3 normal = top ? Vector3.UnitY : -Vector3.UnitY;
        int ring = AddRing(b, radius, y, segments, 0f, _ => normal);
        int center = b.AddVertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        for (int j = 0; j < segments; j++)
        {
            // No wrap-around is needed for the last triangle: ring + segments is the doubled seam
            // vertex.
            b.AddTriangle(center, ring + j, ring + j + 1);
        }
    }

    public static Mesh CreateCylinder(float radius, float height, int segments)
    {
        var b = new MeshBuilder();
        float h = height * 0.5f;
        Func<float, Vector3> radial = phi => new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
        int bottom = AddRing(b, radius, -h, segments, 0f, radial);
        int top = AddRing(b, radius, h, segments, 1f, radial);
        b.AddStrip(bottom, top, segments + 1);
        AddCap(b, radius, h, segments, top: true);
        AddCap(b, radius, -h, segments, top: false);
        return b.Build("Cylinder");
    }

    public static Mesh CreateCapsule(float radius, float height, int segments, int rings)
    {
        var b = new MeshBuilder();
        // Ring steps per hemisphere, at least 2 however small the rings argument is; an odd count
        // rounds down.
        int half = Math.Max(2, rings / 2);
        // Half the length of the straight wall, as height includes both round ends: height 2 and
        // radius 0.5 give 0.5. A height below twice the radius gives 0, so the result is a sphere
        // of that radius, taller than asked.
        float straight = MathF.Max(0f, height * 0.5f - radius);
        int previous = -1;
        for (int k = 0; k <= 2 * half + 1; k++)
        {
            bool upper = k <= half;
            // The equator is emitted twice, and the strip between the two copies forms the
            // straight wall. With half = 6, k = 6 and k = 7 both give theta pi/2, the first at
            // +straight and the second at -straight; k = 13 then reaches pi, the bottom pole.
            float theta = MathF.PI * 0.5f * (upper ? k : k - 1) / half;
            float y = MathF.Cos(theta) * radius + (upper ? straight : -straight);
            float sin = MathF.Sin(theta), cos = MathF.Cos(theta);
            float v = 1f - (float)k / (2 * half + 1);
            int row = AddRing(b, sin * radius, y, segments, v, phi => new Vector3(sin * MathF.Cos(phi), cos, sin * MathF.Sin(phi)));
            if (previous >= 0)
            {
                b.AddStrip(previous, row, segments + 1);
            }
            previous = row;
        }
        return b.Build("Capsule");
    }

    public static Mesh CreatePlane(float size, int cells)
    {
        var b = new MeshBuilder();
        // Needs at least one cell, since cells is a divisor here and in the texture coordinates.
        float step = size / cells, h = size * 0.5f;
        for (int i = 0; i <= cells; i++)
        {
            for (int j = 0; j <= cells; j++)
            {
                b.AddVertex(new Vector3(-h + j * step, 0f, -h + i * step), Vector3.UnitY, new Vector2((float)j / cells, (float)i / cells));
            }
        }
        for (int i = 0; i < cells; i++)
        {
            // Vertices were added row by row into an empty builder, so row i starts at i * (cells
            // + 1). With 10 cells that is 11 vertices per row and 121 in total.
            b.AddStrip(i * (cells + 1), (i + 1) * (cells + 1), cells + 1);
        }
        return b.Build("Plane");
    }

    public static Mesh CreateQuad()
    {
        var b = new MeshBuilder();
        Vector3 n = -Vector3.UnitZ;
        int bl = b.AddVertex(new Vector3(-0.5f, -0.5f, 0f), n, new Vector2(0f, 0f));
        int tl = b.AddVertex(new Vector3(-0.5f, 0.5f, 0f), n, new Vector2(0f, 1f));
        int tr = b.AddVertex(new Vector3(0.5f, 0.5f, 0f), n, new Vector2(1f, 1f));
        int br = b.AddVertex(new Vector3(0.5f, -0.5f, 0f), n, new Vector2(1f, 0f));
        b.AddQuad(bl, tl, tr, br);
        return b.Build("Quad");
    }

    public static Mesh CreateCone(float radius, float height, int segments)
    {
        var b = new MeshBuilder();
        float h = height * 0.5f;
        // The side drops by height while moving out by radius, so its perpendicular rises radius /
        // height for each unit outward: 0.5 for radius 0.5 and height 1. Height must not be zero.
        float slope = radius / height;
        Func<float, Vector3> slanted = phi => new Vector3(MathF.Cos(phi), slope, MathF.Sin(phi));
        int ring = AddRing(b, radius, -h, segments, 0f, slanted);
        for (int j = 0; j < segments; j++)
        {
            // One tip vertex per side so each side keeps a smooth normal.
            float mid = MathF.Tau * (j + 0.5f) / segments;
            // The tip takes the normal and u from the middle of its side, halfway between the two
            // base vertices it joins.
            int tip = b.AddVertex(new Vector3(0f, h, 0f), slanted(mid), new Vector2((j + 0.5f) / segments, 1f));
            b.AddTriangle(ring + j, tip, ring + j + 1);
        }
        AddCap(b, radius, -h, segments, top: false);
        return b.Build("Cone");
    }

    public static Mesh CreateTorus(float radius, float tubeRadius, int segments, int sides)
    {
        var b = new MeshBuilder();
        // Vertices per tube cross-section, including the doubled seam; the strips below use it to
        // find where each section starts.
        int stride = sides + 1;
        for (int i = 0; i <= segments; i++)
        {
            float phi = MathF.Tau * (i % segments) / segments;
            var center = new Vector3(MathF.Cos(phi) * radius, 0f, MathF.Sin(phi) * radius);
            var outward = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            for (int j = 0; j <= sides; j++)
            {
                float psi = MathF.Tau * (j % sides) / sides;
                // psi turns around the tube: 0 points away from the torus centre, a quarter turn
                // points up, a half turn points at the hole. With radius 0.5 and tube 0.1 the
                // surface therefore spans distances 0.6 to 0.4 from the axis.
                Vector3 normal = outward * MathF.Cos(psi) + Vector3.UnitY * MathF.Sin(psi);
                b.AddVertex(center + normal * tubeRadius, normal, new Vector2((float)i / segments, (float)j / sides));
            }
        }
        for (int i = 0; i < segments; i++)
        {
            b.AddStrip(i * stride, (i + 1) * stride, stride);
        }
        return b.Build("Torus");
    }

    /// <summary>A box of <paramref name="size"/> whose edges and corners are rounded at <paramref name="radius"/>.</summary>
    public static Mesh CreateRoundedBox(Vector3 size, float radius, int segments)
    {
        Vector3 half = size * 0.5f;
        // Limits the radius to the smallest half extent, so inner below cannot go negative on any
        // axis and remains a valid upper bound for the clamp in AddRoundedFace.
        radius = MathF.Min(radius, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        var b = new MeshBuilder();
        float[] xs = EdgeWeightedSteps(half.X, radius, segments);
        float[] ys = EdgeWeightedSteps(half.Y, radius, segments);
        float[] zs = EdgeWeightedSteps(half.Z, radius, segments);
        Vector3 inner = half - new Vector3(radius);
        // The step arrays must follow the two tangent axes: an X face spans Y and Z, so it takes
        // ys and zs.
        AddRoundedFace(b, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, half, ys, zs, inner, radius);
        AddRoundedFace(b, -Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, half, ys, zs, inner, radius);
        AddRoundedFace(b, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, half, xs, zs, inner, radius);
        AddRoundedFace(b, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, half, xs, zs, inner, radius);
        AddRoundedFace(b, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, half, xs, ys, inner, radius);
        AddRoundedFace(b, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, half, xs, ys, inner, radius);
        return b.Build("RoundedBox");
    }

    /// <summary>Grid coordinates from -half to half: fine steps across each rounded edge, one across the flat middle.</summary>
    private static float[] EdgeWeightedSteps(float half, float radius, int segments)
    {
        var steps = new List<float>(2 * segments + 2);
        for (int k = 0; k <= segments; k++)
        {
            // For half 0.5, radius 0.1 and 3 segments this branch and the next give -0.5, -0.467,
            // -0.433, -0.4, 0.4, 0.433, 0.467, 0.5. Segments must be at least 1.
            steps.Add(-half + radius * k / segments);
        }
        if (half - radius > 1e-6f)
        {
            for (int k = 0; k <= segments; k++)
            {
                steps.Add(half - radius + radius * k / segments);
            }
        }
        else
        {
            // With no flat middle, the first loop already ended at about 0, so this one starts at
            // k = 1 to avoid a duplicate coordinate and a zero-width cell.
            for (int k = 1; k <= segments; k++)
            {
                steps.Add(radius * k / segments);
            }
        }
        return steps.ToArray();
    }

    private static void AddRoundedFace(MeshBuilder b, Vector3 normal, Vector3 u, Vector3 v, Vector3 half,
        float[] us, float[] vs, Vector3 inner, float radius)
    {
        // All six faces share one builder, so strip indices must be offset by the vertices already
        // present.
        int start = b.vertexCount;
        Vector3 face = normal * half;
        for (int i = 0; i < vs.Length; i++)
        {
            for (int j = 0; j < us.Length; j++)
            {
                Vector3 onBox = face + u * us[j] + v * vs[i];
                // The nearest point of the inner box; pushing out from it by radius rounds the
                // shape. With half 0.5 and radius 0.1, corner (0.5, 0.5, 0.5) has its core at 0.4
                // on each axis and ends near 0.458. Adjacent faces reach matching positions and
                // normals along a common edge, so the surface closes smoothly.
                Vector3 core = Vector3.Clamp(onBox, -inner, inner);
                Vector3 offset = onBox - core;
                // With a zero or tiny radius the point coincides with its core, and normalising
                // that offset would give NaN, so the flat face normal is used.
                Vector3 n = offset.LengthSquared() > 1e-12f ? Vector3.Normalize(offset) : normal;
                Vector3 position = radius > 0f ? core + n * radius : onBox;
                // Texture coordinates follow the grid index, not distance, so the wide middle cell
                // gets the same share of the texture as a narrow edge step: 1/7 each with 8
                // coordinates.
                b.AddVertex(position, n, new Vector2((float)j / (us.Length - 1), (float)i / (vs.Length - 1)));
            }
        }
        for (int i = 0; i + 1 < vs.Length; i++)
        {
            b.AddStrip(start + i * us.Length, start + (i + 1) * us.Length, us.Length);
        }
    }
}
