/*
 * Measures how far a chest blow throws a standing fighter and checks that more power means more
 * distance. Throw builds a fresh world for each power, so no blow affects the next.
 */
using System.Numerics;
using Xunit.Abstractions;

namespace Zubra.Tests.Game;

public class ThrowDistanceTests(ITestOutputHelper output)
{
    /// <summary>How far the hip of a standing fighter ends up from where it stood after a level blow on the chest.</summary>
    public static float Throw(float power)
    {
        using var world = new FighterWorld();
        var (unit, _) = world.Spawn(new Vector3(0f, 0f, -4f));
        world.Settle();
        var start = unit.Mixer.RootPosition;
        var chest = FighterWorld.Part(unit, UnitColliderType.Chest);
        unit.HitAttack(null, chest, chest.Transform.Position, new Vector3(0f, 0f, power), false);
        // The end is read once the fighter leaves the Dead state, or after 400 steps at the
        // latest.
        world.Host.StepUntil(() => unit.State != UnitState.Dead, 400);
        var end = unit.Mixer.RootPosition;
        // Height is left out, so the drop of the hip does not count as distance.
        return new Vector2(end.X - start.X, end.Z - start.Z).Length();
    }

    [Fact]
    public void A_harder_blow_throws_a_fighter_farther()
    {
        float[] powers = [0f, 150f, 300f, 450f, 600f];
        var distances = powers.Select(Throw).ToArray();
        for (int i = 0; i < powers.Length; i++) output.WriteLine($"power {powers[i],4:0} N s: thrown {distances[i]:0.00} m");
        for (int i = 1; i < powers.Length; i++) Assert.True(distances[i] > distances[i - 1], $"{powers[i]} threw {distances[i]:0.00} m, {powers[i - 1]} threw {distances[i - 1]:0.00} m");
        // Even without a push the collapsing body may shift its hip a little.
        Assert.InRange(distances[0], 0f, 0.8f);
    }
}
