/*
 * Builds small hierarchies whose behaviours detach, destroy, move or add objects from inside their
 * own creation or disable moment, and checks which moments still run. Meddler carries the action
 * and writes its name to a shared CreationLog, so the tests can compare both the order and the
 * number of visits. The same hierarchy is brought to life in up to three ways: with the scene, by
 * switching it on, or by spawning a copy of a switched-off template. The TestEngine constructor
 * runs the build callback and the creation moments, so results can be read right after it.
 */
namespace Duskfall.Platform.Tests;

/// <summary>
/// The walk that brings a hierarchy to life: every child is visited once however the moments change
/// the hierarchy on the way, and a hierarchy is wholly active before any of its moments run.
/// </summary>
public class ActivationWalkTests
{
    /// <summary>Runs a test's action in its creation moment; each copy notes its creation in the shared list.</summary>
    private sealed class Meddler : Behaviour
    {
        public Action<Meddler>? WhenCreated, WhenDisabled;
        public CreationLog? Created, Disabled;
        protected override void OnCreate()
        {
            // The name is noted before the action runs, so a behaviour that destroys or moves
            // itself is still on record. The action is given this behaviour, so one run by a copy
            // changes the copy's hierarchy and not the template's.
            Created?.Names.Add(Name);
            WhenCreated?.Invoke(this);
        }

        protected override void OnDisable()
        {
            Disabled?.Names.Add(Name);
            WhenDisabled?.Invoke(this);
        }
    }

    /// <summary>Shared by a template and its copies (a plain list field would be copied for each).</summary>
    private sealed class CreationLog
    {
        public readonly List<string> Names = new();
    }

    /// <summary>Marks a child for the lookups of <see cref="ChildLookups"/>.</summary>
    private sealed class Marker : Behaviour;

    /// <summary>Notes what it sees of its child "Eye" in its creation and enable moments.</summary>
    private sealed class ChildLookups : Behaviour
    {
        public List<string> Seen = new();
        protected override void OnCreate() => Look("create");
        protected override void OnEnable() => Look("enable");

        private void Look(string moment)
        {
            // A missing child leaves the active value blank instead of throwing, so a failure
            // shows up as a readable difference in the text.
            var child = Transform.Find("Eye")?.GameObject;
            Seen.Add($"{moment}: active={child?.ActiveInHierarchy} " +
                     $"found={Engine.Find("Eye") is not null} " +
                     $"inChildren={GameObject.GetComponentInChildren<Marker>() is not null} " +
                     $"all={GameObject.GetComponentsInChildren<Marker>().Count}");
        }
    }

    public enum Change { DetachSelf, DestroySelf, MoveUnderSibling, AddSibling, DestroyNextSibling }

    public enum Start { SceneLoad, SwitchedOn, Spawned }

    private static void Meddle(Meddler m, Change change)
    {
        // The behaviour must have a parent. It is read before the switch because the changes may
        // take the behaviour away from it.
        var parent = m.Transform.Parent!;
        switch (change)
        {
            // Leaving the parent shifts the later siblings down: zombie 1 takes index 0, and a
            // walk that simply went on to index 1 would pass it over.
            case Change.DetachSelf: m.Transform.SetParent(null); break;
            case Change.DestroySelf: m.Engine.DestroyImmediate(m.GameObject); break;
            // The last child has not been visited yet when the first one moves under it, so a
            // careless walk would come to the moved child a second time.
            case Change.MoveUnderSibling: m.Transform.SetParent(parent.GetChild(parent.ChildCount - 1)); break;
            // The new sibling carries no Meddler, so it appears neither in the log nor in the
            // counts of live behaviours.
            case Change.AddSibling: m.Engine.CreateObject("late sibling", parent); break;
            case Change.DestroyNextSibling:
                // For zombie 0 this is index 1, zombie 1. The check on the count makes the change
                // do nothing for a last child.
                int next = m.Transform.SiblingIndex + 1;
                if (next < parent.ChildCount) m.Engine.DestroyImmediate(parent.GetChild(next).GameObject);
                break;
        }
    }

    /// <summary>A group of four under one root; the first child changes the hierarchy as it is created.</summary>
    private static GameObject BuildGroup(Scene scene, CreationLog created, Change change)
    {
        var group = scene.CreateObject("Group");
        for (int i = 0; i < 4; i++)
        {
            var child = scene.CreateObject($"zombie {i}", group.Transform);
            // The log and the action are assigned after the component is added. This works because
            // the creation moment waits until the scene's build callback is over; run at once, it
            // would find both fields null and note nothing.
            var m = child.AddComponent<Meddler>();
            m.Created = created;
            if (i == 0) m.WhenCreated = self => Meddle(self, change);
        }
        return group;
    }

