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
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            vec3 m = texture(texture0, fragTexCoord).rgb;
            vec3 nw = texture(texture0, fragTexCoord + vec2(-1.0, -1.0) * texel).rgb;
            vec3 ne = texture(texture0, fragTexCoord + vec2(1.0, -1.0) * texel).rgb;
            vec3 sw = texture(texture0, fragTexCoord + vec2(-1.0, 1.0) * texel).rgb;
            vec3 se = texture(texture0, fragTexCoord + vec2(1.0, 1.0) * texel).rgb;
            float lm = luma(m), lnw = luma(nw), lne = luma(ne), lsw = luma(sw), lse = luma(se);
            float lo = min(lm, min(min(lnw, lne), min(lsw, lse)));
            float hi = max(lm, max(max(lnw, lne), max(lsw, lse)));
            vec2 dir = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
            float reduce = max((lnw + lne + lsw + lse) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texel;
            vec3 a = 0.5 * (texture(texture0, fragTexCoord + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, fragTexCoord + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, fragTexCoord - dir * 0.5).rgb + texture(texture0, fragTexCoord + dir * 0.5).rgb);
            float lb = luma(b);
            finalColor = vec4((lb < lo || lb > hi) ? a : b, 1.0) * fragColor;
        }
        """;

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

        var shader = Raylib.LoadShaderFromMemory(null, FragmentSource);
        if (!Raylib.IsShaderValid(shader))
        {
            log.Warning("the edge-smoothing shader did not compile; edges stay as drawn");
            return null;
        }

        return new SmoothingPass(shader);
    }

    /// <summary>Shows <paramref name="source"/> of the view's texture in the window's <paramref name="dest"/> through the shader.</summary>
    public void Show(RenderTarget target, Rectangle source, System.Drawing.RectangleF dest)
    {
        var texel = new Vector2(1f / target.Width, 1f / target.Height);
        Raylib.SetShaderValue(shader, texelLocation, texel, ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(shader);
        target.DrawTo(source, dest, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        Raylib.UnloadShader(shader);
    }
}
