
namespace Zubra.Game.Fight;

/// <summary>What a fighter's overhead panel shows.</summary>
public enum FightPanelMode
{
    /// <summary>Nothing; the panel does not follow its fighter.</summary>
    Hided = 0,

    /// <summary>The level number and the experience bar.</summary>
    Level = 1,

    /// <summary>A flag and the fighter's name, while the fighters walk in.</summary>
    Flag = 2,
}
