namespace Armsmith.Platform.Storage;

/// <summary>What a stored value is; the names in <see cref="StoredValue.KindName"/> are the file's `kind` column.</summary>
internal enum ValueKind
{
    Int,
    Float,
    Text,
}