    [Theory]
    [InlineData(Change.DetachSelf, Start.SceneLoad)]
    [InlineData(Change.DetachSelf, Start.SwitchedOn)]
    [InlineData(Change.DetachSelf, Start.Spawned)]
    [InlineData(Change.DestroySelf, Start.SceneLoad)]
    [InlineData(Change.DestroySelf, Start.SwitchedOn)]
    [InlineData(Change.MoveUnderSibling, Start.SwitchedOn)]
    [InlineData(Change.MoveUnderSibling, Start.Spawned)]
    [InlineData(Change.AddSibling, Start.SceneLoad)]
    [InlineData(Change.AddSibling, Start.Spawned)]
    public void Every_child_is_created_once_when_the_first_changes_the_hierarchy_in_its_creation(Change change, Start start)
    {
        var created = new CreationLog();
        GameObject? group = null;
        var t = new TestEngine(build: s =>
        {
            group = BuildGroup(s, created, change);
            // Switched off while still being built, the group gets no creation moment at scene
            // load, so the log stays empty until the test activates the group or its copy.
            if (start != Start.SceneLoad) group.SetActive(false);
        });
        if (start == Start.SwitchedOn) group!.SetActive(true);
        if (start == Start.Spawned)
        {
            // A copy of a switched-off template starts switched off too, so its walk begins only
            // at SetActive.
            var copy = t.Engine.Spawn(group!);
            copy.SetActive(true);
        }
        // Comparing the whole list checks three things at once: no child is left out, none comes
        // twice, and the sibling order is kept.
        Assert.Equal(["zombie 0", "zombie 1", "zombie 2", "zombie 3"], created.Names);

        t.Step(); // and all of them run their frames
        var live = new List<Meddler>();
        t.Engine.Objects.FindAllOfType(live);
        // In the spawned case the switched-off template still has four Meddlers of its own; a
        // count of 4 and not 8 shows that the search leaves inactive objects out.
        Assert.Equal(change == Change.DestroySelf ? 3 : 4, live.Count);
        Assert.All(live, m => Assert.True(m.IsActiveAndEnabled, m.Name));
    }

    [Fact]
    public void A_sibling_destroyed_during_the_walk_is_never_created()
    {
        var created = new CreationLog();
        new TestEngine(build: s => BuildGroup(s, created, Change.DestroyNextSibling));
        // Zombie 1 is gone before its turn, and zombie 2, which moves into its place, must not be
        // skipped.
        Assert.Equal(["zombie 0", "zombie 2", "zombie 3"], created.Names);
    }

    [Theory]
    [InlineData(Start.SceneLoad)]
    [InlineData(Start.SwitchedOn)]
    [InlineData(Start.Spawned)]
    public void In_its_creation_and_enable_moments_a_parent_sees_its_active_children(Start start)
    {
        GameObject? root = null;
        var t = new TestEngine(build: s =>
        {
            root = s.CreateObject("Boss");
            root.AddComponent<ChildLookups>();
            var eye = s.CreateObject("Eye", root.Transform);
            eye.AddComponent<Marker>();
            if (start != Start.SceneLoad) root.SetActive(false);
        });
        var lookups = root!.GetComponent<ChildLookups>()!;
        if (start == Start.SwitchedOn) root.SetActive(true);
        if (start == Start.Spawned)
        {
            var copy = t.Engine.Spawn(root);
            copy.SetActive(true);
            // The moments ran on the copy, so its notes are read and not those of the template,
            // which was never active.
            lookups = copy.GetComponent<ChildLookups>()!;
        }
        string all = "active=True found=True inChildren=True all=1";
        Assert.Equal([$"create: {all}", $"enable: {all}"], lookups.Seen);
    }

    [Fact]
    public void At_scene_load_a_behaviour_finds_objects_of_later_roots_when_created()
    {
        bool found = false;
        new TestEngine(build: s =>
        {
            // The spawner is built before the player, so the lookup succeeds only if creation
            // waits for the whole scene to be built.
            s.CreateObject("Spawner").AddComponent<Meddler>().WhenCreated = m => found = m.Engine.Find("Player") is not null;
            s.CreateObject("Player");
        });
        Assert.True(found);
    }

    [Fact]
    public void A_child_switched_off_by_its_parents_creation_is_never_enabled()
    {
        Probe? probe = null;
        new TestEngine(build: s =>
        {
            var root = s.CreateObject("Root");
            var child = s.CreateObject("Child", root.Transform);
            probe = child.AddComponent<Probe>();
            root.AddComponent<Meddler>().WhenCreated = _ => child.SetActive(false);
        });
        // The parent is created first and switches the child off before the child's turn, so the
        // child's journal holds no moment at all.
        Assert.Empty(probe!.Journal);
        Assert.False(probe.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(Change.DetachSelf)]
    [InlineData(Change.MoveUnderSibling)]
    [InlineData(Change.AddSibling)]
    public void Switching_a_group_off_disables_every_child_once_when_the_first_changes_the_hierarchy_as_it_goes(Change change)
    {
        var disabled = new CreationLog();
        GameObject? group = null;
        var t = new TestEngine(build: s =>
        {
            group = s.CreateObject("Group");
            for (int i = 0; i < 4; i++)
            {
                var m = s.CreateObject($"zombie {i}", group.Transform).AddComponent<Meddler>();
                m.Disabled = disabled;
                // The change hangs on the disable moment here, so creation and the first frame
                // leave the hierarchy as it was built.
                if (i == 0) m.WhenDisabled = self => Meddle(self, change);
            }
        });
        t.Step();
        group!.SetActive(false);
        Assert.Equal(["zombie 0", "zombie 1", "zombie 2", "zombie 3"], disabled.Names);
        var live = new List<Meddler>();
        t.Engine.Objects.FindAllOfType(live);
        // A child that detached itself no longer has a switched-off parent and may be active
        // again, so the check compares the two states and does not demand that all are off.
        Assert.All(live, m => Assert.True(m.IsActiveAndEnabled == m.GameObject.ActiveInHierarchy, m.Name));
    }

    [Fact]
    public void A_child_made_by_a_moment_of_its_parents_destruction_goes_with_it()
    {
        var t = new TestEngine();
        var corpse = t.Create("Corpse");
        var m = corpse.AddComponent<Meddler>();
        GameObject? pool = null;
        // The object is made while its parent is already being destroyed, after the destruction
        // has begun to go through the tree, and must not outlive it.
        m.WhenDisabled = self => pool = self.Engine.CreateObject("Blood pool", self.Transform);
        t.Step();
        t.Engine.Destroy(corpse);
        t.Step();
        Assert.True(corpse.IsMissing());
        Assert.True(pool.IsMissing());
        Assert.Null(t.Engine.Find("Blood pool"));
    }
}
