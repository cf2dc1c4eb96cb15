/*
 * Checks the life of a ParticleBurst: its sparks spread and shrink, follow game time, and at the
 * end the object is destroyed, or switched off when ResourceAPI's pool owns it. Most tests copy a
 * template from EffectTemplates, step the host and read the particles' transforms. The pool test
 * goes through SpawnHitEffect instead and expects the same object back for a second blow. Confetti
 * is the endless case, which has to stay alive and inside its area.
 */
using System.Numerics;
using Zubra.Tests.Engine;

namespace Zubra.Tests.Game;

public class ParticleBurstTests
{
    [Fact]
    public void A_hit_burst_flies_apart_and_removes_itself_when_it_has_played()
    {
        using var host = TestHost.Create();
        var template = EffectTemplates.HitEffect("EffectTemplateWhite", EffectTemplates.OtherHitColor);
        // The template is switched off so that it does not play and remove itself; the copy
        // therefore has to be switched on by hand.
        template.SetActive(false);
        var copy = GameObject.Instantiate(template, new Vector3(1f, 1f, 1f), Quaternion.Identity);
        copy.SetActive(true);
        var burst = copy.GetComponent<ParticleBurst>()!;
        host.Step(6);
        // After six frames, a tenth of a second, each spark has left the centre and begun to
        // shrink, but is still at least half size.
        Assert.All(burst.Particles, p => Assert.True(p.LocalPosition.Length() > 0.05f));
        Assert.All(burst.Particles, p => Assert.InRange(p.LocalScale.X, 0.5f, 0.95f));

        host.StepSeconds(burst.Lifetime);
        Assert.True(copy.IsDestroyed);
        // The template is untouched and can be copied again.
        Assert.False(template.IsDestroyed);
    }

    [Fact]
    public void A_burst_shown_by_the_registry_switches_off_when_played_and_plays_afresh_for_the_next_blow()
    {
        using var data = new TempDataFolder();
        using var host = TestHost.Create();
        var holder = new GameObject("Resources");
        holder.SetActive(false);
        var api = holder.AddComponent<ResourceAPI>();
        api.EffectTemplateWhite = EffectTemplates.HitEffect("EffectTemplateWhite", EffectTemplates.OtherHitColor);
        holder.SetActive(true);
        host.Step(1);

        // With neither owner nor target the registry picks the white effect, the only hit template
        // set here.
        api.SpawnHitEffect(null, null, Vector3.Zero, Quaternion.Identity);
        var burst = GameObject.FindObjectsOfType<ParticleBurst>().Single(b => b.GameObject.Name == "EffectTemplateWhite");
        // The extra 0.1 s takes the burst safely past its end. It must then be off but not
        // destroyed, or the pool would have nothing to reuse.
        host.StepSeconds(burst.Lifetime + 0.1f);
        Assert.False(burst.GameObject.IsDestroyed);
        Assert.False(burst.GameObject.ActiveSelf);

        var at = new Vector3(3f, 1f, -2f);
        api.SpawnHitEffect(null, null, at, Quaternion.Identity);
        Assert.True(burst.GameObject.ActiveSelf);
        // A count of one shows that the second blow woke the waiting copy rather than making
        // another.
        Assert.Equal(1, api.PooledCopies(api.EffectTemplateWhite));
        Assert.Equal(at, burst.Transform.Position);
        // A burst that resumed its old state would show sparks already shrunk away, so these
        // checks prove that it restarted.
        host.Step(6);
        // The same sparks as a new copy's: flown out from the new place, not yet shrunk away.
        Assert.All(burst.Particles, p => Assert.True(p.LocalPosition.Length() > 0.05f));
        Assert.All(burst.Particles, p => Assert.InRange(p.LocalScale.X, 0.5f, 0.95f));

        // Two blows at once need two copies; both switch off and wait.
        api.SpawnHitEffect(null, null, Vector3.One, Quaternion.Identity);
        Assert.Equal(2, api.PooledCopies(api.EffectTemplateWhite));
    }

    [Fact]
    public void A_hit_burst_sprays_streaks_on_the_way_the_blow_went()
    {
        using var host = TestHost.Create();
        var template = EffectTemplates.HitEffect("EffectTemplateWhite", EffectTemplates.OtherHitColor);
        template.SetActive(false);
        var blow = Vector3.Normalize(new Vector3(1f, 0f, 1f));
        // The copy is turned so that its forward axis points along the blow, which is how a burst
        // learns its direction.
        var copy = GameObject.Instantiate(template, Vector3.Zero, Rotations.LookRotation(blow));
        copy.SetActive(true);
        var burst = copy.GetComponent<ParticleBurst>()!;
        // World positions are noted before the first step, so each spark's flight can be measured
        // as a direction.
        var before = burst.Particles.Select(p => p.Position).ToArray();
        host.Step(3);

        int ahead = 0;
        for (int i = 0; i < burst.Particles.Length; i++)
        {
            var p = burst.Particles[i];
            var moved = Vector3.Normalize(p.Position - before[i]);
            if (Vector3.Dot(moved, blow) > 0f) ahead++;
            // Each streak lies along its own flight, not tumbling.
            Assert.True(Vector3.Dot(p.TransformDirection(Vector3.UnitZ), moved) > 0.9f, $"{p.GameObject.Name} points across its flight");
        }
        // Some sparks may fly backwards: four in five going the blow's way is enough.
        Assert.True(ahead >= burst.Particles.Length * 0.8f, $"only {ahead} of {burst.Particles.Length} flew on the blow's way");
    }

    [Fact]
    public void Slow_motion_slows_the_sparks_with_the_fight()
    {
        using var host = TestHost.Create();
        var template = EffectTemplates.HitEffect("EffectTemplateBlue", EffectTemplates.PlayerHitColor);
        var copy = GameObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Time.TimeScale = 0.1f;
        // One real second at a tenth of the speed is 0.1 s of game time, too little to finish. The
        // 0.4 s at full speed make it 0.5 s, which is enough.
        host.StepSeconds(1f);
        Assert.False(copy.IsDestroyed);
        Time.TimeScale = 1f;
        host.StepSeconds(0.4f);
        Assert.True(copy.IsDestroyed);
    }

    [Fact]
    public void Confetti_keeps_raining_inside_its_area_while_shown()
    {
        using var host = TestHost.Create();
        var confetti = EffectTemplates.Confetti();
        var burst = confetti.GetComponent<ParticleBurst>()!;

        // Ten seconds is long enough to show that the burst does not end by itself.
        host.StepSeconds(10f);
        Assert.False(confetti.IsDestroyed);
        Assert.All(burst.Particles, p =>
        {
            var q = p.LocalPosition;
            // Area holds half sizes measured from the centre. Height gets a margin of 0.1 and the
            // sides 0.4, so flakes may drift a little outside.
            Assert.InRange(q.Y, -burst.Area.Y - 0.1f, burst.Area.Y + 0.1f);
            Assert.InRange(MathF.Abs(q.X), 0f, burst.Area.X + 0.4f);
            Assert.InRange(MathF.Abs(q.Z), 0f, burst.Area.Z + 0.4f);
        });
    }
}
