namespace Zubra.Content.UI;

/// <summary>What a button does, which decides its colour: the one main action, the usual ones, a quiet one, a costly or risky one.</summary>
public enum ButtonRole
{
    Play,
    Primary,
    Secondary,
    Danger,
}
