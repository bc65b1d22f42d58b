namespace PaintShop.Platform.Input;

/// <summary>Keyboard keys the game listens to.</summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Up, Down, Left, Right,
    Space, Escape, Enter, Tab, Backspace,
    LeftControl, RightControl, LeftShift, RightShift,
    LeftBracket, RightBracket,
    F3, F11,
}
