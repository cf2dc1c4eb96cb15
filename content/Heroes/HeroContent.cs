using System.Numerics;
using Zubra.Engine;
using Zubra.Game;

namespace Zubra.Content;

/// <summary>
/// The heroes' content: the two body templates dressed with every hero's outfit, built once per
/// run (meshes and all) and checked as they are built.
/// </summary>
internal static class HeroContent
{
    public const float MaleHeadRadius = 0.115f;
    public const float FemaleHeadRadius = 0.108f;

    private static GameObject[]? _Templates;

    /// <summary>The male and the female template, in that order.</summary>
    public static GameObject[] Templates => _Templates ??= Build(HeroOutfits.Load());

    public static GameObject[] Build(IReadOnlyList<HeroOutfit> outfits)
    {
        var problems = new List<string>();
        var male = PreviewBody.Build(HeroTemplates.MaleTemplate, female: false);
        HeroTemplates.Dress(male, HeroTemplates.MaleTemplate, MaleHeadRadius, outfits, problems);
        var female = PreviewBody.Build(HeroTemplates.FemaleTemplate, female: true);
        HeroTemplates.Dress(female, HeroTemplates.FemaleTemplate, FemaleHeadRadius, outfits, problems);
        GameObject[] templates = [male, female];
        problems.AddRange(HeroContentCheck.Check(templates));
        foreach (var p in problems) Log.Error(p);
        return templates;
    }

    /// <summary>Shows glove level g (slot g + 2) on both hands, or the bare hands for -1.</summary>
    public static void Equip(GameObject fighter, int gloves)
    {
        int shown = gloves + 2;
        foreach (var side in new[] { HeroBones.HandLeft, HeroBones.HandRight })
        {
            var hand = fighter.Transform.Find(side);
            if (hand == null) continue;
            for (int slot = 2; slot < HeroTemplates.GloveSlots.Length; slot++)
                hand.Find(HeroTemplates.GloveSlotPrefix + HeroTemplates.GloveSlots[slot])?.GameObject.SetActive(slot == shown);
        }
    }

    /// <summary>A copy of the last template that knows the hero, dressed and named after it.</summary>
    public static GameObject? Spawn(GameObject[] templates, UnitName hero, Vector3 position, Quaternion rotation)
    {
        GameObject? template = null;
        foreach (var t in templates)
            if (t.GetComponent<UnitCustomizer>()!.Contains(hero)) template = t;
        if (template == null)
        {
            Log.Error($"Unit not found: {hero}");
            return null;
        }
        var copy = GameObject.Instantiate(template, position, rotation);
        copy.SetActive(true);
        copy.GetComponent<UnitCustomizer>()!.Apply(hero);
        copy.Name = hero.ToString();
        return copy;
    }
}
