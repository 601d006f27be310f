/*
 * Presses the game's shortcut keys and checks their effect on screens, credits, paints and
 * ammunition. The Enter cases form a table: the theory boots the game, opens a popup, notes the
 * credits, presses Enter once and runs that entry's checks. The digit, Space and settings tests
 * drive KeyPlay directly instead. Static screen instances are shared by the tests, so they run in
 * the "Game" collection, one after another, and each disposes the game it booted.
 */
using System.Numerics;
using Armsmith.Game.Assembly;
using Armsmith.Game.Keyboard;
using Armsmith.Game.Practice;
using Armsmith.Game.Rack;
using Armsmith.Game.Services;
using Armsmith.Game.Settings;
using Armsmith.Game.Tutorial;
using Armsmith.Platform.Input;
using Armsmith.Tests.Rack;

namespace Armsmith.Tests.Keyboard;

/// <summary>Enter presses a popup's main button, 1 to 8 pick the paints, Space held fires; the settings list them all.</summary>
[Collection("Game")]
public sealed class ShortcutKeyTests : IDisposable
{
    /// <summary>
    /// Null until a test boots a game; keeping it here lets Dispose clean up after a failed
    /// assertion too.
    /// </summary>
    private KeyPlay? play;

    public void Dispose() => play?.Dispose();

    private sealed record Case(Func<KeyPlay> Boot, Action<KeyPlay> Open, Action<KeyPlay, BigInteger> After);

    private static readonly Dictionary<string, Case> EnterCases = new()
    {
        ["the welcome-back's Collect pays the time away"] = new(KeyPlay.AtWelcomeBack, _ => { }, (p, credits) =>
        {
            Assert.False(KeyPlay.Shown(WelcomeBackScreen.instance));
            Assert.Equal(credits + WelcomeBackScreen.instance.m_offlineCredits, p.Credits);
            // Rules out an empty pass: with zero offline credits the sum above would hold even if
            // Collect paid nothing.
            Assert.True(WelcomeBackScreen.instance.m_offlineCredits > 0);
        }),
        ["the level-up's Collect pays the level"] = new(KeyPlay.AtLevelUp, _ => { }, (p, credits) =>
        {
            Assert.False(KeyPlay.Shown(LevelUpScreen.instance));
            Assert.Equal(credits + (7 * KeyPlay.Economy.m_totalCPM), p.Credits);
        }),
        ["the range result's Collect pays the total"] = new(() => KeyPlay.AtHome(), p => p.ShowResult(), (p, credits) =>
        {
            Assert.False(TargetPractiseScreen.instance.resultPopup!.ActiveInHierarchy);
            Assert.Equal(credits + BigInteger.Parse(TargetPractiseScreen.instance.totalTxt!.Text), p.Credits);
        }),
        ["the scrap popup's Yes scraps the gun"] = new(() => KeyPlay.AtHome(), p =>
        {
            p.OpenRack();
            p.Tap(RackGame.Delete(0));
        }, (p, _) =>
        {
            Assert.False(KeyPlay.Home.delPopUp!.ActiveSelf);
            // The counterpart of Escape on the same popup, which leaves the gun in its slot.
            Assert.False(RackGame.Slot(0).isOccupied);
        }),
        ["the slot popup's Yes buys the slot"] = new(() => KeyPlay.AtHome(s => s.SetString(Startup.GameRuns.AppId + Armsmith.Game.Profile.LocalDataManager.PlayerCreditKey, "90000")), p =>
        {
            p.OpenRack();
            p.Tap(RackGame.SelSlot(2));
        }, (p, credits) =>
        {
            Assert.True(RackGame.Slot(2).isUnlocked);
            // The seeded 90000 credits cover the price once: 90000 - 50000 leaves 40000.
            Assert.Equal(credits - 50000, p.Credits);
        }),
        ["the tutorial card's button goes on"] = new(KeyPlay.NewPlayer, _ => { }, (p, _) => p.AtStep(2)),
        ["the leave screen keeps playing"] = new(() => KeyPlay.AtHome(), p => p.Press(Key.Escape), (p, _) =>
        {
            Assert.False(CrossPromotionScreen.instance.IsOpen);
            // Enter takes the choice that stays in the game, so no quit may be requested.
            Assert.False(p.Harness.Scene.Services.QuitRequested);
        }),
        ["the settings close"] = new(() => KeyPlay.AtHome(), p => p.OpenSettings(), (_, _) => Assert.False(KeyPlay.Shown(SettingsScreen.instance))),
        ["the shortcuts go back to the settings"] = new(() => KeyPlay.AtHome(), p =>
        {
            p.OpenSettings();
            p.Tap(ShortcutsScreen.OpenButton);
        }, (p, _) =>
        {
            Assert.False(KeyPlay.Shown(p.Harness.Get<ShortcutsScreen>()));
            Assert.True(KeyPlay.Shown(SettingsScreen.instance));
        }),
        ["the workshop has no popup and stays"] = new(() => KeyPlay.AtHome(), p => p.OpenWorkshop(), (p, _) =>
        {
            Assert.True(KeyPlay.Shown(GunAssemblyScreen.instance));
            // Without a popup Enter has nothing to press, so it must not finish a gun into the
            // next slot.
            Assert.False(RackGame.Slot(1).isOccupied);
        }),
        ["Alt+Enter is the window's, not the popup's"] = new(KeyPlay.AtWelcomeBack, p => p.Harness.Input.KeyDown(Key.Alt), (p, credits) =>
        {
            // Alt went down in the opening step and is never released, so Enter arrives with it
            // held and the popup must ignore it.
            Assert.True(KeyPlay.Shown(WelcomeBackScreen.instance));
            Assert.Equal(credits, p.Credits);
        }),
    };

