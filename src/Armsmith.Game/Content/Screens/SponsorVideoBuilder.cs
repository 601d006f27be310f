/*
 * Builds the sponsor video's whole widget tree and hands back the overlay behaviour with its parts
 * already filled in. Build lays out the screen around the picture, and BuildFilm puts a
 * SponsorClip on the frame and passes it to one builder per part, each storing in it the
 * transforms and images it made. The range, gun and target go into an inner view, while the
 * caption, wipe and end card sit on the frame itself and so stay put when the view moves. Later
 * siblings draw over earlier ones, so the order of creation is also the order of layers.
 */
using System.Numerics;
using Armsmith.Game.Services;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;
using static Armsmith.Game.Content.World.PropKit;

namespace Armsmith.Game.Content.Screens;

/// <summary>
/// The desktop's sponsor video as a phone's video player: a dark screen with a tall picture that fills it, a
/// progress bar along the picture's foot, a countdown ring over its corner, and the reward line and skip under it.
/// </summary>
internal static class SponsorVideoBuilder
{
    public const string ObjectName = "SponsorVideo";

    /// <summary>
    /// The frame, the view, the progress bar's width and the wipe's height and full width all take
    /// this size. BuildRange's scenery has fixed sizes chosen to exceed it, so check those before
    /// enlarging it.
    /// </summary>
    private static readonly Vector2 FrameSize = new(1000f, 1240f);

    // The film's own colours: a range at night, a gunmetal rifle with an orange magazine, a paper target.
    private static readonly Rgba WallLight = Hex(0x26364A);
    /// <summary>
    /// Also the frame's own fill, behind the striped wall that uses it as the darker stripe.
    /// </summary>
    private static readonly Rgba WallDark = Hex(0x1D2A3A);
    private static readonly Rgba Wainscot = Hex(0x3A2A20);
    private static readonly Rgba Rail = Hex(0x5A4030);
    private static readonly Rgba Floor = Hex(0x5A3E2B);
    private static readonly Rgba FloorLine = Hex(0x6E4A33);
    private static readonly Rgba LampGlow = Hex(0xFFE2A0);
    private static readonly Rgba BenchTop = Hex(0x8A5A3B);
    private static readonly Rgba BenchLeg = Hex(0x4E3322);
    private static readonly Rgba GunDark = Hex(0x24272C);
    private static readonly Rgba GunBody = Hex(0x3B3F45);
    private static readonly Rgba GunEdge = Hex(0x5C636D);
    private static readonly Rgba Magazine = Hex(0xF0922B);
    private static readonly Rgba Paper = Hex(0xEDE3CF);
    private static readonly Rgba Ring = Hex(0xC8352E);
    private static readonly Rgba Post = Hex(0x4A4F57);
    /// <summary>
    /// Shared by the muzzle flash, the tracer and the sparks on the target.
    /// </summary>
    private static readonly Rgba Fire = Hex(0xFFD45A);
    private static readonly Rgba FireCore = Hex(0xFFF6D0);
    private static readonly Rgba Brass = Hex(0xD9A441);
    private static readonly Rgba Splinter = Hex(0xC9A27A);
    private static readonly Rgba Banner = Hex(0xE0761C);
    private static readonly Rgba BannerTrim = Hex(0xA8530F);

