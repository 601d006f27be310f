using Armsmith.Game.Assembly;
using Armsmith.Game.Content.Screens;
using Armsmith.Game.Keyboard;
using Armsmith.Platform.Input;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Pad;

/// <summary>
/// The gamepad's buttons that are not the focus's: Start opens the settings, the shoulders step through the
/// paints, and the right trigger does what a held finger does on the part in the workshop (pushes it on, sprays it)
/// and at the range (fires; A held fires too while no focus is shown). B is the back key in the input itself.
/// </summary>
public sealed class PadPlay : Behaviour
{
    private KeyTargets? targets;
    private int paint = -1;

    /// <summary>The pad holds the range's trigger: the right trigger, or A while the focus ring is not shown.</summary>
    public static bool HoldsTrigger(Scene scene)
    {
        var input = scene.Input;
        if (input.GetKey(Key.PadRightTrigger))
        {
            return true;
        }

        return input.GetKey(Key.PadA) && scene.FindFirst<FocusNavigator>() is not { IsShown: true };
    }

    protected override void OnCreate() => targets = new KeyTargets(Scene);

    protected override void OnUpdate()
    {
        if (Input.GetKeyUp(Key.PadStart))
        {
            OpenSettings();
        }

        if (Input.GetKeyDown(Key.PadRightShoulder))
        {
            StepPaint(1);
        }
        else if (Input.GetKeyDown(Key.PadLeftShoulder))
        {
            StepPaint(-1);
        }

        if (Input.GetKey(Key.PadRightTrigger) && Scene.FindFirst<AssemblyManager>() is { } workshop)
        {
            workshop.PushByPad();
            workshop.sprayedByPad = workshop.isPaintSelected;
        }
    }

    private void OpenSettings()
    {
        var ui = UiSystem.Of(Scene);
        if (ui.FindButton(BannerBuilder.SettingsButton) is { } button && ui.ReachableSelectables().Contains(button))
        {
            button.Click();
        }
    }

    // The next paint the panel shows, round from the last to the first; none while the panel is not up.
    private void StepPaint(int step)
    {
        for (int tries = 0; tries < KeyboardPlay.PaintKeys; tries++)
        {
            paint = ((paint + step) % KeyboardPlay.PaintKeys + KeyboardPlay.PaintKeys) % KeyboardPlay.PaintKeys;
            if (targets!.Paint(paint) is { } button)
            {
                button.Click();
                return;
            }
        }
    }
}
