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
        sounds.Whooshes = clips[..3];
        sounds.Hits = clips[3..];

        var heard = Enumerable.Range(0, 200).Select(_ => SoundAPI.GetWhoosh()!).ToList();
        Assert.Equal(clips[..3].ToHashSet(), heard.ToHashSet());
        Assert.All(heard.GroupBy(c => c), g => Assert.InRange(g.Count(), 40, 95));
        Assert.Same(clips[3], SoundAPI.GetHit());

        sounds.Hits = [];
        Assert.Null(SoundAPI.GetHit());
        GameObject.Destroy(sounds.GameObject);
        host.Step(1);
        Assert.Null(SoundAPI.Instance);
    }
}
