/*
 * Checks the built Level 4 scene: the dragon's entry and first attack, its circling between
 * attacks, the canyon's walls and the view behind the start. Loaded brings the scene to a playable
 * state with its panels closed. The two dragon tests then skip the zombie phase by setting its
 * flags and kill count, wait for the boss arrow, put the player at the boss spot and follow the
 * fight on the game clock. The walk tests hold keys down from a given place, and the view test
 * casts rays at the rock.
 */
using System.Numerics;
using Duskfall.Game.Enemies;
using Duskfall.Game.Enemies.Bosses.Dragon;
using Duskfall.Game.Enemies.Movers;
using Duskfall.Game.Input;
using Duskfall.Game.Level;
using Duskfall.Game.Scenes;
using Duskfall.Game.Scenes.Levels.Level4;
using Duskfall.Game.Scenes.Prefabs.Bosses.Dragon;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Input;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Tests.Scenes.Level4;

/// <summary>"10. Level 4" as built: the dragon's entry and fight through the controller, and the canyon's bounds.</summary>
public sealed class Level4SceneTests
{
    private const float Dt = 1f / 60f;

    /// <summary>The level loaded with the first-run panels closed by hand and time running, keyboard and mouse play.</summary>
    private static (GameTestEngine T, ScriptedInputDevice Keys, GameManager Gm) Loaded()
    {
        var t = new GameTestEngine();
        var device = new ScriptedInputDevice();
        t.Engine.Input.Device = device;
        GameScenes.RegisterAll(t.Engine.Scenes.Catalogue);
        t.Engine.Scenes.LoadImmediately(SceneNames.Level4);
        InputControl.SelectMode(ControlMode.KeyboardMouse);
        // The panels are closed only after five frames have let them come up; time is then set
        // running, and five more frames pass before a test takes over.
        t.Step(5, Dt);
        var panels = new List<ControllerSensitivity>();
        t.Engine.Objects.FindAllOfType(panels);
        foreach (var p in panels) p.GameObject.SetActive(false);
        GameManager.ins!.HelpScreen?.SetActive(false);
        t.Engine.Time.TimeScale = 1f;
        t.Step(5, Dt);
        return (t, device, GameManager.ins!);
    }

    /// <summary>The camera that draws on top: the enabled one of greatest depth.</summary>
    private static Camera? TopCamera(GameTestEngine t)
    {
        // Needed because several cameras can be on at once in the entry. An enabled camera on an
        // inactive object doesn't count, and the result is null if none is left.
        var cameras = new List<Camera>();
        t.Engine.Objects.FindAllOfType(cameras);
        return cameras.Where(c => c.Enabled && c.GameObject.ActiveInHierarchy).OrderByDescending(c => c.Depth).FirstOrDefault();
    }

