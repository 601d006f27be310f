namespace Armsmith.Game.Keyboard;

/// <summary>One line of the shortcuts panel: the keys as the player reads them, and what they do.</summary>
public readonly record struct Shortcut(string Keys, string Does);
