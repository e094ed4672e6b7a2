/*
 * Measures the bytes allocated on the test's thread while prepared scenes, pools, moving bodies
 * and texts are played, and expects zero. `LoadedWith` builds and settles a scene, `Measure` reads
 * the thread's allocation counter around an action, and `LeastOf` repeats a play and keeps the
 * smallest result. The setup has to stay outside the measured part, because loading a scene and
 * creating its fixtures allocate freely. The scene and pool tests build a new engine for each
 * play, while the text test repeats on one fixture.
 */
using System.Numerics;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Physics;
using Duskfall.Platform.Rendering;
using Duskfall.Platform.UI;

namespace Duskfall.Platform.Tests;

/// <summary>
/// What a scene holds asleep and wakes in play (a zombie group, a panel), what an effect pool hands out and what
/// moves into new ground allocates nothing: the engine made it all ready when the scene came in. Each case is
/// rehearsed once in a throwaway engine first, so what is measured is the scene's preparation, not the first
/// use of the engine's code in this process; and a case is played up to three times and the least kept (see
/// <see cref="Allocations"/>): a one-off of the runtime under a busy test run cannot fail it, a real allocation
/// shows every time.
/// </summary>
public class WakingInPlayTests
{
    /// <summary>
    /// Gives the woken objects an update to run each frame and the button a method to call.
    /// `Pressed` adds 100, so a click would stand out from the single counts of updates.
    /// </summary>
    public sealed class Stepper : Behaviour
    {
        public int Steps;
        protected override void OnUpdate() => Steps++;
        public void Pressed() => Steps += 100;
    }

    /// <summary>
    /// A single looping-free setup of one state, whose clip turns "Arm" from 0 to 40 degrees over
    /// one second. The clip finds its target by name, so "Arm" must match the object that
    /// `BuildSleepingGroup` creates under each model's body.
    /// </summary>
    private static AnimatorController Controller()
    {
        var idle = new RigClip("Idle", 1f).Rotate("Arm", 0f, 0f, 0f, 0f).Rotate("Arm", 1f, 40f, 0f, 0f);
        var c = new AnimatorController("sleeper").Parameter("S");
        c.AddState("Idle", idle);
        return c.When("S", 0, "Idle", 0f);
    }

    /// <summary>A ground to stand on, and, asleep under "Group", a crowd of animated, colliding, emitting models and a panel.</summary>
    private static void BuildSleepingGroup(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        var far = scene.CreateObject("Far Rock");
        far.Transform.Position = new Vector3(90f, 0f, 90f);
        far.AddComponent<BoxCollider>();
        var group = scene.CreateObject("Group");
        // Switched off before any child is added, so nothing built under it is active in the
        // hierarchy until a test wakes the group.
        group.SetActive(false);
        for (int i = 0; i < 12; i++)
        {
            var model = scene.CreateObject("Sleeper", group.Transform);
            // Models stand 3 units apart with spheres of radius 0.5, so neighbours keep a gap of 2
            // and do not touch each other.
            model.Transform.Position = new Vector3(i * 3f, 1f, 0f);
            var body = scene.CreateObject("Body", model.Transform);
            scene.CreateObject("Arm", body.Transform);
            model.AddComponent<Animator>().Controller = Controller();
            model.AddComponent<SphereCollider>().Radius = 0.5f;
            model.AddComponent<Rigidbody>().IsKinematic = true;
            model.AddComponent<Stepper>();
            var puff = model.AddComponent<ParticleEmitter>();
            puff.MaxParticles = 32;
            puff.Bursts = [new ParticleBurst(0f, 8)];
        }
        var panel = scene.CreateObject("Panel", group.Transform);
        panel.AddComponent<Canvas>();
        panel.AddComponent<RectTransform>();
        var label = scene.CreateObject("Label", panel.Transform);
        label.AddComponent<RectTransform>().SizeDelta = new Vector2(400f, 100f);
        label.AddComponent<Text>().Content = "A panel that shows only when the group wakes, with a line long enough to wrap once or twice.";
        var button = scene.CreateObject("Button", panel.Transform);
        button.AddComponent<RectTransform>().SizeDelta = new Vector2(100f, 40f);
        button.AddComponent<Image>();
        // The click is bound by method name to a `Stepper` added in the same statement, so the
        // button's object carries both the button and its target.
        button.AddComponent<Button>().OnClick.Add(button.AddComponent<Stepper>(), nameof(Stepper.Pressed));
    }

