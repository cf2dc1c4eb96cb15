namespace Zubra.Engine.Analytics;

/// <summary>The kinds of value an app event parameter may carry.</summary>
public enum AppEventKind
{
    Integer,
    Text,
    Boolean,

    /// <summary>An enumeration value, reported by its name.</summary>
    Enumeration,
}
