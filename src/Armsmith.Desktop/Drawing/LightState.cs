using System.Numerics;

namespace Armsmith.Desktop.Drawing;

/// <summary>The lighting uniforms as the next draw wants them; each shader variant catches up when it is used.</summary>
internal struct LightState
{
    public Vector3 LightDirection;
    public Vector3 FillDirection;
    public Vector3 LightColour;
    public Vector3 Ambient;
    public Vector3 View;
    public Vector2 UvOffset;
    public float Gloss;
    public Vector4 CoatColour;
    public Vector3 CoatCentre;
    public float CoatRadius;
}
