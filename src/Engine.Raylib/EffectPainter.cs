/*
 * Turns the registry's sprites, particle systems and trails into textured, vertex-coloured quads.
 * Draw is the entry for each frame: it stores the camera's axes and position in fields, changes
 * the culling and depth state, runs the three passes in turn, flushes, and restores the state. The
 * passes read those fields and send their vertices through SetColor and Corner. Nothing here sorts
 * by distance; quads go out in list order. The constructor and Dispose both need a live graphics
 * context, because the particle texture lives on the GPU.
 */
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Draws sprites, particles and trails as blended quads in Raylib's immediate batch, inside the 3D pass.
/// Particles are soft round billboards; trails are camera-facing ribbons.
/// </summary>
internal sealed unsafe class EffectPainter : IDisposable
{
    /// <summary>
    /// Mode for Rlgl.Begin in which every four vertices form one quad, so Corner calls must come in
    /// fours.
    /// </summary>
    private const int Quads = 0x0007;
    private const int DotSize = 32;
    private readonly Raylib_cs.Texture2D _dot;
    private Vector3 _right;
    private Vector3 _up;
    private Vector3 _eye;

    public EffectPainter()
    {
        // Both ends of the gradient are white and only alpha falls, so a particle's colour tints
        // the dot without a dark rim. The CPU image can go once the texture is loaded.
        Image image = Rl.GenImageGradientRadial(DotSize, DotSize, 0.35f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        _dot = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
        Rl.SetTextureFilter(_dot, TextureFilter.Bilinear);
    }

    /// <summary>
    /// Particles submitted by the latest Draw, which resets it first.
    /// </summary>
    public int particleCount { get; private set; }

    public void Draw(RenderRegistry registry, Camera camera, GpuResources gpu)
    {
        _right = camera.transform.right;
        _up = camera.transform.up;
        _eye = camera.transform.position;
        particleCount = 0;
        // A sprite that is not a billboard can be seen from behind, where culling would drop it.
        // With depth writes off, a quad's transparent edge does not hide what is drawn behind it
        // later.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        DrawSprites(registry.spriteRenderers, gpu);
        DrawParticles(registry.particleSystems);
        DrawTrails(registry.trailRenderers, gpu);
        // Quads may still be waiting in the batch, so they must be flushed before depth writes and
        // culling come back on.
        ImmediateBatch.Flush();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawSprites(RenderList<SpriteRenderer> sprites, GpuResources gpu)
    {
        for (int i = 0; i < sprites.count; i++)
        {
            SpriteRenderer s = sprites[i];
            Sprite? sprite = s.sprite;
            if (sprite is null)
            {
                continue;
            }
            Vector2 size = s.size;
            Vector3 scale = s.transform.lossyScale;
            Vector3 center = s.transform.position;
            Vector3 right, up;
            if (s.billboard)
            {
                // Camera axes replace the sprite's own, so its rotation is ignored but its scale
                // still counts. These are half extents: size 2 at scale 1.5 reaches 1.5 each way
                // from the centre.
                right = _right * (size.X * scale.X * 0.5f);
                up = _up * (size.Y * scale.Y * 0.5f);
            }
            else
            {
                right = s.transform.right * (size.X * scale.X * 0.5f);
                up = s.transform.up * (size.Y * scale.Y * 0.5f);
            }
            Vector4 r = sprite.rect;
            float w = sprite.texture.width, h = sprite.texture.height;
            // The rect holds x, y, width and height in pixels: x 16 and width 16 in a 64-pixel
            // texture give u from 0.25 to 0.5. v0 goes to the upper corners, and flips swap
            // coordinates, not corners.
            float u0 = r.X / w, u1 = (r.X + r.Z) / w, v0 = r.Y / h, v1 = (r.Y + r.W) / h;
            if (s.flipX)
            {
                (u0, u1) = (u1, u0);
            }
            if (s.flipY)
            {
                (v0, v1) = (v1, v0);
            }
            Rlgl.SetTexture(gpu.GetTexture(sprite.texture).Id);
            Rlgl.Begin(Quads);
            SetColor(s.color);
            Corner(center - right + up, u0, v0);
            Corner(center - right - up, u0, v1);
            Corner(center + right - up, u1, v1);
            Corner(center + right + up, u1, v0);
            Rlgl.End();
        }
    }

    private void DrawParticles(RenderList<ParticleSystem> systems)
    {
        Rlgl.SetTexture(_dot.Id);
        Rlgl.Begin(Quads);
        for (int i = 0; i < systems.count; i++)
        {
            ParticleSystem ps = systems[i];
            ReadOnlySpan<Particle> particles = ps.particles;
            if (particles.Length == 0)
            {
                continue;
            }
            Matrix4x4 toWorld = ps.simulationToWorld;
            for (int k = 0; k < particles.Length; k++)
            {
                ref readonly Particle p = ref particles[k];
                float half = ps.GetSize(p) * 0.5f;
                // Only the centre goes through the matrix; the quad's extent comes from GetSize
                // along the camera axes.
                Vector3 center = Vector3.Transform(p.position, toWorld);
                Vector3 right = _right * half, up = _up * half;
                // Draws the batch early if four more vertices would not fit. Checked before the
                // first corner, so no quad is split.
                Rlgl.CheckRenderBatchLimit(4);
                SetColor(ps.GetColor(p));
                Corner(center - right + up, 0f, 0f);
                Corner(center - right - up, 0f, 1f);
                Corner(center + right - up, 1f, 1f);
                Corner(center + right + up, 1f, 0f);
            }
            particleCount += particles.Length;
        }
        Rlgl.End();
    }

    private void DrawTrails(RenderList<TrailRenderer> trails, GpuResources gpu)
    {
        Rlgl.SetTexture(gpu.white.Id);
        Rlgl.Begin(Quads);
        for (int i = 0; i < trails.count; i++)
        {
            TrailRenderer trail = trails[i];
            int n = trail.positionCount;
            if (n == 0)
            {
                continue;
            }
            // Walk from the object (age 0) back to the oldest point.
            Vector3 previous = trail.headPosition;
            float previousAge = 0f;
            // The floor avoids dividing by a zero lifetime. Ages become fractions capped at 1: age
            // 0.2 of time 0.5 gives 0.4.
            float time = MathF.Max(trail.time, 1e-4f);
            for (int k = n - 1; k >= 0; k--)
            {
                Vector3 point = trail.GetPosition(k);
                float age = MathF.Min(trail.GetAge(k) / time, 1f);
                // Skips steps of 0.0001 units or less, such as a newest point lying on the head,
                // which give no useful direction.
                if (Vector3.DistanceSquared(point, previous) > 1e-8f)
                {
                    Rlgl.CheckRenderBatchLimit(4);
                    Ribbon(trail, previous, previousAge, point, age);
                }
                previous = point;
                previousAge = age;
            }
        }
        Rlgl.End();
    }

    private void Ribbon(TrailRenderer trail, Vector3 a, float ageA, Vector3 b, float ageB)
    {
        Vector3 along = b - a;
        // Perpendicular to both the segment and the line to the eye, which turns the ribbon's flat
        // side to the camera.
        Vector3 side = Vector3.Cross(along, _eye - (a + b) * 0.5f);
        // The cross product vanishes when the segment points straight at the eye, and normalizing
        // it would give NaN corners.
        if (side.LengthSquared() < 1e-12f)
        {
            return;
        }
        // Halved because the width is laid out to both sides: width 0.4 puts each edge 0.2 from
        // the centre line.
        side = Vector3.Normalize(side) * 0.5f;
        Vector3 sideA = side * trail.WidthAt(ageA), sideB = side * trail.WidthAt(ageB);
        SetColor(trail.ColorAt(ageA));
        Corner(a + sideA, 0f, 0f);
        Corner(a - sideA, 0f, 1f);
        SetColor(trail.ColorAt(ageB));
        Corner(b - sideB, 1f, 1f);
        Corner(b + sideB, 1f, 0f);
    }

    private static void SetColor(Color c) => Rlgl.Color4ub(Colors.ToByte(c.r), Colors.ToByte(c.g), Colors.ToByte(c.b), Colors.ToByte(c.a));

    private static void Corner(Vector3 p, float u, float v)
    {
        // A vertex takes the coordinate and colour current when it is sent, so both must be set
        // before it.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => Rl.UnloadTexture(_dot);
}
