using System.Numerics;
using Armsmith.Game.Startup;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Notices;

/// <summary>
/// Shows notices one after another: each slides up from below the bottom edge into the slim strip every screen
/// keeps free under its lowest controls, stays, and slides back down, two seconds in all. A notice equal to the one showing or the last one waiting is not repeated; a few at most wait.
/// </summary>
public sealed class ToastBar : Behaviour
{
    public const float ShowSeconds = 2f;
    public const float SlideSeconds = 0.25f;
    public const int MostWaiting = 3;

    // A bold sans-serif character is about this wide, in font sizes; used to keep the one line inside the strip.
    private const float CharacterWidth = 0.5f;
    private const float SmallestFontSize = 18f;

    private readonly Queue<string> waiting = new();
    private float shownFor;

    /// <summary>The sliding panel; hidden while no notice shows.</summary>
    public SceneObject? panel;

    public Label? label;

    /// <summary>The text's size when the whole line fits the panel's width.</summary>
    public float fontSize = 30f;

    /// <summary>The width, in reference units, the text has in the panel.</summary>
    public float textWidth = 1000f;

    /// <summary>The panel's resting position and the one below the screen it slides from.</summary>
    public Vector2 shownPosition { get; init; }

    public Vector2 hiddenPosition { get; init; }

    /// <summary>
    /// A screen whose controls fill the foot of the screen (the range's console): while it shows, a notice rests
    /// at <see cref="raisedPosition"/>, just above those controls, so it never hides their numbers.
    /// </summary>
    public SceneObject? raiseOver { get; init; }

    public Vector2 raisedPosition { get; init; }

    /// <summary>The notice on screen, or null when none is.</summary>
    public string? Current { get; private set; }

    public IReadOnlyCollection<string> Waiting => waiting;

    public void Show(string text)
    {
        text = (text ?? string.Empty).Trim();
        if (text.Length == 0 || text == Current || (waiting.Count > 0 && waiting.Last() == text))
        {
            return;
        }

        if (Current == null)
        {
            Begin(text);
            return;
        }

        if (waiting.Count >= MostWaiting)
        {
            waiting.Dequeue();
        }

        waiting.Enqueue(text);
    }

    protected override void OnStart()
    {
        if (Current == null)
        {
            panel?.SetActive(false);
        }
    }

    protected override void OnUpdate()
    {
        if (Current == null)
        {
            return;
        }

        shownFor += Time.DeltaTime;
        if (shownFor >= ShowSeconds)
        {
            Current = null;
            panel?.SetActive(false);
            if (waiting.Count > 0)
            {
                Begin(waiting.Dequeue());
            }

            return;
        }

        Place();
    }

    private void Begin(string text)
    {
        Current = text;
        shownFor = 0f;
        if (label != null)
        {
            label.Text = text;
            label.FontSize = FontSizeFor(text);
        }

        panel?.SetActive(true);
        Place();
    }

    // The strip holds two lines: a long notice wraps onto the second, and only one longer still is drawn smaller.
    private float FontSizeFor(string text) =>
        Math.Clamp(2f * textWidth / (CharacterWidth * text.Length), SmallestFontSize, fontSize);

    private void Place()
    {
        if (panel == null)
        {
            return;
        }

        float slide = Motion.Seconds(SlideSeconds);
        float slideIn = Math.Clamp(shownFor / slide, 0f, 1f);
        float slideOut = Math.Clamp((ShowSeconds - shownFor) / slide, 0f, 1f);
        float t = MathF.Min(slideIn, slideOut);
        t = t * t * (3f - (2f * t));
        // Over a screen's foot controls a slide from below would sweep across them: the notice grows up from
        // its resting place instead.
        if (raiseOver != null && raiseOver.ActiveInHierarchy)
        {
            RectTransform.Of(panel).AnchoredPosition = raisedPosition;
            panel.Transform.LocalScale = new Vector3(1f, t, 1f);
            return;
        }

        panel.Transform.LocalScale = Vector3.One;
        RectTransform.Of(panel).AnchoredPosition = Vector2.Lerp(hiddenPosition, shownPosition, t);
    }
}
