/*
 * Checks how the alien's tail hurts the player, how its steps and roars sound, and how its entry
 * scene runs. The tail tests go through TailRig, which moves a trigger sphere in and out of the
 * player's tail volume and reads the outcome from the kit's hit points and the two overlays. Its
 * controller must be told the attack under way before a lash, because the same touch means
 * scratches, blood or nothing depending on it. The sound and entry tests build their own scenes
 * and compare counts and states at chosen moments of game time.
 */
using System.Numerics;
using Duskfall.Game.Enemies;
using Duskfall.Game.Enemies.Bosses.Alien;
using Duskfall.Game.Scenes.Prefabs.Bosses.Alien;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Navigation;
using Duskfall.Platform.Physics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Tests.Enemies;

public class AlienTailAndSoundsTests
{
    /// <summary>The player with the tail volume and its overlays as level 3 builds them, and a sting to poke it with.</summary>
    private sealed class TailRig
    {
        public readonly GameTestEngine T = new(SceneNames.Level3);
        public readonly FpsPlayer Kit;
        public readonly AlienTailTargetHandle Tail;
        public readonly GameObject Sting;

        /// <summary>
        /// The tag is a parameter so that a test can poke the volume with something other than the
        /// tail; the default is the tag the controller accepts.
        /// </summary>
        public TailRig(string tag = AlienToPlayerDamageController.TailTag)
        {
            var player = T.Create("Player");
            Kit = player.AddComponent<FpsPlayer>();
            Tail = AlienTailTarget.Build(T.Scene, player.Transform, Kit, AlienArena.Sounds);
            Sting = T.Create("Tail Sting");
            Sting.Tag = tag;
            Sting.Layer = Layers.Enemy;
            var c = Sting.AddComponent<SphereCollider>();
            c.Radius = 0.4f;
            c.IsTrigger = true;
            // The sting is moved out before the first frame; left at the origin, it would start
            // near the player and might touch the volume before a test has set the attack.
            Away();
            T.Step(2);
        }

        public AlienToPlayerDamageController Controller => Tail.Controller;
        public bool Scratched => Tail.Scratches.ActiveSelf;
        public bool Bloodied => Tail.Blood.ActiveSelf;

        private void Away() => Sting.Transform.Position = new Vector3(0f, 1f, 8f);

        /// <summary>The sting comes into the volume and out again.</summary>
        public void Lash()
        {
            // Three frames inside let the physics report the contact. Moving out again afterwards
            // matters as much, because the next lash has to be a new entry into the volume.
            Sting.Transform.Position = new Vector3(0f, 1f, 0.5f);
            T.Step(3);
            Away();
            T.Step(3);
        }

        public void Wait(float seconds) => T.RunFor(seconds);
    }

    [Fact]
    public void A_lunge_hit_hurts_shows_the_blood_and_blocks_the_tail_for_10_s()
    {
        var r = new TailRig();
        Assert.False(r.Scratched || r.Bloodied);
        r.Controller.currentAttack = AlienAI.LungeAttack;
        r.Lash();
        Assert.Equal(1000f - AlienTailTarget.TailDamage, r.Kit.HitPoints);
        Assert.True(r.Bloodied);
        Assert.False(r.Scratched);
        // The second lash comes just short of 10 s after the first hit, and the third, 0.3 s
        // later, just past it (9.8 + 0.3 = 10.1, plus the frames of the lashes).
        r.Wait(9.8f);
        r.Lash();
        Assert.Equal(1000f - AlienTailTarget.TailDamage, r.Kit.HitPoints);
        r.Wait(0.3f);
        r.Lash();
        Assert.Equal(1000f - 2 * AlienTailTarget.TailDamage, r.Kit.HitPoints);
        // Two lines for three lashes: the blocked one is not logged as a hit.
        Assert.Equal(2, r.T.Log.Count("Alien tail hit: Tail Sting"));
    }

    [Fact]
    public void A_tail_strike_hitting_twice_within_1_25_s_counts_once_and_a_hit_after_while_the_scratches_show_turns_them_to_blood()
    {
        var r = new TailRig();
        r.Controller.currentAttack = AlienAI.TailStrikeAttack;
        r.Lash();
        Assert.True(r.Scratched);
        Assert.False(r.Bloodied);
        r.Wait(0.8f);
        r.Lash();
        Assert.Equal(1000f - AlienTailTarget.TailDamage, r.Kit.HitPoints);
        // 0.8 + 0.5 = 1.3 s puts this lash past the 1.25 s window of the first hit. It also shows
        // that the ignored lash did not restart the window, since that one is only about half a
        // second old.
        r.Wait(0.5f);
        r.Lash();
        Assert.Equal(1000f - 2 * AlienTailTarget.TailDamage, r.Kit.HitPoints);
        Assert.False(r.Scratched);
        Assert.True(r.Bloodied);
        // The hit that brought the blood started the 10 s block, so a lash after 5 s must change
        // nothing.
        r.Wait(5f);
        r.Lash();
        Assert.Equal(1000f - 2 * AlienTailTarget.TailDamage, r.Kit.HitPoints); // blocked for 10 s
    }

