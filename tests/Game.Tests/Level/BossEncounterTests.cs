using System.Numerics;
using Duskfall.Game.Level;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Kits.Paths;
using Duskfall.Platform.Navigation;

namespace Duskfall.Game.Tests.Level;

/// <summary>Stands for a boss behaviour the controller switches (fighting AI, hit forwarder, entry camera).</summary>
public sealed class SwitchedBossPart : Behaviour;

/// <summary>Stands for the level-5 squad: counts its attack orders.</summary>
public sealed class SquadOrders : Behaviour
{
    public int attackOrders;
    /// <summary>
    /// Stays at -1 until an order arrives, so a missing order cannot pass for one given at time 0.
    /// </summary>
    public float firstOrderAt = -1f;

    public void attackByMonster1()
    {
        // The count is compared before it is raised, so the time is stored for the first order and
        // later orders leave it alone.
        if (attackOrders++ == 0) firstOrderAt = Time.Now;
    }
}

public class BossEncounterTests
{
    /// <summary>
    /// Bundles the level with the boss parts whose enabled state the tests read. EntryAt is the
    /// zero point of the timeline and is set by Enter, so RunTo is meaningful after that call.
    /// </summary>
    private sealed class Boss
    {
        public required LevelFixture F;
        public required SwitchedBossPart Ai, Forwarder, ActionCam;
        public required Animator MonsterAnimator, RootAnimator;
        public required NavAgent Agent;
        public required PathMover RootPath;
        public required SquadOrders Squad;
        public required MemoryAudioSink Sink;
        public float EntryAt;
        public GameManager Gm => F.Gm;
        /// <summary>
        /// Time since the entry on the engine's clock. RunTo runs for the difference between the
        /// wanted time and this one, so its targets must be given in rising order.
        /// </summary>
        public float SinceEntry => F.T.Engine.Time.Now - EntryAt;

        /// <summary>Runs until <paramref name="seconds"/> of game time after the entry.</summary>
        public void RunTo(float seconds) => F.RunFor(seconds - SinceEntry);
    }

    private static Boss Level(int level)
    {
        // The setup callback runs while the fixture is being built and fills these captured
        // locals. They are used further down, once the constructor has returned.
        SwitchedBossPart? ai = null, forwarder = null, cam = null;
        SquadOrders? squad = null;
        var f = new LevelFixture(Duskfall.Game.State.SceneNames.Level(level), level, setup: (fx, gm) =>
        {
            ai = gm.TheMonster!.AddComponent<SwitchedBossPart>();
            gm.TheMonster.AddComponent<Animator>();
            gm.TheMonster.AddComponent<NavAgent>();
            // Forwarder and action camera share a type and sit on the same parent object, so they
            // are kept by reference; GetComponent could not tell them apart.
            forwarder = gm.TheMonsterParent!.AddComponent<SwitchedBossPart>();
            cam = gm.TheMonsterParent.AddComponent<SwitchedBossPart>();
            gm.TheMonsterParent.AddComponent<Animator>();
            gm.TheMonsterParent.AddComponent<PathMover>();
            gm.monsterAI = ai;
            gm.monsterDamageForwarder = forwarder;
            gm.monsterActionCam = cam;
            // This position and the next differ from the origin and from one another, so a boss or
            // player that was not moved, or was moved to the wrong point, shows up in the asserts.
            gm.Point1Back!.Transform.Position = new Vector3(5f, 0f, 7f);
            gm.playerFightPosition = new Vector3(1f, 2f, 3f);
            var squadObject = fx.Obj("MonstersManager");
            squad = squadObject.AddComponent<SquadOrders>();
            gm.m_MonstersManager = squadObject;
            // A clip with the constant sample 0.2 makes the recorded peak a direct measure of
            // volume: 0.2 at full volume, 0.02 at a tenth.
            gm.Monster_2_Entry = Constant(0.2f);
        });
        var sink = new MemoryAudioSink(AudioSystem.SampleRate * 2);
        f.T.Engine.Audio.Sink = sink;
        f.Obj("Listener").AddComponent<AudioListener>();
        f.Step();
        return new Boss
        {
            F = f, Ai = ai!, Forwarder = forwarder!, ActionCam = cam!, Squad = squad!, Sink = sink,
            MonsterAnimator = f.Gm.TheMonster!.GetComponent<Animator>()!, Agent = f.Gm.TheMonster.GetComponent<NavAgent>()!,
            RootAnimator = f.Gm.TheMonsterParent!.GetComponent<Animator>()!, RootPath = f.Gm.TheMonsterParent.GetComponent<PathMover>()!,
        };
    }

