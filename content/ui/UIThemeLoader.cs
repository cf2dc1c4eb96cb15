namespace Zubra.Content.UI;

/// <summary>
/// The theme (data/theme.json beside the game), checked here. A file that is missing, unreadable
/// or fails the checks is one line naming the file and the field, and the built-in copy serves
/// (the record's own defaults if even that fails: the same look), so the screens always have a
/// whole theme.
/// </summary>
public static class UIThemeLoader
{
    public const string FileName = "theme.json";

    public static readonly AuthoredData<UITheme> Data = new(
        "Theme", FileName, typeof(UIThemeLoader).Assembly, "Zubra.Content.data." + FileName,
        (text, problems) =>
        {
            var theme = ContentJson.Deserialize(text, UIThemeJsonContext.Default.UITheme, problems);
            if (theme != null) Check(theme, problems);
            return theme;
        },
        () => new UITheme());

    public static string DefaultPath => Data.DefaultPath;

    public static UITheme Load() => Data.Load();

    public static UITheme Load(string path) => Data.Load(path);

    /// <summary>Reads and checks theme text; null with the problems (each naming the file) when it cannot be used.</summary>
    public static UITheme? Parse(string json, string fileName, out List<string> problems) => Data.Parse(json, fileName, out problems);

    private static void Check(UITheme t, List<string> found)
    {
        var problems = new ContentProblems();
        problems.Range(t.TitleSize, 8, 200, nameof(t.TitleSize));
        problems.Range(t.HeadingSize, 8, 200, nameof(t.HeadingSize));
        problems.Range(t.ButtonTextSize, 8, 200, nameof(t.ButtonTextSize));
        problems.Range(t.BodySize, 8, 200, nameof(t.BodySize));
        problems.Range(t.CaptionSize, 8, 200, nameof(t.CaptionSize));
        problems.Range(t.TextOutlineWidth, 0, 12, nameof(t.TextOutlineWidth));
        problems.Range(t.Gap, 0, 200, nameof(t.Gap));
        problems.Range(t.Padding, 0, 200, nameof(t.Padding));
        problems.Range(t.Margin, 0, 400, nameof(t.Margin));
        problems.Range(t.ButtonHeight, 24, 400, nameof(t.ButtonHeight));
        problems.Range(t.ButtonMinWidth, 24, 1200, nameof(t.ButtonMinWidth));
        problems.Range(t.IconSize, 8, 400, nameof(t.IconSize));
        problems.Range(t.SmallIconSize, 8, 400, nameof(t.SmallIconSize));
        problems.Range(t.CornerRadius, 2, 48, nameof(t.CornerRadius));
        problems.Range(t.HoverLighten, 0, 1, nameof(t.HoverLighten));
        problems.Range(t.PressedDarken, 0, 1, nameof(t.PressedDarken));
        found.AddRange(problems.List);
    }
}
