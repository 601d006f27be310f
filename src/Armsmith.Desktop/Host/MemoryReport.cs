using System.Globalization;
using Armsmith.Desktop.Drawing;

namespace Armsmith.Desktop.Host;

/// <summary>
/// Where the window's memory goes, for one log line at quit: the process's resident memory (now and at its peak)
/// and what of it the game's own parts hold: the managed heap, the meshes' vertex buffers, the pictures and render
/// targets, the text atlases, the interface batch's buffers. On a software renderer the GL driver keeps all of
/// these in the process's memory; what is left is the runtime, the libraries' code and the driver's own.
/// </summary>
public static class MemoryReport
{
    private const double MiB = 1024.0 * 1024.0;

    public static string Describe(SceneRenderer world, TextureCache textures, GlyphAtlas atlas)
    {
        var (resident, peak) = Resident();
        var heap = GC.GetGCMemoryInfo();
        var (meshBytes, meshCount) = world.MeshMemory;
        long atlases = atlas.Bytes;
        long targets = textures.TargetBytes + world.ViewTextureBytes + RenderTarget.DepthBytes;
        long known = heap.TotalCommittedBytes + meshBytes + textures.PictureBytes + targets + atlases + DrawBatch.Bytes;
        return string.Create(CultureInfo.InvariantCulture, $"memory: resident {resident / MiB:F0} MiB (peak {peak / MiB:F0}); managed heap {heap.HeapSizeBytes / MiB:F1} MiB (committed {heap.TotalCommittedBytes / MiB:F1}); vertex buffers {meshBytes / MiB:F1} MiB in {meshCount} meshes; pictures {textures.PictureBytes / MiB:F1} MiB in {textures.PictureCount}; render targets {targets / MiB:F1} MiB in {textures.TargetCount + (world.ViewTextureBytes > 0 ? 1 : 0)}; text atlases {atlases / MiB:F1} MiB; interface batch {DrawBatch.Bytes / MiB:F1} MiB; runtime, code and driver {Math.Max(0, resident - known) / MiB:F0} MiB");
    }

    /// <summary>VmRSS and VmHWM of /proc/self/status where there is one, else the working set for both.</summary>
    private static (long Now, long Peak) Resident()
    {
        long now = Environment.WorkingSet;
        long peak = now;
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                {
                    now = Kilobytes(line) * 1024;
                }
                else if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    peak = Kilobytes(line) * 1024;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not Linux: the working set stands for both.
        }

        return (now, peak);
    }

    private static long Kilobytes(string line)
    {
        var digits = line.AsSpan(line.IndexOf(':') + 1).Trim();
        int space = digits.IndexOf(' ');
        return long.TryParse(space < 0 ? digits : digits[..space], NumberStyles.Integer, CultureInfo.InvariantCulture, out var kb) ? kb : 0;
    }
}
