/*
 * Tests how a single part is shown, pushed home, painted, reset and turned, without booting the
 * whole game. The Workshop helper builds pools from a small named catalogue, records drags and
 * finished paints in Flow, and advances time with Frames. Frames does not push or spray by itself,
 * so the tests call MoveComponentToZero or LerpColor after each frame. xUnit creates a new
 * instance of the class for each case, so no case sees parts that another has moved or painted.
 */
using System.Numerics;
using Armsmith.Game.Assembly;
using Armsmith.Game.Content.Data;
using Armsmith.Game.Content.Models;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Physics;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;

namespace Armsmith.Tests.Assembly;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, which keeps these
/// tests apart from those that boot the game.
/// </summary>
[Collection("Game")]
public sealed class ComponentBaseTests
{
    private static readonly Rgba Red = new(0.9f, 0.1f, 0.1f);
    private static readonly Rgba Blue = new(0.1f, 0.2f, 0.9f);

    // "B0" has only its dark shade, "M0" only its lit one; the rest have both.
    private readonly Workshop shop = new(CatalogueFixtures.Named(2, name => name switch
    {
        "B0" => PartContent.DarkOnly,
        "M0" => PartContent.LitOnly,
        _ => PartContent.BothShades,
    }));

    /// <summary>
    /// Each row gives a kind and the direction in which it is pushed. A grip (kind 1) is pushed up,
    /// so it waits at (0, -0.1, 0), below its seat.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 1f, 0f)]
    [InlineData(2, 0f, 0f, -1f)]
    [InlineData(3, 0f, 0f, 1f)]
    [InlineData(4, 0f, 1f, 0f)]
    [InlineData(5, 0f, -1f, 0f)]
    public void AShownPartWaitsATenthShortOfItsSeatOnTheSideOppositeItsPush(int kind, float x, float y, float z)
    {
        var axis = new Vector3(x, y, z);
        var receiver = (Comp_Receiver)shop.Part(0, 1);

        var part = shop.Show(kind, 1, receiverId: 1);

        // The null stands in the receiver's place, so that the index of a seat equals the kind.
        Transform?[] seats = [null, receiver.pivots_Grip, receiver.pivots_Barrel, receiver.pivots_Stock, receiver.pivots_Mags, receiver.pivots_Scope];
        Assert.Same(seats[kind], part.Transform.Parent);
        Assert.True(MathUtil.Approximately(-axis * 0.1f, part.Transform.LocalPosition, 1e-6f));
        Assert.Equal(Quaternion.Identity, part.Transform.LocalRotation);
        Assert.True(part.Owner.ActiveSelf);
        Assert.Equal((part, axis), shop.Flow.Drags[^1]);
        ComponentBase?[] fields = [shop.Gun.receiver, shop.Gun.grip, shop.Gun.barrel, shop.Gun.stock, shop.Gun.mags, shop.Gun.scope];
        Assert.Same(part, fields[kind]);
        Assert.Same(receiver, shop.Gun.receiver);
    }

    [Fact]
    public void AReceiverShowsWhereItStandsAndIsNotPushed()
    {
        var receiver = shop.Part(0, 1);
        // Read before the selection, so that any move made by showing the receiver would be
        // noticed.
        var standing = receiver.Transform.Position;

        shop.Pools[0].OnCompSelected(1);

        Assert.Same(receiver, shop.Gun.receiver);
        Assert.Same(shop.Pools[0].Transform, receiver.Transform.Parent);
        Assert.Equal(standing, receiver.Transform.Position);
        Assert.Empty(shop.Flow.Drags);
    }

