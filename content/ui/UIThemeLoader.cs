using System.Text.Json;

namespace Zubra.Content.UI;

/// <summary>
/// Loads the theme (data/theme.json beside the game) and checks it. A file that is missing,
/// unreadable or fails the checks is reported, one line per problem naming the file and the
/// field, and the built-in look is used instead, so the screens always have a whole theme.
/// </summary>
public static class UIThemeLoader
{
    public const string FileName = "theme.json";

    public static string DefaultPath => ContentFiles.PathOf(FileName);

    public static UITheme Load() => Load(DefaultPath);

    public static UITheme Load(string path)
    {
        if (!ContentFiles.TryReadText(path, out string text, out string why))
        {
            Log.Error($"Theme file {path} {why}; using the built-in look");
            return new UITheme();
        }
        var theme = Parse(text, path, out var problems);
        if (theme != null) return theme;
        foreach (var problem in problems) Log.Error(problem);
        Log.Error($"Theme file {path} has {problems.Count} problem(s); using the built-in look");
        return new UITheme();
    }

    /// <summary>Reads and checks theme text; null with the problems (each naming the file) when it cannot be used.</summary>
    public static UITheme? Parse(string json, string fileName, out List<string> problems)
    {
        problems = new List<string>();
        UITheme? theme;
        try
        {
            theme = JsonSerializer.Deserialize(json, UIThemeJsonContext.Default.UITheme);
        }
        catch (JsonException e)
        {
            string field = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "the file" : e.Path.TrimStart('$', '.');
            problems.Add($"{fileName}: {field}: {FirstSentence(e.Message)}");
            return null;
        }
        if (theme == null)
        {
            problems.Add($"{fileName}: the theme must be a JSON object, not null");
            return null;
        }
        Check(theme, fileName, problems);
        return problems.Count == 0 ? theme : null;
    }

    private static void Check(UITheme t, string fileName, List<string> problems)
    {
        void Size(string field, float value, float min, float max)
        {
            if (!float.IsFinite(value) || value < min || value > max)
                problems.Add($"{fileName}: {field}: {value} is outside {min} to {max}");
        }
        Size(nameof(t.TitleSize), t.TitleSize, 8, 200);
        Size(nameof(t.HeadingSize), t.HeadingSize, 8, 200);
        Size(nameof(t.ButtonTextSize), t.ButtonTextSize, 8, 200);
        Size(nameof(t.BodySize), t.BodySize, 8, 200);
        Size(nameof(t.CaptionSize), t.CaptionSize, 8, 200);
        Size(nameof(t.TextOutlineWidth), t.TextOutlineWidth, 0, 12);
        Size(nameof(t.Gap), t.Gap, 0, 200);
        Size(nameof(t.Padding), t.Padding, 0, 200);
        Size(nameof(t.Margin), t.Margin, 0, 400);
        Size(nameof(t.ButtonHeight), t.ButtonHeight, 24, 400);
        Size(nameof(t.ButtonMinWidth), t.ButtonMinWidth, 24, 1200);
        Size(nameof(t.IconSize), t.IconSize, 8, 400);
        Size(nameof(t.SmallIconSize), t.SmallIconSize, 8, 400);
        Size(nameof(t.CornerRadius), t.CornerRadius, 2, 48);
        Size(nameof(t.HoverLighten), t.HoverLighten, 0, 1);
        Size(nameof(t.PressedDarken), t.PressedDarken, 0, 1);
    }

    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
