using Armsmith.Platform.Scene;

namespace Armsmith.Game.Startup;

/// <summary>
/// A screen opened over another that stays open beneath it, as the lists opened from the settings popup do: the
/// one beneath takes no input, its own back key included, until the one on top has closed, so one Escape closes
/// one screen.
/// </summary>
public sealed class InputHold : Behaviour
{
    private ScreenBase? top;
    private ScreenBase? under;

    /// <summary>Opens <paramref name="screen"/> over <paramref name="beneath"/>, holding the input of the one beneath.</summary>
    public static void Open(ScreenBase screen, ScreenBase beneath)
    {
        var hold = screen.Owner.GetBehaviour<InputHold>() ?? screen.Owner.AddBehaviour<InputHold>();
        hold.top = screen;
        hold.under = beneath;
        beneath.isUpdateInput = false;
        screen.InitScreen();
    }

    // Late, after the delayed calls: the one beneath may have been due to turn its input on in this very frame.
    protected override void OnLateUpdate()
    {
        if (under == null || top == null)
        {
            return;
        }

        if (top.screenBaseObj?.ActiveSelf == true)
        {
            under.isUpdateInput = false;
            return;
        }

        // Given back only to a screen still shown; one closed meanwhile must stay without input.
        if (under.screenBaseObj?.ActiveSelf == true)
        {
            under.isUpdateInput = true;
        }

        under = null;
    }
}