    /// <summary>
    /// The scene goes through the catalogue and a real load, so it gets the engine's preparation
    /// for an incoming scene. The three steps then let the first frames' work finish before a
    /// caller starts measuring.
    /// </summary>
    private static TestEngine LoadedWith(Action<Scene> build)
    {
        var t = new TestEngine();
        t.Engine.Scenes.Catalogue.Register("Level", build);
        t.Engine.Scenes.LoadImmediately("Level");
        t.Step(3);
        return t;
    }

    /// <summary>
    /// Stops at the first play that allocates nothing: results of 400 and then 0 return 0 after two
    /// plays. With 400, 80 and 80 it returns 80. `play` is called up to three times, so it must
    /// either build its own state or bear repeating.
    /// </summary>
    private static long LeastOf(Func<long> play)
    {
        long least = long.MaxValue;
        for (int i = 0; i < 3 && least > 0; i++) least = Math.Min(least, play());
        return least;
    }

    /// <summary>
    /// The counter covers the calling thread alone, so tests running on other threads do not add to
    /// it. The delegate passed in already exists when the first reading is taken, so creating it is
    /// not counted.
    /// </summary>
    private static long Measure(Action play)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        play();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// These texts are the test cases' names and also choose the path: the test looks for the word
    /// "again" to decide whether to wake the group twice. Rewording them can change what is tested.
    /// </summary>
    public static TheoryData<string> Wakings => new() { "a group with animators, bodies, emitters and a panel", "the same group woken, sent to sleep and woken again" };

    [Theory]
    [MemberData(nameof(Wakings))]
    public void A_group_asleep_since_the_scene_came_in_wakes_and_plays_without_allocating(string what)
    {
        bool twice = what.Contains("again", StringComparison.Ordinal);
        long Play()
        {
            var t = LoadedWith(BuildSleepingGroup);
            // The group is inactive at this point, so the scene's roots are searched if `Find`
            // returns null. The lookup is done before `Measure`, which keeps its own allocations
            // out of the result.
            var group = t.Engine.Find("Group") ?? t.Scene.Roots.First(r => r.Name == "Group");
            return Measure(() =>
            {
                group.SetActive(true);
                t.Step(30);
                if (!twice) return;
                // The second round covers going to sleep and waking objects that have already run,
                // with five frames asleep in between.
                group.SetActive(false);
                t.Step(5);
                group.SetActive(true);
                t.Step(30);
            });
        }

        Play(); // the rehearsal
        Assert.Equal(0, LeastOf(Play));
    }

    [Fact]
    public void A_capped_pool_hands_out_its_copies_and_then_takes_back_the_one_out_longest_without_allocating()
    {
        (TestEngine t, GameObject template) Fixture()
        {
            // Filled in by the builder, which runs inside `LoadedWith`, so it is set by the time
            // the tuple is returned.
            GameObject? made = null;
            var t = LoadedWith(scene =>
            {
                made = scene.CreateObject("Spark");
                made.SetActive(false);
                made.AddComponent<ParticleEmitter>().Bursts = [new ParticleBurst(0f, 4)];
                // As a level's builder does: the copies are made with the template.
                scene.Engine.Pools.PrewarmCapped(made, 3);
            });
            return (t, made!);
        }

        // Plays the same seven spawns once in an engine that is then dropped, so first-use costs
        // of this path fall outside the measured plays.
        var (rehearsal, rt) = Fixture();
        for (int i = 0; i < 7; i++) { rehearsal.Engine.Pools.Spawn(rt, Vector3.Zero, Quaternion.Identity, 10f); rehearsal.Step(); }

        // Both are declared outside the measured action so that the checks below can look at the
        // last play's engine and copies, and so that the array itself is not counted.
        TestEngine t = null!;
        var handed = new GameObject[7];
        long bytes = LeastOf(() =>
        {
            (t, var template) = Fixture();
            return Measure(() =>
            {
                for (int i = 0; i < 7; i++)
                {
                    // Ten seconds is more than seven frames can cover, since a frame is clamped to
                    // a third of a second. No copy returns by running out, so from the fourth
                    // spawn on the pool has to take one back.
                    handed[i] = t.Engine.Pools.Spawn(template, new Vector3(i, 0f, 0f), Quaternion.Identity, 10f);
                    t.Step();
                }
            });
        });
        Assert.Equal(0, bytes);
        Assert.Equal(3, t.Engine.Pools.Made);
        // The fourth spawn took back the first copy, the fifth the second: oldest first, each placed anew and active.
        Assert.Same(handed[0], handed[3]);
        Assert.Same(handed[1], handed[4]);
        // With three copies taken in turn, spawns 0, 3 and 6 share one object. It therefore shows
        // the position given by the last of them, x = 6.
        Assert.Same(handed[0], handed[6]);
        Assert.True(handed[6].ActiveInHierarchy);
        Assert.Equal(new Vector3(6f, 0f, 0f), handed[6].Transform.Position);
    }

