using Armsmith.Game.Keyboard;
using Armsmith.Game.Rack;
using Armsmith.Platform.Input;
using Armsmith.Testing;

namespace Armsmith.Bench;

/// <summary>
/// What the keyboard's watch costs a frame of the game at home: the same game with it off and on, in turns, so
/// the two figures share the machine's state. Then one Escape, which asks the screens in turn for the button it stands for.
/// </summary>
public static class KeyboardBench
{
    public static void Run()
    {
        using var harness = GameHarness.BootGame();
        harness.StepUntil(() => HomeScreen.instance.isUpdateInput, 240);
        var keys = harness.Get<KeyboardPlay>();
        for (int round = 0; round < 2; round++)
        {
            keys.Enabled = false;
            Measure.Run("home frame, keyboard play off", 60, 600, () => harness.Step());
            keys.Enabled = true;
            Measure.Run("home frame, keyboard play on", 60, 600, () => harness.Step());
        }

        // On the rack view Escape goes back to the shop; the rack is opened again outside the two frames' work.
        Measure.Run("Escape pressed and released (two frames)", 10, 200, () =>
        {
            HomeScreen.instance.SetGunRackVisibility();
            harness.Input.KeyDown(Key.Escape);
            harness.Step();
            harness.Input.KeyUp(Key.Escape);
            harness.Step();
        });
    }
}
