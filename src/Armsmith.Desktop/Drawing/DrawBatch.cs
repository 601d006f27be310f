using System.Runtime.InteropServices;
using Raylib_cs;

namespace Armsmith.Desktop.Drawing;

/// <summary>
/// Raylib's batch of 2D shapes and glyphs with many vertex buffers in turn instead of its one. Every change of
/// texture, clip or pass sends the batch off; refilling the one buffer the frame's earlier draws still read makes
/// a software renderer finish those draws first and wait, where a fresh buffer lets them queue to the swap.
/// Only the driver's copies need to be many: raylib fills one buffer at a time from its own arrays and sends it whole,
/// so all buffers fill the same arrays.
/// </summary>
public sealed unsafe class DrawBatch : IDisposable
{
    // Sends off in a frame are a few dozen; a few hundred shapes or glyphs each is plenty. A send must never fill its
    // buffer: raylib then draws and empties it mid-shape, and the quad being made loses its texture (a glyph shows
    // as a solid block). The driver holds each buffer; the arrays they are filled from are one set for all.
    private const int Buffers = 64;
    private const int QuadsPerBuffer = 1024;

    // A quad's four corners (position, texture place, normal: 3, 2 and 3 floats; colour: 4 bytes) and six indices.
    private const int QuadBytes = (4 * ((3 + 2 + 3) * sizeof(float) + 4)) + (6 * sizeof(uint));

    private RenderBatch* batch;

    /// <summary>The driver's buffers and the one set of arrays they are filled from.</summary>
    public static long Bytes => (long)(Buffers + 1) * QuadsPerBuffer * QuadBytes;

    private DrawBatch(RenderBatch* batch) => this.batch = batch;

    /// <summary>Makes the batch raylib's active one; needs the window (a GL context) to be open.</summary>
    public static DrawBatch Install()
    {
        var batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *batch = Rlgl.LoadRenderBatch(Buffers, QuadsPerBuffer);
        ShareArrays(batch);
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
        // The shared arrays belong to the first buffer, which raylib frees; the others point at nothing of their own.
        for (int i = 1; i < batch->BufferCount; i++)
        {
            Detach(&batch->VertexBuffer[i]);
        }

        Rlgl.UnloadRenderBatch(*batch);
        NativeMemory.Free(batch);
        batch = null;
    }

    /// <summary>
    /// Frees every buffer's arrays but the first one's and points them all at those. The quad indices were sent to
    /// the driver when the batch was made and are never read again, so they can be shared too.
    /// </summary>
    private static void ShareArrays(RenderBatch* batch)
    {
        var first = batch->VertexBuffer[0];
        for (int i = 1; i < batch->BufferCount; i++)
        {
            var buffer = &batch->VertexBuffer[i];
            Raylib.MemFree(buffer->Vertices);
            Raylib.MemFree(buffer->TexCoords);
            Raylib.MemFree(buffer->Normals);
            Raylib.MemFree(buffer->Colors);
            Raylib.MemFree(buffer->Indices);
            buffer->Vertices = first.Vertices;
            buffer->TexCoords = first.TexCoords;
            buffer->Normals = first.Normals;
            buffer->Colors = first.Colors;
            buffer->Indices = first.Indices;
        }
    }

    private static void Detach(VertexBuffer* buffer)
    {
        buffer->Vertices = null;
        buffer->TexCoords = null;
        buffer->Normals = null;
        buffer->Colors = null;
        buffer->Indices = null;
    }
}
