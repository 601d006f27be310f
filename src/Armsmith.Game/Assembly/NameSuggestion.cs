namespace Armsmith.Game.Assembly;

/// <summary>
/// A name for a gun made from what it is: the paint of its receiver and the first words of its receiver's and its
/// barrel's names ("Olive Drab AK Carbine"), shortened word by word until it fits the name field.
/// </summary>
public static class NameSuggestion
{
    public static string For(AssembledGun gun, Func<int, string?> paintName, int limit)
    {
        string? paint = gun.receiver?.colorObj is { } colour ? paintName(colour.colorID) : null;
        string? body = FirstWord(gun.receiver?.compName);
        string? barrel = FirstWord(gun.barrel?.compName);
        if (barrel == body)
        {
            barrel = null;
        }

        string?[][] tries =
        [
            [paint, body, barrel],
            [paint, body],
            [body, barrel],
            [paint],
            [body],
        ];
        foreach (var words in tries)
        {
            string name = string.Join(' ', words.Where(w => !string.IsNullOrWhiteSpace(w)));
            if (name.Length > 0 && name.Length <= limit)
            {
                return name;
            }
        }

        return string.Empty;
    }

    private static string? FirstWord(string? name) =>
        string.IsNullOrWhiteSpace(name) ? null : name.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries)[0];
}
