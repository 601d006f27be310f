using Armsmith.Game.Assembly;
using Armsmith.Game.Content.Screens;
using Armsmith.Game.Decor;
using Armsmith.Game.Economy;
using Armsmith.Game.Practice;
using Armsmith.Game.Rack;
using Armsmith.Game.Services;
using Armsmith.Game.Settings;
using Armsmith.Game.Stats;
using Armsmith.Game.Startup;
using Armsmith.Game.Tutorial;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Keyboard;

/// <summary>
/// The button a key stands for on the screens as they are now. The screens are asked top-most first, in the
/// order they are drawn; the first one open decides, so nothing beneath it ever hears the key. A screen that reads
/// Escape itself (settings and the screens opened over it, credits, welcome back, the promotion panel, the home
/// screen's shop view) answers no button for it. A button counts only while a tap could reach it: shown, interactable and
/// not covered.
/// </summary>
public sealed class KeyTargets
{
    private readonly Scene scene;
    private readonly Dictionary<Type, Behaviour?> found = new();
    private readonly Dictionary<Behaviour, Dictionary<string, Button>> buttons = new();
    private ColorObject[] paints = [];

    public KeyTargets(Scene scene)
    {
        this.scene = scene;
    }

    /// <summary>Escape: the back, close or home button of the top-most screen or popup.</summary>
    public Button? Back()
    {
        if (Get<SponsorVideoOverlay>() is { IsPlaying: true } video)
        {
            return Reachable(video.skipButton);
        }

        if (Open<PreloaderScreen>() != null)
        {
            return null;
        }

        if (Open<CrossPromotionScreen>() is { } leave)
        {
            return Live(leave, CrossPromotionScreen.BackButton);
        }

        // The save popup over the settings: Escape keeps things as they are.
        if (AskingSettings() is { } asking)
        {
            return Live(asking, SaveTransfer.SecondaryButton);
        }

        if (Get<CrossPromotion>() is { isPromoShown: true } || Open<CreditsScreen>() != null || OpenSettingsSubScreen() != null
            || Open<SettingsScreen>() != null || Open<WelcomeBackScreen>() != null)
        {
            return null;
        }

        if (Open<LevelUpScreen>() is { } levelUp)
        {
            return Live(levelUp, LevelUpBuilder.CollectButton);
        }

        if (ShownCard() is { } tutorial)
        {
            // A card that waits for its own button offers no way back: the card itself must be answered.
            return tutorial.currState!.buttonObj == null ? Live(tutorial, TutorialScreen.BackButton) : null;
        }

        if (Open<UpgradeScreen>() is { } upgrades)
        {
            return Live(upgrades, UpgradeScreen.CloseButton);
        }

        if (Open<TargetPractiseScreen>() is { } range)
        {
            bool result = range.resultPopup?.ActiveInHierarchy == true;
            return Live(range, result ? TargetPractiseScreen.CloseResultButton : TargetPractiseScreen.HomeButton);
        }

        if (Open<GunAssemblyScreen>() is { } workshop)
        {
            // An open part list closes first, as a press beside it does.
            return workshop.isListShown
                ? LiveButton(workshop, workshop.hideCompListBtn?.GetBehaviour<Button>())
                : Live(workshop, GunAssemblyScreen.HomeButton);
        }

        if (Open<HomeScreen>() is { } home)
        {
            return home.delPopUp?.ActiveSelf == true ? Live(home, HomeScreen.DelNoButton)
                : home.unlockPopUp?.ActiveSelf == true ? Live(home, HomeScreen.UnlockNoButton)
                : home.gunRackUI?.ActiveSelf == true ? Live(home, HomeScreen.CloseRackButton)
                : null;
        }

        return null;
    }

