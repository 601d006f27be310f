using System.Numerics;
using Armsmith.Platform.Services;
using Raylib_cs;

namespace Armsmith.Desktop.Drawing;

/// <summary>
/// The scene's lighting: the directional light as the key, a cooler fill from the other side, a rim that brightens
/// silhouettes against the background, a little Blinn specular by the material's gloss, and the ambient term.
/// Fill, rim and specular scale with the key, so an unlit draw (key off, ambient one) stays flat. Raylib binds the
/// names used here itself (vertexPosition, mvp, matModel, matNormal, colDiffuse, texture0), so DrawMesh with a
/// material carrying this shader feeds the mesh, matrices, material colour and texture without further calls; the
/// light, the eye and the gloss are ours to set.
/// <para>
/// A software rasteriser runs both sides of every branch on every pixel, so the shader comes in three forms, each
/// compiled when first needed: the full one (texture, fresh coat, lighting), a lit one for the untextured surfaces
/// that make up nearly all of the world, and a flat one for printed cards and shadows. Their sources are the files
/// full, lit and flat (.vs and .fs) in Shaders/.
/// </para>
/// </summary>
public sealed class LightingShader : IDisposable
{
    private readonly ShaderVariant?[] variants = new ShaderVariant?[3];
    private readonly DevLog log;
    private LightState state;
    private bool fullFailed;

    private LightingShader(DevLog log) => this.log = log;

    private enum Form
    {
        Full,
        Lit,
        Flat,
    }

    /// <summary>Sets up the lighting; needs the window (a GL context) to be open. The full form is compiled now.</summary>
    public static LightingShader Load(DevLog log)
    {
        var result = new LightingShader(log);
        result.SetLight(Vector3.Normalize(new Vector3(-0.3f, -1f, 0.5f)), Vector3.One, new Vector3(0.35f));
        result.Variant(Form.Full);
        return result;
    }

    /// <param name="direction">The way the light travels, in world space.</param>
    /// <param name="colour">Light colour times intensity, 0..1 per channel at intensity 1.</param>
    /// <param name="ambient">Light reaching every surface regardless of its facing.</param>
    public void SetLight(Vector3 direction, Vector3 colour, Vector3 ambient)
    {
        var length = direction.Length();
        var unit = length > 1e-6f ? direction / length : -Vector3.UnitY;
        state.LightDirection = unit;

        // The fill comes from the other side from the key, a little above the horizon.
        state.FillDirection = Vector3.Normalize(new Vector3(unit.X, 0f, unit.Z) + new Vector3(0f, 0.35f, 0f));
        state.LightColour = colour;
        state.Ambient = ambient;
    }

    /// <summary>Where the eye is, in world space, for the rim and the highlights; once per pass.</summary>
    public void SetView(Vector3 eye) => state.View = eye;

    /// <summary>0 for a matt surface, 1 for polished metal or glass.</summary>
    public void SetGloss(float value) => state.Gloss = value;

    /// <summary>
    /// A fresh coat spreading over the surface: beyond <paramref name="radius"/> of <paramref name="centre"/> the
    /// surface still shows <paramref name="colour"/> (0..1 per channel), the colour under the coat. Radius 0 turns it off.
    /// </summary>
    public void SetCoat(Vector4 colour, Vector3 centre, float radius)
    {
        state.CoatRadius = MathF.Max(radius, 0f);
        if (state.CoatRadius > 0f)
        {
            state.CoatColour = colour;
            state.CoatCentre = centre;
        }
    }

    /// <summary>Shifts texture coordinates, for materials with a texture offset.</summary>
    public void SetUvOffset(Vector2 offset) => state.UvOffset = offset;

    /// <summary>
    /// The program for the next draw, its uniforms brought up to date: the flat form for an unlit surface, the lit
    /// one for an untextured surface without a coat, the full one otherwise (drawing an unlit surface with the key
    /// off and full ambient).
    /// </summary>
    public Shader Prepare(bool unlit, bool textured)
    {
        bool coated = state.CoatRadius > 0f;
        var form = coated || (textured && !unlit) ? Form.Full : unlit ? Form.Flat : Form.Lit;
        var variant = Variant(form);
        if (form == Form.Full && unlit)
        {
            var flat = state;
            flat.LightColour = Vector3.Zero;
            flat.Ambient = Vector3.One;
            variant.Sync(flat);
        }
        else
        {
            variant.Sync(state);
        }

        return variant.Shader;
    }

    public void Dispose()
    {
        // A form that fell back shares the full one's program, which is let go once.
        for (int i = 0; i < variants.Length; i++)
        {
            if (variants[i] is { } variant && Array.IndexOf(variants, variant) == i)
            {
                variant.Dispose();
            }
        }

        Array.Clear(variants);
    }

    private static unsafe Shader DefaultShader() => new() { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };

    private ShaderVariant Variant(Form form)
    {
        if (variants[(int)form] is { } made)
        {
            return made;
        }

        var file = form.ToString().ToLowerInvariant();
        if (fullFailed && form != Form.Full)
        {
            made = Variant(Form.Full);
        }
        else
        {
            var shader = Raylib.LoadShaderFromMemory(ShaderFiles.Read(file + ".vs"), ShaderFiles.Read(file + ".fs"));

            // A compile or link failure gives no program (or, in older raylib, its default one), and drawing with no
            // program crashes. A lesser form that fails falls back to the full one; the full one failing leaves
            // raylib's unlit default.
            bool failed = shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault();
            if (failed && form != Form.Full)
            {
                log.Error($"the {file} form of the lighting shader did not compile; the full one stands in");
                made = Variant(Form.Full);
            }
            else
            {
                if (failed)
                {
                    log.Error("the lighting shader did not compile; the scene is drawn unlit");
                    fullFailed = true;
                    shader = DefaultShader();
                }

                made = new ShaderVariant(shader, owned: !failed);
            }
        }

        variants[(int)form] = made;
        return made;
    }
}
