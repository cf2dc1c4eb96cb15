namespace Zubra.Engine.Platform;

/// <summary>How serious a log line is; written in every line so the file can be grepped.</summary>
public enum LogLevel
{
    Info,
    Warn,
    Error,
}