    /// <summary>Enter: the main button of the top-most popup (collect, close, yes); a screen without a popup has none.</summary>
    public Button? Main()
    {
        if (Get<SponsorVideoOverlay>() is { IsPlaying: true } || Open<PreloaderScreen>() != null)
        {
            return null;
        }

        if (Open<CrossPromotionScreen>() is { } leave)
        {
            return Live(leave, CrossPromotionScreen.BackButton);
        }

        if (Get<CrossPromotion>() is { isPromoShown: true } promo)
        {
            return Reachable(Find(promo, CrossPromotion.PlayNowButton));
        }

        if (Open<CreditsScreen>() != null)
        {
            return null;
        }

        // A screen over the settings popup has one button, its way back to the popup.
        if (OpenSettingsSubScreen() is { } over)
        {
            return Live(over, SettingsSubScreen.BackButton);
        }

        if (AskingSettings() is { } asking)
        {
            return Live(asking, SaveTransfer.PrimaryButton);
        }

        if (Open<SettingsScreen>() is { } settings)
        {
            return Live(settings, SettingsScreen.BackButton);
        }

        if (Open<WelcomeBackScreen>() is { } welcome)
        {
            return Live(welcome, WelcomeBackScreen.CloseButton);
        }

        if (Open<LevelUpScreen>() is { } levelUp)
        {
            return Live(levelUp, LevelUpBuilder.CollectButton);
        }

        // A card without a button of its own leaves Enter to the screen beneath, as it leaves it the pointer.
        if (ShownCard() is { currState.buttonObj: { } step } tutorial)
        {
            return LiveButton(tutorial, step);
        }

        // Naming a gun ends with Enter, as a name typed into a phone's field does.
        if (Open<GunAssemblyScreen>() is { gunNamingGO.ActiveInHierarchy: true } naming)
        {
            return Live(naming, GunAssemblyScreen.FinishButton);
        }

        if (Open<UpgradeScreen>() != null || Open<GunAssemblyScreen>() != null)
        {
            return null;
        }

        if (Open<TargetPractiseScreen>() is { } range)
        {
            return range.resultPopup?.ActiveInHierarchy == true ? Live(range, TargetPractiseScreen.CloseResultButton) : null;
        }

        if (Open<HomeScreen>() is { } home)
        {
            return home.delPopUp?.ActiveSelf == true ? Live(home, HomeScreen.DelYesButton)
                : home.unlockPopUp?.ActiveSelf == true ? Live(home, HomeScreen.UnlockYesButton)
                : null;
        }

        return null;
    }

    /// <summary>Keys 1 to 8: the paint at that place in the workshop's colour panel, while the panel is up.</summary>
    public Button? Paint(int index)
    {
        if (Open<GunAssemblyScreen>() is not { compPaintGO.ActiveInHierarchy: true } workshop)
        {
            return null;
        }

        if (paints.Length == 0)
        {
            paints = [.. workshop.Owner.GetBehavioursInChildren<ColorObject>(includeInactive: true)];
        }

        return index >= 0 && index < paints.Length ? LiveButton(workshop, paints[index].Owner.GetBehaviour<Button>()) : null;
    }

    private SettingsScreen? AskingSettings() =>
        OpenSettingsSubScreen() == null && Open<SettingsScreen>() is { } settings
            && settings.Owner.GetBehaviourInChildren<SaveTransfer>() is { IsAsking: true } ? settings : null;

    private SettingsSubScreen? OpenSettingsSubScreen() =>
        Open<StatisticsScreen>() ?? Open<RecordsScreen>() ?? (SettingsSubScreen?)Open<ShortcutsScreen>();

    private TutorialScreen? ShownCard() =>
        Open<TutorialScreen>() is { currState.Owner.ActiveInHierarchy: true } tutorial ? tutorial : null;

    private T? Open<T>()
        where T : ScreenBase => Get<T>() is { screenBaseObj.ActiveInHierarchy: true } screen ? screen : null;

    // The tutorial's overlay leaves the scene for good when the tutorial ends; a screen missing from the scene is never open.
    private T? Get<T>()
        where T : Behaviour
    {
        if (!found.TryGetValue(typeof(T), out var behaviour) || behaviour is { IsDestroyed: true })
        {
            behaviour = scene.FindFirst<T>();
            found[typeof(T)] = behaviour;
        }

        return behaviour is { IsDestroyed: false } ? (T)behaviour : null;
    }

    private Button? Live(ScreenBase screen, string name) => LiveButton(screen, Find(screen, name));

    // A screen takes no key before its input is on, as it takes no press.
    private Button? LiveButton(ScreenBase screen, Button? button) => screen.isUpdateInput ? Reachable(button) : null;

    private Button? Reachable(Button? button)
    {
        if (button == null || !button.Interactable || !button.Owner.ActiveInHierarchy)
        {
            return null;
        }

        var hit = UiSystem.Of(scene).Raycast(button.GetScreenRect().Center);
        return hit?.Owner.GetBehaviourInParent<Button>() == button ? button : null;
    }

    private Button? Find(Behaviour screen, string name)
    {
        if (!buttons.TryGetValue(screen, out var byName))
        {
            byName = new Dictionary<string, Button>();
            foreach (var button in screen.Owner.GetBehavioursInChildren<Button>(includeInactive: true))
            {
                byName.TryAdd(button.Name, button);
            }

            buttons[screen] = byName;
        }

        return byName.GetValueOrDefault(name);
    }
}
