using System.Numerics;
using System.Text;
using Armsmith.Platform.Input;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Scene;

namespace Armsmith.Platform.Ui;

/// <summary>
/// A one-line text entry. Its own image is the box; the text and the placeholder are shown by two child labels,
/// made on first use when the scene does not supply them. Pressing it focuses it; while focused it takes the
/// host's typed text, Backspace, Delete, Left, Right, Home and End; Enter or a press elsewhere ends the edit.
/// </summary>
public class TextField : Selectable
{
    [NotCloned]
    private readonly StringBuilder editBuffer = new();
    private string text = string.Empty;
    private string placeholder = string.Empty;
    private int characterLimit;
    private int caretIndex;
    private Label? textLabel;
    private Label? placeholderLabel;

    public event Action<string>? OnValueChanged;

    public event Action<string>? OnEndEdit;

    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    /// <summary>The most characters the field holds; 0 for no limit. Longer text is cut.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            Text = text;
        }
    }

    /// <summary>Shown, by the placeholder label, while the field is empty.</summary>
    public string Placeholder
    {
        get => placeholder;
        set
        {
            placeholder = value ?? string.Empty;
            RefreshLabels();
        }
    }

    /// <summary>Where typing goes: the number of characters before the caret.</summary>
    public int CaretIndex
    {
        get => caretIndex;
        set => caretIndex = Math.Clamp(value, 0, text.Length);
    }

    public bool Focused => Scene.FindSystem<UiSystem>()?.FocusedTextField == this;

    /// <summary>The label that shows the text; a stretched child named "Text" is made when none is set.</summary>
    public Label TextLabel
    {
        get
        {
            if (textLabel == null || textLabel.IsDestroyed)
            {
                textLabel = MakeLabel("Text", Rgba.Black);
                RefreshLabels();
            }

            return textLabel;
        }

        set
        {
            textLabel = value;
            RefreshLabels();
        }
    }

    /// <summary>The label that shows the placeholder; a stretched child named "Placeholder" is made when none is set.</summary>
    public Label PlaceholderLabel
    {
        get
        {
            if (placeholderLabel == null || placeholderLabel.IsDestroyed)
            {
                placeholderLabel = MakeLabel("Placeholder", new Rgba(0f, 0f, 0f, 0.5f));
                RefreshLabels();
            }

            return placeholderLabel;
        }

        set
        {
            placeholderLabel = value;
            RefreshLabels();
        }
    }

    /// <summary>The text label if there is one, without making it.</summary>
    internal Label? ShownTextLabel => textLabel != null && !textLabel.IsDestroyed ? textLabel : null;

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Starts editing with the caret at the end.</summary>
    public void Focus()
    {
        if (CanInteract)
        {
            UiSystem.Of(Scene).SetFocus(this);
        }
    }

    /// <summary>Stops editing, firing <see cref="OnEndEdit"/> when it was focused.</summary>
    public void EndEdit()
    {
        if (Focused)
        {
            UiSystem.Of(Scene).SetFocus(null);
        }
    }

    internal override void PointerDown(UiSystem ui, Vector2 screenPoint)
    {
        if (!Focused)
        {
            ui.SetFocus(this);
        }
    }

    internal void OnFocusChanged(bool focused)
    {
        if (focused)
        {
            caretIndex = text.Length;
            return;
        }

        try
        {
            OnEndEdit?.Invoke(text);
        }
        catch (Exception e)
        {
            Log.Error($"end-edit handler of text field '{Name}' failed: {e}");
        }
    }

    /// <summary>This frame's typing and editing keys. Returns false when Enter ended the edit.</summary>
    internal bool TakeInput(InputState input)
    {
        if (input.GetKeyDown(Key.Enter))
        {
            return false;
        }

        editBuffer.Clear();
        editBuffer.Append(text);
        int caret = caretIndex;
        if (input.GetKeyDown(Key.Backspace) && caret > 0)
        {
            editBuffer.Remove(caret - 1, 1);
            caret--;
        }

        if (input.GetKeyDown(Key.Delete) && caret < editBuffer.Length)
        {
            editBuffer.Remove(caret, 1);
        }

        if (input.GetKeyDown(Key.Left))
        {
            caret = Math.Max(0, caret - 1);
        }

        if (input.GetKeyDown(Key.Right))
        {
            caret = Math.Min(editBuffer.Length, caret + 1);
        }

        if (input.GetKeyDown(Key.Home))
        {
            caret = 0;
        }

        if (input.GetKeyDown(Key.End))
        {
            caret = editBuffer.Length;
        }

        foreach (char c in input.TypedText)
        {
            // Control characters (the host's Enter, Tab or Backspace as text) are keys, not text.
            if (char.IsControl(c) || (characterLimit > 0 && editBuffer.Length >= characterLimit))
            {
                continue;
            }

            editBuffer.Insert(caret, c);
            caret++;
        }

        if (!SameText(editBuffer, text))
        {
            SetText(editBuffer.ToString(), notify: true);
        }

        caretIndex = Math.Clamp(caret, 0, text.Length);
        return true;
    }

    protected internal override void OnCreate()
    {
        base.OnCreate();
        _ = TextLabel;
    }

    private static bool SameText(StringBuilder buffer, string value)
    {
        if (buffer.Length != value.Length)
        {
            return false;
        }

        for (int i = 0; i < value.Length; i++)
        {
            if (buffer[i] != value[i])
            {
                return false;
            }
        }

        return true;
    }

    private void SetText(string? value, bool notify)
    {
        value ??= string.Empty;
        if (characterLimit > 0 && value.Length > characterLimit)
        {
            value = value[..characterLimit];
        }

        if (value == text)
        {
            return;
        }

        text = value;
        caretIndex = Math.Clamp(caretIndex, 0, text.Length);
        RefreshLabels();
        if (!notify)
        {
            return;
        }

        try
        {
            OnValueChanged?.Invoke(text);
        }
        catch (Exception e)
        {
            Log.Error($"value handler of text field '{Name}' failed: {e}");
        }
    }

    private void RefreshLabels()
    {
        if (textLabel != null)
        {
            textLabel.Text = text;
        }

        if (placeholderLabel != null)
        {
            placeholderLabel.Text = placeholder;
            placeholderLabel.Enabled = text.Length == 0;
        }
        else if (placeholder.Length > 0 && text.Length == 0)
        {
            _ = PlaceholderLabel;
        }
    }

    private Label MakeLabel(string name, Rgba colour)
    {
        var obj = Scene.CreateObject(name, Owner);
        var label = obj.AddBehaviour<Label>();
        label.Rect.Stretch();
        label.Rect.SizeDelta = new Vector2(-40f, 0f);
        label.Alignment = TextAlignment.MiddleLeft;
        label.Colour = colour;
        return label;
    }
}
