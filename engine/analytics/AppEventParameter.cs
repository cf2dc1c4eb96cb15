namespace Zubra.Engine.Analytics;

/// <summary>
/// One named value of an app event. <see cref="Value"/> is a long, a string, a bool, or the
/// name of an enumeration value, as <see cref="Kind"/> says.
/// </summary>
public readonly record struct AppEventParameter(string Name, AppEventKind Kind, object Value);
