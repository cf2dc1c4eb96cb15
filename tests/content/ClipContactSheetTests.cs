/*
 * Loads the contact sheet scene and checks that some animator holds the state of each attack and
 * each extra, and that there are as many text labels as animators.
 */
using Zubra.Tests.Engine;

namespace Zubra.Tests.Content;

public class ClipContactSheetTests
{
    [Fact]
    public void The_contact_sheet_holds_every_attack_and_extra_in_its_own_state_each_labelled()
    {
        using var data = new TempDataFolder();
        using var host = TestHost.Create();
        GameSetup.RegisterScenes();
        host.LoadSceneNow(GameSetup.ContactSheetSceneIndex);
        host.Step(3);
        // Reads the current state, not the next one, so a figure still blending into its pose
        // would not count.
        var held = GameObject.FindObjectsOfType<Animator>().Select(a => a.GetCurrentAnimatorStateInfo(0).FullPathHash).ToHashSet();
        foreach (var attack in Enum.GetValues<UnitAttackName>())
            Assert.Contains(Animator.StringToHash(FighterAnimatorController.AttackState(attack)), held);
        foreach (var extra in Enum.GetValues<UnitExtraName>())
            Assert.Contains(Animator.StringToHash(FighterAnimatorController.ExtraState(extra)), held);
        var labels = GameObject.FindObjectsOfType<ScreenText>().Select(t => t.Text).ToList();
        // Two samples pin the label format: a number, a space, then the name.
        Assert.Contains("9 RightHand_Hook", labels);
        Assert.Contains("19 KB_Stretch", labels);
        Assert.Equal(GameObject.FindObjectsOfType<Animator>().Length, labels.Count);
        Assert.Empty(host.Errors);
    }
}
