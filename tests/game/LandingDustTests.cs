/*
 * Checks that a fighter's body raises a dust burst when it hits the floor after a blow, and that
 * standing still raises none.
 */
using System.Numerics;

namespace Zubra.Tests.Game;

public class LandingDustTests
{
    [Fact]
    public void A_body_thrown_onto_the_floor_raises_dust_and_a_standing_one_does_not()
    {
        using var world = new FighterWorld();
        var holder = new GameObject("Resources");
        // The holder stays off until Dust is assigned, so the registry comes alive with its
        // template in place.
        holder.SetActive(false);
        var api = holder.AddComponent<ResourceAPI>();
        api.Dust = EffectTemplates.Dust();
        holder.SetActive(true);
        var (unit, _) = world.Spawn(Vector3.Zero);
        world.Settle();
        world.Host.StepSeconds(1f);
        // An empty scene here proves that a burst found later came from the fall.
        Assert.Empty(GameObject.FindObjectsOfType<ParticleBurst>());

        var hip = FighterWorld.Part(unit, UnitColliderType.Hip);
        unit.HitAttack(null, hip, hip.WorldCenterOfMass, new Vector3(0f, 300f, 150f), false);
        bool dust = world.Host.StepUntil(() => GameObject.FindObjectsOfType<ParticleBurst>().Length > 0, 120);

        Assert.True(dust, "the body landed without a puff of dust");
        var puff = GameObject.FindObjectsOfType<ParticleBurst>()[0];
        Assert.InRange(puff.Transform.Position.Y, -0.1f, 0.4f);
    }
}
