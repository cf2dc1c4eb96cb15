using System.Numerics;

namespace Zubra.Content.Effects;

/// <summary>
/// The effects the resource registry hands out: hit sparks in three colours (the player's blow,
/// a blow on the player, any other blow), the blue flash where the ball meets a force field,
/// and the victory confetti. The bursts remove themselves when they have played.
/// </summary>
internal static class EffectTemplates
{
    public static readonly Color PlayerHitColor = new(0.25f, 0.6f, 1f);
    public static readonly Color PlayerHurtColor = new(1f, 0.22f, 0.16f);
    public static readonly Color OtherHitColor = new(1f, 0.97f, 0.88f);
    public static readonly Color ForceFieldColor = new(0.3f, 0.75f, 1f);
    public static readonly Color DustColor = new(0.72f, 0.66f, 0.56f);

    private static readonly Color[] _ConfettiColors =
    [
        new(0.95f, 0.25f, 0.3f), new(1f, 0.8f, 0.15f), new(0.3f, 0.8f, 0.35f),
        new(0.25f, 0.55f, 1f), new(0.8f, 0.35f, 0.95f), new(1f, 0.55f, 0.15f),
    ];

    public static GameObject HitEffect(string name, Color color)
    {
        var template = GameObject.CreateTemplate(name);
        var burst = template.AddComponent<ParticleBurst>();
        // Streaks sprayed on the way the blow went (the effect faces it), half of them white-hot,
        // round a flattened flash across the blow: an impact, not a balloon.
        var spark = MeshBuilder.Box(new Vector3(0.035f, 0.035f, 0.24f));
        var sparkMaterial = new Material(name + " Spark", color) { Unlit = true };
        var hotMaterial = new Material(name + " Hot Spark", Color.Lerp(color, Color.White, 0.7f)) { Unlit = true };
        burst.Particles = MakeParticles(template, spark, [sparkMaterial, hotMaterial], 20);
        var flash = Shape(template, "Flash", MeshBuilder.Sphere(0.26f, 12, 8), new Material(name + " Flash", Color.Lerp(color, Color.White, 0.8f)) { Unlit = true });
        flash.LocalScale = new Vector3(1.15f, 1.15f, 0.6f);
        burst.Flash = flash;
        burst.AlongFlight = true;
        burst.Forwardness = 0.8f;
        burst.Lifetime = 0.3f;
        burst.MinSpeed = 3f;
        burst.MaxSpeed = 8f;
        burst.Gravity = 7f;
        return template;
    }

    /// <summary>Soft grey-brown puffs spreading low over the floor and rising a little (the effect faces up).</summary>
    public static GameObject Dust()
    {
        var template = GameObject.CreateTemplate("Dust");
        var burst = template.AddComponent<ParticleBurst>();
        var puff = MeshBuilder.Sphere(0.09f, 8, 6);
        burst.Particles = MakeParticles(template, puff, [new Material("Dust", DustColor) { Unlit = true }, new Material("Dust Light", Color.Lerp(DustColor, Color.White, 0.3f)) { Unlit = true }], 12);
        burst.Forwardness = 1f;
        burst.Lifetime = 0.7f;
        burst.MinSpeed = 0.8f;
        burst.MaxSpeed = 2f;
        burst.Gravity = 2.5f;
        burst.Spin = 60f;
        return template;
    }

    public static GameObject ForceFieldFlash()
    {
        var template = GameObject.CreateTemplate("ForceFieldBlue");
        var burst = template.AddComponent<ParticleBurst>();
        var spark = MeshBuilder.Sphere(0.035f, 8, 6);
        burst.Particles = MakeParticles(template, spark, [new Material("Force Field Spark", ForceFieldColor) { Unlit = true }], 18);
        // A flat disc facing the ball's way, swelling like a ripple on the field.
        var ripple = Shape(template, "Ripple", MeshBuilder.Cylinder(0.55f, 0.02f, 24), new Material("Force Field Ripple", Color.Lerp(ForceFieldColor, Color.White, 0.35f)) { Unlit = true });
        ripple.LocalRotation = Rotations.Euler(90f, 0f);
        burst.Flash = ripple;
        burst.Forwardness = 1f;
        burst.Lifetime = 0.5f;
        burst.MinSpeed = 1.5f;
        burst.MaxSpeed = 3.5f;
        burst.Gravity = 0f;
        return template;
    }

    /// <summary>A scene object, hidden until the winner is known; shown over the winner it rains confetti.</summary>
    public static GameObject Confetti(Transform? parent = null)
    {
        var confetti = new GameObject("Confetti", parent);
        var burst = confetti.AddComponent<ParticleBurst>();
        var paper = MeshBuilder.Box(new Vector3(0.07f, 0.004f, 0.045f));
        var materials = _ConfettiColors.Select((c, i) => new Material("Confetti " + i, c) { Unlit = true }).ToArray();
        burst.Particles = MakeParticles(confetti, paper, materials, 90);
        burst.Loop = true;
        burst.Shrink = false;
        burst.Area = new Vector3(2.5f, 2.5f, 2.5f);
        burst.MinSpeed = 0.7f;
        burst.MaxSpeed = 1.4f;
        burst.Spin = 420f;
        return confetti;
    }

    private static Transform[] MakeParticles(GameObject owner, Mesh mesh, Material[] materials, int count)
    {
        var particles = new Transform[count];
        for (int i = 0; i < count; i++)
        {
            particles[i] = Shape(owner, "Particle " + i, mesh, materials[i % materials.Length]);
        }
        return particles;
    }

    private static Transform Shape(GameObject owner, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name, owner.Transform);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.CastShadows = false;
        return go.Transform;
    }
}
