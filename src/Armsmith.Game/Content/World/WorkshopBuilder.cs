using System.Numerics;
using Armsmith.Game.Assembly;
using Armsmith.Game.Audio;
using Armsmith.Game.Content.Data;
using Armsmith.Platform.Audio;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;
using static Armsmith.Game.Content.World.PropKit;

namespace Armsmith.Game.Content.World;

/// <summary>
/// The workshop in the 3D scene: the assembly manager with the part catalogues below it, the naming viewpoint, and
/// the backdrop (room, bench, pegboard, turntable) holding the paint tool, so leaving the workshop hides both. The
/// guns are built at the catalogues' workbench point, where the paint tool's height limits expect them.
/// </summary>
internal static class WorkshopBuilder
{
    public const string ManagerName = "AssemblyManager";
    public const string BackdropName = "WorkshopBackdrop";
    public const string PaintToolName = "PaintGun";
    public const string SprayName = "Spray";

    private const int PictureSize = 256;

    // The widest a list picture gets; a longer part keeps some room above and below.
    private const float MaxPictureAspect = 1.5f;

    // Where the camera stands to watch the finished gun turn, and what it looks at (a little below the gun, which
    // lifts the gun above the naming panel).
    private static readonly Vector3 NamingCamPos = new(0.12f, 3.5f, -3.3f);
    private static readonly Vector3 NamingLookPos = new(0.12f, 2.8f, 0f);

    // The paint tool's nozzle, and the point it sprays at: the part's surface behind the spot under the finger
    // (the tool floats 0.1 in front of the part).
    private static readonly Vector3 NozzleTip = new(0.07f, -0.06f, -0.03f);
    private static readonly Vector3 SprayTarget = new(0f, 0f, 0.1f);
    private const float SpraySpeed = 0.8f;

    // The bench top lies under the lowest-hanging parts, clear of the paint tool's lowest height.
    private const float BenchTop = 2.52f;
    private const float FloorY = 1.62f;
    private const float BackWallZ = 1.4f;

    private static readonly Rgba Wall = Hex(0x4A5A6E);
    private static readonly Rgba WallLow = Hex(0x3B4758);
    private static readonly Rgba FloorColour = Hex(0x24262B);
    private static readonly Rgba Wood = Hex(0x9C6B3F);

    // Surfaces facing up catch the bright shop light the workshop is entered under, so they are stained dark.
    private static readonly Rgba BenchWood = Hex(0x5A3A22);
    private static readonly Rgba PlateSteel = Hex(0x5E6670);
    private static readonly Rgba WoodDark = Hex(0x6E4526);
    private static readonly Rgba Board = Hex(0xC9A36B);
    private static readonly Rgba Hole = Hex(0x5A4630);
    private static readonly Rgba Steel = Hex(0x9AA3AD);
    private static readonly Rgba SteelDark = Hex(0x4C535C);
    private static readonly Rgba ToolRed = Hex(0xD0452F);
    private static readonly Rgba ToolYellow = Hex(0xE8B22A);
    private static readonly Rgba Rubber = Hex(0x202226);

    /// <summary>Makes the workshop and returns its manager, which finds its catalogues and anchors before its first frame.</summary>
    public static AssemblyManager Build(Scene scene, CatalogueContent catalogue)
    {
        var root = scene.CreateObject(ManagerName);
        var manager = root.AddBehaviour<AssemblyManager>();
        var linker = CatalogueBuilder.Build(scene, root.Transform, catalogue);
        RequestPictures(scene, linker.Owner);

        Pivot(root, AssemblyManager.NamingCamPosName, NamingCamPos);
        Pivot(root, AssemblyManager.NamingLookPosName, NamingLookPos);

        var backdrop = scene.CreateObject(BackdropName, root);
        BuildRoom(backdrop);
        BuildBench(backdrop);
        BuildPegboard(backdrop);
        BuildShadows(backdrop);
        manager.paintGun = BuildPaintTool(backdrop).Transform;

        // Outside a visit nothing of the workshop shows; a visit shows the backdrop and hides the tool.
        manager.paintGun.Owner.SetActive(false);
        backdrop.SetActive(false);
        manager.assembleScreenBG = backdrop;
        return manager;
    }

