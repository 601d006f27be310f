using System.Numerics;
using Armsmith.Desktop.Automation;
using Armsmith.Platform.Services;
using Armsmith.Platform.Ui;
using Armsmith.Platform.Scenes;

namespace Armsmith.Desktop.Host;

/// <summary>
/// Feeds a script's events into the game's input, the same way in the window and headless. Script positions are
/// in the 1080 × 1920 reference frame; the game's screen may be any size of the same shape.
/// </summary>
public sealed class ScriptInput
{
    private readonly DevLog log;
    private Vector2 pointer;

    public ScriptInput(DevLog log)
    {
        this.log = log;
    }

    /// <summary>True while a script holds the pointer, so the real mouse leaves it alone.</summary>
    public bool HoldsPointer { get; private set; }

    /// <summary>
    /// True once a command could not be carried out (no such button to press, or it is covered; a wait that ran out). The run is broken from there on:
    /// the host stops after this frame and exits with an error instead of playing the rest against the wrong screen.
    /// </summary>
    public bool Failed { get; private set; }

    public static Vector2 ToScreen(Scene scene, Vector2 reference) => reference * (scene.Screen.Width / Letterbox.ReferenceWidth);

    /// <summary>Applies this frame's events, before the frame runs. Shots and quitting are the host's.</summary>
    public void Apply(Scene scene, IReadOnlyList<AutomationEvent> events)
    {
        var input = scene.Input;
        foreach (var e in events)
        {
            if (Failed)
            {
                return;
            }

            switch (e.Kind)
            {
                case AutomationEventKind.PointerDown:
                    pointer = ToScreen(scene, e.Position);
                    input.SetPointer(true, pointer);
                    HoldsPointer = true;
                    break;
                case AutomationEventKind.PointerMove:
                    pointer = ToScreen(scene, e.Position);
                    input.MovePointer(pointer);
                    break;
                case AutomationEventKind.PointerUp:
                    input.SetPointer(false, pointer);
                    HoldsPointer = false;
                    break;
                case AutomationEventKind.KeyDown when KeyNames.TryParse(e.Text, out var down):
                    input.SetKey(down, true);
                    break;
                case AutomationEventKind.KeyUp when KeyNames.TryParse(e.Text, out var up):
                    input.SetKey(up, false);
                    break;
                case AutomationEventKind.Type:
                    input.Type(e.Text);
                    break;
                case AutomationEventKind.Button:
                    PressButton(scene, e);
                    break;
                case AutomationEventKind.Try when Find(scene, e.Text, out var centre) == null:
                    Press(scene, centre);
                    break;
                case AutomationEventKind.Failed:
                    log.Error($"script line {e.Line}: {e.Text}");
                    Failed = true;
                    break;
            }
        }
    }

    /// <summary>
    /// Null when the button of that object name is visible, interactable and the first thing under its middle, so a
    /// press there reaches it; else why not.
    /// </summary>
    public static string? WhyNotPressable(Scene scene, string name) => Find(scene, name, out _);

    private static string? Find(Scene scene, string name, out Vector2 centre)
    {
        centre = default;
        var ui = UiSystem.Of(scene);
        var button = ui.FindButton(name);
        if (button == null)
        {
            var hidden = ui.FindButton(name, interactableOnly: false) != null ? " (it is shown but not interactable)" : string.Empty;
            return $"no visible, interactable button of that name{hidden}";
        }

        // A press over a popup or cover would land on that instead, and the run would go on against the wrong screen.
        centre = button.GetScreenRect().Center;
        var hit = ui.Raycast(centre);
        if (hit?.Owner.GetBehaviourInParent<Button>() != button)
        {
            return hit == null ? "nothing under its middle takes a touch" : $"it is covered by '{hit.Name}'";
        }

        return null;
    }

    private void PressButton(Scene scene, AutomationEvent e)
    {
        if (Find(scene, e.Text, out var centre) is { } why)
        {
            log.Error($"script line {e.Line}: cannot press '{e.Text}': {why}");
            Failed = true;
            return;
        }

        Press(scene, centre);
    }

    // A real press over the button's middle; the script's own release follows on the pointer.
    private void Press(Scene scene, Vector2 centre)
    {
        pointer = centre;
        scene.Input.SetPointer(true, pointer);
        HoldsPointer = true;
    }
}
