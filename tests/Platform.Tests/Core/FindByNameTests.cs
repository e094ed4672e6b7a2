
/*
 * Covers looking up objects by name and tag while they are renamed, copied, switched off,
 * destroyed or moved between scenes. A lookup must reflect each change at once, with no step in
 * between, and skips inactive objects. The later tests settle which scene is searched first and
 * when a scene under construction becomes visible to searches.
 */
namespace Duskfall.Platform.Tests;

public class FindByNameTests
{
    [Fact]
    public void Find_follows_renames_and_template_copies_at_once()
    {
        var t = new TestEngine();
        var template = t.Create("Crosshair");
        template.SetActive(false);
        Assert.Null(t.Engine.Find("Crosshair(Clone)"));
        var copy = t.Engine.Spawn(template);
        // The copy is switched on before the search because `Find` passes over inactive objects.
        copy.SetActive(true);
        Assert.Same(copy, t.Engine.Find("Crosshair(Clone)"));

        copy.Name = "Aim";
        Assert.Null(t.Engine.Find("Crosshair(Clone)"));
        Assert.Same(copy, t.Engine.Find("Aim"));
        // Going back to an earlier name checks both directions: the old name must find the object
        // again and the one just given up must find nothing.
        copy.Name = "Crosshair(Clone)";
        Assert.Same(copy, t.Engine.Find("Crosshair(Clone)"));
        Assert.Null(t.Engine.Find("Aim"));
        Assert.Null(t.Engine.Find(""));
    }

    [Fact]
    public void Destroying_many_objects_of_one_name_and_tag_keeps_every_survivor_findable()
    {
        var t = new TestEngine();
        var all = new List<GameObject>();
        for (int i = 0; i < 40; i++)
        {
            var go = t.Create("Zombie");
            go.Tag = "Zombie";
            all.Add(go);
        }
        // Remove from the middle, the front and the back, so every swap path runs.
        foreach (int i in new[] { 20, 0, 39, 5, 21, 38, 1 }) t.Engine.DestroyImmediate(all[i]);
        var alive = all.Where(g => !g.IsDestroyed).ToList();
        var found = new List<GameObject>();
        t.Engine.Objects.FindAllWithTag("Zombie", found);
        Assert.Equal(alive.ToHashSet(), found.ToHashSet());
        // Comparing sets ignores order but also hides duplicates, so the count is checked as well.
        Assert.Equal(alive.Count, found.Count);

        // Of the 40 objects 33 survive; with all of them asleep but the last, both lookups must
        // get past 32 inactive namesakes instead of stopping at the first.
        foreach (var g in alive) g.SetActive(false);
        var last = alive[^1];
        last.SetActive(true);
        Assert.Same(last, t.Engine.Find("Zombie"));
        Assert.Same(last, t.Engine.FindWithTag("Zombie"));
    }

    [Fact]
    public void The_loaded_scene_is_searched_before_the_objects_kept_across_loads()
    {
        var t = new TestEngine();
        t.Engine.Scenes.Catalogue.Register("Next", s => s.CreateObject("Music"));
        var kept = t.Create("Music");
        t.Engine.KeepAcrossLoads(kept);
        t.Engine.Scenes.Load("Next");
        t.Step();
        var found = t.Engine.Find("Music");
        Assert.NotNull(found);
        Assert.NotSame(kept, found);
        Assert.Equal("Next", found!.Scene.Name);
        // The kept object had the same name all along; it is returned only once the active scene
        // has no match left.
        t.Engine.DestroyImmediate(found);
        Assert.Same(kept, t.Engine.Find("Music"));
    }

    [Fact]
    public void Objects_of_a_scene_still_being_built_are_not_found()
    {
        var t = new TestEngine();
        // With no time budget the builder is spread over several frames, which leaves a moment to
        // search while the load is unfinished.
        t.Engine.Scenes.AsyncBudgetMs = 0;
        t.Engine.Scenes.Catalogue.Register("Level", Build);
        var load = t.Engine.Scenes.LoadAsync("Level");
        t.Step();
        Assert.False(load.IsDone);
        Assert.Null(t.Engine.Find("FPS Player"));
        t.Step(3);
        Assert.True(load.IsDone);
        Assert.NotNull(t.Engine.Find("FPS Player"));

        static IEnumerable<float> Build(Scene s)
        {
            // Created before the first yield, so the object precedes the end of the build by at
            // least one pause.
            s.CreateObject("FPS Player");
            yield return 0.5f;
            s.CreateObject("Ground");
            yield return 1f;
        }
    }
}
