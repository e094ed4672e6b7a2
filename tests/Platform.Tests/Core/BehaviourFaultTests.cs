/*
 * Checks that an exception in a behaviour's callback is caught, logged once for that behaviour and
 * place, and does not stop the frame, while one in an engine system does reach the caller. Faulty
 * and Vanishing throw in a place the test picks; Witness and Probe show that the others still got
 * their turn. Provoke triggers the places that plain stepping does not reach. The tests then
 * compare the engine's log with its fault counters, where Count takes in repeated failures and
 * Logged only those that made a line.
 */
using System.Numerics;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Physics;
using Duskfall.Platform.Tests.Physics;
using Duskfall.Platform.UI;

namespace Duskfall.Platform.Tests;

/// <summary>A failing behaviour is logged once per place, and the frame (and the game) goes on.</summary>
public class BehaviourFaultTests
{
    /// <summary>Throws in the one place a test names, every time it gets there.</summary>
    private sealed class Faulty : Behaviour
    {
        /// <summary>Where it throws; nowhere while null.</summary>
        public FaultPlace? FailIn;
        private void Fail(FaultPlace place)
        {
            // With FailIn null the comparison is false for every place, so the behaviour stays
            // harmless until a test sets the field.
            if (place == FailIn) throw new InvalidOperationException($"the zombie's brain is missing ({place})");
        }

        protected override void OnCreate() => Fail(FaultPlace.Create);
        protected override void OnEnable() => Fail(FaultPlace.Enable);
        protected override void OnDisable() => Fail(FaultPlace.Disable);
        protected override void OnStart() => Fail(FaultPlace.Start);
        protected override void OnUpdate() => Fail(FaultPlace.Update);
        protected override void OnFixedUpdate() => Fail(FaultPlace.FixedUpdate);
        protected override void OnLateUpdate() => Fail(FaultPlace.LateUpdate);
        protected override void OnGui() => Fail(FaultPlace.Gui);
        protected override void OnDestroy() => Fail(FaultPlace.Destroy);
        protected internal override void OnTriggerEnter(Collider other) => Fail(FaultPlace.TriggerEnter);
        protected internal override void OnTriggerExit(Collider other) => Fail(FaultPlace.TriggerExit);
        protected internal override void OnCollisionEnter(Collision collision) => Fail(FaultPlace.CollisionEnter);
        /// <summary>The operation that delayed calls, messages, buttons and animation events run.</summary>
        public void Bite()
        {
            // Four places end in this one method, which cannot tell who called it. It therefore
            // throws with the place the test chose, and does nothing when FailIn names a callback.
            if (FailIn is FaultPlace.DelayedCall or FaultPlace.Message or FaultPlace.UiHandler or FaultPlace.AnimationEvent) Fail(FailIn.Value);
        }
    }

    /// <summary>Comes after the faulty one in every pass and counts what it still gets.</summary>
    private sealed class Witness : Behaviour
    {
        public int Updates, Fixed, Late, Guis, Calls;
        protected override void OnUpdate() => Updates++;
        protected override void OnFixedUpdate() => Fixed++;
        protected override void OnLateUpdate() => Late++;
        protected override void OnGui() => Guis++;
        public void Bite() => Calls++;
    }

    /// <summary>
    /// The number of frames run after the provocation, and so the least number of updates, late
    /// updates and GUI passes the witness must have counted.
    /// </summary>
    private const int Frames = 30;

