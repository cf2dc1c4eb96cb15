
namespace Zubra.Content.Fighters;

/// <summary>
/// The plain fighter templates, made once per run: the male and the female rig in a few shirt
/// colours, so a crowd of fighters can be told apart before the heroes dress them.
/// </summary>
public static class FighterTemplates
{
    private static readonly Dictionary<int, GameObject> _Made = new();

    /// <summary>Template number n: male and female by turns, shirts in turn.</summary>
    public static GameObject Get(int n)
    {
        int key = ((n % (2 * FighterLook.Shirts.Length)) + 2 * FighterLook.Shirts.Length) % (2 * FighterLook.Shirts.Length);
        if (_Made.TryGetValue(key, out var made) && !made.IsDestroyed) return made;
        var rig = key % 2 == 0 ? HumanoidRig.Male : HumanoidRig.Female;
        made = FighterTemplate.Create(rig, FighterAnimatorController.Shared, FighterLook.Shirts[key / 2], $"Fighter {(key % 2 == 0 ? "Male" : "Female")} {key / 2}");
        _Made[key] = made;
        return made;
    }
}
