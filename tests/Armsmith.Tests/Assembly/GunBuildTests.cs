/*
 * Plays one complete build through simulated input, then boots the game again on the same data
 * folder to see whether the gun comes back. BuildByHand goes through the stages in order, since
 * each is reached only by seating and painting the part before it. Its choices have to agree with
 * StoredRecord, with the expected events and with the names and colours in AssertIsTheBuiltGun, so
 * changing one choice means changing all of them. That last check runs both after the build and
 * after the restart, which holds the rebuilt gun to the same standard as the fresh one.
 */
using System.Numerics;
using Armsmith.Game.Assembly;
using Armsmith.Game.Economy;
using Armsmith.Game.Rack;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Services;
using Armsmith.Testing;
using Armsmith.Tests.Startup;
using Armsmith.Tests.Storage;

namespace Armsmith.Tests.Assembly;

/// <summary>A whole gun built the way a player builds one: every press, drag, spray, click and keystroke is input.</summary>
[Collection("Game")]
public sealed class GunBuildTests : IDisposable
{
    /// <summary>
    /// The quotation marks are there on purpose: they must be escaped in the stored text and come
    /// back unescaped when the gun is rebuilt.
    /// </summary>
    private const string Name = "Desert \"Fox\"";

    /// <summary>
    /// Compared character by character, so key spelling, key order, spacing and numbers written as
    /// strings all count. The IDs count from zero within each catalogue: receiver 1 is the second
    /// in the list.
    /// </summary>
    private const string StoredRecord =
        "{\"gunName\":\"Desert \\\"Fox\\\"\", \"reveiverID\":\"1\", \"reveiverColor\":\"5\", \"gripID\":\"0\", \"gripColor\":\"2\", " +
        "\"barrelID\":\"1\", \"barrelColor\":\"7\", \"stockID\":\"0\", \"stockColor\":\"0\", \"magsID\":\"1\", \"magsColor\":\"3\", " +
        "\"scopeID\":\"0\", \"scopeColor\":\"6\"}";

