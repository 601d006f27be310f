using System.Globalization;

namespace Armsmith.Bench;

/// <summary>One frame of the host's --perf-log: what was on screen, how long it took and what it drew.</summary>
public readonly record struct PerfRow(string Scene, double FrameMs, int Meshes, long Triangles, int Draws, long Bytes, int Texts, int Passes)
{
    /// <summary>The frames of a log, skipping its header; rows that do not parse are left out.</summary>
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
                rows.Add(new PerfRow(f[0], frame, meshes, triangles, draws, bytes, texts, passes));
            }
        }

        return rows;
    }
}
