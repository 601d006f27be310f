namespace Armsmith.Desktop.Automation;

/// <summary>What the host applies for one automation event in the frame it is delivered.</summary>
public enum AutomationEventKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    KeyDown,
    KeyUp,
    Type,
    Button,

    /// <summary>A press of the named button if it can be pressed now; nothing, and no error, if not.</summary>
    Try,
    Shot,
    Quit,

    /// <summary>A wait ran out: <see cref="AutomationEvent.Text"/> says what it waited for and why it never came.</summary>
    Failed,
}
