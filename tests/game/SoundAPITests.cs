/*
 * Checks how SoundAPI chooses clips: at random from a table when asked without arguments, and by
 * body part and strength when given them. The static getters answer from the tables of a SoundAPI
 * component, so each test adds one to a GameObject and fills Hits and Whooshes before it expects a
 * clip. The last test plays a real hook between two fighters and reads the chosen clips from the
 * attacker's audio.
 */
using System.Numerics;
using Zubra.Tests.Engine;

namespace Zubra.Tests.Game;

public class SoundAPITests
{
    [Fact]
    public void Whooshes_and_hits_come_at_random_from_their_own_table_and_none_without_the_service()
    {
        using var host = TestHost.Create(seed: 7);
        Assert.Null(SoundAPI.GetWhoosh());
        var clips = Enumerable.Range(0, 4).Select(i => new AudioClip("Clip" + i, [0f, 0.3f, 0f], 22050)).ToArray();
        var sounds = new GameObject("Sounds").AddComponent<SoundAPI>();
        // Three clips go to one table and the fourth to the other, so a draw from the wrong table
        // would show.
        sounds.Whooshes = clips[..3];
        sounds.Hits = clips[3..];

        var heard = Enumerable.Range(0, 200).Select(_ => SoundAPI.GetWhoosh()!).ToList();
        Assert.Equal(clips[..3].ToHashSet(), heard.ToHashSet());
        // 200 draws over three clips give about 67 each; 40 to 95 leaves room for chance but
        // catches a clip that is strongly favoured.
        Assert.All(heard.GroupBy(c => c), g => Assert.InRange(g.Count(), 40, 95));
        Assert.Same(clips[3], SoundAPI.GetHit());

        sounds.Hits = [];
        Assert.Null(SoundAPI.GetHit());
        GameObject.Destroy(sounds.GameObject);
        host.Step(1);
        Assert.Null(SoundAPI.Instance);
    }

    /// <summary>
    /// The rows cover head, body and limb and the edge between light and heavy: 399 is still light,
    /// 400 is already heavy. A push of NaN must come out as light.
    /// </summary>
    [Theory]
    // part, push (N s), the kind of hit it sounds like
    [InlineData(UnitColliderType.Head, 280f, HitSoundKind.HeadLight)]
    [InlineData(UnitColliderType.Head, 400f, HitSoundKind.HeadHeavy)]
    [InlineData(UnitColliderType.Chest, 399f, HitSoundKind.BodyLight)]
    [InlineData(UnitColliderType.Hip, 650f, HitSoundKind.BodyHeavy)]
    [InlineData(UnitColliderType.Stomach, 0f, HitSoundKind.BodyLight)]
    [InlineData(UnitColliderType.LeftUpperArm, 300f, HitSoundKind.LimbLight)]
    [InlineData(UnitColliderType.RightUpperLeg, 900f, HitSoundKind.LimbHeavy)]
    [InlineData(UnitColliderType.FootLeft, float.NaN, HitSoundKind.LimbLight)]
    public void A_blow_picks_its_hit_sound_by_where_it_lands_and_how_hard_and_always_the_same(UnitColliderType part, float push, HitSoundKind kind)
    {
        using var host = TestHost.Create(seed: 7);
        var sounds = new GameObject("Sounds").AddComponent<SoundAPI>();
        sounds.Hits = FightSounds.Hits;
        sounds.Whooshes = FightSounds.Whooshes;

        var first = SoundAPI.GetHit(part, push);
        // The kind's number is the index into the table, so the order of Hits has to follow
        // HitSoundKind.
        Assert.Same(FightSounds.Hits[(int)kind], first);
        // Random draws in between change nothing: the blow alone decides.
        for (int i = 0; i < 5; i++) SoundAPI.GetHit();
        Assert.Same(first, SoundAPI.GetHit(part, push));
    }

    [Fact]
    public void A_swing_picks_its_whoosh_by_limb_and_power_and_a_short_table_still_answers_the_same()
    {
        using var host = TestHost.Create(seed: 7);
        var sounds = new GameObject("Sounds").AddComponent<SoundAPI>();
        Assert.Null(SoundAPI.GetWhoosh(UnitColliderType.HandRight, 300f));
        sounds.Whooshes = FightSounds.Whooshes;
        var heard = new[]
        {
            SoundAPI.GetWhoosh(UnitColliderType.HandRight, 300f), SoundAPI.GetWhoosh(UnitColliderType.LeftLowerArm, 500f),
            SoundAPI.GetWhoosh(UnitColliderType.FootLeft, 300f), SoundAPI.GetWhoosh(UnitColliderType.RightLowerLeg, 500f),
        };
        // The calls run arm light, arm heavy, leg light, leg heavy, which is also the order the
        // table must keep.
        Assert.Equal(FightSounds.Whooshes, heard);

        sounds.Whooshes = FightSounds.Whooshes[..1];
        // A heavy kick would normally use the last of four entries; with a single entry left it
        // must still get that one instead of null or an exception.
        Assert.Same(FightSounds.Whooshes[0], SoundAPI.GetWhoosh(UnitColliderType.FootLeft, 900f));
    }

    [Fact]
    public void A_landed_hook_plays_the_hit_of_the_struck_part_and_the_swing_of_the_striking_hand()
    {
        using var world = new FighterWorld();
        var sounds = new GameObject("Sounds").AddComponent<SoundAPI>();
        sounds.Hits = FightSounds.Hits;
        sounds.Whooshes = FightSounds.Whooshes;
        var (attacker, brain) = world.Spawn(Vector3.Zero, yaw: 0f);
        var (victim, _) = world.Spawn(new Vector3(0f, 0f, 0.75f), yaw: 180f);
        brain.Power = 500f;
        world.Settle();

        attacker.PlayAttack((int)UnitAttackName.RightHand_Hook);
        // The swing has to be checked before the hit lands, because both sounds go through the
        // attacker's audio and LastPlayed keeps only the latest.
        Assert.True(world.Host.StepUntil(() => attacker.Audio!.PlayCount > 0, 60), "the hook made no swing sound");
        Assert.Same(FightSounds.Whooshes[(int)WhooshSoundKind.ArmHeavy], attacker.Audio!.LastPlayed);
        Assert.True(world.Host.StepUntil(() => victim.State == UnitState.Dead, 90), "the hook never landed");

        var flash = victim.GetComponent<UnitHitFlash>()!;
        // Which part the hook meets is not fixed in advance, so the glow tells it. Single also
        // fails the test if no part or more than one is lit.
        var struck = Enum.GetValues<UnitColliderType>().Single(p => flash.Glow(p) > 0f);
        Assert.Same(FightSounds.Hits[(int)SoundAPI.HitKind(struck, 500f)], attacker.Audio.LastPlayed);
    }
}
