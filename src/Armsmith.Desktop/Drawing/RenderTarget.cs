using RectangleF = System.Drawing.RectangleF;
using Armsmith.Desktop.Native;
using Armsmith.Platform.Services;
using Raylib_cs;

namespace Armsmith.Desktop.Drawing;

/// <summary>
/// An off-screen picture (part thumbnails, camera render textures). Draw into it between <see cref="Begin"/> and
/// <see cref="End"/>, then show it with <see cref="DrawTo"/>. Targets of one size share one depth buffer: each is
/// cleared when drawing into it begins and drawn into whole before the next, so none needs its depth kept, and the
/// part pictures, many of one size, would otherwise hold as much again in depth as in colour.
/// </summary>
public sealed unsafe class RenderTarget : IDisposable
{
    // Depth renderbuffers by size, with the number of targets using each.
    private static readonly Dictionary<(int Width, int Height), (uint Id, int Users)> Depths = [];

    private bool disposed;

    private RenderTarget(RenderTexture2D texture, int width, int height)
    {
        Texture = texture;
        Width = width;
        Height = height;
    }

    public RenderTexture2D Texture { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Colour, four bytes a pixel.</summary>
    public long Bytes => (long)Width * Height * 4;

    /// <summary>The shared depth buffers, four bytes a pixel.</summary>
    public static long DepthBytes => Depths.Keys.Sum(size => (long)size.Width * size.Height * 4);

    /// <summary>A target of at least 1 × 1 pixels; null, with one log line, when the GPU refuses it.</summary>
    public static RenderTarget? Create(int width, int height, DevLog log)
    {
        width = Math.Clamp(width, 1, 8192);
        height = Math.Clamp(height, 1, 8192);
        var texture = Load(width, height);
        if (!Raylib.IsRenderTextureValid(texture))
        {
            log.Error($"cannot create a {width}x{height} render texture");
            return null;
        }

        Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
        return new RenderTarget(texture, width, height);
    }

    /// <summary>Starts drawing into the texture, cleared to <paramref name="background"/>.</summary>
    public void Begin(Color background)
    {
        Raylib.BeginTextureMode(Texture);
        Raylib.ClearBackground(background);
    }

    public void End() => Raylib.EndTextureMode();

    /// <summary>Draws the picture into a window rectangle (top left, y down), the right way up.</summary>
    public void DrawTo(RectangleF windowRect, Color tint)
    {
        // Render textures are stored bottom row first; a negative source height flips them.
        var source = new Rectangle(0, 0, Width, -Height);
        var dest = new Rectangle(windowRect.X, windowRect.Y, windowRect.Width, windowRect.Height);
        Raylib.DrawTexturePro(Texture.Texture, source, dest, System.Numerics.Vector2.Zero, 0f, tint);
    }

    /// <summary>
    /// Draws the top left <paramref name="source"/> of the picture (pixels from its top left, as it was drawn into)
    /// into a window rectangle, stretched and the right way up.
    /// </summary>
    /// <param name="hole">A part of the window rectangle left undrawn, which a later solid shape paints over.</param>
    public void DrawTo(Rectangle source, RectangleF windowRect, Color tint, Host.ViewportRect? hole = null)
    {
        // The rows drawn first from the top are the last ones stored; a negative height flips them.
        var flipped = new Rectangle(source.X, Height - source.Y - source.Height, source.Width, -source.Height);
        var dest = new Rectangle(windowRect.X, windowRect.Y, windowRect.Width, windowRect.Height);
        RectAround.DrawTexture(Texture.Texture, flipped, dest, hole, tint);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Unload(Texture);
    }

    private static RenderTexture2D Load(int width, int height)
    {
        var key = (width, height);
        if (!Depths.TryGetValue(key, out var depth))
        {
            depth = (Rlgl.LoadTextureDepth(width, height, true), 0);
        }

        Depths[key] = (depth.Id, depth.Users + 1);
        uint framebuffer = Rlgl.LoadFramebuffer();
        uint colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.FramebufferAttach(framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(framebuffer, depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        bool complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        var texture = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Depth = new Texture2D { Id = depth.Id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        if (!complete)
        {
            Unload(texture);
            return default;
        }

        return texture;
    }

    /// <summary>The framebuffer and its colour; the depth buffer once no target of its size is left.</summary>
    private static void Unload(RenderTexture2D texture)
    {
        // Detached first: unloading a framebuffer deletes the depth buffer attached to it.
        Rlgl.FramebufferAttach(texture.Id, 0, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        Rlgl.UnloadFramebuffer(texture.Id);
        Rlgl.UnloadTexture(texture.Texture.Id);
        var key = (texture.Texture.Width, texture.Texture.Height);
        if (Depths.TryGetValue(key, out var depth))
        {
            if (depth.Users > 1)
            {
                Depths[key] = (depth.Id, depth.Users - 1);
            }
            else
            {
                uint id = depth.Id;
                Gl.DeleteRenderbuffers(1, &id);
                Depths.Remove(key);
            }
        }
    }
}
