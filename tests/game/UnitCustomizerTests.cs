/*
 * Checks how UnitCustomizer captures outfits from a template and dresses copies of it. Fixture
 * builds the template, sets pieces active or inactive and changes the coat's material, and calls
 * Add to record each look. Tests then spawn copies and either Apply an outfit, which destroys the
 * pieces it does not use, or Test one, which only hides them. The pieces keep the order Hair, Hat,
 * Coat, so indexes 0, 1 and 2 mean the same piece in All and in the Parts of each outfit.
 */
using System.Numerics;
using Zubra.Tests.Engine;

namespace Zubra.Tests.Game;

public class UnitCustomizerTests
{
    /// <summary>
    /// The materials are compared by reference, so the tests must share these very objects.
    /// </summary>
    private static readonly Material _Black = new("Black", Color.Black);
    private static readonly Material _Red = new("Red", Color.Red);
    private static readonly Material _Blue = new("Blue", Color.Blue);

    /// <summary>A template with three pieces, Hair, Hat and Coat, and two outfits captured from it.</summary>
    private sealed class Fixture
    {
        public readonly GameObject Template = GameObject.CreateTemplate("Male");
        public readonly UnitCustomizer Customizer;
        public readonly MeshRenderer Hair, Hat, Coat;

        public Fixture()
        {
            Customizer = Template.AddComponent<UnitCustomizer>();
            var spine = new GameObject("Spine", Template.Transform);
            Hair = Piece("Hair", spine.Transform, _Black);
            Hat = Piece("Hat", spine.Transform, _Red);
            Coat = Piece("Coat", spine.Transform, _Blue);
            // The pieces must exist before this call, which lists them, and the list must be ready
            // before Add records an outfit from it.
            Customizer.Initialize();

            // Boy_Neo: hair and a red coat. Boy_Smith: a hat and the blue coat.
            Hat.GameObject.SetActive(false);
            Coat.SharedMaterial = _Red;
            // Add records the look of this moment, so the pieces must be switched and painted
            // before it. The hat is inactive here, which leaves its part in this outfit without a
            // renderer.
            Customizer.Add().UnitName = UnitName.Boy_Neo;
            Hat.GameObject.SetActive(true);
            Hair.GameObject.SetActive(false);
            Coat.SharedMaterial = _Blue;
            Customizer.Add().UnitName = UnitName.Boy_Smith;
            // With the hair back on, the template ends with its three pieces active and a blue
            // coat; later tests rely on that starting look.
            Hair.GameObject.SetActive(true);
        }

        private static MeshRenderer Piece(string name, Transform bone, Material material)
        {
            var renderer = new GameObject(name, bone).AddComponent<MeshRenderer>();
            renderer.Mesh = MeshBuilder.Box(Vector3.One);
            renderer.SharedMaterial = material;
            return renderer;
        }

        public UnitCustomizer Spawn() =>
            GameObject.Instantiate(Template, Vector3.Zero, Quaternion.Identity).GetComponent<UnitCustomizer>()!;
    }

    /// <summary>
    /// Child 0 is the spine that holds the pieces. A destroyed piece is not found and would make
    /// this throw, so tests for a missing piece call Find themselves.
    /// </summary>
    private static GameObject PieceOf(UnitCustomizer c, string name) =>
        c.GameObject.Transform.GetChild(0).Find(name)!.GameObject;

    [Fact]
    public void Initialize_lists_every_piece_once_inactive_ones_included()
    {
        using var host = TestHost.Create();
        var f = new Fixture();
        // The fixture has already initialized the template; a second call must neither list a
        // piece twice nor drop the outfits.
        f.Customizer.Initialize();

        Assert.Equal([f.Hair, f.Hat, f.Coat], f.Customizer.All);
        Assert.Equal(2, f.Customizer.Customs.Count);
        // An outfit has a part for each piece, worn or not, which keeps its indexes in line with
        // All.
        Assert.All(f.Customizer.Customs, c => Assert.Equal(3, c.Parts.Count));
        var neo = f.Customizer.Customs[0];
        Assert.Same(f.Hair, neo.Parts[0].Renderer);
        Assert.Null(neo.Parts[1].Renderer);
        Assert.Equal([_Red], neo.Parts[2].Materials);
    }

