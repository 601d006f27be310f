using System.Numerics;
using Armsmith.Platform.Scenes;

namespace Armsmith.Platform.Rendering;

/// <summary>
/// Pictures of objects for the interface (the part list, the level-up panel): the game asks, the host draws each
/// once into its render texture. Asking again for the same object gives the same picture.
/// </summary>
public sealed class PictureBooth
{
    private readonly Dictionary<SceneObject, PictureRequest> byModel = new(ReferenceEqualityComparer.Instance);
    private readonly List<PictureRequest> pending = new();

    private PictureBooth()
    {
    }

    /// <summary>Pictures asked for and not drawn yet, oldest first.</summary>
    public IReadOnlyList<PictureRequest> Pending => pending;

    public static PictureBooth Of(Scenes.Scene scene) => scene.GetSystem(static _ => new PictureBooth());

    /// <summary>A square picture of <paramref name="model"/>, seen from the side (the camera looking along +z) unless told.</summary>
    public RenderTexture Request(SceneObject model, int size = 256, Vector3? viewDirection = null)
    {
        if (byModel.TryGetValue(model, out var known))
        {
            return known.Target;
        }

        var request = new PictureRequest(model, new RenderTexture($"picture of {model.Name}", size, size), viewDirection ?? Vector3.UnitZ);
        byModel[model] = request;
        pending.Add(request);
        return request.Target;
    }

    /// <summary>
    /// Draws <paramref name="model"/> into <paramref name="into"/>, a texture its owner reuses for one picture after
    /// another (the gun a popup shows just now), so a picture of each object shown is not kept for the session. A
    /// picture still waiting for that texture gives way to this one.
    /// </summary>
    public void DrawInto(SceneObject model, RenderTexture into, Vector3? viewDirection = null)
    {
        pending.RemoveAll(r => ReferenceEquals(r.Target, into));
        pending.Add(new PictureRequest(model, into, viewDirection ?? Vector3.UnitZ));
    }

    /// <summary>Called by the host after drawing what it could; drawn requests leave the queue.</summary>
    public void Settle() => pending.RemoveAll(static r => r.IsDrawn || r.Model.IsDestroyed);
}