    /// <summary>Takes the faulty behaviour through its place three times, with a witness beside it.</summary>
    private static void Provoke(TestEngine t, Faulty faulty, FaultPlace place)
    {
        var go = faulty.GameObject;
        // Start and the per-frame passes have no case because stepping the engine reaches them,
        // and creation has none because it happens once for each behaviour and the test handles it
        // with extra objects.
        switch (place)
        {
            case FaultPlace.Enable or FaultPlace.Disable:
                // One round goes through both disable and enable, so the same loop serves either
                // place.
                for (int i = 0; i < 3; i++) { go.SetActive(false); t.Step(); go.SetActive(true); t.Step(); }
                break;
            case FaultPlace.DelayedCall:
                // The calls are only scheduled here, for 0, 0.1 and 0.2 s; they fall due in the
                // steps the test runs afterwards.
                for (int i = 0; i < 3; i++) faulty.Invoke(nameof(Faulty.Bite), 0.1f * i);
                break;
            case FaultPlace.Message:
                for (int i = 0; i < 3; i++) go.SendMessage(nameof(Faulty.Bite));
                break;
            case FaultPlace.UiHandler:
                var button = go.AddComponent<Button>();
                button.OnClick.Add(faulty, nameof(Faulty.Bite));
                // The witness is added after the faulty handler, so its three calls show that a
                // throwing handler does not cut off the ones behind it.
                button.OnClick.Add(go.GetComponent<Witness>()!, nameof(Witness.Bite));
                for (int i = 0; i < 3; i++) button.Press();
                break;
            case FaultPlace.AnimationEvent:
                // The clip loops, so its event at 0.1 s comes round again every 0.5 s and keeps
                // failing during the frames that follow.
                var clip = new AnimationClip("bite", 0.5f, WrapMode.Loop).Event(0.1f, nameof(Faulty.Bite));
                var anim = go.AddComponent<LegacyAnimation>();
                anim.AddClip(clip);
                anim.Play("bite");
                break;
            case FaultPlace.TriggerEnter or FaultPlace.TriggerExit or FaultPlace.CollisionEnter:
                // Only a solid box gives collision callbacks, and only a trigger gives enter and
                // exit ones, so the kind of volume follows the place under test.
                var volume = t.Box("Volume", Vector3.Zero, new Vector3(2, 2, 2), trigger: place != FaultPlace.CollisionEnter);
                var body = go.AddComponent<SphereCollider>();
                body.Radius = 0.5f;
                go.AddComponent<Rigidbody>().IsKinematic = true;
                for (int i = 0; i < 3; i++)
                {
                    // Each round puts the sphere in the middle of the volume and then at x = 10,
                    // well clear of it, which gives one enter and one exit. Several steps at each
                    // position let the physics notice the change before the next move.
                    go.Transform.Position = Vector3.Zero; t.Step(3);
                    go.Transform.Position = new Vector3(10, 0, 0); t.Step(3);
                }
                break;
        }
    }

    [Theory]
    [InlineData(FaultPlace.Create)]
    [InlineData(FaultPlace.Enable)]
    [InlineData(FaultPlace.Disable)]
    [InlineData(FaultPlace.Start)]
    [InlineData(FaultPlace.Update)]
    [InlineData(FaultPlace.FixedUpdate)]
    [InlineData(FaultPlace.LateUpdate)]
    [InlineData(FaultPlace.Gui)]
    [InlineData(FaultPlace.DelayedCall)]
    [InlineData(FaultPlace.Message)]
    [InlineData(FaultPlace.UiHandler)]
    [InlineData(FaultPlace.AnimationEvent)]
    [InlineData(FaultPlace.TriggerEnter)]
    [InlineData(FaultPlace.TriggerExit)]
    [InlineData(FaultPlace.CollisionEnter)]
    public void A_behaviour_failing_in_one_place_is_logged_once_and_every_frame_runs_to_its_end(FaultPlace place)
    {
        // The zombie starts at x = 10, outside the volume that Provoke later places at the origin,
        // so the first contact happens inside the loop there.
        var t = new TestEngine("Level", s =>
        {
            var zombie = s.CreateObject("Zombie 7");
            zombie.Transform.Position = new Vector3(10, 0, 0);
            zombie.AddComponent<Faulty>(); // harmless while the scene comes in
            zombie.AddComponent<Witness>();
        });
        var go = t.Engine.Find("Zombie 7")!;
        var faulty = go.GetComponent<Faulty>()!;
        var witness = go.GetComponent<Witness>()!;
        faulty.FailIn = place;
        if (place == FaultPlace.Create)
        {
            // Creation happens once a behaviour: three objects fail once each.
            for (int i = 0; i < 3; i++)
            {
                var other = t.Create($"Zombie {i}");
                // Switched off first, the object holds back the creation moment until
                // SetActive(true), by which time FailIn is set.
                other.SetActive(false);
                other.AddComponent<Faulty>().FailIn = place;
                other.SetActive(true);
            }
        }
        t.Step();
        Provoke(t, faulty, place);
        // A changed preference and a destroyed object are left pending, because both are dealt
        // with late in a frame: a frame cut short by the fault would leave the preferences dirty
        // and the object alive.
        t.Engine.Prefs.SetInt("kills", 3);
        var doomed = t.Create("Corpse");
        t.Engine.Destroy(doomed);
        t.Step(Frames);

        // The rest of every frame ran: the witness's steps, end-of-frame destruction, the preference save.
        Assert.True(witness.Updates >= Frames && witness.Late >= Frames && witness.Guis >= Frames, $"{witness.Updates} {witness.Late} {witness.Guis}");
        Assert.True(witness.Fixed > 0);
        Assert.True(doomed.IsMissing());
        Assert.False(t.Engine.Prefs.IsDirty);
        if (place == FaultPlace.UiHandler) Assert.Equal(3, witness.Calls);

        // Repeats are silenced for each behaviour separately, so the three behaviours failing in
        // creation give three lines, while the one that fails repeatedly elsewhere gives a single
        // line.
        int expectedLines = place == FaultPlace.Create ? 3 : 1;
        var errors = t.Log.Lines.Where(l => l.Level == Diagnostics.LogLevel.Error).ToList();
        Assert.Equal(expectedLines, errors.Count);
        // The open quote matches both Zombie 7 and the three objects made for the creation case.
        Assert.Contains("Faulty on 'Zombie", errors[0].Message);
        Assert.Contains("the zombie's brain is missing", errors[0].Message);
        Assert.Contains(" at ", errors[0].Message); // the stack
        Assert.True(t.Engine.Faults.Count >= expectedLines);
        Assert.Equal(expectedLines, t.Engine.Faults.Logged);

        // The next scene forgets the faults of the behaviours that went with the old one.
        t.Engine.Scenes.Catalogue.Register("Next", _ => { });
        t.Engine.Scenes.Load("Next");
        // The step lets the requested scene replace the old one before the counter is read.
        t.Step();
        Assert.Equal(0, t.Engine.Faults.Logged);
    }

