using System.Numerics;
using Xunit.Abstractions;

namespace Zubra.Tests.Game;

public class RagdollPushTests(ITestOutputHelper output)
{
    /// <summary>
    /// The widest any joint of a knocked-down fighter opens in the half second after a push of
    /// the given size on each of its 16 parts (one fighter per part, side by side).
    /// </summary>
    private static float[] WorstGaps(float power)
    {
        using var world = new FighterWorld();
        var units = new Unit[UnitCollider.TypeCount];
        for (int i = 0; i < units.Length; i++)
            units[i] = world.Spawn(new Vector3((i % 4 - 1.5f) * 2.8f, 0f, (i / 4 - 1.5f) * 2.8f)).Unit;
        world.Settle();
        var push = Vector3.Normalize(new Vector3(0f, 0.3f, 1f)) * power;
        for (int i = 0; i < units.Length; i++)
        {
            var part = FighterWorld.Part(units[i], (UnitColliderType)i);
            units[i].HitAttack(null, part, part.WorldCenterOfMass, push, false);
        }
        var joints = units.Select(u => u.GameObject.Root.GetComponentsInChildren<Joint>()).ToArray();
        var worst = new float[units.Length];
        for (int step = 0; step < 30; step++)
        {
            world.Host.Step(1);
            for (int i = 0; i < units.Length; i++)
                foreach (var joint in joints[i]) worst[i] = MathF.Max(worst[i], joint.AnchorGap);
        }
        return worst;
    }

    [Theory]
    [InlineData(100f)]
    [InlineData(250f)]
    [InlineData(450f)]
    [InlineData(700f)]
    public void NoPushOnAnyPartTearsTheRagdollApart(float power)
    {
        var worst = WorstGaps(power);
        for (int i = 0; i < worst.Length; i++) output.WriteLine($"{power,4:0} N s on {(UnitColliderType)i,-14}: widest gap {worst[i]:0.000} m");
        Assert.All(worst, g => Assert.True(g < 0.08f, $"a joint opened {worst.Max():0.000} m"));
    }
}