    /// <summary>
    /// One second of mono sound in which each sample has the same value, so the peak does not
    /// depend on which part of the clip was recorded.
    /// </summary>
    private static AudioClip Constant(float value)
    {
        var data = new float[AudioSystem.SampleRate];
        Array.Fill(data, value);
        return new AudioClip("entry", data, 1, AudioSystem.SampleRate);
    }

    /// <summary>
    /// The sink is cleared first, so that the peak belongs to the entry. The time is taken before
    /// the Step, so the timeline counts from the call itself, and the Step then lets the first
    /// frame of the entry run and sound.
    /// </summary>
    private static void Enter(Boss b, Action entry)
    {
        b.Sink.Clear();
        entry();
        b.EntryAt = b.F.T.Engine.Time.Now;
        b.F.Step();
    }

    /// <summary>
    /// State shared by the level 1 to 5 entries. The weapon is left out on purpose of this list,
    /// because level 1 hides it while level 4 keeps it active.
    /// </summary>
    private static void AssertCutScene(Boss b)
    {
        Assert.False(b.Gm.CanPause);
        Assert.False(b.Gm.JoyStick!.ActiveSelf);
        Assert.False(b.Gm.NavIndicatorEffect!.ActiveSelf);
        Assert.False(b.F.Music.Enabled);
        Assert.False(b.Gm.ZombiesCounter!.ActiveSelf);
        Assert.False(b.Gm.Canvas!.ActiveSelf);
    }

    /// <summary>
    /// State shared by the starts of the fights. The weak point is a parameter because level 5
    /// fights without one; the navigator and its distance text must be off, as the boss is now the
    /// target.
    /// </summary>
    private static void AssertFighting(Boss b, bool weakPoint = true)
    {
        Assert.True(b.Gm.CanPause);
        Assert.Equal(weakPoint, b.Gm.WeakPointIndicator!.ActiveSelf);
        Assert.True(b.Gm.Canvas!.ActiveSelf);
        Assert.True(b.Gm.MonsterHealthBarP!.ActiveSelf);
        Assert.True(b.Gm.PlayerWeapon!.ActiveSelf);
        Assert.False(b.Gm.ActiveNavigator!.ActiveSelf);
        Assert.False(b.Gm.DistanceText!.ActiveSelf);
    }

    [Fact]
    public void Level_1_entry_shows_the_boss_at_2_s_fades_at_11_5_s_and_fights_at_12_s()
    {
        var b = Level(1);
        // The boss is hidden beforehand, so that its appearance at 2 s can be seen.
        b.Gm.TheMonster!.SetActive(false);
        Enter(b, b.Gm.startActionCam_Level_1);
        AssertCutScene(b);
        Assert.True(b.Sink.Peak() > 0f, "the brawler's entrance opens with the boss sting");
        Assert.False(b.Gm.PlayerWeapon!.ActiveSelf);
        Assert.False(b.Gm.SprintPos!.ActiveSelf);
        Assert.False(b.Gm.CrouchPos!.ActiveSelf);
        Assert.True(b.Gm.TheMonsterParent!.ActiveSelf);
        Assert.True(b.Gm.ActionCam_1!.ActiveSelf);
        Assert.False(b.Ai.Enabled);
        Assert.False(b.MonsterAnimator.Enabled);
        Assert.False(b.Agent.Enabled);
        Assert.False(b.Forwarder.Enabled);
        Assert.True(b.F.PlayerInput.touchRect.Length > 0);

        // Checks come in pairs 0.05 s before and after a mark, which pins the event down to a
        // tenth of a second: still hidden at 1.95 s, shown at 2.05 s.
        b.RunTo(1.95f);
        Assert.False(b.Gm.TheMonster.ActiveSelf);
        b.RunTo(2.05f);
        Assert.True(b.Gm.TheMonster.ActiveSelf);
        b.RunTo(11.45f);
        Assert.False(b.Gm.Fading!.ActiveSelf);
        b.RunTo(11.55f);
        Assert.True(b.Gm.Fading.ActiveSelf);
        b.RunTo(11.95f);
        Assert.False(b.Gm.CanPause);
        b.RunTo(12.05f);

        AssertFighting(b);
        Assert.True(b.Gm.BackPointing!.ActiveSelf);
        // The parts split into two groups that trade places: AI, animator, agent and forwarder run
        // in the fight, while the root's animator, path and action camera run in the entrance.
        Assert.True(b.Ai.Enabled && b.MonsterAnimator.Enabled && b.Agent.Enabled && b.Forwarder.Enabled);
        Assert.False(b.ActionCam.Enabled || b.RootAnimator.Enabled || b.RootPath.Enabled);
        Assert.False(b.Gm.ActionCam_1.ActiveSelf);
        // The parent must stand at Point1Back when the fight starts, wherever the entrance left
        // it.
        Assert.Equal(new Vector3(5f, 0f, 7f), b.Gm.TheMonsterParent.Transform.Position);
    }

