using System.Globalization;
using System.Text.Json;
using Armsmith.Platform.Services;

namespace Armsmith.Game.Services;

/// <summary>
/// The desktop's game-services account: it signs in the operating-system user and keeps each leaderboard's best
/// score and report count in leaderboards.json in the data folder. Nothing here throws into the game: a damaged
/// file is set aside with one log line and the scores start empty; a file that cannot be written costs one
/// warning, after which scores are kept in memory only.
/// </summary>
public sealed class LocalGameServices : IGameServicesApi
{
    public const string FileName = "leaderboards.json";

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    private readonly Dictionary<string, LocalBoardScore> scores = new(StringComparer.Ordinal);
    private readonly string? dataFolder;
    private readonly DevLog log;
    private readonly Func<string?> userName;
    private bool loaded;
    private bool fileFailed;

    /// <param name="dataFolder">Where leaderboards.json goes; null keeps scores in memory only.</param>
    /// <param name="userName">Who signs in; the operating-system user when null.</param>
    public LocalGameServices(string? dataFolder, DevLog log, Func<string?>? userName = null)
    {
        this.dataFolder = dataFolder;
        this.log = log;
        this.userName = userName ?? (() => Environment.UserName);
        FilePath = dataFolder == null ? null : Path.Combine(dataFolder, FileName);
    }

    /// <summary>The scores file, or null for scores kept in memory only.</summary>
    public string? FilePath { get; }

    public string LocalUserName { get; private set; } = string.Empty;

    /// <summary>Every leaderboard reported to, by id.</summary>
    public IReadOnlyDictionary<string, LocalBoardScore> Scores
    {
        get
        {
            Load();
            return scores;
        }
    }

    /// <summary>Completes before it returns; a user without a name cannot sign in.</summary>
    public void Authenticate(Action<bool> onDone)
    {
        var name = userName();
        LocalUserName = string.IsNullOrWhiteSpace(name) ? string.Empty : name;
        onDone(LocalUserName.Length > 0);
    }

    /// <summary>Completes before it returns; refused until someone has signed in, and for a board without an id.</summary>
    public void ReportScore(long score, string board, Action<bool> onDone)
    {
        if (LocalUserName.Length == 0 || string.IsNullOrEmpty(board))
        {
            onDone(false);
            return;
        }

        Load();
        scores[board] = scores.TryGetValue(board, out var kept)
            ? new LocalBoardScore(Math.Max(kept.Best, score), kept.Count + 1)
            : new LocalBoardScore(score, 1);
        Save();
        onDone(true);
    }

    /// <summary>
    /// Completes before it returns; refused until someone has signed in. The profile keeps which achievements are
    /// unlocked, so the desktop account only logs the unlock.
    /// </summary>
    public void UnlockAchievement(string achievementId, Action<bool> onDone)
    {
        bool taken = LocalUserName.Length > 0 && !string.IsNullOrEmpty(achievementId);
        if (taken)
        {
            log.Log($"achievement {achievementId} unlocked for {LocalUserName}");
        }

        onDone(taken);
    }

    private void Load()
    {
        if (loaded)
        {
            return;
        }

        loaded = true;
        if (FilePath == null || !File.Exists(FilePath))
        {
            return;
        }

        string damage;
        try
        {
            if (Parse(File.ReadAllBytes(FilePath)) is { } read)
            {
                foreach (var (board, score) in read)
                {
                    scores[board] = score;
                }

                return;
            }

            damage = "it is not a map of leaderboards to a best score and a count";
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            // A board name with an escaped lone surrogate is valid JSON that reads as no text.
            damage = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable now is not damaged: the file stays where it is and nothing is written over it.
            fileFailed = true;
            log.Warning($"cannot read the leaderboard scores {FilePath}: {e.Message}; scores are kept in memory only");
            return;
        }

        SetAside(damage);
    }

    // The whole file or nothing: a file with one bad board is set aside whole, so nothing in it is lost.
    private static Dictionary<string, LocalBoardScore>? Parse(byte[] bytes)
    {
        using var document = JsonDocument.Parse(bytes);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            return null;
        }

        var read = new Dictionary<string, LocalBoardScore>(StringComparer.Ordinal);
        foreach (var board in document.RootElement.EnumerateObject())
        {
            if (board.Value.ValueKind != JsonValueKind.Object
                || !board.Value.TryGetProperty("best", out var best) || best.ValueKind != JsonValueKind.Number || !best.TryGetInt64(out var bestScore)
                || !board.Value.TryGetProperty("count", out var count) || count.ValueKind != JsonValueKind.Number || !count.TryGetInt64(out var reports)
                || reports < 1)
            {
                return null;
            }

            read[board.Name] = new LocalBoardScore(bestScore, reports);
        }

        return read;
    }

    private void SetAside(string damage)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{FilePath}.damaged-{stamp}";
        for (var n = 2; Path.Exists(target); n++)
        {
            target = $"{FilePath}.damaged-{stamp}-{n}";
        }

        try
        {
            File.Move(FilePath!, target, overwrite: false);
            log.Error($"the leaderboard scores {FilePath} are damaged ({damage}); the file is kept as {Path.GetFileName(target)} and scores start empty");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fileFailed = true;
            log.Error($"the leaderboard scores {FilePath} are damaged ({damage}) and could not be set aside ({e.Message}); scores are kept in memory only");
        }
    }

    // Written beside the file and moved over it, so a crash leaves either the old scores or the new ones.
    private void Save()
    {
        if (FilePath == null || fileFailed)
        {
            return;
        }

        var temporary = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(dataFolder!);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write))
            {
                using (var writer = new Utf8JsonWriter(stream, WriterOptions))
                {
                    writer.WriteStartObject();
                    foreach (var (board, score) in scores)
                    {
                        writer.WriteStartObject(board);
                        writer.WriteNumber("best", score.Best);
                        writer.WriteNumber("count", score.Count);
                        writer.WriteEndObject();
                    }

                    writer.WriteEndObject();
                }

                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException
                                      or System.Security.SecurityException)
        {
            fileFailed = true;
            log.Warning($"cannot write the leaderboard scores {FilePath}: {e.Message}; scores are kept in memory only");
        }
    }
}
