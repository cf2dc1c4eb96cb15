/*
 * Tests the attack clips by playing them on a ClipBody and reading back the animator state, the
 * journal of clip events and the position of the striking part. A test lets the body settle,
 * triggers an attack, then steps the host while it watches. Between them the tests cover clip
 * length, the pairing of BeginAttack and EndAttack, the speed parameter, and where a blow reaches.
 * Every run builds its own host and body, so no state carries over.
 */
using System.Numerics;
using Zubra.Tests.Engine;

namespace Zubra.Tests.Content;

public class ClipAttackTests
{
    public static TheoryData<UnitAttackName> Attacks() => new(Enum.GetValues<UnitAttackName>());

    [Theory]
    [MemberData(nameof(Attacks))]
    public void Each_attack_plays_its_own_state_opens_and_closes_its_windows_whooshes_and_returns_to_default(UnitAttackName attack)
    {
        using var host = TestHost.Create();
        var f = new ClipBody();
        host.Step(5);
        // Drops whatever was heard while settling, so the checks below see this attack's events
        // alone.
        f.Journal.Calls.Clear();
        f.Attack(attack);
        host.Step(1);
        // One step after the trigger the animator is still blending, so the attack is the next
        // state and not yet the current one.
        Assert.Equal(Animator.StringToHash(FighterAnimatorController.AttackState(attack)), f.Animator.GetNextAnimatorStateInfo(0).FullPathHash);
        float start = Time.GameTime;
        // InDefault is false during a transition, so the time taken includes the blend back; that
        // is why the upper limit below is longer than the longest clip allowed.
        Assert.True(host.StepUntil(() => f.InDefault, 120), $"{attack} never came back to the default state");
        float took = Time.GameTime - start;
        Assert.InRange(took, 0.4f, 1.1f);

        var calls = f.Journal.Calls;
        var begins = calls.Where(c => c.Call == "BeginAttack").ToList();
        Assert.NotEmpty(begins);
        foreach (var b in begins)
        {
            Assert.InRange(b.Part, 0, 15);
            // Each opened part needs a strictly later close, or its window would stay open after
            // the blow.
            Assert.Contains(calls, e => e.Call == "EndAttack" && e.Part == b.Part && e.Time > b.Time);
        }
        // The reverse check: a close for a part that was never opened fails.
        Assert.All(calls.Where(c => c.Call == "EndAttack"), e => Assert.Contains(begins, b => b.Part == e.Part));
        Assert.Contains(calls, c => c.Call == "PlayWhooshSound");
    }

    [Fact]
    public void Every_attack_clip_lasts_from_0_4_to_1_second()
    {
        foreach (var attack in Enum.GetValues<UnitAttackName>())
            Assert.InRange(AttackClips.Build(attack).Length, 0.4f, 1.0f);
    }

    [Theory]
    [InlineData(UnitAttackName.RightHand_Hook, 2f)]
    [InlineData(UnitAttackName.Heavy_HeavySmash, 2f)]
    [InlineData(UnitAttackName.Female_Jab, 0.5f)]
    public void The_attack_speed_parameter_divides_the_attack_time(UnitAttackName attack, float speed)
    {
        // Plays the attack on a fresh host at the given speed and returns the game time from one
        // step after the trigger to the start of the blend back.
        float Duration(float s)
        {
            using var host = TestHost.Create();
            var f = new ClipBody();
            f.Animator.SetFloat(UnitAnimatorNames.AttackSpeed, s);
            host.Step(2);
            f.Attack(attack);
            host.Step(1);
            float start = Time.GameTime;
            // Stops where the blend to default starts, which keeps the blend's own length out of
            // the comparison.
            host.StepUntil(() => f.Animator.IsInTransition(0) && f.Animator.GetNextAnimatorStateInfo(0).IsName(UnitAnimatorNames.DefaultState), 300);
            return Time.GameTime - start;
        }
        float normal = Duration(1f), changed = Duration(speed);
        // If the attack takes 0.8 s normally, speed 2 must give 0.37 to 0.43 s, and speed 0.5 must
        // give 1.57 to 1.63 s.
        Assert.InRange(changed, normal / speed - 0.03f, normal / speed + 0.03f);
    }

