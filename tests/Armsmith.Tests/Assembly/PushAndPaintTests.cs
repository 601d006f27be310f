/*
 * Drives the assembly workshop through simulated touches and checks how a part's push, the paint
 * tool and the tutorial arrows respond. Apart from the PushPasses table, each test boots a harness
 * to the home screen, wraps it in a WorkshopPlayer, waits until touches get through and opens the
 * workshop. Seating and painting a part moves the workshop on to its next stage, so a test reaches
 * a later part by finishing those before it. Presses, moves and lifts take effect when the harness
 * steps, so a gesture is stepped before its result is asserted.
 */
using System.Numerics;
using Armsmith.Game.Assembly;
using Armsmith.Tests.Startup;

namespace Armsmith.Tests.Assembly;

/// <summary>
/// The tests reach the game through static instances such as AssemblyManager.instance. xUnit does
/// not run tests of one collection in parallel, so one test cannot swap the instance under another.
/// </summary>
[Collection("Game")]
public sealed class PushAndPaintTests
{
    public enum Axis
    {
        Up,
        Down,
        Back,
        Forward,
        Sideways,
    }

    /// <summary>
    /// Up and down need a movement that leans far enough along the axis: 0.707 along it passes,
    /// 0.69 does not, and neither does a resting finger. Back and forward pass even with a zero
    /// movement, so those parts are pushed by holding.
    /// </summary>
    [Theory]
    [InlineData(Axis.Up, 0f, 1f, true)]
    [InlineData(Axis.Up, 0.707f, 0.707f, true)]
    [InlineData(Axis.Up, -0.724f, 0.69f, false)]
    [InlineData(Axis.Up, 1f, 0f, false)]
    [InlineData(Axis.Up, 0f, 0f, false)]
    [InlineData(Axis.Up, 0f, -1f, false)]
    [InlineData(Axis.Down, 0f, -1f, true)]
    [InlineData(Axis.Down, 0.707f, -0.707f, true)]
    [InlineData(Axis.Down, 0.724f, -0.69f, false)]
    [InlineData(Axis.Down, 0f, 0f, false)]
    [InlineData(Axis.Down, 0f, 1f, false)]
    [InlineData(Axis.Back, 0f, 0f, true)]
    [InlineData(Axis.Back, 1f, 0f, true)]
    [InlineData(Axis.Forward, 0f, 0f, true)]
    [InlineData(Axis.Forward, 0f, -1f, true)]
    [InlineData(Axis.Sideways, 1f, 0f, false)]
    [InlineData(Axis.Sideways, 0f, 0f, false)]
    public void APushPassesOnlyForAMovementAlongThePartsAxis(Axis axis, float x, float y, bool passes)
    {
        // Sideways takes the default arm, so its movement (1, 0) lies exactly along the axis and
        // must still be refused.
        var dir = axis switch
        {
            Axis.Up => Vector3.UnitY,
            Axis.Down => -Vector3.UnitY,
            Axis.Back => -Vector3.UnitZ,
            Axis.Forward => Vector3.UnitZ,
            _ => Vector3.UnitX,
        };

        Assert.Equal(passes, AssemblyManager.PushPasses(dir, new Vector3(x, y, 0f)));
    }

    /// <summary>
    /// The bounds 480 and 1440 are a quarter and three quarters of 1920, and both are themselves
    /// outside: 480 leaves the tool still, 481 moves it.
    /// </summary>
    [Theory]
    [InlineData(480f, false)]
    [InlineData(481f, true)]
    [InlineData(1439f, true)]
    [InlineData(1440f, false)]
    public void ThePaintToolFollowsThePointerOnlyStrictlyInsideTheMiddleHalfOfTheScreen(float y, bool moves)
    {
        using var harness = GameRuns.BootToHome();
        var player = new WorkshopPlayer(harness);
        player.WaitUntilSettled();
        player.OpenWorkshop();
        player.Click("Next");
        player.ChooseColour(1);
        var tool = WorkshopPlayer.Manager.paintGun!;
        // Read after the colour is chosen and before the press, so that a difference can come only
        // from the frames under the finger.
        var before = tool.Position;

        player.Input.Press(new Vector2(300f, y));
        harness.Step(3);

        Assert.Equal(moves, tool.Position != before);
        var spray = tool.Owner.GetBehaviourInChildren<Armsmith.Platform.Rendering.ParticleEmitter>()!;
        Assert.Equal(moves, spray.IsPlaying);
    }

