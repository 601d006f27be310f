using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Armsmith.Platform.Services;
using Raylib_cs;

namespace Armsmith.Desktop.Host;

/// <summary>
/// The left mouse button's presses and releases as they happen, not only whether it is down when the frame polls:
/// raylib keeps just the latest state, so a click that goes down and up between two frames (a touchpad tap, a fast
/// player, a slow frame) would never reach the game. The window library's own button callback is hooked, in front
/// of raylib's, which still gets every call (see <see cref="WindowLibrary"/>); where that is not possible the host
/// falls back to the held state.
/// </summary>
public static unsafe class MouseButtonEvents
{
    private const string SetCallback = "glfwSetMouseButtonCallback";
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

        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0 || !WindowLibrary.TryFind([SetCallback], "quick clicks", log, out var functions))
        {
            return false;
        }

        var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)functions[0];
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
}
