using System.Numerics;
using Armsmith.Game.Startup;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Notices;

/// <summary>
/// Shows notices one after another, two seconds each: a pill fitted to its text fades in where it covers no
/// control of the screen it shows over (<see cref="NoticeSpot"/>), found again every frame from the screen's own
/// widgets, so it moves when the screen changes under it, and fades out. A notice equal to the one showing or the
/// last one waiting is not repeated; a few at most wait.
/// </summary>
public sealed class ToastBar : Behaviour
{
    public const float ShowSeconds = 2f;
    public const float FadeSeconds = 0.2f;
    public const int MostWaiting = 3;

    // A bold sans-serif character is about half its font size wide on average; a little more is allowed, so a
    // line the host wraps where this did not expect is rare.
    private const float CharacterWidth = 0.56f;

    // Lines are set this far apart, in font sizes, as the host draws them; a line has half a font size above and below.
    private const float LineSpacing = 1.15f;
    private const float Breathing = 0.5f;

    // Past this a notice is a letter, not a notice; the longest the game writes take three.
    private const int MostLines = 6;

    // A notice still clear where it rests moves to a better place only once that place has stayed better this
    // long, so it does not hop while a screen slides in.
    private const float SettleSeconds = 0.25f;

    // The gold rim stays a little translucent, so it reads as an edge rather than a frame.
    private const float RimAlpha = 0.85f;

    private readonly Queue<string> waiting = new();
    private readonly List<TouchTarget> targets = new();
    private readonly List<UiRect> keepClear = new();
    private readonly List<(float Low, float High)> scratch = new();
    private float shownFor;
    private float? restingAt;
    private float betterFor;
    private bool toldNoRoom;

    /// <summary>The pill; hidden while no notice shows. It lets the pointer through.</summary>
    public SceneObject? panel;

    public Label? label;

    /// <summary>The pill's fill and its rim, faded in and out with the text.</summary>
    public Image? fill;

    public Image? rim;

    /// <summary>The text's size, in reference units, before the player's text size and the host's smallest size.</summary>
    public float fontSize { get; init; } = 36f;

    /// <summary>The widest the pill grows, and the least it is, in reference units.</summary>
    public float widest { get; init; } = 1040f;

    public float narrowest { get; init; } = 420f;

    /// <summary>The room between the pill's ends and its text.</summary>
    public float padding { get; init; } = 44f;

    /// <summary>
    /// A panel that is not a control but whose numbers a notice should not hide (the range's console), kept clear
    /// like the controls while it shows.
    /// </summary>
    public SceneObject? keepClearOf { get; init; }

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

    // After every screen has moved for the frame, so the notice is placed against the layout that is drawn.
    protected override void OnLateUpdate()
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
        restingAt = null;
        betterFor = 0f;
        toldNoRoom = false;
        if (label != null)
        {
            label.Text = text;
        }

