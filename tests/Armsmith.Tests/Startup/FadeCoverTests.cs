/*
 * Checks the cover that hides the game at start: it fades away, and its collider takes touches
 * until then. The harness is booted without waiting for the home scene, so that the fade can be
 * watched from its beginning. Tests step frames and compare the material's alpha, the collider and
 * the touched object.
 */
using System.Numerics;
using Armsmith.Game.Assembly;
using Armsmith.Game.Startup;
using Armsmith.Platform.Physics;
using Armsmith.Testing;

namespace Armsmith.Tests.Startup;

[Collection("Game")]
public sealed class FadeCoverTests : IDisposable
{
    private readonly GameHarness harness = GameHarness.BootGame();

    public void Dispose() => harness.Dispose();

    [Fact]
    public void TheCoverFadesOutOverAHundredFramesAndOnlyThenLetsTouchesThrough()
    {
        var cover = MainDirector.instance.screenFade!;
        var collider = cover.GetBehaviour<BoxCollider>()!;
        // While the material is still null the comparison is false, so this also waits for it to
        // exist.
        Assert.True(harness.StepUntil(() => cover.thisMaterial?.Colour.A < 1f, 60));

        int frames = 0;
        while (collider.Enabled && frames < 200)
        {
            harness.Step();
            frames++;
        }

        Assert.InRange(frames, 98, 101);
        Assert.False(collider.Enabled);
        Assert.True(cover.thisMaterial!.Colour.A <= 0f);
    }

    [Fact]
    public void FadingInAnOpaqueCoverOnlyTurnsItsColliderOn()
    {
                harness.Step();
        var cover = ScreenFade.screenFade!;
        var collider = cover.GetBehaviour<BoxCollider>()!;
        // Switched off by hand, so that only ShowFadeInEffect can have turned it on again.
        collider.Enabled = false;

        cover.ShowFadeInEffect();

        Assert.True(collider.Enabled);
        Assert.Equal(1f, cover.thisMaterial!.Colour.A);
        Assert.Equal(0, harness.Scene.Scheduler.RoutineCount);
    }

    [Fact]
    public void TouchesLandOnTheCoverUntilItHasFadedAway()
    {
        var centre = new Vector2(540f, 960f);
        harness.StepSeconds(0.2f);
        harness.Input.Tap(centre);
        Assert.Same(ScreenFade.screenFade!.Owner, TouchScript.TouchedObject);

        harness.StepSeconds(2f);
        harness.Input.Tap(centre);
        Assert.Null(TouchScript.TouchedObject);
    }
}