    [Fact]
    public void SprayingPlaysTheSprayAndItsHissOnlyWhileTheFingerIsDown()
    {
        using var harness = GameRuns.BootToHome();
        var player = new WorkshopPlayer(harness);
        player.WaitUntilSettled();
        player.OpenWorkshop();
        player.Click("Next");
        player.ChooseColour(1);
        var tool = WorkshopPlayer.Manager.paintGun!;
        var spray = tool.Owner.GetBehaviourInChildren<Armsmith.Platform.Rendering.ParticleEmitter>()!;
        var hiss = tool.Owner.GetBehaviourInChildren<Armsmith.Platform.Audio.AudioSource>()!;
        var receiver = WorkshopPlayer.Shown;

        player.Input.Press(player.OnPart(receiver));
        harness.Step(10);
        // Ten frames give the emitter time to have live particles, so this checks that spray
        // really comes out and not just that the emitter is switched on.
        Assert.True(spray.IsPlaying && spray.AliveCount > 0 && hiss.IsPlaying);
        Assert.Equal(WorkshopPlayer.Manager.currGun!.receiver!.colorObj!.firstColor, spray.StartColour);

        player.Input.Release();
        harness.Step();
        // Both must be off one frame after the lift. Particles already in the air may live on, so
        // AliveCount is not checked.
        Assert.False(spray.IsPlaying || hiss.IsPlaying);
    }

