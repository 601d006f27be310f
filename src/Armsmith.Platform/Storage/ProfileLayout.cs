using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Armsmith.Platform.Storage;

/// <summary>
/// The one table a profile holds, checked column by column (name, type, not-null, primary key): a table that only
/// looks right by its column names would open and then refuse every save.
/// </summary>
internal static class ProfileLayout
{
    public const string Columns = "key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value NOT NULL";

    private static readonly (string Name, string Type, long NotNull, long Key)[] Expected =
    [
        ("key", "TEXT", 1, 1),
        ("kind", "TEXT", 1, 0),
        ("value", "", 1, 0),
    ];

    /// <summary>Null for an empty database or one holding our table exactly; otherwise why this is not a profile.</summary>
    public static string? Problem(SqliteConnection connection)
    {
        var columns = new List<(string Name, string Type, long NotNull, long Key)>();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT name, type, \"notnull\", pk FROM pragma_table_info('entries') ORDER BY cid";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                columns.Add((reader.GetString(0), reader.GetString(1).ToUpperInvariant(), reader.GetInt64(2), reader.GetInt64(3)));
            }
        }

        if (columns.SequenceEqual(Expected))
        {
            return null;
        }

        if (columns.Count > 0)
        {
            return $"its entries table is ({string.Join(", ", columns.Select(Describe))}), not ({Columns})";
        }

        using var count = connection.CreateCommand();
        count.CommandText = "SELECT count(*) FROM sqlite_schema";
        var objects = Convert.ToInt64(count.ExecuteScalar(), CultureInfo.InvariantCulture);
        return objects == 0 ? null : "it is a database without an entries table";
    }

    private static string Describe((string Name, string Type, long NotNull, long Key) column) =>
        string.Join(' ', new[] { column.Name, column.Type, column.Key > 0 ? "PRIMARY KEY" : "", column.NotNull > 0 ? "NOT NULL" : "" }
            .Where(part => part.Length > 0));
}
