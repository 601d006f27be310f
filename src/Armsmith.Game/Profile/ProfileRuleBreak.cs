namespace Armsmith.Game.Profile;

/// <summary>A stored value outside its rule: the key, and the rule in words (or why the key has none).</summary>
public sealed record ProfileRuleBreak(string Key, string Rule)
{
    /// <summary>One line naming both, for the screen and the command line.</summary>
    public string Message => $"\"{ProfileRules.Shorten(Key)}\" must be {Rule}";
}
