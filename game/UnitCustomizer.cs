
namespace Zubra.Game;

/// <summary>
/// The outfits of a body template. The template carries every mesh piece any of its heroes
/// wears; an outfit says which pieces a hero wears and in which materials. A freshly spawned
/// copy is dressed once with <see cref="Apply(UnitName)"/>, which destroys what the hero does
/// not wear, so a fighter draws only its own pieces. <see cref="Initialize"/>, <see cref="Add"/>,
/// <see cref="RemoveAt"/> and <see cref="Test"/> are for preparing templates (content code and the
/// outfit tool), never for play.
/// </summary>
public sealed class UnitCustomizer : Behaviour
{
    /// <summary>Every mesh piece of the template, without duplicates; none once a piece is destroyed.</summary>
    public List<MeshRenderer?> All = new();

    /// <summary>The outfits of the heroes this template serves.</summary>
    public List<UnitCustomization> Customs = new();

    public bool Contains(UnitName unitName)
    {
        foreach (var custom in Customs)
            if (custom.UnitName == unitName) return true;
        return false;
    }

    /// <summary>Dresses this copy as the hero, destroying the pieces the hero does not wear.</summary>
    public void Apply(UnitName unitName)
    {
        foreach (var custom in Customs)
        {
            if (custom.UnitName != unitName) continue;
            Apply(custom, destroy: true);
            return;
        }
        Log.Error($"Unit not found: {unitName} in {GameObject.Name}");
    }

    /// <summary>
    /// Adds every renderer on this object and below it (inactive ones too) that is not listed yet,
    /// but for the team ring's: it tells the fighter's side, it is no piece of any outfit.
    /// </summary>
    public void Initialize()
    {
        foreach (var renderer in GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (!All.Contains(renderer) && renderer.GetComponentInParent<UnitTeamRing>() == null) All.Add(renderer);
    }

    /// <summary>Captures the template's current look as a new outfit: the pieces whose own object is active, with their materials.</summary>
    public UnitCustomization Add()
    {
        var custom = new UnitCustomization();
        foreach (var renderer in All)
        {
            var part = new UnitCustomizationPart();
            if (renderer != null && renderer.IsAlive && renderer.GameObject.ActiveSelf) part.Initialize(renderer);
            custom.Parts.Add(part);
        }
        Customs.Add(custom);
        return custom;
    }

    public void RemoveAt(int index)
    {
        if (index < 0 || index >= Customs.Count) return;
        Customs[index].Clear();
        Customs.RemoveAt(index);
    }

    /// <summary>Shows an outfit without destroying anything: pieces it does not wear are only hidden.</summary>
    public void Test(int index)
    {
        if (index < 0 || index >= Customs.Count) return;
        Apply(Customs[index], destroy: false);
    }

    private void Apply(UnitCustomization custom, bool destroy)
    {
        for (int i = 0; i < All.Count; i++)
        {
            var piece = All[i];
            // A piece destroyed by an earlier dressing stays gone; a copy is dressed once.
            if (piece == null || !piece.IsAlive) continue;
            var part = i < custom.Parts.Count ? custom.Parts[i] : null;
            if (part?.Renderer != null)
            {
                piece.GameObject.SetActive(true);
                part.Apply();
            }
            else if (destroy)
            {
                GameObject.Destroy(piece.GameObject);
                All[i] = null;
            }
            else
            {
                piece.GameObject.SetActive(false);
            }
        }
    }

    /// <summary>
    /// The outfits are plain records shared with the template; the copy gets its own, pointing at
    /// its own pieces, so dressing a fighter never touches the template or another fighter.
    /// </summary>
    protected override void OnCopied(Component source)
    {
        var original = (UnitCustomizer)source;
        var counterpart = new Dictionary<MeshRenderer, MeshRenderer?>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < original.All.Count && i < All.Count; i++)
            if (original.All[i] is { } r) counterpart[r] = All[i];

        var customs = new List<UnitCustomization>(original.Customs.Count);
        foreach (var custom in original.Customs)
        {
            var copy = new UnitCustomization { UnitName = custom.UnitName, Parts = new List<UnitCustomizationPart>(custom.Parts.Count) };
            foreach (var part in custom.Parts)
            {
                var renderer = part.Renderer == null ? null : counterpart.TryGetValue(part.Renderer, out var mapped) ? mapped : part.Renderer;
                copy.Parts.Add(part.CopyFor(renderer));
            }
            customs.Add(copy);
        }
        Customs = customs;
    }
}
