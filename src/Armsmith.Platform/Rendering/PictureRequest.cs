using System.Numerics;
using Armsmith.Platform.Scenes;

namespace Armsmith.Platform.Rendering;

/// <summary>
/// A picture of one object, drawn alone into <see cref="Target"/> by the host: every mesh renderer under
/// <see cref="Model"/>, active or not, seen from <see cref="ViewDirection"/> and framed by their bounds.
/// </summary>
public sealed class PictureRequest
{
    internal PictureRequest(SceneObject model, RenderTexture target, Vector3 viewDirection)
    {
        Model = model;
        Target = target;
        ViewDirection = viewDirection;
    }

    public SceneObject Model { get; }

    public RenderTexture Target { get; }

    /// <summary>The direction the picture's camera looks in, world space.</summary>
    public Vector3 ViewDirection { get; }

    /// <summary>Set by the host once the picture is in the texture; headless it stays false.</summary>
    public bool IsDrawn { get; private set; }

    public void MarkDrawn() => IsDrawn = true;
}