    [Fact]
    public void PushingAtSixtyFramesASecondMovesForTenFramesAndSeatsExactlyInTheEleventh()
    {
        // A shown part starts 0.1 from its seat. MoveComponentToZero returns true while the part
        // is still on its way and false once it is seated.
        var grip = shop.Show(1, 0);
        var moving = new List<bool>();

        for (int frame = 0; frame < 11; frame++)
        {
            shop.Frames(1);
            moving.Add(grip.MoveComponentToZero());
        }

        Assert.Equal(Enumerable.Repeat(true, 10).Append(false), moving);
        // Compared without tolerance: the last push must land on zero itself, not merely near it.
        Assert.Equal(Vector3.Zero, grip.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void OnLongFramesAPushNeverPassesTheSeatAndStillSeats(float dt)
    {
        var stock = shop.Show(3, 0);
        bool seated = false;

        // Four frames are enough even for the shortest frame time here, and the limit ends the
        // loop if the part never seats.
        for (int frame = 0; frame < 4 && !seated; frame++)
        {
            shop.Frames(1, dt);
            seated = !stock.MoveComponentToZero();
            // The stock is pushed along +Z and starts at Z = -0.1, so a positive Z would mean that
            // it had gone through its seat.
            Assert.True(stock.Transform.LocalPosition.Z <= 0f);
        }

        Assert.True(seated);
        Assert.Equal(Vector3.Zero, stock.Transform.LocalPosition);
    }

    [Fact]
    public void SprayingAtSixtyFramesASecondCompletesAfterTwoAndAHalfSecondsInExactlyThePaint()
    {
        var grip = shop.Show(1, 0);
        shop.Pools[1].OnPaintSelected(shop.Paint(3, Red, Blue));
        int frames = 0;

        // Two and a half seconds at sixty frames a second is 150 frames. The range below allows
        // one frame either way for rounding in the summed time, and the limit of 400 stops a spray
        // that never completes.
        while (shop.Flow.PaintsCompleted == 0 && frames < 400)
        {
            shop.Frames(1);
            grip.LerpColor();
            frames++;
        }

        Assert.InRange(frames, 149, 151);
        Assert.Equal(1f, grip.paintValue);
        Assert.Equal(Red, Shade(grip, ComponentBase.DarkShadeName));
        Assert.Equal(Blue, Shade(grip, ComponentBase.LitShadeName));
        // A finished part no longer takes touches; Reset switches the collider on again.
        Assert.False(grip.Owner.GetBehaviour<BoxCollider>()!.Enabled);
        Assert.Equal([grip], shop.Flow.Paints);
    }

    /// <summary>
    /// On a part with both shades, the lit one takes the second colour. M0 has only the lit shade,
    /// so this case shows that the choice goes by position among the existing shades and not by
    /// name.
    /// </summary>
    [Theory]
    [InlineData(2, "B0", ComponentBase.DarkShadeName)]
    [InlineData(4, "M0", ComponentBase.LitShadeName)]
    public void APartWithOneShadeTakesTheFirstColourThereAndResetRestoresIt(int kind, string name, string shade)
    {
        var part = shop.Show(kind, 0);
        Assert.Equal(name, part.compName);
        var bare = Shade(part, shade);
        Assert.Single(part.renderGo);

        Spray(kind, part, shop.Paint(5, Red, Blue));
        Assert.Equal(Red, Shade(part, shade));

        part.Reset();
        Assert.Equal(bare, Shade(part, shade));
    }

    /// <summary>
    /// Painting to completion first matters, because it changes the colour, the paint value and the
    /// collider, and so gives Reset something to undo.
    /// </summary>
    [Fact]
    public void ResetReturnsAPaintedPartBareHiddenTouchableAndTurnedToRestUnderItsCatalogue()
    {
        var scope = shop.Show(5, 1);
        var bareDark = Shade(scope, ComponentBase.DarkShadeName);
        var bareLit = Shade(scope, ComponentBase.LitShadeName);
        Spray(5, scope, shop.Paint(2, Red, Blue));

        scope.Reset();

        Assert.Null(scope.colorObj);
        Assert.Equal(0f, scope.paintValue);
        Assert.Equal(bareDark, Shade(scope, ComponentBase.DarkShadeName));
        Assert.Equal(bareLit, Shade(scope, ComponentBase.LitShadeName));
        Assert.True(scope.Owner.GetBehaviour<BoxCollider>()!.Enabled);
        Assert.False(scope.Owner.ActiveSelf);
        Assert.Same(shop.Pools[5].Transform, scope.Transform.Parent);
    }

    [Fact]
    public void ANewColourMidwayRestartsThePaintAndBlendsOnFromTheColourShown()
    {
        var grip = shop.Show(1, 0);
        shop.Pools[1].OnPaintSelected(shop.Paint(1, Red, Red));
        // Sixty frames are one second of the two and a half that a coat needs, so the grip is
        // about 40 percent painted when the second colour is chosen.
        for (int i = 0; i < 60; i++)
        {
            shop.Frames(1);
            grip.LerpColor();
        }

        var shown = Shade(grip, ComponentBase.DarkShadeName);
        shop.Pools[1].OnPaintSelected(shop.Paint(2, Blue, Blue));
        Assert.Equal(0f, grip.paintValue);
        Assert.Equal(shown, Shade(grip, ComponentBase.DarkShadeName));

        shop.Frames(1);
        grip.LerpColor();
        var next = Shade(grip, ComponentBase.DarkShadeName);
        // The blend must start at the colour on show when the new paint was picked. Starting again
        // from the bare colour would make the part visibly jump back.
        Assert.Equal(Rgba.Lerp(shown, Blue, grip.paintValue), next);
        Assert.NotEqual(Blue, next);
    }

    [Fact]
    public void HidingAPartThatIsAlreadyHiddenChangesNothing()
    {
        var barrel = shop.Show(2, 1);
        barrel.Owner.SetActive(false);
        // A marker value: a reset would set it to zero and move the part back under its catalogue,
        // so finding both unchanged shows that hiding stopped early.
        barrel.paintValue = 0.2f;
        var seat = barrel.Transform.Parent;

        barrel.HideComponent();

        Assert.Equal(0.2f, barrel.paintValue);
        Assert.Same(seat, barrel.Transform.Parent);
    }

    [Fact]
    public void TheTurntableTurnsHalfADegreeEveryFrameWhateverTheFrameTime()
    {
        var receiver = (Comp_Receiver)shop.Show(0, 0);
        receiver.SetRotate(true);
        float start = receiver.Transform.LocalEulerAngles.Y;

        // Twenty frames at half a degree make 10 degrees, although the second ten frames last much
        // longer. A turn scaled by time would give a different angle.
        shop.Frames(10);
        shop.Frames(10, 0.25f);
        float turned = receiver.Transform.LocalEulerAngles.Y - start;
        receiver.SetRotate(false);
        shop.Frames(5);

        Assert.Equal(10f, turned, 3);
        Assert.Equal(start + 10f, receiver.Transform.LocalEulerAngles.Y, 3);
    }

    /// <summary>
    /// Reads the colour a shade shows now. The part must have a child of that name; on B0, for
    /// instance, asking for the lit shade fails.
    /// </summary>
    private static Rgba Shade(ComponentBase part, string shade) =>
        part.Owner.FindChild(shade)!.GetBehaviour<MeshRenderer>()!.Material.Colour;

    /// <summary>
    /// Paints a part to completion, which takes about 150 frames; the limit of 200 only prevents an
    /// endless loop. It asserts nothing about the result, so callers check the colours themselves.
    /// </summary>
    private void Spray(int kind, ComponentBase part, ColorObject paint)
    {
        shop.Pools[kind].OnPaintSelected(paint);
        for (int i = 0; i < 200 && part.paintValue < 1f; i++)
        {
            shop.Frames(1);
            part.LerpColor();
        }
    }
}
