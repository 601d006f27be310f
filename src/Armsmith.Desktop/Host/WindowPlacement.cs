using System.Globalization;
using System.Text.Json;
using Armsmith.Platform.Services;

namespace Armsmith.Desktop.Host;

/// <summary>
/// Where the window was and how big, and whether it was fullscreen, kept in the data folder between runs. The
/// size and position are the windowed ones even when it was fullscreen, so leaving fullscreen next time comes
/// back to them. A damaged file is logged and ignored: the window opens at its default size.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const string FileName = "window.json";

    // Larger than any monitor or desktop; anything beyond is damage, not a window.
    private const int MaxSide = 16384;
    private const int MaxOffset = 100000;

    /// <summary>The remembered placement, or null; <paramref name="problem"/> is the warning a damaged file is worth.</summary>
    public static WindowPlacement? Load(string folder, out string? problem)
    {
        problem = null;
        var path = Path.Combine(folder, FileName);
        string text;
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot read {FileName}: {e.Message}; the window opens at its default size";
            return null;
        }

        if (TryParse(text, out var placement, out var damage))
        {
            return placement;
        }

        problem = $"{FileName} is damaged ({damage}); the window opens at its default size";
        return null;
    }

    public static bool TryParse(string text, out WindowPlacement placement, out string problem)
    {
        placement = new WindowPlacement(0, 0, CommandLine.DefaultWidth, CommandLine.DefaultHeight, false);
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "not a JSON object";
                return false;
            }

            if (!Whole(root, "x", -MaxOffset, MaxOffset, out int x, out problem)
                || !Whole(root, "y", -MaxOffset, MaxOffset, out int y, out problem)
                || !Whole(root, "width", 1, MaxSide, out int width, out problem)
                || !Whole(root, "height", 1, MaxSide, out int height, out problem))
            {
                return false;
            }

            if (!root.TryGetProperty("fullscreen", out var full) || full.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            {
                problem = "fullscreen is not true or false";
                return false;
            }

            placement = new WindowPlacement(x, y, width, height, full.GetBoolean());
            return true;
        }
        catch (JsonException e)
        {
            problem = "not JSON: " + e.Message;
            return false;
        }
    }

    public string ToJson() => string.Create(
        CultureInfo.InvariantCulture,
        $"{{\"x\":{X},\"y\":{Y},\"width\":{Width},\"height\":{Height},\"fullscreen\":{(Fullscreen ? "true" : "false")}}}\n");

    /// <summary>Writes a temporary copy and moves it into place, so a kill mid-write leaves the old file whole.</summary>
    public void Save(string folder, DevLog log)
    {
        var path = Path.Combine(folder, FileName);
        var temporary = path + ".tmp";
        try
        {
            File.WriteAllText(temporary, ToJson());
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"cannot write {FileName}: {e.Message}; the window's place is not remembered");
        }
    }

    private static bool Whole(JsonElement root, string name, int min, int max, out int value, out string problem)
    {
        value = 0;
        problem = string.Empty;
        if (!root.TryGetProperty(name, out var member) || member.ValueKind != JsonValueKind.Number || !member.TryGetInt32(out value))
        {
            problem = $"{name} is not a whole number";
            return false;
        }

        if (value < min || value > max)
        {
            problem = $"{name} {value} is outside {min} to {max}";
            return false;
        }

        return true;
    }
}
