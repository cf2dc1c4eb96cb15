using System.Numerics;
using System.Runtime.CompilerServices;

namespace Zubra.Game;

/// <summary>
/// The floor under everything: a fighter whose hips leave the box around an arena (below the
/// remove zone, past its margin, far overhead, or at no position at all) is counted out and taken
/// off the scene. The zones under the platform are triggers, which a body thrown hard enough
/// crosses between two physics steps or flies past sideways; without this such a fighter would
/// fall for ever and the match would wait for it. Positions are checked a few times a second.
/// </summary>
public sealed class ArenaReach : Behaviour
{
    /// <summary>Fixed steps between two checks (a tenth of a second at 60 steps per second).</summary>
    public const int StepsPerCheck = 6;

    private readonly List<Unit> _Units = new();
    private int _Countdown;

    /// <summary>The box's lower corner, in world space.</summary>
    public Vector3 Min;

    /// <summary>The box's upper corner, in world space.</summary>
    public Vector3 Max;

    /// <summary>Whether a point lies inside the arena's reach (NaN lies nowhere).</summary>
    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y && point.Z >= Min.Z && point.Z <= Max.Z;

    // Called a sixth as often as the per-step code around it, it would be recompiled in the middle
    // of a match, and the recompilation allocates; compiled optimised at once, it never is.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void FixedUpdate()
    {
        if (--_Countdown > 0) return;
        _Countdown = StepsPerCheck;
        TakeOutStrays();
    }

    /// <summary>Counts out and removes every fighter outside the box; returns how many there were.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int TakeOutStrays()
    {
        int strays = 0;
        GameObject.FindObjectsOfType(_Units);
        for (int i = 0; i < _Units.Count; i++)
        {
            var unit = _Units[i];
            var at = unit.Mixer.RootPosition;
            if (Contains(at)) continue;
            Log.Warn($"{unit.GameObject.Root.Name} left the arena's reach at {at}; out of the match");
            unit.Kill();
            unit.GameObject.Root.SetActive(false);
            strays++;
        }
        _Units.Clear();
        return strays;
    }
}
