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
/// </summary>
public sealed class LambertShader : IDisposable
{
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

    public const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec3 fragPosition;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 fillDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform float gloss;
        uniform vec4 coatColor;
        uniform vec3 coatCentre;
        uniform float coatRadius;
        uniform vec2 uvOffset;
        out vec4 finalColor;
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
        }
        """;

    private readonly int lightDirectionLocation;
    private readonly int fillDirectionLocation;
    private readonly int lightColorLocation;
    private readonly int ambientColorLocation;
    private readonly int uvOffsetLocation;
    private readonly int viewPositionLocation;
    private readonly int glossLocation;
    private readonly int coatColorLocation;
    private readonly int coatCentreLocation;
    private readonly int coatRadiusLocation;
    private float coatRadius = float.NaN;
    private Vector2 uvOffset = new(float.NaN);
    private float gloss = float.NaN;

    private LambertShader(Shader shader, bool isLit)
    {
        Shader = shader;
        IsLit = isLit;
        lightDirectionLocation = Raylib.GetShaderLocation(shader, "lightDirection");
        fillDirectionLocation = Raylib.GetShaderLocation(shader, "fillDirection");
        lightColorLocation = Raylib.GetShaderLocation(shader, "lightColor");
        ambientColorLocation = Raylib.GetShaderLocation(shader, "ambientColor");
        uvOffsetLocation = Raylib.GetShaderLocation(shader, "uvOffset");
        viewPositionLocation = Raylib.GetShaderLocation(shader, "viewPosition");
        glossLocation = Raylib.GetShaderLocation(shader, "gloss");
        coatColorLocation = Raylib.GetShaderLocation(shader, "coatColor");
        coatCentreLocation = Raylib.GetShaderLocation(shader, "coatCentre");
        coatRadiusLocation = Raylib.GetShaderLocation(shader, "coatRadius");
    }

    public Shader Shader { get; }

    /// <summary>False when the driver rejected the shader and raylib's unlit default stands in.</summary>
    public bool IsLit { get; }

    /// <summary>Compiles the shader; needs the window (a GL context) to be open.</summary>
    public static LambertShader Load(DevLog log)
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);

        // On a compile or link failure raylib substitutes its default shader rather than failing.
        var isLit = shader.Id != Rlgl.GetShaderIdDefault();
        if (!isLit)
        {
            log.Error("the lighting shader did not compile; the scene is drawn unlit");
        }

        var result = new LambertShader(shader, isLit);
        result.SetLight(Vector3.Normalize(new Vector3(-0.3f, -1f, 0.5f)), Vector3.One, new Vector3(0.35f));
        result.SetUvOffset(Vector2.Zero);
        result.SetView(Vector3.Zero);
        result.SetGloss(0f);
        result.SetCoat(Vector4.One, Vector3.Zero, 0f);
        return result;
    }

    /// <param name="direction">The way the light travels, in world space.</param>
    /// <param name="colour">Light colour times intensity, 0..1 per channel at intensity 1.</param>
    /// <param name="ambient">Light reaching every surface regardless of its facing.</param>
    public void SetLight(Vector3 direction, Vector3 colour, Vector3 ambient)
    {
        var length = direction.Length();
        var unit = length > 1e-6f ? direction / length : -Vector3.UnitY;
        Raylib.SetShaderValue(Shader, lightDirectionLocation, unit, ShaderUniformDataType.Vec3);

        // The fill comes from the other side from the key, a little above the horizon.
        var fill = Vector3.Normalize(new Vector3(unit.X, 0f, unit.Z) + new Vector3(0f, 0.35f, 0f));
        Raylib.SetShaderValue(Shader, fillDirectionLocation, fill, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColorLocation, colour, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientColorLocation, ambient, ShaderUniformDataType.Vec3);
    }

    /// <summary>Where the eye is, in world space, for the rim and the highlights; once per pass.</summary>
    public void SetView(Vector3 eye) => Raylib.SetShaderValue(Shader, viewPositionLocation, eye, ShaderUniformDataType.Vec3);

    /// <summary>0 for a matt surface, 1 for polished metal or glass. Skips the upload when unchanged.</summary>
    public void SetGloss(float value)
    {
        if (value == gloss)
        {
            return;
        }

        gloss = value;
        Raylib.SetShaderValue(Shader, glossLocation, value, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// A fresh coat spreading over the surface: beyond <paramref name="radius"/> of <paramref name="centre"/> the
    /// surface still shows <paramref name="colour"/> (0..1 per channel), the colour under the coat. Radius 0 turns it
    /// off, and staying off uploads nothing.
    /// </summary>
    public void SetCoat(Vector4 colour, Vector3 centre, float radius)
    {
        if (radius <= 0f && coatRadius == 0f)
        {
            return;
        }

        coatRadius = MathF.Max(radius, 0f);
        Raylib.SetShaderValue(Shader, coatRadiusLocation, coatRadius, ShaderUniformDataType.Float);
        if (coatRadius > 0f)
        {
            Raylib.SetShaderValue(Shader, coatColorLocation, colour, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(Shader, coatCentreLocation, centre, ShaderUniformDataType.Vec3);
        }
    }

    /// <summary>Shifts texture coordinates, for materials with a texture offset. Skips the upload when unchanged.</summary>
    public void SetUvOffset(Vector2 offset)
    {
        if (offset == uvOffset)
        {
            return;
        }

        uvOffset = offset;
        Raylib.SetShaderValue(Shader, uvOffsetLocation, offset, ShaderUniformDataType.Vec2);
    }

    public void Dispose()
    {
        if (IsLit)
        {
            Raylib.UnloadShader(Shader);
        }
    }
}
