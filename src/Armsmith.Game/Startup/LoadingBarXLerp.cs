using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Startup;

/// <summary>
/// Scrolls a striped loading bar sideways. The bar is an interface picture, because the interface draws over
/// every 3D camera; its shown part of the texture plays the part of a material's texture offset.
/// </summary>
public sealed class LoadingBarXLerp : Behaviour
{
    /// <summary>Texture widths scrolled per second.</summary>
    public float lerpRate { get; init; } = 0.1f;

    private RawImage? bar;

    protected override void OnStart() => bar = GetBehaviour<RawImage>();

    protected override void OnUpdate()
    {
        if (bar != null)
        {
            bar.UvRect = bar.UvRect with { X = (float)(Time.Elapsed * lerpRate), Y = 0f };
        }
    }
}