    public static SponsorVideoOverlay Build(SceneObject canvas, UiPalette colours)
    {
        // The overlay sits on the root and only the panel under it is switched off at the end, so
        // the root itself stays active while the video is hidden.
        var root = UiKit.Fill(canvas, ObjectName);
        var overlay = root.AddBehaviour<SponsorVideoOverlay>();
        var panel = UiKit.Fill(root, "Panel");
        // UiKit.Shape lets the pointer through by default; blocking here stops taps from reaching
        // the screen beneath the video.
        UiKit.Shape(panel, colours.Cover, ImageShape.Rectangle, blocks: true);
        overlay.panel = panel;

        // The tag and the countdown ring share a band over the picture, at its two edges, clear of its corners.
        var tag = UiKit.Box(panel, "Sponsored", UiKit.TopLeft, new Vector2(40f, -135f), new Vector2(330f, 90f));
        // The radius is half the tag's height of 90, which gives it fully round ends.
        UiKit.Shape(tag, colours.Dim, radius: 45f);
        UiKit.Text(tag, "Label", new LabelLayout
        {
            Text = "SPONSOR VIDEO", FontSize = 38f, Colour = colours.Text, Bold = true,
            Size = new(310f, 90f),
        });

        // At the 1920 reference height the picture runs from 380 to 1620 above the foot (960 + 40,
        // give or take 620). The tag's lower edge is then at 1695 and the ring's at 1670, and the
        // reward line ends at 350, so a taller frame would run into them.
        var frame = UiKit.Box(panel, "Frame", UiKit.Centre, new Vector2(0f, 40f), FrameSize);
        var frameImage = UiKit.Shape(frame, WallDark, radius: 36f);
        // The scenery is wider than the frame, so without clipping it would spill over the rest of
        // the panel.
        frameImage.ClipsChildren = true;
        // Must come before the progress bar, which is a later child of the same frame and so draws
        // over the film.
        overlay.clip = BuildFilm(frame, colours);

        // The player's bar along the picture's foot.
        var track = UiKit.Box(frame, "Progress", UiKit.Bottom, new Vector2(0f, 0f), new Vector2(FrameSize.X, 16f));
        UiKit.Shape(track, colours.Cover.WithAlpha(0.7f), ImageShape.Rectangle);
        overlay.progressFill = UiKit.Shape(UiKit.Fill(track, "Fill"), colours.Accent, ImageShape.Rectangle);
        // With a horizontal fill from the left, progress shows as a share of the full bar, with no
        // need to resize the object.
        overlay.progressFill.FillMethod = FillMethod.Horizontal;
        overlay.progressFill.FillOrigin = FillOrigin.Left;

        // Anchor and pivot are both the top right corner, so the ring's right edge lies 40 in from
        // the panel's.
        var ring = UiKit.Box(panel, "Countdown", new Vector2(1f, 1f), new Vector2(-40f, -110f), new Vector2(140f, 140f));
        UiKit.Shape(ring, colours.Dim, ImageShape.Circle);
        overlay.countdownRing = UiKit.Shape(UiKit.Fill(ring, "Sweep", 6f), colours.Accent, ImageShape.Circle);
        overlay.countdownRing.FillMethod = FillMethod.Radial360;
        // Covers the middle of the sweep: insets of 6 and 18 in a box of 140 leave circles of 128
        // and 104, so a band 12 wide stays visible.
        UiKit.Shape(UiKit.Fill(ring, "Middle", 18f), colours.Cover, ImageShape.Circle);
        overlay.countdownText = UiKit.Text(ring, "Seconds", new LabelLayout
        {
            Text = "5", FontSize = 70f, Colour = colours.Text, Bold = true,
            Size = new(140f, 140f),
        });

        UiKit.Text(panel, "Reward", new LabelLayout
        {
            Text = "Watch to the end to triple your reward", FontSize = 42f, Colour = colours.Text,
            Anchor = UiKit.Bottom, Position = new(0f, 280f), Size = new(1000f, 70f),
        });
        var skip = UiKit.Button(panel, SponsorVideoOverlay.SkipButton, new ButtonLayout
        {
            Caption = "Skip", FontSize = 52f, Colour = colours.Dim, TextColour = colours.Text,
            Anchor = UiKit.Bottom, Position = new(0f, 100f), Size = new(380f, 130f),
        });
        skip.OnClick += overlay.Skip;
        overlay.skipButton = skip;
        // Hidden only once everything is built and wired; nothing in this class shows it again.
        panel.SetActive(false);
        return overlay;
    }

