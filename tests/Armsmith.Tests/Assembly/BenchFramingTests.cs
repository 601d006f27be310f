/*
 * Checks BenchFraming in two ways: through the running game and on bare numbers. The first test
 * boots the game, opens the workshop and walks through the stages with WorkshopPlayer, measuring
 * gun and interface in screen pixels. The second calls Fit directly and projects the corners of a
 * box through ViewOf. Y grows upwards in these rectangles, so YMax is the top edge and "above the
 * band" means a larger Y. The pixel checks allow Slack, while the direct test works in fractions
 * of the view with much tighter limits.
 */
using System.Numerics;
using Armsmith.Game.Assembly;
using Armsmith.Game.Content.Screens;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Ui;
using Armsmith.Testing;
using Armsmith.Tests.Startup;

namespace Armsmith.Tests.Assembly;

/// <summary>The camera shows the gun on the bench whole, whatever parts it is built from, clear of the screen's labels and panels.</summary>
[Collection("Game")]
public sealed class BenchFramingTests
{
    // A little slack for the glide's last step and the rounding of the fit.
    private const float Slack = 6f;

    [Theory]
    [InlineData(1080, 1920, 0)]
    [InlineData(540, 960, 6)]
    [InlineData(1080, 1920, 2)]
    public void EveryPartOfEveryStageShowsWholeWithTheGunInsideTheFreeBandAndFillsIt(int width, int height, int receiver)
    {
        using var harness = GameRuns.BootToHome(new HarnessOptions { ScreenWidth = width, ScreenHeight = height });
        var player = new WorkshopPlayer(harness);
        player.WaitUntilSettled();
        player.OpenWorkshop();
        var band = Band(width, height, BenchFraming.FittingBand);
        AssertClearOfTheLabels(band, width, height);

        // The receivers beyond the first are locked at the first level; showing one by its catalogue is what a
        // later player's choice does.
        WorkshopPlayer.Manager.m_Pool_Receiver!.OnCompSelected(receiver);
        // Each pass handles one stage. Seating and painting the part is what moves the manager on,
        // so without those steps at the end the loop would not reach Nameing.
        while (WorkshopPlayer.Manager.currStage != AssemblyStage.Nameing)
        {
            var pool = WorkshopPlayer.Shown.thisPool!;
            // The receiver under test was already put on show before the loop, so its stage is
            // measured once, without choosing again. The other stages run through their whole
            // list.
            int count = pool.thisStage == AssemblyStage.Receiver ? 1 : pool.thisList.Count;
            for (int id = 0; id < count; id++)
            {
                if (pool.thisStage != AssemblyStage.Receiver)
                {
                    pool.OnCompSelected(id);
                }

                // The camera glides to a new framing, so the gun is measured only once it has
                // arrived; an earlier reading would catch it between two views.
                player.WaitForCamera();
                var gun = WorkshopPlayer.OnScreen(WorkshopPlayer.Manager.currGun!.receiver!);
                string what = $"{WorkshopPlayer.Shown.compName} on the {pool.thisStage} stage at {width}x{height}";
                AssertInside(band, gun, what);
                // One direction is enough, because the gun's shape decides which side of the band
                // it meets first. In a band 1000 wide and 400 high, a gun 920 by 200 passes on its
                // width alone.
                Assert.True(gun.Width >= band.Width * 0.9f || gun.Height >= band.Height * 0.9f, $"{what} fills {gun} of the band {band}");
            }

            // Whichever part was shown last, the stage is finished with the first one.
            pool.OnCompSelected(0);
            player.WaitForCamera();
            player.Seat();
            player.Paint(1);
        }

        // Named, the gun turns: it stays inside its band at every turn.
        var namingBand = Band(width, height, BenchFraming.NamingBand);
        player.WaitForCamera();
        // The turntable turns half a degree a frame, so 720 frames make one full turn, and a check
        // each 20 frames samples it at steps of 10 degrees.
        for (int frame = 0; frame < 720; frame += 20)
        {
            AssertInside(namingBand, WorkshopPlayer.OnScreen(WorkshopPlayer.Manager.currGun!.receiver!), $"the named gun at frame {frame}");
            harness.Step(20);
        }

        var nameSheet = RectOf(WorkshopPlayer.Screen.Owner, "NameSheet");
        Assert.True(nameSheet.YMax <= namingBand.Y, $"the naming sheet {nameSheet} reaches into the turning gun's band {namingBand}");
    }

