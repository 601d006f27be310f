using System.Numerics;
using Armsmith.Desktop.Host;
using Armsmith.Platform.Services;
using Raylib_cs;

namespace Armsmith.Desktop.Drawing;

/// <summary>
/// Fast approximate anti-aliasing over the 3D view: the cameras draw into a texture the size of the view, and the
/// texture reaches the window through a shader that blends across the edges it finds by contrast. Costs one
/// full-view pass, where 4x multisampling costs four samples for every pixel of every mesh.
/// </summary>
public sealed class SmoothingPass : IDisposable
{
    private readonly Shader shader;
    private readonly int texelLocation;
    private readonly DevLog log;
    private RenderTarget? target;

    private SmoothingPass(Shader shader, DevLog log)
    {
        this.shader = shader;
        this.log = log;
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

        return new SmoothingPass(shader, log);
    }

    /// <summary>Starts the view's drawing into the texture; false (draw to the window) when there is none.</summary>
    public bool Begin(ViewportRect viewport)
    {
        if (target == null || target.Width != viewport.Width || target.Height != viewport.Height)
        {
            target?.Dispose();
            target = RenderTarget.Create(viewport.Width, viewport.Height, log);
        }

        if (target == null)
        {
            return false;
        }

        target.Begin(Color.Blank);
        return true;
    }

    /// <summary>Ends the texture and shows it in the view's place through the shader.</summary>
    public void End(ViewportRect viewport)
    {
        target!.End();
        var texel = new Vector2(1f / target.Width, 1f / target.Height);
        Raylib.SetShaderValue(shader, texelLocation, texel, ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(shader);
        target.DrawTo(new System.Drawing.RectangleF(viewport.X, viewport.Y, viewport.Width, viewport.Height), Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        target?.Dispose();
        Raylib.UnloadShader(shader);
    }
}
