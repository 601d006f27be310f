namespace Armsmith.Game.Keyboard;

/// <summary>Every key and gamepad button the game answers on the desktop, as the settings popup lists them.</summary>
public static class Shortcuts
{
    public static readonly IReadOnlyList<Shortcut> All =
    [
        new("Esc", "Back, or close a popup"),
        new("Enter", "Main button; finish a gun's name"),
        new("Space", "Hold to fire at the range"),
        new("1 - 8", "Pick a paint in the workshop"),
        new("F11", "Fullscreen on or off"),
        new("Alt+Enter", "Fullscreen on or off"),
        new("Tab, arrows", "Move the focus; Enter presses"),
        new("Pad: D-pad", "Move the focus, as the left stick"),
        new("Pad: A", "Press; hold at the range to fire"),
        new("Pad: B", "Back, as Esc"),
        new("Pad: RT", "Fire; push on and spray parts"),
        new("Pad: LB, RB", "Previous or next paint"),
        new("Pad: Start", "Open the settings"),
    ];
}
