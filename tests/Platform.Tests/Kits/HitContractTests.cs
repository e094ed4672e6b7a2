/*
 * Checks what a shot from the kit's weapon does to the thing it meets: which tags take hits, which
 * object receives OnHit, when blood splashes, and when nothing may happen. Range builds the player
 * and a predictable gun, Target puts a tagged box in the line of fire, and Shoot works the trigger
 * for one shot. The small receiver behaviours record the calls they get, so tests compare counts.
 * Game-specific behaviour is set through the engine's KitRules, and new objects get one stepped
 * frame before the first shot at them.
 */
using System.Numerics;
using Duskfall.Platform.Kits;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Physics;

namespace Duskfall.Platform.Tests.Kits;

public class HitContractTests
{
    /// <summary>
    /// Takes the OnHit form that carries the damage. It keeps a list, so a test can check both the
    /// number of hits and their amounts.
    /// </summary>
    public sealed class FloatReceiver : Behaviour
    {
        public List<float> Hits = new();
        public void OnHit(float damage) => Hits.Add(damage);
    }

    /// <summary>
    /// Takes the OnHit form without an argument; one shot must reach this form as well as the one
    /// with damage.
    /// </summary>
    public sealed class PlainReceiver : Behaviour
    {
        public int Hits;
        public void OnHit() => Hits++;
    }

    /// <summary>
    /// Counts blood splashes. Tests put it on the object with the collider, while hits are counted
    /// on the root.
    /// </summary>
    public sealed class Splash : Behaviour, IBloodSplash
    {
        public int Splashes;
        public void showBloodSplater() => Splashes++;
    }

    /// <summary>A player at the origin looking down +z, and a one-shot, no-spread weapon in hand.</summary>
    private static (TestEngine t, PlayerRig rig, Weapon gun) Range(string scene = "Test", bool kitInput = true)
    {
        var t = new TestEngine(scene, kitInput: kitInput);
        var rig = new PlayerRig(t);
        var body = rig.Root.AddComponent<CharacterMover>();
        body.Center = new Vector3(0, 1, 0);
        var gun = rig.Holder.weapons[0]!;
        gun.damage = 35;
        // Without spread the shot runs straight along +z, so targets are placed at height 1.6 on
        // that line.
        gun.spread = 0f;
        // Some tests shoot again two frames later, so the weapon's own rate must not hold the next
        // shot back.
        gun.fireRate = 100f;
        return (t, rig, gun);
    }

    /// <summary>
    /// The box is one unit deep, so its near face lies half a unit before the given point: a target
    /// at z = 5 is struck at 4.5.
    /// </summary>
    private static GameObject Target(TestEngine t, string name, string tag, Vector3 at, Transform? parent = null)
    {
        var go = t.Create(name, parent);
        go.Tag = tag;
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
        return go;
    }

    /// <summary>
    /// Holds the trigger for one frame and spends a second frame with it up, so that the next call
    /// counts as a fresh pull.
    /// </summary>
    private static void Shoot(TestEngine t, PlayerRig rig)
    {
        rig.Input.fireHold = true;
        t.Step(1);
        rig.Input.fireHold = false;
        t.Step(1);
    }

    // The kit knows no tag of its own: only the tags the game plugs in are flesh, and only its blood tag bleeds.
    [Theory]
    [InlineData(new string[0], null, 0, false)]
    [InlineData(new[] { "Imp" }, null, 1, false)]
    [InlineData(new[] { "Imp" }, "Imp", 1, true)]
    [InlineData(new[] { "Ghoul" }, "Imp", 0, false)]
    public void Only_the_games_flesh_tags_take_hits_and_only_its_blood_tag_splashes(string[] fleshTags, string? bloodTag, int hits, bool splashed)
    {
        // In the last row the arm carries the blood tag, but that tag is not among the flesh tags,
        // so the shot neither hits nor bleeds. Being flesh comes first; the blood tag only adds
        // the splash.
        var (t, rig, gun) = Range();
        var rules = KitRules.Of(t.Engine);
        rules.FleshTags = fleshTags;
        rules.BloodTag = bloodTag;
        // A rule that agrees to everything leaves the tags alone to decide the splash.
        rules.BloodSplashRule = (_, _) => true;
        // The root has no tag of its own: the tag is read from the collider that was struck, and
        // the hit then goes up to the root.
        var root = t.Create("Imp Root");
        var receiver = root.AddComponent<PlainReceiver>();
        var part = Target(t, "Imp Arm", "Imp", new Vector3(0, 1.6f, 6), root.Transform);
        var splash = part.AddComponent<Splash>();
        t.Step(1);

        Shoot(t, rig);
        Assert.Equal(hits, receiver.Hits);
        Assert.Equal(splashed ? 1 : 0, splash.Splashes);
    }

