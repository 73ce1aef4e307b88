namespace Engine.Raylib;

/// <summary>
/// What one frame drew (mesh instances after culling, instanced draw calls, 3D text labels) and what the
/// renderer holds on the GPU after it: meshes, textures (scene and UI), and how many mesh uploads it made so far;
/// <paramref name="flushes"/> counts the frame's flushes of Raylib's immediate batch that sent vertices (each one a
/// separate submission to the GL driver).
/// </summary>
public readonly record struct RenderStats(int meshInstances, int drawCalls, int labels, int gpuMeshes, int gpuTextures, int meshUploads, int flushes);
