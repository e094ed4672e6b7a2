/*
 * Checks the HUD arcs that show where damage came from: their angle relative to the view, their
 * picture, their fading, their limited number and when they hide. CueRig builds a player and the
 * cue on a canvas; Hurt applies damage and steps once, after which CueOf gives an attacker's angle
 * and strength and ShownArcs the images on screen. Angles run clockwise from straight ahead, and
 * an arc belongs to one attacker, so a second blow renews it. The last test repeats the main
 * checks in a real level with its pause and end screens.
 */
using System.Numerics;
using Duskfall.Game.Hud;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Game.Scenes.Kit.Ui;
using Duskfall.Game.Scenes.Prefabs;
using Duskfall.Platform;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Tests.Hud;

public class DamageDirectionCueTests
{
    /// <summary>A player at the origin with the HUD's arcs on a canvas, and enemies to hurt it.</summary>
    private sealed class CueRig
    {
        public readonly GameTestEngine T = new();
        public readonly PlayerHandle Player;
        public readonly DamageDirectionCue Cue;

        public CueRig(float yaw = 0f)
        {
            Player = PlayerPrefab.Build(T.Scene, null, new KitMaterials(), Vector3.Zero, yaw);
            var canvas = UiCanvasBuilder.Build(T.Scene, "HUD Canvas");
            Cue = DamageDirectionCuePrefab.Build(T.Scene, canvas.Transform);
            // The cue reads its player from this field, so it is set before the first frame runs.
            Cue.player = Player.Player;
            T.Step();
        }

        public Transform Enemy(Vector3 at, string name = "Enemy")
        {
            var enemy = T.Create(name);
            enemy.Transform.Position = at;
            return enemy.Transform;
        }

        /// <summary>
        /// The blow and one frame go together, because the arcs are updated during a step. Strength
        /// read afterwards may thus be slightly below full.
        /// </summary>
        public void Hurt(Transform? attacker, float damage = 10f)
        {
            Player.Player.ApplyDamage(damage, attacker, false);
            T.Step();
        }

        public (float Angle, float Strength) CueOf(Transform attacker)
        {
            Assert.True(Cue.TryGetCue(attacker, out float angle, out float strength), "the attacker has an arc");
            return (angle, strength);
        }

        /// <summary>
        /// Tests the whole parent chain, so an arc counts as hidden too when an object above it has
        /// been switched off.
        /// </summary>
        public Image[] ShownArcs => Cue.Arcs.Where(a => a.GameObject.ActiveInHierarchy).ToArray();
    }

    [Theory]
    // view yaw, attacker x, z, angle on screen (clockwise from the top), picture index (every 10°)
    [InlineData(0f, 0f, 8f, 0f, 0)]        // ahead: top
    [InlineData(0f, 8f, 0f, 90f, 9)]       // right
    [InlineData(0f, -8f, 0f, -90f, 27)]    // left
    [InlineData(0f, 0f, -8f, 180f, 18)]    // behind: bottom
    [InlineData(0f, 6f, 5f, 50.19f, 5)]    // ahead right: the nearest picture, 50°
    [InlineData(90f, 8f, 0f, 0f, 0)]       // turned to face +x: what is there is ahead
    [InlineData(90f, 0f, 8f, -90f, 27)]    // ... and +z is then on the left
    [InlineData(180f, 0f, 8f, 180f, 18)]   // turned round: the street ahead is behind
    public void An_arc_points_to_the_attacker_relative_to_the_view(float yaw, float x, float z, float expected, int picture)
    {
        var r = new CueRig(yaw);
        var enemy = r.Enemy(new Vector3(x, 1.2f, z));
        r.Hurt(enemy);

        var (angle, strength) = r.CueOf(enemy);
        // DeltaAngle compares round the circle, so 180 and -180 count as the same direction.
        Assert.True(MathF.Abs(Platform.Mathematics.Mathx.DeltaAngle(angle, expected)) < 0.5f, $"angle {angle}, expected {expected}");
        Assert.True(strength > 0.9f);
        var shown = Assert.Single(r.ShownArcs);
        // The picture index is the angle brought into 0 to 360 and rounded to the nearest ten
        // degrees: 50.19 gives 5, and -90 becomes 270 and gives 27.
        Assert.Same(r.Cue.Directions[picture], shown.Sprite);
        Assert.True(shown.Color.A > 0.8f, "a fresh arc is strong");
    }