    [Theory]
    [InlineData("Zombie")]
    [InlineData("Flesh")]
    [InlineData("Monster")]
    public void A_shot_at_a_tagged_collider_on_a_child_sends_OnHit_with_the_damage_to_the_root(string tag)
    {
        var (t, rig, gun) = Range();
        var root = t.Create("Zombie Root");
        var f = root.AddComponent<FloatReceiver>();
        var p = root.AddComponent<PlainReceiver>();
        // A level between root and collider tells the root apart from the collider's direct
        // parent.
        var mid = t.Create("Hips", root.Transform);
        var childOnChild = Target(t, "Spine", tag, new Vector3(0, 1.6f, 6), mid.Transform);
        var childReceiver = childOnChild.AddComponent<FloatReceiver>();
        t.Step(1);

        Shoot(t, rig);
        Assert.Equal([35f], f.Hits);
        Assert.Equal(1, p.Hits);
        Assert.Empty(childReceiver.Hits); // the root gets it, not the collider's own object
        Assert.Equal(0, t.Log.Count("no receiver"));
    }

    [Fact]
    public void A_shotgun_delivers_one_hit_per_pellet_and_a_root_without_receivers_is_not_an_error()
    {
        var (t, rig, gun) = Range();
        gun.pellets = 6;
        gun.spread = 2f;
        var root = Target(t, "Flesh Wall", "Flesh", new Vector3(0, 1.6f, 4));
        // Wide and high enough for the spread pellets to land on it.
        root.GetComponent<BoxCollider>()!.Size = new Vector3(4, 4, 1);
        var f = root.AddComponent<FloatReceiver>();
        var lonely = Target(t, "Lonely", "Zombie", new Vector3(0, 1.6f, 2));
        t.Step(1);
        // Lonely stands nearer than the wall and would catch the pellets, so it goes before the
        // first shot.
        t.Engine.DestroyImmediate(lonely);
        Shoot(t, rig);
        Assert.Equal(6, f.Hits.Count);

        // Now a flesh-tagged box with no receiver stands in front: it must stop the pellets,
        // leaving the wall's count at 6, without a warning in the log.
        var bare = Target(t, "Bare", "Zombie", new Vector3(0, 1.6f, 2));
        t.Step(1);
        Shoot(t, rig);
        Assert.Equal(6, f.Hits.Count);
        Assert.DoesNotContain(t.Log.Lines, l => l.Level >= Diagnostics.LogLevel.Warning);
    }

    /// <summary>A rule shaped like a game's: one level splashes on every part, another only on its boss's torso.</summary>
    private static bool LevelRule(GameObject collider, string scene) => scene switch
    {
        "7. Level 1" => true,
        "8. Level 2" => collider.Name == "CARNAGE_Spine2",
        _ => false,
    };

    [Theory]
    [InlineData("7. Level 1", "Leg", 1)]
    [InlineData("7. Level 1", "CARNAGE_Spine2", 1)]
    [InlineData("8. Level 2", "CARNAGE_Spine2", 1)]
    [InlineData("8. Level 2", "Leg", 0)]
    [InlineData("9. Level 3", "CARNAGE_Spine2", 0)]
    [InlineData("Shooting Range", "Leg", 0)]
    public void Blood_splashes_by_the_scene_rule_and_the_hit_counts_either_way(string scene, string colliderName, int splashes)
    {
        var (t, rig, _) = Range(scene);
        // LevelRule gets the scene name given to Range, so the same collider name can splash in
        // one row and not in another.
        KitRules.Of(t.Engine).BloodSplashRule = LevelRule;
        var root = t.Create("Monster Root");
        var f = root.AddComponent<FloatReceiver>();
        var part = Target(t, colliderName, "Monster", new Vector3(0, 1.6f, 5), root.Transform);
        var splash = part.AddComponent<Splash>();
        t.Step(1);
        Shoot(t, rig);
        Assert.Equal(splashes, splash.Splashes);
        // Holds in the rows with no splash too, since the rule governs blood and not damage.
        Assert.Single(f.Hits);
    }