    // The film inside the frame: the moving view of the range, the lower-third caption and the end card over it.
    private static SponsorClip BuildFilm(SceneObject frame, UiPalette colours)
    {
        // These points must be set before the builders below run: BuildGun reads gunRest and
        // ejectFrom, and BuildTarget reads targetCentre. The ejection point is 60 above the gun's
        // middle, level with the receiver's top edge at 14 + 45 = 59.
        var clip = frame.AddBehaviour(new SponsorClip
        {
            gunRest = SponsorClip.GunFocus,
            ejectFrom = SponsorClip.GunFocus + new Vector2(-20f, 60f),
            targetCentre = SponsorClip.TargetFocus,
            wipeWidth = FrameSize.X,
        });
        // A box of its own for the camera to move, so that the frame, which does the clipping, can
        // stay still.
        var view = UiKit.Box(frame, "View", UiKit.Centre, Vector2.Zero, FrameSize);
        clip.view = RectTransform.Of(view);
        BuildRange(view, clip);
        BuildGun(view, clip);
        BuildTarget(view, clip);
        BuildCaption(frame, clip, colours);
        BuildEnd(frame, clip, colours);
        return clip;
    }

    /// <summary>
    /// Places a shape by its centre, measured from the parent's middle with y upwards. The object
    /// is returned so that callers can nest shapes in it or fetch its Image or RectTransform.
    /// </summary>
    private static SceneObject At(SceneObject parent, string name, Vector2 centre, Vector2 size, Rgba colour, ImageShape shape = ImageShape.Rectangle, float radius = 0f)
    {
        var obj = UiKit.Box(parent, name, UiKit.Centre, centre, size);
        UiKit.Shape(obj, colour, shape, radius);
        return obj;
    }

    // Larger than the frame, so no camera move shows its edge.
    private static void BuildRange(SceneObject view, SponsorClip clip)
    {
        // Spans 900 to each side and from -430 to 1070, against a frame of 500 and 620. Its foot
        // is hidden behind the floor, which is drawn later and starts at -420.
        var wall = UiKit.Box(view, "Wall", UiKit.Centre, new Vector2(0f, 320f), new Vector2(1800f, 1500f));
        var stripes = wall.AddBehaviour<RawImage>();
        stripes.Texture = StripeTexture.Make(WallLight, WallDark);
        // 1800 / 9 and 1500 / 7.5 both give a tile of 200 units, so the tiles stay square and the
        // stripes keep their slant. Change these counts along with the wall's size.
        stripes.UvRect = new UiRect(0f, 0f, 9f, 7.5f);
        // This image is not made through UiKit.Shape, so it has to be told here to let the pointer
        // through.
        stripes.Raycastable = false;
        clip.stripes = stripes;
        foreach (float x in new[] { -560f, 0f, 560f })
        {
            // The glow comes first so that the lamp draws over it. The side lamps begin at 560 -
            // 100 = 460, so only 40 units of each show inside the frame's edge at 500 until the
            // view moves.
            At(view, "LampGlow", new Vector2(x, 470f), new Vector2(300f, 170f), LampGlow.WithAlpha(0.14f), ImageShape.Circle);
            At(view, "Lamp", new Vector2(x, 500f), new Vector2(200f, 26f), LampGlow, ImageShape.RoundedRectangle, 13f);
        }

        // The sponsor's board over the lane, and the range's own posters either side of it.
        var board = At(view, "Banner", new Vector2(0f, 190f), new Vector2(620f, 200f), Banner, ImageShape.RoundedRectangle, 24f);
        At(board, "Trim", new Vector2(0f, -70f), new Vector2(560f, 14f), BannerTrim, ImageShape.RoundedRectangle, 7f);
        // Drawn after the trim because the magazine crosses it: at scale 2.1 it reaches down to 14
        // - 105 = -91, and the trim lies between -77 and -63.
        Rifle(board, new Vector2(0f, 14f), 2.1f, Paper);
        foreach (var (x, y) in new[] { (-360f, 170f), (370f, 230f) })
        {
            var poster = At(view, "Poster", new Vector2(x, y), new Vector2(150f, 190f), Paper.WithAlpha(0.85f), ImageShape.RoundedRectangle, 6f);
            // The three circles share a centre and go from largest to smallest, since each covers
            // the middle of the one before.
            At(poster, "Ring", new Vector2(0f, 10f), new Vector2(110f, 110f), Ring.WithAlpha(0.8f), ImageShape.Circle);
            At(poster, "Inner", new Vector2(0f, 10f), new Vector2(60f, 60f), Paper, ImageShape.Circle);
            At(poster, "Bull", new Vector2(0f, 10f), new Vector2(24f, 24f), Ring, ImageShape.Circle);
        }

        At(view, "Wainscot", new Vector2(0f, -330f), new Vector2(1800f, 180f), Wainscot);
        // Straddles the line at -240 where the panelling's top meets the wall, and so hides the
        // join.
        At(view, "Rail", new Vector2(0f, -240f), new Vector2(1800f, 16f), Rail);
        At(view, "Floor", new Vector2(0f, -720f), new Vector2(1800f, 600f), Floor);
        // The gaps widen downwards, 90 and then 130, so the floor seems to come towards the
        // viewer.
        foreach (float y in new[] { -470f, -560f, -690f })
        {
            At(view, "FloorLine", new Vector2(0f, y), new Vector2(1800f, 6f), FloorLine);
        }

        At(view, "Bench", new Vector2(-230f, -300f), new Vector2(720f, 40f), BenchTop, ImageShape.RoundedRectangle, 8f);
        foreach (float x in new[] { -540f, 80f })
        {
            At(view, "BenchLeg", new Vector2(x, -360f), new Vector2(30f, 100f), BenchLeg);
        }
    }

