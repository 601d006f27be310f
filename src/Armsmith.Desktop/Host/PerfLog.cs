/*
 * Times each frame from Stopwatch stamps that the host sets by calling the marker methods in frame
 * order: FrameStarted, Updated, DrawStarted, WorldDrawn, InterfaceDrawn, SwapStarted, FrameEnded.
 * FrameEnded turns the stamps and the shared Counters into one CSV row. A host that draws nothing
 * calls UndrawnFrameEnded in place of the drawing marks. Time between an end mark and the next
 * start mark belongs to no part, so the parts need not add up to frame_ms.
 */
using System.Diagnostics;
using System.Globalization;
using Armsmith.Desktop.Drawing;
using Armsmith.Platform.Services;

namespace Armsmith.Desktop.Host;

/// <summary>
/// The --perf-log CSV: a header, then one line a frame saying where its time went. Lines are formatted into a
/// reused buffer so the log itself adds no garbage to the frames it measures.
/// </summary>
public sealed class PerfLog : IDisposable
{
    /// <summary>
    /// The column order must match the order of the Append calls in FrameEnded; change both
    /// together.
    /// </summary>
    public const string Header = "scene,frame_ms,update_ms,draw3d_ms,ui_ms,swap_ms,meshes,triangles,draws,bytes,texts,passes,clears,overlays,shape_pixels,scale";

    private readonly StreamWriter writer;
    /// <summary>
    /// A whole row, commas included, has to fit in these 256 characters, so scene names must stay
    /// short.
    /// </summary>
    private readonly char[] line = new char[256];
    private long frameStart;
    private long updateEnd;
    private long draw3dStart;
    private long draw3dEnd;
    private long uiEnd;
    private long swapStart;
    private long bytesBefore;
    private long bytes;

    private PerfLog(StreamWriter writer) => this.writer = writer;

    public DrawCounters Counters { get; } = new();

    /// <summary>The log, or null with one warning when the file cannot be written.</summary>
    public static PerfLog? Open(string path, DevLog log)
    {
        try
        {
            // An existing file is overwritten. Without AutoFlush, rows reach the disk only when
            // the writer's buffer fills or on Dispose, which keeps file writes out of most frames.
            var writer = new StreamWriter(path, append: false) { AutoFlush = false };
            writer.WriteLine(Header);
            return new PerfLog(writer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warning($"cannot write the performance log {path}: {e.Message}");
            return null;
        }
    }

    public void FrameStarted()
    {
        frameStart = Stopwatch.GetTimestamp();
        Counters.Reset();
    }

    public void Updated() => updateEnd = Stopwatch.GetTimestamp();

    public void DrawStarted()
    {
        // Read before the clock here, and after it in InterfaceDrawn, so the allocation query
        // stays outside the timed span. The count is per thread, so both marks must come from the
        // same one.
        bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        draw3dStart = Stopwatch.GetTimestamp();
    }

    public void WorldDrawn() => draw3dEnd = Stopwatch.GetTimestamp();

    public void InterfaceDrawn()
    {
        uiEnd = Stopwatch.GetTimestamp();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
    }

    public void SwapStarted() => swapStart = Stopwatch.GetTimestamp();

    public void FrameEnded(string scene)
    {
        long end = Stopwatch.GetTimestamp();
        int at = 0;
        Append(scene, ref at);
        Append(Ms(frameStart, end), ref at);
        Append(Ms(frameStart, updateEnd), ref at);
        Append(Ms(draw3dStart, draw3dEnd), ref at);
        Append(Ms(draw3dEnd, uiEnd), ref at);
        Append(Ms(swapStart, end), ref at);
        Append(Counters.Meshes, ref at);
        Append(Counters.Triangles, ref at);
        Append(Counters.Draws, ref at);
        Append(bytes, ref at);
        Append(Counters.Texts, ref at);
        Append(Counters.Passes, ref at);
        Append(Counters.Clears, ref at);
        Append(Counters.Overlays, ref at);
        Append(Counters.ShapePixels, ref at);
        Append(Counters.ScalePercent, ref at);
        // Each Append leaves a comma behind it; at - 1 drops the last.
        writer.Write(line, 0, at - 1);
        writer.Write('\n');
        // The counters still hold this frame's values here, since only the next FrameStarted
        // resets them.
        Counters.Capture?.FrameEnded(scene, Counters);
    }

    /// <summary>A frame of the headless host: nothing is drawn, so the drawing columns are zero.</summary>
    public void UndrawnFrameEnded(string scene)
    {
        // Equal stamps make draw3d_ms and ui_ms come out as exactly zero instead of using marks
        // left from an earlier frame.
        draw3dStart = draw3dEnd = uiEnd = swapStart = Stopwatch.GetTimestamp();
        bytes = 0;
        FrameEnded(scene);
    }

    public void Dispose() => writer.Dispose();

    /// <summary>
    /// Ticks to milliseconds: at 10,000,000 ticks a second, 166,667 ticks give 16.667. A span whose
    /// end precedes its start counts as 0.
    /// </summary>
    private static double Ms(long from, long to) => Math.Max(0L, to - from) * 1000.0 / Stopwatch.Frequency;

    private void Append(string text, ref int at)
    {
        text.AsSpan().CopyTo(line.AsSpan(at));
        at += text.Length;
        line[at++] = ',';
    }

    private void Append(double value, ref int at)
    {
        value.TryFormat(line.AsSpan(at), out int written, "F3", CultureInfo.InvariantCulture);
        at += written;
        line[at++] = ',';
    }

    private void Append(long value, ref int at)
    {
        value.TryFormat(line.AsSpan(at), out int written, provider: CultureInfo.InvariantCulture);
        at += written;
        line[at++] = ',';
    }
}
