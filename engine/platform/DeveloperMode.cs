namespace Zubra.Engine.Platform;

/// <summary>
/// Debug-only behaviour (content validation dumps, the frame-rate overlay switch) runs only
/// while this is on. Only the command line (<c>--developer</c>) switches it on, so a player
/// can never stumble into it.
/// </summary>
public static class DeveloperMode
{
    public static bool Enabled { get; set; }
}
