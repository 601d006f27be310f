namespace Armsmith.Platform.Storage;

/// <summary>One value as the game set it. Kept unboxed so reads and writes during play allocate nothing.</summary>
internal readonly record struct StoredValue(ValueKind Kind, int Int, float Float, string? Text)
{
    /// <summary>
    /// Longer than any text the game keeps (the longest are gun records of a few kilobytes); a longer stored text is
    /// kept aside unread, so an absurd value can never stall the game.
    /// </summary>
    public const int MaxTextLength = 64 * 1024;

    public static StoredValue FromInt(int value) => new(ValueKind.Int, value, 0f, null);

    public static StoredValue FromFloat(float value) => new(ValueKind.Float, 0, value, null);

    public static StoredValue FromText(string value) => new(ValueKind.Text, 0, 0f, value);

    public string KindName => KindNameOf(Kind);

    public static string KindNameOf(ValueKind kind) => kind switch
    {
        ValueKind.Int => "int",
        ValueKind.Float => "float",
        _ => "text",
    };

    /// <summary>The value as SQLite should hold it: INTEGER, REAL or TEXT.</summary>
    public object DatabaseValue => Kind switch
    {
        ValueKind.Int => (long)Int,
        ValueKind.Float => (double)Float,
        _ => Text ?? string.Empty,
    };

    /// <summary>Reads a row back; a row whose kind and value do not agree is not a value at all.</summary>
    public static bool TryFromRow(string kind, object value, out StoredValue stored)
    {
        switch (kind, value)
        {
            case ("int", long l) when l is >= int.MinValue and <= int.MaxValue:
                stored = FromInt((int)l);
                return true;
            case ("float", double d):
                stored = FromFloat((float)d);
                return true;
            case ("text", string s):
                stored = FromText(s);
                return true;
            default:
                stored = default;
                return false;
        }
    }
}