    [Fact]
    public void The_overlays_switch_themselves_off_so_the_next_attacks_first_hit_scratches_again_instead_of_going_to_blood()
    {
        var r = new TailRig();
        r.Controller.currentAttack = AlienAI.TailStrikeAttack;
        r.Lash();
        Assert.True(r.Scratched);
        // The alien's own code never hides the scratches; their timed deactivator does, long before its next attack.
        r.Wait(AlienTailTarget.ScratchesShown + 0.1f);
        Assert.False(r.Scratched);
        // By now the earlier hit is long over and the scratches are off, so the next hit counts as
        // the first of a new attack.
        r.Wait(AlienAI.PatrolAfterAttack);
        r.Lash();
        Assert.True(r.Scratched);
        Assert.False(r.Bloodied);
        // Longer than the 1.25 s in which a second hit is ignored, yet short enough that the
        // scratches are still up, which is what turns this hit into blood.
        r.Wait(1.5f);
        r.Lash();
        Assert.True(r.Bloodied);
        r.Wait(AlienTailTarget.BloodShown + 0.1f);
        Assert.False(r.Bloodied);
    }

    // What touches the volume, the attack under way, whether the tail may hurt -> hurt.
    [Theory]
    [InlineData(AlienToPlayerDamageController.TailTag, 0, true, false)]   // no attack under way
    [InlineData(AlienToPlayerDamageController.TailTag, 3, true, false)]   // no such attack
    [InlineData("Monster", 1, true, false)]                               // the alien's body, not its tail
    [InlineData(AlienToPlayerDamageController.TailTag, 1, false, false)]  // blocked (the alien is dead)
    [InlineData(AlienToPlayerDamageController.TailTag, 1, true, true)]
    public void Only_the_tail_of_an_attack_under_way_hurts(string tag, int attack, bool canTrigger, bool hurts)
    {
        var r = new TailRig(tag);
        r.Controller.currentAttack = attack;
        r.Controller.Can_Trigger = canTrigger;
        r.Lash();
        Assert.Equal(hurts ? 1000f - AlienTailTarget.TailDamage : 1000f, r.Kit.HitPoints);
        // Attack 1 is one that scratches, so the overlay follows the damage in every row. A row
        // that does not hurt must leave the overlay off too.
        Assert.Equal(hurts, r.Scratched);
        Assert.False(r.Bloodied);
    }

    [Fact]
    public void A_zombie_strike_volume_meets_the_player_once_never_the_tail_volume()
    {
        var r = new TailRig();
        // The rig's player has neither a body collider nor a player layer of its own, and the
        // strike volume needs both to find it.
        r.Kit.GameObject.Layer = Layers.Player;
        r.Kit.GameObject.AddComponent<CapsuleCollider>();
        var strike = r.T.Create("Zombie Strike");
        strike.Layer = Layers.EnemyAttack;
        // The strike's layer may meet the player's layer only. The tail volume hangs on the same
        // player, so without this limit one strike could be counted through both.
        r.T.Engine.Physics.SetLayerCollisionMask(Layers.EnemyAttack, Layers.Bit(Layers.Player));
        var c = strike.AddComponent<SphereCollider>();
        c.Radius = 0.5f;
        c.IsTrigger = true;
        var hits = strike.AddComponent<Duskfall.Game.Enemies.Zombies.ZombiesAttack>();
        hits.PlayerScript = r.Kit;
        strike.Transform.Position = new Vector3(0f, 1f, 0.3f);
        r.T.Step(3);
        // The strike stays in contact for three frames, yet exactly one damageAmount is gone; a
        // repeat or a second volume would take off twice as much.
        Assert.Equal(1000f - hits.damageAmount, r.Kit.HitPoints);
    }