    /// <summary>
    /// Follows one run from the end of the zombie phase through the entry to the first breath, so
    /// each part relies on the state the part before has left.
    /// </summary>
    [Fact]
    public void At_the_boss_spot_the_entry_dragon_flies_under_its_own_camera_with_view_and_input_off_then_the_dragon_fight_begins_at_14_s()
    {
        var (t, _, gm) = Loaded();
        var fps = gm.PlayerScript!.GetComponent<FpsPlayer>()!;
        var input = gm.PlayerScript.GetComponent<InputControl>()!;
        // The zombie phase is over (its steps taken): 5 s later the arrow leads to the boss spot.
        gm.isAtPt1 = gm.isAtPt2 = gm.isAtPt3 = true;
        t.Prefs.SetInt(PrefKeys.ZombiesCounter, LevelTable.Level4.KillTarget);
        t.RunFor(5.2f, Dt);
        Assert.True(gm.ActiveMonsterPoint!.ActiveInHierarchy);
        // Hidden texts are searched too, so the word is found even on a page that isn't showing.
        Assert.DoesNotContain(gm.Follow_Dialog!.GetComponentsInChildren<Duskfall.Platform.UI.Text>(includeInactive: true), x => x.Content.Contains("STREET"));
        gm.Follow_Dialog.SetActive(false);
        // Sets the player down a metre short of the spot's centre and just above the ground.
        gm.PlayerScript.Transform.Position = Level4Encounters.BossSpot + new Vector3(0f, 0.05f, -1f);
        t.Step(2, Dt);
        t.RunFor(0.55f, Dt);
        // Later times are measured from here, a little over half a second after the arrival, when
        // the entry is already running.
        float entry = t.Engine.Time.Now;

        Assert.False(gm.CanPause);
        Assert.False(input.Enabled);
        Assert.False(gm.fpsMain!.ActiveSelf);
        Assert.True(gm.entryDragon!.ActiveSelf);
        Assert.False(gm.theDragon!.ActiveSelf);
        var entryCamera = TopCamera(t);
        Assert.NotNull(entryCamera);
        Assert.True(entryCamera!.Transform.IsChildOf(gm.entryDragon.Transform), "the entry dragon's own camera shows the cut-scene");
        // The sound has to be heard from the entry camera as well, not from the player left
        // behind.
        Assert.Same(entryCamera.Transform, t.Engine.Audio.Listener!.Transform);
        var start = gm.entryDragon.Transform.Position;
        // Far over its lair the dragon fills the shot all the same: the camera frames it on a long lens.
        t.RunFor(2f, Dt);
        // Compares the dragon's width with the height of the view, both at a distance of one. A
        // radius of 10 m seen from 100 m gives 0.2; a 20 degree view gives 2 * tan(10°), about
        // 0.35; the share is then about 0.57. Dividing by 360 halves the angle and turns it into
        // radians in one go.
        float across = 2f * DragonPrefab.EntryFramingRadius / Vector3.Distance(entryCamera.Transform.Position, start);
        float share = across / (2f * MathF.Tan(entryCamera.FieldOfView * MathF.PI / 360f));
        Assert.True(share > 0.35f, $"the dragon fills {share:P0} of the entry shot's height");
        Vector3 toDragon = Vector3.Normalize(start - entryCamera.Transform.Position);
        // A dot product of 0.99 between unit vectors allows about 8 degrees between the camera's
        // direction and the dragon.
        Assert.True(Vector3.Dot(toDragon, entryCamera.Transform.Forward) > 0.99f, "the entry camera looks at the dragon");

        // Runs to a fixed time after the entry began, whatever the steps before have used: with 2
        // s gone, 4 s remain.
        t.RunFor(entry + 6f - t.Engine.Time.Now, Dt);
        Assert.True(Vector3.Distance(start, gm.entryDragon.Transform.Position) > 10f, "the entry dragon set off");
        Assert.True(gm.entryDragon.GetComponent<DragonAnimationSetter>()!.State3);

        t.RunFor(entry + 14.1f - t.Engine.Time.Now, Dt);
        Assert.True(gm.CanPause);
        Assert.True(input.Enabled);
        Assert.True(gm.fpsMain.ActiveSelf);
        Assert.False(gm.entryDragon.ActiveSelf);
        Assert.True(gm.theDragon.ActiveSelf);
        Assert.True(gm.WeakPointIndicator!.ActiveInHierarchy);
        Assert.True(gm.MonsterHealthBarP!.ActiveInHierarchy);
        Assert.Equal("THE DRAGON", gm.MonsterHealthBarP.GetComponentInChildren<Duskfall.Platform.UI.Text>()!.Content);
        Assert.True(Vector3.Distance(gm.PlayerScript.Transform.Position, Level4Encounters.FightPosition) < 1.5f, "put at the fight place");
        // The picture must be back with the player's own camera once the fight has begun.
        Assert.Same(fps.look!.cameraTransform!.GameObject.GetComponent<Camera>(), TopCamera(t));

        // The fighting dragon takes off and comes round to its first attack within half a minute.
        var dragon = gm.theDragon.GetComponent<DragonAI>()!;
        float fightAt = t.Engine.Time.Now;
        // Stops at the first breath or after 2,700 frames, which are 45 s.
        for (int i = 0; i < 60 * 45 && !dragon.IsThrowingFire; i++) t.Step(1, Dt);
        Assert.True(dragon.IsThrowingFire, "the dragon attacked");
        Assert.True(Vector3.Distance(dragon.Transform.Position, Level4Encounters.AttackPoint) <= DragonAI.FireRange);
        Assert.True(t.Engine.Time.Now - fightAt < 45f);
        // Before the flames come, a glow on the ground shows where they will burn; the burning patch takes over.
        var warning = gm.theDragon.GetComponentInChildren<BreathWarning>()!;
        t.RunFor(0.3f, Dt);
        Assert.True(warning.Warning, "the breath's landing place is marked before the flames come");
        Assert.True(warning.Marker!.Position.Y < 1f, $"marked on the ground, at {warning.Marker.Position}");
        Assert.True(Vector3.Distance(warning.Marker.Position, warning.Mouth!.Position) <= DragonFireBreath.Reach);
        // Health is read before the flames come, so that the loss measured below belongs to this
        // one breath.
        float before = fps.HitPoints;
        t.RunFor(DragonAI.FlameOnAt - 0.3f + 0.1f, Dt);
        Assert.False(warning.Marker.GameObject.ActiveSelf, "the mark goes as the flames come");
        // The three waits add up to 2.7 s after the breath was first seen, whatever FlameOnAt is:
        // 0.3, then FlameOnAt - 0.2, then 2.6 - FlameOnAt.
        t.RunFor(2.7f - DragonAI.FlameOnAt - 0.1f, Dt);
        // Exactly one portion of damage is expected by then; a second hit from the same breath
        // would fail.
        Assert.Equal(before - DragonPrefab.FireDamage, fps.HitPoints, 0.01f);
        Assert.InRange(DragonPrefab.FireDamage, 0.04f * FpsPlayer.FullHitPoints, 0.1f * FpsPlayer.FullHitPoints);
    }

