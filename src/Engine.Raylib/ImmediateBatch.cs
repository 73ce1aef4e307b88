using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Raylib's immediate batch (the quads of the sky, effects, labels and UI), made by the renderer so that its flushes
/// can be counted: every flush of the renderer goes through <see cref="Flush"/>, and a frame's flushes that sent
/// vertices (each one a separate submission to the GL driver) are counted. It holds one buffer of Raylib's default
/// size: a ring of buffers measured no faster under Mesa's software renderer. rlgl keeps one active batch for the
/// process, so this is one too.
/// </summary>
internal static unsafe class ImmediateBatch
{
    /// <summary>Quads the batch holds before it flushes by itself (Raylib's own default).</summary>
    public const int Quads = 8192;

    private static RenderBatch* _batch;

    /// <summary>Flushes that sent vertices since the frame began.</summary>
    public static int flushes { get; private set; }

    /// <summary>Makes this batch the active one; call once the window is open.</summary>
    public static void Install()
    {
        if (_batch is not null)
        {
            return;
        }
        _batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *_batch = Rlgl.LoadRenderBatch(1, Quads);
        Rlgl.SetRenderBatchActive(_batch);
    }

    /// <summary>Goes back to Raylib's own batch and frees this one; call before the window closes.</summary>
    public static void Release()
    {
        if (_batch is null)
        {
            return;
        }
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*_batch);
        NativeMemory.Free(_batch);
        _batch = null;
    }

    public static void BeginFrame() => flushes = 0;

    /// <summary>Draws what the batch holds, so a state change that follows applies only to what comes after.</summary>
    public static void Flush()
    {
        if (_batch is null || _batch->DrawCounter > 1 || _batch->Draws[0].VertexCount > 0)
        {
            flushes++;
        }
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Clips what follows to a window rectangle (Raylib flushes on every scissor change).</summary>
    public static void Scissor(int x, int y, int width, int height)
    {
        Flush();
        Raylib_cs.Raylib.BeginScissorMode(x, y, width, height);
    }

    public static void EndScissor()
    {
        Flush();
        Raylib_cs.Raylib.EndScissorMode();
    }
}
