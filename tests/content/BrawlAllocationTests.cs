using System.Numerics;
using Zubra.Tests.Engine;

namespace Zubra.Tests.Content;

public class BrawlAllocationTests
{
    /// <summary>
    /// The reactions to a blow with the game's shared resources in place: sparks of every colour,
    /// the hit sound and the music ducking under it, one blow every few frames so that several
    /// bursts play at once. Once each effect has been shown a few times, a frame of that
    /// allocates nothing: a played burst switches off and is shown again for a later blow.
    /// </summary>
    [Fact]
    public void Blows_landing_frame_after_frame_show_their_effects_without_allocating()
    {
        using var data = new TempDataFolder();
        using var host = TestHost.Create();
        var api = ResourceSetup.Add().GetComponent<ResourceAPI>()!;
        var striker = new GameObject("Striker").AddComponent<Entity>();
        striker.Player = true;
        var voice = striker.GameObject.AddComponent<AudioSource>();
        var other = new GameObject("Other").AddComponent<Entity>();
        host.Step(1);

        void Blow(int frame)
        {
            var at = new Vector3(frame % 7, 1f, frame % 5);
            // The player's blow, a blow on the player, a blow between two others: blue, red, white.
            switch (frame / 4 % 3)
            {
                case 0: Unit.SpawnHitEffect(striker, other, at, Vector3.UnitX); break;
                case 1: Unit.SpawnHitEffect(other, striker, at, -Vector3.UnitZ); break;
                default: Unit.SpawnHitEffect(other, null, at, Vector3.Zero); break;
            }
            // What a fighter's hit sound does.
            voice.PlayOneShot(SoundAPI.GetHit(UnitColliderType.Head, 500f));
            SoundAPI.DuckMusic();
            ResourceAPI.Instance!.SpawnDust(at);
        }

        FrameAllocations.Measure(240, f => { if (f % 4 == 0) Blow(f); host.Step(1); });
        int copies = api.PooledCopies(api.EffectTemplateWhite!);
        var allocated = FrameAllocations.Measure(600, f => { if (f % 4 == 0) Blow(f); host.Step(1); });

        // Bursts still play and end: a few copies cover every blow, none is made in the window.
        Assert.InRange(copies, 2, 12);
        Assert.Equal(copies, api.PooledCopies(api.EffectTemplateWhite!));
        Assert.Contains(GameObject.FindObjectsOfType<ParticleBurst>(), b => b.GameObject.Name == "EffectTemplateWhite");
        allocated.AssertSteady("blows showing their effects");
    }

    /// <summary>
    /// Fighters falling into the remove zone are switched off one after another, each a fresh
    /// tree of objects with a fade group that was never faded. Switching one off allocates nothing.
    /// </summary>
    [Fact]
    public void Switching_off_fresh_trees_one_per_frame_allocates_nothing()
    {
        using var host = TestHost.Create();
        var template = GameObject.CreateTemplate("Fallen");
        template.AddComponent<FadeGroup>();
        var parent = template.Transform;
        for (int i = 0; i < 16; i++)
        {
            var part = new GameObject($"Part {i}");
            part.Transform.SetParent(parent, false);
            part.AddComponent<MeshRenderer>();
            if (i % 4 == 3) parent = part.Transform;
        }
        var fallen = new List<GameObject>();
        for (int i = 0; i < 200; i++) fallen.Add(GameObject.Instantiate(template, Vector3.Zero, Quaternion.Identity));
        host.Step(1);
        for (int i = 0; i < 40; i++) fallen[i].SetActive(false);

        var allocated = FrameAllocations.Measure(160, f => { fallen[40 + f].SetActive(false); host.Step(1); });

        Assert.All(fallen.Take(200), f => Assert.False(f.ActiveInHierarchy));
        allocated.AssertSteady("fighters switched off");
    }
}
