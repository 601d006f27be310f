/*
 * Draws a small standalone scene with the same helpers for meshes, text, render targets and scene
 * passes that other drawing code can use. The constructor uploads a wedge and renders the part
 * picture once; `Draw` then builds each frame from the letterbox and the time alone, so equal
 * times give equal pictures. Both 3D passes go through `ScenePass` and set their own light on the
 * one shared shader, while the flat picture and text are drawn after the frame's pass has ended.
 */
using System.Numerics;
using Armsmith.Desktop.Host;
using Armsmith.Platform.Services;
using Raylib_cs;

namespace Armsmith.Desktop.Drawing;

/// <summary>
/// What the window shows until the game scene is drawn: a lit block turning on a plinth, a part picture rendered
/// once into a texture, and a title in the system font. Exercises every drawing path the scene will use.
/// </summary>
public sealed class TurntableView : IPortraitView
{
    private static readonly Color Sky = new(38, 46, 58, 255);
    private static readonly Color Block = new(222, 132, 52, 255);
    private static readonly Color Plinth = new(120, 128, 140, 255);
    private static readonly Color Steel = new(150, 170, 190, 255);
    private static readonly Color Title = new(240, 236, 228, 255);
    private static readonly Vector3 LightDirection = new(-0.35f, -1f, 0.55f);

    // A wedge given as vertex data, the way the platform hands over shapes that are not primitives: a ramp rising
    // towards +z, corners clockwise seen from outside so the computed face normals point out.
    private static readonly Vector3[] WedgeCorners =
    [
        new(-0.5f, 0f, -0.5f), new(0.5f, 0f, -0.5f), new(0.5f, 0f, 0.5f),
        new(-0.5f, 0f, 0.5f), new(-0.5f, 1f, 0.5f), new(0.5f, 1f, 0.5f),
    ];

    /// <summary>
    /// Two triangles each for the base, the upright back and the slope, then one for each side;
    /// keep the corner order within a triple, or that face turns inside out.
    /// </summary>
    private static readonly int[] WedgeTriangles = [0, 1, 2, 0, 2, 3, 3, 5, 4, 3, 2, 5, 0, 4, 5, 0, 5, 1, 0, 3, 4, 1, 5, 2];

    private readonly MeshDrawer meshes;
    private readonly FontCache fonts;
    /// <summary>
    /// Null when the target could not be created; the view then works without the picture.
    /// </summary>
    private readonly RenderTarget? partPicture;
    private readonly GpuMesh wedge;

    public TurntableView(MeshDrawer meshes, FontCache fonts, DevLog log)
    {
        this.meshes = meshes;
        this.fonts = fonts;
        // The wedge must be uploaded before `DrawPartPicture` runs, since that method draws it.
        wedge = GpuMesh.Upload(WedgeCorners, [], [], WedgeTriangles, log);
        partPicture = RenderTarget.Create(256, 256, log);
        if (partPicture != null)
        {
            DrawPartPicture(partPicture);
        }
    }

    public void Draw(Letterbox letterbox, double seconds)
    {
        var viewport = letterbox.Viewport;
        Raylib.DrawRectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height, Sky);

        var eye = new Vector3(0f, 3.2f, -9f);
        // `LookTo` is given a direction, not a point, so the eye is subtracted from the spot
        // looked at: (0, 0.8, 0) - (0, 3.2, -9) = (0, -2.4, 9).
        var view = Matrices.LookTo(eye, new Vector3(0f, 0.8f, 0f) - eye, Vector3.UnitY);
        var projection = Matrices.Perspective(40f, viewport.Width / (float)viewport.Height, 0.1f, 100f);
        ScenePass.Begin(viewport, letterbox.WindowHeight, view, projection);
        meshes.Shader.SetLight(LightDirection, new Vector3(0.95f, 0.92f, 0.85f), new Vector3(0.28f, 0.3f, 0.34f));
        // 0.8 radians a second makes a full turn in about 7.9 seconds.
        var turn = (float)(seconds * 0.8);
        // The leftmost matrix applies first: scale, tilt, turn, then lift. Tilting before turning
        // makes the tilted edge travel round with the block.
        var block = Matrix4x4.CreateScale(1.3f)
            * Matrix4x4.CreateRotationX(-0.5f)
            * Matrix4x4.CreateRotationY(turn)
            * Matrix4x4.CreateTranslation(0f, 1.2f, 0f);
        meshes.Draw(PrimitiveShape.Box, block, Block);
        meshes.Draw(PrimitiveShape.Cylinder, Matrix4x4.CreateScale(2.6f, 0.3f, 2.6f), Plinth);
        ScenePass.End(letterbox.WindowWidth, letterbox.WindowHeight);

        partPicture?.DrawTo(letterbox.ReferenceToWindow(new Vector2(60f, 60f), new Vector2(300f, 300f)), Color.White);

        const string title = "Armsmith";
        var size = 120f * letterbox.Scale;
        var extent = fonts.Measure(title, size);
        var top = letterbox.ReferenceToWindow(new Vector2(540f, 1780f));
        // The reference point is the middle of the title, so half the measured width is taken off
        // to get the left edge.
        fonts.Draw(title, new Vector2(top.X - (extent.X / 2f), top.Y), size, Title);
        fonts.Draw("workshop × 1 • ready…", letterbox.ReferenceToWindow(new Vector2(60f, 1560f)), 54f * letterbox.Scale, Title);
    }

    /// <summary>
    /// The mesh drawer and fonts were passed in and are left alone; only what the constructor made
    /// is released.
    /// </summary>
    public void Dispose()
    {
        partPicture?.Dispose();
        wedge.Dispose();
    }

    private void DrawPartPicture(RenderTarget target)
    {
        target.Begin(new Color(0, 0, 0, 0));
        var eye = new Vector3(3.2f, 2.2f, -3.2f);
        var view = Matrices.LookTo(eye, -eye, Vector3.UnitY);
        ScenePass.Begin(new ViewportRect(0, 0, target.Width, target.Height), target.Height, view, Matrices.Perspective(35f, 1f, 0.1f, 20f));
        meshes.Shader.SetLight(LightDirection, Vector3.One, new Vector3(0.3f));
        // The quarter turn about x carries the y axis onto z, so the 1.6 stretch ends up lying
        // along z.
        var barrel = Matrix4x4.CreateScale(0.3f, 1.6f, 0.3f)
            * Matrix4x4.CreateRotationX(MathF.PI / 2f)
            * Matrix4x4.CreateTranslation(0f, 0f, 0.5f);
        meshes.Draw(PrimitiveShape.Cylinder, barrel, Steel);
        meshes.Draw(PrimitiveShape.Sphere, Matrix4x4.CreateScale(0.6f) * Matrix4x4.CreateTranslation(0f, 0f, -0.4f), Block);
        meshes.Draw(PrimitiveShape.Cone, Matrix4x4.CreateScale(0.4f) * Matrix4x4.CreateTranslation(0f, 0.45f, -0.4f), Plinth);
        meshes.Draw(wedge, Matrix4x4.CreateScale(0.45f, 0.5f, 0.8f) * Matrix4x4.CreateTranslation(0f, -0.3f, -1.1f), Block);
        // The pass closes before its target does, the reverse of the order in which they were
        // opened.
        ScenePass.End(target.Width, target.Height);
        target.End();
    }
}
