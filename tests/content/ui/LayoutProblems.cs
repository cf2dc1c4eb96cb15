namespace Zubra.Tests.Content.UI;

/// <summary>Everything a player would see as wrong on a screen: text that runs out of its box, widgets off the screen, buttons on top of each other.</summary>
internal static class LayoutProblems
{
    private static bool Clipped(Transform t)
    {
        for (var p = t.Parent; p != null; p = p.Parent)
            if (p.GameObject.GetComponent<RectTransform>() is { ClipChildren: true }) return true;
        return false;
    }

    public static List<string> Of(Component screen)
    {
        var problems = new List<string>();
        var canvas = screen.GetComponentInParent<Canvas>()!.RectTransform.Rect;
        foreach (var label in screen.GetComponentsInChildren<Label>())
        {
            if (!label.IsActiveAndEnabled || label.Text.Length == 0) continue;
            var r = label.RectTransform.Rect;
            if (!label.Wrap && label.PreferredWidth > r.Width + 0.5f) problems.Add($"\"{label.Text}\" is {label.PreferredWidth:0} wide in {r.Width:0}");
            if (label.PreferredHeight > r.Height + 0.5f) problems.Add($"\"{label.Text}\" is {label.PreferredHeight:0} high in {r.Height:0}");
        }
        foreach (var graphic in screen.GetComponentsInChildren<Graphic>())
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
        var buttons = screen.GetComponentsInChildren<Button>().Where(b => b.IsActiveAndEnabled && !Clipped(b.Transform)).ToArray();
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