    /// <summary>
    /// Every part gets its list picture, drawn from its own model by the host before the first visit. The host
    /// frames a square around the part; for a long part only the band across its middle is kept, so the part shows
    /// large in a wide picture.
    /// </summary>
    private static void RequestPictures(Scene scene, SceneObject catalogue)
    {
        var booth = PictureBooth.Of(scene);
        foreach (var part in catalogue.GetBehavioursInChildren<ComponentBase>(includeInactive: true))
        {
            if (part.compImage != null)
            {
                continue;
            }

            var picture = booth.Request(part.Owner, PictureSize);
            float band = PictureSize / Math.Clamp(SideAspect(part.Owner), 1f, MaxPictureAspect);
            part.compImage = new Sprite(picture, new UiRect(0f, (PictureSize - band) / 2f, PictureSize, band));
        }
    }

    /// <summary>Width over height of the part as the picture sees it, from the side.</summary>
    private static float SideAspect(SceneObject part)
    {
        var renderers = part.GetBehavioursInChildren<MeshRenderer>(includeInactive: true).Where(r => r.Mesh != null).ToList();
        if (renderers.Count == 0)
        {
            return 1f;
        }

        var bounds = renderers[0].WorldBounds;
        foreach (var r in renderers)
        {
            bounds = bounds.Encapsulate(r.WorldBounds);
        }

        return bounds.Extents.Y > 1e-4f ? bounds.Extents.X / bounds.Extents.Y : 1f;
    }

    private static void BuildRoom(SceneObject backdrop)
    {
        var room = Pivot(backdrop, "Room", Vector3.Zero);
        Box(room, "Floor", new Vector3(0f, FloorY - 0.05f, 0f), new Vector3(8f, 0.1f, 6f), FloorColour);
        Box(room, "BackWall", new Vector3(0f, 3.9f, BackWallZ + 0.05f), new Vector3(8f, 4.6f, 0.1f), Wall);
        Box(room, "Skirting", new Vector3(0f, FloorY + 0.45f, BackWallZ - 0.01f), new Vector3(8f, 0.9f, 0.04f), WallLow);
        foreach (float side in new[] { -1f, 1f })
        {
            Box(room, "SideWall", new Vector3(side * 3.2f, 3.9f, -1f), new Vector3(0.1f, 4.6f, 4.8f), WallLow);
        }
    }

    private static void BuildBench(SceneObject backdrop)
    {
        var bench = Pivot(backdrop, "Workbench", new Vector3(0f, BenchTop, 0.3f));
        Box(bench, "Top", new Vector3(0f, -0.04f, 0f), new Vector3(3.6f, 0.08f, 1.6f), BenchWood);
        Box(bench, "Apron", new Vector3(0f, -0.14f, -0.78f), new Vector3(3.6f, 0.12f, 0.04f), WoodDark);
        float legHeight = BenchTop - FloorY - 0.08f;
        foreach (var (x, z) in new[] { (-1.7f, -0.7f), (1.7f, -0.7f), (-1.7f, 0.7f), (1.7f, 0.7f) })
        {
            Box(bench, "Leg", new Vector3(x, -0.08f - (legHeight / 2f), z), new Vector3(0.1f, legHeight, 0.1f), WoodDark);
        }

        // Drawers under the top fill the bench down to the floor, so the view below the gun ends in the bench's
        // front rather than in the dark floor between its legs.
        float cabinetHeight = BenchTop - FloorY - 0.1f;
        Box(bench, "Cabinet", new Vector3(0f, -0.1f - (cabinetHeight / 2f), -0.5f), new Vector3(3.3f, cabinetHeight, 0.5f), WoodDark);
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * 1.08f;
            for (int row = 0; row < 2; row++)
            {
                float y = -0.12f - ((row + 0.5f) * (cabinetHeight / 2f));
                Box(bench, "Drawer", new Vector3(x, y, -0.76f), new Vector3(1f, (cabinetHeight / 2f) - 0.05f, 0.02f), Wood);
                Box(bench, "DrawerPull", new Vector3(x, y, -0.78f), new Vector3(0.22f, 0.03f, 0.02f), SteelDark);
            }
        }

