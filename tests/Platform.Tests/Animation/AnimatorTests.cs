/*
 * Checks how an Animator turns integer parameters, clip time and clip events into poses of named
 * child parts and calls on behaviours. Most of the work rests on shared helpers: Model builds the
 * hierarchy root/Body/Arm, MonsterController maps CurrentState 0, 1 and 2 to Idle, Attack and
 * Swing, and ArmPitch reads the resulting angle. A test sets a parameter or calls Play, steps the
 * engine, and only then reads state and pose. Sixty steps make one second at normal time scale, so
 * the expected angles and event counts follow from the clip lengths.
 */
using System.Numerics;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Platform.Tests.Animation;

/// <summary>
/// Clip events find these methods by name, so Footstep and Hit must stay spelled as in the clips'
/// Event calls. LegacyAnimationTests attaches this receiver too.
/// </summary>
public sealed class AnimationEventReceiver : Behaviour
{
    public int Footsteps;
    public float LastHit;
    public void Footstep() => Footsteps++;
    public void Hit(float amount) => LastHit = amount;
}

public class AnimatorTests
{
    /// <summary>A model: root "Monster" with a body and an arm under it.</summary>
    private sealed class Model
    {
        public Model(TestEngine t, AnimatorController controller, string name = "Monster")
        {
            Root = t.Create(name);
            Body = t.Create("Body", Root.Transform);
            Arm = t.Create("Arm", Body.Transform);
            // A rest position other than zero lets a test tell a part that kept its place from one
            // that was reset to the origin.
            Arm.Transform.LocalPosition = new Vector3(0.5f, 1f, 0f);
            Animator = Root.AddComponent<Animator>();
            Animator.Controller = controller;
        }

        public GameObject Root { get; }
        public GameObject Body { get; }
        public GameObject Arm { get; }
        public Animator Animator { get; }
        /// <summary>
        /// Brings the angle into the range above -180 and up to 180, so that a small negative pitch
        /// does not read as nearly a full turn: 350 becomes -10, while 90 stays 90.
        /// </summary>
        public float ArmPitch => Quat.ToEuler(Arm.Transform.LocalRotation).X is var x && x > 180f ? x - 360f : x;
    }

    /// <summary>Idle holds the arm down; Attack raises it to 90°; Swing swings it 0 -> 80° over 1 s, looping.</summary>
    private static AnimatorController MonsterController(float fade = 0f)
    {
        var idle = new RigClip("Idle", 1f).Rotate("Arm", 0f, 0f, 0f, 0f);
        // With a single key at time 0 the pose is the same throughout the clip, so tests can
        // expect 90° however far Attack has played. It is also the one clip here that moves Body,
        // which shows whether leaving the state undoes that move.
        var attack = new RigClip("Attack", 1f).Rotate("Arm", 0f, 90f, 0f, 0f).Move("Body", 0f, new Vector3(0f, 0f, 0.3f));
        // Two keys a second apart make the angle a measure of clip time: 0.25 s gives 20°, 0.5 s
        // gives 40°.
        var swing = new RigClip("Swing", 1f).Rotate("Arm", 0f, 0f, 0f, 0f).Rotate("Arm", 1f, 80f, 0f, 0f);
        var c = new AnimatorController("monster").Parameter("CurrentState");
        c.AddState("Idle", idle);
        c.AddState("Attack", attack);
        c.AddState("Swing", swing);
        // The fade length is passed to all three rules; at 0 the new pose is complete after a
        // single step.
        return c.When("CurrentState", 0, "Idle", fade).When("CurrentState", 1, "Attack", fade).When("CurrentState", 2, "Swing", fade);
    }

