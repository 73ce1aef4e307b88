namespace Engine.Rendering;

/// <summary>The world's render settings: sky box, ambient light and fog.</summary>
public sealed class RenderEnvironment
{
}