    public static TheoryData<string> Popups => new(EnterCases.Keys);

    [Theory]
    [MemberData(nameof(Popups))]
    public void EnterPressesThePopupsMainButton(string popup)
    {
        var test = EnterCases[popup];
        play = test.Boot();
        test.Open(play);
        // Taken once the popup is open and before Enter, so the checks measure that key press
        // alone.
        var credits = play.Credits;

        play.Press(Key.Enter);

        test.After(play, credits);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(8)]
    public void ADigitPicksThePaintAtItsPlace(int digit)
    {
        play = KeyPlay.AtHome();
        play.OpenPaints();
        var paints = GunAssemblyScreen.instance.Owner.GetBehavioursInChildren<ColorObject>();

        // Adds to the enum value, which relies on the digit keys being declared in a row: Digit0 +
        // 5 is Digit5.
        play.Press(Key.Digit0 + digit);

        // The chosen paint is the one drawn larger than normal size, so scale serves as the sign
        // of selection.
        var chosen = paints.Where(c => c.Transform.LocalScale.X > 1f).Select(c => paints.IndexOf(c));
        // Places count from 0, so digit 5 must give [4]. Comparing the whole sequence also fails
        // if a second paint is enlarged.
        Assert.Equal([digit - 1], chosen);
    }

    [Fact]
    public void DigitsPickNoPaintOutsideTheColourPanel()
    {
        play = KeyPlay.AtHome();
        play.OpenWorkshop();
        // The colour panel is not open yet, so its paints are inactive and the search must include
        // them.
        var paints = GunAssemblyScreen.instance.Owner.GetBehavioursInChildren<ColorObject>(includeInactive: true);

        play.Press(Key.Digit3);
        // Opens the panel only after the key press, so a choice made early and shown late would be
        // caught too.
        play.Tap(GunAssemblyScreen.NextButton);

        Assert.All(paints, c => Assert.Equal(Vector3.One, c.Transform.LocalScale));
    }

    [Fact]
    public void SpaceHeldFiresAtTheRangeAndStopsWhenLetGo()
    {
        play = KeyPlay.AtHome();
        play.EnterRange();
        var range = TargetPractiseMananger.instance;
        int rounds = range.ammoCount;

        play.Harness.Input.KeyDown(Key.Space);
        play.Harness.Step(30);
        play.Harness.Input.KeyUp(Key.Space);
        // One more frame lets the release take effect before the rounds are counted.
        play.Harness.Step();
        int fired = rounds - range.ammoCount;
        // A further 60 frames give any firing that outlived the release time to show up in the
        // ammo count.
        play.Harness.Step(60);

        // Two or more rounds show that holding the key repeats the fire; one alone could come from
        // the press itself.
        Assert.True(fired >= 2, $"{fired} rounds fired in half a second of Space");
        Assert.Equal(rounds - fired, range.ammoCount);
    }

    [Fact]
    public void TheSettingsListEveryShortcut()
    {
        play = KeyPlay.AtHome();
        play.OpenSettings();
        play.Tap(ShortcutsScreen.OpenButton);

        var shown = play.Harness.Get<ShortcutsScreen>().Owner.GetBehavioursInChildren<Armsmith.Platform.Ui.Label>().Select(l => l.Text).ToList();
        // Walks the live shortcut table, so a newly added shortcut must have both its keys and its
        // description on the screen, each matching a label's full text.
        foreach (var shortcut in Shortcuts.All)
        {
            Assert.Contains(shortcut.Keys, shown);
            Assert.Contains(shortcut.Does, shown);
        }
    }
}