    [Fact]
    public void RaisedIntegerParameterChangesThePose()
    {
        var t = new TestEngine();
        var m = new Model(t, MonsterController());
        t.Step(5);
        Assert.Equal("Idle", m.Animator.CurrentStateName);
        Assert.Equal(0f, m.ArmPitch, 2);

        m.Animator.SetInteger("CurrentState", 1);
        // One step is enough because this controller has no fade.
        t.Step(1);

        Assert.Equal("Attack", m.Animator.CurrentStateName);
        Assert.Equal(90f, m.ArmPitch, 1);
        Assert.Equal(0.3f, m.Body.Transform.LocalPosition.Z, 3);

        m.Animator.SetInteger("CurrentState", 0);
        t.Step(1);
        Assert.Equal(0f, m.ArmPitch, 1);
        Assert.Equal(0f, m.Body.Transform.LocalPosition.Z, 3); // parts the clip leaves alone return to rest
        Assert.Equal(new Vector3(0.5f, 1f, 0f), m.Arm.Transform.LocalPosition);
    }

    [Fact]
    public void StateChangesCrossFade()
    {
        var t = new TestEngine();
        var m = new Model(t, MonsterController(fade: 0.5f));
        t.Step(2);

        m.Animator.SetInteger("CurrentState", 1);
        t.Step(15); // 0.25 s of a 0.5 s fade

        Assert.True(m.Animator.IsInTransition);
        // Halfway from 0° to 90° is 45°; the range leaves room for the fade to begin a step
        // earlier or later.
        Assert.InRange(m.ArmPitch, 40f, 50f);

        // These bring the total to 45 steps, or 0.75 s, past the end of the 0.5 s fade.
        t.Step(30);
        Assert.False(m.Animator.IsInTransition);
        Assert.Equal(90f, m.ArmPitch, 1);
    }

    [Fact]
    public void ParameterSetBeforeTheFirstFrameIsShownAtOnce()
    {
        var t = new TestEngine();
        var m = new Model(t, MonsterController(fade: 1f));
        m.Animator.SetInteger("CurrentState", 1);

        t.Step(1);

        Assert.Equal("Attack", m.Animator.CurrentStateName);
        // A fade from Idle would have covered only about a sixtieth of its 1 s by now, so the full
        // 90° proves that the first state shown is entered without one.
        Assert.Equal(90f, m.ArmPitch, 1);
    }

    [Fact]
    public void PartsAreFoundAtTheFirstFrameSoBuildersMayAddThemLater()
    {
        var t = new TestEngine();
        var root = t.Create("Late");
        var animator = root.AddComponent<Animator>();
        animator.Controller = MonsterController();
        animator.SetInteger("CurrentState", 1); // before the model's parts exist
        // The arm joins the hierarchy after the controller and the parameter are set but before
        // the first step, which is when the Animator looks for it. An earlier search would have
        // logged the part as missing.
        var arm = t.Create("Arm", root.Transform);

        t.Step(1);

        Assert.Equal(90f, Quat.ToEuler(arm.Transform.LocalRotation).X, 1);
        Assert.Equal(0, t.Log.Count("no part named 'Arm'"));
    }