    /// <summary>
    /// Watches 90 s of the fight frame by frame and checks the dragon's place whenever it is
    /// circling, so a single bad stretch of its path is enough to fail.
    /// </summary>
    [Fact]
    public void Between_its_attacks_the_dragon_circles_in_front_of_the_fight_place_near_enough_to_stay_a_large_shape()
    {
        var (t, _, gm) = Loaded();
        gm.isAtPt1 = gm.isAtPt2 = gm.isAtPt3 = true;
        t.Prefs.SetInt(PrefKeys.ZombiesCounter, LevelTable.Level4.KillTarget);
        t.RunFor(5.2f, Dt);
        gm.Follow_Dialog!.SetActive(false);
        gm.PlayerScript!.Transform.Position = Level4Encounters.BossSpot + new Vector3(0f, 0.05f, -1f);
        t.Step(2, Dt);
        // Long enough for the fight to have begun, which the entry test sees by 14.1 s after a
        // start some 0.55 s past the arrival, 14.65 s in all.
        t.RunFor(14.8f, Dt);
        Assert.True(gm.theDragon!.ActiveSelf);
        var mover = gm.theDragon.GetComponent<PatrolThroughTransformAI>()!;
        var dragon = gm.theDragon.GetComponent<DragonAI>()!;
        var player = gm.PlayerScript.Transform;

        // A minute and a half of the fight, a few attacks, the player standing at the fight place and never
        // firing. Every frame it circles after its first attack (its flight in from the temple aside; not on its
        // way to an idle point, not hovering or running in), it must
        // be ahead of the player, in the open above the basin and near: a wingspan of 25 m at 95 m still spans
        // some 15 degrees of the view.
        int circling = 0, attacks = 0;
        bool wasFiring = false;
        float farthest = 0f;
        for (int i = 0; i < 60 * 90; i++)
        {
            t.Step(1, Dt);
            // Counts the change from not firing to firing, so a breath that lasts many frames is
            // one attack.
            if (dragon.IsThrowingFire && !wasFiring) attacks++;
            wasFiring = dragon.IsThrowingFire;
            // Leaves out the frames before the first attack, those where the mover is off and
            // those on the way to an idle point; what remains is circling.
            if (attacks == 0 || !mover.Enabled || IdlePointMover.IsIdlePoint(mover.currentTarget)) continue;
            circling++;
            Vector3 to = gm.theDragon.Transform.Position - player.Position;
            farthest = MathF.Max(farthest, to.Length());
            Assert.True(to.Length() < 95f, $"the dragon circles {to.Length():F0} m from the player at {gm.theDragon.Transform.Position}");
            // The fight place looks along positive Z, so a positive difference means the dragon is
            // in front.
            Assert.True(to.Z > 0f, $"the dragon circles ahead of the player, not behind: {gm.theDragon.Transform.Position}");
            Assert.True(gm.theDragon.Transform.Position.Y > 12f, $"the dragon keeps above the basin's floor: {gm.theDragon.Transform.Position}");
        }
        // Without this the test could pass with the position checks hardly reached: more than
        // 1,200 frames, 20 s of the 90, must have been circling.
        Assert.True(circling > 60 * 20, $"the dragon circled for {circling} frames");
        Assert.True(attacks >= 3, $"the dragon made {attacks} attacks in the time");
        Assert.True(farthest > 30f, $"it circles round the basin, as far as {farthest:F0} m");
    }

