/*
 * Builds the fighter templates from the shipped outfit file and checks that spawned fighters match
 * their hero's name, that outfits differ, and that damaged data is reported in exact words.
 * ShippedOutfits supplies the parsed file; Registry turns built templates into something that
 * spawns by UnitName, and Worn uses it to list what a hero ends up wearing. Tests that build
 * templates open a temporary data folder first and a test host second, so the host is disposed
 * before the folder. The damage tests break a template in place, which is why templates are built
 * anew in each test and not shared.
 */
using System.Numerics;
using Zubra.Tests.Engine;

namespace Zubra.Tests.Content;

public class HeroContentTests
{
    /// <summary>
    /// Parse returns its complaints through the out list beside the outfits, so the list is
    /// asserted empty here; a bad field then fails at its source and not later as a missing piece.
    /// </summary>
    private static IReadOnlyList<HeroOutfit> ShippedOutfits()
    {
        var outfits = HeroOutfits.Parse(File.ReadAllText(HeroOutfits.DefaultPath), HeroOutfits.FileName, out var problems);
        Assert.Empty(problems);
        return outfits;
    }

    /// <summary>A registry that spawns from these templates.</summary>
    private static ResourceAPI Registry(GameObject[] templates)
    {
        // The holder is inactive while the component is added and its fields are filled, and is
        // activated last, so whatever the registry does on activation finds its templates and
        // names in place.
        var holder = new GameObject("Resources");
        holder.SetActive(false);
        var api = holder.AddComponent<ResourceAPI>();
        api.UnitTemplates = templates.Select(t => t.GetComponent<UnitRedirector>()!).ToArray();
        api.BotNames = "bot";
        holder.SetActive(true);
        return api;
    }

    /// <summary>
    /// Spawns one copy, lets a frame pass, and returns the names of the entries in the customizer's
    /// list that are not null by then. The result is a set, so two pieces of one name count once.
    /// It needs a current host, and it destroys the copy so that heroes checked in a loop do not
    /// pile up.
    /// </summary>
    private static HashSet<string> Worn(GameObject[] templates, UnitName hero)
    {
        var copy = Registry(templates).SpawnUnit(hero, Vector3.Zero, Quaternion.Identity)!.GameObject;
        GameHost.Current!.Step(1);
        var worn = copy.GetComponent<UnitCustomizer>()!.All.Where(r => r != null).Select(r => r!.Name).ToHashSet();
        GameObject.Destroy(copy);
        return worn;
    }

    [Fact]
    public void The_shipped_templates_pass_their_own_checks_and_dress_every_hero_true_to_its_name()
    {
        using var data = new TempDataFolder();
        using var host = TestHost.Create();
        // Check looks at the templates themselves, before anything is spawned; the log is read as
        // well, because Build reports some problems there and not through a return value.
        var templates = HeroContent.Build(ShippedOutfits());
        Assert.Empty(HeroContentCheck.Check(templates));
        Assert.DoesNotContain(data.Lines, l => l.Level == LogLevel.Error);

        // Count is the end marker of the enum, so the loop covers the values 0 to Count - 1, and a
        // hero added before it is checked without a change here.
        for (var hero = (UnitName)0; hero < UnitName.Count; hero++)
        {
            var worn = Worn(templates, hero);
            string name = hero.ToString();
            Assert.Contains("Face", worn);
            // The start of the name decides which pieces are required. A name that matches none of
            // the prefixes, such as Boy_Smith, only has to pass the general checks on face, piece
            // count, hair and shoes.
            if (name.StartsWith("Boy_Suit_")) Assert.True(worn.Contains("Jacket_Chest") && (worn.Contains("Tie") || worn.Contains("BowTie")), name);
            if (name.StartsWith("Girl_Dress_")) Assert.Contains("DressSkirt", worn);
            if (name.StartsWith("Boy_Shorts_")) Assert.Contains("ShortsLegL", worn);
            if (name == "Girl_Bikini_1") Assert.True(worn.Contains("BikiniTop") && worn.Contains("BikiniBottom"), name);
            if (name.StartsWith("Boy_Costume_") || name.StartsWith("Girl_Costume_"))
                Assert.True(worn.Overlaps(["Cape", "PirateHat", "KnightHelmet", "SpaceHelmet", "AnimalEars", "Tail"]), name);
            // A fighter draws its own pieces only: a few dozen draws, not the template's hundred-odd.
            Assert.InRange(worn.Count, 15, 45);
            // Nobody wears two hair styles or two pairs of shoes at once.
            Assert.True(worn.Count(w => w.StartsWith("Hair_")) <= 1, name);
            // Only the left shoe of each kind is counted, so a normal pair gives 1 and bare feet
            // give 0, while ShoeL together with BootL gives 2 and fails.
            Assert.True(worn.Count(w => w is "ShoeL" or "SneakerL" or "BootL" or "HeelL") <= 1, name);
        }
    }

