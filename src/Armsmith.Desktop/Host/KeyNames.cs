using Armsmith.Platform.Input;

namespace Armsmith.Desktop.Host;

/// <summary>Key names as scripts write them: the game's key names in any case, digits, and "Back" for Escape.</summary>
public static class KeyNames
{
    public static bool TryParse(string name, out Key key)
    {
        if (name.Equals("Back", StringComparison.OrdinalIgnoreCase) || name.Equals("Esc", StringComparison.OrdinalIgnoreCase))
        {
            key = Key.Escape;
            return true;
        }

        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            key = Key.Digit0 + (name[0] - '0');
            return true;
        }

        return Enum.TryParse(name, ignoreCase: true, out key) && key != Key.None && Enum.IsDefined(key);
    }

    public static bool IsKnown(string name) => TryParse(name, out _);
}
