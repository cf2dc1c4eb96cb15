namespace Zubra.Content.UI;

/// <summary>
/// The theme (data/theme.json beside the game), checked as it loads. A file that is missing,
/// unreadable or fails the checks is reported in one line naming the file and the field, and the
/// theme built into the game is used instead, so the screens always have a whole look.
/// </summary>
public static class UIThemeLoader
{
    public const string FileName = "theme.json";

    public static readonly AuthoredData<UITheme> Data = new(
        "Theme", FileName, typeof(UIThemeLoader).Assembly, "Zubra.Content.data." + FileName,
        (text, problems) =>
        {
            var theme = ContentJson.Deserialize(text, UIThemeJsonContext.Default.UITheme, problems);
            if (theme != null) problems.AddRange(Validate(theme));
            return theme;
        },
        // Only a broken build gets here; the record's own defaults are the same look.
        () => new UITheme());

    public static string DefaultPath => Data.DefaultPath;

    public static UITheme Load() => Data.Load();

    public static UITheme Load(string path) => Data.Load(path);

    /// <summary>Reads and checks theme text; null with the problems (each naming the file) when it cannot be used.</summary>
    public static UITheme? Parse(string json, string fileName, out List<string> problems) => Data.Parse(json, fileName, out problems);

    /// <summary>Sizes a screen can be built with: text that can be read, spacing that is not negative, corners the panels can draw.</summary>
    public static List<string> Validate(UITheme t)
    {
        var p = new ContentProblems();
        p.Range(t.TitleSize, 8, 200, nameof(t.TitleSize));
        p.Range(t.HeadingSize, 8, 200, nameof(t.HeadingSize));
        p.Range(t.ButtonTextSize, 8, 200, nameof(t.ButtonTextSize));
        p.Range(t.BodySize, 8, 200, nameof(t.BodySize));
        p.Range(t.CaptionSize, 8, 200, nameof(t.CaptionSize));
        p.Range(t.TextOutlineWidth, 0, 12, nameof(t.TextOutlineWidth));
        p.Range(t.Gap, 0, 200, nameof(t.Gap));
        p.Range(t.Padding, 0, 200, nameof(t.Padding));
        p.Range(t.Margin, 0, 400, nameof(t.Margin));
        p.Range(t.ButtonHeight, 24, 400, nameof(t.ButtonHeight));
        p.Range(t.ButtonMinWidth, 24, 1200, nameof(t.ButtonMinWidth));
        p.Range(t.IconSize, 8, 400, nameof(t.IconSize));
        p.Range(t.SmallIconSize, 8, 400, nameof(t.SmallIconSize));
        p.Range(t.CornerRadius, 2, 48, nameof(t.CornerRadius));
        p.Range(t.HoverLighten, 0, 1, nameof(t.HoverLighten));
        p.Range(t.PressedDarken, 0, 1, nameof(t.PressedDarken));
        return p.List;
    }
}
