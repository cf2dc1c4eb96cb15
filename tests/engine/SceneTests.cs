
/*
 * Checks how SceneManager swaps scenes: what survives, what is destroyed and when listeners hear
 * of it. RegisterScenes gives scene 0 a persistent Keeper and scenes 1 and 2 a level object each,
 * with their probes writing to one journal. LoadScene only files a request, which a later host
 * step carries out, while LoadSceneNow builds the first scene directly.
 */
namespace Zubra.Tests.Engine;

public class SceneTests
{
    private static void RegisterScenes(List<string> journal)
    {
        SceneManager.RegisterScene(0, "Boot", _ =>
        {
            var keeper = new GameObject("Keeper");
            keeper.AddComponent<Probe>().Journal = journal;
            GameObject.DontDestroyOnLoad(keeper);
        });
        for (int i = 1; i <= 2; i++)
        {
            // The builder runs after the loop has ended, so it needs its own copy; capturing i
            // would give both scenes the value 3.
            int index = i;
            SceneManager.RegisterScene(index, $"Arena{index}", _ =>
            {
                var level = new GameObject($"Level{index}");
                // Inactive until the probe has the shared journal, so that its OnEnable is written
                // there and not to its private list.
                level.SetActive(false);
                level.AddComponent<Probe>().Journal = journal;
                level.SetActive(true);
            });
        }
    }

    [Fact]
    public void A_load_replaces_the_arena_keeps_survivors_and_notifies_after_creation_hooks()
    {
        using var host = TestHost.Create();
        var journal = new List<string>();
        RegisterScenes(journal);
        host.LoadSceneNow(0);
        SceneManager.LoadScene(1);
        host.Step(1);
        // Made outside a scene builder, yet it must go with the arena that was active at the time.
        var spawned = new GameObject("Spawned");
        SceneManager.SceneLoaded += s => journal.Add($"loaded {s.Name}");
        journal.Clear();

        SceneManager.LoadScene(2);
        Assert.NotNull(GameObject.Find("Level1")); // not before the end of the frame
        host.Step(1);

        Assert.Null(GameObject.Find("Level1"));
        Assert.True(spawned.IsDestroyed);
        Assert.NotNull(GameObject.Find("Keeper"));
        Assert.NotNull(GameObject.Find("Level2"));
        int awake = journal.IndexOf("Level2.OnEnable");
        Assert.True(awake >= 0 && awake < journal.IndexOf("loaded Arena2"));
        Assert.Contains("Level1.OnDestroy", journal);
        Assert.DoesNotContain("Keeper.OnDestroy", journal);
        Assert.Equal(2, SceneManager.ActiveScene!.BuildIndex);
    }

    [Fact]
    public void Only_the_latest_load_request_of_a_frame_is_built()
    {
        using var host = TestHost.Create();
        var journal = new List<string>();
        RegisterScenes(journal);
        host.LoadSceneNow(0);
        var loads = new List<int>();
        SceneManager.SceneLoaded += s => loads.Add(s.BuildIndex);

        SceneManager.LoadScene(1);
        SceneManager.LoadScene(2);
        // The second step would bring out a load that had been queued instead of replaced.
        host.Step(2);

        Assert.Equal([2], loads);
        Assert.Null(GameObject.Find("Level1"));
    }
}
