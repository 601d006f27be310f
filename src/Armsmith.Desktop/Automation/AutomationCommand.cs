using System.Numerics;

namespace Armsmith.Desktop.Automation;

/// <summary>
/// One script line: at <see cref="Time"/> seconds from launch, do <see cref="Verb"/>. <see cref="Position"/> is in
/// the 1080 × 1920 reference frame (origin bottom left, y up) for tap, press and move; <see cref="Argument"/> holds
/// the key name, typed text, button object name or screenshot path; <see cref="Timeout"/> is how long a wait may
/// take, in seconds.
/// </summary>
public sealed record AutomationCommand(int Line, double Time, AutomationVerb Verb, Vector2 Position, string Argument, double Timeout = 0);
