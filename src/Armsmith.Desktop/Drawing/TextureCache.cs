/*
 * Ties the game's texture objects to raylib's GPU objects through two dictionaries, one for
 * pictures and one for render textures. Get passes a picture to Picture and a render texture to
 * Target; each makes the GPU side on first request and replaces it when the stored version or size
 * no longer matches. An entry otherwise stays until Dispose, and the byte totals are summed from
 * these entries on each read.
 */
using Armsmith.Platform.Services;
using Raylib_cs;
using PlatformRenderTexture = Armsmith.Platform.Rendering.RenderTexture;
using PlatformTexture = Armsmith.Platform.Rendering.Texture;
using PlatformTexture2D = Armsmith.Platform.Rendering.Texture2D;

namespace Armsmith.Desktop.Drawing;

/// <summary>
/// GPU copies of the game's textures: pictures are uploaded when first drawn and again when their contents change;
/// render textures get a render target of their own size.
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    /// <summary>
    /// Keys compare by reference, so two pictures with equal contents hold separate uploads.
    /// Version is the picture's own at the time of upload.
    /// </summary>
    private readonly Dictionary<PlatformTexture2D, (Texture2D Gpu, int Version)> pictures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<PlatformRenderTexture, RenderTarget> targets = new(ReferenceEqualityComparer.Instance);
    private readonly DevLog log;

    public TextureCache(DevLog log)
    {
        this.log = log;
    }

    /// <summary>Pixels of the pictures held, four bytes each.</summary>
    public long PictureBytes
    {
        get
        {
            long bytes = 0;
            foreach (var picture in pictures.Keys)
            {
                // Widened to long before multiplying: 32768 by 32768 at four bytes is
                // 4,294,967,296, past int's range.
                bytes += (long)picture.Width * picture.Height * 4;
            }

            return bytes;
        }
    }

    public int PictureCount => pictures.Count;

    /// <summary>The render targets' colour and depth, four bytes each a pixel.</summary>
    public long TargetBytes
    {
        get
        {
            long bytes = 0;
            foreach (var target in targets.Values)
            {
                bytes += target.Bytes;
            }

            return bytes;
        }
    }

    public int TargetCount => targets.Count;

    public RenderTarget? Target(PlatformRenderTexture texture)
    {
        if (targets.TryGetValue(texture, out var target))
        {
            if (target.Width == texture.Width && target.Height == texture.Height)
            {
                return target;
            }

            // Removed before the new one is made, so a failed Create leaves no disposed target to
            // be found later. A failure is not stored, and the next call tries again.
            target.Dispose();
            targets.Remove(texture);
        }

        var made = RenderTarget.Create(texture.Width, texture.Height, log);
        if (made != null)
        {
            targets[texture] = made;
        }

        return made;
    }

    /// <summary>The GPU texture to sample, and whether it is a render target (stored bottom row first).</summary>
    public (Texture2D Texture, bool Flipped)? Get(PlatformTexture? texture)
    {
        switch (texture)
        {
            case PlatformTexture2D picture:
                return (Picture(picture), false);
            // When no target can be made the pattern fails, and the result is null as for a null
            // texture.
            case PlatformRenderTexture render when Target(render) is { } target:
                return (target.Texture.Texture, true);
            default:
                return null;
        }
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in pictures.Values)
        {
            Raylib.UnloadTexture(gpu);
        }

        foreach (var target in targets.Values)
        {
            target.Dispose();
        }

        pictures.Clear();
        targets.Clear();
    }

    private Texture2D Picture(PlatformTexture2D picture)
    {
        if (pictures.TryGetValue(picture, out var known))
        {
            if (known.Version == picture.Version)
            {
                return known.Gpu;
            }

            // Handles returned earlier for this picture are dead from here, so ask Get again for
            // each draw.
            Raylib.UnloadTexture(known.Gpu);
        }

        Texture2D gpu;
        // Pinned so the collector cannot move the pixels while raylib reads them. The image only
        // borrows this managed memory, so it must not go to UnloadImage.
        fixed (byte* pixels = picture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        pictures[picture] = (gpu, picture.Version);
        return gpu;
    }
}