    [Fact]
    public void Level_2_cameras_run_1_then_2_at_7_s_then_3_at_10_s_with_fades_at_6_and_15_s_and_the_fight_at_16_s()
    {
        var b = Level(2);
        // The three entrance parts are switched off first, so finding them enabled after the call
        // proves that the entry switched them on.
        b.RootAnimator.Enabled = false;
        b.RootPath.Enabled = false;
        b.ActionCam.Enabled = false;
        Enter(b, b.Gm.ActionCamLevel_2);
        AssertCutScene(b);
        Assert.Equal(0.2f, b.Sink.Peak(), 2);
        Assert.True(b.Gm.TheMonster!.ActiveSelf);
        Assert.True(b.RootAnimator.Enabled && b.RootPath.Enabled && b.ActionCam.Enabled);
        Assert.False(b.Forwarder.Enabled || b.Ai.Enabled || b.MonsterAnimator.Enabled || b.Agent.Enabled);
        Assert.False(b.Gm.ActiveMonsterPoint!.ActiveSelf);

        (float At, bool Cam1, bool Cam2, bool Cam3, bool Faded)[] timeline =
        [
            (5.9f, true, false, false, false),
            (6.1f, true, false, false, true),
            (7.1f, false, true, false, true),
            (10.1f, false, false, true, true),
        ];
        // Each row is the full camera and fade state just before or after a mark. One camera is on
        // at a time, and the fade object, once activated at 6 s, stays active through the later
        // rows.
        foreach (var step in timeline)
        {
            b.RunTo(step.At);
            Assert.Equal(step.Cam1, b.Gm.ActionCam_1!.ActiveSelf);
            Assert.Equal(step.Cam2, b.Gm.ActionCam_2!.ActiveSelf);
            Assert.Equal(step.Cam3, b.Gm.ActionCam_3!.ActiveSelf);
            Assert.Equal(step.Faded, b.Gm.Fading!.ActiveSelf);
        }

        // The second fade is a fresh activation of the fade object.
        b.Gm.Fading!.SetActive(false);
        b.RunTo(15.1f);
        Assert.True(b.Gm.Fading.ActiveSelf);
        Assert.False(b.Gm.CanPause);
        b.RunTo(16.1f);
        AssertFighting(b);
        Assert.False(b.Gm.ActionCam_3!.ActiveSelf);
        Assert.True(b.Ai.Enabled && b.MonsterAnimator.Enabled && b.Agent.Enabled && b.Forwarder.Enabled);
        Assert.False(b.ActionCam.Enabled || b.RootAnimator.Enabled || b.RootPath.Enabled);
        Assert.Equal(new Vector3(5f, 0f, 7f), b.Gm.TheMonsterParent!.Transform.Position);
    }

    [Fact]
    public void The_entry_timeline_waits_while_the_game_is_stopped()
    {
        var b = Level(2);
        Enter(b, b.Gm.ActionCamLevel_2);
        b.RunTo(3f);
        b.F.T.TimeScale = 0f;
        // The stop comes at 3 s, and 20 s is far more than the 3 s left until the fade. The fade
        // must still wait, and it comes when game time itself passes 6 s.
        b.F.RunFor(20f);
        Assert.False(b.Gm.Fading!.ActiveSelf);
        b.F.T.TimeScale = 1f;
        b.RunTo(6.1f);
        Assert.True(b.Gm.Fading.ActiveSelf);
    }

    [Fact]
    public void Level_3_swaps_the_entry_alien_for_the_fighting_one_at_14_s()
    {
        var b = Level(3);
        b.Gm.TheMonster!.SetActive(false);
        Enter(b, b.Gm.ActionCamLevel_3);
        AssertCutScene(b);
        b.RunTo(2.05f);
        Assert.True(b.Gm.entryAlien!.ActiveSelf);
        b.RunTo(5.05f);
        // The player is put at the fight position during the cut scene, well before the fight.
        Assert.Equal(new Vector3(1f, 2f, 3f), b.Gm.PlayerScript!.Transform.LocalPosition);
        b.RunTo(14.05f);
        Assert.True(b.Gm.TheMonster.ActiveSelf);
        Assert.False(b.Gm.entryAlien.ActiveSelf);
        // The aliens change places at 14 s, but pausing stays blocked until the fight proper
        // begins half a second later.
        Assert.False(b.Gm.CanPause);
        // Switched on by hand, so that finding camera 3 off at the start of the fight is the
        // controller's doing.
        b.Gm.ActionCam_3!.SetActive(true);
        b.RunTo(14.55f);
        AssertFighting(b);
        Assert.False(b.Gm.ActionCam_3.ActiveSelf);
    }