    [Fact]
    public void The_pictures_are_painted_pointing_their_way_top_right_bottom_left()
    {
        var pictures = DamageDirectionCuePrefab.Directions();
        Assert.Equal(DamageDirectionCuePrefab.DirectionCount, pictures.Length);
        // (picture, where it must be opaque, where it must be clear) as fractions of the cell, y down.
        foreach (var (index, solid, clear) in new[]
                 {
                     (0, new Vector2(0.5f, 0.05f), new Vector2(0.5f, 0.95f)),
                     (9, new Vector2(0.95f, 0.5f), new Vector2(0.05f, 0.5f)),
                     (18, new Vector2(0.5f, 0.95f), new Vector2(0.5f, 0.05f)),
                     (27, new Vector2(0.05f, 0.5f), new Vector2(0.95f, 0.5f)),
                 })
        {
            var s = pictures[index];
            // Turns a fraction of the cell into a texture pixel. The sprite's own X and Y are
            // added because its cell need not start at the texture's corner.
            float At(Vector2 p) => s.Texture.GetPixel(s.X + (int)(p.X * s.Width), s.Y + (int)(p.Y * s.Height)).A;
            Assert.True(At(solid) > 0.5f, $"picture {index} shows its arc at {solid}");
            Assert.True(At(clear) < 0.01f, $"picture {index} is clear at {clear}");
            Assert.True(At(new Vector2(0.5f, 0.5f)) < 0.01f, "the crosshair stays clear");
        }
    }

    [Fact]
    public void An_arc_follows_its_attacker_as_the_player_turns_and_the_attacker_moves()
    {
        var r = new CueRig();
        var enemy = r.Enemy(new Vector3(0f, 1f, -6f));
        r.Hurt(enemy);
        // The sign is dropped because straight behind may come out as 180 or -180. The float 1f is
        // a tolerance of one degree, not a number of decimals.
        Assert.Equal(180f, MathF.Abs(r.CueOf(enemy).Angle), 1f);

        r.Player.Look.SetAngles(90f, 0f);   // turned right: behind is now on the right
        r.T.Step();
        // The enemy's bearing is 180 and the view now faces 90, which leaves 90, on the right.
        Assert.Equal(90f, r.CueOf(enemy).Angle, 1f);

        enemy.Position = new Vector3(6f, 1f, 0f);   // it walks round in front of the new view
        r.T.Step();
        Assert.Equal(0f, r.CueOf(enemy).Angle, 1f);

        // Gone (a ball back in its pool): the arc keeps pointing where it struck from.
        enemy.GameObject.SetActive(false);
        r.Player.Look.SetAngles(0f, 0f);
        r.T.Step();
        // The last bearing seen was 90, at (6, 1, 0). With the view back at 0, the arc shows 90
        // even though the enemy is inactive.
        Assert.Equal(90f, r.CueOf(enemy).Angle, 1f);
    }

    [Fact]
    public void An_arc_fades_over_about_a_second_and_a_new_blow_of_the_same_attacker_renews_it()
    {
        var r = new CueRig();
        var enemy = r.Enemy(new Vector3(3f, 1f, 3f));
        r.Hurt(enemy);
        float previous = r.ShownArcs.Single().Color.A;
        var strengths = new List<float>();
        // Fifty frames at 1/60 s are about 0.83 s, short of the arc's full life, so Single must
        // find it in each of them.
        for (int i = 0; i < 50; i++)
        {
            r.T.Step();
            float alpha = r.ShownArcs.Single().Color.A;
            Assert.True(alpha <= previous + 1e-5f, "the arc never brightens on its own");
            previous = alpha;
            strengths.Add(r.CueOf(enemy).Strength);
        }
        Assert.InRange(strengths[^1], 0.05f, 0.5f);   // past 0.8 s: faint, still there

        r.Hurt(enemy);
        Assert.Single(r.ShownArcs);   // renewed, not a second arc
        Assert.True(r.CueOf(enemy).Strength > 0.95f);

        r.T.RunFor(1.1f);
        Assert.Empty(r.ShownArcs);
        Assert.False(r.Cue.TryGetCue(enemy, out _, out _));
    }

    [Fact]
    public void A_hit_with_no_attacker_or_no_damage_shows_no_arc()
    {
        var r = new CueRig();
        r.Hurt(null);
        r.Hurt(r.Enemy(new Vector3(0f, 0f, 5f)), damage: 0f);
        Assert.Empty(r.ShownArcs);
        // The flash comes from the blow without an attacker, which did carry damage; it shows that
        // the missing arc isn't due to a hit that never landed.
        Assert.True(r.Player.Player.DamageFlash > 0f, "the hit's flash still shows");
    }