    /// <summary>
    /// The gun's parts are placed inside one box, so moving that box carries them and the flash
    /// along. The tracer and casings belong to the view instead and do not follow the gun.
    /// </summary>
    private static void BuildGun(SceneObject view, SponsorClip clip)
    {
        var gun = UiKit.Box(view, "Gun", UiKit.Centre, clip.gunRest, new Vector2(600f, 230f));
        clip.gun = RectTransform.Of(gun);
        // The parts overlap or touch so that no gap shows: the stock ends at -170, under a
        // receiver that starts at -180, and the barrel runs from the receiver's end at 100 to 300.
        At(gun, "Stock", new Vector2(-235f, -6f), new Vector2(130f, 78f), GunDark, ImageShape.RoundedRectangle, 16f);
        At(gun, "Receiver", new Vector2(-40f, 14f), new Vector2(280f, 90f), GunBody, ImageShape.RoundedRectangle, 14f);
        At(gun, "Edge", new Vector2(-40f, 52f), new Vector2(260f, 10f), GunEdge, ImageShape.RoundedRectangle, 5f);
        At(gun, "Rail", new Vector2(-40f, 68f), new Vector2(220f, 18f), GunDark, ImageShape.RoundedRectangle, 4f);
        At(gun, "Scope", new Vector2(-40f, 100f), new Vector2(160f, 40f), GunDark, ImageShape.RoundedRectangle, 18f);
        At(gun, "Barrel", new Vector2(200f, 30f), new Vector2(200f, 24f), GunDark, ImageShape.RoundedRectangle, 8f);
        At(gun, "Magazine", new Vector2(20f, -70f), new Vector2(56f, 110f), Magazine, ImageShape.RoundedRectangle, 10f);
        At(gun, "Grip", new Vector2(-130f, -70f), new Vector2(52f, 100f), GunDark, ImageShape.RoundedRectangle, 10f);

        // The muzzle is at the barrel's end, (300, 30) from the gun's middle; the target stands level with it.
        clip.flash = At(gun, "Flash", new Vector2(345f, 30f), new Vector2(110f, 90f), Fire, ImageShape.Circle).GetBehaviour<Image>();
        // Nested in the flash so that it goes wherever the flash goes. The flash was assigned just
        // above, from an object that At always gives an Image, hence the null override.
        At(clip.flash!.Owner, "Core", Vector2.Zero, new Vector2(50f, 40f), FireCore, ImageShape.Circle);
        // The tracer spans from the muzzle to the paper's near edge, half of its 200 width before
        // the target's centre. Its length is the distance between the two focus points less 400,
        // so they must stay further apart than that.
        float muzzle = SponsorClip.GunFocus.X + 300f;
        float paper = SponsorClip.TargetFocus.X - 100f;
        clip.tracer = At(view, "Tracer", new Vector2((muzzle + paper) / 2f, SponsorClip.GunFocus.Y + 30f), new Vector2(paper - muzzle, 6f), Fire, ImageShape.RoundedRectangle, 3f).GetBehaviour<Image>();

        // All the casings start stacked on the ejection point. Select is lazy, so it is ToArray
        // that creates the objects, once each.
        clip.casings = Enumerable.Range(0, 3)
            .Select(i => RectTransform.Of(At(view, "Casing", clip.ejectFrom, new Vector2(14f, 30f), Brass, ImageShape.RoundedRectangle, 5f)))
            .ToArray();
    }

