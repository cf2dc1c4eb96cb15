/*
 * Drives eight animated fighters through walking, attacks, knock-outs and revivals, and requires
 * that the frames after a warm-up allocate nothing. Drive sets the animator parameters for one
 * frame and host.Frame then advances the game. The same pair runs in the warm-up and in the
 * measured window, so one-time costs are paid before measuring starts.
 */
using Zubra.Tests.Engine;

namespace Zubra.Tests.Content;

public class ClipAllocationTests
{
    /// <summary>Hears the fighter clips' events without keeping anything.</summary>
    private sealed class Quiet : Behaviour
    {
        /// <summary>
        /// A plain counter, because a journal that appends to a list would itself allocate as the
        /// list grows.
        /// </summary>
        public int Heard;

        public void BeginAttack(int part) => Heard++;
        public void EndAttack(int part) => Heard++;
        public void PlayWhooshSound() => Heard++;
        public void FootL() => Heard++;
        public void FootR() => Heard++;
        public void Hit() => Heard++;
    }

    [Fact]
    public void Eight_fighters_walking_striking_and_going_down_allocate_nothing_per_frame_after_warm_up()
    {
        using var host = TestHost.Create();
        var animators = new Animator[8];
        for (int i = 0; i < animators.Length; i++)
        {
            var body = new GameObject($"fighter {i}");
            body.Transform.Position = new System.Numerics.Vector3(i * 2f, 0f, 0f);
            Skeleton.Build(body, i % 2 == 0 ? HumanoidRig.Male : HumanoidRig.Female);
            body.AddComponent<Quiet>();
            animators[i] = body.AddComponent<Animator>();
            animators[i].Controller = FighterAnimatorController.Shared;
        }
        int attacks = Enum.GetValues<UnitAttackName>().Length;
        void Drive(int frame)
        {
            for (int i = 0; i < animators.Length; i++)
            {
                var a = animators[i];
                // The offset of 37 frames per fighter spreads their attacks and falls: fighter 0
                // attacks at frame 0, fighter 1 at frame 38, when f reaches 75.
                int f = frame + 37 * i;
                a.SetFloat(UnitAnimatorNames.Velocity, f % 200 < 120 ? 1f : 0f);
                a.SetFloat(UnitAnimatorNames.Direction, (f % 360 - 180) / 180f);
                if (f % 75 == 0)
                {
                    // Runs through 0 to attacks - 1, which reaches each attack as long as the enum
                    // values are contiguous from zero.
                    a.SetInteger(UnitAnimatorNames.AttackIndex, f / 75 % attacks);
                    a.SetTrigger(UnitAnimatorNames.Attack);
                }
                // In a cycle of 600 frames the fighter goes down at 300 and is revived at 360,
                // with the revive index alternating between cycles.
                if (f % 600 == 300) a.SetBool(UnitAnimatorNames.Dead, true);
                if (f % 600 == 360)
                {
                    a.SetInteger(UnitAnimatorNames.ReviveIndex, f / 600 % 2);
                    a.SetTrigger(UnitAnimatorNames.Revive);
                    a.SetBool(UnitAnimatorNames.Dead, false);
                }
            }
        }
        // Warm-up: every attack at least once (the first call of each event is looked up once).
        for (int f = 0; f < 75 * attacks + 600; f++)
        {
            Drive(f);
            host.Frame(1f / 60f);
        }
        FrameAllocations.Measure(1200, f =>
        {
            Drive(f);
            host.Frame(1f / 60f);
        }).AssertSteady("clips");
    }
}
