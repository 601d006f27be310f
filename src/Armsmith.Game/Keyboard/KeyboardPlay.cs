using Armsmith.Game.Pad;
using Armsmith.Platform.Input;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Keyboard;

/// <summary>
/// The desktop's keys for what a finger does: Escape is Back, Enter a popup's main button, 1 to 8 the paints.
/// (Space held, the range's trigger, is read where the range reads the finger.)
/// A key acts on its release, and only when the button it stood for at the press is still the one it stands for,
/// so a press that opens a screen never goes on to close that screen when the key comes up.
/// </summary>
public sealed class KeyboardPlay : Behaviour
{
    /// <summary>The paints 1 to 8 pick, in the colour panel's order.</summary>
    public const int PaintKeys = 8;

    private readonly Button?[] armedPaint = new Button?[PaintKeys];
    private KeyTargets? targets;
    private Button? armedBack;
    private Button? armedMain;
    private FocusNavigator? focus;

    protected override void OnCreate() => targets = new KeyTargets(Scene);

    protected override void OnUpdate()
    {
        // Escape while typing ends the typing, as a press beside the field does; it takes the player nowhere.
        if (Input.GetKeyDown(Key.Escape) && UiSystem.Of(Scene).FocusedTextField is { } field)
        {
            field.EndEdit();
            armedBack = null;
        }
        else
        {
            Follow(Key.Escape, ref armedBack);
        }

        // Alt+Enter belongs to the window (fullscreen); while the focus ring is shown, Enter presses the focused button.
        focus ??= Scene.FindFirst<FocusNavigator>();
        if (!Input.GetKey(Key.Alt) && focus is not { IsShown: true })
        {
            Follow(Key.Enter, ref armedMain);
        }
        else
        {
            armedMain = null;
        }

        for (int i = 0; i < PaintKeys; i++)
        {
            Follow(Key.Digit1 + i, ref armedPaint[i]);
        }
    }

    private Button? TargetOf(Key key) => key switch
    {
        Key.Escape => targets!.Back(),
        Key.Enter => targets!.Main(),
        _ => targets!.Paint(key - Key.Digit1),
    };

    private void Follow(Key key, ref Button? armed)
    {
        if (Input.GetKeyDown(key))
        {
            armed = TargetOf(key);
        }
        else if (Input.GetKeyUp(key) && armed != null)
        {
            var pressed = armed;
            armed = null;
            if (TargetOf(key) == pressed)
            {
                pressed.Click();
            }
        }
    }
}