    [Fact]
    public void A_bare_engine_knows_no_game_rules_it_follows_the_ones_plugged_in()
    {
        var (t, rig, gun) = Range("7. Level 1", kitInput: false);
        // The weapon needs a clip here, or the playing check below would have nothing to observe.
        gun.fireSound = KitSounds.Shot("shot");
        var root = t.Create("Monster Root");
        var f = root.AddComponent<FloatReceiver>();
        var part = Target(t, "CARNAGE_Spine2", "Monster", new Vector3(0, 1.6f, 5), root.Transform);
        var splash = part.AddComponent<Splash>();
        t.Step(1);
        Shoot(t, rig);
        Assert.Equal(0, splash.Splashes); // no blood rule: no scene splashes
        Assert.Single(f.Hits);
        Assert.True(rig.Holder.audioSource is not null && rig.Holder.audioSource.IsPlaying); // no sound switch: sounds play
        Assert.Empty(t.Engine.Input.Config.Actions);
        // The preference is stored, but no rule names its key yet, so the look must not pick it
        // up.
        t.Engine.Prefs.SetFloat("PlayerSensitivity", 4f);
        t.Step(1);
        Assert.Equal(1f, rig.Look.sensitivity); // no sensitivity key: the look keeps its own

        var rules = KitRules.Of(t.Engine);
        // The rules are changed while the game runs, and the same scene must follow them from the
        // next shot: the stored 4 reaches the look and the torso splashes for the first time.
        rules.BloodSplashRule = (go, scene) => scene == "7. Level 1" && go.Name == "CARNAGE_Spine2";
        rules.SoundSwitchKey = "Noise";
        rules.SensitivityKey = "PlayerSensitivity";
        Shoot(t, rig);
        Assert.Equal(4f, rig.Look.sensitivity);
        Assert.Equal(1, splash.Splashes);
        Assert.Equal(2, f.Hits.Count);
        // "Noise" was never written to the preferences. Once a switch key is named, a missing
        // value counts as sounds off.
        Assert.False(FpsPlayer.SoundsOn(t.Engine));
    }

    [Fact]
    public void Only_Monster_colliders_splash_blood()
    {
        var (t, rig, _) = Range("7. Level 1");
        KitRules.Of(t.Engine).BloodSplashRule = LevelRule;
        // LevelRule allows blood on any collider in this scene, so only the Zombie tag can keep
        // the splash away.
        var z = Target(t, "Zombie", "Zombie", new Vector3(0, 1.6f, 5));
        var splash = z.AddComponent<Splash>();
        t.Step(1);
        Shoot(t, rig);
        Assert.Equal(0, splash.Splashes);
    }

    [Fact]
    public void Shots_pass_the_players_own_colliders()
    {
        var (t, rig, _) = Range();
        // A shield the player carries in front of the camera, tagged as flesh to show any wrong hit.
        var shield = Target(t, "Shield", "Zombie", new Vector3(0, 1.6f, 1f), rig.Root.Transform);
        // Hits go to the root of what was struck, so a shot stopped by the shield would be
        // recorded here.
        var own = rig.Root.AddComponent<FloatReceiver>();
        var target = Target(t, "Target", "Zombie", new Vector3(0, 1.6f, 8));
        var hits = target.AddComponent<FloatReceiver>();
        t.Step(1);
        Shoot(t, rig);
        Assert.Empty(own.Hits);
        Assert.Single(hits.Hits);
        // Nothing in this test sets the layer; the shield has it from hanging under the player's
        // root.
        Assert.Equal(Layers.Player, shield.Layer);
    }

    [Fact]
    public void Other_colliders_get_an_impact_effect_and_no_hit()
    {
        var (t, rig, gun) = Range();
        var impact = t.Create("Impact");
        // The template stays hidden, and the effect to look for is the spawned copy, found by its
        // "(Clone)" name.
        impact.SetActive(false);
        gun.impactEffect = impact;
        var wall = Target(t, "Wall", "Untagged", new Vector3(0, 1.6f, 5));
        var w = wall.AddComponent<FloatReceiver>();
        t.Step(1);
        Shoot(t, rig);
        Assert.Empty(w.Hits);
        var spawned = t.Engine.Find("Impact(Clone)");
        Assert.NotNull(spawned);
        Assert.Equal(4.5f, spawned!.Transform.Position.Z, 1);
    }

    [Fact]
    public void An_empty_weapon_clicks_and_deals_nothing()
    {
        var (t, rig, gun) = Range();
        gun.ammoInMagazine = 0;
        // The reserve is emptied too, so no reload can refill the magazine between the five pulls.
        gun.reserveAmmo = 0;
        var z = Target(t, "Z", "Zombie", new Vector3(0, 1.6f, 5));
        var f = z.AddComponent<FloatReceiver>();
        t.Step(1);
        for (int i = 0; i < 5; i++) Shoot(t, rig);
        Assert.Empty(f.Hits);
        // No ray was cast at all, which rules out shots that were fired and merely missed.
        Assert.Equal(0, rig.Holder.RaysCast);
    }

    [Fact]
    public void A_dead_player_fires_nothing()
    {
        var (t, rig, _) = Range();
        var z = Target(t, "Z", "Zombie", new Vector3(0, 1.6f, 5));
        var f = z.AddComponent<FloatReceiver>();
        t.Step(1);
        rig.Player.ApplyDamage(1000f);
        Shoot(t, rig);
        Assert.Empty(f.Hits);
        // Giving the points back lets the same shot land, which proves that death, and not the
        // aim, stopped the first one.
        rig.Player.HitPoints = 1000f;
        Shoot(t, rig);
        Assert.Single(f.Hits);
    }
}
