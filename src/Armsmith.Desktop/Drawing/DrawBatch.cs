using System.Runtime.InteropServices;
using Raylib_cs;

namespace Armsmith.Desktop.Drawing;

/// <summary>
/// Raylib's batch of 2D shapes and glyphs with many vertex buffers in turn instead of its one. Every change of
/// texture, clip or pass sends the batch off; refilling the one buffer the frame's earlier draws still read makes
/// a software renderer finish those draws first and wait, where a fresh buffer lets them queue to the swap.
/// </summary>
public sealed unsafe class DrawBatch : IDisposable
{
    // Sends off in a frame are a few dozen; a few hundred shapes or glyphs each is plenty. A send must never fill its
    // buffer: raylib then draws and empties it mid-shape, and the quad being made loses its texture (a glyph shows
    // as a solid block). Each buffer is held twice (here and by the driver), so their size is the batch's memory.
    private const int Buffers = 64;
    private const int QuadsPerBuffer = 1024;

    private RenderBatch* batch;

    private DrawBatch(RenderBatch* batch) => this.batch = batch;

    /// <summary>Makes the batch raylib's active one; needs the window (a GL context) to be open.</summary>
    public static DrawBatch Install()
    {
        var batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *batch = Rlgl.LoadRenderBatch(Buffers, QuadsPerBuffer);
        Rlgl.SetRenderBatchActive(batch);
        return new DrawBatch(batch);
    }

    /// <summary>Hands drawing back to raylib's own batch, which closing the window expects.</summary>
    public void Dispose()
    {
        if (batch == null)
        {
            return;
        }

        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*batch);
        NativeMemory.Free(batch);
        batch = null;
    }
}
