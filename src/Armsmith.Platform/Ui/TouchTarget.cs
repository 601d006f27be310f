namespace Armsmith.Platform.Ui;

/// <summary>
/// A widget as <see cref="UiSystem.TouchTargets"/> lists them: its shown part in screen pixels; whether it is a
/// control (a button, slider or text field, interactable or not) rather than a surface (a card, a panel, a
/// backdrop, a line of text); whether a widget drawn above it that takes the pointer covers it whole, so no press
/// reaches it now; and whether it belongs to the popup on top, drawn above the top-most backdrop.
/// </summary>
public readonly record struct TouchTarget(UiRect Area, bool IsControl, bool Covered, bool OnPopup);
