using System.Numerics;

namespace Armsmith.Desktop.Automation;

/// <summary>
/// One input change or host action due this frame. <see cref="Position"/> is the pointer position in the reference
/// frame (for pointer events, the last known one for an up); <see cref="Text"/> is the key name, typed text, button
/// object name or screenshot path; <see cref="Line"/> is the script line it came from, for messages.
/// </summary>
public readonly record struct AutomationEvent(AutomationEventKind Kind, Vector2 Position, string Text, int Line);
