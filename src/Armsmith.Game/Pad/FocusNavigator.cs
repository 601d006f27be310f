using System.Numerics;
using Armsmith.Game.Assembly;
using Armsmith.Platform.Input;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Pad;

/// <summary>
/// A focus that the gamepad's D-pad (or left stick) and the keyboard's arrows and Tab move between the buttons and
/// sliders a tap could reach on the top screen; the pad's A, or Enter, presses the one focused, on release, as a tap
/// does. Left and right move a volume slider that has the focus. The ring round the focus is drawn only once a pad
/// or key has moved it, and goes away at the next press of the pointer. When the focused widget goes (its screen
/// closed), the focus moves to the first one of what is on top now.
/// </summary>
public sealed class FocusNavigator : Behaviour
{
    /// <summary>How far one press moves a slider, in its own units (percent for the volumes).</summary>
    public const float SliderStep = 5f;

    // Any widget in line with the focus comes before every one out of line.
    private const float OutOfLine = 100_000f;

    // Round the focused widget, in reference units.
    private const float RingMargin = 10f;

    /// <summary>The ring: a box whose children draw its four sides.</summary>
    public SceneObject? ring { get; init; }

    public Canvas? canvas { get; init; }

    private Selectable? armed;
    private GunAssemblyScreen? workshop;
    private List<Selectable> reachable = new();

    public Selectable? Focused { get; private set; }

    /// <summary>The ring is on screen: a pad or key moved the focus and the pointer has not been pressed since.</summary>
    public bool IsShown { get; private set; }

    protected override void OnUpdate()
    {
        var ui = UiSystem.Of(Scene);
        if (Input.PointerPressed)
        {
            IsShown = false;
            armed = null;
        }

        bool typing = ui.FocusedTextField != null;
        var direction = Direction(typing);
        // Tab at the naming takes the suggested name; it moves the focus everywhere else.
        workshop ??= Scene.FindFirst<GunAssemblyScreen>();
        bool naming = workshop is { gunNamingGO.ActiveInHierarchy: true };
        bool tab = !typing && !naming && Input.GetKeyDown(Key.Tab);
        if (direction != null || tab || IsShown)
        {
            reachable = ui.ReachableSelectables();
        }

        if (IsShown && (Focused == null || !reachable.Contains(Focused)))
        {
            Focused = First(reachable);
            IsShown = Focused != null;
        }

        if (direction is { } d)
        {
            Navigate(d);
        }
        else if (tab)
        {
            Focused = IsShown && Focused != null ? Next(reachable, Focused) : First(reachable);
            IsShown = Focused != null;
        }

        FollowPress(Key.PadA);
        if (!typing)
        {
            FollowPress(Key.Enter);
        }

        PlaceRing();
    }

    private static Vector2 Centre(Selectable s) => s.GetScreenRect().Center;

    // Top to bottom, then left to right, rows taken as one when their middles are within a few pixels.
    private static int ReadingOrder(Selectable a, Selectable b)
    {
        var pa = Centre(a);
        var pb = Centre(b);
        if (MathF.Abs(pa.Y - pb.Y) > 8f)
        {
            return pb.Y.CompareTo(pa.Y);
        }

        return pa.X.CompareTo(pb.X);
    }

    private static Selectable? First(List<Selectable> list)
    {
        Selectable? best = null;
        foreach (var s in list)
        {
            if (best == null || ReadingOrder(s, best) < 0)
            {
                best = s;
            }
        }

        return best;
    }

    private static Selectable Next(List<Selectable> list, Selectable from)
    {
        var sorted = list.ToList();
        sorted.Sort(ReadingOrder);
        int index = sorted.IndexOf(from);
        return sorted[(index + 1) % sorted.Count];
    }

    // The nearest widget ahead in that direction whose box is in line with the focus's (a wide button above two
    // narrow ones is in line with both); with none in line, the nearest ahead, the sideways gap counting double.
    private static Selectable? Toward(List<Selectable> list, Selectable from, Vector2 direction)
    {
        var origin = Centre(from);
        var fromBox = from.GetScreenRect();
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var s in list)
        {
            if (s == from)
            {
                continue;
            }

            var offset = Centre(s) - origin;
            float along = Vector2.Dot(offset, direction);
            if (along <= 1f)
            {
                continue;
            }

            var box = s.GetScreenRect();
            float side = direction.X == 0f
                ? MathF.Max(0f, MathF.Abs(offset.X) - ((fromBox.Width + box.Width) / 2f))
                : MathF.Max(0f, MathF.Abs(offset.Y) - ((fromBox.Height + box.Height) / 2f));
            float score = side > 0f ? OutOfLine + along + (2f * side) : along;
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }

        return best;
    }

    private Vector2? Direction(bool typing)
    {
        bool Pressed(Key pad, Key arrow) => Input.GetKeyDown(pad) || (!typing && Input.GetKeyDown(arrow));
        return Pressed(Key.PadUp, Key.Up) ? Vector2.UnitY
            : Pressed(Key.PadDown, Key.Down) ? -Vector2.UnitY
            : Pressed(Key.PadLeft, Key.Left) ? -Vector2.UnitX
            : Pressed(Key.PadRight, Key.Right) ? Vector2.UnitX
            : null;
    }

    private void Navigate(Vector2 direction)
    {
        if (!IsShown || Focused == null)
        {
            Focused = First(reachable);
            IsShown = Focused != null;
            return;
        }

        if (Focused is Slider { IsToggle: false } slider && direction.Y == 0f)
        {
            slider.Value += direction.X * SliderStep;
            return;
        }

        Focused = Toward(reachable, Focused, direction) ?? Focused;
    }

    // A press acts on its release, and only on the widget it began on, so a press that opens a screen never goes on
    // to press what that screen shows under the focus.
    private void FollowPress(Key key)
    {
        if (Input.GetKeyDown(key))
        {
            armed = IsShown ? Focused : null;
        }
        else if (Input.GetKeyUp(key) && armed != null)
        {
            var pressed = armed;
            armed = null;
            if (IsShown && Focused == pressed && UiSystem.Of(Scene).ReachableSelectables().Contains(pressed))
            {
                Press(pressed);
            }
        }
    }

    private void Press(Selectable selectable)
    {
        switch (selectable)
        {
            case Button button:
                button.Click();
                break;
            case Slider slider:
                slider.Press();
                break;
        }
    }

    private void PlaceRing()
    {
        if (ring == null)
        {
            return;
        }

        bool show = IsShown && Focused != null && canvas != null;
        if (ring.ActiveSelf != show)
        {
            ring.SetActive(show);
        }

        if (!show)
        {
            return;
        }

        float scale = canvas!.ScaleFactor;
        var box = Focused!.GetScreenRect();
        var rect = RectTransform.Of(ring);
        rect.SizeDelta = new Vector2(box.Width / scale, box.Height / scale) + new Vector2(2f * RingMargin);
        rect.SetScreenPosition(box.Center);
    }
}
