/*
 * Checks LegacyAnimation, which plays clips by name on its own object and on children found by
 * path, with no controller or states. Slide turns clip time into an x position, 10 units per
 * second, so a position shows how far playback has come. Make adds the given clips to a component
 * on a fresh engine, and each test then plays, steps at 60 steps a second and reads IsPlaying, a
 * clip's Time or a transform.
 */
using System.Numerics;
using Duskfall.Platform.Animation;

namespace Duskfall.Platform.Tests.Animation;

public class LegacyAnimationTests
{
    /// <summary>Moves the object from x = 0 to x = 10 over 1 s.</summary>
    private static AnimationClip Slide(string name = "Slide", WrapMode wrap = WrapMode.Default) =>
        new AnimationClip(name, 1f, wrap).Position("", 0f, Vector3.Zero).Position("", 1f, new Vector3(10f, 0f, 0f));

    private static (TestEngine t, LegacyAnimation anim) Make(params AnimationClip[] clips)
    {
        var t = new TestEngine();
        var anim = t.Create("Soldier").AddComponent<LegacyAnimation>();
        foreach (var c in clips) anim.AddClip(c);
        return (t, anim);
    }

    [Fact]
    public void WrapModeOnceEndsOnTheLastFrame()
    {
        var (t, anim) = Make(Slide());
        // The indexer gives the playback state of the named clip, where the wrap mode can be set
        // after the clip was added; Slide leaves it at Default.
        anim["Slide"]!.WrapMode = WrapMode.Once;
        Assert.True(anim.Play("Slide"));

        t.Step(30);
        Assert.True(anim.IsPlaying("Slide"));
        Assert.Equal(5f, anim.Transform.Position.X, 1);

        // Together 65 steps, just past the 60 that the clip lasts. The object must rest on the
        // last key, x = 10, rather than jump back to the start.
        t.Step(35);
        Assert.False(anim.IsPlaying("Slide"));
        Assert.False(anim.IsPlayingAny);
        Assert.Equal(10f, anim.Transform.Position.X, 3);

        t.Step(30);
        Assert.Equal(10f, anim.Transform.Position.X, 3);
    }

    [Fact]
    public void LoopKeepsGoing()
    {
        var (t, anim) = Make(Slide(wrap: WrapMode.Loop));
        anim.Play("Slide");

        t.Step(60 * 3 + 15); // 3.25 s

        Assert.True(anim.IsPlaying("Slide"));
        // Three full passes leave 0.25 s, so the object is at 2.5.
        Assert.Equal(2.5f, anim.Transform.Position.X, 1);
    }

    [Fact]
    public void ComponentWrapModeAppliesToClipsWithoutTheirOwn()
    {
        var (t, anim) = Make(Slide());
        anim.WrapMode = WrapMode.Loop;
        anim.Play("Slide");
        // At 1.5 s a clip played once would have ended, so still playing shows that the
        // component's Loop was used.
        t.Step(90);
        Assert.True(anim.IsPlaying("Slide"));

        anim["Slide"]!.WrapMode = WrapMode.Once; // the clip's own setting wins
        t.Step(60);
        Assert.False(anim.IsPlaying("Slide"));
    }

    [Fact]
    public void PlayStopsTheOthersAndDoesNotRewindAPlayingClip()
    {
        // Turns the object instead of moving it and has its own wrap mode.
        var run = new AnimationClip("Run", 1f, WrapMode.Loop).Rotation("", 0f, Vector3.Zero).Rotation("", 1f, new Vector3(0f, 90f, 0f));
        var (t, anim) = Make(Slide(wrap: WrapMode.Loop), run);
        anim.Play("Slide");
        t.Step(15);

        for (int i = 0; i < 15; i++) { anim.Play("Slide"); t.Step(1); } // called every frame, as a patrol does
        // The 15 steps before the loop and the 15 in it add up to 0.5 s. Had each Play rewound the
        // clip, Time would be about one step.
        Assert.Equal(0.5f, anim["Slide"]!.Time, 2);

        anim.Play("Run");
        // Play takes effect at once, with no step in between.
        Assert.False(anim.IsPlaying("Slide"));
        Assert.True(anim.IsPlaying("Run"));

        anim.Stop("Run");
        Assert.False(anim.IsPlaying("Run"));
        // Stop also rewinds, so the next Play starts from the beginning.
        Assert.Equal(0f, anim["Run"]!.Time);
    }

    [Fact]
    public void UnknownClipIsLoggedOnceAndNothingHappens()
    {
        var (t, anim) = Make(Slide());

        Assert.False(anim.Play("WalkCarryRifle1"));
        Assert.False(anim.Play("WalkCarryRifle1"));
        // Stopping an unknown name is accepted as well, and the two Plays and this Stop share one
        // log line.
        anim.Stop("WalkCarryRifle1");

        Assert.False(anim.IsPlaying("WalkCarryRifle1"));
        Assert.Equal(1, t.Log.Count("no animation clip named 'WalkCarryRifle1'"));
    }

    [Fact]
    public void PlaysAutomaticallyAndAnimatesChildrenByPath()
    {
        var t = new TestEngine();
        var root = t.Create("Door");
        // Kept inactive while it is built, so that automatic play begins at SetActive(true), when
        // the clip and the children are in place. No test code calls Play here.
        root.SetActive(false);
        var hinge = t.Create("Hinge", root.Transform);
        t.Create("Leaf", hinge.Transform);
        var anim = root.AddComponent<LegacyAnimation>();
        anim.Clip = new AnimationClip("Open", 0.5f, WrapMode.Once)
            .Rotation("Hinge", 0f, Vector3.Zero).Rotation("Hinge", 0.5f, new Vector3(0f, 90f, 0f))
            .Scale("Hinge/Leaf", 0f, Vector3.One).Scale("Hinge/Leaf", 0.5f, new Vector3(2f, 1f, 1f));

        root.SetActive(true);
        Assert.True(anim.IsPlaying("Open"));
        t.Step(40);

        Assert.False(anim.IsPlaying("Open"));
        // A quarter turn about y carries the forward axis onto +x; the small tolerance absorbs
        // rounding in the rotation.
        Assert.True(Vector3.Distance(Vector3.UnitX, hinge.Transform.Forward) < 1e-3f);
        Assert.Equal(2f, root.Transform.Find("Hinge/Leaf")!.LocalScale.X, 3);
    }

    [Fact]
    public void ClipEventsReachTheObjectsBehaviours()
    {
        var clip = Slide(wrap: WrapMode.Loop).Event(0.5f, "Footstep");
        var (t, anim) = Make(clip);
        var receiver = anim.GameObject.AddComponent<AnimationEventReceiver>();
        anim.Play("Slide");

        t.Step(60 * 3);

        // Three passes of 1 s, each crossing the event at 0.5 s once.
        Assert.Equal(3, receiver.Footsteps);
    }
}
