using System.Numerics;
using Armsmith.Desktop.Host;
using Raylib_cs;

namespace Armsmith.Desktop.Drawing;

/// <summary>
/// Brackets 3D drawing into part of the current target (the window, or a render texture inside
/// BeginTextureMode) with the platform's own view and projection matrices. Raylib's BeginMode3D cannot be used: it
/// takes its aspect from the whole target, not the letterboxed viewport, and builds its own camera.
/// </summary>
public static class ScenePass
{
    /// <param name="viewport">Where to draw, in target pixels from the top left.</param>
    /// <param name="targetHeight">Height of the current target in pixels, to turn the viewport into GL's bottom-up one.</param>
    /// <param name="view">World to view, System.Numerics convention.</param>
    /// <param name="projection">View to GL clip space (depth −1..1), System.Numerics convention.</param>
    public static void Begin(ViewportRect viewport, int targetHeight, Matrix4x4 view, Matrix4x4 projection)
    {
        var gl = GlState.Window;
        gl.Flush();
        Rlgl.Viewport(viewport.X, targetHeight - viewport.Bottom, viewport.Width, viewport.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrices.ToRaylib(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrices.ToRaylib(view));
        gl.SetDepthTest(true);

        // The platform's meshes face the camera counter-clockwise on screen, as GL expects, so the far side of
        // every closed shape is skipped instead of rasterised and then hidden by the depth test (which also let
        // it speckle through at edges).
        gl.SetCull(true);
    }

    /// <summary>Back to 2D over the whole target of the given size.</summary>
    public static void End(int targetWidth, int targetHeight)
    {
        var gl = GlState.Window;
        gl.Flush();
        gl.SetCull(true);
        gl.SetDepthTest(false);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
    }
}
