/*
 * Checks events that carry an object, here an AudioClip, from a clip to methods named PlayAudio on
 * the animated object's behaviours. The receivers differ in their parameter, a clip, none or an
 * int, and in whether the method is private or inherited, which decides who is called. Walker sets
 * up an Animator that plays one clip, while the legacy test builds its own LegacyAnimation. After
 * stepping, the tests compare the recorded calls with the passes the clip has made.
 */
using Duskfall.Platform.Animation;
using Duskfall.Platform.Audio;

namespace Duskfall.Platform.Tests.Animation;

/// <summary>A monster's sound relay: a private operation that takes the sound clip an animation names.</summary>
public class SoundEventReceiver : Behaviour
{
    /// <summary>
    /// Keeps the clips in order of arrival, nulls included, so a test can check order and repeats
    /// as well as the number of calls.
    /// </summary>
    public readonly List<AudioClip?> Played = new();
    private void PlayAudio(AudioClip clip) => Played.Add(clip);
}

/// <summary>
/// Declares nothing of its own: PlayAudio is private to the base class, and looking only at this
/// type's own methods would not find it.
/// </summary>
public sealed class DerivedSoundEventReceiver : SoundEventReceiver { }

/// <summary>
/// Takes no argument, and is still called for an event that carries one; the object is then
/// dropped.
/// </summary>
public sealed class CountingEventReceiver : Behaviour
{
    public int Calls;
    public void PlayAudio() => Calls++;
}

/// <summary>
/// An AudioClip cannot be passed as an int, so this method must be left alone although its name
/// matches.
/// </summary>
public sealed class WrongTypeEventReceiver : Behaviour
{
    public int Calls;
    public void PlayAudio(int index) => Calls++;
}

public class ClipEventArgumentTests
{
    private static readonly AudioClip Step = AudioClip.Silent("step", 480);
    private static readonly AudioClip Roar = AudioClip.Silent("roar", 480);

    /// <summary>
    /// No rule refers to the parameter, so the single state Walk plays from the first step.
    /// Receivers are added by the caller afterwards, before any step is run.
    /// </summary>
    private static (TestEngine t, GameObject model, Animator animator) Walker(RigClip clip)
    {
        var t = new TestEngine();
        var model = t.Create("Carnage");
        t.Create("Leg", model.Transform);
        var c = new AnimatorController("walker").Parameter("CarnageAnimVar");
        c.AddState("Walk", clip);
        var animator = model.AddComponent<Animator>();
        animator.Controller = c;
        return (t, model, animator);
    }

    [Fact]
    public void Events_carrying_a_sound_clip_reach_private_receivers_with_that_clip_once_per_pass()
    {
        var clip = new RigClip("Walk", 0.5f).Rotate("Leg", 0f, 0f, 0f, 0f)
            .EventWith(0.1f, "PlayAudio", Step)
            .EventWith(0.3f, "PlayAudio", Roar);
        var (t, model, _) = Walker(clip);
        var direct = model.AddComponent<SoundEventReceiver>();
        var derived = model.AddComponent<DerivedSoundEventReceiver>();
        var plain = model.AddComponent<CountingEventReceiver>();
        plain.Enabled = false; // like messages, a disabled behaviour still hears events

        t.Step(60); // 1 s: two passes

        Assert.Equal(new AudioClip?[] { Step, Roar, Step, Roar }, direct.Played);
        Assert.Equal(direct.Played, derived.Played);
        // Two events in each of two passes make four calls.
        Assert.Equal(4, plain.Calls);
        Assert.DoesNotContain(t.Log.Lines, l => l.Level == Diagnostics.LogLevel.Warning);
    }

    [Fact]
    public void An_event_whose_object_fits_no_receiver_is_logged_once_and_calls_nothing()
    {
        var clip = new RigClip("Walk", 0.5f).Rotate("Leg", 0f, 0f, 0f, 0f).EventWith(0.1f, "PlayAudio", Step);
        var (t, model, _) = Walker(clip);
        var wrong = model.AddComponent<WrongTypeEventReceiver>();

        t.Step(60);

        Assert.Equal(0, wrong.Calls);
        // The event comes up twice in this second, but the mismatch may be logged only once.
        Assert.Equal(1, t.Log.Count("PlayAudio"));
    }

    [Fact]
    public void Legacy_clips_carry_object_events_too_and_a_null_object_reaches_a_reference_parameter()
    {
        var t = new TestEngine();
        var go = t.Create("Door");
        var receiver = go.AddComponent<SoundEventReceiver>();
        var anim = go.AddComponent<LegacyAnimation>();
        anim.Clip = new AnimationClip("Open", 0.5f, WrapMode.Once).Position("", 0f, default).EventWith(0.2f, "PlayAudio", Roar).EventWith(0.3f, "PlayAudio", null);
        anim.Play();

        t.Step(60);

        // The clip plays once and ends at 0.5 s, so the second half of the run adds no calls. The
        // null must arrive as a call with a null argument, not be skipped.
        Assert.Equal(new AudioClip?[] { Roar, null }, receiver.Played);
    }

    [Fact]
    public void Steady_object_events_allocate_nothing()
    {
        var clip = new RigClip("Walk", 0.1f).Rotate("Leg", 0f, 0f, 0f, 0f).EventWith(0.05f, "PlayAudio", Step);
        var (t, model, _) = Walker(clip);
        var plain = model.AddComponent<CountingEventReceiver>();
        // Five passes before measuring, so that the one-time work of finding receivers is already
        // done.
        t.Step(30);

        int calls = plain.Calls;
        int runs = 0;
        long allocated = Allocations.OfSteadyLoop(() =>
        {
            // The number of times the measuring helper runs this body is not assumed but counted,
            // as the expected number of calls depends on it.
            runs++;
            for (int f = 0; f < 60; f++) t.Engine.Animation.FrameUpdate(TestEngine.Dt);
        });

        // Sixty frames are 1 s, or ten passes of the 0.1 s clip, per run. Without this check, a
        // loop that called nobody would also pass as free of allocations.
        Assert.Equal(calls + 10 * runs, plain.Calls);
        Assert.Equal(0, allocated);
    }
}
