namespace Zubra.Content.UI;

/// <summary>
/// Every picture of the game's screens by name: the icons, the boost pictures, the fighters'
/// flags and the panel backgrounds. They are painted once at load and packed into the one
/// sprite atlas; screens look them up by these names.
/// </summary>
public static class GameSprites
{
    /// <summary>Pixel side of an icon (drawn smaller on screen; large enough for a 4K canvas scale).</summary>
    public const int IconSize = 128;

    public const int FlagWidth = 96;
    public const int FlagHeight = 64;

    public const string Money = "Money";
    public const string Trophy = "Trophy";
    public const string Knockout = "Knockout";
    public const string Level = "Level";
    public const string Lock = "Lock";
    public const string Video = "Video";
    public const string Sound = "Sound";
    public const string SoundOff = "SoundOff";
    public const string Haptics = "Haptics";
    public const string HapticsOff = "HapticsOff";
    public const string Settings = "Settings";
    public const string Back = "Back";
    public const string Close = "Close";
    public const string Star = "Star";
    public const string StarEmpty = "StarEmpty";
    public const string Play = "Play";
    public const string Skip = "Skip";
    public const string Hero = "Hero";
    public const string ArrowLeft = "ArrowLeft";
    public const string ArrowRight = "ArrowRight";
    public const string Check = "Check";
    public const string Notice = "Notice";
    public const string Edit = "Edit";
    public const string Sandbox = "Sandbox";
    public const string Speed = "Speed";
    public const string Power = "Power";
    public const string AttackSpeed = "AttackSpeed";
    public const string Disc = "Disc";
    public const string DefaultHelm = "DefaultHelm";
    public const string DefaultGloves = "DefaultGloves";

    public const string Panel = "Panel";
    public const string PanelOutlined = "PanelOutlined";
    public const string Button = "Button";
    public const string ButtonPressed = "ButtonPressed";
    public const string Pill = "Pill";
    public const string Shadow = "Shadow";

    /// <summary>A long rounded bar, for bars that fill from one end (the picture is cut, not squeezed).</summary>
    public const string Bar = "Bar";

    /// <summary>Pixels per canvas unit of the panel backgrounds (an image draws them with a border scale of its inverse).</summary>
    public const int PanelDensity = 2;

    /// <summary>How many helm and gloves grades have pictures.</summary>
    public const int EquipmentGrades = EquipmentArt.Grades;

    public static int FlagCount => FlagArt.Count;

    public static string Helm(int grade) => "Helm" + grade;

    public static string Gloves(int grade) => "Gloves" + grade;

    public static string Flag(int index) => "Flag" + index;

    /// <summary>A picture to paint: its size, its nine-slice border (0 for none) and its drawing.</summary>
    private sealed record Entry(string Name, int Width, int Height, int Border, Action<VectorPicture> Draw);

    private static readonly Entry[] _Entries = BuildEntries();

    /// <summary>Every name, in the order the atlas receives them.</summary>
    public static IReadOnlyList<string> Names { get; } = Array.ConvertAll(_Entries, e => e.Name);

    /// <summary>
    /// Paints the named picture. The panel backgrounds take their corner radius from
    /// <paramref name="cornerRadius"/> (canvas units); the icons ignore it.
    /// </summary>
    public static SpritePicture Paint(string name, int cornerRadius = UITheme.DefaultCornerRadius)
    {
        var entry = Array.Find(_Entries, e => e.Name == name) ?? throw new ArgumentException($"No picture named {name}", nameof(name));
        return Paint(entry, cornerRadius);
    }

    /// <summary>Every picture, in the order of <see cref="Names"/>; painted once per corner radius and kept.</summary>
    public static IReadOnlyList<SpritePicture> PaintAll(int cornerRadius = UITheme.DefaultCornerRadius)
    {
        lock (_Painted)
        {
            if (!_Painted.TryGetValue(cornerRadius, out var all))
            {
                // Each picture is painted on its own, so the start-up spreads them over the cores.
                all = new SpritePicture[_Entries.Length];
                var painted = all;
                Parallel.For(0, _Entries.Length, i => painted[i] = Paint(_Entries[i], cornerRadius));
                _Painted[cornerRadius] = all;
            }
            return all;
        }
    }