    [Fact]
    public void Dressing_leaves_the_team_ring_alone_and_out_of_every_outfit()
    {
        using var data = new TempDataFolder();
        using var host = TestHost.Create();
        var copy = Registry(HeroContent.Build(ShippedOutfits())).SpawnUnit(UnitName.Girl_Trinity, Vector3.Zero, Quaternion.Identity)!;
        var ring = copy.GetComponentInChildren<UnitTeamRing>(includeInactive: true)!;
        // The pattern also fails on a null ring, so this one line asks for a reference, a live
        // object and a mesh.
        Assert.True(ring.Ring is { IsAlive: true, Mesh: not null });
        Assert.True(ring.Marker is { IsAlive: true, Mesh: not null });
        // Worn reads the customizer's All as the list of clothing, so a ring or marker in it would
        // be handled as one more piece of an outfit.
        Assert.DoesNotContain(ring.Ring, copy.Customizer!.All);
        Assert.DoesNotContain(ring.Marker, copy.Customizer!.All);
    }

    [Fact]
    public void No_two_heroes_look_the_same()
    {
        var looks = new Dictionary<string, UnitName>();
        foreach (var outfit in ShippedOutfits())
        {
            // Sorting by group makes the key independent of the order in which the file lists the
            // pieces. Skin is left out of the key, so two heroes who differ in skin alone count as
            // twins and fail.
            var look = string.Join(";", outfit.Wear.OrderBy(w => w.Group).Select(w => $"{w.Group}={w.Color}"));
            Assert.False(looks.TryGetValue(look, out var twin), $"{outfit.Hero} looks like {twin}");
            looks[look] = outfit.Hero;
        }
        // A repeated look has already failed in the loop, so this compares the number of outfits
        // with the number of heroes.
        Assert.Equal((int)UnitName.Count, looks.Count);
    }

    /// <summary>
    /// Each row breaks one thing and expects the file name, the dotted path to the field and the
    /// reason. Count is a real member of UnitName but only its end marker, so it has to be refused
    /// like an unknown name.
    /// </summary>
    [Theory]
    [InlineData("""{ "Male": { "Boy_Nemo": { "Skin": "#FFFFFF", "Wear": {} } } }""", "outfits.json: Male.Boy_Nemo: no hero of that name")]
    [InlineData("""{ "Male": { "Count": { "Skin": "#FFFFFF", "Wear": {} } } }""", "outfits.json: Male.Count: no hero of that name")]
    [InlineData("""{ "Male": { "Boy_Neo": { "Skin": "pink", "Wear": {} } } }""", "outfits.json: Male.Boy_Neo.Skin: \"pink\" is not a colour (#RRGGBB)")]
    [InlineData("""{ "Male": { "Boy_Neo": { "Skin": "#FFFFFF", "Wear": { "Cap": 3 } } } }""", "outfits.json: Male.Boy_Neo.Wear.Cap: missing, or not a colour text")]
    [InlineData("""{ "Male": { "Boy_Neo": { "Skin": "#FFFFFF" } } }""", "outfits.json: Male.Boy_Neo.Wear: missing, or not an object of piece groups and colours")]
    [InlineData("""[1, 2]""", "outfits.json: the top level must be an object of body templates")]
    public void Outfit_file_problems_name_the_file_and_the_field(string json, string expected)
    {
        HeroOutfits.Parse(json, "outfits.json", out var problems);
        Assert.Contains(expected, problems);
    }