    /// <summary>
    /// Belongs to the test and not to a harness, because two harnesses use it one after the other.
    /// xUnit calls Dispose when the test is over.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void AGunBuiltByHandIsStoredRackedAndRebuiltInItsSlotAfterARestart()
    {
        // The first harness is closed by the time this returns, so what the second one knows of
        // the gun can only come from the folder.
        BuildByHand();

        using var restarted = GameRuns.BootToHome(new HarnessOptions { DataFolder = folder.Path });
        var slot = HomeScreenManager.instance.gunRackPosArray[0];
        Assert.True(slot.isOccupied);
        AssertIsTheBuiltGun(slot.gunRackObject!);
        Assert.True(slot.gunRackObject!.Transform.IsChildOf(slot.posTrans!));
        Assert.Equal(45, (int)GamePlayManager.instance.m_totalCPM);
        Assert.Equal(StoredRecord, restarted.Store.GetString(GameRuns.AppId + ".gun0", string.Empty));
        Assert.DoesNotContain(restarted.Log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>The gun of the record: the chosen parts, each a copy standing on its receiver in its paint.</summary>
    private static void AssertIsTheBuiltGun(GunRackObject rackGun)
    {
        var gun = rackGun.gun!;
        Assert.Equal(Name, gun.gunName);
        Assert.Equal(StoredRecord, gun.gunStatString);
        ComponentBase[] parts = [gun.receiver!, gun.grip!, gun.barrel!, gun.stock!, gun.mags!, gun.scope!];
        Assert.Equal(["AK Body", "A2 Grip", "AK Barrel", "M4 Collapsible", "Polymer 25", "Red Dot"], parts.Select(p => p.compName));
        Assert.Equal([5, 2, 7, 0, 3, 6], parts.Select(p => p.colorObj!.colorID));
        foreach (var part in parts)
        {
            Assert.True(part.Owner.ActiveSelf);
            // Having no catalogue above it shows that the part is a copy and not the workshop's
            // own, which goes back to its pool when the build ends.
            Assert.Null(part.Owner.GetBehaviourInParent<PoolBase>());
            Assert.Equal(part.colorObj!.firstColor, part.renderGo[0].GetBehaviour<MeshRenderer>()!.Material.Colour);
        }

        // The receiver is the root of the rack gun, and the other five parts must hang below it so
        // that they move together.
        Assert.Same(rackGun.Owner, gun.receiver!.Owner);
        Assert.All(parts.Skip(1), p => Assert.True(p.Transform.IsChildOf(gun.receiver.Transform)));
    }

    private void BuildByHand()
    {
        // KeepDataFolder leaves the folder in place when this harness is disposed; the restart
        // reads the gun from it.
        using var harness = GameRuns.BootToHome(new HarnessOptions { DataFolder = folder.Path, KeepDataFolder = true });
        var player = new WorkshopPlayer(harness);
        player.WaitUntilSettled();
        player.OpenWorkshop();
        var screen = WorkshopPlayer.Screen;
        Assert.Equal(AssemblyStage.Receiver, WorkshopPlayer.Manager.currStage);
        Assert.Equal("0%", screen.fillPercentText!.Text);
        harness.Step();
        Assert.Equal("0%", screen.fillPercentText.Text);

        // Receiver: the second one from the list, then "Next" and a paint.
        player.ChooseRow(1);
        Assert.Equal("AK Body", WorkshopPlayer.Shown.compName);
        Assert.Equal("AK Body", screen.compTitle!.Text);
        player.Click("Next");
        harness.StepSeconds(0.3f);
        Assert.Equal("8%", screen.fillPercentText.Text);
        player.ChooseColour(5);
        var receiver = WorkshopPlayer.Shown;

        SprayOnlyCountsInsideTheBandOverThePart(harness, player, receiver);
        // The finished coat moves the workshop on by itself, with no further press of "Next".
        Assert.Equal(AssemblyStage.Grip, WorkshopPlayer.Manager.currStage);

        // Grip: a sideways drag never seats it; a drag up does.
        player.WaitForCamera();
        var grip = WorkshopPlayer.Shown;
        player.Drag(player.OnPart(grip), new Vector2(12f, 0f), 40);
        // The grip is pushed upwards, so a drag across the screen leaves it at its waiting place,
        // 0.1 below the seat, and the paint panel stays closed.
        Assert.Equal(new Vector3(0f, -0.1f, 0f), grip.Transform.LocalPosition);
        Assert.False(screen.compPaintGO!.ActiveSelf);
        player.Drag(player.OnPart(grip), new Vector2(0f, 10f), 15);
        Assert.Equal(Vector3.Zero, grip.Transform.LocalPosition);
        Paint(player, grip, 2);

        // Barrel: the second one, held still until it seats.
        player.WaitForCamera();
        player.ChooseRow(1);
        var barrel = WorkshopPlayer.Shown;
        Assert.Equal(1, barrel.compId);
        player.Input.Hold(player.OnPart(barrel), 15);
        player.Input.Release();
        // Gives the game a frame with the pointer up before the seat is read and the paint panel
        // is used.
        harness.Step();
        Assert.Equal(Vector3.Zero, barrel.Transform.LocalPosition);
        Paint(player, barrel, 7);

        player.WaitForCamera();
        var stock = WorkshopPlayer.Shown;
        player.Input.Hold(player.OnPart(stock), 15);
        player.Input.Release();
        harness.Step();
        Paint(player, stock, 0);

        player.WaitForCamera();
        player.ChooseRow(1);
        var mags = WorkshopPlayer.Shown;
        player.Drag(player.OnPart(mags), new Vector2(0f, 10f), 15);
        Paint(player, mags, 3);

        player.WaitForCamera();
        var scope = WorkshopPlayer.Shown;
        // The scope is pushed down onto the receiver, so its drag runs the opposite way to those
        // of the grip and the magazine.
        player.Drag(player.OnPart(scope), new Vector2(0f, -10f), 15);
        Paint(player, scope, 6);

        Assert.Equal(AssemblyStage.Nameing, WorkshopPlayer.Manager.currStage);
        harness.StepSeconds(1f);
        Assert.Equal("100%", screen.fillPercentText.Text);
        // Only the naming stage turns the gun, so a single frame must already change the rotation.
        var turned = receiver.Transform.Rotation;
        harness.Step();
        Assert.NotEqual(turned, receiver.Transform.Rotation);

        player.TypeName(Name);
        player.Click("Finish");

        Assert.Equal(StoredRecord, harness.Store.GetString(GameRuns.AppId + ".gun0", string.Empty));
        // Events from booting and from the home screen come first and are dropped, so the
        // comparison begins where the build does.
        var build = harness.Social.Events.SkipWhile(e => e.Name != "Gun_Assembly_Started").ToList();
        // The exact list also rules out extra events: the sideways drag and the sprays that missed
        // must leave no trace, and choosing a receiver reports no Component_Selected.
        Assert.Equal(
            [
                "Gun_Assembly_Started",
                "Color_Selected Receiver 1 5",
                "Component_Selected Grip 0", "Color_Selected Grip 0 2",
                "Component_Selected Barrel 1", "Color_Selected Barrel 1 7",
                "Component_Selected Stock 0", "Color_Selected Stock 0 0",
                "Component_Selected Magazine 1", "Color_Selected Magazine 1 3",
                "Component_Selected Scope 0", "Color_Selected Scope 0 6",
                "Gun_Build_Complete",
                "Target_Practise_Start",
            ],
            build.Select(Describe));
        // The last event is the start of target practice, so the completed build, which carries
        // the record, is the one before it.
        Assert.Equal(StoredRecord, build[^2].Parameters.Single(p => p.Key == "Stats").Value);

        // The workshop's own parts are back in their catalogues, bare; a copy of the gun stands in the slot.
        Assert.False(receiver.Owner.ActiveSelf);
        Assert.Null(receiver.colorObj);
        var slot = HomeScreenManager.instance.gunRackPosArray[0];
        Assert.True(slot.isOccupied);
        AssertIsTheBuiltGun(slot.gunRackObject!);
        Assert.Equal(45, (int)GamePlayManager.instance.m_totalCPM);

        // "Finish" takes the new gun straight to the range.
        var range = Armsmith.Game.Practice.TargetPractiseMananger.instance;
        Assert.True(range.isActive);
        // The range uses the very object from the rack slot, not a further copy, and takes it
        // under its own parent.
        Assert.Same(slot.gunRackObject, range.gunRackObj);
        Assert.Same(range.gunParent, slot.gunRackObject!.Transform.Parent);
        Assert.DoesNotContain(harness.Log.Lines, l => l.Level == LogLevel.Error);
        harness.Quit();
    }

    /// <summary>
    /// Flattens an event to one line of text so that whole sequences can be compared. Only the two
    /// selection events show their parameters; for the others the name alone is compared.
    /// </summary>
    private static string Describe(Armsmith.Testing.Recorders.RecordedAppEvent e)
    {
        var p = e.Parameters.ToDictionary(x => x.Key, x => x.Value);
        return e.Name switch
        {
            "Component_Selected" => $"{e.Name} {p["Type"]} {p["Comp_Id"]}",
            "Color_Selected" => $"{e.Name} {p["Type"]} {p["Comp_Id"]} {p["Color_Id"]}",
            _ => e.Name,
        };
    }

    private static void Paint(WorkshopPlayer player, ComponentBase part, int colour)
    {
        // The paint panel opens only once the part is seated, so a failed drag is reported here by
        // the part's name and not later as missing paint.
        Assert.True(WorkshopPlayer.Screen.compPaintGO!.ActiveSelf, $"{part.compName} is not seated");
        player.ChooseColour(colour);
        // A coat takes 2.5 seconds, and the extra tenth covers rounding and the first frames of
        // the press.
        player.Spray(player.OnPart(part), 2.6f);
        Assert.Equal(1f, part.paintValue);
    }

    /// <summary>Sprays below the band, then beside the part inside it, then on the part: only the last paints.</summary>
    private static void SprayOnlyCountsInsideTheBandOverThePart(GameHarness harness, WorkshopPlayer player, ComponentBase part)
    {
        var onPart = player.OnPart(part);
        var tool = WorkshopPlayer.Manager.paintGun!;
        var before = tool.Position;
        // This height is 480 pixels from the bottom, below the area that takes spray, so not even
        // the tool follows the pointer.
        player.Spray(new Vector2(onPart.X, 0.25f * 1920f), 1f);
        Assert.Equal(before, tool.Position);
        Assert.Equal(0f, part.paintValue);

        // At 60 pixels from the left edge the pointer is beside the part but at its height. The
        // tool moves there, which shows that the press was accepted, yet the paint value stays at
        // zero.
        player.Spray(new Vector2(60f, onPart.Y), 1f);
        Assert.NotEqual(before, tool.Position);
        Assert.Equal(0f, part.paintValue);

        player.Spray(onPart, 2.6f);
        Assert.Equal(1f, part.paintValue);
        Assert.NotNull(harness);
    }
}
