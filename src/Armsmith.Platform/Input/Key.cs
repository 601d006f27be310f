namespace Armsmith.Platform.Input;

/// <summary>The keys the game knows. Escape is the phone's back key.</summary>
public enum Key
{
    None,
    Escape,
    Enter,
    Backspace,
    Delete,
    Tab,
    Space,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,

    /// <summary>Either Alt key.</summary>
    Alt,
    F11,

    // A gamepad's buttons, as any pad the host finds reports them; its left stick moves the D-pad's keys and its
    // triggers press the trigger keys. B is the back key too: it holds Escape while it is down.
    PadUp,
    PadDown,
    PadLeft,
    PadRight,
    PadA,
    PadB,
    PadX,
    PadY,
    PadLeftShoulder,
    PadRightShoulder,
    PadLeftTrigger,
    PadRightTrigger,
    PadStart,
    PadSelect,
}
