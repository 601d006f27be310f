namespace Armsmith.Desktop.Automation;

/// <summary>What one line of an automation script asks for.</summary>
public enum AutomationVerb
{
    Tap,
    Press,
    Move,
    Release,
    Key,
    Type,
    Button,
    Try,
    Wait,
    Shot,
    Quit,
}
