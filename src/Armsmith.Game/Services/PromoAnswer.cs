using System.Text.Json;
using Armsmith.Platform.Services;

namespace Armsmith.Game.Services;

/// <summary>
/// The promotion server's answer, read as outside input: a member that is missing or not text reads as empty,
/// and nothing in the body can throw into the game.
/// </summary>
public readonly record struct PromoAnswer(string Title, string Description, string GameUrl, string Image)
{
    /// <summary>Longest title and description shown; a longer one from the server is cut to fit the panel.</summary>
    public const int MaxTitleLength = 48;
    public const int MaxDescriptionLength = 240;

    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 16 };

    /// <summary>False, with the reason in <paramref name="problem"/>, when the body is not a JSON object.</summary>
    public static bool TryParse(string body, out PromoAnswer answer, out string problem)
    {
        answer = default;
        try
        {
            using var document = JsonDocument.Parse(body, Options);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"the promotion answer is a JSON {root.ValueKind.ToString().ToLowerInvariant()}, not an object";
                return false;
            }

            answer = new PromoAnswer(
                Cut(Member(root, "title"), MaxTitleLength),
                Cut(Member(root, "desc"), MaxDescriptionLength),
                Member(root, "game_url"),
                Member(root, "image"));
            problem = string.Empty;
            return true;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            problem = $"the promotion answer is not valid JSON ({e.Message})";
            return false;
        }
    }

    /// <summary>Only absolute http and https addresses with a host are followed.</summary>
    public static bool IsWebLink(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && uri.Host.Length > 0;

    private static string Member(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) ? JsonText.Read(value) : string.Empty;

    private static string Cut(string text, int max)
    {
        if (text.Length <= max)
        {
            return text;
        }

        // Never split a surrogate pair: half a character would draw as garbage.
        int end = char.IsHighSurrogate(text[max - 1]) ? max - 1 : max;
        return text[..end].TrimEnd() + "...";
    }
}
