using Armsmith.Platform.Scene;

namespace Armsmith.Game.Startup;

/// <summary>
/// A screen opened over another that stays open beneath it, as the lists opened from the settings popup do: the
/// one beneath takes no input, its own back key included, until the one on top has closed, so one Escape closes
/// one screen. The one beneath is hidden meanwhile, so the one on top reads as a whole screen of its own, and
/// shown again as it was once the one on top has closed.
/// </summary>
public sealed class InputHold : Behaviour
{
    private ScreenBase? top;
    private ScreenBase? under;
    private readonly List<SceneObject> hidden = new();

    /// <summary>Opens <paramref name="screen"/> over <paramref name="beneath"/>, holding the input of the one beneath.</summary>
    public static void Open(ScreenBase screen, ScreenBase beneath)
    {
        var hold = screen.Owner.GetBehaviour<InputHold>() ?? screen.Owner.AddBehaviour<InputHold>();
        hold.ShowHidden();
        hold.top = screen;
        hold.under = beneath;
        beneath.isUpdateInput = false;
        hold.Hide(beneath);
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

        ShowHidden();

        // Given back only to a screen still shown; one closed meanwhile must stay without input.
        if (under.screenBaseObj?.ActiveSelf == true)
        {
            under.isUpdateInput = true;
        }

        under = null;
    }

    // The backdrop and card of the screen beneath, not its root, whose being active says the screen is open.
    private void Hide(ScreenBase beneath)
    {
        if (beneath.screenBaseObj == null)
        {
            return;
        }

        foreach (var child in beneath.screenBaseObj.Children.ToList())
        {
            if (child.ActiveSelf)
            {
                child.SetActive(false);
                hidden.Add(child);
            }
        }
    }

    private void ShowHidden()
    {
        foreach (var obj in hidden)
        {
            obj.SetActive(true);
        }

        hidden.Clear();
    }
}
