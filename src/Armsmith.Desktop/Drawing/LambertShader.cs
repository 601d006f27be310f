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
/// that make up nearly all of the world, and a flat one for printed cards and shadows.
/// </para>
/// </summary>
public sealed class LambertShader : IDisposable
{
    // The lit forms share their uniforms and their lighting, which reads albedo and writes finalColor.
    private const string LightUniforms = """
        uniform vec3 lightDirection;
        uniform vec3 fillDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform float gloss;
        out vec4 finalColor;
        """;

    private const string Lighting = """
            vec3 n = normalize(fragNormal);
            vec3 v = normalize(viewPosition - fragPosition);
            vec3 toKey = -lightDirection;
            float key = max(dot(n, toKey), 0.0);
            float fill = max(dot(n, fillDirection), 0.0);
            float grazing = 1.0 - max(dot(n, v), 0.0);
            float rim = grazing * grazing * grazing * 0.3;

            // Highlight powers by squaring, cheaper than pow on a software rasteriser: x^16 for satin, x^64 polished.
            float x = max(dot(n, normalize(toKey + v)), 0.0);
            x *= x; x *= x; x *= x; x *= x;
            float x64 = x * x; x64 *= x64;
            float shine = mix(x, x64, gloss) * gloss * 0.55;
            vec3 fillColor = lightColor * vec3(0.26, 0.29, 0.36);
            vec3 diffuse = albedo.rgb * (ambientColor + lightColor * key + fillColor * fill);
            finalColor = vec4(diffuse + lightColor * (shine + rim * (0.35 + albedo.rgb)), albedo.a);
        """;

    // Our meshes carry no vertex colours, so the shader takes none: on a software rasteriser every value handed from
    // vertex to pixel costs time on every pixel drawn.
    public const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec3 fragPosition;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Everything: the texture, the fresh coat, and the lighting or the flat early-out.</summary>
    public const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec3 fragPosition;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 coatColor;
        uniform vec3 coatCentre;
        uniform float coatRadius;
        uniform vec2 uvOffset;

        """ + LightUniforms + """

        void main()
        {
            vec4 surface = colDiffuse;
            if (coatRadius > 0.0)
            {
                float edge = coatRadius * 0.3 + 0.004;
                float wet = 1.0 - smoothstep(coatRadius - edge, coatRadius, distance(fragPosition, coatCentre));
                surface = mix(coatColor, colDiffuse, wet);
            }
            vec4 albedo = texture(texture0, fragTexCoord + uvOffset) * surface;

            // Unlit draws (key off) skip the lighting: printed cards, shadows, the start-up cover.
            if (lightColor == vec3(0.0))
            {
                finalColor = vec4(albedo.rgb * ambientColor, albedo.a);
                return;
            }

        """ + Lighting + """

        }
        """;

    /// <summary>Lit and untextured, with no coat: the world's walls, floors, props and most gun parts.</summary>
    public const string LitVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec3 fragPosition;
        void main()
        {
            fragPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The full form's lighting on the material colour alone; a scene without a light gets ambient only.</summary>
    public const string LitFragmentSource = """
        #version 330
        in vec3 fragNormal;
        in vec3 fragPosition;
        uniform vec4 colDiffuse;

        """ + LightUniforms + """

        void main()
        {
            vec4 albedo = colDiffuse;

        """ + Lighting + """

        }
        """;

    /// <summary>Flat: the texture in the material colour, nothing else.</summary>
    public const string FlatVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string FlatFragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 uvOffset;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord + uvOffset) * colDiffuse;
        }
        """;

    private readonly ShaderVariant?[] variants = new ShaderVariant?[3];
    private readonly DevLog log;
    private LightState state;
    private bool fullFailed;

    private LambertShader(DevLog log) => this.log = log;

    private enum Form
    {
        Full,
        Lit,
        Flat,
    }

    /// <summary>Sets up the lighting; needs the window (a GL context) to be open. The full form is compiled now.</summary>
    public static LambertShader Load(DevLog log)
    {
        var result = new LambertShader(log);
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

        var (vertex, fragment) = form switch
        {
            Form.Lit => (LitVertexSource, LitFragmentSource),
            Form.Flat => (FlatVertexSource, FlatFragmentSource),
            _ => (VertexSource, FragmentSource),
        };
        if (fullFailed && form != Form.Full)
        {
            made = Variant(Form.Full);
        }
        else
        {
            var shader = Raylib.LoadShaderFromMemory(vertex, fragment);

            // A compile or link failure gives no program (or, in older raylib, its default one), and drawing with no
            // program crashes. A lesser form that fails falls back to the full one; the full one failing leaves
            // raylib's unlit default.
            bool failed = shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault();
            if (failed && form != Form.Full)
            {
                log.Error($"the {form.ToString().ToLowerInvariant()} form of the lighting shader did not compile; the full one stands in");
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
