using System.Numerics;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Scenes;

namespace Armsmith.Platform.Rendering;

/// <summary>A lamp. A directional light shines along the object's forward axis, so its Euler angles aim it.</summary>
public sealed class Light : Behaviour
{
    private float intensity = 1f;
    private float range = 10f;

    public LightKind Kind { get; set; } = LightKind.Directional;

    public Rgba Colour { get; set; } = Rgba.White;

    /// <summary>Multiplies the colour; 0 switches the light's contribution off.</summary>
    public float Intensity
    {
        get => intensity;
        set => intensity = ValueGuard.InRange(this, value, intensity, 0f, float.MaxValue, nameof(Intensity));
    }

    /// <summary>How far a point light reaches.</summary>
    public float Range
    {
        get => range;
        set => range = ValueGuard.InRange(this, value, range, 0f, float.MaxValue, nameof(Range));
    }

    public LightShadows Shadows { get; set; } = LightShadows.None;

    /// <summary>The way the light travels (unit length, world space).</summary>
    public Vector3 Direction => Transform.Forward;

    public Vector3 Position => Transform.Position;

    protected internal override void OnEnabled() => RenderWorld.Of(Scene).Add(this);

    protected internal override void OnDisabled() => RenderWorld.Of(Scene).Remove(this);
}
