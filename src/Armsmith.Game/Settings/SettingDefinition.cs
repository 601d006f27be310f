namespace Armsmith.Game.Settings;

/// <summary>
/// One stored player setting: the end of its profile key (after the application identifier), its default, and the
/// values it may take: either a list of choices or, with no choices, every whole number from 0 to <see cref="Max"/>.
/// </summary>
public sealed record SettingDefinition(string KeySuffix, int Default, int[] Choices, int Max = 0)
{
    public bool Allows(int value) => Choices.Length > 0 ? Array.IndexOf(Choices, value) >= 0 : value >= 0 && value <= Max;

    /// <summary>The choice after <paramref name="value"/>, round to the first.</summary>
    public int Next(int value)
    {
        if (Choices.Length == 0)
        {
            return value >= Max ? 0 : value + 1;
        }

        int index = Array.IndexOf(Choices, value);
        return Choices[(index + 1) % Choices.Length];
    }
}
