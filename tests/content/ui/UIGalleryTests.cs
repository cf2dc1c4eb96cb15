using System.Numerics;

namespace Zubra.Tests.Content.UI;

public class UIGalleryTests
{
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
        Assert.Empty(Problems(gallery));
    }

    [Fact]
    public void TurningTheWindow_LaysThePageOutAgainForTheNewShape()
    {
        using var host = new GameHost(new HostOptions { Headless = true, RethrowErrors = true, Width = 1280, Height = 720 });
        var gallery = UIGallery.Create(ThemedUI.Of(host), 0);
        host.Step(3);
        var before = Find<Button>(gallery, "Danger Disabled").RectTransform.Rect;

        Screen.SetSize(720, 1280, 96f);
        host.Step(3);

        Assert.False(SafeArea.Instance!.Landscape);
        Assert.NotEqual(before, Find<Button>(gallery, "Danger Disabled").RectTransform.Rect);
        Assert.Empty(Problems(gallery));
        Assert.DoesNotContain(gallery.GetComponentsInChildren<Label>(), l => l.Text.StartsWith("landscape", StringComparison.Ordinal));
    }

    [Fact]
    public void ThePageArrowsStepThroughThePagesAndRoundTheEnds()
    {
        using var host = new GameHost(new HostOptions { Headless = true, RethrowErrors = true });
        var gallery = UIGallery.Create(ThemedUI.Of(host), 0);
        host.Step(2);
        Find<Button>(gallery, "Previous Page").Click();
        host.Step(2);
        Assert.Equal(UIGallery.PageCount - 1, gallery.PageIndex);
        Find<Button>(gallery, "Next Page").Click();
        host.Step(2);
        Assert.Equal(0, gallery.PageIndex);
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
        host.StepSeconds(0.4f);
        Assert.True(BlackDialog.Instance.IsVisible);
        host.StepSeconds(1f);
        Assert.False(BlackDialog.Instance.IsVisible);
    }

    private static bool Clipped(Transform t)
    {
        for (var p = t.Parent; p != null; p = p.Parent)
            if (p.GameObject.GetComponent<RectTransform>() is { ClipChildren: true }) return true;
        return false;
    }

    private static T Find<T>(Component root, string name) where T : Component =>
        root.GetComponentsInChildren<T>().Single(c => c.Name == name);

    /// <summary>Everything a player would see as wrong: text that runs out of its box, widgets off the screen, buttons on top of each other.</summary>
    private static List<string> Problems(UIGallery gallery)
    {
        var problems = new List<string>();
        var canvas = gallery.GetComponentInParent<Canvas>()!.RectTransform.Rect;
        foreach (var label in gallery.GetComponentsInChildren<Label>())
        {
            if (!label.IsActiveAndEnabled || label.Text.Length == 0) continue;
            var r = label.RectTransform.Rect;
            if (!label.Wrap && label.PreferredWidth > r.Width + 0.5f) problems.Add($"\"{label.Text}\" is {label.PreferredWidth:0} wide in {r.Width:0}");
            if (label.PreferredHeight > r.Height + 0.5f) problems.Add($"\"{label.Text}\" is {label.PreferredHeight:0} high in {r.Height:0}");
        }
        foreach (var graphic in gallery.GetComponentsInChildren<Graphic>())
        {
            if (!graphic.IsActiveAndEnabled || graphic is Label) continue;
            var r = graphic.RectTransform.Rect;
            // The shadow may spill past its panel; it is soft and draws nothing hard at its edge.
            if (graphic.Name == "Shadow") continue;
            // Items of a scrolling list run past the screen by design; the list's own box counts.
            if (Clipped(graphic.Transform)) continue;
            if (r.X < canvas.X - 0.5f || r.Y < canvas.Y - 0.5f || r.XMax > canvas.XMax + 0.5f || r.YMax > canvas.YMax + 0.5f)
                problems.Add($"{graphic.Name} at {r} is off the screen {canvas}");
        }
        var buttons = gallery.GetComponentsInChildren<Button>();
        for (int i = 0; i < buttons.Length; i++)
            for (int j = i + 1; j < buttons.Length; j++)
            {
                var a = buttons[i].RectTransform.Rect;
                var b = buttons[j].RectTransform.Rect;
                if (a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax) problems.Add($"{buttons[i].Name} overlaps {buttons[j].Name}");
            }
        return problems;
    }
}