    // Scene, sounds switch, flag raised (1 idle, 3 walking), steps logged, roars logged, voices heard.
    [Theory]
    [InlineData(SceneNames.Level3, 1, 3, 3, 0, 3)]
    [InlineData(SceneNames.Level3, 1, 1, 0, 3, 3)]
    [InlineData(SceneNames.Level3, 0, 3, 3, 0, 0)]   // sounds off: counted, not heard
    [InlineData(SceneNames.Briefing, 1, 3, 0, 0, 0)] // the briefing's figure is silent
    [InlineData(SceneNames.Briefing, 1, 1, 0, 0, 0)]
    public void Steps_while_walking_and_roars_while_idle_sound_at_the_camera_at_their_rates(string scene, int sounds, int flag, int steps, int roars, int voices)
    {
        var t = new GameTestEngine(scene);
        t.Prefs.SetInt(PrefKeys.GameSounds, sounds);
        var camera = t.Create("Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>();
        var alien = t.Create("Alien");
        var relay = alien.AddComponent<AlienAnimationSetter>();
        var voice = alien.AddComponent<AlienFootStepSound>();
        voice.stepRate = 1f;
        // At 48,000 samples a second this clip lasts 10 s, and so does the roar. Both outlast the
        // 2.5 s run, so each started sound is still a live voice when ActiveVoices is read.
        voice.stepSound = Platform.Audio.AudioClip.Silent("Step", 48_000 * 10);
        voice.roarRate = 0.875f;
        voice.roarSound = Platform.Audio.AudioClip.Silent("Roar", 48_000 * 10);
        // One flag at most is raised, so a row that expects steps also proves that no roar slips
        // in, and the reverse.
        relay.State1 = flag == 1;
        relay.State3 = flag == 3;
        // 2.5 s: steps at 0, 1 and 2 s; roars at 0, 0.875 and 1.75 s.
        t.RunFor(2.5f);
        Assert.Equal(steps, t.Log.Count("Step Sound"));
        Assert.Equal(roars, t.Log.Count("Roar Sound"));
        Assert.Equal(voices, t.Engine.Audio.ActiveVoices);
    }

    [Fact]
    public void The_entry_alien_stalks_to_its_point_roars_at_5_s_and_settles_to_watch_when_the_roar_ends()
    {
        var t = new GameTestEngine(SceneNames.Level3);
        // The ground is baked before the alien is built, because its agent needs a surface to walk
        // on from z = 30 to z = 18.
        var ground = new NavBakeInput { CellSize = 0.5f, AgentRadius = 0.5f };
        ground.AddGround(new NavFlatArea(Vector2.Zero, new Vector2(80f, 80f)));
        t.Engine.Navigation.Bake(ground);
        var entry = AlienEntryPrefab.Build(t.Scene, null, new AlienMaterials(), AlienArena.Sounds, new Vector3(0f, 0f, 30f), new Vector3(0f, 0f, 18f),
            new Vector3(4f, 2f, 8f), 50f);
        Assert.False(entry.Camera.ActiveSelf);
        entry.Root.SetActive(true);
        t.Step(2);
        Assert.True(entry.Camera.ActiveSelf, "its camera comes with it");
        Assert.Equal(AlienMovement.WalkState, entry.Animator.GetInteger(AlienMovement.StateParameter));
        Assert.Equal(AlienMovement.PlaybackSpeed, entry.Animator.Speed);
        Assert.Equal(entry.WalkTo.Transform.Position, entry.Agent.Destination);
        Assert.Equal("Stalk In", entry.Animator.CurrentStateName);

        // The two frames above and this run end just short of 5 s, and the 0.2 s below crosses it,
        // which pins the change to the roar between the two checks.
        t.RunFor(4.9f);
        Assert.Equal(AlienMovement.WalkState, entry.Animator.GetInteger(AlienMovement.StateParameter));
        t.RunFor(0.2f);
        Assert.Equal(AlienMovement.RoarState, entry.Animator.GetInteger(AlienMovement.StateParameter));
        Assert.True(entry.Agent.IsStopped);
        Assert.True(Vector3.Distance(entry.Root.Transform.Position, entry.WalkTo.Transform.Position) < 1f, "walked in to its point");

        // The roar plays at 0.6 of its speed; its last moment calls ExitState.
        t.RunFor(AlienRig.EntryRoarLength / AlienMovement.PlaybackSpeed + 0.5f);
        // Slower playback stretches the roar, so the wait above divides by the speed: a clip of 3
        // s at 0.6 would take 3 / 0.6 = 5 s. The extra half second leaves room for the call at its
        // end and the change of state.
        Assert.Equal(AlienMovement.ExitedState, entry.Animator.GetInteger(AlienMovement.StateParameter));
        Assert.Equal("Watch", entry.Animator.CurrentStateName);
        entry.Root.SetActive(false);
        Assert.False(entry.Camera.ActiveSelf, "its camera goes with it");
    }
}
