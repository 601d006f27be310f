using System.Numerics;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Tutorial;

/// <summary>
/// Moves a tutorial arrow back and forth along the way it points, so the eye finds it at once. The motion is
/// counted from when the arrow's panel is shown.
/// </summary>
public sealed class PointerBob : Behaviour
{
    /// <summary>The unit vector the arrow points along, in reference units.</summary>
    public Vector2 direction { get; init; } = Vector2.UnitY;

    public float distance = 24f;

    public float cyclesPerSecond = 1.5f;

    private RectTransform? rect;
    private Vector2 rest;

    /// <summary>Where the arrow stands when it is not moved out, as an anchored position.</summary>
    public Vector2 Rest
    {
        get => rest;
        set => rest = value;
    }
    private float elapsed;

    protected override void OnCreate()
    {
        rect = GetBehaviour<RectTransform>();
        rest = rect?.AnchoredPosition ?? Vector2.Zero;
    }

    protected override void OnEnabled() => elapsed = 0f;

    protected override void OnUpdate()
    {
        if (rect == null)
        {
            return;
        }

        elapsed += Time.DeltaTime;
        float wave = (1f - MathF.Cos(elapsed * cyclesPerSecond * MathF.Tau)) / 2f;
        rect.AnchoredPosition = rest + (direction * (distance * wave));
    }
}
