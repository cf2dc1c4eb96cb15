namespace Zubra.Engine.Core;

/// <summary>The keys the game listens to.</summary>
public enum Key
{
    None,
    W, A, S, D,
    Up, Down, Left, Right,
    Space, Enter, Escape, Backspace, Tab,
    F1, F2, F3, F11, F12,
    // Editing keys for text fields; Shift and Control stand for either side's key.
    Shift, Control, Delete, Home, End, C, V, X,
    // The soccer scene's restart.
    R,
    Count,
}
