using System.Text.Json;
using Armsmith.Platform.Services;

namespace Armsmith.Game.Content.Data;

/// <summary>
/// Reads the game's content files. A missing or malformed file leaves one log line and the built-in defaults, so
/// the game always starts.
/// </summary>
public static class ContentFiles
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Where the content files are: beside the game's binaries.</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "content");

    public static T Load<T>(string fileName, DevLog log, string? folder = null)
        where T : new()
    {
        var path = Path.Combine(folder ?? Folder, fileName);
        try
        {
            using var stream = File.OpenRead(path);
            return JsonSerializer.Deserialize<T>(stream, Options) ?? Fallback<T>(log, path, "it is empty");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            return Fallback<T>(log, path, e.Message);
        }
    }

    private static T Fallback<T>(DevLog log, string path, string why)
        where T : new()
    {
        log.Error($"content file {path} could not be read ({why}); using built-in defaults");
        return new T();
    }
}
