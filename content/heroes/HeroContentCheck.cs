
/*
 * Walks the dressed templates once, noting for each hero the templates its outfits were found in;
 * only after the last template can it tell which heroes have none or several. A broken promise
 * does not throw: its line is collected and the walk goes on, so one run reports them together.
 * HeroContent.Build adds these lines to the ones from dressing.
 */
namespace Zubra.Content.Heroes;

/// <summary>
/// The promises the spawning code relies on, checked when the hero templates are built: every
/// outfit has one part per piece, no piece is listed twice, every hero lives in exactly one
/// template, and each hand has its six glove slots. Each broken promise is one line naming it.
/// </summary>
internal static class HeroContentCheck
{
    public static List<string> Check(IReadOnlyList<GameObject> templates)
    {
        var problems = new List<string>();
        // Holds one entry per outfit, so two outfits for a hero in the same template count as two
        // places as well.
        var homes = new Dictionary<UnitName, List<string>>();
        foreach (var template in templates)
        {
            var customizer = template.GetComponent<UnitCustomizer>();
            if (customizer == null)
            {
                problems.Add($"{template.Name}: no UnitCustomizer on the template's root");
                // A skipped template adds no homes, so heroes that live only there are also
                // reported below as having no outfit, and its gloves go unchecked.
                continue;
            }
            // Compared by reference, so two different pieces that share a name are not duplicates.
            var seen = new HashSet<MeshRenderer>(ReferenceEqualityComparer.Instance);
            foreach (var piece in customizer.All)
            {
                if (piece == null) problems.Add($"{template.Name}: an empty entry in the piece list");
                else if (!seen.Add(piece)) problems.Add($"{template.Name}: piece {piece.Name} is listed twice");
            }
            for (int i = 0; i < customizer.Customs.Count; i++)
            {
                var custom = customizer.Customs[i];
                if (custom.Parts.Count != customizer.All.Count)
                    problems.Add($"{template.Name}: outfit {i} ({custom.UnitName}) has {custom.Parts.Count} parts for {customizer.All.Count} pieces");
                if (!homes.TryGetValue(custom.UnitName, out var list)) homes[custom.UnitName] = list = new List<string>();
                list.Add(template.Name);
            }
            CheckGloves(template, problems);
        }
        // Count serves as the end marker: the walk covers the values from 0 up to the one before
        // it.
        for (var hero = (UnitName)0; hero < UnitName.Count; hero++)
        {
            if (!homes.TryGetValue(hero, out var list)) problems.Add($"{hero} has no outfit in any template");
            else if (list.Count > 1) problems.Add($"{hero} has outfits in {list.Count} places ({string.Join(", ", list)}); spawning would take the last");
        }
        return problems;
    }

    private static void CheckGloves(GameObject template, List<string> problems)
    {
        var unit = template.GetComponent<UnitRedirector>()?.Unit;
        if (unit == null)
        {
            problems.Add($"{template.Name}: no fighter body (UnitRedirector.Unit) to wear the gloves");
            return;
        }
        foreach (var (name, slots) in new[]
        {
            (nameof(Unit.GlovesLeftGO), unit.GlovesLeftGO), (nameof(Unit.GlovesRightGO), unit.GlovesRightGO),
            (nameof(Unit.GlovesLeftColliderGO), unit.GlovesLeftColliderGO), (nameof(Unit.GlovesRightColliderGO), unit.GlovesRightColliderGO),
        })
        {
            if (slots.Length != Unit.GloveSlotCount)
                problems.Add($"{template.Name}: {name} has {slots.Length} slots, needs {Unit.GloveSlotCount} (one per glove type)");
            // Runs over the real length, so an array of the wrong size still has its entries
            // checked.
            for (int i = 0; i < slots.Length; i++)
                if (slots[i] == null) problems.Add($"{template.Name}: {name}[{i}] ({(Unit.GloveType)i}) is empty");
        }
    }
}
