using System.Numerics;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Input;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Physics;

namespace Duskfall.Platform.Tests.Kits;

/// <summary>The crosshair's hit and kill markers, and their sounds, for every weapon.</summary>
public class HitMarkerTests
{
    public sealed class Dummy : Behaviour, IKillableTarget
    {
        public float health = 50f;
        public bool IsDead => health <= 0f;
        public void OnHit(float damage) => health -= damage;
    }

    /// <summary>A player driven by the keyboard and mouse, a zombie 5 m ahead (no sound switch set: the kit's sounds play).</summary>
    private static (TestEngine t, ScriptedInputDevice mouse, PlayerRig rig, Dummy zombie) Range(int damage, int pellets = 1) =>
        Range<Dummy>(damage, pellets);

    private static (TestEngine t, ScriptedInputDevice mouse, PlayerRig rig, T zombie) Range<T>(int damage, int pellets = 1)
        where T : Behaviour, IKillableTarget, new()
    {
        var t = new TestEngine();
        var mouse = new ScriptedInputDevice();
        t.Engine.Input.Device = mouse;
        var rig = new PlayerRig(t, 1);
        var input = rig.Root.AddComponent<DesktopPlayerInput>();
        rig.Player.input = input;
        rig.Root.AddComponent<CharacterMover>().Center = new Vector3(0, 1, 0);
        var gun = rig.Holder.weapons[0]!;
        gun.damage = damage;
        gun.pellets = pellets;
        gun.spread = 0f;
        gun.fireRate = 100f;
        var zombie = t.Create("Zombie");
        zombie.Tag = "Zombie";
        zombie.Transform.Position = new Vector3(0, 1.6f, 5f);
        zombie.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
        return (t, mouse, rig, zombie.AddComponent<T>());
    }

    /// <summary>A boss whose death puts the player's weapons away at once, as a death cut-scene does.</summary>
    public sealed class WeaponsAwayOnDeath : Behaviour, IKillableTarget
    {
        public float health = 10f;
        public GameObject? weapons;
        public bool IsDead => health <= 0f;
        public void OnHit(float damage)
        {
            health -= damage;
            if (IsDead) weapons?.SetActive(false);
        }
    }

    [Fact]
    public void A_killing_shot_that_puts_the_weapons_away_makes_no_sound_and_no_warning()
    {
        var (t, mouse, rig, boss) = Range<WeaponsAwayOnDeath>(damage: 20);
        boss.weapons = rig.Holder.GameObject;
        t.Step();

        mouse.Click();
        t.Step(3);

        Assert.True(boss.IsDead);
        Assert.False(rig.Holder.GameObject.ActiveInHierarchy);
        Assert.Equal(0, t.Log.Count("cannot play"));
    }

    private static CrosshairMark Crosshair(PlayerRig rig) => rig.Player.Crosshair!.GetComponent<CrosshairMark>()!;

    [Theory]
    [InlineData(1)] // a rifle round
    [InlineData(8)] // a shotgun's pellets: still one marker, one sound
    public void A_hit_shows_the_hit_marker_round_the_crosshair_with_one_tick_then_a_kill_shows_the_kill_marker(int pellets)
    {
        var (t, mouse, rig, zombie) = Range(damage: 20 / pellets + 1, pellets);
        t.Step();
        var mark = Crosshair(rig);
        Assert.Same(rig.Holder, mark.weapons);
        Assert.Equal(HitMarkerKind.None, mark.Marker);

        mouse.Click();
        t.Step();
        Assert.Equal(HitMarkerKind.Hit, mark.Marker);
        Assert.Equal((1, 0), (rig.Holder.HitShots, rig.Holder.KillShots));
        Assert.Equal("Hit tick", rig.Holder.hitSound!.Name);
        t.Step(20); // 0.33 s: the hit marker is gone
        Assert.Equal(HitMarkerKind.None, mark.Marker);

        zombie.health = 1f;
        mouse.Click();
        t.Step();
        Assert.Equal(HitMarkerKind.Kill, mark.Marker);
        Assert.Equal((2, 1), (rig.Holder.HitShots, rig.Holder.KillShots));
        Assert.Equal("Kill chime", rig.Holder.killSound!.Name);
        t.Step(20);
        Assert.Equal(HitMarkerKind.Kill, mark.Marker); // the kill shows longer
        t.Step(20);
        Assert.Equal(HitMarkerKind.None, mark.Marker);

        // Shooting the body again is a hit, not a second kill.
        mouse.Click();
        t.Step();
        Assert.Equal((3, 1), (rig.Holder.HitShots, rig.Holder.KillShots));
    }

    [Fact]
    public void A_wall_shows_no_marker_and_the_crosshair_draws_an_outline_under_its_arms()
    {
        var (t, mouse, rig, zombie) = Range(damage: 10);
        zombie.GameObject.Tag = "Untagged";
        t.Step();
        mouse.Click();
        t.Step();
        Assert.Equal(0, rig.Holder.HitShots);
        Assert.Equal(HitMarkerKind.None, Crosshair(rig).Marker);
        // Four dark arms, then four light ones over them.
        int dark = 0, light = 0;
        foreach (var c in t.Engine.Gui.Commands)
        {
            if (c.Color.R < 0.1f && c.Color.A > 0.5f) dark++;
            else if (c.Color.R > 0.9f && c.Color.G > 0.9f) light++;
        }
        Assert.True(dark >= 4 && light >= 4, $"dark {dark}, light {light}");
    }

    [Fact]
    public void No_crosshair_over_a_panel_with_buttons_nor_in_a_cut_scene_nor_once_the_player_has_fallen()
    {
        var (t, _, rig, _) = Range(damage: 10);
        t.Step();
        var mark = Crosshair(rig);
        Assert.False(mark.Hidden);
        Assert.True(t.Engine.Gui.Commands.Length > 0);

        // A panel with a button comes up over the game, which runs on (the mission-complete panel).
        var panel = t.Create("Panel");
        panel.AddComponent<Duskfall.Platform.UI.Canvas>();
        var button = t.Create("Next", panel.Transform);
        button.AddComponent<Duskfall.Platform.UI.RectTransform>();
        button.AddComponent<Duskfall.Platform.UI.Button>();
        t.Step();
        Assert.True(mark.Hidden);
        Assert.Equal(0, t.Engine.Gui.Commands.Length);

        panel.SetActive(false);
        t.Step();
        Assert.False(mark.Hidden);
        // A cut-scene puts the player's view away, weapons and all: its camera shows no crosshair.
        rig.Camera.GameObject.SetActive(false);
        t.Step();
        Assert.True(mark.Hidden);
        Assert.Equal(0, t.Engine.Gui.Commands.Length);
        rig.Camera.GameObject.SetActive(true);
        t.Step();
        Assert.False(mark.Hidden);
        rig.Player.HitPoints = 0f;
        t.Step();
        Assert.True(mark.Hidden);
    }
}
