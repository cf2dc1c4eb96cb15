/*
 * Checks the ResourceAPI registry: its start-up work, the spawning of fighters, bot names, hit
 * effects with their haptics, and the drag threshold. Registry builds one on an object that is
 * switched on only after its fields are filled, and Template makes small fighter templates that
 * can be told apart after copying. Start-up has two stages the tests rely on: some work is done as
 * soon as the object is switched on, and the rest, such as hiding the effect templates, needs one
 * host step.
 */
using System.Numerics;
using Zubra.Tests.Engine;

namespace Zubra.Tests.Game;

public class ResourceAPITests
{
    /// <summary>A fighter template whose customizer knows the given heroes; a child names the template.</summary>
    private static UnitRedirector Template(string name, params UnitName[] heroes)
    {
        var root = GameObject.CreateTemplate(name);
        var redirector = root.AddComponent<UnitRedirector>();
        redirector.Customizer = root.AddComponent<UnitCustomizer>();
        // Copies carry this child along, so finding it under a spawned fighter tells which
        // template was used.
        new GameObject("Made from " + name, root.Transform);
        foreach (var hero in heroes) redirector.Customizer.Add().UnitName = hero;
        return redirector;
    }

    private static ResourceAPI Registry(string botNames = "ann", params UnitRedirector[] templates)
    {
        var holder = new GameObject("Resources");
        // Like the boot scene's registry, it outlives the arenas.
        GameObject.DontDestroyOnLoad(holder);
        // Adding the component to a switched-off object holds back its start-up until the fields
        // below are set; otherwise it would read empty lists.
        holder.SetActive(false);
        var api = holder.AddComponent<ResourceAPI>();
        api.UnitTemplates = templates;
        api.BotNames = botNames;
        api.BotSuffix = "_pro\n_77";
        api.EffectTemplateBlue = GameObject.CreateTemplate("EffectTemplateBlue");
        api.EffectTemplateRed = GameObject.CreateTemplate("EffectTemplateRed");
        api.EffectTemplateWhite = GameObject.CreateTemplate("EffectTemplateWhite");
        api.ForceFieldBlue = GameObject.CreateTemplate("ForceFieldBlue");
        api.Confetti = new GameObject("Confetti");
        // From here on the registry is live, with the name lists already split into lines.
        holder.SetActive(true);
        return api;
    }

    [Fact]
    public void At_creation_it_sets_the_frame_rate_reads_the_lists_and_its_first_frame_hides_the_effects()
    {
        using var data = new TempDataFolder();
        using var host = TestHost.Create();
        var api = Registry("ann\nbob");
        Assert.Same(api, ResourceAPI.Instance);
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.True(Haptics.IsInitialized);
        Assert.Equal(["ann", "bob"], api.BotNameLines);
        Assert.Equal(["_pro", "_77"], api.BotSuffixLines);
        // Hiding the effects is left to the first frame, so these checks would fail without this
        // step.
        host.Step(1);
        Assert.False(api.Confetti!.ActiveSelf);
        Assert.False(api.EffectTemplateBlue!.ActiveSelf);
        Assert.False(api.ForceFieldBlue!.ActiveSelf);

        GameObject.Destroy(api.GameObject);
        // Destruction takes hold during the step, after which Instance must be null so that nobody
        // reaches a dead registry.
        host.Step(1);
        Assert.Null(ResourceAPI.Instance);
    }

    [Fact]
    public void Spawning_takes_the_last_template_that_knows_the_hero_and_numbers_every_fighter_of_the_run()
    {
        using var data = new TempDataFolder();
        using var host = TestHost.Create();
        // Both templates know Boy_Neo, so that hero shows which one wins, while Boy_NeoMatrix is
        // known only to the first.
        var api = Registry("ann", Template("Male", UnitName.Boy_NeoMatrix, UnitName.Boy_Neo), Template("Other", UnitName.Boy_Neo));

        var first = api.SpawnUnit(UnitName.Boy_NeoMatrix, new Vector3(1f, 0f, 2f), Quaternion.Identity)!;
        // The name is the hero plus the running spawn number, not a number for each hero.
        Assert.Equal("Boy_NeoMatrix_1", first.Name);
        Assert.Equal(new Vector3(1f, 0f, 2f), first.Transform.Position);
        Assert.True(first.GameObject.ActiveInHierarchy);
        Assert.NotNull(first.Transform.Find("Made from Male"));

        var neo = api.SpawnUnit(UnitName.Boy_Neo, Vector3.Zero, Quaternion.Identity)!;
        Assert.NotNull(neo.Transform.Find("Made from Other"));

        // Fighters gone with an arena still count: the fifth of the run is _5.
        SceneManager.RegisterScene(1, "Arena", _ => { });
        // Loading the scene removes the two fighters spawned so far, but the registry survives and
        // keeps its count.
        host.LoadSceneNow(1);
        api.SpawnUnit(UnitName.Boy_Neo, Vector3.Zero, Quaternion.Identity);
        api.SpawnUnit(UnitName.Boy_Neo, Vector3.Zero, Quaternion.Identity);
        var fifth = api.SpawnUnit(UnitName.Boy_Neo, Vector3.Zero, Quaternion.Identity)!;
        Assert.Equal("Boy_Neo_5", fifth.Name);
        // SpawnCount covers the whole run, 2 + 3 = 5, while Units holds just the living three.
        Assert.Equal(5, api.SpawnCount);
        // The two of the first scene went with it; the registry no longer holds them.
        Assert.Equal(3, api.Units.Count);
    }