    [Fact]
    public void A_body_moving_over_ground_it_never_touched_and_beyond_it_files_itself_in_cells_made_ahead()
    {
        // Describes the first allocating step of a play, for the failure message. It is kept
        // outside `Play` because the play itself returns just a byte total.
        string firstAllocating = "";
        long Play()
        {
            var t = LoadedWith(scene =>
            {
                var ground = scene.CreateObject("Ground");
                ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
                // Eight posts lie on a diagonal from -90 to 85, 25 units apart, which spreads
                // colliders over the ground before the ball starts to move.
                for (int i = 0; i < 8; i++)
                {
                    var post = scene.CreateObject("Post");
                    post.Transform.Position = new Vector3(-90f + i * 25f, 0f, -90f + i * 25f);
                    post.AddComponent<BoxCollider>();
                }
                var ball = scene.CreateObject("Ball");
                ball.AddComponent<SphereCollider>().Radius = 2f;
                ball.AddComponent<Rigidbody>().IsKinematic = true;
            });
            var ball = t.Engine.Find("Ball")!;
            var probe = new Diagnostics.AllocationProbe();
            t.Engine.AllocationProbe = probe;
            long total = 0;
            // Across the posts' ground, then far past it, where only the spare cells are left to take.
            for (int step = 0; step < 400; step++)
            {
                // The probe starts its frame before the first counter reading, so that call is not
                // counted. What the probe allocates while the step runs is subtracted below as
                // `OwnBytes`.
                probe.BeginFrame();
                int gcs = GC.CollectionCount(0);
                long before = GC.GetAllocatedBytesForCurrentThread();
                // x runs from -100 to 498.5 and z from -50 to 249.25. The ground reaches 100 on
                // each side, so from step 134 (x = 101) the ball's centre is past its edge.
                float d = -100f + step * 1.5f;
                ball.Transform.Position = new Vector3(d, 1f, d * 0.5f);
                t.Step();
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before - probe.OwnBytes;
                // The text is built after this step's bytes have been worked out and before the
                // next step's first reading, so its strings stay out of the total. The `total ==
                // 0` test keeps the earliest step's description.
                if (bytes > 0 && total == 0) firstAllocating = $"step {step}: {bytes} B (collections {GC.CollectionCount(0) - gcs}): " + string.Join("; ", probe.Top(4));
                total += bytes;
            }
            return total;
        }

        Play(); // the rehearsal
        // The rehearsal may have allocated and left a description, which would otherwise show up
        // in a later failure message.
        firstAllocating = "";
        long bytes = LeastOf(Play);
        Assert.True(bytes == 0, $"{bytes} B; the first frame that allocated: {firstAllocating}");
    }

    [Fact]
    public void A_text_written_as_characters_changes_without_a_string_and_reads_back_as_one()
    {
        var f = new Tests.UI.UiFixture();
        var go = f.T.Create("Counter", f.CanvasObject.Transform);
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(300f, 60f);
        var text = go.AddComponent<Text>();
        text.SetContent("0 / 60");
        f.T.Step();

        // One buffer serves all thirty numbers. `TryFormat` writes the digits into it and sets `w`
        // to their count, so "30" gives 2 and the span covers just those characters, not leftovers
        // behind them.
        var buffer = new char[16];
        // Each play runs on the same text object, so a second one starts from "30" and the first
        // also serves as the rehearsal.
        long bytes = LeastOf(() => Measure(() =>
        {
            for (int n = 1; n <= 30; n++)
            {
                n.TryFormat(buffer, out int w);
                text.SetContent(buffer.AsSpan(0, w));
                f.T.Step();
            }
        }));
        Assert.Equal(0, bytes);
        Assert.Equal("30", text.LineText(0).ToString());
        Assert.Equal("30", text.Content);

        // Covers the other ways in: a string with a line break must lay out as two lines, and
        // assigning `Content` must replace what `SetContent` wrote. Each change is stepped before
        // the line count is read.
        text.SetContent("two\nlines");
        f.T.Step();
        Assert.Equal(2, text.LineCount);
        Assert.Equal("lines", text.LineText(1).ToString());
        text.Content = "plain";
        f.T.Step();
        Assert.Equal(1, text.LineCount);
        Assert.Equal("plain", text.Chars.ToString());
    }
}
