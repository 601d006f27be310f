/*
 * Boots the game to its home screen for each test and drives it with simulated pad and keyboard
 * keys. Input given to the harness is seen by the scene on the next step, so the tests set a key,
 * step, and then look. They cover the focus ring, B standing for Escape, rumble, and a volume
 * slider moved by left and right.
 */
using Armsmith.Game.Content.Screens;
using Armsmith.Game.Economy;
using Armsmith.Game.Settings;
using Armsmith.Game.Startup;
using Armsmith.Platform.Input;
using Armsmith.Platform.Ui;
using Armsmith.Testing;
using Armsmith.Tests.Startup;

namespace Armsmith.Tests.Pad;

[Collection("Game")]
public sealed class PadInputTests : IDisposable
{
    private readonly GameHarness harness = GameRuns.BootToHome();
    private readonly SimulatedPad pad;

    public PadInputTests()
    {
        // The harness is booted by its field initialiser, which runs before this body, so the pad
        // can be built on it.
        pad = new SimulatedPad(harness);
        harness.StepSeconds(1f);
    }

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// The ring is found by name even while hidden, and its active state decides. Single throws if
    /// the scene has no such object or several.
    /// </summary>
    private bool RingShown => harness.Scene.FindAll<RectTransform>().Single(r => r.Name == PadBuilder.RingObject).Owner.ActiveInHierarchy;

    [Theory]
    [InlineData(Key.PadDown)]
    [InlineData(Key.Down)]
    [InlineData(Key.Tab)]
    public void TheRingShowsOnlyOnceAPadOrKeyMovedTheFocusAndGoesAtAPointerPress(Key move)
    {
        harness.Step(5);
        Assert.False(RingShown);

        pad.Press(move);
        Assert.True(RingShown);
        var focused = pad.Focus.Focused!;
        Assert.Contains(focused, UiSystem.Of(harness.Scene).ReachableSelectables());
        var ring = harness.Scene.FindAll<RectTransform>().Single(r => r.Name == PadBuilder.RingObject).GetScreenRect();
        var box = focused.GetScreenRect();
        // The comparisons are strict, so a ring of the same size as the button, lying right on its
        // edges, fails.
        Assert.True(ring.X < box.X && ring.Y < box.Y && ring.X + ring.Width > box.X + box.Width, "the ring does not go round the focused button");

        harness.Input.Tap(new System.Numerics.Vector2(540f, 1000f));
        harness.Step();
        Assert.False(RingShown);
    }

    [Fact]
    public void BIsTheBackKeyForAsLongAsItIsHeld()
    {
        var input = harness.Scene.Input;
        harness.Input.KeyDown(Key.PadB);
        harness.Step();
        // Pressed, held and released are told apart: GetKeyDown on the step of the press, GetKey
        // with no GetKeyUp on the three held steps, and GetKeyUp on the step of the release.
        Assert.True(input.GetKeyDown(Key.Escape));
        for (int i = 0; i < 3; i++)
        {
            harness.Step();
            Assert.True(input.GetKey(Key.Escape));
            Assert.False(input.GetKeyUp(Key.Escape));
        }

        harness.Input.KeyUp(Key.PadB);
        harness.Step();
        Assert.True(input.GetKeyUp(Key.Escape));
        Assert.False(input.GetKey(Key.Escape));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void HapticPulsesRumbleThePadWhileVibrationIsOn(int vibration, bool rumbles)
    {
        GlobalClass.VibrationLevel = vibration;
        // Takes out any pulse left from booting, so that what is taken below can come only from
        // the section's completion.
        harness.Scene.Input.TakeRumble(out _, out _);
        GamePlayManager.OnSectionComplete();
        Assert.Equal(rumbles, harness.Scene.Input.TakeRumble(out var strength, out var seconds));
        Assert.Equal(rumbles ? (0.35f, 0.06f) : (0f, 0f), (strength, seconds));
    }

    [Fact]
    public void LeftAndRightMoveAFocusedVolumeSliderAndTheMoveIsStored()
    {
        pad.Press(Key.PadStart);
        harness.StepSeconds(0.5f);
        pad.Choose(SettingsSectionScreen.SoundButton);
        harness.StepSeconds(0.5f);
        var master = UiSystem.Of(harness.Scene).ReachableSelectables().Single(s => s.Name == SettingsSectionsBuilder.MasterSlider);
        // Goes up until the slider has the focus, for ten presses at most; the assertion after the
        // loop catches a slider that was never reached.
        for (int i = 0; i < 10 && pad.Focus.Focused != master; i++)
        {
            pad.Press(Key.PadUp);
        }

        Assert.Same(master, pad.Focus.Focused);
        pad.Press(Key.PadLeft);
        pad.Press(Key.PadLeft);
        // Each press moves the slider by 5 of 100: two to the left store 90, and one back to the
        // right gives 95, which the sound holds as the fraction 0.95. The default of -1 shows up a
        // value that was never stored.
        Assert.Equal(90, harness.Store.GetInt(GameRuns.AppId + PlayerSettings.Master.KeySuffix, -1));
        pad.Press(Key.PadRight);
        Assert.Equal(0.95f, harness.Scene.Sound.Master, 3);
    }
}