    [Fact]
    public void A_hero_no_template_knows_is_logged_and_spawns_nothing()
    {
        using var data = new TempDataFolder();
        using var host = TestHost.Create();
        var api = Registry("ann", Template("Male", UnitName.Boy_Neo));
        Assert.Null(api.SpawnUnit(UnitName.Girl_Trinity, Vector3.Zero, Quaternion.Identity));
        // A missing hero is an error in the log and a null result, not an exception, so callers
        // have to check for null.
        Assert.Contains(data.Lines, l => l.Level == LogLevel.Error && l.Text == "Unit not found: Girl_Trinity");
        Assert.Empty(api.Units);
    }

    [Theory]
    [InlineData("zapWombat", "ZapWombat")]
    [InlineData("PixelBadger", "PixelBadger")]
    [InlineData("9lives", "9lives")]
    [InlineData("ümlaut", "Ümlaut")]
    [InlineData("\nsilent_otter", "Silent_otter")]
    [InlineData("\n\n", "Bot")]
    public void Bot_names_start_with_a_capital_and_an_empty_line_is_never_a_name(string lines, string expected)
    {
        using var data = new TempDataFolder();
        using var host = TestHost.Create();
        var api = Registry(lines);
        // Drawing eight times gives an empty line several chances to turn up. "\nsilent_otter"
        // must yield its second line each time, and "\n\n", with no usable line, falls back to
        // "Bot". The suffixes set in Registry do not appear in the result.
        for (int i = 0; i < 8; i++) Assert.Equal(expected, api.GetBotName());
    }

    /// <summary>
    /// A null impact means that no haptic is played, as when neither side is the player.
    /// </summary>
    public static TheoryData<bool, bool, string, HapticImpact?> HitCases => new()
    {
        { true, false, "EffectTemplateBlue", HapticImpact.Medium },
        { false, true, "EffectTemplateRed", HapticImpact.Heavy },
        { false, false, "EffectTemplateWhite", null },
    };

    [Theory]
    [MemberData(nameof(HitCases))]
    public void The_hit_effect_is_coloured_by_who_struck_whom(bool ownerIsPlayer, bool targetIsPlayer, string effect, HapticImpact? impact)
    {
        using var data = new TempDataFolder();
        using var host = TestHost.Create();
        var api = Registry();
        // The first frame switches the templates off. A copy bears its template's name, so the
        // active object found below has to be the copy.
        host.Step(1);
        var owner = new GameObject("Attacker").AddComponent<Entity>();
        owner.Player = ownerIsPlayer;
        var target = new GameObject("Victim").AddComponent<Entity>();
        target.Player = targetIsPlayer;

        api.SpawnHitEffect(owner, target, new Vector3(0f, 1.5f, 0f), Quaternion.Identity);
        var copy = GameObject.Find(effect);
        Assert.NotNull(copy);
        Assert.True(copy!.ActiveInHierarchy);
        Assert.Equal(new Vector3(0f, 1.5f, 0f), copy.Transform.Position);
        Assert.Equal(impact, Haptics.LastImpact);
        // The count catches a blow that sets off the haptic twice, which the last impact alone
        // would not show.
        Assert.Equal(impact == null ? 0 : 1, Haptics.ImpactCount);
    }

    [Fact]
    public void A_hit_with_no_target_by_a_computer_fighter_is_white_and_the_force_field_flash_shows_where_asked()
    {
        using var data = new TempDataFolder();
        using var host = TestHost.Create();
        var api = Registry();
        host.Step(1);
        var owner = new GameObject("Attacker").AddComponent<Entity>();
        // The target may be null, as when a blow lands on something that is no entity; the colour
        // then depends on the owner alone.
        api.SpawnHitEffect(owner, null, Vector3.One, Quaternion.Identity);
        Assert.NotNull(GameObject.Find("EffectTemplateWhite"));
        api.SpawnForceField(new Vector3(2f, 1f, 0f), Rotations.Euler(0f, 90f));
        var flash = GameObject.Find("ForceFieldBlue")!;
        Assert.True(flash.ActiveInHierarchy);
        Assert.Equal(new Vector3(2f, 1f, 0f), flash.Transform.Position);
    }

    [Theory]
    [InlineData(10, 480f, 30)]
    [InlineData(10, 160f, 10)]
    [InlineData(10, 96f, 10)]
    [InlineData(10, 200f, 12)]
    [InlineData(5, 326f, 10)]
    public void The_drag_threshold_grows_with_screen_density(int threshold, float dpi, int expected)
    {
        // The threshold is scaled by dpi / 160 and never falls below its own value: 10 at 480 dpi
        // gives 30, and 10 at 96 dpi would give 6 but stays 10. Fractions are dropped in these
        // cases: 10 at 200 dpi is 12.5 and gives 12.
        Assert.Equal(expected, ResourceAPI.ScaledDragThreshold(threshold, dpi));
        using var host = new GameHost(new HostOptions { Headless = true, RethrowErrors = true, Dpi = dpi });
        // The unscaled threshold must be in place before the registry starts, because the registry
        // reads it and writes the scaled value back.
        Application.PixelDragThreshold = threshold;
        Registry();
        host.Step(1);
        Assert.Equal(expected, Application.PixelDragThreshold);
    }
}