    [Theory]
    [InlineData(AssemblyStage.Grip, true)]
    [InlineData(AssemblyStage.Barrel, true)]
    [InlineData(AssemblyStage.Grip, false)]
    [InlineData(AssemblyStage.Barrel, false)]
    public void ALiftedFingerPushesNoMoreAndAnotherPartChosenWaitsItsFullDistanceShort(AssemblyStage stage, bool chooseAtOnce)
    {
        using var harness = GameRuns.BootToHome();
        var player = new WorkshopPlayer(harness);
        player.WaitUntilSettled();
        player.OpenWorkshop();
        player.Click("Next");
        player.ChooseColour(1);
        // Painting the receiver in full ends its stage and brings up the grip; the barrel cases
        // must also seat and paint the grip.
        player.Spray(player.OnPart(WorkshopPlayer.Shown), 2.6f);
        if (stage == AssemblyStage.Barrel)
        {
            player.WaitForCamera();
            player.Seat();
            player.Paint(2);
        }

        player.WaitForCamera();
        Assert.Equal(stage, WorkshopPlayer.Manager.currStage);
        var first = WorkshopPlayer.Shown;
        var axis = stage == AssemblyStage.Grip ? Vector3.UnitY : -Vector3.UnitZ;

        // A few frames of pushing, then the lift.
        player.Drag(player.OnPart(first), stage == AssemblyStage.Grip ? new Vector2(0f, 10f) : Vector2.Zero, 4);
        var pushed = first.Transform.LocalPosition;
        // An unpushed part waits 0.1 short of its seat, which gives a dot product of -0.1 that
        // rises towards 0 as it is pushed. The extra 1e-4 keeps rounding from passing for a push.
        Assert.True(Vector3.Dot(pushed, axis) > -0.1f + 1e-4f, $"the first part was not pushed: {pushed}");
        if (!chooseAtOnce)
        {
            harness.Step(3);
            Assert.Equal(pushed, first.Transform.LocalPosition);
        }

        player.ChooseRow(1);
        harness.Step(3);

        var second = WorkshopPlayer.Shown;
        Assert.NotSame(first, second);
        // The second part must stand at its full distance, (0, -0.1, 0) for a grip and (0, 0, 0.1)
        // for a barrel. Any push carried over from the first part would bring it closer.
        Assert.Equal(-axis * 0.1f, second.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(AssemblyStage.Grip)]
    [InlineData(AssemblyStage.Barrel)]
    [InlineData(AssemblyStage.Stock)]
    [InlineData(AssemblyStage.Magazine)]
    [InlineData(AssemblyStage.Scope)]
    public void NothingMovesAPartInTheFrameItsFingerLifts(AssemblyStage stage)
    {
        using var harness = GameRuns.BootToHome();
        var player = new WorkshopPlayer(harness);
        player.WaitUntilSettled();
        player.OpenWorkshop();
        while (WorkshopPlayer.Manager.currStage != stage)
        {
            player.WaitForCamera();
            player.Seat();
            player.Paint(1);
        }

        player.WaitForCamera();
        var part = WorkshopPlayer.Shown;
        var step = stage switch
        {
            AssemblyStage.Grip or AssemblyStage.Magazine => new Vector2(0f, 10f),
            AssemblyStage.Scope => new Vector2(0f, -10f),
            _ => Vector2.Zero,
        };

        // Holds of different lengths, together still short of the seat.
        var start = part.Transform.LocalPosition;
        // The three holds add up to 9 moving frames, against the 15 that Seat uses. The touch
        // point is looked up again for each, because the part has moved.
        foreach (int frames in new[] { 1, 3, 5 })
        {
            var at = player.OnPart(part);
            player.Drag(at, step, frames, release: false);
            var held = part.Transform.LocalPosition;

            // The finger lifts a step further on, as a real finger leaving the screen does.
            player.Input.Move(at + (step * (frames + 1)));
            // No step runs between the move and the lift, so both reach the game in one frame. For
            // a grip held 3 frames, the finger was last seen 30 pixels up and lifts at 40.
            player.Input.Release();
            harness.Step();
            Assert.Equal(held, part.Transform.LocalPosition);
            harness.Step(2);
            Assert.Equal(held, part.Transform.LocalPosition);
        }

        // Without this the test would also pass for a part that never moved at all.
        Assert.NotEqual(start, part.Transform.LocalPosition);
        Assert.False(WorkshopPlayer.Screen.compPaintGO!.ActiveSelf, $"{part.compName} was seated; the holds should end short of it");
    }

    [Fact]
    public void EachPushCardsArrowPointsTheWayItsPartMovesOnTheScreen()
    {
        var steps = Armsmith.Game.Content.Data.TutorialContent.Load(new Armsmith.Platform.Services.DevLog()).Steps;
        using var harness = GameRuns.BootToHome();
        var player = new WorkshopPlayer(harness);
        player.WaitUntilSettled();
        player.OpenWorkshop();
        player.Seat();
        player.Paint(1);

        // The cards of the grip, barrel, stock, magazine and scope follow one another from the seventh.
        for (int card = 6; card <= 10; card++)
        {
            player.WaitForCamera();
            var part = WorkshopPlayer.Shown;
            var from = WorkshopPlayer.ScreenOf(part.Transform.Position);
            var to = WorkshopPlayer.ScreenOf(part.Transform.Parent!.Position);
            var move = to - from;
            // The larger screen offset decides and a tie goes to the vertical: (-30, 12) gives
            // "left". Screen y grows upwards, and a card without an arrow fails the comparison.
            string way = MathF.Abs(move.X) > MathF.Abs(move.Y) ? (move.X > 0f ? "right" : "left") : (move.Y > 0f ? "up" : "down");
            Assert.True(steps[card].Arrow?.Direction == way, $"\"{steps[card].Title}\": its arrow points {steps[card].Arrow?.Direction}, the {part.compName} moves {way}");
            player.Seat();
            player.Paint(1);
        }
    }
}
