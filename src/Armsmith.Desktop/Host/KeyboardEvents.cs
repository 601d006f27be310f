using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Armsmith.Platform.Services;
using Raylib_cs;

namespace Armsmith.Desktop.Host;

/// <summary>
/// Every key press and release and every typed character as it happens, in one queue in the order they came.
/// Raylib keeps only whether a key is down when the frame polls, so a tap shorter than a frame (a quick Backspace,
/// a 12 ms Enter) never reached the game, and its typed text came apart from its keys. The window library's key
/// and character callbacks are hooked in front of raylib's, which still gets every call (see
/// <see cref="WindowLibrary"/>); where that is not possible the host polls raylib instead.
/// </summary>
public static unsafe class KeyboardEvents
{
    private const string SetKeyCallback = "glfwSetKeyCallback";
    private const string SetCharCallback = "glfwSetCharCallback";
    private const int Released = 0;
    private const int Pressed = 1;

    // The window library calls back into static functions, so the hooks' state is static: there is one window.
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> raylibKeyCallback;
    private static delegate* unmanaged[Cdecl]<nint, uint, void> raylibCharCallback;

    /// <summary>The keyboard's changes and typed characters, filled while raylib polls the window's events.</summary>
    public static KeyEventQueue Queue { get; } = new();

    /// <summary>True once the hooks are in place; until then <see cref="Queue"/> stays empty.</summary>
    public static bool IsInstalled { get; private set; }

    /// <summary>Hooks the key and character callbacks of the open window. Returns false, with a log line, when it cannot.</summary>
    public static bool TryInstall(DevLog log)
    {
        if (IsInstalled)
        {
            return true;
        }

        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0 || !WindowLibrary.TryFind([SetKeyCallback, SetCharCallback], "quick keys", log, out var functions))
        {
            return false;
        }

        var setKey = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>>)functions[0];
        var setChar = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, uint, void>, delegate* unmanaged[Cdecl]<nint, uint, void>>)functions[1];
        raylibKeyCallback = setKey(window, &OnKey);
        raylibCharCallback = setChar(window, &OnChar);
        IsInstalled = true;
        return true;
    }

    // A held key's repeats are left out, as the polled state leaves them out.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if (action is Pressed or Released && KeyMap.TryGet((KeyboardKey)key, out var gameKey))
        {
            Queue.Add(gameKey, action == Pressed);
        }

        if (raylibKeyCallback != null)
        {
            raylibKeyCallback(window, key, scancode, action, mods);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnChar(nint window, uint codepoint)
    {
        Queue.Type((int)codepoint);
        if (raylibCharCallback != null)
        {
            raylibCharCallback(window, codepoint);
        }
    }
}
