using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Armsmith.Platform.Services;
using Raylib_cs;

namespace Armsmith.Desktop.Host;

/// <summary>
/// The left mouse button's presses and releases as they happen, not only whether it is down when the frame polls:
/// raylib keeps just the latest state, so a click that goes down and up between two frames (a touchpad tap, a fast
/// player, a slow frame) would never reach the game. The window library's own button callback is hooked, in front
/// of raylib's, which still gets every call. Raylib-cs's native library keeps that function private, so its address
/// is found from the library's symbol table; where that is not possible the host falls back to the held state.
/// </summary>
public static unsafe class MouseButtonEvents
{
    private const string SetCallback = "glfwSetMouseButtonCallback";
    private const string Anchor = "GetWindowHandle";
    private const string Check = "IsMouseButtonDown";
    private const int LeftButton = 0;
    private const int Released = 0;

    // The window library calls back into a static function, so the hook's state is static: there is one window.
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibCallback;

    /// <summary>The left button's presses and releases, filled while raylib polls the window's events.</summary>
    public static PointerButtonQueue Left { get; } = new();

    /// <summary>True once the hook is in place; until then <see cref="Left"/> stays empty.</summary>
    public static bool IsInstalled { get; private set; }

    /// <summary>Hooks the button callback of the open window. Returns false, with a log line, when it cannot.</summary>
    public static bool TryInstall(DevLog log)
    {
        if (IsInstalled)
        {
            return true;
        }

        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64)
        {
            log.Log("quick clicks: only the held mouse state is read on this system");
            return false;
        }

        var library = LoadedLibraryPath("libraylib.so");
        if (library == null || !NativeLibrary.TryLoad(library, out var handle))
        {
            log.Log("quick clicks: raylib's library was not found among the loaded ones; only the held mouse state is read");
            return false;
        }

        var symbols = ElfSymbols.Read(File.ReadAllBytes(library), [SetCallback, Anchor, Check]);
        if (!symbols.TryGetValue(SetCallback, out var setOffset) || !symbols.TryGetValue(Anchor, out var anchorOffset)
            || !symbols.TryGetValue(Check, out var checkOffset)
            || !NativeLibrary.TryGetExport(handle, Anchor, out var anchor) || !NativeLibrary.TryGetExport(handle, Check, out var check)
            || (ulong)anchor - anchorOffset != (ulong)check - checkOffset)
        {
            log.Log("quick clicks: raylib's library has no usable symbol table; only the held mouse state is read");
            return false;
        }

        var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)
            (nint)((ulong)anchor - anchorOffset + setOffset);
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0)
        {
            return false;
        }

        raylibCallback = set(window, &OnButton);
        IsInstalled = true;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton)
        {
            Left.Add(action != Released);
        }

        if (raylibCallback != null)
        {
            raylibCallback(window, button, action, mods);
        }
    }

    private static string? LoadedLibraryPath(string fileName)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                int slash = line.IndexOf('/', StringComparison.Ordinal);
                if (slash >= 0 && line.EndsWith("/" + fileName, StringComparison.Ordinal))
                {
                    return line[slash..];
                }
            }
        }
        catch (IOException)
        {
            return null;
        }

        return null;
    }
}