    /// <summary>How a behaviour takes itself out of its pass just before it throws.</summary>
    public enum SelfRemoval { DestroysItsObject, DestroysItself, SwitchesItselfOff, DeactivatesItsObject }

    /// <summary>In one per-frame pass, takes itself out of the pass (at once) and then throws, each time it gets there.</summary>
    private sealed class Vanishing : Behaviour
    {
        public FaultPlace FailIn;
        public SelfRemoval How;

        private void Vanish(FaultPlace place)
        {
            // The removal happens at once, while the engine is still going through the pass, and
            // the exception follows from a behaviour that is already out of it. The engine must
            // then neither lose its place in the pass nor fail when it names the culprit.
            if (place != FailIn) return;
            switch (How)
            {
                case SelfRemoval.DestroysItsObject: Engine.DestroyImmediate(GameObject); break;
                case SelfRemoval.DestroysItself: Engine.DestroyImmediate(this); break;
                case SelfRemoval.SwitchesItselfOff: Enabled = false; break;
                default: GameObject.SetActive(false); break;
            }
            throw new InvalidOperationException($"the zombie fell apart ({place})");
        }

        protected override void OnUpdate() => Vanish(FaultPlace.Update);
        protected override void OnFixedUpdate() => Vanish(FaultPlace.FixedUpdate);
        protected override void OnLateUpdate() => Vanish(FaultPlace.LateUpdate);
        protected override void OnGui() => Vanish(FaultPlace.Gui);
    }

    public static TheoryData<FaultPlace, SelfRemoval> PassesAndRemovals()
    {
        var data = new TheoryData<FaultPlace, SelfRemoval>();
        // Four passes and four ways out give 16 cases. A new SelfRemoval value gets its rows here
        // by itself, but needs its own case in Vanish, where the default branch would otherwise
        // deactivate the object.
        foreach (var place in new[] { FaultPlace.Update, FaultPlace.FixedUpdate, FaultPlace.LateUpdate, FaultPlace.Gui })
            foreach (var how in Enum.GetValues<SelfRemoval>())
                data.Add(place, how);
        return data;
    }

