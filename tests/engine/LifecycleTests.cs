using System.Collections;
using System.Numerics;

namespace Zubra.Tests.Engine;

public class LifecycleTests
{
    [Fact]
    public void Start_runs_once_before_the_first_frame_also_for_objects_activated_later()
    {
        using var host = TestHost.Create();
        var journal = new List<string>();
        var go = new GameObject("late");
        go.SetActive(false);
        var probe = go.AddComponent<Probe>();
        probe.Journal = journal;
        host.Step(2);
        Assert.Empty(journal);

        go.SetActive(true);
        Assert.Equal(["late.Awake", "late.OnEnable"], journal);
        host.Step(2);
        Assert.Equal(["late.Awake", "late.OnEnable", "late.Start", "late.FixedUpdate", "late.Update", "late.LateUpdate",
            "late.FixedUpdate", "late.Update", "late.LateUpdate"], journal);

        journal.Clear();
        go.SetActive(false);
        go.SetActive(true);
        probe.Enabled = false;
        probe.Enabled = true;
        host.Step(1);
        Assert.Equal(["late.OnDisable", "late.OnEnable", "late.OnDisable", "late.OnEnable", "late.FixedUpdate", "late.Update", "late.LateUpdate"], journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_children_and_reactivating_enables_them()
    {
        using var host = TestHost.Create();
        var journal = new List<string>();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        child.AddComponent<Probe>().Journal = journal;
        host.Step(1);
        journal.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        parent.SetActive(true);

        Assert.Equal(["child.OnDisable", "child.OnEnable"], journal);
    }

    [Fact]
    public void Destroying_inside_own_hooks_and_routines_is_safe_and_happens_at_the_end_of_the_frame()
    {
        using var host = TestHost.Create();
        var journal = new List<string>();
        var a = new GameObject("a").AddComponent<Probe>();
        a.Journal = journal;
        a.OnHook = (p, hook) => { if (hook == "Update") GameObject.Destroy(p.GameObject); };
        var b = new GameObject("b").AddComponent<Probe>();
        b.Journal = journal;
        b.OnHook = (p, hook) => { if (hook == "FixedUpdate") GameObject.Destroy(p); };
        var c = new GameObject("c").AddComponent<Probe>();
        c.StartCoroutine(DestroySelf(c));

        host.Step(1);
        Assert.True(a.IsDestroyed && a.GameObject.IsDestroyed);
        Assert.True(b.IsDestroyed && !b.GameObject.IsDestroyed);
        Assert.True(c.GameObject.IsDestroyed);
        Assert.Contains("a.LateUpdate", journal); // still ran this frame
        Assert.Equal(1, journal.Count(j => j == "a.OnDestroy"));
        Assert.Null(b.GameObject.GetComponent<Probe>());

        journal.Clear();
        host.Step(2);
        Assert.Empty(journal);
    }

    private static IEnumerator DestroySelf(Probe p)
    {
        yield return null;
        GameObject.Destroy(p.GameObject);
        GameObject.Destroy(p.GameObject);
    }

    [Fact]
    public void Templates_run_no_hooks_and_instantiate_into_deep_copies_with_internal_references_remapped()
    {
        using var host = TestHost.Create();
        var template = GameObject.CreateTemplate("Fighter");
        var hand = new GameObject("Hand", template.Transform) { Layer = 11, Tag = "Hand" };
        hand.Transform.LocalPosition = new Vector3(0.5f, 1f, 0f);
        var link = template.AddComponent<Linker>();
        link.Target = hand.AddComponent<Probe>();
        link.Parts = [hand.Transform];
        link.Names = ["a"];
        Assert.False(template.ActiveInHierarchy);
        Assert.Empty(link.Target.Journal);

        var copy = GameObject.Instantiate(template, new Vector3(10, 0, 0), Rotations.Euler(0, 90));
        var copiedLink = copy.GetComponent<Linker>()!;
        var copiedHand = copy.Transform.Find("Hand")!;

        Assert.NotSame(link, copiedLink);
        Assert.Same(copiedHand.GameObject.GetComponent<Probe>(), copiedLink.Target);
        Assert.Same(copiedHand, copiedLink.Parts[0]);
        Assert.NotSame(link.Names, copiedLink.Names);
        Assert.Equal(["Hand.Awake", "Hand.OnEnable"], copiedLink.Target!.Journal);
        Assert.Equal(11, copiedHand.GameObject.Layer);
        // Local (0.5, 1, 0) turned 90 degrees right lands at (0, 1, -0.5) from the root.
        var p = copiedHand.Position;
        Assert.Equal(10f, p.X, 4);
        Assert.Equal(1f, p.Y, 4);
        Assert.Equal(-0.5f, p.Z, 4);
        Assert.Empty(link.Target.Journal);
    }

    public sealed class Linker : Behaviour
    {
        public Probe? Target;
        public Transform[] Parts = [];
        public List<string> Names = new();
    }

    [Fact]
    public void Messages_call_methods_by_name_with_an_int_or_without_argument()
    {
        using var host = TestHost.Create();
        var go = new GameObject("m");
        var receiver = go.AddComponent<Receiver>();
        go.SendMessage("BeginAttack", 5);
        go.SendMessage("FootL");
        go.SendMessage("Missing", 1);
        Assert.Equal(["BeginAttack 5", "FootL"], receiver.Calls);
    }

    public sealed class Receiver : Behaviour
    {
        public readonly List<string> Calls = new();
        private void BeginAttack(int part) => Calls.Add($"BeginAttack {part}");
        public void FootL() => Calls.Add("FootL");
    }

    [Fact]
    public void Finds_by_tag_and_component_lookups_walk_the_tree()
    {
        using var host = TestHost.Create();
        var root = new GameObject("root") { Tag = "Player" };
        var mid = new GameObject("mid", root.Transform);
        var leaf = new GameObject("leaf", mid.Transform);
        var probe = leaf.AddComponent<Probe>();
        var rootProbe = root.AddComponent<Linker>();

        Assert.Same(root, GameObject.FindWithTag("Player"));
        Assert.Same(probe, root.GetComponentInChildren<Probe>());
        Assert.Same(rootProbe, leaf.GetComponentInParent<Linker>());
        Assert.Same(root, leaf.Root);
        mid.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Probe>());
        Assert.Same(probe, root.GetComponentInChildren<Probe>(includeInactive: true));
        root.SetActive(false);
        Assert.Null(GameObject.FindWithTag("Player"));
    }
}
