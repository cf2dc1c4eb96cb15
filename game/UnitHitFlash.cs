namespace Zubra.Game;

/// <summary>
/// Lights up the body part that took a landed blow for a moment: its meshes glow white-hot and
/// fade, longer and brighter for a harder blow. Only drawn: it touches no collider, body or
/// timer of the fight, so a fight plays out the same with or without it.
/// </summary>
public sealed class UnitHitFlash : Behaviour
{
    /// <summary>A push (N s) at or above this gives the brightest, longest flash.</summary>
    public const float FullPower = 700f;

    /// <summary>Seconds of game time the weakest and the hardest blow glow.</summary>
    public const float ShortestTime = 0.1f;
    public const float LongestTime = 0.15f;

    /// <summary>How far toward the flash colour the weakest and the hardest blow take the part.</summary>
    public const float WeakestGlow = 0.55f;
    public const float StrongestGlow = 0.95f;

    /// <summary>Warm white: reads as heat on the darkest and the brightest outfit alike.</summary>
    public static readonly Color FlashColor = new(1f, 0.96f, 0.86f);

    public Unit? Unit;

    private MeshRenderer[][] _Renderers = [];
    private readonly float[] _Peak = new float[UnitCollider.TypeCount];
    private readonly float[] _Length = new float[UnitCollider.TypeCount];
    private readonly float[] _Left = new float[UnitCollider.TypeCount];
    private bool _Gathered;

    /// <summary>How strongly the part glows now (0 when it does not).</summary>
    public float Glow(UnitColliderType part)
    {
        int i = (int)part;
        if (i < 0 || i >= _Left.Length || _Left[i] <= 0f) return 0f;
        // Strongest at the blow, fading out evenly: short enough that a plain fade reads as a flash.
        return _Peak[i] * (_Left[i] / _Length[i]);
    }

    /// <summary>Starts the glow of one body part for a blow of this push (N s).</summary>
    public void Flash(UnitColliderType part, float power)
    {
        int i = (int)part;
        if (i < 0 || i >= _Left.Length) return;
        Gather();
        // A blow without a direction pushes nothing but still landed: it gets the weakest flash.
        float strength = power > 0f ? MathF.Min(power / FullPower, 1f) : 0f;
        float peak = WeakestGlow + (StrongestGlow - WeakestGlow) * strength;
        // A second blow on a still glowing part never dims it.
        if (peak < Glow(part)) return;
        _Peak[i] = peak;
        _Length[i] = ShortestTime + (LongestTime - ShortestTime) * strength;
        _Left[i] = _Length[i];
        Paint(i);
    }

    protected override void Start() => Gather();

    // A copy gathers its own meshes, never the original's.
    protected override void OnCopied(Component source)
    {
        _Renderers = [];
        _Gathered = false;
    }

    // Game time, like the blow itself: slow motion holds the flash on the struck part.
    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < _Left.Length; i++)
        {
            if (_Left[i] <= 0f) continue;
            _Left[i] = MathF.Max(0f, _Left[i] - dt);
            Paint(i);
        }
    }

    private void Paint(int part)
    {
        if (part >= _Renderers.Length) return;
        var glow = FlashColor.WithAlpha(Glow((UnitColliderType)part));
        foreach (var renderer in _Renderers[part]) renderer.Glow = glow;
    }

    // Every mesh under each body part, hidden ones too: the gloves a boost puts on later are
    // already there, switched off.
    private void Gather()
    {
        if (_Gathered || Unit == null) return;
        var parts = Unit.Mixer.Parts;
        _Renderers = new MeshRenderer[parts.Length][];
        for (int i = 0; i < parts.Length; i++)
            _Renderers[i] = parts[i] != null ? parts[i].GetComponentsInChildren<MeshRenderer>(true) : [];
        _Gathered = true;
    }
}
