using Zubra.Engine;

namespace Zubra.Game.Fight;

/// <summary>Holds the rules record for the whole run.</summary>
public class FightConfig
{
    public FightRules FightRules = new();

    public static FightConfig? Instance { get; private set; }

    /// <summary>The rules every part of the game reads.</summary>
    public static FightRules Rules => Instance!.FightRules;
}
