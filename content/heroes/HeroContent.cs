
namespace Zubra.Content.Heroes;

/// <summary>
/// The heroes' content: the two body templates dressed with every hero's outfit, built once per
/// run (meshes and all) and checked as they are built.
/// </summary>
internal static class HeroContent
{
    private static GameObject[]? _Templates;

    /// <summary>The male and the female template, in that order.</summary>
    public static GameObject[] Templates => _Templates ??= Build(HeroOutfits.Load());

    public static GameObject[] Build(IReadOnlyList<HeroOutfit> outfits)
    {
        var problems = new List<string>();
        var templates = Build(outfits, problems);
        foreach (var p in problems) Log.Error(p);
        return templates;
    }

    /// <summary>Builds the templates and adds a line per broken promise to <paramref name="problems"/>, logging nothing.</summary>
    public static GameObject[] Build(IReadOnlyList<HeroOutfit> outfits, List<string> problems)
    {
        var male = FighterTemplate.Create(HumanoidRig.Male, FighterAnimatorController.Shared, name: HeroTemplates.MaleTemplate);
        HeroTemplates.Dress(male, HeroTemplates.MaleTemplate, HeadRadius(HumanoidRig.Male), outfits, problems);
        var female = FighterTemplate.Create(HumanoidRig.Female, FighterAnimatorController.Shared, name: HeroTemplates.FemaleTemplate);
        HeroTemplates.Dress(female, HeroTemplates.FemaleTemplate, HeadRadius(HumanoidRig.Female), outfits, problems);
        GameObject[] templates = [male, female];
        problems.AddRange(HeroContentCheck.Check(templates));
        return templates;
    }

    /// <summary>The head's round: a little under half the way from the neck to the crown.</summary>
    private static float HeadRadius(SkeletonDefinition rig) => rig[rig.IndexOf(HumanoidRig.HeadTop)].LocalPosition.Y * 0.48f;
}
