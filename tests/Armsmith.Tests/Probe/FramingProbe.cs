/*
 * Prints where the gun and the offered part lie in the workshop camera's view, for a person to
 * read; it asserts nothing. Probe plays the workshop stage by stage up to naming, and calls Report
 * before and after each part is seated. Report boxes the seated parts in world and viewport space,
 * and the offered part in pixels of a 1080 by 1920 screen.
 */
using System.Numerics;
using Armsmith.Game.Assembly;
using Armsmith.Platform.Rendering;
using Armsmith.Testing;
using Armsmith.Tests.Assembly;
using Xunit.Abstractions;

namespace Armsmith.Tests.Probe;

[Collection("Game")]
public sealed class FramingProbe(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        using var harness = GameHarness.BootGame(new HarnessOptions { ScreenWidth = 540, ScreenHeight = 960 });
        var player = new WorkshopPlayer(harness);
        player.WaitUntilSettled();
        player.OpenWorkshop();
        while (WorkshopPlayer.Manager.currStage != AssemblyStage.Nameing)
        {
            // The numbers depend on the camera, so it must have come to rest before each report.
            player.WaitForCamera();
            Report(harness, "before");
            player.Seat();
            player.WaitForCamera();
            Report(harness, "seated");
            player.Paint(1);
        }
        player.WaitForCamera();
        Report(harness, "naming");
    }

    private void Report(GameHarness harness, string when)
    {
        var gun = WorkshopPlayer.Manager.currGun!;
        var cam = WorkshopPlayer.Camera;
        // Both boxes start inside out, so the first corner replaces them. With no part seated yet,
        // these extreme values are what gets printed.
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        var vmin = new Vector2(float.MaxValue); var vmax = new Vector2(float.MinValue);
        foreach (var part in new ComponentBase?[] { gun.receiver, gun.grip, gun.barrel, gun.stock, gun.mags, gun.scope })
        {
            // Early in the build most slots are empty, and such parts are left out.
            if (part == null || !part.Owner.ActiveInHierarchy) continue;
            foreach (var r in part.Owner.GetBehavioursInChildren<MeshRenderer>(false))
            {
                var b = r.WorldBounds;
                min = Vector3.Min(min, b.Min); max = Vector3.Max(max, b.Max);
                // The bits of i pick the corner: 5 is binary 101, so max X, min Y, max Z. All
                // eight are projected, because under a turned camera any of them can be outermost
                // on screen.
                for (int i = 0; i < 8; i++)
                {
                    var c = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                    var v = cam.WorldToViewportPoint(c);
                    vmin = Vector2.Min(vmin, new Vector2(v.X, v.Y)); vmax = Vector2.Max(vmax, new Vector2(v.X, v.Y));
                }
            }
        }
        // Naming has no part on offer, so Shown is not asked for then.
        if (WorkshopPlayer.Manager.currStage != AssemblyStage.Nameing)
        {
            var shown = WorkshopPlayer.Shown;
            var lo = new Vector2(float.MaxValue); var hi = new Vector2(float.MinValue);
            foreach (var r in shown.Owner.GetBehavioursInChildren<MeshRenderer>(false))
            {
                var b = r.WorldBounds;
                for (int i = 0; i < 8; i++)
                {
                    var c = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                    var v = cam.WorldToViewportPoint(c);
                    // Viewport 0 to 1 is scaled to the reference size, so the middle reads 540,
                    // 960 although the harness screen is half as large.
                    lo = Vector2.Min(lo, new Vector2(v.X * 1080f, v.Y * 1920f)); hi = Vector2.Max(hi, new Vector2(v.X * 1080f, v.Y * 1920f));
                }
            }
            output.WriteLine($"   shown {shown.compName} ref {lo} .. {hi}");
        }
        output.WriteLine($"{WorkshopPlayer.Manager.currStage} {when}: world {min} .. {max}; view {vmin} .. {vmax}; cam {cam.Transform.Position} fwd {cam.Transform.Forward}");
    }
}
