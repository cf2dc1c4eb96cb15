/*
 * Loads the developer scenes by index and checks what they show: the hero line-up, the glove
 * line-up and the outfit tool. Scenes must be registered before the first load.
 */
using Zubra.Tests.Engine;

namespace Zubra.Tests.Content;

public class DeveloperScenesTests
{
    [Fact]
    public void The_lineup_shows_every_hero_once_and_the_glove_picture_one_fighter_per_glove()
    {
        using var data = new TempDataFolder();
        using var host = TestHost.Create();
        GameSetup.RegisterScenes();
        host.LoadSceneNow(GameSetup.HeroLineupSceneIndex);
        host.Step(2);
        var names = GameObject.FindObjectsOfType<UnitCustomizer>().Select(c => c.Name).ToList();
        // Both sides are sorted because the search order does not matter; a missing, repeated or
        // extra hero still fails. The suffix is the enum value plus one, so value 0 ends in _1.
        Assert.Equal(Enumerable.Range(0, (int)UnitName.Count).Select(i => $"{(UnitName)i}_{i + 1}").Order(), names.Order());

        host.LoadSceneNow(GameSetup.GloveLineupSceneIndex);
        host.Step(2);
        Assert.Equal(5, GameObject.FindObjectsOfType<UnitCustomizer>().Length);
        Assert.Empty(host.Errors);
        Assert.DoesNotContain(data.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_outfit_tool_steps_through_the_outfits_with_the_arrow_keys()
    {
        using var data = new TempDataFolder();
        using var host = TestHost.Create();
        GameSetup.RegisterScenes();
        host.LoadSceneNow(GameSetup.OutfitToolSceneIndex);
        host.Step(1);
        var caption = GameObject.Find("Caption")!.GetComponent<ScreenText>()!;
        Assert.Equal("Male 1/14: Boy_Neo", caption.Text);

        // Holds the key for one step and releases it for another, so that a repeated key arrives
        // as a new press.
        void Press(Key key)
        {
            Input.SetKey(key, true);
            host.Step(1);
            Input.SetKey(key, false);
            host.Step(1);
        }
        Press(Key.Right);
        Assert.Equal("Male 2/14: Boy_Smith", caption.Text);
        Press(Key.Left);
        // From outfit 2 the first press leads to 1 and the second wraps round to 14.
        Press(Key.Left);
        Assert.Equal("Male 14/14: Boy_NeoMatrix", caption.Text);
        Press(Key.Up);
        Assert.Equal("Female 1/7: Girl_Trinity", caption.Text);
        // Test only hides pieces: every piece of the template copy is still there.
        var tool = GameObject.FindObjectOfType<OutfitTool>()!;
        // Checks for destroyed pieces as well as null ones, since a reference can outlive its
        // object.
        Assert.All(tool.Bodies, b => Assert.All(b.All, r => Assert.True(r != null && r.IsAlive)));
    }
}
