using System.Numerics;
using Armsmith.Platform.Services;
using Raylib_cs;

namespace Armsmith.Desktop.Drawing;

/// <summary>
/// Diffuse lighting from one directional light plus an ambient term. Raylib binds the names used here itself
/// (vertexPosition, mvp, matNormal, colDiffuse, texture0), so DrawMesh with a material carrying this shader feeds the
/// mesh, matrices, material colour and texture without further calls; only the light is ours to set.
/// </summary>
public sealed class LambertShader : IDisposable
{
    public const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec2 uvOffset;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord + uvOffset) * colDiffuse * fragColor;
            float lambert = max(dot(normalize(fragNormal), -lightDirection), 0.0);
            finalColor = vec4(albedo.rgb * (ambientColor + lightColor * lambert), albedo.a);
        }
        """;

    private readonly int lightDirectionLocation;
    private readonly int lightColorLocation;
    private readonly int ambientColorLocation;
    private readonly int uvOffsetLocation;
    private Vector2 uvOffset = new(float.NaN);

    private LambertShader(Shader shader, bool isLit)
    {
        Shader = shader;
        IsLit = isLit;
        lightDirectionLocation = Raylib.GetShaderLocation(shader, "lightDirection");
        lightColorLocation = Raylib.GetShaderLocation(shader, "lightColor");
        ambientColorLocation = Raylib.GetShaderLocation(shader, "ambientColor");
        uvOffsetLocation = Raylib.GetShaderLocation(shader, "uvOffset");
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
        Raylib.SetShaderValue(Shader, lightColorLocation, colour, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientColorLocation, ambient, ShaderUniformDataType.Vec3);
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
