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

    /// <summary>Called by the host after drawing what it could; drawn requests leave the queue.</summary>
    public void Settle() => pending.RemoveAll(static r => r.IsDrawn || r.Model.IsDestroyed);
}