    private static void BuildTarget(SceneObject view, SponsorClip clip)
    {
        // The paper's foot, half of its 240 height below the target's centre. The post hangs from
        // this point in the view, not in the hinge, so it keeps its height when the paper folds.
        var foot = new Vector2(SponsorClip.TargetFocus.X, SponsorClip.TargetFocus.Y - 120f);
        At(view, "Post", new Vector2(foot.X, foot.Y - 90f), new Vector2(22f, 180f), Post);
        At(view, "PostFoot", new Vector2(foot.X, foot.Y - 180f), new Vector2(120f, 20f), Post, ImageShape.RoundedRectangle, 8f);

        // A zero-sized fold point at the paper's foot: squashing its height folds the paper down onto the post.
        var hinge = UiKit.Box(view, "Hinge", UiKit.Centre, foot, Vector2.Zero);
        clip.hinge = RectTransform.Of(hinge);
        // Raised by half its own height from the hinge, which brings its middle back to the
        // target's centre; the three circles are its children and fold with it.
        var board = At(hinge, "Paper", new Vector2(0f, 120f), new Vector2(200f, 240f), Paper, ImageShape.RoundedRectangle, 10f);
        At(board, "Outer", Vector2.Zero, new Vector2(170f, 170f), Ring, ImageShape.Circle);
        At(board, "Middle", Vector2.Zero, new Vector2(116f, 116f), Paper, ImageShape.Circle);
        At(board, "Bull", Vector2.Zero, new Vector2(56f, 56f), Ring, ImageShape.Circle);

        var spread = new[] { new Vector2(-40f, 30f), new Vector2(-30f, -36f), new Vector2(10f, 46f), new Vector2(-50f, 0f), new Vector2(20f, -44f) };
        // Sparks and splinters belong to the view, so folding the hinge does not squash them, and
        // they are made after the paper so that they draw over it.
        clip.sparks = spread.Select(d => RectTransform.Of(At(view, "Spark", clip.targetCentre + d, new Vector2(16f, 16f), Fire, ImageShape.Circle))).ToArray();
        var pieces = new[] { new Vector2(-70f, 60f), new Vector2(60f, 80f), new Vector2(-90f, -10f), new Vector2(80f, 0f), new Vector2(0f, 100f), new Vector2(30f, -60f) };
        // Even pieces lie flat at 30 by 14 and odd ones stand at 16 by 26, so the first, at (-70,
        // 60), is a flat one.
        clip.splinters = pieces.Select((d, i) => RectTransform.Of(At(view, "Splinter", clip.targetCentre + d, i % 2 == 0 ? new Vector2(30f, 14f) : new Vector2(16f, 26f), Splinter, ImageShape.RoundedRectangle, 4f))).ToArray();
    }

    /// <summary>The sponsor's mark: a rifle's outline in one colour, 220 × 90 at scale 1.</summary>
    private static void Rifle(SceneObject parent, Vector2 centre, float scale, Rgba colour)
    {
        // Every offset, size and radius is multiplied by the scale, so the proportions hold. The
        // parts overlap, so a translucent colour would show darker patches at the joints.
        var icon = UiKit.Box(parent, "Rifle", UiKit.Centre, centre, new Vector2(220f, 90f) * scale);
        At(icon, "Stock", new Vector2(-85f, -4f) * scale, new Vector2(50f, 34f) * scale, colour, ImageShape.RoundedRectangle, 8f * scale);
        At(icon, "Body", new Vector2(-10f, 6f) * scale, new Vector2(110f, 38f) * scale, colour, ImageShape.RoundedRectangle, 8f * scale);
        At(icon, "Barrel", new Vector2(80f, 12f) * scale, new Vector2(80f, 12f) * scale, colour, ImageShape.RoundedRectangle, 4f * scale);
        At(icon, "Magazine", new Vector2(4f, -30f) * scale, new Vector2(22f, 40f) * scale, colour, ImageShape.RoundedRectangle, 5f * scale);
    }

