/*
 * Checks the glow that UnitHitFlash puts on a struck body part: which part lights up, how bright
 * it gets and how long it lasts. One test lands a real hook between two fighters, while the others
 * call HitAttack directly with a chosen push. Glow fades as the host steps, so its peak must be
 * read right after the blow.
 */
using System.Numerics;

namespace Zubra.Tests.Game;

public class UnitHitFlashTests
{
    /// <summary>
    /// The result holds the strongest glow alpha among the renderers of each part, indexed by the
    /// number of its UnitColliderType. A part without glowing renderers stays at 0.
    /// </summary>
    private static float[] GlowOfEachPart(Unit unit)
    {
        var glows = new float[UnitCollider.TypeCount];
        for (int i = 0; i < glows.Length; i++)
            foreach (var r in FighterWorld.Part(unit, (UnitColliderType)i).GetComponentsInChildren<MeshRenderer>())
                glows[i] = MathF.Max(glows[i], r.Glow.A);
        return glows;
    }

    [Fact]
    public void A_landed_hook_lights_only_the_struck_part_and_the_glow_is_gone_a_moment_later()
    {
        using var world = new FighterWorld();
        var (attacker, _) = world.Spawn(Vector3.Zero, yaw: 0f);
        var (victim, _) = world.Spawn(new Vector3(0f, 0f, 0.75f), yaw: 180f);
        world.Settle();
        Assert.All(GlowOfEachPart(victim), g => Assert.Equal(0f, g));

        attacker.PlayAttack((int)UnitAttackName.RightHand_Hook);
        Assert.True(world.Host.StepUntil(() => victim.State == UnitState.Dead, 90), "the hook never landed");

        // The glow is read in the very step in which the victim goes down, before it can fade.
        var glows = GlowOfEachPart(victim);
        var lit = Enumerable.Range(0, glows.Length).Where(i => glows[i] > 0f).ToArray();
        Assert.Single(lit);
        Assert.True(FighterTemplate.IsHittable((UnitColliderType)lit[0]), $"{(UnitColliderType)lit[0]} cannot be struck");
        Assert.All(GlowOfEachPart(attacker), g => Assert.Equal(0f, g));

        world.Host.Step(10); // 1/6 s: longer than the longest flash
        Assert.All(GlowOfEachPart(victim), g => Assert.Equal(0f, g));
    }

    [Theory]
    // push (N s), glowing still after 7 frames (0.117 s)
    [InlineData(0f, false)]
    [InlineData(200f, false)]
    [InlineData(700f, true)]
    [InlineData(5000f, true)]
    public void A_harder_blow_glows_brighter_and_longer(float push, bool stillGlowing)
    {
        using var world = new FighterWorld();
        var (victim, _) = world.Spawn(Vector3.Zero);
        world.Settle();
        var flash = victim.GetComponent<UnitHitFlash>()!;
        var chest = FighterWorld.Part(victim, UnitColliderType.Chest);

        victim.HitAttack(null, chest, chest.Position, new Vector3(0f, 0f, push), false);
        float peak = flash.Glow(UnitColliderType.Chest);
        // Glow rises in a straight line from WeakestGlow at no push to StrongestGlow at FullPower.
        // The ratio is capped at 1, so twice FullPower glows no brighter than FullPower itself.
        float expected = UnitHitFlash.WeakestGlow + (UnitHitFlash.StrongestGlow - UnitHitFlash.WeakestGlow) * MathF.Min(push / UnitHitFlash.FullPower, 1f);
        Assert.Equal(expected, peak, 3);
        // The component's own value is not enough; the renderers of the part must carry it as
        // well.
        Assert.All(chest.GetComponentsInChildren<MeshRenderer>(true), r => Assert.Equal(peak, r.Glow.A, 3));

        world.Host.Step(7);
        Assert.Equal(stillGlowing, flash.Glow(UnitColliderType.Chest) > 0f);
    }

    [Fact]
    public void A_weak_blow_on_a_glowing_part_does_not_dim_it()
    {
        using var world = new FighterWorld();
        var (victim, _) = world.Spawn(Vector3.Zero);
        world.Settle();
        var flash = victim.GetComponent<UnitHitFlash>()!;
        var head = FighterWorld.Part(victim, UnitColliderType.Head);
        victim.HitAttack(null, head, head.Position, new Vector3(0f, 0f, 700f), false);
        float strong = flash.Glow(UnitColliderType.Head);
        victim.HitAttack(null, head, head.Position, new Vector3(0f, 0f, 10f), false);
        // No step runs between the two blows, so nothing has faded and the values must match
        // exactly: the stronger glow stays and the weaker blow neither replaces it nor adds to it.
        Assert.Equal(strong, flash.Glow(UnitColliderType.Head));
    }
}
