/*
 * Looks up a shader's uniform locations once, at construction, then keeps its uniforms in step
 * with a LightState through Sync. Sync compares each field with the copy kept from the previous
 * call, sends those that differ, and stores the new state for the next comparison. That copy is
 * never read back from the program, so a uniform set on the same shader by another route would
 * leave it stale.
 */
using System.Numerics;
using Raylib_cs;

namespace Armsmith.Desktop.Drawing;

/// <summary>
/// One compiled form of the scene's lighting and the uniforms it takes. Uploads are skipped for values the program
/// already holds, and for uniforms this form does not have (raylib ignores location −1).
/// </summary>
internal sealed class ShaderVariant : IDisposable
{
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
    /// <summary>
    /// True when Dispose must unload the shader; when false, it stays loaded after this object is
    /// disposed.
    /// </summary>
    private readonly bool owned;
    /// <summary>
    /// The state given to the last Sync; it means nothing until holdsAnything is true.
    /// </summary>
    private LightState held;
    /// <summary>
    /// Without this flag, a first state with Gloss 0 would equal the default held value and never
    /// be sent.
    /// </summary>
    private bool holdsAnything;

    public ShaderVariant(Shader shader, bool owned)
    {
        Shader = shader;
        this.owned = owned;
        // The names must match the GLSL uniforms exactly; a name the program lacks gives −1, which
        // turns that upload off.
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

    /// <summary>Brings the program's uniforms to <paramref name="state"/>, uploading only what changed.</summary>
    public void Sync(in LightState state)
    {
        // The first call sends every uniform the program has. Later, if only Gloss moves from 0.2
        // to 0.5, one value is sent.
        bool all = !holdsAnything;
        holdsAnything = true;
        Upload(all || state.LightDirection != held.LightDirection, lightDirectionLocation, state.LightDirection);
        Upload(all || state.FillDirection != held.FillDirection, fillDirectionLocation, state.FillDirection);
        Upload(all || state.LightColour != held.LightColour, lightColorLocation, state.LightColour);
        Upload(all || state.Ambient != held.Ambient, ambientColorLocation, state.Ambient);
        Upload(all || state.View != held.View, viewPositionLocation, state.View);
        if ((all || state.UvOffset != held.UvOffset) && uvOffsetLocation >= 0)
        {
            Raylib.SetShaderValue(Shader, uvOffsetLocation, state.UvOffset, ShaderUniformDataType.Vec2);
        }

        if ((all || state.Gloss != held.Gloss) && glossLocation >= 0)
        {
            Raylib.SetShaderValue(Shader, glossLocation, state.Gloss, ShaderUniformDataType.Float);
        }

        if ((all || state.CoatRadius != held.CoatRadius) && coatRadiusLocation >= 0)
        {
            Raylib.SetShaderValue(Shader, coatRadiusLocation, state.CoatRadius, ShaderUniformDataType.Float);
        }

        if ((all || state.CoatColour != held.CoatColour) && coatColorLocation >= 0)
        {
            Raylib.SetShaderValue(Shader, coatColorLocation, state.CoatColour, ShaderUniformDataType.Vec4);
        }

        Upload(all || state.CoatCentre != held.CoatCentre, coatCentreLocation, state.CoatCentre);
        // Stored whole, after all the comparisons; storing it earlier would make every field look
        // unchanged.
        held = state;
    }

    public void Dispose()
    {
        if (owned)
        {
            Raylib.UnloadShader(Shader);
        }
    }

    /// <summary>
    /// Vec3 uniforms only; the float, Vec2 and Vec4 ones repeat the same two tests in Sync.
    /// </summary>
    private void Upload(bool changed, int location, Vector3 value)
    {
        if (changed && location >= 0)
        {
            Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
        }
    }
}