    [Fact]
    public void More_attackers_than_arcs_keep_the_newest_ones_and_drop_the_oldest()
    {
        var r = new CueRig();
        // Two more attackers than there are arcs, spread round the player at a distance of 6 and
        // one radian apart.
        var enemies = Enumerable.Range(0, DamageDirectionCuePrefab.ArcCount + 2)
            .Select(i => r.Enemy(new Vector3(MathF.Sin(i), 0f, MathF.Cos(i)) * 6f, "Enemy " + i)).ToArray();
        // Each blow is followed by four frames in all, so the arcs differ in age and the oldest is
        // well defined. The first two enemies must be the ones to lose theirs.
        foreach (var enemy in enemies) { r.Hurt(enemy); r.T.Step(3); }

        Assert.Equal(DamageDirectionCuePrefab.ArcCount, r.ShownArcs.Length);
        Assert.Equal(DamageDirectionCuePrefab.ArcCount, r.Cue.ShownCount);
        Assert.False(r.Cue.TryGetCue(enemies[0], out _, out _));
        Assert.False(r.Cue.TryGetCue(enemies[1], out _, out _));
        for (int i = 2; i < enemies.Length; i++) Assert.True(r.Cue.TryGetCue(enemies[i], out _, out _), $"enemy {i} keeps its arc");
        Assert.Equal(DamageDirectionCuePrefab.ArcCount, r.Cue.Arcs.Length);   // nothing made in play
    }

    [Fact]
    public void Arcs_hide_while_the_game_is_stopped_and_come_back_with_their_time_left()
    {
        var r = new CueRig();
        var enemy = r.Enemy(new Vector3(-5f, 1f, 0f));
        r.Hurt(enemy);
        r.T.Step(20);
        float before = r.CueOf(enemy).Strength;

        r.T.TimeScale = 0f;
        // Two seconds of stopped frames, longer than an arc lives. One that aged by real time
        // would be gone when play resumes.
        r.T.Step(120);
        Assert.Empty(r.ShownArcs);
        r.Hurt(r.Enemy(new Vector3(5f, 1f, 0f)));   // a blow while stopped waits too
        Assert.Empty(r.ShownArcs);

        r.T.TimeScale = 1f;
        r.T.Step();
        Assert.Equal(2, r.ShownArcs.Length);
        // Only the single frame after resuming may have aged the arc, so it has lost at most 0.05
        // of its strength.
        Assert.InRange(r.CueOf(enemy).Strength, before - 0.05f, before);
    }

    [Fact]
    public void In_a_level_the_HUD_arcs_point_to_a_zombie_that_strikes_and_hide_under_the_pause_and_end_screens()
    {
        var (t, bot) = Scenes.LevelBotTests.Start(1, standStill: true);
        // Waits for the level to be playable, for at most 1200 frames or 20 s: the manager exists,
        // time is running and the bot reports that it stands still.
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            bot.Step();
            t.Step();
            if (Duskfall.Game.Level.GameManager.ins is not null && frame > 10 && t.TimeScale > 0f && bot.Activity == "standing still") break;
        }
        var gm = Duskfall.Game.Level.GameManager.ins!;
        // Inactive objects are included, so the cue is found even while it is hidden. Single
        // throws unless the level holds exactly one.
        var cue = t.Scene.Roots.SelectMany(r => r.GetComponentsInChildren<DamageDirectionCue>(includeInactive: true)).Single();
        var kit = gm.PlayerScript!.GetComponent<Platform.Kits.Player.FpsPlayer>()!;
        var zombie = t.Scene.Roots.SelectMany(r => r.GetComponentsInChildren<Duskfall.Game.Enemies.Zombies.ZombieAI>()).First();
        // Two units straight behind the player, which should put the arc at the bottom, at 180.
        var behind = kit.Transform.Position - kit.Transform.Forward * 2f;
        zombie.Transform.Position = behind;

        // The damage is applied directly with the zombie as attacker, so the test needn't wait for
        // it to strike. The angle check below allows 5 degrees.
        kit.ApplyDamage(20f, zombie.Transform, false);
        t.Step();
        Assert.Equal(1, cue.ShownCount);
        Assert.True(cue.TryGetCue(zombie.Transform, out float angle, out _));
        Assert.Equal(180f, MathF.Abs(angle), 5f);

        gm.OnPause();
        t.Step(5);
        Assert.DoesNotContain(cue.Arcs, a => a.GameObject.ActiveInHierarchy);
        gm.onResume();
        // One frame after resuming, the arc must be back: the pause hid it without ending it.
        t.Step();
        Assert.Contains(cue.Arcs, a => a.GameObject.ActiveInHierarchy);

        gm.OnMissionComplete();
        t.Step();
        Assert.DoesNotContain(cue.Arcs, a => a.GameObject.ActiveInHierarchy);
    }
}
