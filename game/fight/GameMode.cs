namespace Zubra.Game.Fight;

/// <summary>The kind of the current or last game.</summary>
public enum GameMode
{
    Sandbox = 0,
    Arena = 1,
}
