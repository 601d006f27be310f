namespace Armsmith.Platform.Ui;

/// <summary>What a button, slider or text field looks like at the moment; each has its own tint.</summary>
public enum SelectionState
{
    Normal,

    /// <summary>The pointer rests over it without being held.</summary>
    Highlighted,

    /// <summary>Held down on it, with the pointer still over it.</summary>
    Pressed,

    /// <summary>Not interactable.</summary>
    Disabled,
}
