using System.Numerics;

namespace Zubra.Engine.Render;

/// <summary>
/// The mesh renderers of an object and everything under it, drawn see-through together: a
/// camera that finds the object between itself and what it shows fades the whole group (a
/// fighter, a hazard, a tower), never a stray part of it. Only the picture changes; colliders,
/// ray casts and the rules never see a fade.
/// </summary>
public sealed class FadeGroup : Behaviour
{
    /// <summary>How solid a group is drawn while it is in the way.</summary>
    public float FadedOpacity = 0.25f;

    /// <summary>Real seconds from solid to faded (and back).</summary>
    public float FadeTime = 0.12f;

    private List<MeshRenderer> _Renderers = new();
    private int _Version = -1;
    private float _Applied = 1f;

    /// <summary>The running host's enabled groups.</summary>
    public static IReadOnlyList<FadeGroup> Active => Registry<FadeGroup>.Current.Items;

    /// <summary>How solid the group is drawn now, <see cref="FadedOpacity"/> to 1.</summary>
    public float Opacity { get; private set; } = 1f;

    /// <summary>The group's renderers (its own object's and its descendants'), found again whenever the scene's tree changed.</summary>
    public IReadOnlyList<MeshRenderer> Renderers
    {
        get
        {
            Refresh();
            return _Renderers;
        }
    }

    /// <summary>Does the segment pass through any of the group's meshes as they are drawn now?</summary>
    public bool Crosses(Vector3 from, Vector3 to) => Crosses(from, new ReadOnlySpan<Vector3>(in to));

    /// <summary>Does any segment from <paramref name="from"/> to one of <paramref name="ends"/> pass through the group's meshes?</summary>
    public bool Crosses(Vector3 from, ReadOnlySpan<Vector3> ends)
    {
        Refresh();
        for (int i = 0; i < _Renderers.Count; i++)
        {
            var r = _Renderers[i];
            if (r.Mesh is not { } mesh || !r.IsActiveAndEnabled) continue;
            // Each renderer's placing once, for every segment.
            var model = r.Transform.LocalToWorld;
            var (center, radius) = ViewVolume.Bounds(mesh, in model);
            for (int k = 0; k < ends.Length; k++)
            {
                if (DistanceToSegment(center, from, ends[k]) > radius) continue;
                if (MeshRaycast.Crosses(mesh, in model, from, ends[k])) return true;
            }
        }
        return false;
    }

    /// <summary>Moves the opacity toward faded (<paramref name="inTheWay"/>) or solid over real seconds <paramref name="dt"/>.</summary>
    public void Fade(bool inTheWay, float dt)
    {
        float goal = inTheWay ? FadedOpacity : 1f;
        float step = FadeTime > 0f ? dt * (1f - FadedOpacity) / FadeTime : 1f;
        Opacity = Opacity < goal ? MathF.Min(goal, Opacity + step) : MathF.Max(goal, Opacity - step);
        Apply();
    }

    protected override void OnEnable() => Registry<FadeGroup>.Of(Host).Add(this);

    protected override void OnDisable()
    {
        Registry<FadeGroup>.Of(Host).Remove(this);
        // A group drawn solid all along has nothing to put back; gathering its renderers only to
        // set them solid again would cost a fighter taken out of play a list of its own.
        if (Opacity == 1f && _Applied == 1f) return;
        Opacity = 1f;
        Apply();
    }

    // A copy (an instantiated template) finds its own renderers.
    protected internal override void OnCopied(Component source)
    {
        _Renderers = new List<MeshRenderer>();
        _Version = -1;
    }

    private void Apply()
    {
        if (Opacity == _Applied && _Version == Transform.HierarchyVersion) return;
        Refresh();
        _Applied = Opacity;
        for (int i = 0; i < _Renderers.Count; i++) _Renderers[i].Opacity = Opacity;
    }

    private void Refresh()
    {
        if (_Version == Transform.HierarchyVersion) return;
        _Version = Transform.HierarchyVersion;
        // A renderer that left the group is drawn solid again.
        for (int i = 0; i < _Renderers.Count; i++) _Renderers[i].Opacity = 1f;
        _Renderers.Clear();
        Collect(Transform);
        for (int i = 0; i < _Renderers.Count; i++) _Renderers[i].Opacity = Opacity;
        _Applied = Opacity;
    }

    // Walked by index: a scene's tree changes at run time (gloves, helmets), and this runs in the frame.
    private void Collect(Transform node)
    {
        var renderer = node.GameObject.GetComponent<MeshRenderer>();
        if (renderer != null) _Renderers.Add(renderer);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i]);
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        float t = lengthSquared > 0f ? Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector3.Distance(p, a + ab * t);
    }
}