    [Theory]
    [MemberData(nameof(PassesAndRemovals))]
    public void A_behaviour_that_leaves_its_pass_and_then_throws_is_logged_once(FaultPlace place, SelfRemoval how)
    {
        var t = new TestEngine();
        var zombie = t.Create("Zombie 3");
        var vanishing = zombie.AddComponent<Vanishing>();
        vanishing.FailIn = place;
        vanishing.How = how;
        var witness = t.Create("Witness").AddComponent<Witness>();
        t.Step(3);
        // The two destroying ways are final. The other two can be undone, and both the component
        // and its object are switched on again so that one path serves either.
        bool comesBack = how is SelfRemoval.SwitchesItselfOff or SelfRemoval.DeactivatesItsObject;
        if (comesBack)
        {
            // Back again, it fails the same way: still one line.
            vanishing.Enabled = true;
            zombie.SetActive(true);
            t.Step(3);
        }

        var errors = t.Log.Lines.Where(l => l.Level == Diagnostics.LogLevel.Error).ToList();
        Assert.Single(errors);
        // The object's name must still be in the message even when the object was destroyed just
        // before the throw.
        Assert.Contains("Vanishing on 'Zombie 3' failed in", errors[0].Message);
        Assert.Contains("the zombie fell apart", errors[0].Message);
        // The behaviour drops out at its first failure, so each stretch of three steps adds one
        // fault: two when it comes back, one when it does not. The second is counted but not
        // logged.
        Assert.Equal(comesBack ? 2 : 1, t.Engine.Faults.Count);
        // And binds tighter than or: a returning behaviour means 3 + 3 = 6 steps and at least 6
        // updates, a destroyed one at least the 3 of the first stretch.
        Assert.True(witness.Updates >= 6 || !comesBack && witness.Updates >= 3, "the frame went on");
    }

    [Fact]
    public void A_behaviour_failing_in_its_destruction_does_not_stop_the_rest_of_the_tree_going()
    {
        var t = new TestEngine();
        var group = t.Create("Group");
        var first = t.Create("a", group.Transform);
        // The failing child comes first, so the entry in its sibling's journal shows that
        // destruction went on past the exception.
        first.AddComponent<Faulty>().FailIn = FaultPlace.Destroy;
        var second = t.Create("b", group.Transform).AddComponent<Probe>();
        t.Step();
        t.Engine.Destroy(group);
        t.Step();
        Assert.True(group.IsMissing() && first.IsMissing() && second.IsMissing());
        Assert.Contains("p:destroy", second.Journal);
        Assert.Equal(1, t.Log.Count("failed in its destruction"));
    }

    [Fact]
    public void The_guards_add_no_allocation_to_a_steady_frame()
    {
        var t = new TestEngine();
        for (int i = 0; i < 50; i++) t.Create($"w{i}").AddComponent<Witness>();
        // The first steps create and start the 50 behaviours and let buffers grow, so only the
        // steady state is measured. The result must then be exactly zero bytes over 100 steps,
        // since even one small allocation a frame would show.
        t.Step(10);
        long bytes = Allocations.OfSteadyLoop(() => t.Step(100));
        Assert.Equal(0, bytes);
    }

    /// <summary>A system of the engine failing: nothing can go on, but the preferences are on disk first.</summary>
    private sealed class BrokenSystemRenderer : IFrameRenderer
    {
        /// <summary>
        /// Thrown from the renderer and not from a behaviour, this exception has no single culprit
        /// to silence, so it ends the frame.
        /// </summary>
        public void Render(Engine engine) => throw new InvalidOperationException("the renderer lost its device");
    }

    [Fact]
    public void A_fault_outside_any_behaviour_saves_the_preferences_then_reaches_the_program()
    {
        var dir = Directory.CreateTempSubdirectory("duskfall-fault-");
        try
        {
            var path = Path.Combine(dir.FullName, "prefs.txt");
            // A real file path is given because the test has to find the saved value again from a
            // second engine.
            var t = new TestEngine(prefsPath: path);
            t.Engine.Prefs.SetInt("level", 4);
            t.Engine.Renderer = new BrokenSystemRenderer();
            var e = Assert.Throws<InvalidOperationException>(() => t.Step());
            Assert.Contains("lost its device", e.Message);
            // The exception passes through Step, yet the engine must have cleared its in-frame
            // mark on the way out.
            Assert.False(t.Engine.InFrame);
            Assert.Equal(1, t.Log.Count("cannot go on"));
            // A second engine on the same path reads the value from disk, which shows that it was
            // written before the exception got out and not merely kept in memory.
            var reread = new TestEngine(prefsPath: path);
            Assert.Equal(4, reread.Engine.Prefs.GetInt("level"));
        }
        finally { dir.Delete(recursive: true); }
    }
}
