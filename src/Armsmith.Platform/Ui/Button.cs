using System.Numerics;

namespace Armsmith.Platform.Ui;

/// <summary>
/// A pressable image. A click is a press and a release over the same button and fires on the release; a press that
/// a scroll list turns into a drag does not click. Screens tell their buttons apart by object name.
/// </summary>
public class Button : Selectable
{
    public event Action<Button>? OnClick;

    /// <summary>The pointer went down on the button.</summary>
    public event Action<Button>? OnPress;

    /// <summary>The pointer that went down on the button was let go, over it or not.</summary>
    public event Action<Button>? OnRelease;

    /// <summary>Clicks from code, as a tap would: only an interactable button on an active object clicks. True when it did.</summary>
    public bool Click()
    {
        if (!CanInteract)
        {
            return false;
        }

        Raise(OnClick, nameof(OnClick));
        return true;
    }

    internal override void PointerDown(UiSystem ui, Vector2 screenPoint) => Raise(OnPress, nameof(OnPress));

    internal override void PointerUp(UiSystem ui, Vector2 screenPoint, bool over, bool moved)
    {
        Raise(OnRelease, nameof(OnRelease));
        if (over)
        {
            Click();
        }
    }

    internal override void PointerCancel(UiSystem ui) => Raise(OnRelease, nameof(OnRelease));

    private void Raise(Action<Button>? handler, string what)
    {
        try
        {
            handler?.Invoke(this);
        }
        catch (Exception e)
        {
            Log.Error($"{what} handler of button '{Name}' failed: {e}");
        }
    }
}
