
namespace Zubra.Game;

/// <summary>The fighter's boosts: the helm it is said to wear and the gloves it shows and strikes with.</summary>
public partial class Unit
{
    /// <summary>The slots of the four glove arrays. Slots 0 and 1 are bare hands; glove level g uses slot g + 2.</summary>
    public enum GloveType
    {
        Hand1 = 0,
        Hand2 = 1,
        Box = 2,
        Like = 3,
        Gantel = 4,
        Knuckles = 5,
    }

    public const int GloveSlotCount = 6;

    /// <summary>Glove meshes of each hand, by <see cref="GloveType"/>.</summary>
    public GameObject?[] GlovesLeftGO = new GameObject?[GloveSlotCount];
    public GameObject?[] GlovesRightGO = new GameObject?[GloveSlotCount];

    /// <summary>Hand colliders of each hand, by <see cref="GloveType"/>: what the fist strikes with.</summary>
    public GameObject?[] GlovesLeftColliderGO = new GameObject?[GloveSlotCount];
    public GameObject?[] GlovesRightColliderGO = new GameObject?[GloveSlotCount];

    /// <summary>Helm boost level, -1 for none. Only stored: the fighter shows no helm.</summary>
    public int Helm { get; private set; } = -1;

    /// <summary>Glove boost level, -1 for none; the attack power reads it.</summary>
    public int Gloves { get; private set; } = -1;

    /// <summary>
    /// Puts on the boosts: stores both levels and, unless gloves is -1 (hands stay as they
    /// are), shows glove level g in slot g + 2 on both hands with only that slot's colliders on.
    /// </summary>
    public void SetupEquipment(int helm, int gloves)
    {
        Helm = helm;
        Gloves = gloves;
        if (gloves == -1) return;
        int slot = gloves + 2;
        if (slot < 0 || slot >= GlovesLeftGO.Length)
        {
            // A level the glove slots do not cover (a damaged profile, a rules list longer than
            // the slots): keep the hands as they are rather than strike with no collider at all.
            Log.Error($"No glove slot for glove level {gloves} on {Name}; the hands stay as they are");
            return;
        }
        for (int i = 2; i < GlovesLeftGO.Length; i++)
        {
            if (GlovesLeftGO[i] == null) continue;
            GlovesLeftGO[i]!.SetActive(false);
            if (i < GlovesRightGO.Length) GlovesRightGO[i]?.SetActive(false);
        }
        GlovesLeftGO[slot]?.SetActive(true);
        if (slot < GlovesRightGO.Length) GlovesRightGO[slot]?.SetActive(true);
        for (int i = 0; i < GlovesLeftColliderGO.Length; i++)
        {
            GlovesLeftColliderGO[i]?.SetActive(i == slot);
            if (i < GlovesRightColliderGO.Length) GlovesRightColliderGO[i]?.SetActive(i == slot);
        }
    }
}
