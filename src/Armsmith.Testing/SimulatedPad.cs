using System.Numerics;
using Armsmith.Game.Pad;
using Armsmith.Platform.Input;
using Armsmith.Platform.Ui;

namespace Armsmith.Testing;

/// <summary>
/// A gamepad in the input model, as a test holds it: buttons pressed and released, the trigger held, and the focus
/// walked with the D-pad to a button by its name, as a player would, looking where it is on the screen.
/// </summary>
public sealed class SimulatedPad
{
    private const int MostMoves = 40;

    private readonly GameHarness harness;

    public SimulatedPad(GameHarness harness)
    {
        this.harness = harness;
    }

    public FocusNavigator Focus => harness.Get<FocusNavigator>();

    /// <summary>A button pressed and released, each seen by a frame.</summary>
    public void Press(Key button) => harness.Input.PressKey(button);

    /// <summary>Holds <paramref name="button"/> down for <paramref name="frames"/>, then lets go.</summary>
    public void Hold(Key button, int frames, Action? eachFrame = null)
    {
        harness.Input.KeyDown(button);
        for (int i = 0; i < frames; i++)
        {
            harness.Step();
            eachFrame?.Invoke();
        }

        harness.Input.KeyUp(button);
        harness.Step();
    }

    /// <summary>
    /// Moves the focus with the D-pad until it rests on the reachable widget named <paramref name="name"/>, then
    /// presses A. Throws, naming what the focus could reach, when the D-pad never gets there.
    /// </summary>
    public void Choose(string name)
    {
        var ui = UiSystem.Of(harness.Scene);
        var path = new List<string>();
        for (int move = 0; move < MostMoves; move++)
        {
            path.Add(Focus.IsShown ? Focus.Focused?.Name ?? "-" : "hidden");
            var target = ui.ReachableSelectables().FirstOrDefault(s => s.Name == name);
            var focused = Focus.IsShown ? Focus.Focused : null;
            if (target != null && focused == target)
            {
                Press(Key.PadA);
                harness.Step();
                return;
            }

            if (target == null || focused == null)
            {
                Press(Key.PadDown);
                continue;
            }

            // In line one way or the other: move along that line; otherwise along the longer way first.
            var to = target.GetScreenRect();
            var from = focused.GetScreenRect();
            var offset = to.Center - from.Center;
            bool overColumns = MathF.Abs(offset.X) < (to.Width + from.Width) / 2f;
            bool overRows = MathF.Abs(offset.Y) < (to.Height + from.Height) / 2f;
            bool vertical = overColumns || (!overRows && MathF.Abs(offset.Y) >= MathF.Abs(offset.X));
            Press(vertical ? (offset.Y > 0 ? Key.PadUp : Key.PadDown) : (offset.X > 0 ? Key.PadRight : Key.PadLeft));
        }

        var shown = string.Join(", ", ui.ReachableSelectables().Select(s => s.Name));
        throw new InvalidOperationException($"the pad's focus never reached '{name}' (on {Focus.Focused?.Name ?? "nothing"}); reachable: {shown}; the focus went {string.Join(" > ", path.Distinct())}");
    }
}
