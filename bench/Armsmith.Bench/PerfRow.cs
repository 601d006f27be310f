using System.Globalization;

namespace Armsmith.Bench;

/// <summary>One frame of the host's --perf-log: what was on screen, how long it took and what it drew.</summary>
public readonly record struct PerfRow(string Scene, double FrameMs, int Meshes, long Triangles, int Draws, long Bytes, int Texts, int Passes)
{
    /// <summary>Scissored clears of the 3D view.</summary>
    public int Clears { get; init; }

    /// <summary>Full-view blended layers over the 3D view.</summary>
    public int Overlays { get; init; }

    /// <summary>Window pixels the interface's shapes and pictures covered.</summary>
    public long ShapePixels { get; init; }

    /// <summary>The 3D view's resolution in percent when the frame drew it, else 0.</summary>
    public int ScalePercent { get; init; }

    /// <summary>The frames of a log, skipping its header; rows that do not parse are left out. Logs from before
    /// the clear, overlay, pixel and scale columns read those as none.</summary>
    public static List<PerfRow> Read(string path)
    {
        var rows = new List<PerfRow>();
        foreach (var line in File.ReadLines(path).Skip(1))
        {
            var f = line.Split(',');
            if (f.Length >= 12
                && double.TryParse(f[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var frame)
                && int.TryParse(f[6], CultureInfo.InvariantCulture, out var meshes)
                && long.TryParse(f[7], CultureInfo.InvariantCulture, out var triangles)
                && int.TryParse(f[8], CultureInfo.InvariantCulture, out var draws)
                && long.TryParse(f[9], CultureInfo.InvariantCulture, out var bytes)
                && int.TryParse(f[10], CultureInfo.InvariantCulture, out var texts)
                && int.TryParse(f[11], CultureInfo.InvariantCulture, out var passes))
            {
                rows.Add(new PerfRow(f[0], frame, meshes, triangles, draws, bytes, texts, passes)
                {
                    Clears = Column(f, 12),
                    Overlays = Column(f, 13),
                    ShapePixels = f.Length > 14 && long.TryParse(f[14], CultureInfo.InvariantCulture, out var pixels) ? pixels : 0,
                    ScalePercent = Column(f, 15),
                });
            }
        }

        return rows;
    }

    private static int Column(string[] fields, int at) =>
        fields.Length > at && int.TryParse(fields[at], CultureInfo.InvariantCulture, out var value) ? value : 0;
}