    /// <summary>Where each kind of blow lands: the part that strikes and the height its kind aims at.</summary>
    public static TheoryData<UnitAttackName, UnitColliderType, float, float> Targets() => new()
    {
        { UnitAttackName.RightHand_Straight, UnitColliderType.HandRight, 1.25f, 1.6f },
        { UnitAttackName.LeftHand_Straight, UnitColliderType.HandLeft, 1.25f, 1.6f },
        { UnitAttackName.RightHand_Hook, UnitColliderType.HandRight, 1.2f, 1.6f },
        { UnitAttackName.LeftHand_Hook, UnitColliderType.HandLeft, 1.2f, 1.6f },
        { UnitAttackName.RightHand_Uppercut, UnitColliderType.HandRight, 1.3f, 1.85f },
        { UnitAttackName.Male_Jab, UnitColliderType.HandLeft, 1.25f, 1.6f },
        { UnitAttackName.Heavy_Punch, UnitColliderType.HandRight, 1.1f, 1.6f },
        { UnitAttackName.Male_RangeAttack1, UnitColliderType.HandLeft, 0.9f, 1.5f },
        { UnitAttackName.RightFoot_StomachKick, UnitColliderType.FootRight, 0.8f, 1.2f },
        { UnitAttackName.LeftFoot_StomachKick, UnitColliderType.FootLeft, 0.8f, 1.2f },
        { UnitAttackName.RightFoot_LowKick, UnitColliderType.FootRight, 0.25f, 0.8f },
        { UnitAttackName.Female_Kick, UnitColliderType.FootRight, 1.3f, 2.1f },
        { UnitAttackName.Male_Kick, UnitColliderType.FootRight, 0.85f, 1.4f },
        { UnitAttackName.Male_ForwardSmash, UnitColliderType.HandRight, 0.5f, 1.3f },
        { UnitAttackName.Male_HeavySmash, UnitColliderType.HandLeft, 0.05f, 0.75f },
        { UnitAttackName.SoccerRightKick, UnitColliderType.FootRight, 0f, 0.35f },
        { UnitAttackName.SoccerLeftKick, UnitColliderType.FootLeft, 0f, 0.35f },
        { UnitAttackName.Female_MoveAttack1, UnitColliderType.RightUpperLeg, 0.9f, 1.5f },
    };

    /// <summary>
    /// Follows the tip of the striking part while its window is open, keeps the best sample, and
    /// checks that sample's reach, sideways offset and height.
    /// </summary>
    [Theory]
    [MemberData(nameof(Targets))]
    public void At_full_reach_in_its_window_the_striking_part_is_well_in_front_at_the_height_its_kind_aims_at(
        UnitAttackName attack, UnitColliderType part, float lowest, float highest)
    {
        using var host = TestHost.Create();
        var f = new ClipBody();
        host.Step(5);
        f.Attack(attack);
        bool smash = attack.ToString().Contains("Smash", StringComparison.Ordinal);
        bool open = false;
        // Negative infinity lets the first sample win, and makes the reach check fail if the
        // window never opens.
        var best = new Vector3(0f, 0f, float.NegativeInfinity);
        for (int i = 0; i < 90; i++)
        {
            // The count is taken before the step, so Skip(seen) yields just the events which that
            // step added.
            int seen = f.Journal.Calls.Count;
            host.Step(1);
            foreach (var c in f.Journal.Calls.Skip(seen))
            {
                // An attack may open windows for other parts too; those must not start or stop the
                // sampling of this one.
                if (c.Part != (int)part) continue;
                if (c.Call == "BeginAttack") open = true;
                if (c.Call == "EndAttack") open = false;
            }
            if (!open) continue;
            // The far end of the part leads: the fist, the toes, the knee. A smash is judged where
            // it comes down, anything else where it reaches furthest.
            var at = f.LocalTip(part);
            // A smash sample counts once it is more than 0.35 m ahead, and from then on the lower
            // one wins: after heights 1.2 and 0.6, the 0.6 is kept even if it reaches less far.
            bool better = smash ? at.Z > 0.35f && (best.Z < 0.35f || at.Y < best.Y) : at.Z > best.Z;
            if (better) best = at;
        }
        Assert.True(best.Z > 0.35f, $"{attack}: {part} reaches only {best.Z:0.00} m ahead");
        Assert.True(MathF.Abs(best.X) < 0.3f, $"{attack}: {part} lands {best.X:0.00} m off the centre line");
        Assert.InRange(best.Y, lowest, highest);
    }
}