        // The turntable: the gun is built on its post and turns on it when it is named. The post stands a little
        // behind the magazine seat, so a magazine waiting under the gun is not run through by it.
        var turntable = Pivot(backdrop, "Turntable", new Vector3(-0.06f, BenchTop, 0f));
        Cylinder(turntable, "Base", new Vector3(0f, 0.012f, 0f), 0.11f, 0.024f, SteelDark);
        Cylinder(turntable, "Plate", new Vector3(0f, 0.028f, 0f), 0.085f, 0.008f, PlateSteel);
        Cylinder(turntable, "Post", new Vector3(0f, 0.21f, 0f), 0.009f, 0.36f, Steel);

        var vice = Pivot(bench, "Vice", new Vector3(1.25f, 0f, -0.2f));
        Box(vice, "Body", new Vector3(0f, 0.08f, 0f), new Vector3(0.22f, 0.16f, 0.3f), ToolRed);
        Box(vice, "Jaw", new Vector3(0f, 0.2f, -0.1f), new Vector3(0.24f, 0.08f, 0.05f), SteelDark);
        Cylinder(vice, "Screw", new Vector3(0f, 0.1f, -0.25f), 0.015f, 0.2f, Steel, new Vector3(90f, 0f, 0f));

        var box = Pivot(bench, "ToolBox", new Vector3(-1.2f, 0f, 0.1f));
        Box(box, "Case", new Vector3(0f, 0.12f, 0f), new Vector3(0.5f, 0.24f, 0.26f), ToolRed);
        Box(box, "Lid", new Vector3(0f, 0.255f, 0f), new Vector3(0.52f, 0.03f, 0.28f), Hex(0xA8321F));
        Box(box, "Handle", new Vector3(0f, 0.3f, 0f), new Vector3(0.22f, 0.03f, 0.03f), Rubber);

