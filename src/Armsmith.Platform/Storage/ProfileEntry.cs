using System.Globalization;

namespace Armsmith.Platform.Storage;

/// <summary>
/// One stored value as the outside sees it: its key, its kind ("int", "float" or "text") and its value written out
/// (whole numbers in decimal, floats in their shortest round-trip form, texts as they are).
/// </summary>
public readonly record struct ProfileEntry(string Key, string Kind, string Value)
{
    internal static ProfileEntry From(string key, StoredValue value) => new(key, value.KindName, value.Kind switch
    {
        ValueKind.Int => value.Int.ToString(CultureInfo.InvariantCulture),
        ValueKind.Float => value.Float.ToString("R", CultureInfo.InvariantCulture),
        _ => value.Text ?? string.Empty,
    });

    /// <summary>The stored value this entry stands for; false when the kind is unknown or the value does not parse as it.</summary>
    internal bool TryToValue(out StoredValue value)
    {
        value = default;
        switch (Kind)
        {
            case "int" when int.TryParse(Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i):
                value = StoredValue.FromInt(i);
                return true;
            case "float" when float.TryParse(Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && !float.IsNaN(f):
                value = StoredValue.FromFloat(f);
                return true;
            case "text" when Value.Length <= StoredValue.MaxTextLength:
                value = StoredValue.FromText(Value);
                return true;
            default:
                return false;
        }
    }
}
