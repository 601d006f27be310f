using Armsmith.Platform.Services;

namespace Armsmith.Desktop.Drawing;

/// <summary>The system's text fonts, regular and bold, and its symbol font, read once and shared by the text drawers.</summary>
public sealed class FontFaces : IDisposable
{
    private FontFaces(GlyphFace? regular, GlyphFace? bold, GlyphFace? symbols, string report)
    {
        Regular = regular;
        Bold = bold;
        Symbols = symbols;
        Report = report;
    }

    public GlyphFace? Regular { get; }

    public GlyphFace? Bold { get; }

    public GlyphFace? Symbols { get; }

    /// <summary>The developer-log line saying which files were found.</summary>
    public string Report { get; }

    /// <summary>Finds and reads the fonts; needs no window, so it can run while one opens.</summary>
    public static FontFaces OpenSystem()
    {
        var regularPath = SystemFont.Locate();
        var boldPath = SystemFont.Locate(bold: true) ?? regularPath;
        var symbolPath = SystemFont.LocateSymbols();
        var regular = GlyphFace.Open(regularPath);
        var bold = boldPath == regularPath ? regular : GlyphFace.Open(boldPath) ?? regular;
        var symbols = GlyphFace.Open(symbolPath);
        var report = regular == null
            ? (regularPath == null ? "no system sans-serif font found" : $"cannot load the font {regularPath}") + "; text uses raylib's built-in font"
            : $"text font: {regularPath}, bold {boldPath}{(symbols != null ? $", symbols from {symbolPath}" : ", no symbol font")}";
        return new FontFaces(regular, bold, symbols, report);
    }

    /// <summary>Writes <see cref="Report"/> to the log, as a warning when text falls back to raylib's font.</summary>
    public void Tell(DevLog log)
    {
        if (Regular == null)
        {
            log.Warning(Report);
        }
        else
        {
            log.Log(Report);
        }
    }

    public void Dispose()
    {
        Regular?.Dispose();
        if (!ReferenceEquals(Bold, Regular))
        {
            Bold?.Dispose();
        }

        Symbols?.Dispose();
    }
}
