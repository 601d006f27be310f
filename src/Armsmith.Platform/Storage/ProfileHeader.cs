using System.Buffers.Binary;
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Armsmith.Platform.Storage;

/// <summary>
/// The first bytes of a profile file, read before SQLite sees it. SQLite takes an empty file for a new database
/// and replays any valid log beside a file, even one written for another database; both would silently replace the
/// player's values, so the header is checked first and every profile carries an identity of its own in it
/// (the application id marks the game's files, the user version tells one profile from another).
/// </summary>
internal sealed record ProfileHeader(int ApplicationId, int Identity)
{
    /// <summary>"ARMS".</summary>
    public const int GameId = 0x41524D53;

    private const int HeaderLength = 100;
    private static readonly byte[] Magic = "SQLite format 3\0"u8.ToArray();

    /// <summary>The header of the file at <paramref name="path"/>, null when there is no file; a problem when it is not a database file.</summary>
    public static ProfileHeader? Read(string path, out string? problem)
    {
        problem = null;
        byte[] bytes;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            bytes = new byte[HeaderLength];
            var read = stream.ReadAtLeast(bytes, HeaderLength, throwOnEndOfStream: false);
            if (read == 0)
            {
                problem = "it is empty";
                return null;
            }

            if (read < HeaderLength || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            {
                problem = "it has no database header";
                return null;
            }
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception)
        {
            // Unreadable here (permissions and the like): SQLite's own open says what is wrong.
            return new ProfileHeader(0, 0);
        }

        return new ProfileHeader(
            BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(68, 4)),
            BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(60, 4)));
    }

    /// <summary>
    /// Null when the open database is the file the header was read from (its log replayed or not); otherwise what
    /// it is. Files from before identities existed carry none and are stamped on opening.
    /// </summary>
    public static string? IdentityProblem(SqliteConnection connection, ProfileHeader? header)
    {
        var applicationId = IntPragma(connection, "application_id");
        if (applicationId != 0 && applicationId != GameId)
        {
            return $"it belongs to another program (application id {applicationId})";
        }

        if (header is { ApplicationId: GameId } && (applicationId != GameId || IntPragma(connection, "user_version") != header.Identity))
        {
            return "its log file was written for another database";
        }

        return null;
    }

    /// <summary>
    /// The statements, run inside the opening transaction, that give an unstamped file its identity or write a
    /// stamped file's own identity again (which makes the opening a real write, taking the exclusive lock).
    /// </summary>
    public static string StampSql(SqliteConnection connection)
    {
        var identity = IntPragma(connection, "application_id") == GameId
            ? IntPragma(connection, "user_version")
            // Only has to differ from other profiles' identities; the cryptographic generator would load OpenSSL at start.
            : Random.Shared.Next(1, int.MaxValue);
        return FormattableString.Invariant($"PRAGMA application_id = {GameId}; PRAGMA user_version = {identity};");
    }

    private static int IntPragma(SqliteConnection connection, string name)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA " + name;
        return Convert.ToInt32(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }
}