    /// <summary>
    /// Packs every picture into the atlas under its name (a name already there keeps its first
    /// picture). The theme's corner radius shapes the panels.
    /// </summary>
    public static void AddTo(SpriteAtlas atlas, int cornerRadius)
    {
        foreach (var p in PaintAll(cornerRadius))
        {
            var border = p.Border > 0 ? new SpriteBorder(p.Border, p.Border, p.Border, p.Border) : SpriteBorder.None;
            atlas.Add(p.Name, p.Width, p.Height, p.Rgba, border);
        }
    }

    private static readonly Dictionary<int, SpritePicture[]> _Painted = new();

    private static SpritePicture Paint(Entry entry, int cornerRadius)
    {
        int radius = Math.Clamp(cornerRadius, 2, 48);
        bool panel = entry.Border < 0;
        int width = panel ? PanelArt.SideFor(radius) : entry.Width;
        int height = panel ? PanelArt.SideFor(radius) : entry.Height;
        var picture = new VectorPicture(width, height);
        entry.Draw(picture);
        if (panel) PanelDraw(entry.Name, picture, radius);
        // A pill keeps its whole round ends unstretched.
        int border = !panel ? 0 : entry.Name == Pill ? width / 2 - 1 : PanelArt.BorderFor(radius);
        return new SpritePicture(entry.Name, width, height, border, picture.ToRgba());
    }

    private static void PanelDraw(string name, VectorPicture picture, int radius)
    {
        switch (name)
        {
            case Panel: PanelArt.Plain(picture, radius); break;
            case PanelOutlined: PanelArt.Outlined(picture, radius); break;
            case Button: PanelArt.Button(picture, radius, pressed: false); break;
            case ButtonPressed: PanelArt.Button(picture, radius, pressed: true); break;
            case Pill: PanelArt.Plain(picture, radius * 4); break;
            case Shadow: PanelArt.Shadow(picture, radius); break;
        }
    }

    private static Entry[] BuildEntries()
    {
        var list = new List<Entry>();
        void Icon(string name, Action<VectorPicture> draw) => list.Add(new Entry(name, IconSize, IconSize, 0, draw));

        Icon(Money, IconArt.Money);
        Icon(Trophy, IconArt.Trophy);
        Icon(Knockout, IconArt.Knockout);
        Icon(Level, IconArt.Level);
        Icon(Lock, IconArt.Lock);
        Icon(Video, IconArt.Video);
        Icon(Sound, IconArt.Sound);
        Icon(SoundOff, IconArt.SoundOff);
        Icon(Haptics, IconArt.Haptics);
        Icon(HapticsOff, IconArt.HapticsOff);
        Icon(Settings, IconArt.Settings);
        Icon(Back, IconArt.Back);
        Icon(Close, IconArt.Close);
        Icon(Star, IconArt.Star);
        Icon(StarEmpty, IconArt.StarEmpty);
        Icon(Play, IconArt.Play);
        Icon(Skip, IconArt.Skip);
        Icon(Hero, IconArt.Hero);
        Icon(ArrowLeft, IconArt.ArrowLeft);
        Icon(ArrowRight, IconArt.ArrowRight);
        Icon(Check, IconArt.Check);
        Icon(Notice, IconArt.Notice);
        Icon(Edit, IconArt.Edit);
        Icon(Sandbox, IconArt.Sandbox);
        Icon(Speed, IconArt.Speed);
        Icon(Power, IconArt.Power);
        Icon(AttackSpeed, IconArt.AttackSpeed);
        Icon(Disc, IconArt.Disc);
        Icon(DefaultHelm, EquipmentArt.HelmShape);
        Icon(DefaultGloves, EquipmentArt.GlovesShape);
        for (int g = 0; g < EquipmentArt.Grades; g++)
        {
            int grade = g;
            Icon(Helm(grade), p => EquipmentArt.Helm(p, grade));
            Icon(Gloves(grade), p => EquipmentArt.Gloves(p, grade));
        }
        for (int f = 0; f < FlagArt.Count; f++)
        {
            int index = f;
            list.Add(new Entry(Flag(index), FlagWidth, FlagHeight, 0, p => FlagArt.Draw(p, index)));
        }
        list.Add(new Entry(Bar, 320, 32, 0, IconArt.Bar));
        // Panels are sized by the corner radius when painted (border -1 marks them).
        foreach (var name in new[] { Panel, PanelOutlined, Button, ButtonPressed, Pill, Shadow })
            list.Add(new Entry(name, 0, 0, -1, static _ => { }));
        return list.ToArray();
    }
}
