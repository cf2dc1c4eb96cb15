namespace Zubra.Game;

/// <summary>
/// The heroes a fighter can wear. Stored by value in the profile and named by value in the
/// rules, so members must never be reordered; new heroes go before <see cref="Count"/>.
/// </summary>
public enum UnitName
{
    Boy_Neo = 0,
    Boy_Smith = 1,
    Boy_Kestrum = 2,
    Girl_Trinity = 3,
    Girl_Teacher = 4,
    Girl_Dress_Red = 5,
    Girl_Costume_Orange = 6,
    Girl_Dress_2 = 7,
    Girl_Dress_3 = 8,
    Girl_Bikini_1 = 9,
    Boy_Suit_2 = 10,
    Boy_Suit_3 = 11,
    Boy_Suit_4 = 12,
    Boy_Shorts_2 = 13,
    Boy_Shorts_3 = 14,
    Boy_Shorts_4 = 15,
    Boy_Costume_1 = 16,
    Boy_Costume_2 = 17,
    Boy_Costume_3 = 18,
    Boy_Costume_4 = 19,
    Boy_NeoMatrix = 20,

    /// <summary>Number of heroes; not a hero.</summary>
    Count = 21,
}
