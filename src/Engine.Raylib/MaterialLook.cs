using EngineMaterial = Engine.Rendering.Material;
using EngineTexture = Engine.Rendering.Texture2D;

namespace Engine.Raylib;

/// <summary>
/// What a material looks like this frame, as the mesh shader sees it. Materials that look the same draw in
/// one batch, even when every object owns its own copy.
/// </summary>
internal readonly record struct MaterialLook(Color color, Color emission, EngineTexture? texture, bool unlit, bool greyscale, bool blended)
{
    public static MaterialLook Of(EngineMaterial material) =>
        new(material.color, material.emission, material.mainTexture, material.unlit, material.greyscale, material.isBlended);
}
