using System.Numerics;

namespace Zubra.Game;

/// <summary>
/// Decides whether the screen is in landscape or portrait, keeps the UI content inside fixed
/// margins that suit it, and tells the screens when the orientation or the screen size changes.
/// On the desktop, resizing the window is turning the device.
/// </summary>
public class SafeArea : Behaviour
{
    public static SafeArea? Instance { get; private set; }

    /// <summary>The container of the UI content; its anchors are set here.</summary>
    public RectTransform? RT;

    /// <summary>Raised with the new <see cref="Landscape"/> after every evaluation that found a change, and after every forced one.</summary>
    public event Action<bool>? OrientationChangedEvent;

    public bool Landscape { get; private set; }

    /// <summary>Share of a portrait screen's height kept clear at the top (the notch) and at the bottom (the home bar).</summary>
    public const float PortraitInset = 0.035f;

    private ScreenOrientation _Orientation;
    private (int Width, int Height) _LastScreenSize;

    protected override void Awake()
    {
        Instance = this;
        UpdateOrientation(true);
    }

    protected override void Update() => UpdateOrientation(false);

    // Back from the background the screen may have turned unseen: every listener hears it again.
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) UpdateOrientation(true);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private void UpdateOrientation(bool initial)
    {
        var orientation = Screen.CurrentOrientation;
        var size = (Screen.Width, Screen.Height);
        if (!initial && orientation == _Orientation && size == _LastScreenSize) return;
        _Orientation = orientation;
        _LastScreenSize = size;

        bool landscape = DeveloperMode.Enabled
            ? Screen.Width > Screen.Height
            : orientation is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight;
        Landscape = landscape;
        if (landscape) ApplyHorizontal();
        else ApplyVertical();

        OrientationChangedEvent?.Invoke(Landscape);
    }

    private void ApplyHorizontal() => ApplySafeArea(true, true);

    private void ApplyVertical() => ApplySafeArea(false, true);

    private void ApplySafeArea(bool horizontal, bool vertical)
    {
        if (RT == null) return;
        if (horizontal && vertical)
        {
            // Landscape: clear of the rounded corners and a thumb at the sides and bottom.
            RT.AnchorMin = new Vector2(0.05f, 0.05f);
            RT.AnchorMax = new Vector2(0.95f, 1f);
        }
        else
        {
            // Portrait: clear of the notch at the top and the home bar at the bottom.
            RT.AnchorMin = new Vector2(0f, PortraitInset);
            RT.AnchorMax = new Vector2(1f, 1f - PortraitInset);
        }
    }
}
