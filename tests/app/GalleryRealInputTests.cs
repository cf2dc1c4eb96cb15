namespace Zubra.Tests.App;

/// <summary>
/// The desktop window is the device: resizing the real window turns the gallery to portrait, its
/// page is laid out again, and a real click lands on the arrow where the new layout put it.
/// </summary>
public class GalleryRealInputTests
{
    [RealInputFact]
    public void ResizingTheWindowTurnsTheScreen_AndClicksFindTheNewLayout()
    {
        var lines = RealInputRun.LogLines("1280x1280x24",
            "set -u",
            "dotnet \"$0\" dev ui-gallery --data-dir \"$1\" --frames 100000 >/dev/null 2>&1 &",
            "game=$!",
            "for i in $(seq 300); do grep -q 'UI gallery: page' \"$1/zubra.log\" 2>/dev/null && break; sleep 0.1; done",
            "sleep 1",
            "win=$(xdotool search --onlyvisible --name . | head -1)",
            "xdotool windowsize \"$win\" 720 1280",
            "for i in $(seq 100); do grep -q 'portrait 720x1280' \"$1/zubra.log\" 2>/dev/null && break; sleep 0.1; done",
            "sleep 1",
            // The next-page arrow, top right in portrait.
            "\"$2\" click 666 104",
            "sleep 1",
            "kill $game; wait $game 2>/dev/null; exit 0");

        var pages = lines.Where(l => l.Contains("UI gallery:")).Select(l => l[(l.IndexOf("UI gallery:") + 12)..]).ToList();
        Assert.True(pages.Count >= 3, string.Join('\n', pages));
        Assert.Equal("page 1, landscape 1280x720", pages[0]);
        Assert.Contains("page 1, portrait 720x1280", pages);
        Assert.Equal("page 2, portrait 720x1280", pages[^1]);
    }
}
