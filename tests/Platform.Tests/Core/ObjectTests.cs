/*
 * Exercises the engine's object model, with a new TestEngine in each test: spawning copies of a
 * template, finding objects by name and tag, parenting transforms and refusing bad positions. The
 * copy test fills a Linker with references into and out of the template, spawns it and compares
 * the fields with the copy's own objects. VecComparer gives the tolerance needed where rotation
 * and parenting bring rounding.
 */
using System.Numerics;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Platform.Tests;

public class ObjectTests
{
    /// <summary>
    /// Holds one field for each case that copying must handle: references inside the template, a
    /// reference outside it, an array, a list, a plain value and a field marked NotCopied.
    /// </summary>
    public sealed class Linker : Behaviour
    {
        public GameObject? Inside;
        public Transform? InsideTransform;
        public Probe? InsideProbe;
        public GameObject? Outside;
        public GameObject[] Several = [];
        public List<Transform> Points = new();
        public int Setting = 7;
        [NotCopied] public int RunState;
    }

    [Fact]
    public void A_copy_is_named_after_the_template_with_its_internal_references_repointed_and_outside_ones_kept()
    {
        var t = new TestEngine();
        var outside = t.Create("outside");
        var template = t.Create("Zombie");
        var hand = t.Create("Hand", template.Transform);
        var probe = hand.AddComponent<Probe>();
        var link = template.AddComponent<Linker>();
        link.Inside = hand;
        link.InsideTransform = hand.Transform;
        link.InsideProbe = probe;
        link.Outside = outside;
        // Mixing both kinds in one array shows that entries are decided one by one: hand is
        // repointed, outside stays.
        link.Several = [hand, outside];
        link.Points.Add(hand.Transform);
        link.Setting = 42;
        // Set to 9 so that the copy's 0 proves the value was not carried over.
        link.RunState = 9;
        template.Tag = "Zombie";

        var copy = t.Engine.Spawn(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var copyLink = copy.GetComponent<Linker>()!;
        var copyHand = copy.Transform.Find("Hand")!.GameObject;

        Assert.Equal("Zombie(Clone)", copy.Name);
        Assert.Equal("Hand", copyHand.Name);
        Assert.Equal("Zombie", copy.Tag);
        Assert.Same(copyHand, copyLink.Inside);
        Assert.Same(copyHand.Transform, copyLink.InsideTransform);
        Assert.Same(copyHand.GetComponent<Probe>(), copyLink.InsideProbe);
        Assert.Same(outside, copyLink.Outside);
        Assert.Equal([copyHand, outside], copyLink.Several);
        Assert.Same(copyHand.Transform, copyLink.Points[0]);
        Assert.NotSame(link.Points, copyLink.Points);
        Assert.Equal(42, copyLink.Setting);
        Assert.Equal(0, copyLink.RunState);
        Assert.Equal(new Vector3(5, 0, 0), copy.Transform.Position);
        // Two are found because the template stays in the scene beside its copy.
        Assert.Equal(2, t.Engine.FindAllWithTag("Zombie").Length);
    }

    [Fact]
    public void A_copy_of_an_inactive_template_stays_inactive_and_is_created_when_activated()
    {
        var t = new TestEngine();
        var template = t.Create("Thunder");
        // Deactivated before the probe is added, so no lifecycle call has written to a journal
        // when the copy is made.
        template.SetActive(false);
        template.AddComponent<Probe>();
        var copy = t.Engine.Spawn(template);
        var p = copy.GetComponent<Probe>()!;
        Assert.Empty(p.Journal);
        copy.SetActive(true);
        Assert.Equal(["p:create", "p:enable"], p.Journal);
    }

    [Fact]
    public void Find_by_name_and_tag_skip_inactive_objects()
    {
        var t = new TestEngine();
        var a = t.Create("Target");
        a.Tag = "Monster";
        var b = t.Create("Target");
        b.Tag = "Monster";
        a.SetActive(false);
        // Both share name and tag, and a was made first, so getting b shows that the inactive one
        // is passed over.
        Assert.Same(b, t.Engine.Find("Target"));
        Assert.Same(b, t.Engine.FindWithTag("Monster"));
        b.SetActive(false);
        Assert.Null(t.Engine.Find("Target"));
        Assert.Null(t.Engine.FindWithTag("Monster"));
        Assert.Empty(t.Engine.FindAllWithTag("Monster"));
    }

    [Fact]
    public void Find_skips_destroyed_objects_and_follows_tag_changes()
    {
        var t = new TestEngine();
        var a = t.Create("A");
        a.Tag = "Player";
        t.Engine.DestroyImmediate(a);
        Assert.Null(t.Engine.Find("A"));
        Assert.Null(t.Engine.FindWithTag("Player"));
        var b = t.Create("B");
        b.Tag = "Player";
        // Replacing the tag must drop the object from lookups under the old one, not just add it
        // under the new.
        b.Tag = "Zombie";
        Assert.Null(t.Engine.FindWithTag("Player"));
        Assert.Same(b, t.Engine.FindWithTag("Zombie"));
    }

    [Fact]
    public void Transforms_keep_world_placement_consistent_through_parenting()
    {
        var t = new TestEngine();
        var parent = t.Create("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Quat.Euler(0, 90, 0);
        var child = t.Create("child");
        child.Transform.Position = new Vector3(10, 0, 5);
        child.Transform.SetParent(parent.Transform);
        Assert.Equal(new Vector3(10, 0, 5), child.Transform.Position, new VecComparer());
        // Parent yaw 90 turns +z to +x: the child 5 m in front of the parent in world +z is 5 m to the parent's left.
        Assert.Equal(new Vector3(-5, 0, 0), child.Transform.LocalPosition, new VecComparer());
        // The local offset stays (-5, 0, 0); yaw 90 turns it to (0, 0, 5), which is the world
        // position once the parent is at the origin.
        parent.Transform.Position = new Vector3(0, 0, 0);
        Assert.Equal(new Vector3(0, 0, 5), child.Transform.Position, new VecComparer());
        Assert.Same(parent.Transform, child.Transform.Parent);
        Assert.Equal(1, parent.Transform.ChildCount);
        child.Transform.SetParent(null);
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.Contains(child, t.Scene.Roots);
    }

    [Fact]
    public void A_non_finite_position_is_refused_with_one_log_line()
    {
        var t = new TestEngine();
        var go = t.Create("x");
        go.Transform.Position = new Vector3(1, 2, 3);
        // Both bad values leave (1, 2, 3) in place, and the second refusal adds no further log
        // line.
        go.Transform.Position = new Vector3(float.NaN, 0, 0);
        go.Transform.Position = new Vector3(float.PositiveInfinity, 0, 0);
        Assert.Equal(new Vector3(1, 2, 3), go.Transform.Position);
        Assert.Equal(1, t.Log.Count("non-finite"));
    }
}

/// <summary>
/// Treats vectors closer than 1e-4 as equal. The hash code is constant because vectors that count
/// as equal must share a hash, even when their components differ slightly. A vector with a NaN
/// component equals nothing, since the distance comparison is then false.
/// </summary>
internal sealed class VecComparer : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
    public int GetHashCode(Vector3 v) => 0;
}
