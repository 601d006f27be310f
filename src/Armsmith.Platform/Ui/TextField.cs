using System.Globalization;
using System.Numerics;
using System.Text;
using Armsmith.Platform.Input;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Scenes;

namespace Armsmith.Platform.Ui;

/// <summary>
/// A one-line text entry. Its own image is the box; the text and the placeholder are shown by two child labels,
/// made on first use when the scene does not supply them. Pressing it focuses it; while focused it takes the
/// host's typed text, Backspace, Delete, Left, Right, Home and End, all acting on whole characters (an emoji or an
/// accented letter is one); Enter or a press elsewhere ends the edit.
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
    private Label? limitLabel;

    public event Action<string>? OnValueChanged;

    public event Action<string>? OnEndEdit;

    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    /// <summary>The most characters (as the player sees them, <see cref="TextElements"/>) the field holds; 0 for no limit. Longer text is cut.</summary>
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

    /// <summary>Where typing goes: the code units before the caret, always at a character boundary.</summary>
    public int CaretIndex
    {
        get => caretIndex;
        set => caretIndex = TextElements.Snap(text, value);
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

    /// <summary>Whether the text holds as many characters as the limit allows.</summary>
    public bool AtLimit => characterLimit > 0 && TextElements.Count(text) >= characterLimit;

    /// <summary>A label of the scene's own, shown only while the field is <see cref="AtLimit"/>, so a full field says so.</summary>
    public Label? LimitLabel
    {
        get => limitLabel;
        set
        {
            limitLabel = value;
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

    /// <summary>This frame's typing and editing keys, each acting on whole characters. Returns false when Enter ended the edit.</summary>
    internal bool TakeInput(InputState input)
    {
        if (input.GetKeyDown(Key.Enter))
        {
            return false;
        }

        string edited = text;
        int caret = TextElements.Snap(edited, caretIndex);
        if (input.GetKeyDown(Key.Backspace) && caret > 0)
        {
            int from = TextElements.Previous(edited, caret);
            edited = edited.Remove(from, caret - from);
            caret = from;
        }

        if (input.GetKeyDown(Key.Delete) && caret < edited.Length)
        {
            edited = edited.Remove(caret, TextElements.Next(edited, caret) - caret);
        }

        if (input.GetKeyDown(Key.Left))
        {
            caret = TextElements.Previous(edited, caret);
        }

        if (input.GetKeyDown(Key.Right))
        {
            caret = TextElements.Next(edited, caret);
        }

        if (input.GetKeyDown(Key.Home))
        {
            caret = 0;
        }

        if (input.GetKeyDown(Key.End))
        {
            caret = edited.Length;
        }

        (edited, caret) = Typed(edited, caret, input.TypedText);
        if (edited != text)
        {
            SetText(edited, notify: true);
        }

        caretIndex = TextElements.Snap(text, caret);
        return true;
    }

    protected internal override void OnCreate()
    {
        base.OnCreate();
        _ = TextLabel;
    }

    // Typed text goes in a whole character at a time. The first one that would pass the limit ends this frame's
    // typing, so what followed it (a skin tone after a refused emoji) cannot join the character before.
    private (string Text, int Caret) Typed(string edited, int caret, string typed)
    {
        if (typed.Length == 0)
        {
            return (edited, caret);
        }

        editBuffer.Clear();
        for (int i = 0; i < typed.Length; i++)
        {
            // Control characters (the host's Enter, Tab or Backspace as text) are keys, not text; a lone
            // surrogate is half a character, and a replacement character marks one that was lost on the way.
            if (Rune.TryGetRuneAt(typed, i, out var rune) && !Rune.IsControl(rune) && rune != Rune.ReplacementChar)
            {
                editBuffer.Append(typed.AsSpan(i, rune.Utf16SequenceLength));
                i += rune.Utf16SequenceLength - 1;
            }
        }

        string clean = editBuffer.ToString();
        for (int i = 0; i < clean.Length;)
        {
            int width = StringInfo.GetNextTextElementLength(clean, i);
            string candidate = edited.Insert(caret, clean.Substring(i, width));
            if (characterLimit > 0 && TextElements.Count(candidate) > characterLimit)
            {
                break;
            }

            edited = candidate;
            caret += width;
            i += width;
        }

        return (edited, caret);
    }

    private void SetText(string? value, bool notify)
    {
        value ??= string.Empty;
        if (characterLimit > 0)
        {
            value = TextElements.Cut(value, characterLimit);
        }

        if (value == text)
        {
            return;
        }

        text = value;
        caretIndex = TextElements.Snap(text, caretIndex);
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
        if (limitLabel != null)
        {
            limitLabel.Enabled = AtLimit;
        }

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
