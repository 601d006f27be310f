namespace Armsmith.Game.Keyboard;

/// <summary>Every key and gamepad button the game answers on the desktop, as the settings popup lists them.</summary>
public static class Shortcuts
{
    public static readonly IReadOnlyList<Shortcut> All =
    [
        new("Esc", "Back: close the popup or leave the screen"),
        new("Enter", "Press the popup's main button; Finish a gun's name"),
        new("Space", "Hold to fire at the range"),
        new("1 - 8", "Pick a paint in the workshop"),
        new("F11", "Fullscreen on or off"),
        new("Alt+Enter", "Fullscreen on or off"),
        new("Tab, arrows", "Move the focus ring; Enter presses"),
        new("Pad: D-pad", "Move the focus (the left stick too)"),
        new("Pad: A", "Press the focused button; held at the range, fire"),
        new("Pad: B", "Back, as Esc"),
        new("Pad: RT", "Fire; in the workshop push on and spray"),
        new("Pad: LB, RB", "The previous or next paint"),
        new("Pad: Start", "Open the settings"),
    ];
}
