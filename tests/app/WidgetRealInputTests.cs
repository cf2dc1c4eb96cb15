namespace Zubra.Tests.App;

/// <summary>
/// Real clicks, typing and a drag into the widget bench's window, through the shared xinput tool:
/// each must reach the widget under it, as the log the bench writes tells.
/// </summary>
public class WidgetRealInputTests
{
    [RealInputFact]
    public void ClicksTypingAndADragReachTheRightWidgets()
    {
        var lines = RealInputRun.LogLines("1280x720x24",
            "set -u",
            "dotnet \"$0\" dev widgets --data-dir \"$1\" --frames 100000 >/dev/null 2>&1 &",
            "game=$!",
            "for i in $(seq 300); do grep -q 'Window ' \"$1/zubra.log\" 2>/dev/null && break; sleep 0.1; done",
            "sleep 1.5",
            "x=\"$2\"",
            // Play, then a click beside every widget (on the 3D view): that reaches nothing.
            "$x click 220 257",
            "$x click 1100 400",
            // Into the name field, type, commit with Enter.
            "$x click 640 442",
            "for k in shift+z u b r a space 7; do $x key $k; done",
            "$x key BackSpace; $x key 8; $x key Return",
            // Drag the hero list two cards to the left and let it settle.
            "$x drag 800 575 440 575 500",
            "sleep 1.5",
            "kill $game; wait $game 2>/dev/null; exit 0");

        var ui = lines.Where(l => l.Contains("UI widgets:")).Select(l => l[(l.IndexOf("UI widgets:") + 12)..]).ToList();
        Assert.True(ui.Count > 0, string.Join('\n', lines));
        Assert.Equal("clicked Play", ui[0]);
        Assert.Single(ui, l => l.StartsWith("clicked"));
        Assert.Contains("submitted \"Zubra 8\"", ui);
        var items = ui.Where(l => l.StartsWith("list item ")).Select(l => int.Parse(l["list item ".Length..])).ToList();
        Assert.True(items.Count > 0, string.Join('\n', ui));
        Assert.InRange(items[^1], 1, 3);
    }
}
