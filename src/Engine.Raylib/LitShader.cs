/*
 * Compiles the shader pair once and feeds its uniforms at two rates. SetFrame sends light, fog and
 * camera values, which hold for all draws until set again; SetSurface sends what differs between
 * materials and must run before each batch is drawn. The base colour and texture do not pass
 * through here: they travel in the Raylib material that GpuResources prepares.
 */
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The instanced mesh shader: one directional light plus ambient, emission, linear fog on the distance
/// to the camera, and an optional greyscale. Each instance brings its model matrix as a vertex attribute.
/// Light and fog are worked out per vertex, which measured clearly faster than per pixel under Mesa's
/// software renderer; the low-poly models look the same either way.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// The instance matrix is applied before mvp, so mvp must hold no model transform of its own.
    /// lightDirection points the way the light travels, hence the minus sign in the dot product.
    /// fogRange is start, end and an on/off factor: with start 10 and end 50, a vertex 30 away gets
    /// (30 - 10) / 40 = 0.5. The 0.0001 floor avoids a division by zero when start and end are
    /// equal. Emission is added after lighting, so unlit and shadowed faces get it in full.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogRange;
        uniform vec3 emission;
        uniform vec3 surface;
        out vec4 fragColor;
        out vec2 fragTexCoord;
        out float fragFog;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            vec4 base = colDiffuse * vertexColor;
            vec3 rgb = base.rgb;
            if (surface.x < 0.5)
            {
                // Rotation times scale: dividing by the squared axis lengths gives the inverse transpose.
                mat3 m = mat3(instanceTransform);
                vec3 n = normalize(m * (vertexNormal / vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]))));
                rgb *= ambientColor + lightColor * max(dot(n, -lightDirection), 0.0);
            }
            fragColor = vec4(rgb + emission, base.a);
            fragTexCoord = vertexTexCoord;
            fragFog = fogRange.z * clamp((length(viewPosition - world.xyz) - fogRange.x) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// The order matters: the texture multiplies the lit colour, emission included, then greyscale
    /// applies, then fog. Fog therefore keeps its own colour on a grey surface. The grey weights
    /// add up to 1, so white stays white, and alpha is not touched by fog or greyscale.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        in vec2 fragTexCoord;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        uniform vec3 surface;
        out vec4 finalColor;
        void main()
        {
            vec4 color = fragColor;
            if (surface.z > 0.5)
            {
                color *= texture(texture0, fragTexCoord);
            }
            vec3 rgb = surface.y > 0.5 ? vec3(dot(color.rgb, vec3(0.299, 0.587, 0.114))) : color.rgb;
            finalColor = vec4(mix(rgb, fogColor, fragFog), color.a);
        }
        """;

    /// <summary>
    /// Uniform locations are looked up once by name in the constructor. mvp, colDiffuse and
    /// texture0 are missing here because Raylib finds and sets those itself under these default
    /// names.
    /// </summary>
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _viewPosition;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _emission;
    private readonly int _surface;

    public LitShader()
    {
        shader = Rl.LoadShaderFromMemory(VertexSource, FragmentSource);
        // Throwing here means a constructed LitShader holds a shader that Raylib accepted.
        if (!Rl.IsShaderValid(shader))
        {
            throw new EngineException("The mesh shader did not compile; the OpenGL driver needs GLSL 3.30.");
        }
        // Raylib feeds the per-instance matrices to the attribute stored in the model-matrix slot.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocationAttrib(shader, "instanceTransform");
        _lightDirection = Rl.GetShaderLocation(shader, "lightDirection");
        _lightColor = Rl.GetShaderLocation(shader, "lightColor");
        _ambientColor = Rl.GetShaderLocation(shader, "ambientColor");
        _viewPosition = Rl.GetShaderLocation(shader, "viewPosition");
        _fogColor = Rl.GetShaderLocation(shader, "fogColor");
        _fogRange = Rl.GetShaderLocation(shader, "fogRange");
        _emission = Rl.GetShaderLocation(shader, "emission");
        _surface = Rl.GetShaderLocation(shader, "surface");
    }

    public Shader shader { get; }

    /// <summary>
    /// Call it before the frame's batches are drawn, with the position of the camera that draws
    /// them, since fog is measured from there.
    /// </summary>
    public void SetFrame(RenderEnvironment env, Vector3 cameraPosition)
    {
        Set3(_lightDirection, env.lightDirection);
        Color light = env.lightColor;
        float k = env.lightIntensity;
        // Intensity is folded into the colour, so the shader needs no separate uniform: red 0.5 at
        // intensity 2 is sent as 1.0.
        Set3(_lightColor, new Vector3(light.r * k, light.g * k, light.b * k));
        Set3(_ambientColor, Rgb(env.ambientLight));
        Set3(_viewPosition, cameraPosition);
        Set3(_fogColor, Rgb(env.fogColor));
        // A z of 0 multiplies the fog amount to nothing, which turns fog off without a second
        // shader.
        Set3(_fogRange, new Vector3(env.fogStartDistance, env.fogEndDistance, env.fog ? 1f : 0f));
    }

    public void SetSurface(Engine.Rendering.Material material)
    {
        Set3(_emission, Rgb(material.emission));
        // The flags are x unlit, y greyscale and z textured, each compared with 0.5 in the shader.
        // MaterialLook includes all three and the emission, so one material can speak for its
        // whole batch.
        Set3(_surface, new Vector3(material.unlit ? 1f : 0f, material.greyscale ? 1f : 0f, material.mainTexture is null ? 0f : 1f));
    }

    /// <summary>
    /// value is a by-value parameter on the stack, so its address can be taken without pinning and
    /// stays valid during the call.
    /// </summary>
    private void Set3(int location, Vector3 value) => Rl.SetShaderValue(shader, location, &value, ShaderUniformDataType.Vec3);

    private static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    /// <summary>
    /// The shader is freed here and not by GpuResources, which only borrows it for its material.
    /// </summary>
    public void Dispose() => Rl.UnloadShader(shader);
}
