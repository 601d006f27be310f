using Armsmith.Platform.Services;
using Raylib_cs;

namespace Armsmith.Desktop.Drawing;

/// <summary>
/// Writes what has been drawn so far this frame to a PNG. Call after drawing and before EndDrawing: after the buffer
/// swap the picture is gone. Raylib's TakeScreenshot is not used because it drops the folder part of the path.
/// </summary>
public static class Screenshot
{
    public static bool Save(string path, DevLog log)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            GlState.Window.Flush();
            var image = Raylib.LoadImageFromScreen();
            var written = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (!written)
            {
                log.Error($"cannot write the screenshot {full}");
                return false;
            }

            log.Log($"screenshot written to {full}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException
                                      or NotSupportedException)
        {
            log.Error($"cannot write the screenshot {path}: {e.Message}");
            return false;
        }
    }
}
