namespace Engine.Raylib;

/// <summary>What one frame drew: mesh instances after culling, instanced draw calls, and 3D text labels.</summary>
public readonly record struct RenderStats(int meshInstances, int drawCalls, int labels);
