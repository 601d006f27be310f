/*
 * Boots the game twice in one process to check what its static state carries from one game to the
 * next. One test dirties the statics, disposes of that game and expects the next boot to show none
 * of it. The other expects a boot to be refused while a game still runs, and accepted after Quit.
 * Tests in the same xUnit collection don't run in parallel, which matters because the statics are
 * shared by the whole process.
 */
using Armsmith.Game.Assembly;
using Armsmith.Game.Economy;
using Armsmith.Game.Rack;
using Armsmith.Game.Startup;
using Armsmith.Testing;

namespace Armsmith.Tests.Startup;

[Collection("Game")]
public sealed class GameStaticsTests
{
    [Fact]
    public void ABootForgetsEverythingTheGameBeforeItLeftInStatics()
    {
        using (var first = GameRuns.BootToHome())
        {
            UpgradeScreen.instance.InitScreen();
            TouchScript.isPopupPresent = true;
            GlobalClass.SoundVoulme = 0;
            // Throws if it is still subscribed, so raising the event in the second game tests that
            // the boot dropped it.
            EventBroker.Act_InitGunAssembly += () => throw new InvalidOperationException("the first game's subscriber");
        }

        using var second = GameHarness.BootGame();

        Assert.IsType<PreloaderScreen>(MainDirector.GetCurrentScreen());
        Assert.Same(second.Scene, MainDirector.GetCurrentScreen()!.Scene);
        Assert.Null(ScreenFade.screenFade);
        Assert.False(TouchScript.isPopupPresent);
        Assert.Equal(1, GlobalClass.SoundVoulme);
        Assert.Same(second.Scene, MainDirector.instance.Scene);
        Assert.Same(second.Scene, GamePlayManager.instance.Scene);
        Assert.Same(second.Scene, UpgradeScreen.instance.Scene);
        second.Step();
        EventBroker.CallAct_InitGunAssembly();
        Assert.NotNull(AssemblyManager.instance.currGun);
    }

    [Fact]
    public void BootingASecondGameWhileOneRunsFailsAtOnceAndLeavesTheFirstPlaying()
    {
        using var first = GameRuns.BootToHome();
        // Held so that the refused boot can be shown not to have replaced the running game's
        // screen.
        var home = HomeScreenManager.instance;

        var refused = Assert.Throws<InvalidOperationException>(() => GameHarness.BootGame());

        Assert.Contains($"the game on data folder {first.DataFolder} is still running in this process", refused.Message, StringComparison.Ordinal);
        Assert.Same(home, HomeScreenManager.instance);
        Assert.Same(first.Scene, MainDirector.instance.Scene);
        first.Step(10);
        Assert.True(HomeScreenManager.instance.isInHomeScreen);

        // Once the first has quit, as closing its window does, the next boot is the game's.
        first.Quit();
        using var second = GameHarness.BootGame();
        Assert.Same(second.Scene, MainDirector.instance.Scene);
    }
}
