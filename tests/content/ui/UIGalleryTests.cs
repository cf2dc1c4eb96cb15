/*
 * Opens the UI gallery in windows of several shapes and checks its layout, page arrows and demo
 * buttons. Each test creates a host, builds the gallery on that host's themed UI and steps a few
 * frames before looking, because the layout needs frames to settle. LayoutProblems.Of does the
 * geometric checks, and an empty result means that the page fits. Buttons are found by name and
 * clicked in code, and the dialogs are reached through their static instances.
 */
using System.Numerics;

namespace Zubra.Tests.Content.UI;

public class UIGalleryTests
{
    /// <summary>
    /// Pairs each window size with each page, giving three rows per page. The loop runs to
    /// PageCount, so a page added to the gallery is tested without a change here.
    /// </summary>
    public static TheoryData<int, int, int> Screens()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in new[] { (1280, 720), (720, 1280), (3840, 2160) })
            for (int page = 0; page < UIGallery.PageCount; page++)
                data.Add(w, h, page);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryPageFitsTheWindow_NoTextIsCut_AndNoButtonsOverlap(int width, int height, int page)
    {
        using var host = new GameHost(new HostOptions { Headless = true, RethrowErrors = true, Width = width, Height = height });
        var gallery = UIGallery.Create(ThemedUI.Of(host), page);
        host.Step(3);

        Assert.Equal(page, gallery.PageIndex);
        Assert.Empty(LayoutProblems.Of(gallery));
    }

    [Fact]
    public void TurningTheWindow_LaysThePageOutAgainForTheNewShape()
    {
        using var host = new GameHost(new HostOptions { Headless = true, RethrowErrors = true, Width = 1280, Height = 720 });
        var gallery = UIGallery.Create(ThemedUI.Of(host), 0);
        host.Step(3);
        // Taken before the turn, as the same named button must have a different rectangle
        // afterwards.
        var before = Find<Button>(gallery, "Danger Disabled").RectTransform.Rect;

        Screen.SetSize(720, 1280, 96f);
        host.Step(3);

        Assert.False(SafeArea.Instance!.Landscape);
        Assert.NotEqual(before, Find<Button>(gallery, "Danger Disabled").RectTransform.Rect);
        Assert.Empty(LayoutProblems.Of(gallery));
        // A label still starting with "landscape" would mean that part of the old layout outlived
        // the turn.
        Assert.DoesNotContain(gallery.GetComponentsInChildren<Label>(), l => l.Text.StartsWith("landscape", StringComparison.Ordinal));
    }

    [Fact]
    public void ThePageArrowsStepThroughThePagesAndRoundTheEnds()
    {
        using var host = new GameHost(new HostOptions { Headless = true, RethrowErrors = true });
        var gallery = UIGallery.Create(ThemedUI.Of(host), 0);
        host.Step(2);
        // From page 0 a step back must land on PageCount - 1, and a step forward from there must
        // return to 0.
        Find<Button>(gallery, "Previous Page").Click();
        host.Step(2);
        Assert.Equal(UIGallery.PageCount - 1, gallery.PageIndex);
        Find<Button>(gallery, "Next Page").Click();
        host.Step(2);
        Assert.Equal(0, gallery.PageIndex);
        // One child means that the page left behind was removed and not stacked under the new one.
        Assert.Single(gallery.Transform.Children);
    }

    [Fact]
    public void TheDemoButtonsOpenTheMessageBoxAndRunAWholeFade()
    {
        using var host = new GameHost(new HostOptions { Headless = true, RethrowErrors = true });
        var gallery = UIGallery.Create(ThemedUI.Of(host), 1);
        host.Step(2);
        Assert.False(MessageBoxDialog.Instance!.IsVisible);
        Assert.False(BlackDialog.Instance!.IsVisible);

        Find<Button>(gallery, "Show Message Box").Click();
        Assert.True(MessageBoxDialog.Instance.IsVisible);
        MessageBoxDialog.Instance.OnClose();

        Find<Button>(gallery, "Fade").Click();
        // At 0.4 s the fade is still under way, and at 1.4 s in all it must have hidden itself
        // again.
        host.StepSeconds(0.4f);
        Assert.True(BlackDialog.Instance.IsVisible);
        host.StepSeconds(1f);
        Assert.False(BlackDialog.Instance.IsVisible);
    }

    /// <summary>
    /// Single makes a missing name and a duplicated one both fail, so button names must stay unique
    /// within a gallery page.
    /// </summary>
    private static T Find<T>(Component root, string name) where T : Component =>
        root.GetComponentsInChildren<T>().Single(c => c.Name == name);
}