    [Fact]
    public void AGunFarWiderThanTheViewIsFittedByStandingBackAndATinyOneByComingClose()
    {
        // The camera looks along Z, so the X size of a box is its width on screen and the Y size
        // its height.
        var across = Vector3.UnitZ;
        var wide = Bounds.FromCenterSize(new Vector3(2f, 3f, 0f), new Vector3(6f, 0.3f, 0.2f));
        var tiny = Bounds.FromCenterSize(new Vector3(-1f, 3f, 0f), new Vector3(0.2f, 0.05f, 0.05f));
        // In fractions of the view: 0.1 to 0.9 across and 0.5 to 0.7 up. It lies off the middle
        // vertically, so a fit that merely centred the box would fail.
        var band = new UiRect(0.1f, 0.5f, 0.8f, 0.2f);

        foreach (var bounds in new[] { wide, tiny })
        {
            var view = new ViewOf(BenchFraming.Fit(bounds, across, 60f, 9f / 16f, band), across);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            // The three low bits of i pick Min or Max for X, Y and Z, which gives all eight
            // corners. For example, i = 5 is binary 101 and takes Max.X, Min.Y and Max.Z. All are
            // needed because perspective makes the nearer corners spread wider.
            for (int i = 0; i < 8; i++)
            {
                var at = view.Viewport(new Vector3(
                    (i & 1) == 0 ? bounds.Min.X : bounds.Max.X,
                    (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
                    (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z));
                min = Vector2.Min(min, at);
                max = Vector2.Max(max, at);
            }

            Assert.True(min.X >= band.X - 1e-3f && max.X <= band.XMax + 1e-3f && min.Y >= band.Y - 1e-3f && max.Y <= band.YMax + 1e-3f, $"{bounds} shows at {min}..{max}, outside {band}");

            // As near as the band allows: the gun spans it one way or the other.
            Assert.True(MathF.Abs((max.X - min.X) - band.Width) < 2e-3f || MathF.Abs((max.Y - min.Y) - band.Height) < 2e-3f, $"{bounds} spans only {min}..{max} of {band}");
        }
    }

    private static UiRect RectOf(Armsmith.Platform.Scenes.SceneObject under, string name) =>
        RectTransform.Of(under.SelfAndDescendants().First(o => o.Name == name)).GetScreenRect();

    /// <summary>
    /// Turns a band given in fractions of the view into pixels: a Y of 0.5 on a screen 1920 high
    /// becomes 960.
    /// </summary>
    private static UiRect Band(int width, int height, UiRect viewport) =>
        new(viewport.X * width, viewport.Y * height, viewport.Width * width, viewport.Height * height);

    private static void AssertInside(UiRect band, UiRect gun, string what) =>
        Assert.True(
            gun.X >= band.X - Slack && gun.XMax <= band.XMax + Slack && gun.Y >= band.Y - Slack && gun.YMax <= band.YMax + Slack,
            $"{what} spans {gun}, outside the band {band}");

    // The part's name and value above the band, every stage's sheet below it.
    private static void AssertClearOfTheLabels(UiRect band, int width, int height)
    {
        var screen = WorkshopPlayer.Screen.Owner;
        foreach (var name in new[] { "CompTitlePlate", "TightLayout" })
        {
            var label = RectOf(screen, name);
            Assert.True(label.Y >= band.YMax, $"{name} {label} reaches into the gun's band {band} at {width}x{height}");
        }

        foreach (var name in new[] { "Sheet", "PaintSheet" })
        {
            var sheet = RectOf(screen, name);
            Assert.True(sheet.YMax <= band.Y, $"{name} {sheet} reaches into the gun's band {band} at {width}x{height}");
        }
    }

    /// <summary>A camera's view of the world from a place, looking one way, at the game's view shape.</summary>
    private readonly struct ViewOf(Vector3 at, Vector3 forward)
    {
        /// <summary>
        /// Projects a world point to view fractions, independently of the game's own camera. The
        /// point must lie in front of the camera, since the result is divided by its depth.
        /// </summary>
        public Vector2 Viewport(Vector3 world)
        {
            var turn = Armsmith.Platform.Mathx.MathUtil.LookRotation(forward, Vector3.UnitY);
            var local = Vector3.Transform(world - at, Quaternion.Inverse(turn));
            // Half of the 60 degree vertical angle passed to Fit. At depth Z the view reaches Z *
            // tan above its centre, so a point at that height gives 0.5 + 0.5 = 1, the top edge.
            // Across, the reach is 9/16 of that.
            float tan = MathF.Tan(30f * MathF.PI / 180f);
            return new Vector2(0.5f + (0.5f * local.X / (local.Z * tan * 9f / 16f)), 0.5f + (0.5f * local.Y / (local.Z * tan)));
        }
    }
}