    [Fact]
    public void An_unknown_piece_group_and_a_hero_in_two_templates_or_none_are_reported()
    {
        using var data = new TempDataFolder();
        using var host = TestHost.Create();
        var outfits = HeroOutfits.Parse("""
            {
              "Male": { "Boy_Neo": { "Skin": "#E0B090", "Wear": { "Tutu": "#FF00FF" } } },
              "Female": { "Boy_Neo": { "Skin": "#E0B090", "Wear": {} } }
            }
            """, "outfits.json", out var parseProblems);
        // Both faults get past the parser: a piece group can only be judged against a body
        // template, and one hero under two bodies is still well-formed. Build logs the unknown
        // group, while Check returns the doubled and missing heroes.
        Assert.Empty(parseProblems);
        var templates = HeroContent.Build(outfits);
        var problems = HeroContentCheck.Check(templates);

        Assert.Contains(data.Lines, l => l.Text == "outfits.json: Male.Boy_Neo.Wear.Tutu: the Male template has no such piece group");
        Assert.Contains("Boy_Neo has outfits in 2 places (Male, Female); spawning would take the last", problems);
        Assert.Contains("Boy_Smith has no outfit in any template", problems);
    }

    [Fact]
    public void An_outfit_that_lost_parts_is_reported_with_its_template_and_hero()
    {
        using var data = new TempDataFolder();
        using var host = TestHost.Create();
        var templates = HeroContent.Build(ShippedOutfits());
        var customizer = templates[1].GetComponent<UnitCustomizer>()!;
        // Parts and pieces must have equal counts. Removing one part while All keeps its length
        // gives, with 100 pieces, "99 parts for 100 pieces".
        customizer.Customs[0].Parts.RemoveAt(0);
        var problems = HeroContentCheck.Check(templates);
        Assert.Contains(problems, p => p.StartsWith($"Female: outfit 0 ({customizer.Customs[0].UnitName}) has {customizer.All.Count - 1} parts for {customizer.All.Count} pieces"));
    }

    [Fact]
    public void Missing_or_short_glove_slots_are_reported_by_hand_and_slot()
    {
        using var data = new TempDataFolder();
        using var host = TestHost.Create();
        var templates = HeroContent.Build(ShippedOutfits());
        var unit = templates[0].GetComponent<UnitRedirector>()!.Unit!;
        // Two kinds of damage: a full array with a hole at index 3, and an array cut by ..5 to the
        // indexes 0 to 4, one short of the six glove types.
        unit.GlovesRightGO[3] = null;
        unit.GlovesLeftColliderGO = unit.GlovesLeftColliderGO[..5];
        var problems = HeroContentCheck.Check(templates);
        Assert.Contains("Male: GlovesRightGO[3] (Like) is empty", problems);
        Assert.Contains("Male: GlovesLeftColliderGO has 5 slots, needs 6 (one per glove type)", problems);
    }

    [Fact]
    public void Piece_meshes_are_built_once_and_shared_by_every_copy()
    {
        using var data = new TempDataFolder();
        using var host = TestHost.Create();
        var templates = HeroContent.Build(ShippedOutfits());
        var api = Registry(templates);
        var a = api.SpawnUnit(UnitName.Boy_Smith, Vector3.Zero, Quaternion.Identity)!.GameObject;
        var b = api.SpawnUnit(UnitName.Boy_Smith, Vector3.One, Quaternion.Identity)!.GameObject;
        host.Step(1);
        var meshesA = a.GetComponentsInChildren<MeshRenderer>().Select(r => r.Mesh).ToArray();
        var meshesB = b.GetComponentsInChildren<MeshRenderer>().Select(r => r.Mesh).ToArray();
        // The arrays are compared element by element, so both copies must have the same number of
        // renderers, with equal meshes in the same order.
        Assert.Equal(meshesA, meshesB);
        Assert.Equal("Boy_Smith_1", a.Name);
    }
}
