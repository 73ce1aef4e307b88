namespace Engine.Rendering;

/// <summary>
/// The background behind everything: a vertical gradient from <paramref name="top"/> through
/// <paramref name="horizon"/> (at the camera's horizon line) to <paramref name="bottom"/>, or a texture
/// stretched over the view when <paramref name="texture"/> is set.
/// </summary>
public sealed record Skybox(Color top, Color horizon, Color bottom, Texture2D? texture = null)
{
    public static Skybox Gradient(Color top, Color horizon, Color bottom) => new(top, horizon, bottom);

    public static Skybox Solid(Color color) => new(color, color, color);

    public static Skybox FromTexture(Texture2D texture) => new(Color.white, Color.white, Color.white, texture);
}