    /// <summary>
    /// Each row holds a label for the failure message, a start, a heading and the keys held.
    /// Heading 0 looks along positive Z and 90 along positive X, so -90 faces the west side.
    /// </summary>
    public static TheoryData<string, Vector3, float, Key[]> Walks => new()
    {
        { "sprint-jumping into the west cliff", new Vector3(0f, 0.05f, 40f), -90f, [Key.W, Key.LeftShift, Key.Space] },
        { "strafing into the east cliff", new Vector3(0f, 0.05f, 150f), 0f, [Key.D, Key.LeftShift] },
        { "back into the rock fall", new Vector3(0f, 0.05f, 5f), 180f, [Key.W, Key.LeftShift, Key.Space] },
        { "across the basin to its far side", Level4Encounters.FightPosition, 60f, [Key.W, Key.LeftShift, Key.Space] },
        { "along the basin's south rim", Level4Encounters.FightPosition + new Vector3(0f, 0f, 4f), -95f, [Key.W, Key.LeftShift] },
        { "sprint-jumping down the wide gorge's west side into the narrow one", new Vector3(-18.5f, 0.05f, 128f), 184f, [Key.W, Key.LeftShift, Key.Space] },
        { "strafing up the last gorge's east side into the basin's corner", new Vector3(15.5f, 0.05f, 200f), 90f, [Key.A, Key.LeftShift, Key.Space] },
        { "back along the end wall of the canyon", new Vector3(-12f, 0.05f, -9f), 150f, [Key.W, Key.D, Key.LeftShift, Key.Space] },
    };

    /// <summary>
    /// Holds the row's keys for 25 s without letting go and checks the end position against the
    /// limits of the part of the canyon it lies in.
    /// </summary>
    [Theory]
    [MemberData(nameof(Walks))]
    public void However_long_the_player_runs_at_a_side_it_stays_on_the_canyon_floor(string what, Vector3 from, float yaw, Key[] keys)
    {
        var (t, device, gm) = Loaded();
        gm.PlayerScript!.Transform.Position = from;
        var look = t.Engine.Objects.FindFirstOfType<FpsLook>()!;
        // Two frames pass at the new place before the view is turned and the keys go down.
        t.Step(2, Dt);
        look.SetAngles(yaw, 0f);
        foreach (var k in keys) device.Press(k);
        t.Step(60 * 25, Dt);

        Vector3 at = look.Transform.Position;
        Assert.True(at.Y > -0.1f && at.Y < 6f, $"{what}: left the floor to {at}");
        Assert.True(at.Z > -13f && at.Z < Level4Layout.BasinEndZ, $"{what}: walked out of the canyon's ends to {at}");
        // Near a joint two gorges can match, as each is stretched by 3 m at both ends, and the
        // wider one counts: if one ends and the next begins at 100, a Z of 98 matches both. Short
        // of the basin, a Z that no gorge covers makes Max throw, which fails the test too.
        float half = at.Z < Level4Layout.BasinStartZ ? Level4Layout.Gorges.Where(g => at.Z >= g.From - 3f && at.Z <= g.To + 3f).Max(g => g.HalfWidth) : Level4Layout.BasinHalfWidth;
        Assert.True(MathF.Abs(at.X) < half, $"{what}: walked out sideways to {at}");
    }

    /// <summary>
    /// Label, heading and upward pitch in degrees; 150 and 210 look 30 degrees to either side of
    /// straight back.
    /// </summary>
    public static TheoryData<string, float, float> LooksBack => new()
    {
        { "straight back", 180f, 0f }, { "back and up", 180f, 25f }, { "back over the rock fall", 180f, 10f },
        { "back to the left", 150f, 12f }, { "back to the right", 210f, 12f },
    };

    [Theory]
    [MemberData(nameof(LooksBack))]
    public void Looking_back_from_the_start_the_view_closes_on_rock_not_open_sky(string what, float yaw, float pitch)
    {
        var (t, _, _) = Loaded();
        var eye = Level4Encounters.PlayerStart + new Vector3(0f, 1.7f, 0f);
        float y = yaw * MathF.PI / 180f, p = pitch * MathF.PI / 180f;
        // Turns heading and pitch into a unit vector: 180 and 0 give (0, 0, -1), and a pitch of 25
        // raises that to about (0, 0.42, -0.91).
        var dir = new Vector3(MathF.Sin(y) * MathF.Cos(p), MathF.Sin(p), MathF.Cos(y) * MathF.Cos(p));
        var hits = new List<Duskfall.Platform.Physics.RaycastHit>();
        t.Engine.Physics.RaycastAll(eye, dir, hits, 80f);
        // A hit counts only if its object has a mesh to draw, so an invisible wall in front of
        // open sky doesn't pass.
        Assert.True(hits.Exists(h => h.GameObject?.GetComponent<MeshRenderer>() is not null), $"{what}: nothing to see within 80 m");
    }
}
