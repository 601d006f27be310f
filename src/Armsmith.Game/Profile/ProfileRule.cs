namespace Armsmith.Game.Profile;

/// <summary>
/// What one profile key may hold: its kind ("int", "float" or "text") and, in <see cref="Text"/>, the range or form
/// of its value in words, as the player and the log are told it; <see cref="Accepts"/> checks the value as written;
/// <see cref="Label"/> names what the key holds in the player's words ("credits").
/// </summary>
public sealed record ProfileRule(string Key, string Label, string Kind, string Text, Func<string, bool> Accepts);
