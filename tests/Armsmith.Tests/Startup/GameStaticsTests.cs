/*
 * Boots the game twice in one process and checks that the second boot starts from fresh static
 * state. The first game leaves an opened screen, a popup flag, a volume of 0 and a throwing
 * subscriber behind, and the asserts after the second boot look for traces of them.
 */
using Armsmith.Game.Assembly;
using Armsmith.Game.Economy;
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
        // The first game's subscriber throws, so this call returns normally only if the boot
        // dropped it.
        EventBroker.CallAct_InitGunAssembly();
        Assert.NotNull(AssemblyManager.instance.currGun);
    }
}
