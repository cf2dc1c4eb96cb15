/*
 * Checks that the themed UI of a host gives out the right pictures, colours and pressed look. Each
 * test builds its own host, and the UI belongs to that host and is fetched with ThemedUI.Of. The
 * first test goes through the real boot scene and reads what it left in the static FightConfig,
 * while the others ask the UI for sprites and buttons directly. A change of state shows only after
 * the host is stepped, so a step comes between setting it and reading the result.
 */
using Zubra.Tests.Engine;

namespace Zubra.Tests.Content.UI;

public class ThemedUITests
{
    [Fact]
    public void TheBootSceneGivesEveryBoostOnSaleItsPicture()
    {
        using var data = new TempDataFolder();
        // Scenes must be registered before one can be loaded by its index, and the step gives the
        // loaded scene a frame to run before FightConfig.Instance is read.
        RemoteSettings.Reset();
        using var host = TestHost.Create();
        GameSetup.RegisterScenes();
        host.LoadSceneNow(GameSetup.BootSceneIndex);
        host.Step(1);

        var config = FightConfig.Instance!;
        Assert.Equal(FightConfig.Rules.BoostHelmConfigs.Count, config.Helms.Length);
        Assert.Equal(FightConfig.Rules.BoostGlovesConfigs.Count, config.Gloves.Length);
        // Names are compared in order, so the picture at index i must be the one for boost i.
        // Matching counts alone would let two pictures swap places.
        Assert.Equal(Enumerable.Range(0, config.Helms.Length).Select(GameSprites.Helm), config.Helms.Select(s => s.Name));
        Assert.Equal(Enumerable.Range(0, config.Gloves.Length).Select(GameSprites.Gloves), config.Gloves.Select(s => s.Name));
        // Packed once into the host's one atlas, every picture under its name.
        var atlas = host.GetService<SpriteAtlas>();
        Assert.All(GameSprites.Names, n => Assert.NotNull(atlas.Get(n)));
        Assert.Same(ThemedUI.Of(host), ThemedUI.Of(host));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void MoreBoostsThanPictures_ShowTheFinestPictureRatherThanNone()
    {
        using var host = TestHost.Create();
        var ui = ThemedUI.Of(host);
        // With N grades this asks for N + 2 pictures, so indices N - 1, N and N + 1 must all show
        // grade N - 1.
        var helms = ui.HelmSprites(GameSprites.EquipmentGrades + 2);

        Assert.Equal(GameSprites.EquipmentGrades + 2, helms.Length);
        Assert.All(helms[(GameSprites.EquipmentGrades - 1)..], s => Assert.Equal(GameSprites.Helm(GameSprites.EquipmentGrades - 1), s.Name));
        Assert.Empty(ui.GlovesSprites(0));
        var e = Assert.Throws<ArgumentException>(() => ui.Sprite("Nope"));
        Assert.Contains("Nope", e.Message);
    }

    [Fact]
    public void ButtonsTakeTheThemesColoursForEveryLook()
    {
        using var host = TestHost.Create();
        var ui = ThemedUI.Of(host);
        var canvas = ui.Canvas("UI");
        var button = ui.Button("Buy", canvas.Transform, "Buy", ButtonRole.Primary, GameSprites.Money);

        Assert.Equal(ui.Theme.Primary, button.NormalColor);
        Assert.Equal(ui.Theme.Hovered(ui.Theme.Primary), button.HighlightedColor);
        Assert.Equal(ui.Theme.Pressed(ui.Theme.Primary), button.PressedColor);
        Assert.Equal(ui.Theme.Disabled, button.DisabledColor);
        // Green alone is the sign of lighter or darker here, so a theme whose Primary has no green
        // would leave the pressed shade no room to go lower.
        Assert.True(ui.Theme.Hovered(ui.Theme.Primary).G > ui.Theme.Primary.G);
        Assert.True(ui.Theme.Pressed(ui.Theme.Primary).G < ui.Theme.Primary.G);
        var caption = button.GetComponentInChildren<Label>()!;
        Assert.Equal(ui.Theme.ButtonTextSize, caption.FontSize);
        Assert.Equal(ui.Theme.TextOutline, caption.OutlineColor);
    }

    [Fact]
    public void AHeldButtonsFaceSinksWithItsCaption_AndComesBackUp()
    {
        using var host = TestHost.Create();
        var ui = ThemedUI.Of(host);
        var canvas = ui.Canvas("UI");
        var button = ui.Button("Play", canvas.Transform, "Play", ButtonRole.Play);
        var face = (Image)button.TargetGraphic!;
        var content = button.Transform.Find("Content")!.GameObject.GetComponent<RectTransform>()!;
        host.Step(1);
        // Read after a step so that layout has run. The exact comparison at the end relies on this
        // being the settled position.
        var rest = content.AnchoredPosition;

        // PreviewState forces a look without a pointer, and null hands the button back to its real
        // state.
        button.PreviewState = SelectionState.Pressed;
        host.Step(1);
        Assert.Equal(GameSprites.ButtonPressed, face.Sprite!.Name);
        Assert.True(content.AnchoredPosition.Y < rest.Y);

        button.PreviewState = null;
        host.Step(1);
        Assert.Equal(GameSprites.Button, face.Sprite!.Name);
        Assert.Equal(rest, content.AnchoredPosition);
    }
}