    [Fact]
    public void Apply_dresses_the_copy_destroys_what_is_not_worn_and_leaves_the_template_alone()
    {
        using var host = TestHost.Create();
        var f = new Fixture();
        // Both copies come from the template before either is dressed, so a change that leaked
        // from one to the other or to the template would show.
        var neo = f.Spawn();
        var smith = f.Spawn();
        neo.Apply(UnitName.Boy_Neo);
        smith.Apply(UnitName.Boy_Smith);
        // Destroyed pieces are looked for only after a frame has run.
        host.Step(1);

        Assert.Null(neo.All[1]);
        Assert.True(PieceOf(neo, "Hair").ActiveSelf);
        Assert.Null(neo.GameObject.Transform.GetChild(0).Find("Hat"));
        Assert.Same(_Red, neo.All[2]!.SharedMaterial);

        Assert.Null(smith.All[0]);
        Assert.True(PieceOf(smith, "Hat").ActiveSelf);
        Assert.Same(_Blue, smith.All[2]!.SharedMaterial);

        // The template keeps every piece and its own look.
        Assert.All(f.Customizer.All, r => Assert.True(r!.IsAlive));
        Assert.Same(_Blue, f.Coat.SharedMaterial);
        // The template's outfit still points at the template's own coat, not at the coat of a
        // copy.
        Assert.Same(f.Coat, f.Customizer.Customs[0].Parts[2].Renderer);
    }

    [Fact]
    public void Test_only_hides_what_the_outfit_does_not_wear_and_can_show_another_outfit_after()
    {
        using var host = TestHost.Create();
        var f = new Fixture();
        var copy = f.Spawn();

        copy.Test(0);
        host.Step(1);
        Assert.False(PieceOf(copy, "Hat").ActiveSelf);
        Assert.Same(_Red, copy.All[2]!.SharedMaterial);

        // The second outfit can bring back the hat because the first one only hid it.
        copy.Test(1);
        host.Step(1);
        Assert.All(copy.All, r => Assert.True(r!.IsAlive));
        Assert.False(PieceOf(copy, "Hair").ActiveSelf);
        Assert.True(PieceOf(copy, "Hat").ActiveSelf);
        Assert.Same(_Blue, copy.All[2]!.SharedMaterial);
    }

    /// <summary>
    /// Two outfits make 0 and 1 the valid indexes, so -1 and 2 are the nearest ones outside.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void Test_and_RemoveAt_outside_the_outfits_do_nothing(int index)
    {
        using var host = TestHost.Create();
        var f = new Fixture();
        f.Customizer.Test(index);
        f.Customizer.RemoveAt(index);

        Assert.Equal(2, f.Customizer.Customs.Count);
        Assert.All(f.Customizer.All, r => Assert.True(r!.GameObject.ActiveSelf));
    }

    [Fact]
    public void RemoveAt_clears_the_outfit_and_takes_it_out()
    {
        using var host = TestHost.Create();
        var f = new Fixture();
        // The outfit is held in a local because it can no longer be reached through Customs after
        // the removal, and its parts must be empty too.
        var neo = f.Customizer.Customs[0];
        f.Customizer.RemoveAt(0);

        Assert.Empty(neo.Parts);
        Assert.Single(f.Customizer.Customs);
        Assert.False(f.Customizer.Contains(UnitName.Boy_Neo));
        Assert.True(f.Customizer.Contains(UnitName.Boy_Smith));
    }

    [Fact]
    public void Apply_of_an_unknown_hero_logs_it_and_keeps_every_piece()
    {
        // Created before the host, the folder is disposed after it, so its log lines can be read
        // for as long as the host runs.
        using var data = new TempDataFolder();
        using var host = TestHost.Create();
        var f = new Fixture();
        var copy = f.Spawn();
        // The error text contains the object's name, so the test sets it itself.
        copy.GameObject.Name = "Male(Clone)";
        copy.Apply(UnitName.Girl_Trinity);
        host.Step(1);

        Assert.Contains(data.Lines, l => l.Level == LogLevel.Error && l.Text == "Unit not found: Girl_Trinity in Male(Clone)");
        Assert.All(copy.All, r => Assert.True(r!.IsAlive && r.GameObject.ActiveSelf));
        Assert.False(copy.Contains(UnitName.Girl_Trinity));
    }

    [Fact]
    public void A_dressed_copy_is_not_dressed_again()
    {
        using var host = TestHost.Create();
        var f = new Fixture();
        var copy = f.Spawn();
        copy.Apply(UnitName.Boy_Neo);
        host.Step(1);
        // The hat was destroyed with the first outfit; the second cannot bring it back.
        copy.Apply(UnitName.Boy_Smith);
        host.Step(1);

        Assert.Null(copy.All[1]);
        // The second Apply is not ignored altogether: the coat survived the first outfit and takes
        // on the new material.
        Assert.Same(_Blue, copy.All[2]!.SharedMaterial);
    }
}
