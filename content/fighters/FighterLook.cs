
namespace Zubra.Content.Fighters;

/// <summary>The plain look of a fighter before the heroes dress it: skin, shirt, trousers and shoes.</summary>
public sealed record FighterLook(Color Skin, Color Shirt, Color Trousers, Color Shoes)
{
    public static readonly FighterLook Default = new(
        new Color(0.96f, 0.8f, 0.65f), new Color(0.3f, 0.75f, 0.55f), new Color(0.2f, 0.22f, 0.3f), new Color(0.12f, 0.1f, 0.1f));

    /// <summary>A few shirts to tell fighters apart at a glance.</summary>
    public static readonly FighterLook[] Shirts =
    [
        Default,
        Default with { Shirt = new Color(0.85f, 0.25f, 0.2f) },
        Default with { Shirt = new Color(0.25f, 0.4f, 0.9f) },
        Default with { Shirt = new Color(0.95f, 0.8f, 0.2f) },
        Default with { Shirt = new Color(0.7f, 0.35f, 0.85f) },
        Default with { Shirt = new Color(0.95f, 0.55f, 0.15f) },
    ];

    public Color ColourOf(UnitColliderType part) => part switch
    {
        UnitColliderType.Head or UnitColliderType.HandLeft or UnitColliderType.HandRight
            or UnitColliderType.LeftLowerArm or UnitColliderType.RightLowerArm => Skin,
        UnitColliderType.Chest or UnitColliderType.Stomach or UnitColliderType.LeftUpperArm or UnitColliderType.RightUpperArm => Shirt,
        UnitColliderType.FootLeft or UnitColliderType.FootRight => Shoes,
        _ => Trousers,
    };
}
