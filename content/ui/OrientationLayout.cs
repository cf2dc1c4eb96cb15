using System.Numerics;

namespace Zubra.Content.UI;

/// <summary>
/// Moves a screen's elements between a landscape and a portrait placement as the window turns.
/// Each element keeps the placement it was built with for landscape; the portrait one is given
/// here. It checks the screen's shape once a frame and only acts when the shape changed.
/// </summary>
public sealed class OrientationLayout : Behaviour
{
    private readonly struct Placement(RectTransform rect, Vector2 anchor, Vector2 size, Vector2 position, Vector2 pivot)
    {
        public readonly RectTransform Rect = rect;
        public readonly Vector2 Anchor = anchor;
        public readonly Vector2 Size = size;
        public readonly Vector2 Position = position;
        public readonly Vector2 Pivot = pivot;

        public void Apply() => Rect.Place(Anchor, Size, Position, Pivot);
    }

    private readonly List<Placement> _Landscape = new();
    private readonly List<Placement> _Portrait = new();
    private bool? _Applied;

    /// <summary>Where <paramref name="rect"/> goes in portrait; where it stands now is its landscape place.</summary>
    public void Portrait(RectTransform rect, Vector2 anchor, Vector2 size, Vector2 position, Vector2? pivot = null)
    {
        _Landscape.Add(new Placement(rect, rect.AnchorMin, rect.SizeDelta, rect.AnchoredPosition, rect.Pivot));
        _Portrait.Add(new Placement(rect, anchor, size, position, pivot ?? anchor));
        // Built while the screen already stands upright: the next frame places it.
        _Applied = null;
        if (IsActiveAndEnabled) Apply();
    }

    protected override void OnEnable() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        bool landscape = Screen.IsLandscape;
        if (_Applied == landscape) return;
        _Applied = landscape;
        foreach (var p in landscape ? _Landscape : _Portrait) p.Apply();
    }
}
