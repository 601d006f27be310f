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
    Shot,
    Quit,
}
