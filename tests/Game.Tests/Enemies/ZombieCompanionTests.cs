/*
 * Checks the small behaviours around the zombies: the kill counter text, the strike volume on a
 * hand and the components that hold a pose or record a position. Each test builds its objects in a
 * new engine, steps it so that the behaviours run, and reads the result from the text, the
 * player's hit points or the animators.
 */
using System.Numerics;
using Duskfall.Game.Enemies.Zombies;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Physics;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Tests.Enemies;

public class ZombieCompanionTests
{
    [Fact]
    public void The_kill_counter_text_shows_zero_when_the_key_is_missing_then_follows_the_kills()
    {
        var t = new GameTestEngine();
        var hud = t.Create("Kills");
        var text = hud.AddComponent<Text>();
        hud.AddComponent<ZombiesCounter>();

        t.Step();
        Assert.Equal("0", text.Content);

        // The text is changed only through the stored value, so the counter must read it again
        // while running.
        t.Prefs.SetInt("ZombiesCounter", 7);
        t.Step();
        Assert.Equal("7", text.Content);
        t.Prefs.SetInt("ZombiesCounter", 12);
        t.Step();
        Assert.Equal("12", text.Content);
    }

    [Fact]
    public void The_strike_volume_hurts_the_player_on_every_entry_whatever_enters()
    {
        var t = new GameTestEngine();
        var player = t.Create("Player");
        var kit = player.AddComponent<FpsPlayer>();

        var hand = t.Create("ZombieHand");
        var volume = hand.AddComponent<SphereCollider>();
        volume.Radius = 0.5f;
        volume.IsTrigger = true;
        var attack = hand.AddComponent<ZombiesAttack>();
        attack.damageAmount = 30f;
        attack.PlayerScript = kit;

        // A crate, not the player, swings through twice: the volume does not look at what entered.
        var crate = t.Create("Crate");
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        // Out, in, out, in gives two entries. The sphere's radius of 0.5 and the crate's half
        // width of 0.5 meet at 1, so 5 is well clear.
        foreach (float x in new[] { 5f, 0f, 5f, 0f })
        {
            crate.Transform.Position = new Vector3(x, 0f, 0f);
            // Lets the physics report each entry or exit before the crate jumps again.
            t.Step(3);
        }

        Assert.Equal(1000f - 2 * 30f, kit.HitPoints);
    }

    [Fact]
    public void Decorative_zombies_hold_the_pose_their_scene_gives_them()
    {
        var t = new GameTestEngine();
        var menuZombie = t.Create("MenuZombie");
        var menuAnimator = menuZombie.AddComponent<Animator>();
        var pose = menuZombie.AddComponent<Zombies_MainMenu>();
        pose.IntegerVariable = "ZombieMenuPose";
        pose.DefualtAnim = 3;

        var sceneryZombie = t.Create("SceneryZombie");
        var sceneryAnimator = sceneryZombie.AddComponent<Animator>();
        var position = sceneryZombie.AddComponent<ZoombiePosition>();

        var recorder = t.Create("Insider").AddComponent<ActiveInsider>();
        // Placed before the first step, in which the recorder takes down the position.
        sceneryZombie.Transform.Position = new Vector3(4f, 0f, -2f);
        recorder.Zombie = sceneryZombie;

        t.Step();

        Assert.Equal(3, menuAnimator.GetInteger("ZombieMenuPose"));
        Assert.Equal(1, sceneryAnimator.GetInteger("BoomberAnimator"));
        // The test never assigns myAnimator, so the component must have found it on its own
        // object.
        Assert.Same(sceneryAnimator, position.myAnimator);
        Assert.Equal(new Vector3(4f, 0f, -2f), recorder.InatialPosition);
    }
}