        Cylinder(bench, "PaintTin", new Vector3(-0.75f, 0.07f, 0.35f), 0.07f, 0.14f, ToolYellow);
        Cylinder(bench, "PaintTinLid", new Vector3(-0.75f, 0.145f, 0.35f), 0.072f, 0.01f, Steel);
        Cylinder(bench, "SprayCan", new Vector3(0.7f, 0.1f, 0.45f), 0.035f, 0.2f, Hex(0x2F7FD0));
        Cylinder(bench, "SprayCap", new Vector3(0.7f, 0.215f, 0.45f), 0.02f, 0.03f, Rubber);
    }

    // The gun hangs over the bench in front of the board: a dark patch on the bench under it and a fainter one on
    // the board behind, below and to the right, where the shop lamp would throw it.
    private static void BuildShadows(SceneObject backdrop)
    {
        BlobShadow.Add(backdrop, "BenchShadow", new Vector3(0.12f, BenchTop + 0.004f, 0.05f), new Vector2(2.1f, 0.7f), 0.55f);
        BlobShadow.Add(backdrop, "BoardShadow", new Vector3(0.3f, 2.8f, BackWallZ - 0.06f), new Vector2(2.2f, 0.8f), 0.28f, new Vector3(90f, 0f, 0f));
    }

    private static void BuildPegboard(SceneObject backdrop)
    {
        var board = Pivot(backdrop, "Pegboard", new Vector3(0f, 3.35f, BackWallZ - 0.03f));
        Box(board, "Board", Vector3.Zero, new Vector3(3.2f, 1.5f, 0.03f), Board);
        Box(board, "FrameTop", new Vector3(0f, 0.77f, -0.01f), new Vector3(3.28f, 0.05f, 0.05f), WoodDark);
        Box(board, "FrameBottom", new Vector3(0f, -0.77f, -0.01f), new Vector3(3.28f, 0.05f, 0.05f), WoodDark);
        for (int row = 0; row < 7; row++)
        {
            for (int col = 0; col < 15; col++)
            {
                var at = new Vector3(-1.4f + (col * 0.2f), -0.6f + (row * 0.2f), -0.017f);
                Cylinder(board, "Hole", at, 0.018f, 0.004f, Hole, new Vector3(90f, 0f, 0f));
            }
        }

        // A few tools hung on pegs.
        var wrench = Pivot(board, "Wrench", new Vector3(-1.05f, 0.15f, -0.04f), new Vector3(0f, 0f, 15f));
        Box(wrench, "Shaft", Vector3.Zero, new Vector3(0.05f, 0.5f, 0.015f), Steel);
        Cylinder(wrench, "Head", new Vector3(0f, 0.27f, 0f), 0.055f, 0.015f, Steel, new Vector3(90f, 0f, 0f));
        var hammer = Pivot(board, "Hammer", new Vector3(-0.55f, 0.05f, -0.045f));
        Box(hammer, "Handle", new Vector3(0f, -0.1f, 0f), new Vector3(0.05f, 0.45f, 0.03f), Wood);
        Box(hammer, "Head", new Vector3(0f, 0.15f, 0f), new Vector3(0.22f, 0.07f, 0.06f), SteelDark);
        var saw = Pivot(board, "Saw", new Vector3(0.7f, 0.52f, -0.03f));
        Box(saw, "Blade", new Vector3(0.12f, 0f, 0f), new Vector3(0.6f, 0.16f, 0.006f), Steel);
        Box(saw, "Grip", new Vector3(-0.26f, 0f, 0f), new Vector3(0.16f, 0.2f, 0.03f), ToolYellow);
        for (int i = 0; i < 4; i++)
        {
            var driver = Pivot(board, "Screwdriver", new Vector3(1.2f + (i * 0.08f), -0.3f, -0.04f));
            Cylinder(driver, "Grip", new Vector3(0f, 0.1f, 0f), 0.018f, 0.12f, i % 2 == 0 ? ToolRed : ToolYellow);
            Cylinder(driver, "Shaft", new Vector3(0f, -0.04f, 0f), 0.005f, 0.18f, Steel);
        }

        // Hung high, clear of the gun: straight behind the stand only a sliver of it peeped out under the receiver.
        var tape = Pivot(board, "Tape", new Vector3(-0.2f, 0.45f, -0.04f));
        Box(tape, "Case", Vector3.Zero, new Vector3(0.16f, 0.16f, 0.06f), ToolYellow);
        Cylinder(tape, "Hub", new Vector3(0f, 0f, -0.032f), 0.035f, 0.006f, SteelDark, new Vector3(90f, 0f, 0f));
        Box(tape, "Blade", new Vector3(0.095f, -0.07f, 0f), new Vector3(0.03f, 0.02f, 0.04f), Steel);
    }

    /// <summary>
    /// A small spray gun. The tool's origin is the spot under the finger; the gun itself sits below, to the right
    /// and nearer the camera, its nozzle aimed at where that spot meets the part, so neither the gun nor the finger
    /// hides the mist landing there.
    /// </summary>
    private static SceneObject BuildPaintTool(SceneObject backdrop)
    {
        var tool = Pivot(backdrop, PaintToolName, Vector3.Zero);
        tool.AddBehaviour<PaintCoat>();
        var body = Pivot(tool, "Body", NozzleTip);
        body.Transform.LocalRotation = MathUtil.LookRotation(SprayTarget - NozzleTip, Vector3.UnitY);
        body.Transform.LocalScale = new Vector3(1.3f);
        // A gravity-fed spray gun: a round red body with the air cap and nozzle in front and the two adjusting
        // knobs behind, the paint cup on a short neck above it, a rubber grip with its air fitting below.
        var along = new Vector3(90f, 0f, 0f);
        Cylinder(body, "Nozzle", new Vector3(0f, 0f, -0.02f), 0.006f, 0.04f, Steel, along);
        Cylinder(body, "AirCap", new Vector3(0f, 0f, -0.036f), 0.017f, 0.014f, Steel, along);
        Cylinder(body, "Head", new Vector3(0f, 0f, -0.075f), 0.024f, 0.066f, ToolRed, along);
        Box(body, "HeadBase", new Vector3(0f, -0.014f, -0.078f), new Vector3(0.034f, 0.026f, 0.056f), ToolRed);
        Cylinder(body, "FanKnob", new Vector3(0f, 0.01f, -0.114f), 0.009f, 0.02f, SteelDark, along);
        Cylinder(body, "FlowKnob", new Vector3(0f, -0.014f, -0.112f), 0.007f, 0.016f, SteelDark, along);
        Cylinder(body, "CupNeck", new Vector3(0f, 0.032f, -0.066f), 0.007f, 0.02f, Steel);
        Cylinder(body, "Cup", new Vector3(0f, 0.06f, -0.066f), 0.019f, 0.04f, Steel);
        Cylinder(body, "CupLid", new Vector3(0f, 0.083f, -0.066f), 0.021f, 0.007f, SteelDark);
        Cylinder(body, "LidKnob", new Vector3(0f, 0.09f, -0.066f), 0.006f, 0.008f, SteelDark);
        Box(body, "Handle", new Vector3(0f, -0.055f, -0.09f), new Vector3(0.026f, 0.075f, 0.032f), Rubber, new Vector3(-12f, 0f, 0f));
        Cylinder(body, "AirFitting", new Vector3(0f, -0.098f, -0.095f), 0.008f, 0.02f, Steel, new Vector3(-12f, 0f, 0f));
        Box(body, "Trigger", new Vector3(0f, -0.038f, -0.056f), new Vector3(0.008f, 0.036f, 0.007f), SteelDark, new Vector3(10f, 0f, 0f));
        foreach (var part in tool.GetBehavioursInChildren<MeshRenderer>(includeInactive: true))
        {
            part.CastShadows = false;
        }

        var spray = Pivot(body, SprayName, Vector3.Zero);
        var emitter = spray.AddBehaviour<ParticleEmitter>();
        emitter.Loop = true;
        emitter.Duration = 1f;
        emitter.Rate = 320f;
        emitter.Lifetime = (SprayTarget - NozzleTip).Length() / SpraySpeed;
        emitter.Speed = SpraySpeed;
        emitter.Size = 0.034f;
        emitter.SpreadAngle = 24f;
        emitter.Capacity = 128;

        // The droplets fly straight away from the camera and hide behind the tool, so a pale cloud also blooms back
        // off the surface where they land, visible around the tool even over a part already that colour; it starts
        // and stops with them.
        float reach = (SprayTarget - NozzleTip).Length() / body.Transform.LocalScale.X;
        var mist = Pivot(spray, "Mist", new Vector3(0f, 0f, reach)).AddBehaviour<ParticleEmitter>();
        mist.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        mist.Loop = true;
        mist.Duration = 1f;
        mist.Rate = 70f;
        mist.Lifetime = 0.35f;
        mist.Speed = 0.28f;
        mist.Size = 0.05f;
        mist.SpreadAngle = 75f;
        mist.Capacity = 40;
        mist.StartColour = new Rgba(1f, 1f, 1f, 0.5f);

        var hiss = spray.AddBehaviour<AudioSource>();
        hiss.Clip = AudioContent.Sounds.SprayHiss;
        hiss.Loop = true;
        hiss.Volume = 0.6f;
        hiss.SpatialBlend = 0f;
        return tool;
    }
}