        panel?.SetActive(true);
        Place();
    }

    private void Place()
    {
        if (panel == null || label == null)
        {
            return;
        }

        var rect = RectTransform.Of(Owner);
        float scale = rect.Canvas?.ScaleFactor ?? 1f;
        var canvas = rect.GetScreenRect();
        var units = canvas.Size / scale;

        // The text at the player's text size, or at its own where no band has room for that; never under the
        // smallest size the host draws. The label keeps its own size: the host grows it as far as its box allows.
        float own = MathF.Max(fontSize, Label.SmallestPixelSize / scale);
        float grown = own * MathF.Max(1f, Scene.Display.TextScale);

        // What it keeps clear of, most first: every control in sight, dimmed ones too, the popup on top (its card,
        // its text) and the panels a press reaches; then the popup and what a press reaches; at the least, the
        // controls a press reaches, the rule it never breaks. Keeping clear of more matters more than the grown
        // text. It stays where it rests while that is clear by the first of these that leaves it any room.
        float? best = null;
        bool stillClear = false;
        var size = Vector2.Zero;
        UiSystem.Of(Scene).TouchTargets(targets);
        foreach (var keep in Rules)
        {
            GatherKeepClear(keep, canvas, scale);
            for (int pass = 0; pass < 2 && best == null; pass++)
            {
                size = SizeFor(pass == 0 ? grown : own);
                best = NoticeSpot.Find(keepClear, units, size, restingAt, scratch, out stillClear);
            }

            if (best != null)
            {
                break;
            }
        }

        betterFor = stillClear && best != restingAt ? betterFor + Time.DeltaTime : 0f;
        if (!stillClear || betterFor >= SettleSeconds)
        {
            restingAt = best;
            betterFor = 0f;
        }

        if (restingAt == null && !toldNoRoom)
        {
            toldNoRoom = true;
            Log.Warning($"notice '{Current}': no band of this screen clear of its controls has room; shown at the foot");
        }

        var panelRect = RectTransform.Of(panel);
        panelRect.SizeDelta = size;
        panelRect.AnchoredPosition = new Vector2(0f, restingAt ?? NoticeSpot.EdgeMargin);
        RectTransform.Of(label.Owner).SizeDelta = new Vector2(size.X - (2f * padding), size.Y);
        label.FontSize = own;
        if (fill != null)
        {
            fill.CornerRadius = MathF.Min(size.Y * 0.5f, 44f);
        }

        if (rim != null)
        {
            rim.CornerRadius = MathF.Min(size.Y * 0.5f, 44f) + 4f;
        }

        Fade();
    }

    // The pill for the notice's text at a font size: one line fitted to it, or as many full-width lines as it takes.
    private Vector2 SizeFor(float font)
    {
        float room = widest - (2f * padding);
        float wide = CharacterWidth * font * Current!.Length;
        int lines = Math.Clamp((int)MathF.Ceiling(wide / room), 1, MostLines);
        return new Vector2(
            lines == 1 ? Math.Clamp(wide + (2f * padding), narrowest, widest) : widest,
            ((lines * LineSpacing) + (2f * Breathing)) * font);
    }

    private enum KeepClear
    {
        EverythingInSight,
        WhatTakesPresses,
        ReachableControls,
    }

    private static readonly KeepClear[] Rules = [KeepClear.EverythingInSight, KeepClear.WhatTakesPresses, KeepClear.ReachableControls];

    // In canvas units, less anything that fills the whole screen: a backdrop, or a press-anywhere control, which no
    // place avoids and which the notice lets presses through to.
    private void GatherKeepClear(KeepClear keep, UiRect canvas, float scale)
    {
        keepClear.Clear();
        foreach (var target in targets)
        {
            var area = target.Area;
            bool kept = keep switch
            {
                KeepClear.EverythingInSight => target.IsControl || target.OnPopup || !target.Covered,
                KeepClear.WhatTakesPresses => target.OnPopup || !target.Covered,
                _ => target.IsControl && !target.Covered,
            };
            if (kept && !(area.Width >= canvas.Width - 1f && area.Height >= canvas.Height - 1f))
            {
                keepClear.Add(ToUnits(area, canvas, scale));
            }
        }

        if (keep != KeepClear.ReachableControls && keepClearOf != null && keepClearOf.ActiveInHierarchy)
        {
            keepClear.Add(ToUnits(RectTransform.Of(keepClearOf).GetScreenRect(), canvas, scale));
        }
    }

    private static UiRect ToUnits(UiRect area, UiRect canvas, float scale) =>
        new((area.X - canvas.X) / scale, (area.Y - canvas.Y) / scale, area.Width / scale, area.Height / scale);

    // In and out where it rests, never sliding: a slide would sweep across the controls it keeps clear of.
    private void Fade()
    {
        float fade = Motion.Seconds(FadeSeconds);
        float t = fade > 0f ? MathF.Min(Math.Clamp(shownFor / fade, 0f, 1f), Math.Clamp((ShowSeconds - shownFor) / fade, 0f, 1f)) : 1f;
        t = t * t * (3f - (2f * t));
        SetAlpha(fill, t);
        SetAlpha(rim, t * RimAlpha);
        SetAlpha(label, t);
    }

    private static void SetAlpha(Widget? widget, float alpha)
    {
        if (widget != null)
        {
            widget.Colour = widget.Colour.WithAlpha(alpha);
        }
    }
}