    [Fact]
    public void DisabledAnimatorHoldsItsPose()
    {
        var t = new TestEngine();
        var m = new Model(t, MonsterController());
        m.Animator.SetInteger("CurrentState", 2);
        t.Step(30);
        float held = m.ArmPitch;
        // Half a second of Swing puts the arm near 40°, a value that neither Idle nor Attack
        // holds, so a frozen pose cannot be mistaken for either of them.
        Assert.InRange(held, 30f, 50f);

        m.Animator.Enabled = false;
        // The value is stored while the Animator is off but not acted on: the state stays Swing
        // until the first step after it is enabled again.
        m.Animator.SetInteger("CurrentState", 1);
        t.Step(20);
        Assert.Equal(held, m.ArmPitch, 3);
        Assert.Equal("Swing", m.Animator.CurrentStateName);

        m.Animator.Enabled = true;
        t.Step(1);
        Assert.Equal(90f, m.ArmPitch, 1);
    }

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(0f, 0f)]
    public void PlaybackSpeedScalesProgress(float speed, float expectedNormalized)
    {
        var t = new TestEngine();
        var m = new Model(t, MonsterController());
        m.Animator.SetInteger("CurrentState", 2);
        m.Animator.Speed = speed;

        t.Step(30); // 0.5 s

        // Progress is elapsed time times speed over clip length: 0.5 s at speed 0.5 in a 1 s clip
        // gives 0.25, and so an arm pitch of 20°. Speed 0 stays on the first key.
        Assert.Equal(expectedNormalized, m.Animator.NormalizedTime, 3);
        Assert.Equal(80f * expectedNormalized, m.ArmPitch, 1);
    }

    [Fact]
    public void AnimatorsRunInGameTime()
    {
        var t = new TestEngine();
        var m = new Model(t, MonsterController());
        m.Animator.SetInteger("CurrentState", 2);
        t.Engine.Time.TimeScale = 0.5f;

        t.Step(30);

        // Thirty steps are 0.5 s unscaled; at half time scale only 0.25 s of the 1 s clip has
        // passed.
        Assert.Equal(0.25f, m.Animator.NormalizedTime, 3);
    }

    [Fact]
    public void ClipEventsCallOperationsOnTheObjectOncePerPass()
    {
        var t = new TestEngine();
        var walk = new RigClip("Walk", 0.5f).Rotate("Arm", 0f, 0f, 0f, 0f).Event(0.25f, "Footstep");
        // The event sits exactly on the end of a clip that does not loop, the place where a check
        // for times strictly before the end would miss it. Its argument, 75, is handed to Hit.
        var strike = new RigClip("Strike", 0.4f, loop: false).Rotate("Arm", 0f, 0f, 0f, 0f).Event(0.4f, "Hit", 75f);
        var c = new AnimatorController("events").Parameter("S");
        c.AddState("Walk", walk);
        c.AddState("Strike", strike);
        c.When("S", 0, "Walk", 0f).When("S", 1, "Strike", 0f);
        var m = new Model(t, c);
        var receiver = m.Root.AddComponent<AnimationEventReceiver>();

        t.Step(120); // 2 s = four passes
        Assert.Equal(4, receiver.Footsteps);

        m.Animator.SetInteger("S", 1);
        // One second is well past the 0.4 s strike. The footstep count must stay at 4, as Walk's
        // events stop once its state is left.
        t.Step(60);
        Assert.Equal(75f, receiver.LastHit);
        Assert.Equal(4, receiver.Footsteps);
    }

    [Fact]
    public void OneShotStateMovesOnWhenItsClipEnds()
    {
        var t = new TestEngine();
        var c = new AnimatorController("oneshot");
        c.AddState("Idle", new RigClip("Idle", 1f).Rotate("Arm", 0f, 0f, 0f, 0f));
        // Then gives the follow-on state for when the clip runs out; no parameter or rule takes
        // part in this controller.
        c.AddState("Roar", new RigClip("Roar", 0.5f, loop: false).Rotate("Arm", 0f, 0f, 0f, 0f).Rotate("Arm", 0.5f, 60f, 0f, 0f)).Then("Idle", 0f);
        var m = new Model(t, c);
        m.Animator.Play("Roar");

        // Roar lasts 30 steps, so 20 steps fall inside it and 40 fall after it.
        t.Step(20);
        Assert.Equal("Roar", m.Animator.CurrentStateName);
        t.Step(20);
        Assert.Equal("Idle", m.Animator.CurrentStateName);
    }

    [Fact]
    public void RulesCanMatchRangesAndOtherValues()
    {
        var t = new TestEngine();
        var c = new AnimatorController("ranges");
        c.AddState("Calm", null);
        c.AddState("Angry", null);
        c.AddState("Dead", null);
        // The order of the rules matters because they overlap: 6 and 9 also satisfy the last one,
        // yet must give Angry and Dead, so an earlier match wins over a later one. A catch-all
        // such as this WhenNot therefore has to come last.
        c.When("Mood", 9, "Dead", 0f).WhenBetween("Mood", 5, 8, "Angry", 0f).WhenNot("Mood", 5, "Calm", 0f);
        var m = new Model(t, c);

        // The value 8 checks that the upper bound is inclusive, and -3 that negative values reach
        // the WhenNot rule.
        foreach (var (mood, state) in new[] { (0, "Calm"), (6, "Angry"), (8, "Angry"), (9, "Dead"), (-3, "Calm") })
        {
            m.Animator.SetInteger("Mood", mood);
            t.Step(1);
            Assert.Equal(state, m.Animator.CurrentStateName);
        }
    }

    [Fact]
    public void UnknownParameterIsLoggedOnceAndKept()
    {
        var t = new TestEngine();
        var m = new Model(t, MonsterController());

        m.Animator.SetInteger("BrawlerAnimVar", 8);
        // A second, different value for the same unknown name must replace the first without
        // adding another log line.
        m.Animator.SetInteger("BrawlerAnimVar", 9);
        t.Step(2);

        Assert.Equal(9, m.Animator.GetInteger("BrawlerAnimVar"));
        Assert.Equal(1, t.Log.Count("'BrawlerAnimVar' is unknown"));
        Assert.Equal(-1, m.Animator.ParameterId("BrawlerAnimVar"));
        // No rule reads the unknown name, and CurrentState was never set, so the Animator stays in
        // the state for 0.
        Assert.Equal("Idle", m.Animator.CurrentStateName);
    }

    [Fact]
    public void MissingPartIsLoggedOnceAndTheRestStillMoves()
    {
        var t = new TestEngine();
        var c = new AnimatorController("partial");
        c.AddState("Wave", new RigClip("Wave", 1f).Rotate("Tail", 0f, 0f, 45f, 0f).Rotate("Arm", 0f, 30f, 0f, 0f));
        var a = new Model(t, c, "A");
        // Both models share the controller and the name, and three steps run, yet the missing Tail
        // must give one line in all, neither one per Animator nor one per frame.
        var b = new Model(t, c, "A");

        t.Step(3);

        Assert.Equal(30f, a.ArmPitch, 1);
        Assert.Equal(30f, b.ArmPitch, 1);
        Assert.Equal(1, t.Log.Count("no part named 'Tail'"));
    }

    [Fact]
    public void TemplateCopiesAnimateTheirOwnParts()
    {
        var t = new TestEngine();
        var template = new Model(t, MonsterController());
        t.Step(1);

        // The template has already been stepped, so its Animator has found its parts by now. The
        // copy must find its own rather than keep those of the template, or setting its parameter
        // would raise the template's arm.
        var copy = t.Engine.Spawn(template.Root);
        var copyAnimator = copy.GetComponent<Animator>()!;
        var copyArm = copy.Transform.Find("Body/Arm")!;
        copyAnimator.SetInteger("CurrentState", 1);
        t.Step(1);

        Assert.Equal(90f, Quat.ToEuler(copyArm.LocalRotation).X, 1);
        Assert.Equal(0f, template.ArmPitch, 2);
        Assert.Equal(2, t.Engine.Animation.AnimatorCount);
    }

    [Fact]
    public void SteadyAnimationAllocatesNothing()
    {
        var t = new TestEngine();
        var models = Enumerable.Range(0, 20).Select(i => new Model(t, MonsterController(fade: 0.2f), $"M{i}")).ToArray();
        // Warm-up: finding the parts and the first change of state may allocate, so both happen
        // before the measurement starts.
        t.Step(5);
        foreach (var m in models) m.Animator.SetInteger("CurrentState", 2);
        t.Step(5);

        long allocated = Allocations.OfSteadyLoop(() =>
        {
            for (int f = 0; f < 100; f++)
            {
                // The target state flips every 25 frames, about 0.42 s, which is longer than the
                // 0.2 s fade. The measured loop thus covers fades starting, running and finishing
                // as well as plain playback.
                foreach (var m in models) m.Animator.SetInteger("CurrentState", f % 50 < 25 ? 2 : 1);
                // Calling the animation system directly keeps allocations by the rest of the
                // engine's step out of the count.
                t.Engine.Animation.FrameUpdate(1f / 60f);
            }
        });

        Assert.Equal(0, allocated);
    }
}
