using System.Numerics;

namespace Zubra.Content.Animation;

/// <summary>
/// Writes a clip as timed poses and marks: <c>At(0.25f, impact)</c>, <c>Strikes(HandRight, 0.16f, 0.28f)</c>,
/// <c>Travel(0.1f, 0.3f, forward: 0.4f)</c>. Times are seconds at normal tempo; a tempo above 1
/// plays the whole clip faster.
/// </summary>
internal sealed class ClipBuilder
{
    private readonly string _Name;
    private readonly float _Length;
    private readonly bool _Loop;
    private readonly List<(float Time, Pose Pose)> _Keys = new();
    private readonly List<AnimationEvent> _Events = new();
    private readonly List<(float Time, Vector3 Position)> _Travel = new();
    private float _Tempo = 1f;

    private const float MidpointGap = 0.2f;

    public ClipBuilder(string name, float length, bool loop = false)
    {
        _Name = name;
        _Length = length;
        _Loop = loop;
    }

    public ClipBuilder Tempo(float tempo)
    {
        _Tempo = tempo;
        return this;
    }

    public ClipBuilder At(float time, Pose pose)
    {
        _Keys.Add((time, pose));
        return this;
    }

    /// <summary>The body part strikes from one moment to another, with a whoosh as it sets off.</summary>
    public ClipBuilder Strikes(UnitColliderType part, float from, float to, bool whoosh = true)
    {
        _Events.Add(new AnimationEvent(from, "BeginAttack", (int)part));
        _Events.Add(new AnimationEvent(to, "EndAttack", (int)part));
        if (whoosh) _Events.Add(new AnimationEvent(from, "PlayWhooshSound"));
        return this;
    }

    /// <summary>The moment the blow lands (a "Hit" event, which the body ignores; tools read it).</summary>
    public ClipBuilder Impact(float time) => Event(time, "Hit");

    public ClipBuilder Event(float time, string function, int? argument = null)
    {
        _Events.Add(new AnimationEvent(time, function, argument));
        return this;
    }

    /// <summary>Carries the body over the ground between two moments (metres in its own space).</summary>
    public ClipBuilder Travel(float from, float to, float forward, float right = 0f)
    {
        var last = _Travel.Count > 0 ? _Travel[^1].Position : Vector3.Zero;
        if (_Travel.Count == 0 || _Travel[^1].Time < from) _Travel.Add((from, last));
        _Travel.Add((to, last + new Vector3(right, 0f, forward)));
        return this;
    }

    public AnimationClip Build()
    {
        if (_Keys.Count == 0) throw new InvalidOperationException($"Clip {_Name} has no poses");
        float k = 1f / _Tempo;
        float length = _Length * k;
        // Every pose stands (or kneels, or lies) on the ground unless it was lifted into a jump;
        // a long way between two poses gets a grounded pose halfway, so the body does not float
        // or sink on the way from one to the other.
        var authored = _Keys.OrderBy(x => x.Time).ToList();
        var keys = new List<(float Time, Pose Pose)>();
        for (int i = 0; i < authored.Count; i++)
        {
            keys.Add((authored[i].Time * k, authored[i].Pose.Grounded(HumanoidRig.Male)));
            if (i + 1 < authored.Count && authored[i + 1].Time - authored[i].Time > MidpointGap)
            {
                var half = authored[i].Pose.Toward(authored[i + 1].Pose, 0.5f);
                keys.Add(((authored[i].Time + authored[i + 1].Time) * 0.5f * k, half.Grounded(HumanoidRig.Male)));
            }
        }
        if (_Loop && keys[^1].Time < length - 1e-4f) keys.Add((length, keys[0].Pose));
        var clip = new AnimationClip(_Name, length, _Loop);
        for (int bone = 0; bone < HumanoidRig.BoneCount; bone++)
        {
            var curve = keys.Select(x => (x.Time, x.Pose.Rotation(bone))).ToList();
            if (curve.All(c => Rotations.Angle(c.Item2, Quaternion.Identity) < 0.01f)) continue;
            clip.SetCurve(BoneName(bone), new RotationCurve(curve, _Loop));
        }
        if (keys.Any(x => x.Pose.HipsOffset != Vector3.Zero))
            clip.RootBoneOffset = new VectorCurve(keys.Select(x => (x.Time, x.Pose.HipsOffset)).ToList(), smooth: true, loop: _Loop);
        if (_Travel.Count > 0)
        {
            var travel = _Travel.Select(x => (x.Time * k, x.Position, 0f)).ToList();
            if (travel[0].Item1 > 0f) travel.Insert(0, (0f, Vector3.Zero, 0f));
            clip.RootMotion = new RootMotionCurve(travel);
        }
        foreach (var e in _Events) clip.AddEvent(Math.Min(e.Time * k, length), e.FunctionName, e.Argument);
        return clip;
    }

    private static string BoneName(int bone) => bone < 16 ? ((UnitColliderType)bone).ToString() : HumanoidRig.HeadTop;
}
