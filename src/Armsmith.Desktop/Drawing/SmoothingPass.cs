using System.Numerics;
using Armsmith.Desktop.Host;
using Armsmith.Platform.Services;
using Raylib_cs;

namespace Armsmith.Desktop.Drawing;

/// <summary>
/// Fast approximate anti-aliasing over the 3D view: the view is drawn into its texture (SceneRenderer), and the
/// texture reaches the window through a shader that blends across the edges it finds by contrast. Costs one
/// full-view pass, where 4x multisampling costs four samples for every pixel of every mesh.
/// </summary>
public sealed class SmoothingPass : IDisposable
{
    private readonly Shader shader;
    private readonly int texelLocation;

    private SmoothingPass(Shader shader)
    {
        this.shader = shader;
        texelLocation = Raylib.GetShaderLocation(shader, "texel");
    }

    /// <summary>Decides from the setting and the renderer; null when the view is drawn straight to the window.</summary>
    public static SmoothingPass? Choose(Smoothing setting, DevLog log)
    {
        var renderer = GlRenderer.Name();
        bool wanted = setting == Smoothing.PostPass || (setting == Smoothing.Auto && !GlRenderer.IsSoftware(renderer));
        log.Log($"renderer: {(renderer.Length == 0 ? "unknown" : renderer)}; edge smoothing {(wanted ? "on" : "off")}");
        if (!wanted)
        {
            return null;
        }

        var shader = Raylib.LoadShaderFromMemory(null, ShaderFiles.Read("smoothing.fs"));
        if (!Raylib.IsShaderValid(shader))
        {
            log.Warning("the edge-smoothing shader did not compile; edges stay as drawn");
            return null;
        }

        return new SmoothingPass(shader);
    }

    /// <summary>Shows <paramref name="source"/> of the view's texture in the window's <paramref name="dest"/> through the shader.</summary>
    public void Show(RenderTarget target, Rectangle source, System.Drawing.RectangleF dest, Host.ViewportRect? hole = null)
    {
        var texel = new Vector2(1f / target.Width, 1f / target.Height);
        Raylib.SetShaderValue(shader, texelLocation, texel, ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(shader);
        target.DrawTo(source, dest, Color.White, hole);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        Raylib.UnloadShader(shader);
    }
}