    /// <summary>
    /// The caption stands 70 above the frame's foot, clear of the 16 high progress bar, and is left
    /// active here, unlike the end card.
    /// </summary>
    private static void BuildCaption(SceneObject frame, SponsorClip clip, UiPalette colours)
    {
        var caption = UiKit.Box(frame, "Caption", UiKit.BottomLeft, new Vector2(40f, 70f), new Vector2(820f, 170f));
        UiKit.Shape(caption, colours.Accent, radius: 30f);
        var name = UiKit.Text(caption, "Name", new LabelLayout
        {
            Text = "ARMSMITH WORKSHOP TOOLS", FontSize = 50f, Colour = colours.Text, Bold = true, Alignment = TextAlignment.MiddleLeft,
            Anchor = UiKit.TopLeft, Position = new(36f, -18f), Size = new(748f, 76f),
        });
        // A longer name gets smaller type rather than running past its 748 box, which is the
        // caption's 820 less 36 on each side.
        name.ShrinkToFit = true;
        name.OutlineWidth = 3f;
        name.OutlineColour = colours.AccentDark;
        UiKit.Text(caption, "Line", new LabelLayout
        {
            Text = "Built for the bench", FontSize = 40f, Colour = colours.Text, Alignment = TextAlignment.MiddleLeft,
            Anchor = UiKit.BottomLeft, Position = new(36f, 18f), Size = new(700f, 60f),
        });
        clip.caption = RectTransform.Of(caption);
    }

    private static void BuildEnd(SceneObject frame, SponsorClip clip, UiPalette colours)
    {
        // Starts with no width and is pinned by its left edge, so widening it sweeps colour to the
        // right until it covers the picture at wipeWidth. It is made before the end card so that
        // the card shows on top.
        var wipe = UiKit.Box(frame, "Wipe", UiKit.Left, Vector2.Zero, new Vector2(0f, FrameSize.Y));
        UiKit.Shape(wipe, colours.Accent, ImageShape.Rectangle);
        clip.wipe = RectTransform.Of(wipe);

        var end = UiKit.Box(frame, "EndCard", UiKit.Centre, new Vector2(0f, 40f), new Vector2(900f, 900f));
        var badge = UiKit.Box(end, "Badge", UiKit.Top, new Vector2(0f, -40f), new Vector2(300f, 300f));
        UiKit.Shape(badge, colours.AccentDark, ImageShape.Circle);
        Rifle(badge, Vector2.Zero, 1f, colours.Text);
        var title = UiKit.Text(end, "Title", new LabelLayout
        {
            Text = "ARMSMITH TOOLS", FontSize = 100f, Colour = colours.Text, Bold = true,
            Anchor = UiKit.Top, Position = new(0f, -380f), Size = new(900f, 130f),
        });
        // The end card has no shape of its own, so UiKit.Text finds no backing colour and skips
        // its legibility step; the outline is set here instead.
        title.OutlineWidth = 5f;
        title.OutlineColour = colours.AccentDark;
        var line = UiKit.Text(end, "Line", new LabelLayout
        {
            Text = "IN YOUR WORKSHOP NOW", FontSize = 50f, Colour = colours.Text, Bold = true,
            Anchor = UiKit.Top, Position = new(0f, -520f), Size = new(900f, 70f),
        });
        line.OutlineWidth = 4f;
        line.OutlineColour = colours.AccentDark;
        // Offsets of (i - 2) * 90 run from -180 to 180, centred, with 26 between stars 64 wide.
        // Their height is measured from the card's middle, unlike the title's and line's, which is
        // measured from its top.
        clip.stars = Enumerable.Range(0, 5)
            .Select(i => RectTransform.Of(At(end, "Star", new Vector2((i - 2) * 90f, -230f), new Vector2(64f, 64f), colours.Gold, ImageShape.Circle)))
            .ToArray();
        clip.endCard = RectTransform.Of(end);
        // Both start switched off, so the film opens on the range; the clip already holds their
        // transforms.
        end.SetActive(false);
        wipe.SetActive(false);
    }
}
