using System.Numerics;

namespace Zubra.Content.Heroes;

/// <summary>
/// The outfit tool (a developer scene): a copy of each body template, undressed, and the left
/// and right keys (or A and D) step through that template's outfits with the customizer's
/// <see cref="UnitCustomizer.Test"/>, which only hides what an outfit does not wear, so any
/// outfit can be looked at after any other. Up and down switch between the templates.
/// </summary>
internal sealed class OutfitTool : Behaviour
{
    public UnitCustomizer[] Bodies = [];
    public ScreenText? Caption;

    private int _Body;
    private int _Outfit;

    public static void Build(Scene scene)
    {
        RenderSettings.Shadows = true;
        var camera = new GameObject("Camera") { Tag = Engine.Render.Camera.MainCameraTag }.AddComponent<Engine.Render.Camera>();
        camera.FieldOfView = 32f;
        camera.Transform.Position = new Vector3(0f, 1.5f, -4.2f);
        camera.Transform.LookAt(new Vector3(0f, 1.0f, 0f));
        new GameObject("Sun").AddComponent<Light>().Transform.Rotation = Rotations.Euler(45f, 25f);
        DeveloperStage.Floor(new Vector3(6f, 1f, 6f), new Color(0.55f, 0.6f, 0.52f));

        var templates = HeroContent.Templates;
        var tool = new GameObject("Outfit Tool").AddComponent<OutfitTool>();
        tool.Bodies = new UnitCustomizer[templates.Length];
        for (int i = 0; i < templates.Length; i++)
        {
            var copy = GameObject.Instantiate(templates[i], new Vector3(0f, 0f, 0f), Rotations.Euler(0f, 180f));
            copy.SetActive(i == 0);
            tool.Bodies[i] = copy.GetComponent<UnitCustomizer>()!;
        }
        tool.Caption = new GameObject("Caption").AddComponent<ScreenText>();
        tool.Caption.Anchor = new Vector2(0.5f, 0.05f);
        tool.Caption.Align = TextAlign.Center;
        tool.Caption.Size = 30f;
        var help = new GameObject("Help").AddComponent<ScreenText>();
        help.Text = "Left / Right: outfit     Up / Down: body template";
        help.Anchor = new Vector2(0.5f, 0.93f);
        help.Align = TextAlign.Center;
        help.Size = 20f;
    }

    protected override void Start() => Show();

    protected override void Update()
    {
        if (Bodies.Length == 0) return;
        int step = Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.D) ? 1 : Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.A) ? -1 : 0;
        int body = Input.GetKeyDown(Key.Up) || Input.GetKeyDown(Key.W) ? 1 : Input.GetKeyDown(Key.Down) || Input.GetKeyDown(Key.S) ? -1 : 0;
        if (step == 0 && body == 0) return;
        if (body != 0)
        {
            Bodies[_Body].GameObject.SetActive(false);
            _Body = (_Body + body + Bodies.Length) % Bodies.Length;
            Bodies[_Body].GameObject.SetActive(true);
            _Outfit = 0;
        }
        int count = Bodies[_Body].Customs.Count;
        if (count > 0) _Outfit = (_Outfit + step + count) % count;
        Show();
    }

    private void Show()
    {
        if (Bodies.Length == 0) return;
        var customizer = Bodies[_Body];
        customizer.Test(_Outfit);
        if (Caption != null)
            Caption.Text = customizer.Customs.Count == 0 ? $"{customizer.Name}: no outfits"
                : $"{customizer.Name} {_Outfit + 1}/{customizer.Customs.Count}: {customizer.Customs[_Outfit].UnitName}";
    }
}
