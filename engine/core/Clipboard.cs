namespace Zubra.Engine.Core;

/// <summary>
/// The system clipboard as text. A window connects the desktop's clipboard; without one (headless,
/// tests) it is a plain string kept in memory.
/// </summary>
public static class Clipboard
{
    private static string _Memory = "";

    /// <summary>Reads the desktop clipboard; set by the window (null: the memory copy).</summary>
    internal static Func<string?>? Reader { get; set; }

    /// <summary>Writes the desktop clipboard; set by the window.</summary>
    internal static Action<string>? Writer { get; set; }

    public static string Text
    {
        get => Reader?.Invoke() ?? _Memory;
        set
        {
            _Memory = value ?? "";
            Writer?.Invoke(_Memory);
        }
    }
}