    [Fact]
    public void Level_4_entry_sound_plays_at_a_tenth_and_the_view_and_input_return_at_14_s()
    {
        var b = Level(4);
        Enter(b, b.Gm.ActionCamLevel_4);
        AssertCutScene(b);
        // The entry clip's 0.2 at a tenth of the volume gives 0.02.
        Assert.Equal(0.02f, b.Sink.Peak(), 3);
        Assert.False(b.F.PlayerInput.Enabled);
        // This entrance takes away the player's view and the input component as well, so both must
        // be given back at 14 s.
        Assert.False(b.Gm.fpsMain!.ActiveSelf);
        Assert.True(b.Gm.PlayerWeapon!.ActiveSelf);
        b.RunTo(0.1f);
        Assert.True(b.Gm.entryDragon!.ActiveSelf);
        b.RunTo(13.95f);
        Assert.False(b.Gm.theDragon!.ActiveSelf);
        b.RunTo(14.05f);
        Assert.True(b.Gm.theDragon.ActiveSelf);
        Assert.False(b.Gm.entryDragon.ActiveSelf);
        AssertFighting(b);
        Assert.True(b.Gm.fpsMain.ActiveSelf);
        Assert.True(b.Gm.m_FadeInObj!.ActiveSelf);
        Assert.True(b.F.PlayerInput.Enabled);
        // The squad is present in each level built here, but level 4 must give it no orders.
        Assert.Equal(0, b.Squad.attackOrders);
    }

    [Fact]
    public void An_entry_while_the_game_is_stopped_plays_no_entry_sound()
    {
        var b = Level(2);
        // Time is stopped before the entry is called, so the sound must be held back at the call.
        // The sink then records silence through the following frames.
        b.F.T.TimeScale = 0f;
        Enter(b, b.Gm.ActionCamLevel_2);
        b.F.Step(3);
        Assert.Equal(0f, b.Sink.Peak());
    }

    [Fact]
    public void Level_5_fights_at_66_s_without_a_weak_point_and_orders_the_first_attack_at_69_s()
    {
        var b = Level(5);
        Enter(b, b.Gm.ActionCamLevel_5);
        AssertCutScene(b);
        b.RunTo(0.1f);
        Assert.True(b.Gm.entryMagician!.ActiveSelf);
        b.RunTo(66.05f);
        Assert.False(b.Gm.entryMagician.ActiveSelf);
        AssertFighting(b, weakPoint: false);
        // The fight state is already in place at 66.05 s, but the player is moved a moment later,
        // between this check and the one at 66.15 s.
        Assert.NotEqual(new Vector3(1f, 2f, 3f), b.Gm.PlayerScript!.Transform.LocalPosition);
        b.RunTo(66.15f);
        Assert.Equal(new Vector3(1f, 2f, 3f), b.Gm.PlayerScript.Transform.LocalPosition);
        b.RunTo(68.95f);
        Assert.Equal(0, b.Squad.attackOrders);
        b.RunTo(69.05f);
        Assert.Equal(1, b.Squad.attackOrders);
        // The recorded time narrows the order to 0.02 s around 69 s, closer than the checks on
        // either side of it.
        Assert.InRange(b.Squad.firstOrderAt - b.EntryAt, 68.98f, 69.02f);
    }

    [Fact]
    public void Level_5_second_entry_takes_the_controls_and_plays_its_sounds_at_0_and_16_s()
    {
        var b = Level(5);
        // The two clips get different levels, 0.3 and 0.1, and the first peak of 0.3 identifies
        // the entry clip.
        b.Gm.Monster_5_Entry = Constant(0.3f);
        b.Gm.Monster_5_Exit = Constant(0.1f);
        Enter(b, b.Gm.secondEntry);
        b.F.Step();
        Assert.False(b.Gm.CanPause);
        Assert.False(b.F.PlayerInput.Enabled);
        Assert.False(b.Gm.Canvas!.ActiveSelf);
        Assert.False(b.Gm.fpsMain!.ActiveSelf);
        Assert.Equal(0.3f, b.Sink.Peak(), 2);

        b.RunTo(15.9f);
        // Clearing here drops the opening sound, so the next peak covers just 15.9 to 16.1 s.
        b.Sink.Clear();
        b.RunTo(16.1f);
        Assert.InRange(b.Sink.Peak(), 0.09f, 0.31f);
        // Nothing in the controller gives the controls back afterwards.
        b.RunTo(30f);
        Assert.False(b.F.PlayerInput.Enabled);
    }
}
